/*
 * Offers the joystick as a managed window that raises one event for press, drag and release, and
 * also keeps the latest state in public fields for polling. InitCtrl binds the core once, and
 * OnPreOpen rescales and hides it on opening. LogicUpdate ticks the core.
 */
using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.UI;

/// <summary>The joystick as a window: it reports presses and moves through <see cref="OnMoving"/>.</summary>
public class VirtualJoystickWindow : BaseWindowWrapper<VirtualJoystickWindow>, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public readonly JoystickCore mCore = new();
    /// <summary>(pressed, moving, direction).</summary>
    public readonly UIEvent<(bool pressed, bool moving, Vector2 dir)> OnMoving = new();
    /// <summary>
    /// True from an accepted press until its release, even while the core does not yet count it as
    /// moving.
    /// </summary>
    public bool mIsMove;
    public Vector2 mMoveSpeed;
    public bool mUsed = true;

    public override void InitCtrl()
    {
        mCore.Bind(gameObject);
    }

    public override void OnPreOpen()
    {
        var canvas = GetComponentInParent<Canvas>();
        mCore.Scale(canvas?.size ?? new Vector2(Screen.width, Screen.height));
        mCore.SetVisible(false);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!mUsed) return;
        mIsMove = true;
        mCore.Press(JoystickCore.ToUI(GetComponentInParent<Canvas>(), eventData.position));
        Report(true);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!mUsed || !mIsMove) return;
        mCore.Drag(JoystickCore.ToUI(GetComponentInParent<Canvas>(), eventData.position));
        Report(true);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // Does not test mUsed: a press accepted before it was switched off must still end and send
        // the final (false, false, zero).
        if (!mIsMove) return;
        mIsMove = false;
        mCore.Release();
        mMoveSpeed = Vector2.Zero;
        OnMoving.Invoke((false, false, Vector2.Zero));
    }

    private void Report(bool pressed)
    {
        // The field stays zero until the core counts as moving, whereas the event carries the
        // core's direction either way.
        mMoveSpeed = mCore.Moving ? mCore.MoveDir : Vector2.Zero;
        OnMoving.Invoke((pressed, mCore.Moving, mCore.MoveDir));
    }

    public override void LogicUpdate() => mCore.Tick();
}
