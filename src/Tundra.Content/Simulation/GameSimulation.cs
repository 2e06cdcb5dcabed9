using System.Globalization;
using System.Numerics;
using System.Text;
using Pinecone;
using Tundra.Engine;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Content.Simulation;

/// <summary>How to run the headless simulation.</summary>
public sealed class SimOptions
{
    /// <summary>Game minutes to run (the run also ends when <see cref="StopAtWorld"/> is reached).</summary>
    public double Minutes { get; init; } = 30;
    /// <summary>The scripted player: "greedy" (the only one so far).</summary>
    public string Player { get; init; } = "greedy";
    /// <summary>How the player answers advertisement offers.</summary>
    public SimAdAnswer Ads { get; init; } = SimAdAnswer.Skip;
    /// <summary>Fixed frame step in game seconds.</summary>
    public float Step { get; init; } = 1f / 60f;
    /// <summary>Seed for the game's random draws after start-up; null keeps the launcher's.</summary>
    public int? Seed { get; init; }
    /// <summary>An existing save to continue; null starts a fresh one in memory.</summary>
    public IPreferenceStore? Store { get; init; }
    /// <summary>Stop as soon as the player enters this world (0: never).</summary>
    public int StopAtWorld { get; init; }
    /// <summary>Seconds between two rows of the progress table.</summary>
    public double ReportEverySeconds { get; init; } = 60;
    /// <summary>
    /// Where the simulated wall clock starts; null: where the save left off (<see cref="GameSession.LastSavedTime"/>),
    /// now for a save that has no time yet, and a fixed date for a fresh save in memory (every run alike).
    /// </summary>
    public DateTime? ClockStart { get; init; }
    /// <summary>Keep the trace's rows, a row every game second and per step (<see cref="SimResult.Trace"/>; for <c>sim --report</c>).</summary>
    public bool KeepTrace { get; init; }
    /// <summary>Called after every frame with the game seconds since the run began (the bench times stretches with it).</summary>
    public Action<double>? AfterFrame { get; init; }
    /// <summary>Run the SDK bundle and its local analytics services (the player answers the privacy question yes).</summary>
    public bool WithSdk { get; init; }
    /// <summary>Folder of the analytics files with <see cref="WithSdk"/>; null: a fresh temporary folder.</summary>
    public string? AnalyticsDir { get; init; }
    /// <summary>The switched-off modules to switch on ("research,vault,missions"); null keeps them off.</summary>
    public string? Modules { get; init; }
    /// <summary>Run as a developer build (the progress report records only there).</summary>
    public bool Developer { get; init; }
    /// <summary>
    /// The real time, read once the run is over: the save is then handed back at that moment (its last moment played,
    /// boosts and grants moved with it), so a save played faster than real time does not end in the future. Null
    /// leaves the save at the run's own clock (runs on a save in memory).
    /// </summary>
    public Func<DateTime>? RealNow { get; init; }
    /// <summary>Asked once a frame: true ends the run early, with the quit save (a quit signal).</summary>
    public Func<bool>? ShouldStop { get; init; }
    /// <summary>Called once the game has started, before the player's first frame (the forecast notes where the save stands).</summary>
    public Action? BeforeFirstFrame { get; init; }
    /// <summary>Asked once a frame: true ends the run there, as reaching its end would (the forecast stops at the next world).</summary>
    public Func<bool>? StopWhen { get; init; }
}

/// <summary>One row of the progress table.</summary>
public sealed record SimRow(double GameMinute, int World, int LayoutLevel, string Heroes, double Coins, double IncomePerSec)
{
    public static string Header => "minute  world  layout  heroes (level x count)          coins         income/s";

    public string Format() => string.Format(CultureInfo.InvariantCulture, "{0,6:0.0}  {1,5}  {2,6}  {3,-30}  {4,12}  {5,12}",
        GameMinute, World, LayoutLevel, Heroes, Util.ShortStr(Coins), Util.ShortStr(IncomePerSec));
}

/// <summary>What happened in a run.</summary>
public sealed class SimResult
{
    public List<SimRow> Rows { get; } = new();
    /// <summary>Game seconds at which the first building of the first world was finished (or null).</summary>
    public double? FirstBuildingSeconds { get; set; }
    /// <summary>Game seconds at which each world (by id) was completed.</summary>
    public SortedDictionary<int, double> WorldCompletedSeconds { get; } = new();
    /// <summary>Game seconds at which each world (by id) was entered.</summary>
    public SortedDictionary<int, double> WorldEnteredSeconds { get; } = new();
    /// <summary>Game seconds at which (world, layout level) was first reached.</summary>
    public SortedDictionary<(int world, int level), double> LevelReachedSeconds { get; } = new();
    /// <summary>Flying reward bubbles sent during the run.</summary>
    public int FlyBubblesSent { get; set; }
    /// <summary>Flying rewards paid (bubbles and timed buttons), by reward type.</summary>
    public SortedDictionary<Tundra.Meta.FlyRewardType, int> FlyRewardsTaken { get; } = new();
    public double GameSeconds { get; set; }
    public int Frames { get; set; }
    /// <summary>Where the analytics files were written (null without the SDK layer).</summary>
    public string? AnalyticsFolder { get; set; }
    public List<string> Errors { get; } = new();
    /// <summary>Advertisement offers the player took (each a break watched, or paid at once without ads).</summary>
    public int AdOffersTaken { get; set; }
    /// <summary>Breaks watched to the end, rewarded and interstitial.</summary>
    public int RewardedAdsWatched { get; set; }
    public int InterstitialsWatched { get; set; }
    /// <summary>Real seconds spent in advertisement breaks (the game's time stands still in them).</summary>
    public double AdBreakSeconds { get; set; }
    /// <summary>Break seconds spent in each world (by id) from entering it to completing it.</summary>
    public SortedDictionary<int, double> AdBreakSecondsInWorld { get; } = new();
    private readonly Dictionary<int, double> m_BreakSecondsAtEntry = new();

    internal void NoteEntered(int world) => m_BreakSecondsAtEntry.TryAdd(world, AdBreakSeconds);

    internal void NoteCompleted(int world) =>
        AdBreakSecondsInWorld[world] = AdBreakSeconds - (m_BreakSecondsAtEntry.TryGetValue(world, out var s) ? s : 0);
    /// <summary>What the switched-on modules came to (research levels, missions claimed, diamonds, vault); empty when all are off.</summary>
    public string ModuleSummary { get; set; } = "";
    /// <summary>At the run's end: the coin rate as really earned (the last minute's delivered spoils) and the rule's figure.</summary>
    public (double earned, double rule) RateAtEnd { get; set; }
    /// <summary>The run was ended early by <see cref="SimOptions.ShouldStop"/>.</summary>
    public bool Stopped { get; set; }
    /// <summary>The run second by second, with every step the player gained (the CSV of <c>sim --report</c>).</summary>
    public SimTrace Trace { get; internal set; } = new();

    /// <summary>The longest stretch in which the player gained no step, within the first <paramref name="until"/> game seconds.</summary>
    public SimWait? LongestWait(double until = double.PositiveInfinity) => Trace.LongestWait(GameSeconds, until);

    /// <summary>Game seconds spent from entering a world to completing it.</summary>
    public double? WorldDuration(int world)
    {
        if (!WorldCompletedSeconds.TryGetValue(world, out var done)) return null;
        double start = WorldEnteredSeconds.TryGetValue(world, out var s) ? s : 0;
        return done - start;
    }
}

/// <summary>A scripted player: looks at the game each frame and presses or buys.</summary>
public interface IScriptedPlayer
{
    void Act(SimContext ctx);
}

/// <summary>What a scripted player sees and how it acts: through the real input and the models' operations.</summary>
public sealed class SimContext
{
    internal SimContext(GameSession session) => Session = session;

    public GameSession Session { get; }
    public FactoryInfo? Factory => FactoryDataMgr.HasInstance ? FactoryDataMgr.Instance.CurFactoryInfo : null;
    public Factory? View => GameViewMgr.Instance?.mCurFacView;
    public Captain? Captain => (View?.mTrain as HeroTrain)?.mCaptain;
    public double Coins => CoinMgr.HasInstance ? CoinMgr.Instance.mCoin : 0;

    /// <summary>Where the player presses: the middle of the scene, away from the interface's top and bottom bars.</summary>
    public static Vector2 HoldPoint => new(Screen.width * 0.5f, Screen.height * 0.5f);

    private bool m_Pressed;

    /// <summary>Presses or releases the pointer on the scene (the touch watcher turns it into the hold flag).</summary>
    public void Hold(bool down)
    {
        if (down == m_Pressed) return;
        m_Pressed = down;
        Input.SetPointer(HoldPoint, down);
    }

    public bool IsHolding => m_Pressed;
}

/// <summary>
/// Holds the scene while the captain carries spoils near the site and until it is empty; every half second buys
/// the cheapest affordable step of summon, merge, income and capacity; opens the next world when offered.
/// </summary>
public sealed class GreedyPlayer : IScriptedPlayer
{
    /// <summary>The captain's distance to the site at which the player presses (before the unload distance of 1).</summary>
    public float PressDistance = 0.9f;
    public float BuyInterval = 0.5f;
    /// <summary>How long a window stays up before the player taps its button (reading time).</summary>
    public float WindowReadSeconds = 1f;
    /// <summary>How the player answers advertisement offers (the run's --ads).</summary>
    public SimAdAnswer Ads = SimAdAnswer.Skip;
    /// <summary>How long the bubble flies before the player taps it.</summary>
    public float FlyReactSeconds = 1.5f;
    /// <summary>Game seconds between two upgrades taken for an advertisement.</summary>
    public float UpgradeAdSeconds = 10f;
    private float m_NextUpgradeAd;
    /// <summary>Summon, merge, income, capacity (the main screen's button indices): the order purchases are considered in.</summary>
    private static readonly int[] s_UpgradeAdOrder = { 2, 3, 0, 1 };
    public int AdOffersTaken;
    public int RewardedAdsWatched;
    public int InterstitialsWatched;
    private float m_NextBuy;
    private float m_WindowSeen = -1f;

    private bool TakesAds => Ads != SimAdAnswer.Skip;
    /// <summary>What the player got from the shop, spin, tips and achievements.</summary>
    public ModuleTally Tally { get; } = new();

    public void Act(SimContext ctx)
    {
        var fac = ctx.Factory;
        var captain = ctx.Captain;
        if (fac == null) return;

        // An advertisement break holds the game: the player watches it to the end, then closes it.
        var brk = AdBreakWindow.Instance;
        if (brk != null && brk.IsPlaying)
        {
            ctx.Hold(false);
            if (brk.IsFinished)
            {
                if (brk.IsRewarded) RewardedAdsWatched++;
                else InterstitialsWatched++;
                brk.OnCloseClick();
            }
            return;
        }

        // A window that blocks the scene (a new hero level, offline earnings, a new world) is answered like a
        // player would: after a moment, with its plain button (no advertisement offers).
        if (WindowMgr.Instance.IsBlockCtrl())
        {
            ctx.Hold(false);
            if (m_WindowSeen < 0f) m_WindowSeen = Time.time;
            if (Time.time - m_WindowSeen >= WindowReadSeconds)
            {
                AnswerTopWindow(Ads, Tally);
                m_WindowSeen = -1f;
            }
            return;
        }
        m_WindowSeen = -1f;

        if (fac.mIsCanUnlockNextWorld)
        {
            ctx.Hold(false);
            var mgr = FactoryDataMgr.Instance;
            if (mgr.IsShowUnlock()) mgr.UnlockAndEnter(mgr.mCurFacID + 1);
            else if (mgr.IsShowNext()) mgr.NextFactor(true);
            return;
        }

        if (captain != null)
        {
            float d = captain.DistanceToSite();
            bool wantHold = captain.mCurSpoilNum > 0 && d < (ctx.IsHolding ? captain.mBuildDistance : PressDistance);
            ctx.Hold(wantHold);
        }

        if (Ads != SimAdAnswer.Skip) TakeFlyRewards();

        if (Time.time < m_NextBuy) return;
        m_NextBuy = Time.time + BuyInterval;
        if (!BuyCheapest(fac, Tally) && TakesAds) TakeUpgradeAd();
    }

    /// <summary>
    /// Nothing affordable: an upgrade button that offers its step for an advertisement is taken, at most once per
    /// <see cref="UpgradeAdSeconds"/> of play (a player does not sit through one break after another; the
    /// advertisement that is loaded meanwhile also serves the flying rewards).
    /// </summary>
    private void TakeUpgradeAd()
    {
        var main = MainWindow.Instance;
        if (main == null || !WindowMgr.Instance.IsOpen(typeof(MainWindow))) return;
        if (Time.time < m_NextUpgradeAd) return;
        foreach (int i in s_UpgradeAdOrder)
        {
            var button = i switch { 0 => main.mFreeIncome, 1 => main.mFreeCapacity, 2 => main.mFreeRunner, _ => main.mFreeMerge };
            // An offer whose advertisement is not ready (the next one still loads after a break) is not taken.
            if (!button.mADActived || button.DropStaleOffer()) continue;
            if (main.PressUpgrade(i))
            {
                AdOffersTaken++;
                m_NextUpgradeAd = Time.time + UpgradeAdSeconds;
            }
            return;
        }
    }

    /// <summary>
    /// A player who watches advertisements taps the flying bubble a moment after it appears and every time-limited
    /// reward button of the main screen; the offer window that opens is answered with its watch button.
    /// </summary>
    private void TakeFlyRewards()
    {
        var bubble = FlyWrapperWindow.Instance;
        if (bubble != null && bubble.HasOpen && !bubble.isRecycle && Time.time - bubble.startTime >= FlyReactSeconds)
            bubble.mArtWin.btnReward.Press();
        var main = MainWindow.Instance;
        if (main == null || !main.HasOpen) return;
        var a = main.mMergeMainArtWin;
        // Left column, then right column; an offer that opens is answered (once read) before the next tap.
        _ = PressTimed(a.btnCoins) || PressTimed(a.btnBoost) || PressTimed(a.btnAddHero) || PressTimed(a.btnProfit)
            || PressTimed(a.btnCapacityBoost) || PressTimed(a.btnAttackBoost) || PressTimed(a.btnAddHeroes);
    }

    /// <summary>Taps a shown timed button unless a window lies over the main screen; true when the player must stop.</summary>
    private static bool PressTimed(TimeBtnArtView timed)
    {
        if (WindowMgr.Instance.IsBlockCtrl()) return true;
        if (timed.gameObject.activeInHierarchy) timed.btnMain.Press();
        return false;
    }

    private void AnswerTopWindow(SimAdAnswer ads, ModuleTally tally)
    {
        var mgr = WindowMgr.Instance;
        var names = mgr.OpenWinNames;
        for (int i = names.Count - 1; i >= 0; i--)
        {
            switch (names[i])
            {
                case nameof(FlyRewardWindow):
                    if (ads == SimAdAnswer.Skip) FlyRewardWindow.Instance?.OnCloseClick();
                    // The advertisement of the last break may still be loading: the player waits for the next one.
                    else if (DataMgr.IsEnabled && DataMgr.Instance!.CanShowRewardAD(Tundra.Ads.CommonAdType.CommonAD_Default))
                    {
                        // A hero reward while the train is full plays no advertisement: the window closes with a tip.
                        var offer = FlyRewardWindow.Instance;
                        if (offer != null && (!Tundra.Meta.FlyMgr.HasInstance || Tundra.Meta.FlyMgr.Instance.CanPay(offer.curRewardType))) AdOffersTaken++;
                        offer?.OnAdClick();
                    }
                    return;
                case nameof(NewFloorWindow): NewFloorWindow.Instance?.OnOKClick(); return;
                case nameof(NewFloorGetMoreWindow):
                    var more = NewFloorGetMoreWindow.Instance;
                    if (more != null && TakesAds && more.mArtWin.btnMore.gameObject.activeSelf)
                    {
                        AdOffersTaken++;
                        more.OnMoreClick();
                    }
                    else more?.OnOKClick();
                    return;
                case nameof(OfflineWindow):
                    var offline = OfflineWindow.Instance;
                    if (offline != null && TakesAds && offline.mArtWin.btnAD.gameObject.activeSelf)
                    {
                        AdOffersTaken++;
                        offline.OnAD();
                    }
                    else offline?.OnNoAD();
                    return;
                case nameof(NewWorldWindow): NewWorldWindow.Instance?.OnEnterClick(); return;
                case nameof(ConsentWindow): ConsentWindow.Instance?.OnYes(); return;
                // Tips: the plain collect (it shows after two seconds), the sale, the guide's suggestion left alone.
                case nameof(TipGiftWindow):
                    if (TipGiftWindow.Instance is { } gift && gift.mOpenSecs >= TipGiftWindow.OkDelaySecs)
                    {
                        tally.BeforePay();
                        gift.OnOK();
                        tally.GiftsTaken++;
                        tally.TipCoins += tally.Paid();
                    }
                    return;
                case nameof(TipGoldItemWindow):
                    tally.BeforePay();
                    TipGoldItemWindow.Instance?.OnSell();
                    tally.GiftsTaken++;
                    tally.TipCoins += tally.Paid();
                    return;
            }
        }
        // Any other blocking window: its close button.
        for (int i = names.Count - 1; i >= 0; i--)
        {
            var name = names[i];
            mgr.CloseWindow(name);
            if (!mgr.IsBlockCtrl()) return;
        }
    }

    /// <summary>Buys the cheapest affordable step; false when none is affordable.</summary>
    private static bool BuyCheapest(FactoryInfo fac, ModuleTally tally)
    {
        double best = double.MaxValue;
        Action? buy = null;
        void Consider(CheckResult check, double cost, Action act)
        {
            if (!check.mSuccess || cost >= best) return;
            best = cost;
            buy = act;
        }
        Consider(fac.mCanSummonUp, fac.SummonTimesUpCost, fac.UpSummon);
        Consider(fac.mCanMergeHero, fac.mMergeHeroCost, fac.MergeHero);
        Consider(fac.mCanIncomeUp, fac.mIncomeUpCost, fac.UpIncome);
        Consider(fac.mCanUpCapacity, fac.mUpCapacityCost, fac.UpCapacity);
        // With research on, its coin items compete with the rest on price.
        if (Tundra.Meta.UpgradeMgr.IsEnabled && Tundra.Meta.UpgradeMgr.HasInstance)
        {
            foreach (var item in Tundra.Meta.UpgradeMgr.Instance.GetTypeList(Tundra.Meta.UpgradeType.Common, fac.mRefFactoryID))
            {
                var it = item;
                Consider(it.CanUpgrade, it.UpCost, () => it.Upgrade());
            }
        }
        buy?.Invoke();
        SpendDiamonds();
        UseFreeShopItems();
        SpinWhenFree(tally);
        TakeTips();
        ClaimAchievements();
        return buy != null;
    }

    /// <summary>With the shop on: every item that costs nothing now (its free uses, or a free use left today).</summary>
    private static void UseFreeShopItems()
    {
        if (!Tundra.Meta.ShopMgr.IsEnabled || !Tundra.Meta.ShopMgr.HasInstance) return;
        foreach (var item in Tundra.Meta.ShopMgr.Instance.mItemInfoDic.Values)
        {
            if ((item.mIsFree || item.mCostType == Tundra.Meta.CostType.Free) && item.mCanUnlocked) item.Buy();
        }
    }

    /// <summary>With the spin on: the free spin when one is left (the prize is paid at once; the wheel is not watched).</summary>
    private static void SpinWhenFree(ModuleTally tally)
    {
        if (!Tundra.Meta.SpinMgr.IsEnabled || !Tundra.Meta.SpinMgr.HasInstance) return;
        var spin = Tundra.Meta.SpinMgr.Instance;
        if (spin.mSpinNum <= 0) return;
        var prize = spin.GetSpinInfo(spin.StartSpin());
        tally.Spins++;
        if (prize == null) return;
        if (prize.mRewardType == Tundra.Meta.RewardType.Diamond) tally.SpinDiamonds += prize.GetRewardValue();
        else if (prize.mRewardType == Tundra.Meta.RewardType.TimeWarp) tally.SpinCoins += prize.GetRewardValue();
        prize.GetReward();
    }

    /// <summary>With the tips on: taps each tip button on show; its window is answered like any other.</summary>
    private static void TakeTips()
    {
        if (!Tundra.Meta.TipMgr.IsEnabled || TipBarWindow.Instance is not { HasOpen: true } bar) return;
        foreach (var btn in bar.mBtns)
        {
            if (btn.mTipInfo == null) continue;
            btn.mTipBtnArtView.btnTip.onClick.Invoke();
            return;
        }
    }

    /// <summary>With the achievements on: claims every reached goal of the current world.</summary>
    private static void ClaimAchievements()
    {
        if (!Tundra.Meta.AchievementMgr.IsEnabled || !Tundra.Meta.AchievementMgr.HasInstance) return;
        var mgr = Tundra.Meta.AchievementMgr.Instance;
        if (!mgr.mInfoDic.TryGetValue(FactoryDataMgr.Instance.mCurFacID, out var list)) return;
        foreach (var a in list)
        {
            if (a.mCanComplete) a.Complete();
        }
    }

    /// <summary>Claims every finished mission, then spends diamonds on epic research and the vault, cheapest first.</summary>
    private static void ClaimMissions()
    {
        if (!Tundra.Meta.MissionMgr.IsEnabled || !Tundra.Meta.MissionMgr.HasInstance) return;
        var missions = Tundra.Meta.MissionMgr.Instance;
        foreach (var slot in missions.mCurMissionList.ToArray())
        {
            var kind = slot.mType;
            if (slot.CanComplete.mSuccess && missions.OnCompleteMission(slot))
            {
                GameSimulation.MissionClaims++;
                if (s_SlotSince.Remove(slot.MissionIndex, out var since))
                {
                    var (n, secs) = GameSimulation.MissionKinds.GetValueOrDefault(kind);
                    GameSimulation.MissionKinds[kind] = (n + 1, secs + Time.time - since);
                }
            }
        }
        foreach (var slot in missions.mCurMissionList)
        {
            if (slot.mType != Tundra.Meta.MissionType.Null && !missions.CanAdvance(slot.mType)) GameSimulation.MissionDeadSeen.Add(slot.mType);
            if (slot.mType != Tundra.Meta.MissionType.Null) s_SlotSince.TryAdd(slot.MissionIndex, Time.time);
        }
    }

    /// <summary>Game time each slot got its current mission (as the scripted player first saw it).</summary>
    private static readonly Dictionary<int, float> s_SlotSince = new();

    internal static void ResetMissionTally() => s_SlotSince.Clear();

    private static void SpendDiamonds()
    {
        ClaimMissions();
        double best = double.MaxValue;
        Action? buy = null;
        void Consider(CheckResult check, double cost, Func<bool> act)
        {
            if (!check.mSuccess || cost >= best) return;
            best = cost;
            buy = () => act();
        }
        if (Tundra.Meta.UpgradeMgr.IsEnabled && Tundra.Meta.UpgradeMgr.HasInstance)
        {
            foreach (var item in Tundra.Meta.UpgradeMgr.Instance.GetTypeList(Tundra.Meta.UpgradeType.Epic, 0))
            {
                var it = item;
                Consider(it.CanUpgrade, it.UpCost, it.Upgrade);
            }
        }
        if (Tundra.Meta.VaultMgr.IsEnabled && Tundra.Meta.VaultMgr.HasInstance)
        {
            foreach (var entry in Tundra.Meta.VaultMgr.Instance.mInfoList)
            {
                var e = entry;
                if (e.mIsUnlocked) Consider(e.mCanUpgrade, e.mUpgradeCost, e.Upgrade);
                else Consider(e.mCanUnlock, e.mUnlockCost, e.Unlock);
            }
        }
        buy?.Invoke();
    }
}

/// <summary>Runs the real game headless through <see cref="GameSession"/> at a fixed step with a scripted player.</summary>
public static class GameSimulation
{
    public static IScriptedPlayer CreatePlayer(string name) => name.Trim().ToLowerInvariant() switch
    {
        "greedy" => new GreedyPlayer(),
        _ => throw new ArgumentException("unknown player '" + name + "' (known: greedy)", nameof(name)),
    };

    /// <summary>Seconds of a break's countdown in the simulation (the desktop's default).</summary>
    public const float AdBreakSeconds = 5f;

    /// <summary>
    /// Where the simulated clock starts, and why. A save played by the simulation must continue in time: started
    /// before its last quit, it would write last-quit and boost times into the past (the next start would pay a full
    /// offline reward and boosts would end wrongly).
    /// </summary>
    public static (DateTime start, string from) ClockStart(SimOptions options)
    {
        if (options.ClockStart is { } given) return (given, "as asked");
        if (options.Store == null) return (FakeClock.DefaultStart, "a fresh save in memory");
        if (GameSession.LastSavedTime(options.Store) is { } last) return (last, "where the save left off");
        var now = DateTime.Now;
        return (new DateTime(now.Ticks - now.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Local), "now, a new save");
    }

    public static SimResult Run(SimOptions options, TextWriter? output = null)
    {
        var player = CreatePlayer(options.Player);
        if (player is GreedyPlayer greedy) greedy.Ads = options.Ads;
        var result = new SimResult();
        result.Trace = new SimTrace(options.KeepTrace, options.Minutes * 60.0);
        MissionClaims = 0;
        MissionDeadSeen.Clear();
        MissionKinds.Clear();
        GreedyPlayer.ResetMissionTally();
        var errors = new ErrorSink(result.Errors);
        var (clockStart, clockFrom) = ClockStart(options);
        output?.WriteLine(string.Format(CultureInfo.InvariantCulture, "clock: starts {0:yyyy-MM-dd HH:mm:ss} ({1})", clockStart, clockFrom));
        using var session = GameSession.Start(new GameSessionOptions
        {
            Store = options.Store ?? new MemoryPreferenceStore(),
            Clock = new FakeClock(clockStart),
            ClockFollowsGameTime = true,
            WithSdk = options.WithSdk,
            AnalyticsDir = options.AnalyticsDir,
            Modules = options.Modules,
            Developer = options.Developer,
            // A player who takes advertisements plays over the desktop's own network: loads take their time, and a
            // break runs its countdown in real (unscaled) time while the game's time stands still.
            AdNetwork = options.Ads == SimAdAnswer.Skip ? null : new Tundra.Platform.LocalAdNetwork { BreakSeconds = AdBreakSeconds },
        });
        result.AnalyticsFolder = session.AnalyticsFolder;
        Log.ClearSinks();
        Log.AddSink(errors);
        float dt = options.Step;
        for (int i = 0; i < 600 && !session.Launcher.Inited; i++) session.Step(dt);
        if (options.Seed.HasValue) GameRandom.InitState(options.Seed.Value);
        // Missions are drawn for this player's way of play: only a player who watches advertisements counts them.
        if (Tundra.Meta.MissionMgr.IsEnabled && Tundra.Meta.MissionMgr.HasInstance)
        {
            var missions = Tundra.Meta.MissionMgr.Instance;
            bool watches = options.Ads == SimAdAnswer.Watch;
            missions.mMissionCfg.mPlayerWatchesAds = () => watches;
            if (missions.mLoaded) missions.ReplaceDeadMissions();
        }
        // The ad-free player owns the permanent grant.
        if (options.Ads == SimAdAnswer.NoAds && Tundra.Ads.NoAdMgr.HasInstance) Tundra.Ads.NoAdMgr.Instance.NoAd();
        var ctx = new SimContext(session);
        (player as GreedyPlayer)?.Tally.Listen();
        CountFlyRewards(result);
        options.BeforeFirstFrame?.Invoke();

        output?.WriteLine(SimRow.Header);
        double end = options.Minutes * 60.0;
        double nextReport = 0;
        int lastWorld = -1;
        double start = Time.timeAsDouble;
        while (true)
        {
            double t = Time.timeAsDouble - start;
            var fac = ctx.Factory;
            result.Trace.Observe(t, fac, result.AdBreakSeconds);
            if (fac != null)
            {
                int world = fac.mRefFactoryID;
                if (world != lastWorld)
                {
                    result.WorldEnteredSeconds.TryAdd(world, t);
                    result.NoteEntered(world);
                    lastWorld = world;
                }
                result.LevelReachedSeconds.TryAdd((world, fac.mLayoutLevel), t);
                if (world == 1 && result.FirstBuildingSeconds == null && fac.mLayoutLevel > 1) result.FirstBuildingSeconds = t;
                if (fac.mIsCanUnlockNextWorld && result.WorldCompletedSeconds.TryAdd(world, t)) result.NoteCompleted(world);
                if (options.StopAtWorld > 0 && world >= options.StopAtWorld) break;
            }
            if (t >= nextReport)
            {
                var row = Snapshot(t);
                result.Rows.Add(row);
                output?.WriteLine(row.Format());
                nextReport += options.ReportEverySeconds;
            }
            if (t >= end) break;
            if (options.StopWhen?.Invoke() == true) break;
            if (options.ShouldStop?.Invoke() == true)
            {
                result.Stopped = true;
                break;
            }
            player.Act(ctx);
            if (AdBreakWindow.Instance is { IsPlaying: true }) result.AdBreakSeconds += dt;
            session.Step(dt);
            result.Frames++;
            options.AfterFrame?.Invoke(Time.timeAsDouble - start);
        }
        result.GameSeconds = Time.timeAsDouble - start;
        if (player is GreedyPlayer g)
        {
            result.AdOffersTaken = g.AdOffersTaken;
            result.RewardedAdsWatched = g.RewardedAdsWatched;
            result.InterstitialsWatched = g.InterstitialsWatched;
        }
        if (result.Rows.Count == 0 || result.Rows[^1].GameMinute < result.GameSeconds / 60.0 - 1e-9)
        {
            var last = Snapshot(result.GameSeconds);
            result.Rows.Add(last);
            output?.WriteLine(last.Format());
        }
        if (ctx.Factory is { } endFac) result.RateAtEnd = (Tundra.Meta.PlayStats.Current?.Meter.Rate ?? 0, endFac.IncomePerSec);
        // With the shop, spin, tips or achievements on, what the player got from them follows.
        var figures = new List<string> { ModuleFigures() };
        if (player is GreedyPlayer scripted) figures.AddRange(scripted.Tally.Lines());
        result.ModuleSummary = string.Join("\n", figures.Where(l => l.Length > 0));
        // A real save goes back at the real time: the run's clock (game time, deterministic) has run ahead of it or
        // behind, and the next start must count the time away from now.
        if (options.RealNow != null)
        {
            var runEnd = Tundra.Engine.Clock.Now;
            long moved = session.MoveRunTo(options.RealNow(), clockStart);
            if (moved != 0)
                output?.WriteLine(string.Format(CultureInfo.InvariantCulture, "clock: ends {0:yyyy-MM-dd HH:mm:ss}, the real time (the run's clock ended at {1:yyyy-MM-dd HH:mm:ss}; the save's times moved {2:+0;-0} s)",
                    Tundra.Engine.Clock.Now, runEnd, moved));
        }
        // The player closes the game: the quit records the time for offline earnings and flushes the save, so a
        // run on a real save (--save) keeps everything up to its last frame.
        session.Quit();
        return result;
    }

    /// <summary>One line per switched-on module with its figures at the end of the run.</summary>
    private static string ModuleFigures()
    {
        var inv = CultureInfo.InvariantCulture;
        var lines = new List<string>();
        if (Tundra.Meta.UpgradeMgr.IsEnabled && Tundra.Meta.UpgradeMgr.HasInstance)
        {
            var items = Tundra.Meta.UpgradeMgr.Instance.AllItems.Select(i => string.Format(inv, "{0} L{1}/{2}{3}", Tundra.Localisation.LocalizeText.Display(i.mRefUpgrade.Name), i.Level, i.mRefUpgrade.Max,
                NextCost(i)));
            lines.Add("research: " + string.Join(", ", items));
        }
        if (Tundra.Meta.MissionMgr.IsEnabled && Tundra.Meta.MissionMgr.HasInstance)
        {
            var m = Tundra.Meta.MissionMgr.Instance;
            int tableDone = m.mMissionDataList.Count(d => d.mState.Val == Tundra.Meta.MissionState.Complete);
            lines.Add(string.Format(inv, "missions: {0} of {1} table missions claimed, {2} claims in all; diamonds earned {3}, held {4}; slots held by a mission this player cannot advance: {5}",
                tableDone, m.mMissionDataList.Count, MissionClaims, CoinMgr.Instance.mGlobalDiamondBean.mTotal, CoinMgr.Instance.mDiamond,
                MissionDeadSeen.Count == 0 ? "none" : string.Join(", ", MissionDeadSeen)));
            if (MissionKinds.Count > 0)
                lines.Add("missions by kind (claims, mean time in a slot): " + string.Join(", ", MissionKinds.OrderByDescending(k => k.Value.n)
                    .Select(k => string.Format(inv, "{0} {1} ({2})", k.Key, k.Value.n, Clock(k.Value.secs / k.Value.n)))));
        }
        if (Tundra.Meta.VaultMgr.IsEnabled && Tundra.Meta.VaultMgr.HasInstance)
        {
            var entries = Tundra.Meta.VaultMgr.Instance.mInfoList.Select(v => v.mIsUnlocked
                ? string.Format(inv, "{0} L{1} ({2})", v.mVaultType, v.mLevel, v.mEffectValDesc)
                : string.Format(inv, "{0} locked ({1} diamonds)", v.mVaultType, v.mUnlockCost));
            lines.Add("vault: " + string.Join(", ", entries));
        }
        return string.Join("\n", lines);
    }

    /// <summary>The next level's price of an item that can be bought where the player stands (epic, or common of this world).</summary>
    private static string NextCost(Tundra.Meta.UpgradeInfo i)
    {
        if (i.IsMax) return "";
        if (i.mRefUpgrade.UpgradeType == Tundra.Meta.UpgradeType.Epic) return " (next " + Util.ShortStr(i.UpCost) + " diamonds)";
        var fac = FactoryDataMgr.HasInstance ? FactoryDataMgr.Instance.CurFactoryInfo : null;
        return fac != null && fac.mRefFactoryID == i.mRefUpgrade.FactoryID ? " (next " + Util.ShortStr(i.UpCost) + " coins)" : "";
    }

    /// <summary>Missions the scripted player claimed in this run.</summary>
    internal static int MissionClaims;

    /// <summary>The kinds of mission seen in a slot that this player's way of play could not advance (none, once drawn right).</summary>
    internal static readonly HashSet<Tundra.Meta.MissionType> MissionDeadSeen = new();

    /// <summary>Claims per kind of mission and the game seconds they spent in their slots.</summary>
    internal static readonly Dictionary<Tundra.Meta.MissionType, (int n, double secs)> MissionKinds = new();

    private static string Clock(double secs) => string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", (int)(secs / 60), (int)secs % 60);

    /// <summary>Counts the bubbles sent and the flying rewards paid.</summary>
    private static void CountFlyRewards(SimResult result)
    {
        EventManager.AddListener<LGEventShowFlyReward>(_ => result.FlyBubblesSent++);
        Tundra.Meta.FlyMgr.RewardGranted += type =>
            result.FlyRewardsTaken[type] = result.FlyRewardsTaken.TryGetValue(type, out var n) ? n + 1 : 1;
    }

    private static SimRow Snapshot(double t)
    {
        var fac = FactoryDataMgr.HasInstance ? FactoryDataMgr.Instance.CurFactoryInfo : null;
        if (fac == null) return new SimRow(t / 60.0, 0, 0, "", 0, 0);
        var counts = new SortedDictionary<int, int>();
        foreach (var h in fac.mHeros) counts[h.mLevel] = counts.TryGetValue(h.mLevel, out var c) ? c + 1 : 1;
        var sb = new StringBuilder();
        foreach (var kv in counts.Reverse())
        {
            if (sb.Length > 0) sb.Append(' ');
            sb.Append(kv.Key.ToString(CultureInfo.InvariantCulture)).Append('x').Append(kv.Value.ToString(CultureInfo.InvariantCulture));
        }
        double coins = CoinMgr.HasInstance ? CoinMgr.Instance.mCoin : 0;
        return new SimRow(t / 60.0, fac.mRefFactoryID, fac.mLayoutLevel, sb.ToString(), coins, fac.IncomePerSec);
    }

    /// <summary>Keeps the run's errors (the log is otherwise quiet: a long run writes thousands of lines).</summary>
    private sealed class ErrorSink : ILogSink
    {
        private readonly List<string> m_Errors;
        public ErrorSink(List<string> errors) => m_Errors = errors;

        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error && m_Errors.Count < 100) m_Errors.Add(message);
        }
    }
}
