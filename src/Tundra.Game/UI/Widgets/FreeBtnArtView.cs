using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.UI;

/// <summary>An upgrade button's widgets: label, cost, and the advertisement offer.</summary>
public class FreeBtnArtView : BaseArtView
{
    [CheckNull] public ZPButton btnMain = null!;
    public Text? txtSubDesc;
    [CheckNull] public Text txtCost = null!;
    [CheckNull] public SceneObject goADInfo = null!;
    public Text? txtAdDesc;
}
