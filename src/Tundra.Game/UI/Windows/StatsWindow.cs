/*
 * Builds the text of a three-page window: statistics, income and upgrades, with a forecast line
 * beside them. Refresh picks the page in mPage, has the matching static text method build the
 * whole body from the play statistics and the current factory, and colours the tabs. LogicUpdate
 * repeats that about twice a second while it runs, and it also collects the result of a background
 * forecast. OnForecast starts that forecast through a hook and keeps the task in m_Forecast, so a
 * second one cannot start until LogicUpdate has taken the first. Texts come from localised terms
 * filled by Format, so the argument order here and the placeholders in the term texts must agree.
 */
using System.Globalization;
using System.Text;
using Pinecone;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Localisation;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra.UI;

public class StatsArtWin : BaseArtWin
{
    [CheckNull] public ZPButton mBtnClose = null!;
    [CheckNull] public ZPButton mBtnTabStats = null!;
    [CheckNull] public ZPButton mBtnTabIncome = null!;
    [CheckNull] public ZPButton mBtnTabUpgrades = null!;
    [CheckNull] public Text mTxtBody = null!;
    [CheckNull] public Text mTxtForecast = null!;
    /// <summary>
    /// Optional, unlike the other controls: without it InitMsg hands Listen a null event, and
    /// opening the window is what starts forecasts.
    /// </summary>
    public ZPButton? mBtnForecast;
}

/// <summary>The pages of the statistics window.</summary>
public enum StatsPage
{
    Statistics,
    Income,
    Upgrades,
}

/// <summary>
/// The statistics (button on the main screen, key I): play time, the time of each building and world with the best of
/// its kind, coins, heroes, advertisements, flying rewards and offline earnings; where the income comes from (the rate
/// as really earned beside the rule's figure, and each factor's share); each upgrade's time to afford and payback; and
/// a forecast from the player's own save, run in the background by a child process.
/// </summary>
public class StatsWindow : BaseWindowWrapper<StatsWindow>
{
    // Term keys; their texts are in the content's statistics term table.
    public const string TermTitle = "STATS_Title";
    /// <summary>
    /// Where a term takes figures, the argument order in its Format call fixes what {0}, {1} and so
    /// on mean in the translations, so changing one means changing the other.
    /// </summary>
    public const string TermTabStats = "STATS_TabStats";
    public const string TermTabIncome = "STATS_TabIncome";
    public const string TermTabUpgrades = "STATS_TabUpgrades";
    public const string TermPlayTime = "STATS_PlayTime";
    public const string TermWorldTime = "STATS_WorldTime";
    public const string TermSince = "STATS_Since";
    public const string TermCoins = "STATS_Coins";
    public const string TermHeroes = "STATS_Heroes";
    public const string TermAds = "STATS_Ads";
    public const string TermAdRewards = "STATS_AdRewards";
    public const string TermBubbles = "STATS_Bubbles";
    public const string TermOffline = "STATS_Offline";
    public const string TermBuildings = "STATS_Buildings";
    /// <summary>
    /// Takes the building number, its time in this world and the best time for that building.
    /// </summary>
    public const string TermBuildingRow = "STATS_BuildingRow";
    public const string TermBuildingNow = "STATS_BuildingNow";
    public const string TermPartial = "STATS_Partial";
    /// <summary>
    /// Takes the world number, its time and the best time for it; a world without a stored time
    /// uses TermWorldTime instead.
    /// </summary>
    public const string TermWorldRow = "STATS_WorldRow";
    public const string TermWorldNow = "STATS_WorldNow";
    public const string TermNone = "STATS_None";
    public const string TermMeasured = "STATS_Measured";
    public const string TermRule = "STATS_Rule";
    public const string TermArrives = "STATS_Arrives";
    public const string TermByLevel = "STATS_ByLevel";
    public const string TermLevelRow = "STATS_LevelRow";
    public const string TermFactors = "STATS_Factors";
    public const string TermInRule = "STATS_InRule";
    public const string TermInDelivery = "STATS_InDelivery";
    public const string TermElsewhere = "STATS_Elsewhere";
    public const string TermUpgradeHead = "STATS_UpgradeHead";
    public const string TermNow = "STATS_Now";
    /// <summary>
    /// Used when there is an income but no time to afford can be given; with no measured income
    /// TermMeasuring stands there instead.
    /// </summary>
    public const string TermNever = "STATS_Never";
    public const string TermNoPayback = "STATS_NoPayback";
    public const string TermMax = "STATS_Max";
    public const string TermInTime = "STATS_InTime";
    public const string TermForecast = "STATS_Forecast";
    public const string TermForecastRunning = "STATS_ForecastRunning";
    public const string TermForecastFailed = "STATS_ForecastFailed";
    /// <summary>
    /// Takes a clock text, while TermForecastWorld takes whole minutes as a plain number.
    /// </summary>
    public const string TermForecastBuilding = "STATS_ForecastBuilding";
    public const string TermForecastWorld = "STATS_ForecastWorld";
    public const string TermForecastNotWithin = "STATS_ForecastNotWithin";
    public const string TermForecastButton = "STATS_ForecastButton";
    public const string TermMeasuring = "STATS_Measuring";

    public StatsArtWin mArtWin = null!;
    /// <summary>
    /// Keeps its value while the window is closed, so a plain opening shows the page last viewed.
    /// </summary>
    public StatsPage mPage = StatsPage.Statistics;
    /// <summary>
    /// Unscaled time from which LogicUpdate redraws; Refresh itself moves it on, so a redraw caused
    /// by a tab also restarts the wait.
    /// </summary>
    private float m_NextRefresh;
    /// <summary>
    /// Not null from a successful start until LogicUpdate has taken the result. Both values are
    /// seconds, and null means not reached within the forecast.
    /// </summary>
    private Task<(double? building, double? world)>? m_Forecast;
    /// <summary>
    /// The last answer or failure message, already translated; null until a first forecast has
    /// ended or failed to start.
    /// </summary>
    private string? m_ForecastText;
    /// <summary>
    /// Starts at negative infinity so that the elapsed time is infinite at the first opening and
    /// passes the 60 second test.
    /// </summary>
    private float m_ForecastAt = float.NegativeInfinity;
    /// <summary>Real seconds between two forecasts started by opening the window.</summary>
    public const float ForecastEverySecs = 60f;

    public override void InitCtrl() => mArtWin = GetArt<StatsArtWin>();

    public override void InitMsg()
    {
        var a = mArtWin;
        Listen(a.mBtnClose.onClick, CloseWindow);
        Listen(a.mBtnTabStats.onClick, OnTabStats);
        Listen(a.mBtnTabIncome.onClick, OnTabIncome);
        Listen(a.mBtnTabUpgrades.onClick, OnTabUpgrades);
        Listen(a.mBtnForecast?.onClick, OnForecast);
    }

    private void OnTabStats() => Show(StatsPage.Statistics);
    private void OnTabIncome() => Show(StatsPage.Income);
    private void OnTabUpgrades() => Show(StatsPage.Upgrades);

    /// <summary>Opens the window at a page.</summary>
    public static void OpenAt(StatsPage page)
    {
        // The page is set before opening because OnPreOpen draws whatever mPage holds. An open
        // window gets no such call, so it is redrawn directly.
        if (Instance is not { } win) return;
        win.mPage = page;
        if (!win.HasOpen) OpenWindow();
        else win.Refresh();
    }

    public void Show(StatsPage page)
    {
        mPage = page;
        Refresh();
    }

    public override void OnPreOpen()
    {
        // Limits only the forecasts started by opening. After one started at 100 s, opening again
        // at 130 s keeps the old answer, and opening at 165 s asks for a new one. The button calls
        // OnForecast directly and is not held to this interval.
        if (Time.unscaledTime - m_ForecastAt >= ForecastEverySecs) OnForecast();
        Refresh();
        base.OnPreOpen();
    }

    public override void LogicUpdate()
    {
        // The task is polled here, so its result reaches the text controls from the window's own
        // update and not from a background thread.
        if (m_Forecast is { IsCompleted: true } done)
        {
            // Must be cleared before RefreshForecast, which shows the running text as long as a
            // task is held; clearing it also lets OnForecast start the next one.
            m_Forecast = null;
            // GetBaseException unwraps the AggregateException to the real cause. A cancelled task
            // has no exception, hence the fallback word.
            if (!done.IsCompletedSuccessfully) Log.Warning("The forecast failed: " + (done.Exception?.GetBaseException().Message ?? "cancelled"));
            // Result is read only after success, since reading it from a failed or cancelled task
            // would throw.
            m_ForecastText = done.IsCompletedSuccessfully ? ForecastText(done.Result.building, done.Result.world) : Term(TermForecastFailed);
            RefreshForecast();
        }
        if (Time.unscaledTime < m_NextRefresh) return;
        Refresh();
    }

    /// <summary>Starts a forecast unless one runs; the answer comes in a later frame.</summary>
    public void OnForecast()
    {
        // One forecast at a time: a click while one runs does nothing, and neither does a click
        // when no hook is set.
        if (m_Forecast != null || UIHooks.StartForecast == null) return;
        // Stamped before the start is tried, so a failed start also counts and reopening the
        // window does not retry at once.
        m_ForecastAt = Time.unscaledTime;
        // The child reads the save from disk: hand it what was played up to now.
        PlayerPrefs.Save();
        try
        {
            // If the start throws, the assignment does not happen and m_Forecast stays null, so a
            // later click can try again. A failure after the start is carried by the task and
            // handled in LogicUpdate.
            m_Forecast = UIHooks.StartForecast();
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or System.ComponentModel.Win32Exception)
        {
            Log.Warning("The forecast could not be started: " + e.Message);
            m_ForecastText = Term(TermForecastFailed);
        }
        RefreshForecast();
    }

    /// <summary>"next building in about 3:10, next world in about 24 min at this pace" in the player's language.</summary>
    public static string ForecastText(double? building, double? world)
    {
        // Without a building time the "not within" text takes its place, so this half is never
        // left out.
        string b = building is { } bs ? Format(TermForecastBuilding, AffordTime.Clock(bs)) : Term(TermForecastNotWithin);
        // Seconds become whole minutes, at least 1: 1440 gives 24, and 20 rounds to 0 and is
        // raised to 1. An unknown world time gives an empty string, which drops the comma and this
        // half below.
        string w = world is { } ws ? Format(TermForecastWorld, Math.Max(1, Math.Round(ws / 60)).ToString("0", CultureInfo.InvariantCulture)) : "";
        return Format(TermForecast, w.Length > 0 ? b + ", " + w : b);
    }

    private void RefreshForecast()
    {
        // A running forecast takes precedence over the previous answer, which stays in
        // m_ForecastText and is replaced when the new one ends.
        var t = mArtWin.mTxtForecast;
        if (m_Forecast != null) t.text = Term(TermForecastRunning);
        else if (m_ForecastText != null) t.text = m_ForecastText;
        else t.text = UIHooks.StartForecast == null ? "" : Term(TermForecastRunning);
    }

    public void Refresh()
    {
        // Unscaled time keeps the half-second pace even when the game's time scale changes or is
        // zero.
        m_NextRefresh = Time.unscaledTime + 0.5f;
        // With no current factory the income and upgrade pages are blank, while the statistics
        // page only loses its lines about the current building and world.
        var fac = FactoryDataMgr.HasInstance ? FactoryDataMgr.Instance.CurFactoryInfo : null;
        var stats = PlayStats.Current;
        mArtWin.mTxtBody.text = mPage switch
        {
            StatsPage.Income => fac != null ? IncomeText(fac, stats) : "",
            StatsPage.Upgrades => fac != null ? UpgradesText(fac, stats) : "",
            _ => stats != null ? StatisticsText(stats, fac) : "",
        };
        SetTab(mArtWin.mBtnTabStats, mPage == StatsPage.Statistics);
        SetTab(mArtWin.mBtnTabIncome, mPage == StatsPage.Income);
        SetTab(mArtWin.mBtnTabUpgrades, mPage == StatsPage.Upgrades);
        RefreshForecast();
    }

    private static readonly Color TabOn = new(1f, 0.83f, 0.2f);
    private static readonly Color TabOff = new(0.62f, 0.7f, 0.85f);

    private static void SetTab(ZPButton tab, bool selected)
    {
        // A tab whose target graphic is not an Image keeps its colour.
        if (tab.targetGraphic is Image img) img.color = selected ? TabOn : TabOff;
    }

    // ---- texts ----

    internal static string Term(string term) => LocalizeText.Display(term);

    /// <summary>
    /// Fills a translated text. One that asks for more figures than it is given, such as {2} with
    /// two arguments, raises FormatException; the raw text is then shown and logged, so one bad
    /// translation does not break the page.
    /// </summary>
    internal static string Format(string term, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, Term(term), args);
        }
        catch (FormatException)
        {
            Log.Warning("The text of " + term + " does not take its figures");
            return Term(term);
        }
    }

    private static string Num(double v) => Util.ShortStr(v);

    /// <summary>A rate: two decimals below 1000 ("2.5/s", "0.47/s"), so a fractional rate never reads as its whole part.</summary>
    public static string Rate(double v) => Util.ShortStr(v, showDecimal: true) + "/s";

    private static string Clock(double secs) => AffordTime.Clock(secs);

    private static string Pct(double share) => Util.PercentStr(share);

    /// <summary>
    /// The current factory's number serves as the count of worlds to list, from 1 up to it; it is
    /// at least 1, so the loops over worlds run even without a factory manager.
    /// </summary>
    private static int Worlds => FactoryDataMgr.HasInstance ? Math.Max(1, FactoryDataMgr.Instance.mCurFacID) : 1;

    public static string StatisticsText(PlayStats stats, FactoryInfo? fac)
    {
        var sb = new StringBuilder();
        int worlds = Worlds;
        var perWorld = new List<string>();
        for (int w = 1; w <= worlds; w++) perWorld.Add(Format(TermWorldTime, w, Clock(stats.WorldPlaySecs(w))));
        // Total play time is the amount held at the start of counting plus what was counted since,
        // followed by the counted time of each world.
        sb.AppendLine(Format(TermPlayTime, Clock(PlayStats.PlaySecsAtStart + stats.PlaySecs)) + "  " + string.Join("  ", perWorld));
        // Written only when the total includes a starting amount and its date is known; it names
        // both, so the reader can see how much of the total was not counted by these statistics.
        if (PlayStats.PlaySecsAtStart > 0 && PlayStats.Since is { } since)
            sb.AppendLine(Format(TermSince, since.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture), Clock(PlayStats.PlaySecsAtStart)));
        sb.AppendLine(Format(TermCoins, Num(stats.CoinsEarned), Num(stats.CoinsSpent)));
        sb.AppendLine(Format(TermHeroes, Num(PlayStats.Count(PlayStats.SummonsKey)), Num(PlayStats.Count(PlayStats.MergesKey))));
        sb.AppendLine(Format(TermAds, Num(PlayStats.Count(PlayStats.AdsRewardedKey)), Num(PlayStats.Count(PlayStats.AdsInterstitialKey))));
        var rewards = new List<string>();
        foreach (Tundra.Ads.CommonAdType t in Enum.GetValues<Tundra.Ads.CommonAdType>())
        {
            // The key is built from the enum name, so renaming an advertisement type would look up
            // a different count. Types with a count of zero are left out, and without any the line
            // is not written.
            double n = PlayStats.Count(PlayStats.AdRewardKey(t.ToString()));
            if (n > 0) rewards.Add(AdName(t) + " " + Num(n));
        }
        if (rewards.Count > 0) sb.AppendLine(Format(TermAdRewards, string.Join(", ", rewards)));
        sb.AppendLine(Format(TermBubbles, Num(PlayStats.Count(PlayStats.BubblesKey))));
        sb.AppendLine(Format(TermOffline, Num(PlayStats.Count(PlayStats.OfflineCoinsKey)), Num(PlayStats.Count(PlayStats.OfflineTimesKey))));
        sb.AppendLine();
        sb.AppendLine(Term(TermBuildings));
        // The last layout level gets no entry: a maximum of 5 lists buildings 1 to 4. The lower
        // bound keeps at least one.
        int buildings = Math.Max(1, FactoryInfo.MaxLayoutLevel - 1);
        for (int w = 1; w <= worlds; w++)
        {
            var row = new List<string>();
            for (int b = 1; b <= buildings; b++)
            {
                // A building without a stored time is skipped, so a row can have gaps; the number
                // in each entry tells which building it is.
                if (PlayStats.Stored(PlayStats.BuildingSecsKey(w, b)) is not { } secs) continue;
                var best = PlayStats.BestOfBuilding(b, worlds);
                // With no best on record the building's own time stands in for it.
                row.Add(Format(TermBuildingRow, b, Clock(secs), best is { } bb ? Clock(bb.secs) : Clock(secs)));
            }
            // A world without its own stored time still gets a row, because its buildings may have
            // times. The time is then passed as an empty string, and TrimEnd below removes the
            // blank it can leave.
            string world = PlayStats.Stored(PlayStats.WorldSecsKey(w)) is { } ws
                ? Format(TermWorldRow, w, Clock(ws), Clock(PlayStats.Stored(PlayStats.WorldBestKey(w)) ?? ws))
                : Format(TermWorldTime, w, "");
            sb.AppendLine(world.TrimEnd() + (row.Count > 0 ? "  " + string.Join("  ", row) : "  " + Term(TermNone)));
        }
        if (fac != null)
        {
            // The second value tells whether the time is whole; when false, the partial note
            // follows. A completed building gets no running line.
            var (bsecs, bwhole) = stats.CurrentBuilding;
            if (!fac.mIsCompleted)
                sb.AppendLine(Format(TermBuildingNow, fac.mLayoutLevel, Clock(bsecs)) + (bwhole ? "" : " " + Term(TermPartial)));
            var (wsecs, wwhole) = stats.CurrentWorld;
            if (!fac.mIsCanUnlockNextWorld)
                sb.AppendLine(Format(TermWorldNow, fac.mRefFactoryID, Clock(wsecs)) + (wwhole ? "" : " " + Term(TermPartial)));
        }
        // Drops the line break that the last AppendLine left.
        return sb.ToString().TrimEnd();
    }

    /// <summary>
    /// Shortens an advertisement type to what follows its last underscore, so CommonAD_Gift becomes
    /// "Gift"; a name without one is used whole.
    /// </summary>
    private static string AdName(Tundra.Ads.CommonAdType t)
    {
        string name = t.ToString();
        int us = name.LastIndexOf('_');
        return us >= 0 ? name.Substring(us + 1) : name;
    }

    public static string IncomeText(FactoryInfo fac, PlayStats? stats)
    {
        var meter = stats?.Meter;
        // Without statistics the measured rate counts as 0, so the page still shows the rule's
        // figures.
        double measured = meter?.Rate ?? 0;
        var b = IncomeBreakdown.Of(fac, measured);
        var sb = new StringBuilder();
        sb.AppendLine(Format(TermMeasured, Rate(measured), Clock(meter?.Span ?? 0)));
        sb.AppendLine(Format(TermRule, Rate(b.Rule)));
        // A share of a zero rule rate would mean nothing, so the line is left out.
        if (b.Rule > 0) sb.AppendLine(Format(TermArrives, Pct(b.DeliveredShare)));
        sb.AppendLine();
        sb.AppendLine(Term(TermByLevel));
        foreach (var l in b.Levels) sb.AppendLine(Format(TermLevelRow, l.Level, l.Count, Rate(l.PerSec), Pct(l.Share)));
        sb.AppendLine();
        sb.AppendLine(Term(TermFactors));
        foreach (var f in b.Factors)
        {
            string where = f.Kind switch
            {
                IncomeFactorKind.Rule => Term(TermInRule),
                IncomeFactorKind.Delivery => Term(TermInDelivery),
                _ => Term(TermElsewhere),
            };
            // A factor with a detail has it placed into its term's text as {0}; otherwise the term
            // is shown unformatted.
            string name = f.Detail.Length > 0 ? Format(f.Term, f.Detail) : Term(f.Term);
            sb.AppendLine(string.Format(CultureInfo.InvariantCulture, "  {0}: ×{1} ({2}) {3}", name,
                f.Factor.ToString("0.##", CultureInfo.InvariantCulture), Pct(f.Share), where));
        }
        return sb.ToString().TrimEnd();
    }

    public static string UpgradesText(FactoryInfo fac, PlayStats? stats)
    {
        // This measured rate, not the rule's, decides the waiting times below.
        double measured = stats?.Meter.Rate ?? 0;
        var b = IncomeBreakdown.Of(fac, measured);
        double coins = CoinMgr.HasInstance ? CoinMgr.Instance.mCoin : 0;
        var sb = new StringBuilder();
        sb.AppendLine(Term(TermUpgradeHead));
        foreach (var u in b.Upgrades)
        {
            // && binds tighter than ||, so each test applies to its own upgrade only. An upgrade
            // with any other term is never marked as maxed here.
            bool max = u.Term == IncomeBreakdown.TermIncome && fac.mIncomeLevel >= fac.mMaxIncomeLV
                || u.Term == IncomeBreakdown.TermCapacity && fac.mIsMaxCapacityLevel;
            // Cases in order: maxed; affordable now when the wait is 0 or less; a positive wait
            // shown as a clock; and, when no wait can be given, "never" if there is a measured
            // rate or "measuring" if it is still 0.
            string afford = max ? Term(TermMax)
                : AffordTime.SecondsUntil(u.Cost, coins, measured) is { } s ? (s <= 0 ? Term(TermNow) : Format(TermInTime, Clock(s)))
                : measured > 0 ? Term(TermNever) : Term(TermMeasuring);
            string pay = u.PaybackSecs is { } p ? Clock(p) : Term(TermNoPayback);
            sb.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0}: {1}  ·  {2}  ·  {3}", Term(u.Term), max ? "—" : Num(u.Cost), afford, pay));
        }
        return sb.ToString().TrimEnd();
    }
}
