/*
 * Turns pointer events on its object into movement callbacks and leaves the stick's state to a
 * JoystickCore. Awake binds the core, then Start scales and hides it. A press or drag converts the
 * pointer position through the parent canvas, feeds the core and reports; a release ends the
 * gesture with OnMoveStop.
 */
using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.UI;

/// <summary>The joystick as a plain behaviour with its own callbacks; only one is active at a time.</summary>
public class VirtualJoystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public static VirtualJoystick? Instance { get; private set; }

    public readonly JoystickCore mCore = new();
    public Action<Vector2>? OnMoving;
    public Action<Vector2>? OnSmallMoving;
    public Action? OnMoveStop;
    private bool m_Pressed;

    static VirtualJoystick()
    {
        // The static reference would otherwise survive an engine reset.
        EngineHost.OnReset(() => Instance = null);
    }

    public Vector2 MoveDir => mCore.MoveDir;

    protected override void Awake()
    {
        Instance = this;
        mCore.Bind(gameObject);
    }

    protected override void Start()
    {
        var canvas = GetComponentInParent<Canvas>();
        mCore.Scale(canvas?.size ?? new Vector2(Screen.width, Screen.height));
        mCore.SetVisible(false);
    }

    protected override void OnDestroy()
    {
        // A later joystick may have taken over Instance, so only the current holder clears it.
        if (Instance == this) Instance = null;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        m_Pressed = true;
        mCore.Press(JoystickCore.ToUI(GetComponentInParent<Canvas>(), eventData.position));
        Report();
    }

    public void OnDrag(PointerEventData eventData)
    {
        // Drags count only between a press and its release.
        if (!m_Pressed) return;
        mCore.Drag(JoystickCore.ToUI(GetComponentInParent<Canvas>(), eventData.position));
        Report();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!m_Pressed) return;
        m_Pressed = false;
        mCore.Release();
        OnMoveStop?.Invoke();
    }

    private void Report()
    {
        // Exactly one callback is raised per press or drag, depending on whether the core counts
        // it as moving.
        if (mCore.Moving) OnMoving?.Invoke(mCore.MoveDir);
        else OnSmallMoving?.Invoke(mCore.MoveDir);
    }

    protected override void Update() => mCore.Tick();
}
