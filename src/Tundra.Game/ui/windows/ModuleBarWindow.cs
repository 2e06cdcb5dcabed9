using Pinecone;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Localisation;
using Tundra.Meta;

namespace Tundra.UI;

/// <summary>The widgets of one module button.</summary>
public class ModuleBtnArtView : BaseArtView
{
    [CheckNull] public ZPButton btnMain = null!;
    [CheckNull] public Image imgIcon = null!;
    [CheckNull] public Text txtName = null!;
    /// <summary>A mark shown while the module has something to collect (missions done).</summary>
    public SceneObject? goRedPoint;
}

public class ModuleBarArtWin : BaseArtWin
{
    /// <summary>The column the buttons go in.</summary>
    [CheckNull] public SceneObject mColumn = null!;
    [CheckNull] public Template mBtnTemplate = null!;
    /// <summary>Sprite of each module icon by its sprite name (set by the template).</summary>
    public Func<string, Sprite>? mIcon;
}

/// <summary>
/// The main screen's column of module buttons: one per switched-on module with a window, in the modules' order.
/// Opened with the main screen only when at least one such module is on.
/// </summary>
public class ModuleBarWindow : BaseWindowWrapper<ModuleBarWindow>
{
    public ModuleBarArtWin mArtWin = null!;
    public readonly List<(ModuleSlot slot, ModuleBtnArtView view)> mButtons = new();

    public override void InitCtrl()
    {
        mArtWin = GetArt<ModuleBarArtWin>();
        foreach (var slot in GameModules.WithButtons())
        {
            var obj = SceneObject.Instantiate(mArtWin.mBtnTemplate, mArtWin.mColumn);
            obj.name = "btn_" + slot.Name;
            var view = obj.GetComponent<ModuleBtnArtView>()!;
            LocalizeText.Bind(view.txtName, slot.TitleTerm);
            if (mArtWin.mIcon != null) view.imgIcon.sprite = mArtWin.mIcon(slot.Icon);
            var s = slot;
            view.btnMain.onClick.AddListener(() => s.OpenWindow?.Invoke());
            view.goRedPoint?.SetActive(false);
            mButtons.Add((slot, view));
        }
    }

    public override void InitMsg() => EventManager.AddListener<LGMissionHint>(OnMissionHint);

    public override void ClearMsg() => EventManager.RemoveListener<LGMissionHint>(OnMissionHint);

    public override void OnPreOpen()
    {
        if (MissionMgr.IsEnabled && MissionMgr.HasInstance) ShowMissionMark(MissionMgr.Instance.CompleteCount);
    }

    private void OnMissionHint(LGMissionHint e) => ShowMissionMark(e.mNum);

    private float m_NextMarks;

    /// <summary>The marks of the modules that are asked (a reached goal, a free spin, a free shop item).</summary>
    public override void LogicUpdate()
    {
        if (Time.unscaledTime < m_NextMarks) return;
        m_NextMarks = Time.unscaledTime + 0.5f;
        foreach (var (slot, view) in mButtons)
        {
            if (slot.HasMark != null) view.goRedPoint?.SetActive(slot.HasMark());
        }
    }

    private void ShowMissionMark(int n)
    {
        foreach (var (slot, view) in mButtons)
        {
            if (slot.Name == "missions") view.goRedPoint?.SetActive(n > 0);
        }
    }

    /// <summary>Opens the column when any switched-on module has a window (the game launcher, with the main screen).</summary>
    public static void OpenIfAny()
    {
        if (GameModules.WithButtons().Count > 0) OpenWindow();
    }
}
