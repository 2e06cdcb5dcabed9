using System.Numerics;
using Tundra.Engine;

namespace Tundra.UI;

/// <summary>Per-template window settings, next to the window behaviour on the template's root.</summary>
public class WindowInfo : Behaviour
{
    /// <summary>While the window is open, camera control and dragging in the scene are blocked.</summary>
    public bool mBlockCtrl = true;
    public WindowType windowType = WindowType.Normal;
    public OpenAnimType openAnimType = OpenAnimType.None;
    public OpenAnimType closeAnimType = OpenAnimType.None;
    public float animTime = 0.3f;
    /// <summary>Local position in the closed state (for <see cref="OpenAnimType.Position"/>).</summary>
    public Vector3 defaultPos;
    /// <summary>Local position in the open state (for <see cref="OpenAnimType.Position"/>).</summary>
    public Vector3 openPos;
    /// <summary>Exclusive group: opening a window closes the open windows of its group; 0 is no group.</summary>
    public int group;
    /// <summary>
    /// The part of the window that the scale animations grow and shrink; the window itself when unset. A popup names
    /// its panel here, so that its dimming backdrop only fades and covers the whole screen from the first frame.
    /// </summary>
    public SceneObject? mScaleBody;
    /// <summary>
    /// The button with which the player dismisses the window, set by the template. A window that has one is
    /// closable: Escape presses it (<see cref="WindowMgr.PressEscape"/>, or <see cref="mEscapeBtn"/>), so closing by key does exactly what the
    /// button does. Windows the player may not dismiss keep it null: the main screen, the coin bar, the loading
    /// screen, the flash text, and the windows that must be answered with their own buttons (new hero level,
    /// new world, hero-type lottery).
    /// </summary>
    public ZPButton? mCloseBtn;

    /// <summary>
    /// The button Escape presses instead of <see cref="mCloseBtn"/>, when closing would throw something away that the
    /// player has earned: the offline earnings collect their plain reward on Escape, while the close button keeps
    /// its meaning (collect nothing). Null: Escape presses the close button.
    /// </summary>
    public ZPButton? mEscapeBtn;

    /// <summary>The player may dismiss the window (it has a <see cref="mCloseBtn"/>).</summary>
    public bool IsClosable => mCloseBtn != null && !mCloseBtn.destroyed;

    /// <summary>The button Escape presses: <see cref="mEscapeBtn"/> when set, else the close button.</summary>
    public ZPButton? EscapeButton => mEscapeBtn != null && !mEscapeBtn.destroyed ? mEscapeBtn : mCloseBtn;
}
