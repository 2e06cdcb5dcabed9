using Tundra.Engine;

namespace Tundra.UI;

/// <summary>What the tip button needs of a tip: its kind (0 guide, 1 news, 2 gift), the gift kind and its icon.</summary>
public interface ITipBtnData
{
    int mTipType { get; }
    int mGiftType { get; }
    Sprite? mSprite { get; }
}
