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
    /// <summary>The column the buttons go in; it drops down from the toggle and is folded away otherwise.</summary>
    [CheckNull] public SceneObject mColumn = null!;
    /// <summary>Opens and folds the column (beside the settings button).</summary>
    public ZPButton? btnToggle;
    /// <summary>On the toggle while any module button carries its mark.</summary>
    public SceneObject? goToggleMark;
    [CheckNull] public Template mBtnTemplate = null!;
    /// <summary>Sprite of each module icon by its sprite name (set by the template).</summary>
    public Func<string, Sprite>? mIcon;
}

/// <summary>
/// The main screen's column of module buttons: one per switched-on module with a window, in the modules' order.
/// Opened with the main screen only when at least one such module is on. The column is folded behind one
/// toggle beside the settings button, so that on a portrait screen it never lies over the time-limited offers,
/// the unload ring or the tutorial hint; choosing a module folds it again.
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
            view.btnMain.onClick.AddListener(() =>
            {
                SetExpanded(false);
                s.OpenWindow?.Invoke();
            });
            view.goRedPoint?.SetActive(false);
            mButtons.Add((slot, view));
        }
        FitColumn();
        mArtWin.btnToggle?.onClick.AddListener(() => SetExpanded(!mIsExpanded));
        SetExpanded(mArtWin.btnToggle == null);
    }

    /// <summary>The column's backing is as tall as its buttons.</summary>
    private void FitColumn()
    {
        var box = mArtWin.mColumn.GetComponent<RectTransform>();
        var layout = mArtWin.mColumn.GetComponent<VerticalLayoutGroup>();
        if (box == null || layout == null || mButtons.Count == 0) return;
        float h = layout.padding.vertical + layout.spacing * (mButtons.Count - 1);
        foreach (var (_, view) in mButtons) h += view.gameObject.GetComponent<RectTransform>()?.sizeDelta.Y ?? 0f;
        box.sizeDelta = new System.Numerics.Vector2(box.sizeDelta.X, h);
    }

    /// <summary>The column is shown (always, for a template without a toggle).</summary>
    public bool mIsExpanded { get; private set; }

    public void SetExpanded(bool expanded)
    {
        if (mArtWin.btnToggle == null) expanded = true;
        mIsExpanded = expanded;
        if (mArtWin.mColumn.activeSelf != expanded) mArtWin.mColumn.SetActive(expanded);
        UpdateToggleMark();
    }

    private void UpdateToggleMark()
    {
        var mark = mArtWin.goToggleMark;
        if (mark == null) return;
        bool any = false;
        foreach (var (_, view) in mButtons) any |= view.goRedPoint != null && view.goRedPoint.activeSelf;
        bool show = any && !mIsExpanded;
        if (mark.activeSelf != show) mark.SetActive(show);
    }

    public override void InitMsg() => Listen<LGMissionHint>(OnMissionHint);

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
        UpdateToggleMark();
    }

    private void ShowMissionMark(int n)
    {
        foreach (var (slot, view) in mButtons)
        {
            if (slot.Name == "missions") view.goRedPoint?.SetActive(n > 0);
        }
        UpdateToggleMark();
    }

    /// <summary>Opens the column when any switched-on module has a window (the game launcher, with the main screen).</summary>
    public static void OpenIfAny()
    {
        if (GameModules.WithButtons().Count > 0) OpenWindow();
    }
}
