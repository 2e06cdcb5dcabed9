/*
 * Collects what went wrong in a run as a list of phrases; an empty list makes the verdict ok,
 * otherwise the line ends with all of them joined by semicolons.
 */
using System.Globalization;
using Tundra.Desktop.Window;

namespace Tundra.Desktop;

/// <summary>The one-line verdict of a run of N frames.</summary>
public readonly record struct SmokeSummary(bool Ok, string Line)
{
    public static SmokeSummary Make(long frames, int wanted, double seconds, int width, int height, int exceptions,
        string? screenshot, CaptureResult? capture)
    {
        var problems = new List<string>();
        // Only a shortfall counts: 40 of 60 frames fails, 60 or more passes.
        if (frames < wanted) problems.Add($"window closed after {frames} of {wanted} frames");
        if (exceptions > 0) problems.Add($"{exceptions} exception(s) in game code");
        string shot = "";
        // With a null screenshot, capture is ignored, even one that failed.
        if (screenshot != null)
        {
            if (capture == null) problems.Add("no screenshot taken");
            else
            {
                // The path enters the line even when saving failed.
                shot = ", screenshot " + capture.Path;
                if (!capture.Saved) problems.Add("screenshot not saved: " + capture.Error);
                if (capture.Flat) problems.Add("the picture is one flat colour");
            }
        }
        bool ok = problems.Count == 0;
        // The invariant culture keeps the point in "2.50 s" on any system locale.
        var line = string.Create(CultureInfo.InvariantCulture,
            $"tundra: {frames} frames in {seconds:0.00} s at {width}x{height}, {exceptions} exceptions{shot}: ")
            + (ok ? "ok" : "FAILED (" + string.Join("; ", problems) + ")");
        return new SmokeSummary(ok, line);
    }
}
