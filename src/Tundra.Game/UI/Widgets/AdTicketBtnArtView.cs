/*
 * Holds the widgets AdTicketBtn drives; it shows either mGoADInfo or mGoTicketInfo, never both.
 */
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.UI;

/// <summary>A ticket button's widgets.</summary>
public class AdTicketBtnArtView : BaseArtView
{
    [CheckNull] public ZPButton mBtnMain = null!;
    [CheckNull] public SceneObject mGoADInfo = null!;
    [CheckNull] public SceneObject mGoTicketInfo = null!;
    [CheckNull] public Text mTxtTicket = null!;
}
