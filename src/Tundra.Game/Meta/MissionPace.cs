using Tundra.Engine;

namespace Tundra.Meta;

/// <summary>
/// How fast this player does what the dynamic missions ask for, over the last few minutes of game time: coins
/// earned and spent, enemies killed, merges, buildings finished, rewarded advertisements watched. A mission's target
/// is a few minutes of the player's own pace, so it takes about as long for a player who watches advertisements as
/// for one who never does (a watcher merges and earns several times faster). Not kept in the save: after a start the
/// pace is learnt again, and the first missions fall back to the income.
/// </summary>
public sealed class MissionPace
{
    /// <summary>The stretch of game time the pace is measured over.</summary>
    public const float WindowSecs = 300f;
    /// <summary>Below this much measured time the pace is not trusted yet.</summary>
    public const float MinSecs = 60f;

    public enum Kind { Earn, Spend, Kill, Merge, Floor, Ad }

    private readonly Queue<(float t, double v)>[] m_Events;
    private readonly double[] m_Sums;
    private float m_Since = float.NaN;

    public MissionPace()
    {
        int n = Enum.GetValues<Kind>().Length;
        m_Events = new Queue<(float, double)>[n];
        m_Sums = new double[n];
        for (int i = 0; i < n; i++) m_Events[i] = new Queue<(float, double)>();
    }

    private static float Now => Time.time;

    /// <summary>Starts measuring (the first call of the run).</summary>
    public void Begin()
    {
        if (float.IsNaN(m_Since)) m_Since = Now;
    }

    public void Add(Kind kind, double value)
    {
        if (!(value > 0) || double.IsInfinity(value)) return;
        Begin();
        int i = (int)kind;
        m_Events[i].Enqueue((Now, value));
        m_Sums[i] += value;
        Prune(i);
    }

    private void Prune(int i)
    {
        float from = Now - WindowSecs;
        var q = m_Events[i];
        while (q.Count > 0 && q.Peek().t < from) m_Sums[i] -= q.Dequeue().v;
        if (q.Count == 0) m_Sums[i] = 0;
    }

    /// <summary>Seconds of game time measured, up to the window; 0 before the first event.</summary>
    public float MeasuredSecs => float.IsNaN(m_Since) ? 0f : Math.Min(WindowSecs, Now - m_Since);

    /// <summary>The pace is known: at least a minute of play was measured.</summary>
    public bool IsKnown => MeasuredSecs >= MinSecs;

    /// <summary>How much of a kind per second of game time (0 while the pace is not known).</summary>
    public double PerSecond(Kind kind)
    {
        if (!IsKnown) return 0;
        int i = (int)kind;
        Prune(i);
        return Math.Max(0, m_Sums[i]) / MeasuredSecs;
    }
}
