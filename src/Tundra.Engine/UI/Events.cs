using System.Numerics;

namespace Tundra.Engine.UI;

/// <summary>
/// A list of listeners fired together. Adding or removing a listener while the event fires takes effect from the
/// next firing; a listener that throws is logged and the rest still run. Firing allocates nothing.
/// </summary>
public class UIEvent
{
    private Action[] m_Listeners = Array.Empty<Action>();

    public int listenerCount => m_Listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var a = new Action[m_Listeners.Length + 1];
        m_Listeners.CopyTo(a, 0);
        a[^1] = listener;
        m_Listeners = a;
    }

    /// <summary>Removes the last added copy of the listener; nothing when it is not there.</summary>
    public void RemoveListener(Action listener)
    {
        int i = Array.LastIndexOf(m_Listeners, listener);
        if (i < 0) return;
        var a = new Action[m_Listeners.Length - 1];
        Array.Copy(m_Listeners, 0, a, 0, i);
        Array.Copy(m_Listeners, i + 1, a, i, m_Listeners.Length - i - 1);
        m_Listeners = a;
    }

    public void RemoveAllListeners() => m_Listeners = Array.Empty<Action>();

    public void Invoke()
    {
        var l = m_Listeners;
        for (int i = 0; i < l.Length; i++)
        {
            try { l[i](); }
            catch (Exception e) { EngineHost.ReportException(null, e); }
        }
    }
}

/// <summary>A list of listeners taking one argument; see <see cref="UIEvent"/>.</summary>
public class UIEvent<T>
{
    private Action<T>[] m_Listeners = Array.Empty<Action<T>>();

    public int listenerCount => m_Listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var a = new Action<T>[m_Listeners.Length + 1];
        m_Listeners.CopyTo(a, 0);
        a[^1] = listener;
        m_Listeners = a;
    }

    public void RemoveListener(Action<T> listener)
    {
        int i = Array.LastIndexOf(m_Listeners, listener);
        if (i < 0) return;
        var a = new Action<T>[m_Listeners.Length - 1];
        Array.Copy(m_Listeners, 0, a, 0, i);
        Array.Copy(m_Listeners, i + 1, a, i, m_Listeners.Length - i - 1);
        m_Listeners = a;
    }

    public void RemoveAllListeners() => m_Listeners = Array.Empty<Action<T>>();

    public void Invoke(T arg)
    {
        var l = m_Listeners;
        for (int i = 0; i < l.Length; i++)
        {
            try { l[i](arg); }
            catch (Exception e) { EngineHost.ReportException(null, e); }
        }
    }
}

/// <summary>
/// The pointer as the event system sees it. One instance is reused for every event: read what you need inside the
/// handler. Positions are screen pixels, y up; times are unscaled seconds (<see cref="Time.unscaledTime"/>).
/// </summary>
public sealed class PointerEventData
{
    public int pointerId { get; internal set; } = -1;
    public Vector2 position { get; set; }
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }

    /// <summary>Unscaled time of the last press.</summary>
    public float pressTime { get; internal set; }

    /// <summary>Unscaled time of the last click.</summary>
    public float clickTime { get; internal set; }

    /// <summary>Clicks in a row on the same object (each within <see cref="EventSystem.multiClickTime"/> of the last).</summary>
    public int clickCount { get; set; }

    /// <summary>The object that received the press (the one with a down or click handler).</summary>
    public SceneObject? pointerPress { get; internal set; }

    /// <summary>The object actually hit at the press.</summary>
    public SceneObject? rawPointerPress { get; internal set; }

    /// <summary>The object that receives drag events.</summary>
    public SceneObject? pointerDrag { get; internal set; }

    /// <summary>The object under the pointer (the top hit).</summary>
    public SceneObject? pointerEnter { get; internal set; }

    public UIHit pointerCurrentRaycast { get; internal set; }
    public UIHit pointerPressRaycast { get; internal set; }

    public bool eligibleForClick { get; set; }
    public bool dragging { get; internal set; }

    /// <summary>Wheel movement this frame (notches; positive away from the user).</summary>
    public Vector2 scrollDelta { get; internal set; }

    /// <summary>Set by a handler to say it used the event.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;
    internal void Reset() => used = false;
}

/// <summary>One pointer hit: the graphic hit, its object and layer, and where it sits in the drawing order.</summary>
public readonly struct UIHit
{
    public UIHit(Graphic graphic, Canvas canvas, int depth, Vector2 screenPosition)
    {
        this.graphic = graphic;
        this.canvas = canvas;
        this.depth = depth;
        this.screenPosition = screenPosition;
    }

    public Graphic? graphic { get; }
    public SceneObject? gameObject => graphic?.gameObject;
    public Canvas? canvas { get; }
    public int sortingOrder => canvas?.sortingOrder ?? 0;

    /// <summary>Place in its canvas's drawing order (higher draws later).</summary>
    public int depth { get; }

    public int layer => graphic?.gameObject.layer ?? 0;
    public Vector2 screenPosition { get; }
    public bool isValid => graphic != null;
}

public interface IEventSystemHandler { }
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData eventData); }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }
public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData eventData); }
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData eventData); }
