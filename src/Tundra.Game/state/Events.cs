/*
 * Defines the message objects that gameplay, purse, advertisement and interface code send through
 * EventManager. A sender builds one and passes it to EventManager.Broadcast, which runs the
 * listeners of exactly that class before it returns. The class is therefore the topic and the
 * public fields are its data; classes without fields say only that something happened.
 * Constructors copy their arguments without checking them. Fields stay writable and all listeners
 * of a broadcast share one object, so treat it as read-only while handling it.
 */
using System.Numerics;
using Tundra.Ads;
using Tundra.Meta;
using Tundra.Model;

namespace Pinecone;

/// <summary>Phase of a factory production loop.</summary>
public enum LGFactoryLoopType
{
    Start = 0,
    End = 1,
}

/// <summary>
/// Names the factory but no achievement, so a listener has to look up which one is ready;
/// LGAchievementCompleted carries both IDs.
/// </summary>
public class LGAchievementCanComplete : GameEvent
{
    public int mFactoryID;

    public LGAchievementCanComplete(int factoryID)
    {
        mFactoryID = factoryID;
    }
}

public class LGAchievementCompleted : GameEvent
{
    public int mFactoryID;
    public int mAchievementID;

    public LGAchievementCompleted(int factoryID, int achievementID)
    {
        mFactoryID = factoryID;
        mAchievementID = achievementID;
    }
}

/// <summary>A change notice of a purse, reused by the purse for every change.</summary>
public interface IMoneyChange
{
    /// <summary>
    /// Overwrites the amounts in place so that one object can be broadcast again. Listeners run
    /// before Broadcast returns, so they may read the fields directly, but one that needs the
    /// numbers later must copy them, because a kept reference shows the next change. The change is
    /// stored as passed, not computed from the other two, and since all three are doubles, a
    /// swapped order still compiles.
    /// </summary>
    void Set(double newVal, double oldVal, double changeVal);
}

/// <summary>
/// Has the same amounts as the coin and diamond notices but needs its own class, since the bus
/// picks listeners by class. Merging them would make every listener hear every purse.
/// </summary>
public class LGBizChange : GameEvent, IMoneyChange
{
    public double mNewVal;
    public double mOldVal;
    public double mChangeVal;

    public LGBizChange(double newVal, double oldVal, double changeVal)
    {
        mNewVal = newVal;
        mOldVal = oldVal;
        mChangeVal = changeVal;
    }

    public void Set(double newVal, double oldVal, double changeVal)
    {
        mNewVal = newVal;
        mOldVal = oldVal;
        mChangeVal = changeVal;
    }
}

/// <summary>
/// Carries no amounts, so a listener that needs a figure must read it from the state's owner during
/// the call.
/// </summary>
public class LGBizOptChange : GameEvent
{
}

public class LGCoinChange : GameEvent, IMoneyChange
{
    public double mNewVal;
    public double mOldVal;
    public double mChangeVal;

    public LGCoinChange(double newVal, double oldVal, double changeVal)
    {
        mNewVal = newVal;
        mOldVal = oldVal;
        mChangeVal = changeVal;
    }

    public void Set(double newVal, double oldVal, double changeVal)
    {
        mNewVal = newVal;
        mOldVal = oldVal;
        mChangeVal = changeVal;
    }
}

public class LGCoinFly : GameEvent
{
    public CurrencyType mCurrencyType;
    public Vector3 mStart;
    public float mRadius;
    public int mCount;

    /// <summary>
    /// A const is compiled into the code that uses it, so other assemblies must be rebuilt to pick
    /// up a new value.
    /// </summary>
    public const float DefaultRadius = 0.75f;

    /// <summary>A fly effect with the default radius of 0.75.</summary>
    public LGCoinFly(CurrencyType currencyType, Vector3 start, int count)
        : this(currencyType, start, DefaultRadius, count)
    {
    }

    /// <summary>
    /// The radius comes before the count, and an int converts silently to float. Passing (type,
    /// start, 5) gives radius 0.75 and count 5, (type, start, 2, 5) gives radius 2 and count 5, and
    /// (type, start, 5, 2) also compiles but gives radius 5 and count 2.
    /// </summary>
    public LGCoinFly(CurrencyType currencyType, Vector3 start, float radius, int count)
    {
        mCurrencyType = currencyType;
        mStart = start;
        mRadius = radius;
        mCount = count;
    }
}

public class LGCoinOptChange : GameEvent
{
}

/// <summary>
/// One class serves every CurrencyType, so a listener hears changes of all of them and must test
/// mCurrencyType before using the amounts.
/// </summary>
public class LGCurrencyChange : GameEvent, IMoneyChange
{
    public CurrencyType mCurrencyType;
    public double mNewVal;
    public double mOldVal;
    public double mChangeVal;

    public LGCurrencyChange(CurrencyType currencyType, double newVal, double oldVal, double changeVal)
    {
        mCurrencyType = currencyType;
        mNewVal = newVal;
        mOldVal = oldVal;
        mChangeVal = changeVal;
    }

    /// <summary>
    /// Leaves mCurrencyType as the constructor set it. A reused object therefore stays tied to one
    /// currency, and each currency needs its own instance.
    /// </summary>
    public void Set(double newVal, double oldVal, double changeVal)
    {
        mNewVal = newVal;
        mOldVal = oldVal;
        mChangeVal = changeVal;
    }
}

public class LGCurrencyOptChange : GameEvent
{
    public CurrencyType mCurrencyType;

    public LGCurrencyOptChange(CurrencyType currencyType)
    {
        mCurrencyType = currencyType;
    }
}

public class LGDiamondChange : GameEvent, IMoneyChange
{
    public double mNewVal;
    public double mOldVal;
    public double mChangeVal;

    public LGDiamondChange(double newVal, double oldVal, double changeVal)
    {
        mNewVal = newVal;
        mOldVal = oldVal;
        mChangeVal = changeVal;
    }

    public void Set(double newVal, double oldVal, double changeVal)
    {
        mNewVal = newVal;
        mOldVal = oldVal;
        mChangeVal = changeVal;
    }
}

public class LGDiamondOptChange : GameEvent
{
}

/// <summary>
/// Has no floor ID, unlike LGEventAddProduct. The two are unrelated classes, so a listener
/// interested in both must subscribe to each.
/// </summary>
public class LGEventAddFacProduct : GameEvent
{
    public int mFactoryID;
    public int mProductID;

    public LGEventAddFacProduct(int factoryID, int productID)
    {
        mFactoryID = factoryID;
        mProductID = productID;
    }
}

public class LGEventAddHero : GameEvent
{
    public int mFactoryID;
    public int mHeroID;

    public LGEventAddHero(int factoryID, int heroID)
    {
        mFactoryID = factoryID;
        mHeroID = heroID;
    }
}

public class LGEventAddProduct : GameEvent
{
    public int mFactoryID;
    public int mFloorID;
    public int mProductID;

    public LGEventAddProduct(int factoryID, int floorID, int productID)
    {
        mFactoryID = factoryID;
        mFloorID = floorID;
        mProductID = productID;
    }
}

/// <summary>
/// Reports both switching on and switching off, so a listener must read mIsOpen rather than take
/// the event itself as "opened".
/// </summary>
public class LGEventAutoCollectOpen : GameEvent
{
    public bool mIsOpen;

    public LGEventAutoCollectOpen(bool isOpen)
    {
        mIsOpen = isOpen;
    }
}

public class LGEventAutoCollectTrigger : GameEvent
{
}

public class LGEventCloseWindow : GameEvent
{
    public string mName;

    public LGEventCloseWindow(string name)
    {
        mName = name;
    }
}

public class LGEventCollectForViewTrigger : GameEvent
{
}

public class LGEventEarnCoin : GameEvent
{
    public int mFactoryID;
    public int mTargetID;
    public double mCoin;

    public LGEventEarnCoin(int factoryID, int targetID, double coin)
    {
        mFactoryID = factoryID;
        mTargetID = targetID;
        mCoin = coin;
    }
}

/// <summary>
/// Independent of LGEventEarnCoin despite the similar data: it has no target ID, and broadcasting
/// one does not reach listeners of the other.
/// </summary>
public class LGEventEarnCoinVer2 : GameEvent
{
    public int mFactoryID;
    public double mCoin;

    public LGEventEarnCoinVer2(int factoryID, double coin)
    {
        mFactoryID = factoryID;
        mCoin = coin;
    }
}

/// <summary>
/// Both phases arrive through this class; a listener that ignores mLGFactoryLoopType runs at the
/// start and again at the end of a loop.
/// </summary>
public class LGEventFactoryLoop : GameEvent
{
    public int mFactoryID;
    public LGFactoryLoopType mLGFactoryLoopType;

    public LGEventFactoryLoop(int factoryID, LGFactoryLoopType lGFactoryLoopType)
    {
        mFactoryID = factoryID;
        mLGFactoryLoopType = lGFactoryLoopType;
    }
}

public class LGEventFactoryUnlock : GameEvent
{
    public int mFactoryID;

    public LGEventFactoryUnlock(int factoryID)
    {
        mFactoryID = factoryID;
    }
}

/// <summary>
/// Does not carry the new level. A listener that looks it up sees the state as it is during the
/// broadcast, so the sender must update the factory first.
/// </summary>
public class LGEventFactoryUpLevel : GameEvent
{
    public int mFactoryID;

    public LGEventFactoryUpLevel(int factoryID)
    {
        mFactoryID = factoryID;
    }
}

public class LGEventFloorStateChange : GameEvent
{
    public int mFactoryID;
    public int mFloorID;

    public LGEventFloorStateChange(int factoryID, int floorID)
    {
        mFactoryID = factoryID;
        mFloorID = floorID;
    }
}

public class LGEventFloorUnlock : GameEvent
{
    public int mFactoryID;
    public int mFloorID;

    public LGEventFloorUnlock(int factoryID, int floorID)
    {
        mFactoryID = factoryID;
        mFloorID = floorID;
    }
}

public class LGEventFloorUpgrade : GameEvent
{
    public int mFactoryID;
    public int mFloorID;

    public LGEventFloorUpgrade(int factoryID, int floorID)
    {
        mFactoryID = factoryID;
        mFloorID = floorID;
    }
}

public class LGEventGameSave : GameEvent
{
}

public class LGEventGuideExit : GameEvent
{
    public int mGuideLevel;

    public LGEventGuideExit(int guideLevel)
    {
        mGuideLevel = guideLevel;
    }
}

public class LGEventGuideLVChange : GameEvent
{
    public int mGuideLevel;

    public LGEventGuideLVChange(int guideLevel)
    {
        mGuideLevel = guideLevel;
    }
}

public class LGEventKillBoss : GameEvent
{
}

public class LGEventKillEnemy : GameEvent
{
    public int mNum;

    public LGEventKillEnemy(int num)
    {
        mNum = num;
    }
}

public class LGEventMergeHero : GameEvent
{
    public int mFactoryID;
    public int mNewHeroID;
    /// <summary>
    /// Holds the sender's list itself, not a copy. A listener that edits it changes what later
    /// listeners see, and one that keeps it sees later edits by the sender.
    /// </summary>
    public List<int> mDelHeroIds;

    public LGEventMergeHero(int factoryID, int newHeroID, List<int> delHeroIds)
    {
        mFactoryID = factoryID;
        mNewHeroID = newHeroID;
        mDelHeroIds = delHeroIds;
    }
}

public class LGEventMissionLoaded : GameEvent
{
}

public class LGEventNoAdChange : GameEvent
{
    public bool mIsNoAd;

    public LGEventNoAdChange(bool isNoAd)
    {
        mIsNoAd = isNoAd;
    }
}

/// <summary>
/// Windows are identified by plain text, so a misspelt name compiles and simply matches nothing in
/// a listener that compares it.
/// </summary>
public class LGEventOpenWindow : GameEvent
{
    public string mName;

    public LGEventOpenWindow(string name)
    {
        mName = name;
    }
}

/// <summary>
/// Carries the same IDs as UIEventPrestigeUpgrade but is a separate topic; subscribing to the wrong
/// one compiles and stays silent.
/// </summary>
public class LGEventPrestigeUpgrade : GameEvent
{
    public int mFactoryID;
    public int mFloorID;

    public LGEventPrestigeUpgrade(int factoryID, int floorID)
    {
        mFactoryID = factoryID;
        mFloorID = floorID;
    }
}

public class LGEventProfitOpen : GameEvent
{
    public bool mIsOpen;

    public LGEventProfitOpen(bool isOpen)
    {
        mIsOpen = isOpen;
    }
}

public class LGEventReloadHero : GameEvent
{
    public int mFactoryID;
    public int mHeroID;
    public bool mIsCreate;

    public LGEventReloadHero(int factoryID, int heroID, bool isCreate)
    {
        mFactoryID = factoryID;
        mHeroID = heroID;
        mIsCreate = isCreate;
    }
}

public class LGEventReloadLayout : GameEvent
{
    public int mFactoryID;

    public LGEventReloadLayout(int factoryID)
    {
        mFactoryID = factoryID;
    }
}

public class LGEventReportEvent : GameEvent
{
    public string mReportType;

    public LGEventReportEvent(string reportType)
    {
        mReportType = reportType;
    }
}

public class LGEventResearchRefresh : GameEvent
{
}

/// <summary>
/// Says which setting changed but not its new value, which the listener must read for itself.
/// </summary>
public class LGEventSettingChange : GameEvent
{
    public string mSettingType;

    public LGEventSettingChange(string settingType)
    {
        mSettingType = settingType;
    }
}

/// <summary>
/// Can also describe a purchase that failed, so check mIsSuccess before acting on the item.
/// </summary>
public class LGEventShopBuyItem : GameEvent
{
    public int mItemID;
    public bool mIsSuccess;

    public LGEventShopBuyItem(int itemID, bool isSuccess)
    {
        mItemID = itemID;
        mIsSuccess = isSuccess;
    }
}

public class LGEventShowFlyBtn : GameEvent
{
    public FlyRewardType mFlyRewardType;
    public bool mIsOpen;

    public LGEventShowFlyBtn(FlyRewardType flyRewardType, bool isOpen)
    {
        mFlyRewardType = flyRewardType;
        mIsOpen = isOpen;
    }
}

public class LGEventShowFlyReward : GameEvent
{
}

/// <summary>
/// Unlike LGEventShowFlyBtn it has no open flag, so it cannot announce that a button closes.
/// </summary>
public class LGEventShowNewFlyBtn : GameEvent
{
    public FlyRewardType mFlyRewardType;

    public LGEventShowNewFlyBtn(FlyRewardType flyRewardType)
    {
        mFlyRewardType = flyRewardType;
    }
}

public class LGEventShowTip : GameEvent
{
    public int mTipID;

    public LGEventShowTip(int tipID)
    {
        mTipID = tipID;
    }
}

public class LGEventSpeedBoostOpen : GameEvent
{
    public bool mIsOpen;

    public LGEventSpeedBoostOpen(bool isOpen)
    {
        mIsOpen = isOpen;
    }
}

public class LGEventSpendCoin : GameEvent
{
    public double mCoin;

    public LGEventSpendCoin(double coin)
    {
        mCoin = coin;
    }
}

public class LGEventUpgradeAttr : GameEvent
{
}

/// <summary>
/// Tells which vault changed, not by how much.
/// </summary>
public class LGEventVaultChange : GameEvent
{
    public VaultType mVaultType;

    public LGEventVaultChange(VaultType vaultType)
    {
        mVaultType = vaultType;
    }
}

public class LGFlashTxt : GameEvent
{
    public string mFlashTxt;
    public bool mIsShow;
    public float mSecs;

    public LGFlashTxt(string flashTxt, bool isShow, float secs)
    {
        mFlashTxt = flashTxt;
        mIsShow = isShow;
        mSecs = secs;
    }
}

public class LGInterShown : GameEvent
{
}

public class LGMissionChange : GameEvent
{
    public int mMissionIndex;

    public LGMissionChange(int missionIndex)
    {
        mMissionIndex = missionIndex;
    }
}

public class LGMissionHint : GameEvent
{
    public int mNum;

    public LGMissionHint(int num)
    {
        mNum = num;
    }
}

public class LGMissionReward : GameEvent
{
    public int mMissionIndex;

    public LGMissionReward(int missionIndex)
    {
        mMissionIndex = missionIndex;
    }
}

/// <summary>
/// Not an IMoneyChange: it has no old value and no Set. If the sender's figures agree, the old
/// value is new minus change, for example 120 - 5 = 115.
/// </summary>
public class LGPlayTimeChange : GameEvent
{
    public double mNewVal;
    public double mChangeVal;

    public LGPlayTimeChange(double newVal, double changeVal)
    {
        mNewVal = newVal;
        mChangeVal = changeVal;
    }
}

public class LGRVLoadSucceed : GameEvent
{
}

/// <summary>
/// Every listener hears every reward, whichever placement it was for. Each must compare mRewardType
/// with its own type, or it would act on a reward meant for another.
/// </summary>
public class LGRVRewardUser : GameEvent
{
    public CommonAdType mRewardType;

    public LGRVRewardUser(CommonAdType rewardType)
    {
        mRewardType = rewardType;
    }
}

public class UIEventEnterNextWorld : GameEvent
{
}

public class UIEventHeroSelected : GameEvent
{
    public int mLevel;
    public int mIndex;

    public UIEventHeroSelected(int level, int index)
    {
        mLevel = level;
        mIndex = index;
    }
}

public class UIEventPrestigeUpgrade : GameEvent
{
    public int mFactoryID;
    public int mFloorID;

    public UIEventPrestigeUpgrade(int factoryID, int floorID)
    {
        mFactoryID = factoryID;
        mFloorID = floorID;
    }
}

public class UIEventSummonCurLevelHeroByAD : GameEvent
{
    public int mLevel;

    public UIEventSummonCurLevelHeroByAD(int level)
    {
        mLevel = level;
    }
}

/// <summary>
/// Differs from UIEventSummonHeroesByAD by a few letters only, and neither carries data, so the
/// compiler cannot catch a mix-up. UIEventSummonCurLevelHeroByAD is the variant that passes a
/// level.
/// </summary>
public class UIEventSummonHeroByAD : GameEvent
{
}

public class UIEventSummonHeroesByAD : GameEvent
{
}
