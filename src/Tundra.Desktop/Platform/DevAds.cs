using Tundra.Ads;
using Tundra.Engine;
using Tundra.Platform;

namespace Tundra.Desktop.Platform;

/// <summary>
/// A developer aid, not a player's option: with the environment variable <c>TUNDRA_DEV_ADS=ready</c> the window plays
/// with the desktop's own ad network (<see cref="LocalAdNetwork"/>: advertisements load after a moment and show as the
/// game's full-window break), so everything offered for an advertisement — the flying bubble, the time-limited
/// buttons, the ad offers of the upgrade buttons — can be seen and tried while the window does not start advertising
/// by itself. For that run only; the log says so.
/// </summary>
public static class DevAds
{
    public const string EnvVar = "TUNDRA_DEV_ADS";

    /// <summary>The ad network the variable asks for, or null.</summary>
    public static AdNetwork? NetworkIfAsked(Func<string, string?> getEnv)
    {
        var value = getEnv(EnvVar);
        if (!string.Equals(value?.Trim(), "ready", StringComparison.OrdinalIgnoreCase)) return null;
        Log.Warning(EnvVar + "=ready: this run plays with the desktop's own ad network (developer aid)");
        return new LocalAdNetwork();
    }
}
