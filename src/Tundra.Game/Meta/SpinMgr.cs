using System.Globalization;
using Pinecone;
using Tundra.Engine;

namespace Tundra.Meta;

/// <summary>
/// The lucky spin: the prizes with their weights, the weighted draw, and the spin counter — free spins left (free
/// mode, one for a new player), or spins left today (daily mode).
/// </summary>
public class SpinMgr : LogicSingleton<SpinMgr>
{
    public const string FreeNumKey = "Fac_SpinADFreeNum";
    public const string DayNumKey = "Fac_SpinADFreeNum_NumOfDay";

    /// <summary>The game's daily free spins (daily mode, switched on with the module).</summary>
    public const int FreeSpinsPerDay = 1;

    public static bool IsEnabled;

    static SpinMgr()
    {
        EngineHost.OnReset(() => IsEnabled = false);
    }

    public IntCfgKey mKeySpinADFreeNum = null!;
    public IntDayCfgKey mKeySpinADNumOfDay = null!;
    public bool mUseDayNum;
    public readonly List<SpinInfo> infoList = new();
    public int totalProbability;

    public override void Init()
    {
        mKeySpinADFreeNum = new IntCfgKey(FreeNumKey, 1);
        mKeySpinADNumOfDay = new IntDayCfgKey(DayNumKey, 0);
        infoList.Clear();
        totalProbability = 0;
        foreach (var r in RefSpin.cacheMap.Values)
        {
            if (r.Probability < 0)
            {
                // A negative weight would shift every later prize's share: it counts as 0.
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "Spin {0}: weight {1} below 0, read as 0", r.Index, r.Probability));
            }
            infoList.Add(new SpinInfo(r));
            totalProbability += Math.Max(0, r.Probability);
        }
        IsEnabled = true;
        mUseDayNum = false;
    }

    public void Clear()
    {
    }

    /// <summary>The counter of the current mode: free spins left, or spins left today.</summary>
    public int mSpinNum
    {
        get => mUseDayNum ? mKeySpinADNumOfDay.Val : mKeySpinADFreeNum.Val;
        set
        {
            if (mUseDayNum) mKeySpinADNumOfDay.Val = value;
            else mKeySpinADFreeNum.Val = value;
        }
    }

    /// <summary>The daily number in daily mode; −1 (no maximum) in free mode.</summary>
    public int mMaxSpinNum => mUseDayNum ? mKeySpinADNumOfDay.mDefaultVal : -1;

    public void EnableDayNum(int num)
    {
        mUseDayNum = true;
        mKeySpinADNumOfDay.mDefaultVal = num;
    }

    public void EnableFreeNum(int num)
    {
        mUseDayNum = false;
        mKeySpinADFreeNum.mDefaultVal = num;
    }

    /// <summary>Draws a prize by weight: r in [1, total]; the first prize whose running weight sum reaches r.</summary>
    public int GetSpinIndex()
    {
        if (infoList.Count == 0 || totalProbability <= 0) return 0;
        int r = GameRandom.Range(1, totalProbability + 1);
        int sum = 0;
        foreach (var info in infoList)
        {
            sum += Math.Max(0, info.refSpin.Probability);
            if (sum >= r) return info.mIndex;
        }
        return infoList[^1].mIndex;
    }

    public SpinInfo? GetSpinInfo(int index) => infoList.Find(i => i.mIndex == index);

    /// <summary>
    /// Starts one spin: a spin left on the counter is used, then the prize is drawn. The window turns the wheel to
    /// it and pays it (<see cref="SpinInfo.GetReward"/>) when the wheel stops.
    /// </summary>
    public int StartSpin()
    {
        if (mSpinNum > 0) mSpinNum = mSpinNum - 1;
        int index = GetSpinIndex();
        Log.Info("Get Spin: " + index.ToString(CultureInfo.InvariantCulture));
        return index;
    }
}
