/*
 * Feeds SmokeSummary.Make made-up results of a smoke run and checks its verdict and the reason it
 * prints; no window is opened.
 */
using Tundra.Desktop;
using Tundra.Desktop.Bench;
using Tundra.Desktop.Platform;
using Tundra.Desktop.Window;

namespace Tundra.Tests.Desktop;

public class SmokeSummaryTests
{
    /// <summary>
    /// Each failing row departs from the good first row in one respect, so the text looked for can
    /// only stem from that fault.
    /// </summary>
    public static TheoryData<long, int, CaptureResult?, bool, string> Cases => new()
    {
        { 120, 0, new CaptureResult("/t/shot.png", true, false, null), true, ": ok" },
        { 120, 2, new CaptureResult("/t/shot.png", true, false, null), false, "2 exception(s)" },
        { 120, 0, new CaptureResult("/t/shot.png", true, true, null), false, "one flat colour" },
        { 120, 0, new CaptureResult("/t/shot.png", false, false, "disk full"), false, "disk full" },
        { 120, 0, null, false, "no screenshot" },
        { 40, 0, new CaptureResult("/t/shot.png", true, false, null), false, "after 40 of 120 frames" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Fails_on_exceptions_blank_or_missing_pictures_and_early_close(long frames, int exceptions, CaptureResult? capture, bool ok, string says)
    {
        // 120 is the number of frames asked for; only the count reached varies, as in the row with
        // 40.
        var s = SmokeSummary.Make(frames, 120, 1.5, 540, 960, exceptions, "/t/shot.png", capture);
        Assert.Equal(ok, s.Ok);
        Assert.Contains(says, s.Line);
        // The summary must stay on one line, whatever the reason.
        Assert.DoesNotContain('\n', s.Line);
    }
}
