using Tundra.Desktop.Cli;
using Tundra.Desktop.Window;

namespace Tundra.Tests.Desktop.Window;

public class WindowMemoryTests
{
    private static readonly WindowGeometry Monitor = new(0, 0, 1280, 1024);

    [Theory]
    [InlineData(100, 50, 540, 960, 0, 100, 50, 540, 960)]       // fits: unchanged
    [InlineData(1000, 50, 540, 960, 0, 740, 50, 540, 960)]      // hangs off the right edge: pulled back
    [InlineData(-300, -40, 540, 960, 0, 0, 0, 540, 960)]        // off the top left
    [InlineData(0, 0, 1080, 1920, 0, 0, 0, 576, 1024)]          // taller than the monitor: shrunk to it, the same shape
    [InlineData(0, 0, 1080, 1920, 30, 0, 30, 559, 994)]         // ... and its title bar stays on the monitor too
    [InlineData(0, 0, 2560, 1440, 0, 0, 0, 1280, 720)]          // wider than the monitor
    [InlineData(10, 10, 100, 100, 0, 10, 10, 667, 667)]         // smaller than the readable minimum: grown, the same shape
    [InlineData(10, 10, 300, 900, 0, 10, 0, 375, 1024)]         // too narrow and too tall: the minimum width, the whole height
    public void A_window_is_fitted_on_the_work_area_keeping_its_shape_and_readable(int x, int y, int w, int h, int titleBar,
        int ex, int ey, int ew, int eh)
    {
        var g = WindowFit.Place(new WindowGeometry(x, y, w, h), Monitor, new WindowFrame(0, titleBar, 0, 0), WindowHost.MinWidth, WindowHost.MinHeight);
        Assert.Equal(new WindowGeometry(ex, ey, ew, eh), g);
    }

    [Fact]
    public void The_smallest_window_keeps_the_smallest_text_readable_and_a_smaller_screen_gets_all_of_itself()
    {
        Assert.Equal((375, 667), (WindowHost.MinWidth, WindowHost.MinHeight));
        Assert.True(WindowFit.MinInterfaceScale * WindowFit.SmallestFontSize >= WindowFit.MinTextPixels);
        // An 800 × 600 screen is lower than the minimum: the window takes its height and the minimum width.
        Assert.Equal((375, 600), WindowFit.FitSize(540, 960, 800, 600, WindowHost.MinWidth, WindowHost.MinHeight));
        // A requested size too large for the screen is fitted and centred on the work area.
        Assert.Equal(new WindowGeometry(352, 0, 576, 1024), WindowFit.Centre(1080, 1920, Monitor, WindowFrame.None, 375, 667));
    }

    [Fact]
    public void The_window_goes_back_to_the_monitor_it_was_on_or_to_the_current_one_when_that_has_gone()
    {
        var left = new WindowGeometry(0, 0, 1920, 1080);
        var right = new WindowGeometry(1920, 0, 1280, 1024);
        var monitors = new[] { left, right };
        Assert.Equal(right, WindowMemory.MonitorFor(new WindowGeometry(2000, 100, 540, 960), monitors, 0));
        Assert.Equal(left, WindowMemory.MonitorFor(new WindowGeometry(100, 100, 540, 960), monitors, 1));
        // Where a third monitor was: the current monitor, and the window is then pulled onto it.
        var gone = new WindowGeometry(4000, 100, 540, 960);
        var home = WindowMemory.MonitorFor(gone, monitors, 1);
        Assert.Equal(right, home);
        Assert.Equal(new WindowGeometry(2660, 64, 540, 960), WindowFit.Place(gone, home, WindowFrame.None, 375, 667));
    }

    [Fact]
    public void A_move_is_written_once_it_has_settled_and_full_screen_is_never_remembered()
    {
        var start = new WindowGeometry(10, 10, 540, 960);
        var t = new WindowMemoryTracker(start);
        Assert.Null(t.Observe(start, true, 0));
        Assert.Null(t.Observe(start, true, 5));                      // nothing changed: nothing written

        // A drag: a new place every check, written once after it stops.
        Assert.Null(t.Observe(start with { X = 20 }, true, 6.0));
        Assert.Null(t.Observe(start with { X = 30 }, true, 6.5));
        Assert.Null(t.Observe(start with { X = 30 }, true, 7.0));
        Assert.Equal(start with { X = 30 }, t.Observe(start with { X = 30 }, true, 7.5));
        Assert.Null(t.Observe(start with { X = 30 }, true, 9.0));

        // Full screen (F11) is not a window size to come back to; the last plain window is kept for quit.
        var full = new WindowGeometry(0, 0, 1280, 1024);
        Assert.Null(t.Observe(full, false, 10));
        Assert.Null(t.Observe(full, false, 20));
        Assert.Equal(start with { X = 30 }, t.AtQuit(full, false));
    }

    [Fact]
    public void At_quit_the_geometry_of_that_moment_is_written_even_before_it_settled()
    {
        var t = new WindowMemoryTracker(null);
        var g = new WindowGeometry(5, 6, 600, 900);
        Assert.Null(t.Observe(g, true, 0));
        Assert.Equal(g with { Width = 700 }, t.AtQuit(g with { Width = 700 }, true));
        Assert.Null(new WindowMemoryTracker(null).AtQuit(g, false)); // never a plain window: nothing to remember
    }

    [Theory]
    [InlineData(new[] { "--data-dir", "/d" }, false, false)]
    [InlineData(new[] { "--data-dir", "/d", "--size", "720x1280" }, true, false)]
    [InlineData(new[] { "--data-dir", "/d", "--fullscreen" }, false, true)]
    public void The_command_line_says_whether_the_size_was_given(string[] args, bool sizeGiven, bool fullscreen)
    {
        var p = TundraCli.Parse(args, _ => null);
        Assert.Equal((sizeGiven, fullscreen), (p.Options!.SizeGiven, p.Options.Fullscreen));
    }
}
