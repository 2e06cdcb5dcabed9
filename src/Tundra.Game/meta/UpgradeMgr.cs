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

    public override void Init()
    {
        upgradeDic.Clear();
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
        }
        IsEnabled = true;
        ResetBuffMaxima();
    }

    public void Clear()
    {
    }

    /// <summary>Sum of the bonus of a kind over every item valid in the factory (its own or every factory's).</summary>
    public float GetProfit(ProfitType type, int facID)
    {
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
        if (!upgradeDic.TryGetValue(type, out var list)) return new List<UpgradeInfo>();
        if (type == UpgradeType.Epic) return list;
        return list.FindAll(i => i.mRefUpgrade.FactoryID == curFacID);
    }

    public int GetCanUpgradeCount(int facID)
    {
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

    /// <summary>Every item of both kinds, in table order (common first).</summary>
    public IEnumerable<UpgradeInfo> AllItems => upgradeDic.Values.SelectMany(l => l);
}
