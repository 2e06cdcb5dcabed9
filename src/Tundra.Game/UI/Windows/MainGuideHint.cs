using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Localisation;

namespace Tundra.UI;

/// <summary>
/// The main screen's hint panel. It carries two hints: the tutorial's first step (hold to build) and the unload
/// hint that comes back when the player holds the scene with the captain far from the unload spot. While it
/// shows, the panel stands over the unload spot and its arrow points down at it.
/// </summary>
public sealed class MainGuideHint
{
    /// <summary>From the arrow's tip to the panel's centre, in canvas units (arrow 60 high under a 90 high panel).</summary>
    public const float PanelAboveSpot = 130f;
    public const float ScreenMargin = 12f;

    private readonly SceneObject? m_Panel;
    private readonly RectTransform? m_PanelRect;
    private readonly RectTransform? m_ArrowRect;
    private readonly Text? m_Txt;
    private bool m_Tutorial;
    private bool m_Unload;

    public MainGuideHint(SceneObject? panel)
    {
        m_Panel = panel;
        if (panel == null) return;
        m_PanelRect = panel.GetComponent<RectTransform>();
        m_ArrowRect = panel.Find("Arrow")?.GetComponent<RectTransform>();
        m_Txt = panel.Find("txt")?.GetComponent<Text>();
    }

    public bool IsShown => m_Panel != null && m_Panel.activeSelf;

    /// <summary>The term the panel shows now.</summary>
    public string Term => m_Tutorial ? ScriptTerms.Msg_ClickToSpeedUp : SiteTermKeys.HoldAtPlatform;

    public void SetTutorial(bool on)
    {
        // The captain reports the tutorial's hint every frame: only a change does anything.
        if (m_Tutorial == on) return;
        m_Tutorial = on;
        Refresh();
    }

    public void SetUnload(bool on)
    {
        if (m_Unload == on) return;
        m_Unload = on;
        Refresh();
    }

    public void Hide()
    {
        m_Tutorial = false;
        m_Unload = false;
        Refresh();
    }

    private void Refresh()
    {
        if (m_Panel == null) return;
        bool show = m_Tutorial || m_Unload;
        if (show && m_Txt != null) LocalizeText.Bind(m_Txt, Term);
        if (m_Panel.activeSelf != show) m_Panel.SetActive(show);
        if (show) PointAtSpot();
    }

    /// <summary>Per frame while shown: the panel follows the spot on the screen.</summary>
    public void LogicUpdate()
    {
        if (IsShown) PointAtSpot();
    }

    private void PointAtSpot()
    {
        var spot = GameViewMgr.Instance?.mCurFacView?.mCheckBuildPoint;
        var parent = m_PanelRect?.gameObject.parent?.GetComponent<RectTransform>();
        if (spot == null || parent == null || m_PanelRect == null) return;
        if (!UIUtil.WorldToCanvas(spot.position, parent, out var local)) return;
        var r = parent.resolvedRect;
        var centre = new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
        var at = local - centre;
        float halfW = m_PanelRect.sizeDelta.X * 0.5f;
        float halfH = m_PanelRect.sizeDelta.Y * 0.5f;
        float maxX = MathF.Max(0f, r.width * 0.5f - halfW - ScreenMargin);
        float maxY = MathF.Max(0f, r.height * 0.5f - halfH - ScreenMargin);
        float x = Math.Clamp(at.X, -maxX, maxX);
        float y = Math.Clamp(at.Y + PanelAboveSpot, -maxY, maxY);
        m_PanelRect.anchoredPosition = new Vector2(x, y);
        if (m_ArrowRect != null) m_ArrowRect.anchoredPosition = new Vector2(at.X - x, m_ArrowRect.anchoredPosition.Y);
    }

    /// <summary>Where the arrow's tip points, in the panel parent's coordinates from its centre (for checks).</summary>
    public Vector2 ArrowTip
    {
        get
        {
            if (m_PanelRect == null || m_ArrowRect == null) return Vector2.Zero;
            return m_PanelRect.anchoredPosition + new Vector2(m_ArrowRect.anchoredPosition.X, -PanelAboveSpot);
        }
    }
}
