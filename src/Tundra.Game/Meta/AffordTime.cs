namespace Tundra.Meta;

/// <summary>When a price is affordable at a rate, and how long an upgrade takes to pay for itself.</summary>
public static class AffordTime
{
    /// <summary>
    /// Seconds until <paramref name="coins"/> reach <paramref name="cost"/> at <paramref name="rate"/> coins a second: 0
    /// when already affordable, null when it never is at this rate (no income) or a figure is not a number.
    /// </summary>
    public static double? SecondsUntil(double cost, double coins, double rate)
    {
        if (!double.IsFinite(cost) || !double.IsFinite(coins)) return null;
        if (coins >= cost) return 0;
        if (!(rate > 0) || !double.IsFinite(rate)) return null;
        return (cost - coins) / rate;
    }

    /// <summary>Seconds an upgrade of <paramref name="cost"/> takes to earn back its price by the rate it adds; null when it adds none.</summary>
    public static double? Payback(double cost, double addedRate)
    {
        if (!(addedRate > 0) || !double.IsFinite(addedRate) || !double.IsFinite(cost) || cost < 0) return null;
        return cost / addedRate;
    }

    /// <summary>"in 0:42", "in 1:05:07" (whole seconds, rounded up, so the time shown never comes too early); null stays null.</summary>
    public static string? InText(double? seconds, string format = "in {0}")
    {
        if (seconds is not { } s) return null;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, Clock(s));
    }

    /// <summary>m:ss below an hour, h:mm:ss below a day, then days and hours; whole seconds rounded up.</summary>
    public static string Clock(double seconds)
    {
        if (double.IsNaN(seconds) || seconds <= 0) return "0:00";
        if (seconds > 99 * 86400.0) return ">99d";
        long s = (long)Math.Ceiling(seconds - 1e-9);
        long d = s / 86400, h = s / 3600 % 24, m = s / 60 % 60, sec = s % 60;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (d > 0) return string.Format(inv, "{0}d {1}h", d, h);
        if (h > 0) return string.Format(inv, "{0}:{1:00}:{2:00}", h, m, sec);
        return string.Format(inv, "{0}:{1:00}", m, sec);
    }
}
