using System.Globalization;
using Pinecone;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra.Meta;

/// <summary>
/// Timed tips beside the factory: a cash gift every two minutes (the first for certain, later ones half of the
/// time), a gold product to sell, and guide hints pointing at a feature. Keeps the tips on show; the tip buttons
/// show them and the tip windows pay them out. Tips live only while the game runs.
/// </summary>
public class TipMgr : LogicSingleton<TipMgr>
{
    public static bool IsEnabled;

    static TipMgr()
    {
        EngineHost.OnReset(() => IsEnabled = false);
    }

    /// <summary>
    /// This game's gift worth, in seconds of base income (the data manager's defaults are 30 to 90): a gold product
    /// every three minutes worth a minute of income would add a third to the income of a player who takes them all.
    /// </summary>
    public const float GameGiftMinSeconds = 10f;
    public const float GameGiftMaxSeconds = 30f;

    /// <summary>Sets the game's gift worth in the data manager's settings (the tips module, at start-up).</summary>
    public static void ApplyGameGiftSeconds()
    {
        if (!DataMgr.IsEnabled) return;
        DataMgr.Instance!.GoldCashRewardMinSeconds = GameGiftMinSeconds;
        DataMgr.Instance!.GoldCashRewardMaxSeconds = GameGiftMaxSeconds;
    }

    public readonly List<TipInfo> mShowInfos = new();
    public bool firstGift = true;
    public float baseGiftTime = 120f;
    public float baseGoldTime = 180f;
    public float randomGuideTime = 120f;
    public float spawnTime = 180f;
    public CountDown mGiftCountDown = null!;
    public CountDown mGoldCountDown = null!;
    public CountDown mGuideCountDown = null!;
    public CountDown mNewsCD = null!;
    /// <summary>Game time when each guide kind was last shown.</summary>
    public readonly Dictionary<TipGuideType, float> mGuideShowTimes = new();

    public override void Init()
    {
        mGiftCountDown = new CountDown(baseGiftTime, RandomGift);
        mGoldCountDown = new CountDown(baseGoldTime, RandomGold);
        mGuideCountDown = new CountDown(randomGuideTime, RandomGuide, "TipGuide");
        mNewsCD = new CountDown(spawnTime, RandomNews);
        IsEnabled = true;
    }

    public void Clear()
    {
    }

    public void LogicUpdate()
    {
        if (mIsGiftFull)
        {
            mGiftCountDown.Reset();
            mGoldCountDown.Reset();
        }
        else
        {
            mGiftCountDown.Tick();
            mGoldCountDown.Tick();
        }
        if (!mIsGuideFull) mGuideCountDown.Tick();
        // The news timer is not ticked: news tips do not appear by themselves.
    }

    public TipInfo? TipInfoOfID(int tipID) => mShowInfos.Find(t => t.mTipID == tipID);

    /// <summary>A tip was used or dismissed.</summary>
    public void ReleaseTipInfo(TipInfo tip) => mShowInfos.Remove(tip);

    private int CountOf(TipType type)
    {
        int n = 0;
        foreach (var t in mShowInfos)
        {
            if (t.tipType == type) n++;
        }
        return n;
    }

    public bool mIsGiftFull => CountOf(TipType.Gift) > 1;
    public bool mIsGuideFull => CountOf(TipType.Guide) > 1;
    public bool mIsNewsFull => CountOf(TipType.News) >= 1;
    public bool CanShowNews() => CountOf(TipType.Guide) == 0 && CountOf(TipType.Gift) == 0;

    public bool CanGuideShow(RefTipGuide guide)
    {
        if (!mGuideShowTimes.TryGetValue(guide.TipGuideType, out var at)) return true;
        return Time.time - at >= guide.Time;
    }

    public void UseGuide(RefTipGuide guide) => mGuideShowTimes[guide.TipGuideType] = Time.time;

    /// <summary>
    /// A guide points only at a feature that runs: its window would be empty otherwise.
    /// </summary>
    public static bool IsGuideFeatureOn(TipGuideType type) => type switch
    {
        TipGuideType.Research => UpgradeMgr.IsEnabled,
        TipGuideType.Achievement => AchievementMgr.IsEnabled,
        TipGuideType.Mission => MissionMgr.IsEnabled,
        TipGuideType.Shop => ShopMgr.IsEnabled,
        TipGuideType.Spin => SpinMgr.IsEnabled,
        _ => false,
    };

    private static int CurFacID => FactoryDataMgr.HasInstance ? FactoryDataMgr.Instance.mCurFacID : 1;

    private static float Research(ProfitType type, int facID) =>
        UpgradeMgr.IsEnabled && UpgradeMgr.HasInstance ? UpgradeMgr.Instance.GetProfit(type, facID) : 0f;

    /// <summary>A cash gift worth 30–90 seconds of base income, raised by the free-cash research.</summary>
    public double mGiftReward
    {
        get
        {
            float min = 30f, max = 90f;
            if (DataMgr.IsEnabled)
            {
                min = DataMgr.Instance!.GoldCashRewardMinSeconds;
                max = DataMgr.Instance!.GoldCashRewardMaxSeconds;
            }
            float secs = GameRandom.Range(min, max);
            float multi = Research(ProfitType.FreeCash, 0);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "mGiftReward secs:{0}, FreeCashMulti:{1}", secs, multi));
            double income = FactoryMgr.HasInstance ? FactoryMgr.Instance.IncomeBasePerSec : 0;
            return income * secs * (1 + multi);
        }
    }

    private TipInfo AddTip(TipType type, RefBase record, Sprite? sprite)
    {
        var tip = new TipInfo { mTipID = DataMgr.NewDynamicID(), tipType = type, mData = record, TipSprite = sprite };
        mShowInfos.Add(tip);
        EventManager.Broadcast(new LGEventShowTip(tip.mTipID));
        return tip;
    }

    private static RefTipGift? FirstGift(TipGiftType type)
    {
        foreach (var r in RefTipGift.cacheMap.Values)
        {
            if (r.TipGiftType == type) return r;
        }
        return null;
    }

    public void RandomGift()
    {
        mGiftCountDown.mTargetTime = baseGiftTime;
        if (!firstGift && GameRandom.value > 0.5f) return;
        var gift = FirstGift(TipGiftType.Cash);
        if (gift == null) return;
        firstGift = false;
        AddTip(TipType.Gift, gift, gift.ProjectIcon);
    }

    public void RandomGold()
    {
        float g = Research(ProfitType.GoldProduct, CurFacID);
        mGoldCountDown.mTargetTime = baseGoldTime + g / -0.02f;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "RandomGold next mTargetTime:{0}", mGoldCountDown.mTargetTime));
        var gold = FirstGift(TipGiftType.GoldProduct);
        if (gold == null) return;
        AddTip(TipType.Gift, gold, gold.ProjectIcon);
    }

    public void RandomGuide()
    {
        var open = RefTipGuide.cacheMap.Values.Where(g => IsGuideFeatureOn(g.TipGuideType) && CanGuideShow(g)).ToList();
        if (open.Count == 0) return;
        var guide = open[GameRandom.Range(0, open.Count)];
        UseGuide(guide);
        AddTip(TipType.Guide, guide, guide.ProjectIcon);
    }

    public void RandomNews()
    {
        var all = RefTipNew.cacheMap.Values.ToList();
        if (all.Count == 0) return;
        var news = all[GameRandom.Range(0, all.Count)];
        AddTip(TipType.News, news, news.ProjectIcon);
    }
}
