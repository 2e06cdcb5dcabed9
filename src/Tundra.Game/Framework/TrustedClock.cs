using System.Diagnostics;
using System.Globalization;
using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// The time the game's rewards are measured against: the local wall clock, except that it never goes back. The
/// largest moment seen is kept in the save ("Global_TrustedTime", local seconds since the start of year 1); while
/// the wall clock is behind it (set back by the player, or a save carried from a machine whose clock ran ahead) the
/// trusted time goes on from that moment at the pace of real time that passes while the game runs, and follows the
/// wall clock again once the wall clock has caught up. So a clock set back pays and renews nothing until real time
/// passes the largest moment seen, and a clock moved forward is a moment seen: it pays once.
/// Offline earnings, the daily counters (shop, spin) and the ad-free allowances and grant read their time here.
/// </summary>
public static class TrustedClock
{
    public const string StoreKey = "Global_TrustedTime";
    public const string DayFormat = "yyyy_MM_dd";

    /// <summary>
    /// Seconds of real time that has passed, never going back (a stopwatch). Null: a stopwatch on the system clock,
    /// and nothing on a fake clock (tests and the simulation, whose fake clock is the only time there is). Tests
    /// put their own here to let real time pass while the wall clock is set back.
    /// </summary>
    public static Func<double>? Monotonic;

    private static readonly Stopwatch s_Real = Stopwatch.StartNew();
    private static bool s_Loaded;
    private static double s_High;
    private static double s_MonoAtHigh;
    private static bool s_Warned;

    static TrustedClock()
    {
        EngineHost.OnReset(Reset);
    }

    /// <summary>Forgets what was seen (a new session reads it from its save again).</summary>
    public static void Reset()
    {
        s_Loaded = false;
        s_High = 0;
        s_MonoAtHigh = 0;
        s_Warned = false;
        Monotonic = null;
    }

    private static double MonoNow()
    {
        if (Monotonic != null) return Monotonic();
        return Clock.Current is FakeClock ? 0 : s_Real.Elapsed.TotalSeconds;
    }

    /// <summary>The latest moment the save has recorded: the largest moment seen, the last moment played, the first start.</summary>
    private static void Load()
    {
        s_Loaded = true;
        double high = 0;
        foreach (var key in new[] { StoreKey, "Global_LastTime", "Global_PlayStartTime" })
        {
            if (!PlayerPrefs.HasKey(key)) continue;
            long v = LocalSave.GetLong(key, 0);
            if (v > 0 && v < DateTime.MaxValue.Ticks / TimeSpan.TicksPerSecond) high = Math.Max(high, v);
        }
        s_High = high;
        s_MonoAtHigh = MonoNow();
    }

    /// <summary>The trusted time in seconds (with the fraction) since the start of year 1, local time.</summary>
    public static double NowOfDouble()
    {
        if (!s_Loaded) Load();
        double wall = Util.CurrentSecondsOfDouble();
        double mono = MonoNow();
        double passed = Math.Max(0, mono - s_MonoAtHigh);
        s_MonoAtHigh = mono;
        if (wall >= s_High)
        {
            s_High = wall;
            return wall;
        }
        // The wall clock is behind a moment already seen: time goes on from that moment at the pace of real time.
        s_High += passed;
        if (!s_Warned && s_High - wall >= 2)
        {
            s_Warned = true;
            Log.Warning(string.Format(CultureInfo.InvariantCulture,
                "The clock is {0:0} s behind the latest moment this save has seen; time is counted on from that moment", s_High - wall));
        }
        return s_High;
    }

    /// <summary>The trusted time in whole seconds since the start of year 1 (the unit of <see cref="Util.CurrentSeconds"/>).</summary>
    public static long NowSeconds() => (long)Math.Floor(NowOfDouble());

    /// <summary>The trusted time as a local date and time.</summary>
    public static DateTime Now => new((long)(NowOfDouble() * TimeSpan.TicksPerSecond), DateTimeKind.Local);

    /// <summary>The trusted local date as "yyyy_MM_dd" (the stamp of the daily counters).</summary>
    public static string Today => Now.ToString(DayFormat, CultureInfo.InvariantCulture);

    /// <summary>Writes the largest moment seen into the save (before every flush).</summary>
    public static void Keep()
    {
        long now = NowSeconds();
        if (LocalSave.GetLong(StoreKey, 0) != now) LocalSave.SetLong(StoreKey, now);
    }

    /// <summary>
    /// Moves the largest moment seen to <paramref name="moment"/>, also back (the simulation hands its save back at
    /// the real time once its run, on a clock of its own, is over). Not for the player's clock.
    /// </summary>
    public static void MoveTo(DateTime moment)
    {
        s_Loaded = true;
        s_High = moment.Ticks / (double)TimeSpan.TicksPerSecond;
        s_MonoAtHigh = MonoNow();
    }
}
