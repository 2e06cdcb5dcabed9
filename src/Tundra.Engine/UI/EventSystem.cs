using System.Numerics;

namespace Tundra.Engine.UI;

/// <summary>
/// Turns the pointer into interface events. The engine host runs <see cref="Process"/> once per frame right after
/// reading the input and before any behaviour's Update, so handlers see this frame's press before game code does.
/// <para>
/// Each frame: the top-most hit at the pointer (top canvas first, within a canvas the last drawn first; only
/// graphics with <c>raycastTarget</c> on active objects whose canvas groups block raycasts) gets, through the first
/// object up its parents that handles each event: enter and exit as the hovered object changes; down at a press;
/// begin drag, drag and end drag once the pointer moves <see cref="pixelDragThreshold"/> pixels with a drag handler
/// above the press (a drag taken by another object than the pressed one releases the press and cancels its click);
/// up at the release to the pressed object, and click when the release is over that same object; scroll for the
/// wheel.
/// </para>
/// </summary>
public sealed class EventSystem
{
    private static readonly Action<IPointerEnterHandler, PointerEventData> s_Enter = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IPointerExitHandler, PointerEventData> s_Exit = static (h, e) => h.OnPointerExit(e);
    private static readonly Action<IPointerDownHandler, PointerEventData> s_Down = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> s_Up = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> s_Click = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> s_InitDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> s_BeginDrag = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> s_Drag = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> s_EndDrag = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IScrollHandler, PointerEventData> s_Scroll = static (h, e) => h.OnScroll(e);

    static EventSystem() => EngineHost.OnReset(() => current.ResetState());

    private readonly PointerEventData m_Data = new() { pointerId = -1 };
    private readonly List<SceneObject> m_Hovered = new();
    private SceneObject? m_LastPress;
    private bool m_HasPosition;

    /// <summary>The one event system.</summary>
    public static EventSystem current { get; } = new();

    /// <summary>When false, <see cref="Process"/> sends nothing (raycasts still answer).</summary>
    public bool enabled { get; set; } = true;

    /// <summary>Pixels the pointer must travel from the press before a drag begins.</summary>
    public float pixelDragThreshold { get; set; } = 10f;

    /// <summary>Longest gap (unscaled seconds) between two clicks that still count as one series.</summary>
    public float multiClickTime { get; set; } = 0.3f;

    /// <summary>The pointer's state as of the last processed frame.</summary>
    public PointerEventData pointer => m_Data;

    /// <summary>True when the pointer is over an interface element that takes hits.</summary>
    public bool IsPointerOverGameObject() => Raycast(Input.pointerPosition).isValid;

    /// <summary>The top-most hit at a screen point (pixels, y up), or an invalid hit.</summary>
    public UIHit Raycast(Vector2 screen)
    {
        var c = UISystem.CollectHitCandidates();
        for (int i = c.Count - 1; i >= 0; i--)
        {
            if (UISystem.Hits(c[i], screen)) return new UIHit(c[i].graphic, c[i].canvas, c[i].depth, screen);
        }
        return default;
    }

    /// <summary>Every hit at a screen point, top-most first, into a reusable list (cleared first).</summary>
    public void RaycastAll(Vector2 screen, List<UIHit> results)
    {
        results.Clear();
        var c = UISystem.CollectHitCandidates();
        for (int i = c.Count - 1; i >= 0; i--)
        {
            if (UISystem.Hits(c[i], screen)) results.Add(new UIHit(c[i].graphic, c[i].canvas, c[i].depth, screen));
        }
    }

    public void RaycastAll(PointerEventData eventData, List<UIHit> results) => RaycastAll(eventData.position, results);

    /// <summary>One frame of pointer events; the engine host calls it after reading the input.</summary>
    public void Process()
    {
        if (!enabled) return;
        var d = m_Data;
        var pos = Input.pointerPosition;
        d.delta = m_HasPosition ? pos - d.position : Vector2.Zero;
        d.position = pos;
        m_HasPosition = true;
        d.scrollDelta = new Vector2(0f, Input.mouseScrollDelta);

        var hit = Raycast(pos);
        d.pointerCurrentRaycast = hit;
        var target = hit.gameObject;

        if (Input.GetMouseButtonDown(0)) Press(target, hit);
        UpdateHover(target);
        if (Input.GetMouseButton(0) && !Input.GetMouseButtonDown(0)) Drag();
        if (Input.GetMouseButtonUp(0)) Release(target);
        if (d.scrollDelta.Y != 0f)
        {
            var h = GetEventHandler<IScrollHandler>(target);
            if (h != null) Execute(h, s_Scroll);
        }
    }

    private void Press(SceneObject? target, UIHit hit)
    {
        var d = m_Data;
        d.Reset();
        d.eligibleForClick = true;
        d.delta = Vector2.Zero;
        d.dragging = false;
        d.pressPosition = d.position;
        d.pointerPressRaycast = hit;

        var pressed = GetEventHandler<IPointerDownHandler>(target) ?? GetEventHandler<IPointerClickHandler>(target);
        float now = Time.unscaledTime;
        if (pressed != null && ReferenceEquals(pressed, m_LastPress) && now - d.clickTime < multiClickTime) d.clickCount++;
        else d.clickCount = 1;
        d.clickTime = now;
        d.pressTime = now;
        d.pointerPress = pressed;
        d.rawPointerPress = target;
        d.pointerDrag = GetEventHandler<IDragHandler>(target);

        if (pressed != null) Execute(pressed, s_Down);
        if (d.pointerDrag != null) Execute(d.pointerDrag, s_InitDrag);
    }

    private void Drag()
    {
        var d = m_Data;
        var drag = d.pointerDrag;
        if (drag == null || !EngineObject.IsAlive(drag)) return;
        bool began = false;
        if (!d.dragging && (d.position - d.pressPosition).Length() >= pixelDragThreshold)
        {
            d.dragging = true;
            began = true;
            Execute(drag, s_BeginDrag);
        }
        if (!d.dragging) return;
        if (d.pointerPress != null && !ReferenceEquals(d.pointerPress, drag))
        {
            // The drag belongs to another object (a scroll view above a button): the press ends without a click.
            Execute(d.pointerPress, s_Up);
            d.eligibleForClick = false;
            d.pointerPress = null;
            d.rawPointerPress = null;
        }
        if (began || d.delta != Vector2.Zero) Execute(drag, s_Drag);
    }

    private void Release(SceneObject? target)
    {
        var d = m_Data;
        var pressed = d.pointerPress;
        if (pressed != null) Execute(pressed, s_Up);
        var clickHandler = GetEventHandler<IPointerClickHandler>(target);
        if (pressed != null && d.eligibleForClick && ReferenceEquals(pressed, clickHandler)) Execute(pressed, s_Click);
        if (d.dragging && d.pointerDrag != null) Execute(d.pointerDrag, s_EndDrag);
        m_LastPress = pressed;
        d.pointerPress = null;
        d.rawPointerPress = null;
        d.pointerDrag = null;
        d.dragging = false;
        d.eligibleForClick = false;
    }

    private void UpdateHover(SceneObject? target)
    {
        var d = m_Data;
        if (ReferenceEquals(target, d.pointerEnter) && (target == null || EngineObject.IsAlive(target))) return;

        // Exit the old chain up to the first object the new target shares; enter the new chain below it.
        SceneObject? common = null;
        for (int i = 0; i < m_Hovered.Count && common == null; i++)
        {
            if (IsSelfOrAncestor(m_Hovered[i], target)) common = m_Hovered[i];
        }
        for (int i = 0; i < m_Hovered.Count; i++)
        {
            var o = m_Hovered[i];
            if (ReferenceEquals(o, common)) break;
            Execute(o, s_Exit);
        }

        d.pointerEnter = target;
        m_Hovered.Clear();
        for (var o = target; o != null; o = o.parent) m_Hovered.Add(o);
        for (int i = 0; i < m_Hovered.Count; i++)
        {
            var o = m_Hovered[i];
            if (ReferenceEquals(o, common)) break;
            Execute(o, s_Enter);
        }
    }

    private static bool IsSelfOrAncestor(SceneObject a, SceneObject? of)
    {
        for (var o = of; o != null; o = o.parent)
        {
            if (ReferenceEquals(o, a)) return true;
        }
        return false;
    }

    /// <summary>The first object from obj up its parents with a live, enabled component handling T.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? obj) where T : class, IEventSystemHandler
    {
        for (var o = obj; o != null; o = o.parent)
        {
            if (o.destroyed) return null;
            var comps = o.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T && Usable(comps[i])) return o;
            }
        }
        return null;
    }

    private static bool Usable(Component c) => !c.destroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    private void Execute<T>(SceneObject o, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        if (!EngineObject.IsAlive(o)) return;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not T h || !Usable(c)) continue;
            try { call(h, m_Data); }
            catch (Exception e) { EngineHost.ReportException(c as Behaviour, e); }
        }
    }

    private void ResetState()
    {
        m_Hovered.Clear();
        m_LastPress = null;
        m_HasPosition = false;
        enabled = true;
        pixelDragThreshold = 10f;
        multiClickTime = 0.3f;
        var d = m_Data;
        d.pointerPress = d.rawPointerPress = d.pointerDrag = d.pointerEnter = null;
        d.dragging = false;
        d.eligibleForClick = false;
        d.clickCount = 0;
        d.clickTime = d.pressTime = 0f;
        d.position = d.delta = d.pressPosition = d.scrollDelta = Vector2.Zero;
        d.pointerCurrentRaycast = d.pointerPressRaycast = default;
    }
}
