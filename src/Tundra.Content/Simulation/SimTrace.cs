using System.Globalization;
using Tundra.Model;

namespace Tundra.Content.Simulation;

/// <summary>
/// Watches the current world frame by frame and writes the run's trace: a row every game second (every
/// <see cref="SampleSeconds"/>), and a row for every step gained (summon, merge, income, capacity — whoever took it:
/// the player with coins, an advertisement or a reward), every finished building and every world entered. A step is
/// seen by its counter rising (summons, merges, income and capacity levels of the world), or as "other" by coins leaving
/// the purse with none of them rising (research items); its cost is the coins that left the purse in that frame. The rows are kept only when asked for (<c>sim --report</c>); the moments of the
/// steps always are, for the longest wait.
/// </summary>
public sealed class SimTrace
{
    /// <summary>Runs longer than this many game seconds are sampled less often, so a trace keeps at most about this many samples.</summary>
    public const double MaxSamples = 86400;

    public SimTrace(bool keepRows = true, double runSeconds = 0)
    {
        KeepRows = keepRows;
        SampleSeconds = Math.Max(1, Math.Ceiling(runSeconds / MaxSamples));
    }

    /// <summary>Whether rows are kept (they cost memory: about 150 bytes a game second).</summary>
    public bool KeepRows { get; }
    /// <summary>Game seconds between two sample rows: 1, or more for runs longer than <see cref="MaxSamples"/> seconds.</summary>
    public double SampleSeconds { get; }

    private readonly List<SimTraceRow> m_Rows = new();
    private readonly List<(double seconds, int world, int level)> m_Steps = new();
    private readonly List<string> m_Bought = new(4);
    private int m_World = -1, m_FirstWorld, m_FirstLevel;
    private int m_Summons, m_Merges, m_Income, m_Capacity, m_Level;
    private double m_Num, m_Total;
    private double m_NextSample;

    public IReadOnlyList<SimTraceRow> Rows => m_Rows;

    /// <summary>Looks at the current world after a frame; <paramref name="t"/> is the game seconds since the run began.</summary>
    public void Observe(double t, FactoryInfo? fac, double breakSeconds = 0)
    {
        if (fac == null) return;
        int world = fac.mRefFactoryID;
        int summons = fac.mKeySummonLV.Val, merges = fac.mKeyMergeTimes.Val, income = fac.mIncomeLevel, capacity = fac.mCapacityLevel;
        int level = fac.mLayoutLevel;
        double num = fac.mCoinBean.mNum, total = fac.mCoinBean.mTotal;

        string milestone = "";
        double cost = 0;
        m_Bought.Clear();
        if (m_World < 0)
        {
            m_FirstWorld = world;
            m_FirstLevel = level;
        }
        if (world != m_World)
        {
            // The first look and every new world start a fresh baseline: the hero a world is opened with is no purchase.
            milestone = "world " + world.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            Gained("summon", summons - m_Summons);
            Gained("merge", merges - m_Merges);
            Gained("income", income - m_Income);
            Gained("capacity", capacity - m_Capacity);
            if (level > m_Level)
            {
                var built = new List<string>();
                for (int b = m_Level; b < level; b++) built.Add("building " + b.ToString(CultureInfo.InvariantCulture));
                milestone = string.Join(" ", built);
            }
            // Coins that left the purse this frame: what was gained minus how the amount moved.
            cost = Math.Max(0, (total - m_Total) - (num - m_Num));
            // Coins spent on what no counter here shows (research items with --modules) are a step too.
            if (m_Bought.Count == 0 && cost > 1e-6 * Math.Max(1, Math.Abs(total))) m_Bought.Add("other");
        }

        if (m_Bought.Count > 0) m_Steps.Add((t, world, m_Level));
        if (KeepRows && (m_Bought.Count > 0 || milestone.Length > 0 || t >= m_NextSample))
        {
            string bought = string.Join("+", m_Bought);
            m_Rows.Add(new SimTraceRow(t, world, level, income, capacity, num, fac.IncomePerSec, total, HeroCounts(fac), bought, bought.Length > 0 ? cost : 0, milestone, breakSeconds));
        }
        if (t >= m_NextSample) m_NextSample = (Math.Floor(t / SampleSeconds) + 1) * SampleSeconds;

        m_World = world;
        m_Summons = summons;
        m_Merges = merges;
        m_Income = income;
        m_Capacity = capacity;
        m_Level = level;
        m_Num = num;
        m_Total = total;
    }

    private void Gained(string what, int count)
    {
        if (count <= 0) return;
        m_Bought.Add(count == 1 ? what : what + " x" + count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Heroes of each level, from level 1 to the highest level of the hero table (or of the heroes held).</summary>
    private static int[] HeroCounts(FactoryInfo fac)
    {
        int max = Math.Max(1, FactoryInfo.MaxRefHeroLevel);
        foreach (var h in fac.mHeros) max = Math.Max(max, h.mLevel);
        var counts = new int[max];
        foreach (var h in fac.mHeros)
            if (h.mLevel >= 1) counts[h.mLevel - 1]++;
        return counts;
    }

    /// <summary>
    /// The longest stretch between two steps gained (the run's start and end close the first and last ones), counting
    /// only game time before <paramref name="until"/> seconds; null when the run is empty.
    /// </summary>
    public SimWait? LongestWait(double runSeconds, double until = double.PositiveInfinity)
    {
        SimWait? best = null;
        double start = 0;
        int world = m_FirstWorld, level = m_FirstLevel;
        void Stretch(double end)
        {
            end = Math.Min(end, until);
            if (start >= until || end <= start) return;
            if (best == null || end - start > best.Seconds) best = new SimWait(start, end, world, level);
        }
        foreach (var p in m_Steps)
        {
            Stretch(p.seconds);
            start = p.seconds;
            world = p.world;
            level = p.level;
        }
        Stretch(runSeconds);
        return best;
    }
}
