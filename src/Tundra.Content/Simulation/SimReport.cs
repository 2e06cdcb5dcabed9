/*
 * Turns a SimResult into the plain-text summary of a run and works out which building took the
 * largest part of a world's time. Summary goes through the worlds in the result's own order, asks
 * LongestBuilding for a line on each, then appends the advertisement, flying-reward and waiting
 * figures. Time and Wait format the values and print a missing one as "-". The result is only
 * read, and nothing is kept between calls.
 */
using System.Globalization;
using System.Text;

namespace Tundra.Content.Simulation;

/// <summary>The milestones of a run in a few lines.</summary>
public static class SimReport
{
    public static string Summary(SimResult r)
    {
        var sb = new StringBuilder();
        sb.Append("first building: ").Append(Time(r.FirstBuildingSeconds)).Append('\n');
        foreach (var kv in r.WorldEnteredSeconds)
        {
            // A world that is not completed has no duration, so Time prints "-" for it.
            sb.Append(string.Format(CultureInfo.InvariantCulture, "world {0}: entered at {1}, completed in {2}\n",
                kv.Key, Time(kv.Value), Time(r.WorldDuration(kv.Key))));
            sb.Append("  levels reached:");
            foreach (var lv in r.LevelReachedSeconds)
            {
                if (lv.Key.world != kv.Key) continue;
                // Counted from the world's entry: entered at 600 s and reached at 725 s prints
                // 2:05.
                sb.Append(string.Format(CultureInfo.InvariantCulture, " L{0} {1}", lv.Key.level, Time(lv.Value - kv.Value)));
            }
            sb.Append('\n');
            if (LongestBuilding(r, kv.Key) is { } longest)
                sb.Append(string.Format(CultureInfo.InvariantCulture, "  longest building: {0} in {1}, {2:0} % of the world\n",
                    longest.building, Time(longest.seconds), 100 * longest.share));
        }
        sb.Append(string.Format(CultureInfo.InvariantCulture,
            "advertisements: {0} offers taken, {1} breaks watched ({2} rewarded, {3} interstitial), {4} in breaks (game time stands still)\n",
            r.AdOffersTaken, r.RewardedAdsWatched + r.InterstitialsWatched, r.RewardedAdsWatched, r.InterstitialsWatched, Time(r.AdBreakSeconds)));
        foreach (var kv in r.AdBreakSecondsInWorld)
        {
            // Game time stands still in breaks, so their seconds come on top: 600 s of play and 90
            // s of breaks print 11:30.
            if (kv.Value <= 0 || r.WorldDuration(kv.Key) is not { } d) continue;
            sb.Append(string.Format(CultureInfo.InvariantCulture, "world {0} with its ad breaks: {1}\n", kv.Key, Time(d + kv.Value)));
        }
        if (r.FlyBubblesSent > 0 || r.FlyRewardsTaken.Count > 0)
        {
            sb.Append(string.Format(CultureInfo.InvariantCulture, "flying rewards: {0} bubbles sent, {1} rewards taken",
                r.FlyBubblesSent, r.FlyRewardsTaken.Values.Sum()));
            foreach (var kv in r.FlyRewardsTaken)
                sb.Append(string.Format(CultureInfo.InvariantCulture, " {0} {1}", kv.Key, kv.Value));
            sb.Append('\n');
        }
        sb.Append("longest wait: ").Append(Wait(r.LongestWait()));
        // A run of an hour or less lies wholly inside the first hour, so a second figure is left
        // out.
        if (r.GameSeconds > FirstHour) sb.Append("; in the first hour: ").Append(Wait(r.LongestWait(FirstHour)));
        sb.Append('\n');
        return sb.ToString().TrimEnd('\n');
    }

    /// <summary>The first hour of play, the stretch a new player judges the game by.</summary>
    public const double FirstHour = 3600;

    /// <summary>
    /// The building of a completed world that took longest (building n is built at layout level n), with its game
    /// seconds and its share of the world's time; null while the world is not completed.
    /// </summary>
    public static (int building, double seconds, double share)? LongestBuilding(SimResult r, int world)
    {
        if (r.WorldDuration(world) is not { } duration || duration <= 0) return null;
        if (!r.WorldEnteredSeconds.TryGetValue(world, out var entered) || !r.WorldCompletedSeconds.TryGetValue(world, out var done)) return null;
        (int building, double seconds)? best = null;
        double? prevAt = null;
        int prevLevel = 0;
        foreach (var lv in r.LevelReachedSeconds)
        {
            if (lv.Key.world != world) continue;
            // A level recorded before the entry counts from the entry, so no building is credited
            // with time outside this world.
            double at = Math.Max(lv.Value, entered);
            // The first level seen is where the world was entered (or where a continued save stood).
            if (prevAt is { } p && lv.Key.level == prevLevel + 1 && (best == null || at - p > best.Value.seconds)) best = (prevLevel, at - p);
            // Moves on even after a jump: from level 2 straight to 4, neither building 2 nor 3 is
            // timed, and building 4 starts at the jump. This relies on levels being listed in
            // ascending order.
            prevAt = at;
            prevLevel = lv.Key.level;
        }
        if (best == null) return null;
        // 300 s in a world that took 1200 s gives 0.25, which Summary prints as 25 %.
        return (best.Value.building, best.Value.seconds, best.Value.seconds / (done - entered));
    }

    private static string Wait(SimWait? w) => w == null
        ? "-"
        : string.Format(CultureInfo.InvariantCulture, "{0} (from {1} to {2}, world {3} at layout {4})",
            Time(w.Seconds), Time(w.Start), Time(w.End), w.World, w.LayoutLevel);

    /// <summary>
    /// Minutes are not carried into hours and fractions are cut off: 3725.9 s prints 62:05.
    /// </summary>
    private static string Time(double? s) => s == null
        ? "-"
        : string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", (int)(s.Value / 60), (int)(s.Value % 60));
}
