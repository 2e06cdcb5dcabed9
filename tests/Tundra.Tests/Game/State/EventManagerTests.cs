/*
 * Exercises the static EventManager end to end and checks the shape of the event classes it
 * carries. The delivery tests subscribe listeners that append a short text to m_Heard, broadcast
 * events and compare the whole list, so a wrong count, order or receiver shows up as a difference.
 * Subscriptions live in static state, which is why the tests share the Engine collection and an
 * engine fixture. The last test uses reflection to hold the event classes against the s_Catalogue
 * table, with TypeName turning runtime types into the table's spelling.
 */
using System.Numerics;
using System.Reflection;
using Pinecone;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra.Tests.Game.State;

/// <summary>
/// xUnit does not run classes of one collection in parallel. The listeners are static state, so a
/// test running alongside could add lines to this one's list or reset its subscriptions halfway.
/// </summary>
[Collection("Engine")]
public sealed class EventManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the fixture and the list below
    /// start fresh and Dispose runs after each test.
    /// </summary>
    private readonly EngineFixture m_Engine = new();
    private readonly List<string> m_Heard = new();

    public void Dispose() => m_Engine.Dispose();

    /// <summary>
    /// Writes the hero id, which is the second constructor argument: new LGEventAddHero(1, 7) gives
    /// "hero 7".
    /// </summary>
    private void OnAddHero(LGEventAddHero e) => m_Heard.Add("hero " + e.mHeroID);
    /// <summary>
    /// Takes the same event class as OnAddHero but writes another prefix, so a test can tell which
    /// of the two listeners ran and in what order.
    /// </summary>
    private void OnAddHeroAgain(LGEventAddHero e) => m_Heard.Add("again " + e.mHeroID);

    [Fact]
    public void Listeners_hear_their_class_in_subscription_order()
    {
        EventManager.AddListener<LGEventAddHero>(OnAddHero);
        EventManager.AddListener<LGEventAddHero>(OnAddHeroAgain);
        // A listener for a second event class. It must stay silent for the hero broadcast and
        // answer only its own, which is why "unlock 2" appears once and last.
        EventManager.AddListener<LGEventFactoryUnlock>(e => m_Heard.Add("unlock " + e.mFactoryID));

        EventManager.Broadcast(new LGEventAddHero(1, 7));
        EventManager.Broadcast(new LGEventFactoryUnlock(2));
        EventManager.Broadcast(new LGEventGameSave()); // nobody listens: nothing happens

        Assert.Equal(new[] { "hero 7", "again 7", "unlock 2" }, m_Heard);
    }

    [Fact]
    public void Double_subscription_delivers_once_and_one_removal_ends_it()
    {
        EventManager.AddListener<LGEventAddHero>(OnAddHero);
        // The method group yields a delegate equal to the first one, since delegates compare by
        // target and method. The second add therefore counts as a duplicate even if the delegate
        // object is a new one.
        EventManager.AddListener<LGEventAddHero>(OnAddHero);
        EventManager.Broadcast(new LGEventAddHero(1, 1));
        Assert.Equal(new[] { "hero 1" }, m_Heard);

        EventManager.RemoveListener<LGEventAddHero>(OnAddHero);
        EventManager.Broadcast(new LGEventAddHero(1, 2));
        // The one entry is still "hero 1" from the broadcast before the removal; a leftover second
        // subscription would have added "hero 2".
        Assert.Single(m_Heard);
        Assert.False(EventManager.HasListener<LGEventAddHero>());
    }

    [Fact]
    public void Removing_a_listener_never_added_does_nothing()
    {
        EventManager.AddListener<LGEventAddHero>(OnAddHero);
        // Covers two separate cases: here the class has a listener but not this one, while the
        // next line names a class for which this test has subscribed nobody.
        EventManager.RemoveListener<LGEventAddHero>(OnAddHeroAgain);
        EventManager.RemoveListener<LGEventFactoryUnlock>(_ => { });
        EventManager.Broadcast(new LGEventAddHero(1, 3));
        Assert.Equal(new[] { "hero 3" }, m_Heard);
    }

    [Fact]
    public void Changes_during_a_broadcast_count_from_the_next_one()
    {
        Action<LGEventAddHero>? late = null;
        // Held in a variable so that the listener below passes the same delegate each time it
        // runs. It runs in both broadcasts, and its second removal of OnAddHero finds nothing left
        // to remove.
        late = e => m_Heard.Add("late " + e.mHeroID);
        EventManager.AddListener<LGEventAddHero>(e =>
        {
            m_Heard.Add("first " + e.mHeroID);
            EventManager.RemoveListener<LGEventAddHero>(OnAddHero);
            EventManager.AddListener(late);
        });
        EventManager.AddListener<LGEventAddHero>(OnAddHero);

        // The set of receivers is settled when the broadcast starts. OnAddHero is removed by the
        // first listener yet still gets event 1, and late has to wait for event 2.
        EventManager.Broadcast(new LGEventAddHero(1, 1));
        Assert.Equal(new[] { "first 1", "hero 1" }, m_Heard); // removed still hears, added does not

        // Emptied so that the second broadcast is compared by itself; the changes made during the
        // first one must now be in force.
        m_Heard.Clear();
        EventManager.Broadcast(new LGEventAddHero(1, 2));
        Assert.Equal(new[] { "first 2", "late 2" }, m_Heard);
    }

    [Fact]
    public void Nested_broadcasts_are_delivered_completely_before_the_outer_one_continues()
    {
        EventManager.AddListener<LGEventFactoryUpLevel>(e =>
        {
            m_Heard.Add("up");
            // Broadcast delivers synchronously, so "save" is written before this call returns and
            // lands between "up" and "up done". A queued delivery would put it last.
            EventManager.Broadcast(new LGEventGameSave());
            m_Heard.Add("up done");
        });
        EventManager.AddListener<LGEventGameSave>(_ => m_Heard.Add("save"));
        EventManager.Broadcast(new LGEventFactoryUpLevel(1));
        Assert.Equal(new[] { "up", "save", "up done" }, m_Heard);
    }

    /// <summary>
    /// A parent and child pair for the exact-class rule. Neither name starts with LG or UIEvent, so
    /// the catalogue test's filter passes them over.
    /// </summary>
    private class BaseEvt : GameEvent { }
    private sealed class DerivedEvt : BaseEvt { }

    [Fact]
    public void Delivery_is_by_exact_class()
    {
        EventManager.AddListener<BaseEvt>(_ => m_Heard.Add("base"));
        // The event is a BaseEvt by inheritance, but a listener for BaseEvt does not hear it. Code
        // that wants derived events has to subscribe to each class separately.
        EventManager.Broadcast(new DerivedEvt());
        Assert.Empty(m_Heard);
        EventManager.Broadcast(new BaseEvt());
        Assert.Equal(new[] { "base" }, m_Heard);
    }

    [Fact]
    public void Engine_reset_forgets_every_listener()
    {
        EventManager.AddListener<LGEventAddHero>(OnAddHero);
        EngineHost.Reset();
        EventManager.Broadcast(new LGEventAddHero(1, 1));
        Assert.Empty(m_Heard);
        // If the reset dropped the listeners but still remembered this delegate as subscribed, the
        // add would be taken for a duplicate and "hero 2" would never be heard.
        EventManager.AddListener<LGEventAddHero>(OnAddHero); // the lookup was cleared too
        EventManager.Broadcast(new LGEventAddHero(1, 2));
        Assert.Equal(new[] { "hero 2" }, m_Heard);
    }

    [Fact]
    public void Steady_state_broadcast_does_not_allocate()
    {
        int count = 0;
        EventManager.AddListener<LGEventGameSave>(_ => count++);
        // One event object serves all the broadcasts, so creating events does not count towards
        // the measured bytes.
        var evt = new LGEventGameSave();
        // A warm-up round, so that one-time costs of the first broadcast fall before the
        // measurement. It also raises count to 1, hence 1001 after the loop.
        EventManager.Broadcast(evt);
        // Counts managed allocations of the current thread only, so work on other threads cannot
        // disturb the difference. A single object allocated per broadcast would make it non-zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) EventManager.Broadcast(evt);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(1001, count);
        Assert.Equal(0, after - before);
    }

    [Fact]
    public void Event_constructors_take_the_fields_in_order()
    {
        // This three-argument form leaves the radius out: 10 goes to mCount and mRadius gets 0.75.
        // The catalogue test separately demands a constructor over all four fields.
        var fly = new LGCoinFly(CurrencyType.Diamond, new Vector3(1, 2, 3), 10);
        Assert.Equal(0.75f, fly.mRadius);
        Assert.Equal(10, fly.mCount);
        var merge = new LGEventMergeHero(2, 9, new List<int> { 4, 5, 6 });
        Assert.Equal(new[] { 4, 5, 6 }, merge.mDelHeroIds);
        // Three different numbers are used so that two swapped assignments in the constructor
        // would show in the tuple comparison.
        var earn = new LGEventEarnCoin(3, 4, 5.5);
        Assert.Equal((3, 4, 5.5), (earn.mFactoryID, earn.mTargetID, earn.mCoin));
    }

    /// <summary>
    /// The event catalogue as the game's design gives it: every event class with its fields and their types, in
    /// constructor order. Where the catalogue says only "an enumeration value", the enumeration is named here
    /// (the fly-button kind and the advertisement kind).
    /// </summary>
    private static readonly (string Event, string Fields)[] s_Catalogue =
    {
        ("LGAchievementCanComplete",       "mFactoryID int"),
        ("LGAchievementCompleted",         "mFactoryID int, mAchievementID int"),
        ("LGBizChange",                    "mNewVal double, mOldVal double, mChangeVal double"),
        ("LGBizOptChange",                 ""),
        ("LGCoinChange",                   "mNewVal double, mOldVal double, mChangeVal double"),
        ("LGCoinFly",                      "mCurrencyType CurrencyType, mStart Vector3, mRadius float, mCount int"),
        ("LGCoinOptChange",                ""),
        ("LGCurrencyChange",               "mCurrencyType CurrencyType, mNewVal double, mOldVal double, mChangeVal double"),
        ("LGCurrencyOptChange",            "mCurrencyType CurrencyType"),
        ("LGDiamondChange",                "mNewVal double, mOldVal double, mChangeVal double"),
        ("LGDiamondOptChange",             ""),
        ("LGEventAddFacProduct",           "mFactoryID int, mProductID int"),
        ("LGEventAddHero",                 "mFactoryID int, mHeroID int"),
        ("LGEventAddProduct",              "mFactoryID int, mFloorID int, mProductID int"),
        ("LGEventAutoCollectOpen",         "mIsOpen bool"),
        ("LGEventAutoCollectTrigger",      ""),
        ("LGEventCloseWindow",             "mName string"),
        ("LGEventCollectForViewTrigger",   ""),
        ("LGEventEarnCoin",                "mFactoryID int, mTargetID int, mCoin double"),
        ("LGEventEarnCoinVer2",            "mFactoryID int, mCoin double"),
        ("LGEventFactoryLoop",             "mFactoryID int, mLGFactoryLoopType LGFactoryLoopType"),
        ("LGEventFactoryUnlock",           "mFactoryID int"),
        ("LGEventFactoryUpLevel",          "mFactoryID int"),
        ("LGEventFloorStateChange",        "mFactoryID int, mFloorID int"),
        ("LGEventFloorUnlock",             "mFactoryID int, mFloorID int"),
        ("LGEventFloorUpgrade",            "mFactoryID int, mFloorID int"),
        ("LGEventGameSave",                ""),
        ("LGEventGuideExit",               "mGuideLevel int"),
        ("LGEventGuideLVChange",           "mGuideLevel int"),
        ("LGEventKillBoss",                ""),
        ("LGEventKillEnemy",               "mNum int"),
        ("LGEventMergeHero",               "mFactoryID int, mNewHeroID int, mDelHeroIds List<int>"),
        ("LGEventMissionLoaded",           ""),
        ("LGEventNoAdChange",              "mIsNoAd bool"),
        ("LGEventOpenWindow",              "mName string"),
        ("LGEventPrestigeUpgrade",         "mFactoryID int, mFloorID int"),
        ("LGEventProfitOpen",              "mIsOpen bool"),
        ("LGEventReloadHero",              "mFactoryID int, mHeroID int, mIsCreate bool"),
        ("LGEventReloadLayout",            "mFactoryID int"),
        ("LGEventReportEvent",             "mReportType string"),
        ("LGEventResearchRefresh",         ""),
        ("LGEventSettingChange",           "mSettingType string"),
        ("LGEventShopBuyItem",             "mItemID int, mIsSuccess bool"),
        ("LGEventShowFlyBtn",              "mFlyRewardType FlyRewardType, mIsOpen bool"),
        ("LGEventShowFlyReward",           ""),
        ("LGEventShowNewFlyBtn",           "mFlyRewardType FlyRewardType"),
        ("LGEventShowTip",                 "mTipID int"),
        ("LGEventSpeedBoostOpen",          "mIsOpen bool"),
        ("LGEventSpendCoin",               "mCoin double"),
        ("LGEventUpgradeAttr",             ""),
        ("LGEventVaultChange",             "mVaultType VaultType"),
        ("LGFlashTxt",                     "mFlashTxt string, mIsShow bool, mSecs float"),
        ("LGInterShown",                   ""),
        ("LGMissionChange",                "mMissionIndex int"),
        ("LGMissionHint",                  "mNum int"),
        ("LGMissionReward",                "mMissionIndex int"),
        ("LGPlayTimeChange",               "mNewVal double, mChangeVal double"),
        ("LGRVLoadSucceed",                ""),
        ("LGRVRewardUser",                 "mRewardType CommonAdType"),
        ("UIEventEnterNextWorld",          ""),
        ("UIEventHeroSelected",            "mLevel int, mIndex int"),
        ("UIEventPrestigeUpgrade",         "mFactoryID int, mFloorID int"),
        ("UIEventSummonCurLevelHeroByAD",  "mLevel int"),
        ("UIEventSummonHeroByAD",          ""),
        ("UIEventSummonHeroesByAD",        ""),
    };

    /// <summary>
    /// Spells a type as the catalogue does. For a generic type it cuts the name at the backtick and
    /// recurses into the arguments: List`1 over Int32 becomes "List&lt;int&gt;". A type without a
    /// keyword here, such as Vector3 or an enumeration, keeps its plain name.
    /// </summary>
    private static string TypeName(Type t) =>
        t == typeof(int) ? "int" :
        t == typeof(double) ? "double" :
        t == typeof(float) ? "float" :
        t == typeof(bool) ? "bool" :
        t == typeof(string) ? "string" :
        t.IsGenericType ? t.Name[..t.Name.IndexOf('`')] + "<" + string.Join(",", t.GetGenericArguments().Select(TypeName)) + ">" :
        t.Name;

    [Fact]
    public void The_event_classes_are_the_catalogue_with_its_fields_in_order_and_a_constructor_over_them()
    {
        // IsSubclassOf leaves out GameEvent itself. ToDictionary throws if two matching types
        // share a simple name, so names must be unique across namespaces.
        var classes = typeof(GameEvent).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(GameEvent)) && (t.Name.StartsWith("LG") || t.Name.StartsWith("UIEvent")))
            .ToDictionary(t => t.Name);
        // Sorting both sides ordinally makes table order and reflection order irrelevant, and a
        // class missing on either side fails. Passing this check also ensures the lookup by name
        // in the loop finds its class.
        Assert.Equal(s_Catalogue.Select(c => c.Event).Order(StringComparer.Ordinal), classes.Keys.Order(StringComparer.Ordinal));
        foreach (var (name, fields) in s_Catalogue)
        {
            var t = classes[name];
            // GetFields promises no order, so the fields are sorted by metadata token, which
            // follows declaration order within a class. Inherited public instance fields are
            // included too.
            var declared = t.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken).ToArray();
            // The event name stands in both tuples only so that a failure message tells which
            // class differs. A class without fields joins to an empty text, matching the empty
            // table entries.
            Assert.Equal((name, fields), (name, string.Join(", ", declared.Select(f => f.Name + " " + TypeName(f.FieldType)))));
            // Looks for a public constructor whose parameters follow the field types; for
            // LGEventAddHero that is (int, int), and for an event without fields the parameterless
            // one.
            Assert.True(t.GetConstructor(declared.Select(f => f.FieldType).ToArray()) != null, name + " has no constructor over its fields in order");
        }
    }
}
