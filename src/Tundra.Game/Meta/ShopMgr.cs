using Pinecone;
using Tundra.Engine;

namespace Tundra.Meta;

/// <summary>Replaces the built-in reward of a reward kind.</summary>
public delegate void ShopItemTypeCB(ShopItemInfo item);

/// <summary>An item's description instead of the built-in one.</summary>
public delegate string ShopDesc(ShopItemInfo item);

/// <summary>
/// The shop: items for diamonds, for a rewarded advertisement or for nothing, with daily limits and free uses.
/// </summary>
public class ShopMgr : LogicSingleton<ShopMgr>
{
    public static bool IsEnabled;

    static ShopMgr()
    {
        EngineHost.OnReset(() => IsEnabled = false);
    }

    public readonly Dictionary<int, ShopItemInfo> mItemInfoDic = new();
    public readonly Dictionary<RewardType, ShopItemTypeCB> mShopItemTypeCBs = new();
    public ShopDesc? mShopDescCb;

    public override void Init()
    {
        mItemInfoDic.Clear();
        foreach (var r in RefShop.cacheMap.Values) mItemInfoDic[r.ItemId] = new ShopItemInfo(r);
        IsEnabled = true;
    }

    public void Clear() => mItemInfoDic.Clear();

    public void RegShopItemTypeCB(RewardType type, ShopItemTypeCB cb) => mShopItemTypeCBs[type] = cb;

    public bool ProcessShopItemTypeCB(RewardType type, ShopItemInfo item)
    {
        if (!mShopItemTypeCBs.TryGetValue(type, out var cb)) return false;
        cb(item);
        return true;
    }

    public List<ShopItemInfo> GetTypeList(RewardType type) => mItemInfoDic.Values.Where(i => i.mRewardType == type).ToList();

    public List<ShopItemInfo> GetTypesList(RewardType[] types) => mItemInfoDic.Values.Where(i => types.Contains(i.mRewardType)).ToList();

    public ShopItemInfo? ShopInfoOfID(int itemID) => mItemInfoDic.TryGetValue(itemID, out var i) ? i : null;

    /// <summary>An item can be taken for nothing now (its free uses, or a free item's use today).</summary>
    public bool HasFreeItem()
    {
        foreach (var item in mItemInfoDic.Values)
        {
            if ((item.mIsFree || item.mCostType == CostType.Free) && item.mCanUnlocked) return true;
        }
        return false;
    }

    public ShopItemInfo? SingleOfRewardType(RewardType type) => mItemInfoDic.Values.FirstOrDefault(i => i.mRewardType == type);
}
