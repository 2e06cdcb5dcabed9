/*
 * Widget references for the tip button; the icon image is optional.
 */
using Tundra.Engine.UI;

namespace Tundra.UI;

public class TipBtnArtView : BaseArtView
{
    [CheckNull] public ZPButton btnTip = null!;
    public Image? imgIcon;
}
