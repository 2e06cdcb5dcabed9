using System.Text;
using Pinecone;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra.Meta;

/// <summary>
/// A balancing aid for developers: during the first hour of play it samples the total coins earned and the base
/// income every 10 seconds of play, and records the second of play at which each kind of progress event happened.
/// </summary>
public class ReportMgr : LogicSingleton<ReportMgr>
{
    public static bool IsEnabled;
    public static float RecoredSecs = 3600f;

    public const string ReportType_UnlockFloor = "UnlockFloor";
    public const string ReportType_UpgradeFloor = "UpgradeFloor";
    public const string ReportType_UpgradeIncome = "UpgradeIncome";
    public const string ReportType_AddHero = "AddHero";
    public const string ReportType_MergeHero = "MergeHero";

    static ReportMgr()
    {
        EngineHost.OnReset(() => IsEnabled = false);
    }

    public StrListCfgKey mReportEventKeys = null!;
    public readonly Dictionary<string, ReportEventItem> mReportEvents = new();
    public DoubleListCfgKey mHistoryCoins = null!;
    public DoubleListCfgKey mHistoryIncomes = null!;

    public override void Init()
    {
        mReportEventKeys = new StrListCfgKey("ReportMgr_ReportKeys", new List<string>());
        LoadReports();
        mHistoryCoins = new DoubleListCfgKey("ReportMgr_HistoryCoins", new List<double>());
        mHistoryIncomes = new DoubleListCfgKey("ReportMgr_HistoryIncomes", new List<double>());
        EventManager.AddListener<LGPlayTimeChange>(OnPlayTimeChange);
        EventManager.AddListener<LGEventReportEvent>(OnReportEvent);
        IsEnabled = true;
    }

    public void Clear()
    {
    }

    public void LogicUpdate()
    {
    }

    private static double PlaySecs => PlayTimeMgr.HasInstance ? PlayTimeMgr.Instance.mPlaySecs : 0;

    public bool IsEnableRecord() => PlaySecs < RecoredSecs;

    public void LoadReports()
    {
        mReportEvents.Clear();
        foreach (var type in mReportEventKeys.Val)
        {
            if (string.IsNullOrEmpty(type) || mReportEvents.ContainsKey(type)) continue;
            mReportEvents[type] = new ReportEventItem(type);
        }
    }

    public ReportEventItem GetOrCreateReport(string eventType)
    {
        if (mReportEvents.TryGetValue(eventType, out var item)) return item;
        item = new ReportEventItem(eventType);
        mReportEvents[eventType] = item;
        mReportEventKeys.Val.Add(eventType);
        mReportEventKeys.Save();
        return item;
    }

    private void OnPlayTimeChange(LGPlayTimeChange e)
    {
        if (!IsEnableRecord()) return;
        double coins = TotalCoinsEarned();
        double income = FactoryMgr.HasInstance && FactoryMgr.Instance.mIModeIncome != null ? FactoryMgr.Instance.IncomeBasePerSec : 0;
        mHistoryCoins.Val.Add(Math.Round(coins));
        mHistoryCoins.Save();
        mHistoryIncomes.Val.Add(Math.Round(income));
        mHistoryIncomes.Save();
    }

    /// <summary>
    /// Coins earned over the whole game: with a purse per world this is the sum of every world's running total (the
    /// current purse alone would start the history again at each new world).
    /// </summary>
    public static double TotalCoinsEarned()
    {
        if (!CoinMgr.HasInstance) return 0;
        if (!CoinMgr.Instance.mEnableFacCoin || !FactoryDataMgr.HasInstance) return CoinMgr.Instance.mCoinBean.mTotal;
        double sum = 0;
        foreach (var fac in FactoryDataMgr.Instance.mFactoryDic.Values) sum += fac.mCoinBean.mTotal;
        return sum;
    }

    private void OnReportEvent(LGEventReportEvent e)
    {
        if (!IsEnableRecord() || string.IsNullOrEmpty(e.mReportType)) return;
        GetOrCreateReport(e.mReportType).AddRecordTime((int)PlaySecs);
    }

    /// <summary>Logs the coin samples, then the income samples, each as one line of short numbers.</summary>
    public void DebugHistory()
    {
        Log.Info(Join(mHistoryCoins.Val));
        Log.Info(Join(mHistoryIncomes.Val));
    }

    private static string Join(List<double> values)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < values.Count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(Util.ShortStr(values[i]));
        }
        return sb.ToString();
    }
}
