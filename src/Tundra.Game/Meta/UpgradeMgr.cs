using System.Globalization;
using Pinecone;
using Tundra.Engine;

namespace Tundra.Meta;

/// <summary>
/// Research: permanent levelled bonuses bought with coins (common, per factory) or diamonds (epic). Answers how
/// much bonus of a kind applies in a factory; the boost and auto-collect lengths follow the research valid everywhere.
/// </summary>
public class UpgradeMgr : LogicSingleton<UpgradeMgr>
{
    public static bool IsEnabled;

    static UpgradeMgr()
    {
        EngineHost.OnReset(() => IsEnabled = false);
    }

    public readonly Dictionary<UpgradeType, List<UpgradeInfo>> upgradeDic = new();
    public readonly Subject mSubject = new();

    /// <summary>Index step between one world's generated common research and the next world's.</summary>
    public const int WorldIndexStep = 1000;

    /// <summary>The last world with common research in the table, and its rows: every later world gets a copy of them.</summary>
    private int m_LastTableWorld;
    private readonly List<RefUpgrade> m_WorldTemplate = new();
    private readonly HashSet<int> m_GeneratedWorlds = new();
    private readonly HashSet<int> m_Indexes = new();

    public override void Init()
    {
        upgradeDic.Clear();
        m_Indexes.Clear();
        upgradeDic[UpgradeType.Common] = new List<UpgradeInfo>();
        upgradeDic[UpgradeType.Epic] = new List<UpgradeInfo>();
        foreach (var r in RefUpgrade.cacheMap.Values)
        {
            if (!upgradeDic.TryGetValue(r.UpgradeType, out var list))
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "Upgrade {0}: unknown kind {1}, skipped", r.Index, (int)r.UpgradeType));
                continue;
            }
            list.Add(new UpgradeInfo(r));
            m_Indexes.Add(r.Index);
        }
        m_LastTableWorld = 0;
        m_WorldTemplate.Clear();
        m_GeneratedWorlds.Clear();
        foreach (var item in upgradeDic[UpgradeType.Common]) m_LastTableWorld = Math.Max(m_LastTableWorld, item.mRefUpgrade.FactoryID);
        if (m_LastTableWorld > 0)
            m_WorldTemplate.AddRange(upgradeDic[UpgradeType.Common].Where(i => i.mRefUpgrade.FactoryID == m_LastTableWorld).Select(i => i.mRefUpgrade));
        IsEnabled = true;
        ResetBuffMaxima();
    }

    public void Clear()
    {
    }

    /// <summary>
    /// Makes the common research of a world after the table's last one: a copy of that world's rows, each under its
    /// index + <see cref="WorldIndexStep"/> × the worlds between (world 2's copy of item 1 is 1001). Done once per
    /// world, when the world is first asked about; its levels are kept in the save like any other.
    /// </summary>
    public void EnsureWorld(int facID)
    {
        if (facID <= m_LastTableWorld || m_WorldTemplate.Count == 0 || !m_GeneratedWorlds.Add(facID)) return;
        var list = upgradeDic[UpgradeType.Common];
        foreach (var t in m_WorldTemplate)
        {
            long index = t.Index + (long)WorldIndexStep * (facID - m_LastTableWorld);
            if (index > int.MaxValue || !m_Indexes.Add((int)index))
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "Upgrade {0} for world {1}: index {2} taken or too large, skipped", t.Index, facID, index));
                continue;
            }
            list.Add(new UpgradeInfo(t.CopyFor(facID, (int)index)));
        }
    }

    /// <summary>Sum of the bonus of a kind over every item valid in the factory (its own or every factory's).</summary>
    public float GetProfit(ProfitType type, int facID)
    {
        EnsureWorld(facID);
        float sum = 0f;
        foreach (var list in upgradeDic.Values)
        {
            foreach (var item in list)
            {
                var r = item.mRefUpgrade;
                if (r.ProfitType != type) continue;
                if (r.FactoryID == 0 || r.FactoryID == facID) sum += item.Profit;
            }
        }
        return sum;
    }

    /// <summary>The epic list, or the common items of exactly this factory.</summary>
    public List<UpgradeInfo> GetTypeList(UpgradeType type, int curFacID)
    {
        Log.Info("GetTypeList curFacID:{0}", curFacID);
        EnsureWorld(curFacID);
        if (!upgradeDic.TryGetValue(type, out var list)) return new List<UpgradeInfo>();
        if (type == UpgradeType.Epic) return list;
        return list.FindAll(i => i.mRefUpgrade.FactoryID == curFacID);
    }

    public int GetCanUpgradeCount(int facID)
    {
        EnsureWorld(facID);
        int n = 0;
        foreach (var list in upgradeDic.Values)
        {
            foreach (var item in list)
            {
                int f = item.mRefUpgrade.FactoryID;
                if ((f == 0 || f == facID) && item.CanUpgrade.mSuccess) n++;
            }
        }
        return n;
    }

    public void OnItemLevelChange()
    {
        mSubject.Notify();
        EventManager.Broadcast(new LGEventResearchRefresh());
        ResetBuffMaxima();
    }

    /// <summary>The speed boost and auto-collect lengths: their defaults plus the research minutes valid everywhere.</summary>
    private void ResetBuffMaxima()
    {
        if (!BufferMgr.HasInstance) return;
        BufferMgr.Instance.ResetMaxBoostTimeByAdd(GetProfit(ProfitType.BoostTime, 0) * 60f);
        BufferMgr.Instance.ResetMaxAutoCollectTimeByAdd(GetProfit(ProfitType.AutoCollectTime, 0) * 60f);
    }

    /// <summary>The price factor of a factory's heroes (their spoils) from research; 1 while research is off.</summary>
    public static double ProfitMultiOf(int facID) =>
        IsEnabled && HasInstance ? 1.0 + Instance.GetProfit(ProfitType.ProductPrice, facID) : 1.0;

    /// <summary>Every item of both kinds, in table order (common first).</summary>
    public IEnumerable<UpgradeInfo> AllItems => upgradeDic.Values.SelectMany(l => l);
}
