using System.Globalization;
using Pinecone;
using Tundra.Ads;
using Tundra.Engine;
using Tundra.Localisation;
using Tundra.Model;

namespace Tundra.Meta;

/// <summary>
/// One shop item: its free uses left, its uses today, whether it can be bought now, and the purchase with its
/// reward (cash worth a stretch of income, a profit buff or diamonds).
/// </summary>
public class ShopItemInfo
{
    public const string NoDiamondMsg = "Msg_NoEnoughtDiamond";
    public const string GetCashMsg = "Get {0} Cash!";
    public const string ProfitX2Msg = "Profit X2!";
    public const string ProfitX5Msg = "Profit X5!";
    public const string AddDiamondMsg = "Add {0} Diamond!";
    public const string BuyFailMsg = "Buy Fail!";
    public const string OwnedMsg = "Shop_AlreadyOwned";

    public readonly RefShop mRefShop;
    /// <summary>Free uses left ("Shop_{0}_FreeNum").</summary>
    public readonly IntCfgKey mKeyItemFreeNum;
    /// <summary>Uses today ("Shop_{0}_NumOfDay"), back to 0 on a new local day.</summary>
    public readonly IntDayCfgKey mKeyNumOfDay;

    public ShopItemInfo(RefShop refShop)
    {
        mRefShop = refShop;
        var inv = CultureInfo.InvariantCulture;
        mKeyItemFreeNum = new IntCfgKey(string.Format(inv, "Shop_{0}_FreeNum", refShop.ItemId), 0);
        mKeyNumOfDay = new IntDayCfgKey(string.Format(inv, "Shop_{0}_NumOfDay", refShop.ItemId), 0);
        StoredRange.Clamp(mKeyItemFreeNum, 0, MaxFreeNum);
        StoredRange.Clamp(mKeyNumOfDay, 0, mIsDayLimit ? mDayLimit : int.MaxValue);
    }

    /// <summary>The most free uses an item holds at once.</summary>
    public const int MaxFreeNum = 10;

    public int mItemID => mRefShop.ItemId;
    public CostType mCostType => mRefShop.CostType;
    public RewardType mRewardType => mRefShop.RewardType;

    /// <summary>The daily limit of an advertisement or free item; −1 when it has none.</summary>
    public int mDayLimit =>
        int.TryParse(mRefShop.CostParam, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : -1;

    public bool mIsDayLimit => mDayLimit > 0;
    public int mNumOfDay => mKeyNumOfDay.Val;
    public int mFreeNum => mKeyItemFreeNum.Val;
    public bool mIsFree => mKeyItemFreeNum.Val > 0;

    public void SetFreeNum(int num) => mKeyItemFreeNum.Val = Math.Clamp(num, 0, MaxFreeNum);

    /// <summary>Uses left today of a limited item; −1 without a limit.</summary>
    public int mLeftOfDay => mIsDayLimit ? Math.Max(0, mDayLimit - mNumOfDay) : -1;

    private static double BaseIncome => FactoryMgr.HasInstance ? FactoryMgr.Instance.IncomeBasePerSec : 0;

    /// <summary>The coins (or diamonds) the item pays.</summary>
    public double mGoldReward => mRewardType switch
    {
        RewardType.TimeWarp => BaseIncome * mRefShop.Value,
        RewardType.TimeWarpMinutes => BaseIncome * mRefShop.Value * 60.0,
        RewardType.Diamond => mRefShop.Value,
        _ => 0,
    };

    public string mDesc
    {
        get
        {
            if (ShopMgr.HasInstance && ShopMgr.Instance.mShopDescCb != null) return ShopMgr.Instance.mShopDescCb(this);
            if (mRewardType is RewardType.Boost or RewardType.BoostX5)
                return (mRefShop.Value / 60).ToString(CultureInfo.InvariantCulture) + "m";
            return "-";
        }
    }

    /// <summary>
    /// The game's description of an item: the stretch of income of a time warp or the length of a boost, in
    /// minutes ("10m") or whole hours ("4h"); "-" for anything else.
    /// </summary>
    public static string DurationDesc(ShopItemInfo item)
    {
        int secs = item.mRewardType switch
        {
            RewardType.TimeWarp => item.mRefShop.Value,
            RewardType.TimeWarpMinutes => item.mRefShop.Value * 60,
            RewardType.Boost or RewardType.BoostX5 => item.mRefShop.Value,
            _ => -1,
        };
        if (secs < 0) return "-";
        var inv = CultureInfo.InvariantCulture;
        if (secs >= 3600 && secs % 3600 == 0) return (secs / 3600).ToString(inv) + "h";
        if (secs >= 60) return (secs / 60).ToString(inv) + "m";
        return secs.ToString(inv) + "s";
    }

    private static double Diamonds => CoinMgr.HasInstance ? CoinMgr.Instance.mDiamond : 0;

    /// <summary>
    /// The item gives something owned for good that the player already owns (profit ×2 for ever): it cannot be bought
    /// again, not even with a free use.
    /// </summary>
    public bool mIsOwned => mRewardType == RewardType.BoostForever && BufferMgr.HasInstance
                            && BufferMgr.Instance.BuffOfType(BuffType.Profit_2).IsForever;

    /// <summary>The item can be bought now (free uses, diamonds enough, an advertisement or free use left today).</summary>
    public bool mCanUnlocked
    {
        get
        {
            if (mIsOwned) return false;
            if (mIsFree) return true;
            switch (mCostType)
            {
                case CostType.Diamond:
                    return Diamonds >= mRefShop.Cost;
                case CostType.AD:
                    if (DataMgr.IsEnabled && !DataMgr.Instance!.mEnableAD) return false;
                    return !mIsDayLimit || mNumOfDay < mDayLimit;
                case CostType.Free:
                    return !(mIsDayLimit && mNumOfDay >= mDayLimit);
                default:
                    return false;
            }
        }
    }

    public void Buy()
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Buy:{0}", mItemID));
        if (mIsOwned)
        {
            Log.Info("owned already");
            Tips.Show(OwnedMsg);
            EventManager.Broadcast(new LGEventShopBuyItem(mItemID, false));
            return;
        }
        if (!mCanUnlocked)
        {
            Log.Info("mCanUnlocked false");
            OnBuyFail();
            return;
        }
        if (mIsFree)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "free:{0}", mKeyItemFreeNum.Val));
            mKeyItemFreeNum.Val = mKeyItemFreeNum.Val - 1;
            OnBuySuccess();
            return;
        }
        switch (mCostType)
        {
            case CostType.Diamond:
                if (Diamonds < mRefShop.Cost)
                {
                    Tips.Show(NoDiamondMsg);
                    return;
                }
                CoinMgr.Instance.AddDiamond(-mRefShop.Cost);
                OnBuySuccess();
                break;
            case CostType.AD:
                // The use counts when the advertisement starts, watched to the end or not.
                if (mIsDayLimit) mKeyNumOfDay.Val = mKeyNumOfDay.Val + 1;
                if (DataMgr.IsEnabled) DataMgr.Instance!.ShowRewardAD(CommonAdType.CommonAD_ShopBuyItem, OnBuySuccess);
                break;
            case CostType.Free:
                if (mIsDayLimit) mKeyNumOfDay.Val = mKeyNumOfDay.Val + 1;
                OnBuySuccess();
                break;
        }
    }

    public void OnBuySuccess()
    {
        if (ShopMgr.HasInstance && ShopMgr.Instance.ProcessShopItemTypeCB(mRewardType, this))
        {
            EventManager.Broadcast(new LGEventShopBuyItem(mItemID, true));
            return;
        }
        var buffs = BufferMgr.HasInstance ? BufferMgr.Instance : null;
        switch (mRewardType)
        {
            case RewardType.TimeWarp:
            case RewardType.TimeWarpMinutes:
                {
                    double gold = mGoldReward;
                    if (CoinMgr.HasInstance) CoinMgr.Instance.AddCoin(gold);
                    Tips.Show(string.Format(CultureInfo.InvariantCulture, LocalizeText.Display(GetCashMsg), Util.ShortStr(gold)));
                    break;
                }
            case RewardType.Boost:
                buffs?.OpenProfitBuff(mRefShop.Value);
                Tips.Show(ProfitX2Msg);
                break;
            case RewardType.BoostForever:
                buffs?.OpenProfitBuffForever();
                Tips.Show(ProfitX2Msg);
                break;
            case RewardType.BoostX5:
                buffs?.OpenProfitBuffOfType(BuffType.Profit_5, mRefShop.Value);
                Tips.Show(ProfitX5Msg);
                break;
            case RewardType.Diamond:
                if (CoinMgr.HasInstance) CoinMgr.Instance.AddDiamond(mRefShop.Value);
                Tips.Show(string.Format(CultureInfo.InvariantCulture, LocalizeText.Display(AddDiamondMsg), mRefShop.Value));
                break;
        }
        EventManager.Broadcast(new LGEventShopBuyItem(mItemID, true));
    }

    public void OnBuyFail()
    {
        Tips.Show(BuyFailMsg);
        EventManager.Broadcast(new LGEventShopBuyItem(mItemID, false));
    }
}
