/*
 * Formats one progress sample of a simulation run as a line of a fixed-width text table, under a
 * matching heading.
 */
using System.Globalization;
using Pinecone;

namespace Tundra.Content.Simulation;

/// <summary>One row of the progress table.</summary>
public sealed record SimRow(double GameMinute, int World, int LayoutLevel, string Heroes, double Coins, double IncomePerSec)
{
    /// <summary>
    /// Spaced by hand to the widths in Format, so change both together.
    /// </summary>
    public static string Header => "minute  world  layout  heroes (level x count)          coins         income/s";

    /// <summary>
    /// Widths pad but never cut: a Heroes text over 30 characters pushes coins and income right.
    /// </summary>
    public string Format() => string.Format(CultureInfo.InvariantCulture, "{0,6:0.0}  {1,5}  {2,6}  {3,-30}  {4,12}  {5,12}",
        GameMinute, World, LayoutLevel, Heroes, Util.ShortStr(Coins), Util.ShortStr(IncomePerSec));
}
