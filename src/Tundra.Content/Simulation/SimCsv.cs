using System.Globalization;
using System.Text;

namespace Tundra.Content.Simulation;

/// <summary>
/// The trace of a run as comma-separated text, one <see cref="SimTraceRow"/> a line: what <c>sim --report</c> writes and
/// what its plot of several runs reads back. Numbers use the invariant culture (point as decimal separator).
/// </summary>
public static class SimCsv
{
    /// <summary>The columns before the hero counts.</summary>
    public static readonly string[] LeadColumns = { "time_s", "world", "layout", "income_level", "capacity_level", "coins", "income_per_s", "earned", "heroes" };

    /// <summary>The columns after the hero counts.</summary>
    public static readonly string[] TailColumns = { "bought", "cost", "milestone" };

    /// <summary>The last column: advertisement break seconds so far (traces written before it was added are read without it).</summary>
    public const string BreakColumn = "break_s";

    /// <summary>The hero count columns: heroes_l1 (heroes of level 1) up to the given level.</summary>
    public static IEnumerable<string> HeroColumns(int levels) => Enumerable.Range(1, levels).Select(l => "heroes_l" + l.ToString(CultureInfo.InvariantCulture));

    public static string Header(int heroLevels) => string.Join(",", LeadColumns.Concat(HeroColumns(heroLevels)).Concat(TailColumns)) + "," + BreakColumn;

    private static string OldHeader(int heroLevels) => string.Join(",", LeadColumns.Concat(HeroColumns(heroLevels)).Concat(TailColumns));

    public static void Write(IReadOnlyList<SimTraceRow> rows, TextWriter w)
    {
        int levels = Math.Max(1, rows.Count == 0 ? 1 : rows.Max(r => r.HeroesByLevel.Count));
        w.Write(Header(levels));
        w.Write('\n');
        var sb = new StringBuilder(160);
        foreach (var r in rows)
        {
            sb.Clear();
            sb.Append(r.Seconds.ToString("0.###", CultureInfo.InvariantCulture)).Append(',')
              .Append(r.World.ToString(CultureInfo.InvariantCulture)).Append(',')
              .Append(r.LayoutLevel.ToString(CultureInfo.InvariantCulture)).Append(',')
              .Append(r.IncomeLevel.ToString(CultureInfo.InvariantCulture)).Append(',')
              .Append(r.CapacityLevel.ToString(CultureInfo.InvariantCulture)).Append(',')
              .Append(Number(r.Coins)).Append(',')
              .Append(Number(r.IncomePerSec)).Append(',')
              .Append(Number(r.Earned)).Append(',')
              .Append(r.HeroesByLevel.Sum().ToString(CultureInfo.InvariantCulture));
            for (int l = 0; l < levels; l++)
                sb.Append(',').Append((l < r.HeroesByLevel.Count ? r.HeroesByLevel[l] : 0).ToString(CultureInfo.InvariantCulture));
            sb.Append(',').Append(Text(r.Bought)).Append(',').Append(Number(r.Cost)).Append(',').Append(Text(r.Milestone))
              .Append(',').Append(r.BreakSeconds.ToString("0.###", CultureInfo.InvariantCulture));
            w.Write(sb.ToString());
            w.Write('\n');
        }
    }

    /// <summary>
    /// Reads a trace written by <see cref="Write"/>; null (with the reason) when the text is not one: another header,
    /// or a line that does not parse.
    /// </summary>
    public static List<SimTraceRow>? Read(TextReader reader, out string? problem)
    {
        problem = null;
        var header = reader.ReadLine();
        int levels = header == null ? 0 : HeroLevelsOf(header);
        if (levels == 0)
        {
            problem = "not a sim trace (its first line is not the trace's header)";
            return null;
        }
        bool breaks = header!.Trim() == Header(levels);
        int columns = LeadColumns.Length + levels + TailColumns.Length + (breaks ? 1 : 0);
        var rows = new List<SimTraceRow>();
        int lineNo = 1;
        for (var line = reader.ReadLine(); line != null; line = reader.ReadLine())
        {
            lineNo++;
            if (line.Length == 0) continue;
            var f = Split(line);
            if (f.Count != columns || !TryRow(f, levels, out var row))
            {
                problem = "line " + lineNo.ToString(CultureInfo.InvariantCulture) + " does not parse";
                return null;
            }
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>The number of hero levels a header carries; 0 when it is not the trace's header.</summary>
    public static int HeroLevelsOf(string header)
    {
        var names = header.Trim().Split(',');
        int levels = names.Length - LeadColumns.Length - TailColumns.Length;
        if (levels >= 2 && header.Trim() == Header(levels - 1)) return levels - 1;
        if (levels < 1) return 0;
        return header.Trim() == OldHeader(levels) ? levels : 0;
    }

    private static bool TryRow(List<string> f, int levels, out SimTraceRow row)
    {
        row = null!;
        var inv = CultureInfo.InvariantCulture;
        if (!double.TryParse(f[0], NumberStyles.Float, inv, out var t) || !int.TryParse(f[1], NumberStyles.Integer, inv, out var world)
            || !int.TryParse(f[2], NumberStyles.Integer, inv, out var layout) || !int.TryParse(f[3], NumberStyles.Integer, inv, out var incomeLevel)
            || !int.TryParse(f[4], NumberStyles.Integer, inv, out var capacityLevel) || !double.TryParse(f[5], NumberStyles.Float, inv, out var coins)
            || !double.TryParse(f[6], NumberStyles.Float, inv, out var income) || !double.TryParse(f[7], NumberStyles.Float, inv, out var earned))
            return false;
        var heroes = new int[levels];
        for (int l = 0; l < levels; l++)
            if (!int.TryParse(f[LeadColumns.Length + l], NumberStyles.Integer, inv, out heroes[l])) return false;
        int tail = LeadColumns.Length + levels;
        if (!double.TryParse(f[tail + 1], NumberStyles.Float, inv, out var cost)) return false;
        double breakSeconds = 0;
        if (f.Count > tail + 3 && !double.TryParse(f[tail + 3], NumberStyles.Float, inv, out breakSeconds)) return false;
        row = new SimTraceRow(t, world, layout, incomeLevel, capacityLevel, coins, income, earned, heroes, f[tail], cost, f[tail + 2], breakSeconds);
        return true;
    }

    private static string Number(double v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>A text field, quoted when it holds a comma or a quote.</summary>
    private static string Text(string s) => s.IndexOfAny(new[] { ',', '"', '\n', '\r' }) < 0 ? s : "\"" + s.Replace("\"", "\"\"").Replace('\n', ' ').Replace('\r', ' ') + "\"";

    private static List<string> Split(string line)
    {
        var fields = new List<string>();
        var sb = new StringBuilder();
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (quoted)
            {
                if (c == '"' && i + 1 < line.Length && line[i + 1] == '"') { sb.Append('"'); i++; }
                else if (c == '"') quoted = false;
                else sb.Append(c);
            }
            else if (c == '"') quoted = true;
            else if (c == ',') { fields.Add(sb.ToString()); sb.Clear(); }
            else sb.Append(c);
        }
        fields.Add(sb.ToString());
        return fields;
    }
}
