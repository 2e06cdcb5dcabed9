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
    /// <summary>Called after every frame with the game seconds since the run began (the bench times stretches with it).</summary>
    public Action<double>? AfterFrame { get; init; }
    /// <summary>The switched-off modules to switch on ("research,vault,missions"); null keeps them off.</summary>
    public string? Modules { get; init; }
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
    public double GameSeconds { get; set; }
    public int Frames { get; set; }
    public List<string> Errors { get; } = new();
    /// <summary>What the player got from the shop, spin, tips and achievements (when they are on).</summary>
    public List<string> ModuleLines { get; } = new();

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
    private float m_NextBuy;
    private float m_WindowSeen = -1f;

    /// <summary>What the player got from the shop, spin, tips and achievements.</summary>
    public ModuleTally Tally { get; } = new();

    public void Act(SimContext ctx)
    {
        var fac = ctx.Factory;
        var captain = ctx.Captain;
        if (fac == null) return;

        // A window that blocks the scene (a new hero level, offline earnings, a new world) is answered like a
        // player would: after a moment, with its plain button (no advertisement offers).
        if (WindowMgr.Instance.IsBlockCtrl())
        {
            ctx.Hold(false);
            if (m_WindowSeen < 0f) m_WindowSeen = Time.time;
            if (Time.time - m_WindowSeen >= WindowReadSeconds)
            {
                AnswerTopWindow(Tally);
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

        if (Time.time < m_NextBuy) return;
        m_NextBuy = Time.time + BuyInterval;
        BuyCheapest(fac, Tally);
    }

    private static void AnswerTopWindow(ModuleTally tally)
    {
        var mgr = WindowMgr.Instance;
        var names = mgr.OpenWinNames;
        for (int i = names.Count - 1; i >= 0; i--)
        {
            switch (names[i])
            {
                case nameof(NewFloorWindow): NewFloorWindow.Instance?.OnOKClick(); return;
                case nameof(NewFloorGetMoreWindow): NewFloorGetMoreWindow.Instance?.OnOKClick(); return;
                case nameof(OfflineWindow): OfflineWindow.Instance?.OnNoAD(); return;
                case nameof(NewWorldWindow): NewWorldWindow.Instance?.OnEnterClick(); return;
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

    private static void BuyCheapest(FactoryInfo fac, ModuleTally tally)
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
            if (slot.CanComplete.mSuccess) missions.OnCompleteMission(slot);
        }
    }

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

    public static SimResult Run(SimOptions options, TextWriter? output = null)
    {
        var player = CreatePlayer(options.Player);
        var result = new SimResult();
        var errors = new ErrorSink(result.Errors);
        using var session = GameSession.Start(new GameSessionOptions
        {
            Store = options.Store ?? new MemoryPreferenceStore(),
            Clock = new FakeClock(),
            ClockFollowsGameTime = true,
            Modules = options.Modules,
        });
        Log.ClearSinks();
        Log.AddSink(errors);
        float dt = options.Step;
        for (int i = 0; i < 600 && !session.Launcher.Inited; i++) session.Step(dt);
        if (options.Seed.HasValue) GameRandom.InitState(options.Seed.Value);
        var ctx = new SimContext(session);
        (player as GreedyPlayer)?.Tally.Listen();

        output?.WriteLine(SimRow.Header);
        double end = options.Minutes * 60.0;
        double nextReport = 0;
        int lastWorld = -1;
        double start = Time.timeAsDouble;
        while (true)
        {
            double t = Time.timeAsDouble - start;
            var fac = ctx.Factory;
            if (fac != null)
            {
                int world = fac.mRefFactoryID;
                if (world != lastWorld)
                {
                    result.WorldEnteredSeconds.TryAdd(world, t);
                    lastWorld = world;
                }
                result.LevelReachedSeconds.TryAdd((world, fac.mLayoutLevel), t);
                if (world == 1 && result.FirstBuildingSeconds == null && fac.mLayoutLevel > 1) result.FirstBuildingSeconds = t;
                if (fac.mIsCanUnlockNextWorld) result.WorldCompletedSeconds.TryAdd(world, t);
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
            player.Act(ctx);
            session.Step(dt);
            result.Frames++;
            options.AfterFrame?.Invoke(Time.timeAsDouble - start);
        }
        result.GameSeconds = Time.timeAsDouble - start;
        if (result.Rows.Count == 0 || result.Rows[^1].GameMinute < result.GameSeconds / 60.0 - 1e-9)
        {
            var last = Snapshot(result.GameSeconds);
            result.Rows.Add(last);
            output?.WriteLine(last.Format());
        }
        if (player is GreedyPlayer greedy) result.ModuleLines.AddRange(greedy.Tally.Lines());
        // The player closes the game: the quit records the time for offline earnings and flushes the save, so a
        // run on a real save (--save) keeps everything up to its last frame.
        session.Quit();
        return result;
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
