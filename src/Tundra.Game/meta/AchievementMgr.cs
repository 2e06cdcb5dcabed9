using System.Globalization;
using Pinecone;
using Tundra.Engine;

namespace Tundra.Meta;

/// <summary>
/// Achievements by factory: products made (the spoils built into the factory's buildings) count towards them; a
/// claimed one adds its profit to the factory's heroes for good.
/// </summary>
public class AchievementMgr : LogicSingleton<AchievementMgr>
{
    public static bool IsEnabled;

    static AchievementMgr()
    {
        EngineHost.OnReset(() => IsEnabled = false);
    }

    public readonly Dictionary<int, List<AchievementData>> mInfoDic = new();
    /// <summary>Notified after each claim (the heroes' prices follow it).</summary>
    public readonly Subject mSubject = new();

    public override void Init()
    {
        mInfoDic.Clear();
        foreach (var r in RefAchievement.cacheMap.Values)
        {
            if (!mInfoDic.TryGetValue(r.FactoryID, out var list))
            {
                list = new List<AchievementData>();
                mInfoDic[r.FactoryID] = list;
            }
            list.Add(new AchievementData(r));
        }
        EventManager.AddListener<LGEventAddProduct>(OnAddProduct);
        IsEnabled = true;
    }

    public void Clear()
    {
    }

    private void OnAddProduct(LGEventAddProduct e)
    {
        if (!mInfoDic.TryGetValue(e.mFactoryID, out var list)) return;
        foreach (var a in list) a.AddValue(e.mFloorID, 1);
    }

    /// <summary>The profit bonus of a factory's claimed achievements (0.05 is +5 %).</summary>
    public float GetProfit(int facID)
    {
        float sum = 0f;
        if (!mInfoDic.TryGetValue(facID, out var list)) return sum;
        foreach (var a in list)
        {
            if (a.mState == AchievementState.Complete) sum += a.mRefAchievement.Profit;
        }
        return sum;
    }

    public List<AchievementData> GetDataList(int facID)
    {
        var inv = CultureInfo.InvariantCulture;
        Log.Info(string.Format(inv, "GetDataList facID {0} infoDic {1}", facID, mInfoDic.Count));
        var list = mInfoDic.TryGetValue(facID, out var l) ? l : new List<AchievementData>();
        Log.Info(string.Format(inv, "GetDataList facID {0} dataList {1}", facID, list.Count));
        return list;
    }

    public int GetCanCompleteCount(int facID)
    {
        if (!mInfoDic.TryGetValue(facID, out var list)) return 0;
        int n = 0;
        foreach (var a in list)
        {
            if (a.mCanComplete) n++;
        }
        return n;
    }

    /// <summary>The price factor of a factory's heroes from its claimed achievements; 1 while achievements are off.</summary>
    public static double ProfitMultiOf(int facID) =>
        IsEnabled && HasInstance ? 1.0 + Instance.GetProfit(facID) : 1.0;
}
