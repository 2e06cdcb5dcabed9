using System.Globalization;
using Pinecone;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Localisation;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra.UI;

/// <summary>The widgets of one shop item.</summary>
public class ShopItemArtView : BaseArtView
{
    [CheckNull] public Text txtTitle = null!;
    public Image? imgIcon;
    [CheckNull] public Text txtMul = null!;
    [CheckNull] public ZPButton button = null!;
    [CheckNull] public Text txtCost = null!;
    /// <summary>The price's mark: diamond, advertisement or none (free).</summary>
    public Image? imgCost;
}

public class ShopV2ArtWin : ModuleArtWin
{
    [CheckNull] public Text txtTimeTitle = null!;
    /// <summary>The time-warp section's item template and the row its items go in.</summary>
    [CheckNull] public Template mTimeItem = null!;
    [CheckNull] public SceneObject mTimeContent = null!;
    [CheckNull] public Text txtBoostTitle = null!;
    [CheckNull] public Template mBoostItem = null!;
    [CheckNull] public SceneObject mBoostContent = null!;
}

/// <summary>
/// The shop in two sections: cash worth a stretch of income (time warps and diamonds), and profit boosts. A tap buys
/// the item (free uses, diamonds, an advertisement or a free use today); cash flies from the button.
/// </summary>
public class ShopV2Window : ModuleWindow<ShopV2Window, ShopV2ArtWin>
{
    public const string NotEnoughDiamonds = "Not much diamonds";
    public const string FreeTerm = "FREE";
    public const string LeftTodayTerm = "Shop_LeftToday";
    public const string BoostMulTerm = "X2";
    public const string Boost5MulTerm = "X5";
    /// <summary>A timed ×2 while ×2 for ever is owned: the two stack.</summary>
    public const string BoostOnForeverMulTerm = "Shop_X2OnForever";
    public const string OwnedTerm = "Shop_Owned";

    public static readonly RewardType[] TimeTypes = { RewardType.TimeWarp, RewardType.TimeWarpMinutes, RewardType.Diamond };
    public static readonly RewardType[] BoostTypes = { RewardType.Boost, RewardType.BoostForever, RewardType.BoostX5 };

    public readonly List<ShopItemArtView> mTimeViews = new();
    public readonly List<ShopItemArtView> mBoostViews = new();
    private readonly Dictionary<ShopItemArtView, ShopItemInfo> m_Items = new();
    /// <summary>Where the icons of an item bought but not yet paid (its advertisement runs) fly from.</summary>
    private readonly Dictionary<int, System.Numerics.Vector3> m_PendingFly = new();

    private void Hook(ShopItemArtView view)
    {
        var v = view;
        v.button.onClick.AddListener(() => OnItemClick(v));
    }

    protected override void ListenForChanges()
    {
        Listen<LGEventShopBuyItem>(OnBuyItem);
        RefreshOn<LGDiamondChange>();
    }

    protected override void ShowContent() => Refresh();

    protected override void RefreshContent() => Refresh();

    protected override void OnCloseClick()
    {
        Log.Info("OnCloseClick");
        base.OnCloseClick();
    }

    private void OnBuyItem(LGEventShopBuyItem e)
    {
        if (m_PendingFly.Remove(e.mItemID, out var at) && e.mIsSuccess && ShopMgr.HasInstance
            && ShopMgr.Instance.ShopInfoOfID(e.mItemID) is { } item)
        {
            bool diamonds = item.mRewardType == RewardType.Diamond;
            EventManager.Broadcast(new LGCoinFly(diamonds ? CurrencyType.Diamond : CurrencyType.Coin, at,
                diamonds ? Math.Clamp(item.mRefShop.Value, 1, 20) : 20));
        }
        Refresh();
    }

    public void Refresh()
    {
        var shop = ShopMgr.IsEnabled && ShopMgr.HasInstance ? ShopMgr.Instance : null;
        var timeItems = shop?.GetTypesList(TimeTypes) ?? new List<ShopItemInfo>();
        var boostItems = shop?.GetTypesList(BoostTypes) ?? new List<ShopItemInfo>();
        SetData(mTimeViews, timeItems, mArtWin.mTimeItem, mArtWin.mTimeContent, true);
        SetData(mBoostViews, boostItems, mArtWin.mBoostItem, mArtWin.mBoostContent, false);
    }

    /// <summary>The first n views get the n items; missing views are made from the section's template, surplus ones hidden.</summary>
    private void SetData(List<ShopItemArtView> views, List<ShopItemInfo> infos, Template template, SceneObject content, bool timeSection)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "SetData infos:{0}", infos.Count));
        while (views.Count < infos.Count)
        {
            var obj = SceneObject.Instantiate(template, content);
            obj.name = "Item_" + views.Count;
            var v = obj.GetComponent<ShopItemArtView>()!;
            views.Add(v);
            Hook(v);
        }
        for (int i = 0; i < views.Count; i++)
        {
            var v = views[i];
            bool used = i < infos.Count;
            v.gameObject.SetActive(used);
            if (!used)
            {
                m_Items.Remove(v);
                continue;
            }
            m_Items[v] = infos[i];
            if (timeSection) ShowTimeItem(v, infos[i]);
            else ShowBoostItem(v, infos[i]);
        }
    }

    private static void ShowTimeItem(ShopItemArtView v, ShopItemInfo item)
    {
        v.txtMul.text = item.mRewardType == RewardType.Diamond ? "" : item.mDesc;
        v.txtMul.gameObject.parent?.SetActive(v.txtMul.text.Length > 0);
        v.txtTitle.text = item.mRewardType == RewardType.Diamond
            ? item.mRefShop.Value.ToString(CultureInfo.InvariantCulture)
            : Util.ShortStr(item.mGoldReward);
        ShowIcon(v, item);
        ShowCost(v, item);
    }

    private static void ShowBoostItem(ShopItemArtView v, ShopItemInfo item)
    {
        bool foreverOwned = BufferMgr.HasInstance && BufferMgr.Instance.BuffOfType(BuffType.Profit_2).IsForever;
        string mul = item.mRewardType switch
        {
            RewardType.BoostX5 => Boost5MulTerm,
            RewardType.Boost when foreverOwned => BoostOnForeverMulTerm,
            _ => BoostMulTerm,
        };
        v.txtMul.text = LocalizeText.Display(mul);
        v.txtTitle.text = item.mRewardType == RewardType.BoostForever ? LocalizeText.Display("Shop_Forever") : item.mDesc;
        ShowIcon(v, item);
        ShowCost(v, item);
    }

    private static void ShowIcon(ShopItemArtView v, ShopItemInfo item)
    {
        if (v.imgIcon != null && item.mRefShop.ProjectIcon is { } icon) v.imgIcon.sprite = icon;
    }

    /// <summary>The price: free uses, diamonds, an advertisement (with the uses left today) or free.</summary>
    private static void ShowCost(ShopItemArtView v, ShopItemInfo item)
    {
        var inv = CultureInfo.InvariantCulture;
        var data = DataMgr.IsEnabled ? DataMgr.Instance : null;
        Sprite? mark = null;
        if (item.mIsOwned)
        {
            v.txtCost.text = LocalizeText.Display(OwnedTerm);
        }
        else if (item.mIsFree)
        {
            v.txtCost.text = LocalizeText.Display(FreeTerm) + " " + item.mFreeNum.ToString(inv);
        }
        else
        {
            switch (item.mCostType)
            {
                case CostType.Diamond:
                    v.txtCost.text = item.mRefShop.Cost.ToString(inv);
                    mark = data?.Sprite_Diamond;
                    break;
                case CostType.AD:
                    v.txtCost.text = item.mIsDayLimit
                        ? string.Format(inv, LocalizeText.Display(LeftTodayTerm), item.mLeftOfDay)
                        : LocalizeText.Display(FreeTerm);
                    mark = data?.Sprite_AD;
                    break;
                default:
                    v.txtCost.text = item.mIsDayLimit
                        ? string.Format(inv, LocalizeText.Display(LeftTodayTerm), item.mLeftOfDay)
                        : LocalizeText.Display(FreeTerm);
                    break;
            }
        }
        if (v.imgCost != null)
        {
            v.imgCost.gameObject.SetActive(mark != null);
            if (mark != null) v.imgCost.sprite = mark;
        }
        v.button.interactable = IsOffered(item);
    }

    /// <summary>An advertisement item is offered only while an advertisement can be shown (its use counts at the start).</summary>
    private static bool IsOffered(ShopItemInfo item)
    {
        if (item.mIsOwned) return false;
        if (item.mIsFree || item.mCostType != CostType.AD) return true;
        var data = DataMgr.IsEnabled ? DataMgr.Instance : null;
        return data != null && data.CanShowRewardAD(Tundra.Ads.CommonAdType.CommonAD_ShopBuyItem) && item.mCanUnlocked;
    }

    /// <summary>Advertisements become ready or run out while the shop is open.</summary>
    public override void LogicUpdate()
    {
        foreach (var (view, item) in m_Items) view.button.interactable = IsOffered(item);
    }

    public void OnItemClick(ShopItemArtView view)
    {
        if (!m_Items.TryGetValue(view, out var item)) return;
        if (item.mIsOwned)
        {
            item.Buy(); // refused, with its tip
            return;
        }
        if (!item.mCanUnlocked)
        {
            Tips.Show(NotEnoughDiamonds);
            return;
        }
        var at = view.button.gameObject.position;
        if (item.mRewardType is RewardType.TimeWarp or RewardType.TimeWarpMinutes or RewardType.Diamond)
        {
            // The icons fly when the item pays: at once, or after its advertisement.
            m_PendingFly[item.mItemID] = at;
        }
        item.Buy();
    }
}
