using System.Globalization;
using Tundra.Engine;

namespace MX;

/// <summary>
/// The advertising-tracking authorisation. Only some phone systems ask the player for it; on this platform it is
/// never needed, so the bundle starts its services straight from the consent answer.
/// </summary>
public static class Tracking
{
    static Tracking()
    {
        EngineHost.OnReset(ResetCallbacks);
    }

    /// <summary>Raised with the authorisation answer after <see cref="RequestAuthorization"/>.</summary>
    public static event Action<bool>? AuthorizationCallBack;

    /// <summary>True when the platform requires asking before advertising tracking; false here.</summary>
    public static bool TryIsAdvertisingTracking() => false;

    /// <summary>Asks for tracking; on this platform the answer (granted) comes at once.</summary>
    public static void RequestAuthorization() => AuthorizationCallBack?.Invoke(true);

    /// <summary>Forgets every listener (the engine reset: a new session subscribes afresh).</summary>
    internal static void ResetCallbacks() => AuthorizationCallBack = null;

    /// <summary>
    /// Compares two versions written as dot-separated numbers with an optional "-beta" and number ("14.5",
    /// "14.5-beta2"): negative when a is older, 0 when equal, positive when newer. A release ranks above its betas;
    /// missing parts count as 0, and a part that is no number counts as 0.
    /// </summary>
    public static int CompareVersions(string? a, string? b)
    {
        Parse(a, out var na, out int betaA);
        Parse(b, out var nb, out int betaB);
        int n = Math.Max(na.Length, nb.Length);
        for (int i = 0; i < n; i++)
        {
            long x = i < na.Length ? na[i] : 0;
            long y = i < nb.Length ? nb[i] : 0;
            if (x != y) return x < y ? -1 : 1;
        }
        // int.MaxValue stands for "no beta": the release itself.
        return betaA.CompareTo(betaB) switch { < 0 => -1, > 0 => 1, _ => 0 };
    }

    private static void Parse(string? version, out long[] numbers, out int beta)
    {
        var text = (version ?? "").Trim();
        beta = int.MaxValue;
        int dash = text.IndexOf("-beta", StringComparison.OrdinalIgnoreCase);
        if (dash >= 0)
        {
            var rest = text.Substring(dash + 5);
            beta = int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out int b) ? b : 0;
            text = text.Substring(0, dash);
        }
        var parts = text.Length == 0 ? Array.Empty<string>() : text.Split('.');
        numbers = new long[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            numbers[i] = long.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out long v) ? v : 0;
    }
}
