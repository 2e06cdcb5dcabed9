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

    /// <summary>Index step between one world's generated achievements and the next world's.</summary>
    public const int WorldIndexStep = 100;

    /// <summary>The table's last world, its goals, and how much harder each later world's copies get.</summary>
    private int m_LastTableWorld;
    private readonly List<RefAchievement> m_WorldTemplate = new();
    private float m_DifficultyStep;
    private readonly HashSet<int> m_Indexes = new();

    public override void Init()
    {
        mInfoDic.Clear();
        m_Indexes.Clear();
        foreach (var r in RefAchievement.cacheMap.Values)
        {
            if (!mInfoDic.TryGetValue(r.FactoryID, out var list))
            {
                list = new List<AchievementData>();
                mInfoDic[r.FactoryID] = list;
            }
            list.Add(new AchievementData(r));
            m_Indexes.Add(r.Index);
        }
        TakeWorldTemplate();
        EventManager.AddListener<LGEventAddProduct>(OnAddProduct);
        IsEnabled = true;
    }

    public void Clear()
    {
    }

    /// <summary>
    /// The rule for the worlds after the table's last one: that world's goals again, each under its index +
    /// <see cref="WorldIndexStep"/> × the worlds between, with the difficulty growing by the step between the table's
    /// last two worlds (their first goals) for every world further on.
    /// </summary>
    private void TakeWorldTemplate()
    {
        m_WorldTemplate.Clear();
        m_LastTableWorld = mInfoDic.Count == 0 ? 0 : mInfoDic.Keys.Max();
        m_DifficultyStep = 0f;
        if (m_LastTableWorld <= 0) return;
        m_WorldTemplate.AddRange(mInfoDic[m_LastTableWorld].Select(a => a.mRefAchievement));
        int before = mInfoDic.Keys.Where(k => k < m_LastTableWorld).DefaultIfEmpty(0).Max();
        if (before > 0 && m_WorldTemplate.Count > 0 && mInfoDic[before].Count > 0)
        {
            int worlds = m_LastTableWorld - before;
            m_DifficultyStep = Math.Max(0f, (m_WorldTemplate[0].Difficulty - mInfoDic[before][0].mRefAchievement.Difficulty) / worlds);
        }
    }

    /// <summary>Makes the goals of a world after the table's last one (once, when the world is first asked about).</summary>
    public void EnsureWorld(int facID)
    {
        if (facID <= m_LastTableWorld || m_WorldTemplate.Count == 0 || mInfoDic.ContainsKey(facID)) return;
        var list = new List<AchievementData>();
        int worlds = facID - m_LastTableWorld;
        foreach (var t in m_WorldTemplate)
        {
            long index = t.Index + (long)WorldIndexStep * worlds;
            if (index > int.MaxValue || !m_Indexes.Add((int)index))
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "Achievement {0} for world {1}: index {2} taken or too large, skipped", t.Index, facID, index));
                continue;
            }
            list.Add(new AchievementData(t.CopyFor(facID, (int)index, t.Difficulty + m_DifficultyStep * worlds)));
        }
        mInfoDic[facID] = list;
    }

    private void OnAddProduct(LGEventAddProduct e)
    {
        EnsureWorld(e.mFactoryID);
        if (!mInfoDic.TryGetValue(e.mFactoryID, out var list)) return;
        foreach (var a in list) a.AddValue(e.mFloorID, 1);
    }

    /// <summary>The profit bonus of a factory's claimed achievements (0.05 is +5 %).</summary>
    public float GetProfit(int facID)
    {
        float sum = 0f;
        EnsureWorld(facID);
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
        EnsureWorld(facID);
        Log.Info(string.Format(inv, "GetDataList facID {0} infoDic {1}", facID, mInfoDic.Count));
        var list = mInfoDic.TryGetValue(facID, out var l) ? l : new List<AchievementData>();
        Log.Info(string.Format(inv, "GetDataList facID {0} dataList {1}", facID, list.Count));
        return list;
    }

    public int GetCanCompleteCount(int facID)
    {
        EnsureWorld(facID);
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
