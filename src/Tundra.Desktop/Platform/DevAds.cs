using Tundra.Ads;
using Tundra.Engine;
using Tundra.Platform;

namespace Tundra.Desktop.Platform;

/// <summary>
/// A developer aid, not a player's option: <c>TUNDRA_DEV_ADS=ready</c> asks for the desktop's own ad network
/// (<see cref="LocalAdNetwork"/>: advertisements load after a moment and show as the game's full-window break). The
/// window now plays over that network by default; the variable is kept for the scripts that set it, and the log
/// still says so.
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
