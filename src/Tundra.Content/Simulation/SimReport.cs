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
            sb.Append(string.Format(CultureInfo.InvariantCulture, "world {0}: entered at {1}, completed in {2}\n",
                kv.Key, Time(kv.Value), Time(r.WorldDuration(kv.Key))));
            sb.Append("  levels reached:");
            foreach (var lv in r.LevelReachedSeconds)
            {
                if (lv.Key.world != kv.Key) continue;
                sb.Append(string.Format(CultureInfo.InvariantCulture, " L{0} {1}", lv.Key.level, Time(lv.Value - kv.Value)));
            }
            sb.Append('\n');
        }
        sb.Append(string.Format(CultureInfo.InvariantCulture,
            "advertisements: {0} offers taken, {1} breaks watched ({2} rewarded, {3} interstitial), {4} in breaks (game time stands still)\n",
            r.AdOffersTaken, r.RewardedAdsWatched + r.InterstitialsWatched, r.RewardedAdsWatched, r.InterstitialsWatched, Time(r.AdBreakSeconds)));
        foreach (var kv in r.AdBreakSecondsInWorld)
        {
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
        return sb.ToString().TrimEnd('\n');
    }

    private static string Time(double? s) => s == null
        ? "-"
        : string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", (int)(s.Value / 60), (int)(s.Value % 60));
}
