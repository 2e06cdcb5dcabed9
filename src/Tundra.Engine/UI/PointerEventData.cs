using System.Numerics;

namespace Tundra.Engine.UI;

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
