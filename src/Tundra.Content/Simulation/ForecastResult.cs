using System.Globalization;
using System.Text;
using Pinecone;
using Tundra.Engine;

namespace Tundra.Content.Simulation;

/// <summary>What the greedy player would reach from a save, and when (game seconds from the save's moment).</summary>
public sealed class ForecastResult
{
    public int StartWorld { get; init; }
    public int StartLevel { get; init; }
    public int StartHeroLevel { get; init; }
    public double StartCoins { get; init; }
    /// <summary>Game seconds until the building under way is finished; null when it is not within the run.</summary>
    public double? NextBuildingSecs { get; init; }
    /// <summary>Game seconds until the next world is entered; null when it is not within the run.</summary>
    public double? NextWorldSecs { get; init; }
    /// <summary>Game seconds until each hero level above the highest held is first reached (in the current world).</summary>
    public SortedDictionary<int, double> HeroLevelSecs { get; } = new();
    /// <summary>The greedy player's first purchase: what, its price and when.</summary>
    public (string what, double cost, double secs)? FirstPurchase { get; init; }
    public double RunSecs { get; init; }
    public bool AtLastBuilding { get; init; }
    /// <summary>The run itself (its trace for the report).</summary>
    public SimResult Sim { get; init; } = null!;

    /// <summary>The line a program reads (the statistics window): seconds to the next building and world, "-" when not reached.</summary>
    public string MachineLine() => string.Format(CultureInfo.InvariantCulture, "forecast-result: building={0} world={1}",
        NextBuildingSecs is { } b ? b.ToString("0.0", CultureInfo.InvariantCulture) : "-",
        NextWorldSecs is { } w ? w.ToString("0.0", CultureInfo.InvariantCulture) : "-");

    /// <summary>Reads <see cref="MachineLine"/>; false when the line is not one.</summary>
    public static bool TryParseMachineLine(string? line, out double? building, out double? world)
    {
        building = world = null;
        if (line == null || !line.StartsWith("forecast-result: ", StringComparison.Ordinal)) return false;
        foreach (var part in line.Substring(17).Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = part.Split('=', 2);
            if (kv.Length != 2) return false;
            double? v = kv[1] == "-" ? null
                : double.TryParse(kv[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) && d >= 0 ? d : null;
            if (kv[1] != "-" && v == null) return false;
            if (kv[0] == "building") building = v;
            else if (kv[0] == "world") world = v;
        }
        return true;
    }

    /// <summary>The forecast for a reader: where the save stands, then what comes when.</summary>
    public string Describe()
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(string.Format(inv, "start: world {0}, building {1}, {2} coins, highest hero level {3}",
            StartWorld, StartLevel, Util.ShortStr(StartCoins), StartHeroLevel));
        sb.AppendLine(FirstPurchase is { } p
            ? string.Format(inv, "first purchase: {0} for {1} coins at {2}", p.what, Util.ShortStr(p.cost), Clock(p.secs))
            : "first purchase: none within the run");
        sb.AppendLine(AtLastBuilding
            ? "next building: none (the world's last building is finished)"
            : NextBuildingSecs is { } b
                ? string.Format(inv, "next building: building {0} of world {1} finished in {2}", StartLevel, StartWorld, Clock(b))
                : string.Format(inv, "next building: not within {0}", Clock(RunSecs)));
        sb.AppendLine(NextWorldSecs is { } w
            ? string.Format(inv, "next world: world {0} entered in {1}", StartWorld + 1, Clock(w))
            : string.Format(inv, "next world: not within {0}", Clock(RunSecs)));
        sb.AppendLine(HeroLevelSecs.Count == 0
            ? "hero levels: no new level within the run"
            : "hero levels: " + string.Join(", ", HeroLevelSecs.Select(kv => string.Format(inv, "L{0} in {1}", kv.Key, Clock(kv.Value)))));
        sb.Append(MachineLine());
        return sb.ToString();
    }

    private static string Clock(double secs) => Tundra.Meta.AffordTime.Clock(secs);
}
