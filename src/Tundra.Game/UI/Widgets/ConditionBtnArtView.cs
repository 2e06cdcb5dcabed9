/*
 * Holds widget references and no logic; imgRewardType alone is nullable and unmarked by CheckNull,
 * so test it before use.
 */
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.UI;

/// <summary>A reward button's widgets.</summary>
public class ConditionBtnArtView : BaseArtView
{
    [CheckNull] public ZPButton btnMain = null!;
    [CheckNull] public Text txtReward = null!;
    public Image? imgRewardType;
    [CheckNull] public SceneObject goADInfo = null!;
}
