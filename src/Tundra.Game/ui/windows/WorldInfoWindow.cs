using Tundra.Engine;
using Tundra.Model;

namespace Tundra.UI;

public class WorldInfoArtWin : BaseArtWin
{
    /// <summary>One child per world in world order; each child has two looks: child 0 unreached, child 1 reached.</summary>
    [CheckNull] public SceneObject mWorldModels = null!;
    [CheckNull] public ZPButton mBtnClose = null!;
}

/// <summary>The world overview: the worlds up to the current one show as reached, the rest as not yet.</summary>
public class WorldInfoWindow : BaseWindowWrapper<WorldInfoWindow>
{
    public WorldInfoArtWin mArtWin = null!;

    public override void InitCtrl() => mArtWin = GetArt<WorldInfoArtWin>();

    public override void InitMsg() => mArtWin.mBtnClose.onClick.AddListener(OnCloseClick);

    public override void ClearMsg() => mArtWin.mBtnClose.onClick.RemoveListener(OnCloseClick);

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
