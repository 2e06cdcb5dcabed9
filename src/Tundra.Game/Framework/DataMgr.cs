using System.Globalization;
using Tundra.Ads;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;
using Tundra.Platform;

namespace Pinecone;

/// <summary>
/// The game-wide data manager: settings and status, the save timer, global counters and identifiers,
/// analytics progress events and the global tuning values other managers read.
/// </summary>
public class DataMgr : BaseDataMgr<DataMgr>
{
    public IntCfgKey mMaxItemID = null!;
    public IntCfgKey mKeyAdRewardCount = null!;
    public IntCfgKey mKeyAdInterCount = null!;
    public CountDown mSaveDataCountDown = null!;
    public CommonAdType mLastRewardADType = CommonAdType.CommonAD_Default;
    public static int mDynamicID;

    // Touch speed: a burst of acceleration that settles back to 1.
    public float mTouchSpeed = 1f;
    public float mTouchAcc = -5f;
    public float Touch_MaxSpeed = 2f;
    public float Touch_MinAcc = -5f;
    public float Touch_MaxAcc = 5f;
    public bool mEnableScaleScene = true;
    public bool mShowBannerCalled;

    // Global tuning values (scene defaults).
    public int MaxShowFlyTime = 60;
    public int MaxAdBtnSecs = 15;
    public FlyRewardType[] FlyRewardTypes = { FlyRewardType.AddHero, FlyRewardType.Boost, FlyRewardType.Coin, FlyRewardType.Profit };
    public float FlyCashRewardMinSeconds = 60f;
    public float FlyCashRewardMaxSeconds = 90f;
    public float GoldCashRewardMinSeconds = 30f;
    public float GoldCashRewardMaxSeconds = 90f;
    public bool mIsShowBanner;
    public int TriggerAdAfterSecs = 120;
    public long OfflineRewardMinSeconds = 60;
    public long OfflineRewardMaxSeconds = 300;
    public float OfflineRewardDefaultMulti = 0.1f;
    public int MaxAutoCollectSecs = 60;
    public float IntervalOfAutoCollectSecs = 0.5f;
    public int MaxProfitSecs = 60;
    public float MAX_BOOST_TIME = 60f;
    public bool mIsShowFlyTxt = true;
    public bool mShowDecimal;
    public System.Numerics.Vector3 FlyEarnTxtOffset = new(0f, 0.8f, 0f);
    public float FlyEarnTxtRandom = 0.2f;
    public float FlyTxtBaseScale = 0.1f;
    public float FlyTxtMultiByLevel = 0.01f;
    public bool mEnableAD = true;
    public int mDefaultAdLimitCount = 10;
    public SerializableDictionary<CommonAdType, int> mCommonAd2CountDict = new();
    public bool mEnableDiamond;

    /// <summary>
    /// Called just before every flush: state the scene keeps outside the cells (the building site's work, the
    /// captain's load) goes into them, so it is saved with everything else.
    /// </summary>
    public static event Action? BeforeSave;

    static DataMgr()
    {
        EngineHost.OnReset(() =>
        {
            mDynamicID = 0;
            BeforeSave = null;
        });
    }

    public override void Init(string resDir)
    {
        base.Init(resDir);
        // The banner is shown when the configuration asks for it (the SDK setting "showBanner").
        if (MX.SDKBundle.SDKSettings.showBanner) mIsShowBanner = true;
        mMaxItemID = new IntCfgKey("Global_MaxItemID", 0);
        // A counter below 0 has wrapped (or was edited): ids count up from 0; the stored heroes raise it past theirs.
        CfgRange.Clamp(mMaxItemID, 0, int.MaxValue);
        mSaveDataCountDown = new CountDown(60f, SaveData, "SaveData");
        EventManager.AddListener<LGEventFactoryUnlock>(OnSaveEvent);
        EventManager.AddListener<LGEventFactoryUpLevel>(OnSaveEvent);
        EventManager.AddListener<LGEventFloorUnlock>(OnSaveEvent);
        EventManager.AddListener<LGEventGameSave>(OnSaveEvent);
        mKeyAdRewardCount = new IntCfgKey("Global_AdRewardCount", 0);
        mKeyAdInterCount = new IntCfgKey("Global_AdInterCount", 0);
        SubscribeAdEvents();
        FrameworkHooks.ShowDecimal = () => mShowDecimal;
        FrameworkHooks.ProjectRefTexture = ProjectRefTexture;
    }

    private void OnSaveEvent(GameEvent _) => SaveData();

    public override void LogicUpdate()
    {
        base.LogicUpdate();
        UpdateTouchSpeed(Time.deltaTime);
        mSaveDataCountDown.Tick();
    }

    private void UpdateTouchSpeed(float dt)
    {
        mTouchAcc += dt * Touch_MaxAcc * -3f;
        if (mTouchAcc < 0f) mTouchAcc = Touch_MinAcc;
        mTouchAcc = MathUtil.Clamp(mTouchAcc, Touch_MinAcc, Touch_MaxAcc);
        mTouchSpeed = MathUtil.Clamp(mTouchSpeed + mTouchAcc * dt, 1f, Touch_MaxSpeed);
        if (mEnableScaleScene) FrameworkHooks.ScaleScene?.Invoke((mTouchSpeed - 1f) * 0.1f / Touch_MaxSpeed + 1f);
    }

    public void AddTouchAcc() => mTouchAcc = Touch_MaxAcc;

    /// <summary>Flushes the store to durable storage.</summary>
    public void SaveData()
    {
        Log.Info("DataMgr SaveData");
        try { BeforeSave?.Invoke(); }
        catch (Exception e) { Log.Error("DataMgr SaveData: keeping the scene's state failed: " + e.Message); }
        TrustedClock.Keep();
        PlayerPrefs.Save();
    }

    /// <summary>
    /// A new game-wide item id: the counter plus one. A counter at its highest value does not wrap to negative ids:
    /// the lowest id no hero holds is handed out instead.
    /// </summary>
    public int NewItemID()
    {
        if (mMaxItemID.Val < int.MaxValue)
        {
            mMaxItemID.Val = Math.Max(0, mMaxItemID.Val) + 1;
            return mMaxItemID.Val;
        }
        var used = new HashSet<int>();
        if (FactoryDataMgr.HasInstance)
        {
            foreach (var fac in FactoryDataMgr.Instance.mFactoryDic.Values)
            {
                if (fac.mKeyHeroIDs != null) used.UnionWith(fac.mKeyHeroIDs.Val);
            }
        }
        int id = 1;
        while (used.Contains(id)) id++;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "Global_MaxItemID is at its highest value {0}; handing out the free id {1}", int.MaxValue, id));
        return id;
    }

    /// <summary>
    /// Raises the item id counter to at least id: a save whose counter fell behind ids it already holds would
    /// hand out one of them again.
    /// </summary>
    public void EnsureItemIDAtLeast(int id)
    {
        if (mMaxItemID == null || mMaxItemID.Val >= id) return;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "Global_MaxItemID {0} is below stored item {1}; using {1}", mMaxItemID.Val, id));
        mMaxItemID.Val = id;
    }

    public static int NewDynamicID()
    {
        int id = mDynamicID;
        mDynamicID = mDynamicID + 1 == int.MaxValue ? 0 : mDynamicID + 1;
        return id;
    }

    public Sprite? Sprite_Coin => IconSprite(RefIconType.Icon_Coin);
    public Sprite? Sprite_Diamond => IconSprite(RefIconType.Icon_Diamond);
    public Sprite? Sprite_Silver => IconSprite(RefIconType.Icon_Silver);
    public Sprite? Sprite_Biz => IconSprite(RefIconType.Icon_BizCoin);
    public Sprite? Sprite_AD => IconSprite(RefIconType.Icon_AD);
    public Sprite? Sprite_Prestige => IconSprite(RefIconType.Icon_Prestige);

    private Sprite? IconSprite(RefIconType type)
    {
        var icon = RefIcon.GetRefByType(type);
        return icon == null ? null : ProjectRefTexture(icon.IconStr);
    }

    public int CommonAD2LimitCount(CommonAdType adType) =>
        mCommonAd2CountDict.TryGetValue(adType, out var n) ? n : mDefaultAdLimitCount;

    // ---- analytics progress events ----

    private static string D(int value, string format) => value.ToString(format, CultureInfo.InvariantCulture);

    public void ReportFactoryUnlock(int facID) => Analytics.DesignEvent(string.Format("FactoryUnlock:{0}", D(facID, "0000")));

    public void ReportFloorUnlock(int facID, int floorNum) =>
        Analytics.DesignEvent(string.Format("FloorUnlock:{0}_{1}", D(facID, "0000"), D(floorNum, "000")));

    public void ReportFloorPrestigeUp(int facID, int floorNum, int level) =>
        Analytics.DesignEvent(string.Format("PrestigeUp:{0}_{1}_{2}", D(facID, "0000"), D(floorNum, "000"), D(level, "000")));

    public void ReportFactoryUpLevel(int facID, int level) =>
        Analytics.DesignEvent(string.Format("FactoryUpLevel:{0}_{1}", D(facID, "0000"), D(level, "000")));

    public void ReportAdRewardCount(int count) => Analytics.DesignEvent(string.Format("AdRewardCount:{0}", D(count, "0000")));

    public void ReportAdInterCount(int count) => Analytics.DesignEvent(string.Format("AdInterCount:{0}", D(count, "0000")));

    public void ReportAdTotalCount(int count) => Analytics.DesignEvent(string.Format("AdTotalCount:{0}", D(count, "0000")));

    // ---- advertisement adapter events ----

    /// <summary>A rewarded advertisement has loaded.</summary>
    public void OnRVLoadSucceedEvent()
    {
        Log.Info("DataMgr OnRVLoadSucceedEvent");
        EventManager.Broadcast(new LGRVLoadSucceed());
    }

    /// <summary>A rewarded advertisement paid out.</summary>
    public void OnRVRewardUserEvent()
    {
        Log.Info("DataMgr LGRVRewardUser");
        EventManager.Broadcast(new LGRVRewardUser(mLastRewardADType));
        mKeyAdRewardCount.Val = mKeyAdRewardCount.Val + 1;
        ReportAdRewardCount(mKeyAdRewardCount.Val);
        ReportAdTotalCount(mKeyAdRewardCount.Val + mKeyAdInterCount.Val);
    }

    /// <summary>An interstitial advertisement was shown.</summary>
    public void OnInterShownEvent()
    {
        Log.Info("DataMgr OnInterShownEvent");
        EventManager.Broadcast(new LGInterShown());
        mKeyAdInterCount.Val = mKeyAdInterCount.Val + 1;
        ReportAdInterCount(mKeyAdInterCount.Val);
        ReportAdTotalCount(mKeyAdRewardCount.Val + mKeyAdInterCount.Val);
    }

    // ---- advertisements ----

    /// <summary>Whether a rewarded advertisement of this kind can be offered now.</summary>
    public bool CanShowRewardAD(CommonAdType adType)
    {
        if (!mEnableAD) return false;
        if (!IsRewardADReady()) return false;
        return !(NoAdMgr.HasInstance && NoAdMgr.Instance.IsLimiteForMax(adType, CommonAD2LimitCount(adType)));
    }

    /// <summary>False while the debug menu holds every rewarded advertisement as not ready.</summary>
    public bool IsRewardADReady() => !DebugMgr.mForceAdNotReady && AdManager.Instance.IsRewardADReady();

    private static bool PlayerHasNoAd => NoAdMgr.HasInstance && NoAdMgr.Instance.IsNoAd;

    /// <summary>
    /// The one path of every reward offered for an advertisement: <paramref name="doneCallBack"/> runs once the
    /// player earned the reward (at once for a player without ads), and never when the advertisement was not shown
    /// or not watched to the end.
    /// </summary>
    public void ShowRewardAD(CommonAdType commonAdType, Action doneCallBack)
    {
        Log.Info(string.Format("commonAdType:{0}", commonAdType));
        mLastRewardADType = commonAdType;
        if (AdTriggerMgr.IsEnabled) AdTriggerMgr.Instance.ResetTrigger();
        if (PlayerHasNoAd)
        {
            doneCallBack();
            return;
        }
        var ads = AdManager.Instance;
        if (!ads.IsRewardADReady())
        {
            Tips.Show(AdNotReadyMsg);
            return;
        }
        ads.ShowRewardAD(commonAdType.ToString(), doneCallBack, null);
    }

    /// <summary>The tip when no rewarded advertisement is loaded.</summary>
    public const string AdNotReadyMsg = "Please wait, AD not ready";

    public bool IsInterstitialADReady() => AdManager.Instance.IsInterstitialADReady();

    /// <summary>An interstitial, if the pacing allows one now; never for a player without ads.</summary>
    public void ShowIntertitialAd()
    {
        Log.Info("DataMgr  ShowInterstitialAD ");
        if (AdTriggerMgr.IsEnabled) AdTriggerMgr.Instance.ResetTrigger();
        if (PlayerHasNoAd) return;
        if (DebugMgr.IsDebug) ShowIntertitialMsg();
        AdManager.Instance.ShowInterstitialAD();
    }

    public void ShowRewardMsg() => Tips.Show(PlayerHasNoAd ? Strings.DebugForNoRewardAD : Strings.DebugForRewardAD);

    public void ShowIntertitialMsg() => Tips.Show(PlayerHasNoAd ? Strings.DebugForNoIntertitialAd : Strings.DebugForIntertitialAd);

    /// <summary>The advertisement messages of the debug tips.</summary>
    public HitStrings Strings = new();

    public void ShowBannerAD()
    {
        mShowBannerCalled = true;
        AdManager.Instance.ShowBannerAD();
    }

    public void HideBannerAD()
    {
        if (mShowBannerCalled) AdManager.Instance.HideBannerAD();
    }

    /// <summary>Reference height of the banner strip while one is to be shown, else 0.</summary>
    public float mBannerHeight =>
        NoAdMgr.HasInstance && NoAdMgr.Instance.mIsShowBanner && Screen.height > 0 ? 224112f / Screen.height : 0f;

    /// <summary>Subscribes the data manager to the adapter's loaded, paid-out and shown events.</summary>
    private void SubscribeAdEvents()
    {
        var h = AdsHandler.Instance;
        h.OnRVLoadSucceedEvent -= OnRVLoadSucceedEvent;
        h.OnRVRewardUserEvent -= OnRVRewardUserEvent;
        h.OnInterShownEvent -= OnInterShownEvent;
        h.OnRVLoadSucceedEvent += OnRVLoadSucceedEvent;
        h.OnRVRewardUserEvent += OnRVRewardUserEvent;
        h.OnInterShownEvent += OnInterShownEvent;
    }
}

/// <summary>The four texts of the advertisement debug tips.</summary>
public sealed class HitStrings
{
    public string DebugForRewardAD = "Show Reward AD";
    public string DebugForNoRewardAD = "No Reward AD";
    public string DebugForIntertitialAd = "Show Intertitial AD";
    public string DebugForNoIntertitialAd = "No Intertitial AD";
}
