using System.Globalization;
using Tundra.Engine;
using Tundra.Localisation;
using Tundra.Model;

namespace Tundra.UI;

public class WorldInfoArtWin : BaseArtWin
{
    /// <summary>One child per world in world order; each child has two looks: child 0 unreached, child 1 reached.</summary>
    [CheckNull] public SceneObject mWorldModels = null!;
    [CheckNull] public ZPButton mBtnClose = null!;
}

/// <summary>
/// The world overview: the worlds up to the current one show as reached, the rest as not yet. A tap on a world says
/// where it stands: done, the one being played, or what opens it.
/// </summary>
public class WorldInfoWindow : BaseWindowWrapper<WorldInfoWindow>
{
    public WorldInfoArtWin mArtWin = null!;
    private readonly List<(ZPButton button, Action handler)> m_Cards = new();

    public override void InitCtrl()
    {
        mArtWin = GetArt<WorldInfoArtWin>();
        var worlds = mArtWin.mWorldModels;
        for (int k = 0; k < worlds.childCount; k++)
        {
            var button = worlds.GetChild(k).GetComponent<ZPButton>();
            int world = k + 1;
            if (button != null) m_Cards.Add((button, () => OnWorld(world)));
        }
    }

    public override void InitMsg()
    {
        Listen(mArtWin.mBtnClose.onClick, OnCloseClick);
        foreach (var (button, handler) in m_Cards) Listen(button.onClick, handler);
    }

    /// <summary>What a tap on a world says, in the player's language.</summary>
    public static string WorldText(int world)
    {
        int current = FactoryMgr.Instance.CurFacID;
        bool currentDone = FactoryDataMgr.HasInstance && FactoryDataMgr.Instance.CurFactoryInfo?.mIsCanUnlockNextWorld == true;
        string Say(string term, params int[] n) =>
            string.Format(CultureInfo.InvariantCulture, LocalizeText.Display(term), n.Cast<object>().ToArray());
        if (world < current) return Say(PlayTermKeys.WorldDone, world);
        if (world == current)
            return currentDone ? Say(PlayTermKeys.WorldCurrentDone, world, world + 1) : Say(PlayTermKeys.WorldCurrent, world, world + 1);
        if (world == current + 1)
            return currentDone ? Say(PlayTermKeys.WorldReady, world) : Say(PlayTermKeys.WorldNext, current, world);
        return Say(PlayTermKeys.WorldLater, world - 1, world);
    }

    public void OnWorld(int world) => MsgTipWindow.ShowTip(WorldText(world));

    public override void OnPreOpen()
    {
        int f = FactoryMgr.Instance.CurFacID;
        var worlds = mArtWin.mWorldModels;
        for (int k = 0; k < worlds.childCount; k++)
        {
            var world = worlds.GetChild(k);
            bool reached = k < f;
            if (world.childCount > 0) world.GetChild(0).SetActive(!reached);
            if (world.childCount > 1) world.GetChild(1).SetActive(reached);
        }
    }

    public void OnCloseClick() => CloseWindow();
}
