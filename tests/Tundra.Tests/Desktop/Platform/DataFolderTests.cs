using System.Numerics;
using Tundra.Desktop;
using Tundra.Desktop.AudioOut;
using Tundra.Desktop.Bench;
using Tundra.Desktop.Platform;
using Tundra.Desktop.Window;

namespace Tundra.Tests.Desktop.Platform;

public class DataFolderTests
{
    [Theory]
    [InlineData("/xdg", "/home/p", "/xdg/tundra")]
    [InlineData("relative/xdg", "/home/p", "/home/p/.local/share/tundra")] // relative XDG values are ignored
    [InlineData("", "/home/p", "/home/p/.local/share/tundra")]
    [InlineData(null, "/home/p", "/home/p/.local/share/tundra")]
    public void Default_follows_xdg_then_home(string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.DefaultPath(k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void Prepare_creates_a_missing_folder()
    {
        using var tmp = new TempDir();
        var want = Path.Combine(tmp.Path, "a", "b");
        var got = DataFolder.Prepare(want, Path.Combine(tmp.Path, "fallback"), out var problem);
        Assert.Null(problem);
        Assert.Equal(want, got);
        Assert.True(Directory.Exists(want));
        Assert.Empty(Directory.GetFileSystemEntries(want)); // the write probe is cleaned up
    }

    [Fact]
    public void Prepare_falls_back_and_says_why_when_the_folder_cannot_be_made()
    {
        using var tmp = new TempDir();
        var blocker = Path.Combine(tmp.Path, "file");
        File.WriteAllText(blocker, "saved data must survive");
        var want = Path.Combine(blocker, "tundra"); // a folder inside a file cannot exist
        var fallback = Path.Combine(tmp.Path, "fallback");

        var got = DataFolder.Prepare(want, fallback, out var problem);

        Assert.Equal(fallback, got);
        Assert.True(Directory.Exists(fallback));
        Assert.NotNull(problem);
        Assert.Contains(want, problem);
        Assert.Contains(fallback, problem);
        Assert.Equal("saved data must survive", File.ReadAllText(blocker));
    }

    private sealed class TempDir : IDisposable
    {
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tundra-test-" + Guid.NewGuid().ToString("N"));
        public TempDir() { Directory.CreateDirectory(Path); }
        public void Dispose() { try { Directory.Delete(Path, true); } catch (IOException) { } }
    }
}

public class PictureCheckTests
{
    private static byte[] Picture(int pixels, byte r, byte g, byte b)
    {
        var p = new byte[pixels * 4];
        for (int i = 0; i < pixels; i++) { p[i * 4] = r; p[i * 4 + 1] = g; p[i * 4 + 2] = b; p[i * 4 + 3] = 255; }
        return p;
    }

    [Fact]
    public void One_colour_everywhere_is_flat_and_empty_is_flat()
    {
        Assert.True(PictureCheck.IsFlat(Picture(1000, 22, 34, 66)));
        Assert.True(PictureCheck.IsFlat(ReadOnlySpan<byte>.Empty));
    }

    [Theory]
    [InlineData(0, 2, true)]   // red off by the tolerance: still flat (rounding, dithering)
    [InlineData(1, 3, false)]  // green off by more: a real picture
    [InlineData(2, 200, false)]
    [InlineData(3, 200, true)] // alpha differences do not show on screen
    public void A_single_differing_pixel_counts_only_past_the_tolerance(int channel, int delta, bool flat)
    {
        var p = Picture(1000, 100, 100, 100);
        int last = (999 * 4) + channel;
        p[last] = (byte)Math.Clamp(p[last] + delta, 0, 255);
        Assert.Equal(flat, PictureCheck.IsFlat(p));
    }
}

public class SmokeSummaryTests
{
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
        var s = SmokeSummary.Make(frames, 120, 1.5, 540, 960, exceptions, "/t/shot.png", capture);
        Assert.Equal(ok, s.Ok);
        Assert.Contains(says, s.Line);
        Assert.DoesNotContain('\n', s.Line);
    }
}

public class BenchLineTests
{
    [Theory]
    [InlineData("logic_ms_per_frame_full_load", 0.18, "ms", BudgetKind.AtMost, 0.25, "logic_ms_per_frame_full_load: 0.180 ms (budget <= 0.250 ms)", true)]
    [InlineData("start_to_first_frame_ms", 1234.4, "ms", BudgetKind.AtMost, 1000, "start_to_first_frame_ms: 1234 ms (budget <= 1000 ms)", false)]
    [InlineData("headless_sim_x_realtime", 25176.2, "x", BudgetKind.AtLeast, 500, "headless_sim_x_realtime: 25176 x (budget >= 500 x)", true)]
    [InlineData("flush_ms", 5.5, "ms", BudgetKind.AtMost, 5, "flush_ms: 5.50 ms (budget <= 5.00 ms)", false)]
    public void Prints_name_value_unit_and_budget(string name, double value, string unit, BudgetKind kind, double budget, string line, bool within)
    {
        var r = new BenchResult(name, value, unit, kind, budget);
        Assert.Equal(line, r.Format());
        Assert.Equal(within, r.WithinBudget);
    }

    [Fact]
    public void Window_figures_run_before_headless_ones()
    {
        var figures = BenchRunner.Figures();
        int lastWindow = figures.Select((f, i) => f.NeedsWindow ? i : -1).Max();
        int firstHeadless = figures.Select((f, i) => f.NeedsWindow ? int.MaxValue : i).Min();
        Assert.True(lastWindow < firstHeadless);
        Assert.Equal(figures.Count, figures.Select(f => f.Name).Distinct().Count());
    }
}

public class DesktopAudioAndInputTests
{
    [Fact]
    public void Tones_are_the_same_for_a_name_and_differ_between_names()
    {
        var a = ToneSynth.Synthesise("coin", 0.2f);
        Assert.Equal(a, ToneSynth.Synthesise("coin", 0.2f));
        Assert.NotEqual(a, ToneSynth.Synthesise("merge", 0.2f));
    }

    [Theory]
    [InlineData(0.2f, 0.2f)]
    [InlineData(0f, ToneSynth.DefaultLength)]
    [InlineData(-1f, ToneSynth.DefaultLength)]
    [InlineData(float.NaN, ToneSynth.DefaultLength)]
    [InlineData(0.001f, ToneSynth.MinLength)]
    [InlineData(600f, ToneSynth.MaxLength)]
    [InlineData(3f, 3f)] // music: an arpeggio
    public void Tones_have_a_sane_length_are_audible_and_end_in_silence(float asked, float seconds)
    {
        var s = ToneSynth.Synthesise("bgm", asked);
        Assert.Equal((int)(seconds * ToneSynth.SampleRate), s.Length);
        Assert.True(s.Max(v => Math.Abs((int)v)) > 3000);
        Assert.True(Math.Abs((int)s[^1]) < 200);
    }

    [Theory]
    [InlineData(true, null, false)]
    [InlineData(true, "", false)]
    [InlineData(true, ":99", true)]
    [InlineData(false, null, true)] // elsewhere the window library finds the desktop itself
    public void A_window_needs_an_x_display_on_linux(bool linux, string? display, bool canOpen)
    {
        var problem = WindowHost.MissingDisplay(linux, k => k == "DISPLAY" ? display : null);
        Assert.Equal(canOpen, problem == null);
        if (problem != null) Assert.Contains("xvfb-run", problem);
    }

    [Theory]
    [InlineData(0f, 0f, 960, 0f, 960f)]     // top left of the window is the top of the engine's screen
    [InlineData(10f, 959f, 960, 10f, 1f)]
    [InlineData(270f, 480f, 960, 270f, 480f)]
    [InlineData(5f, 100f, 1280, 5f, 1180f)]
    public void Pointer_y_is_measured_from_the_bottom(float x, float y, int height, float ex, float ey)
    {
        Assert.Equal(new Vector2(ex, ey), InputFeed.ToEnginePointer(new Vector2(x, y), height));
    }
}
