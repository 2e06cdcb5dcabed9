using Pinecone;
using Tundra.Engine;
using Tundra.UI;

namespace Tundra.Meta;

/// <summary>One tip on show beside the factory: its dynamic id, kind, icon and table record.</summary>
public class TipInfo : ITipBtnData
{
    public int mTipID;
    public TipType tipType;
    public Sprite? TipSprite;
    /// <summary>The tip's record: a <see cref="RefTipGift"/>, <see cref="RefTipGuide"/> or <see cref="RefTipNew"/>.</summary>
    public RefBase? mData;
    public bool canUse = true;

    public RefTipGift? mGift => mData as RefTipGift;
    public RefTipGuide? mGuide => mData as RefTipGuide;
    public RefTipNew? mNews => mData as RefTipNew;

    int ITipBtnData.mTipType => (int)tipType;
    int ITipBtnData.mGiftType => mGift != null ? (int)mGift.TipGiftType : 0;
    Sprite? ITipBtnData.mSprite => TipSprite;
}
