using Pinecone;
using Tundra.Engine;

namespace Tundra.Meta;

/// <summary>
/// The coin rate as really earned: the coins of the spoils delivered at the building site over the last minute of game
/// time, per second. The rule's figure (<c>IncomePerSec</c>) is what the heroes are worth; coins only arrive when the
/// captain unloads, so this is the rate a player can plan with. A new world starts the meter again (its prices differ).
/// </summary>
public sealed class IncomeMeter
{
    /// <summary>The stretch the rate is measured over, in game seconds.</summary>
    public const double WindowSecs = 60;

    private readonly Queue<(double time, double coins)> m_Deliveries = new();
    private double m_Sum;
    private double m_Start;
    private int m_World = -1;
    private readonly Func<double> m_Clock;

    /// <param name="clock">Game seconds now; null uses the engine's game time.</param>
    public IncomeMeter(Func<double>? clock = null)
    {
        m_Clock = clock ?? (() => Time.timeAsDouble);
        m_Start = m_Clock();
    }

    /// <summary>Coins of spoils delivered in the current world (the site's earnings).</summary>
    public void Delivered(int world, double coins)
    {
        double now = m_Clock();
        if (world != m_World)
        {
            Restart(world);
        }
        if (!(coins > 0) || !double.IsFinite(coins)) return;
        m_Deliveries.Enqueue((now, coins));
        m_Sum += coins;
    }

    /// <summary>Starts measuring afresh (a new world).</summary>
    public void Restart(int world)
    {
        m_World = world;
        m_Deliveries.Clear();
        m_Sum = 0;
        m_Start = m_Clock();
    }

    /// <summary>The world being measured (-1 before the first delivery).</summary>
    public int World => m_World;

    /// <summary>Game seconds the rate is taken over now: the last minute, or less since the meter started.</summary>
    public double Span => Math.Min(WindowSecs, m_Clock() - m_Start);

    /// <summary>Coins delivered within the last minute.</summary>
    public double CoinsInWindow
    {
        get
        {
            Trim();
            return m_Sum;
        }
    }

    /// <summary>Coins per second over the last minute; 0 before a second has passed.</summary>
    public double Rate
    {
        get
        {
            double span = Span;
            return span < 1 ? 0 : Math.Max(0, CoinsInWindow) / span;
        }
    }

    private void Trim()
    {
        double from = m_Clock() - WindowSecs;
        while (m_Deliveries.Count > 0 && m_Deliveries.Peek().time < from) m_Sum -= m_Deliveries.Dequeue().coins;
        if (m_Deliveries.Count == 0) m_Sum = 0;
    }
}
