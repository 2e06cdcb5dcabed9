/*
 * Checks three parts of the desktop layer by direct calls with plain values: the tone made from a
 * sound's name and length, the message for a missing X display, and the conversion of window to
 * engine pointer coordinates.
 */
using System.Numerics;
using Tundra.Desktop.AudioOut;
using Tundra.Desktop.Platform;
using Tundra.Desktop.Window;

namespace Tundra.Tests.Desktop.AudioOut;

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
        // The cast drops any fraction of a sample. Zero, negative and NaN lengths fall back to the
        // default, 0.001 is raised to the minimum and 600 cut to the maximum.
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
        // The lookup answers for DISPLAY alone; on Linux an unset and an empty value both count as
        // missing.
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
        // Only y is flipped, as height minus y: 960 - 959 gives 1, and 1280 - 100 gives 1180.
        Assert.Equal(new Vector2(ex, ey), InputFeed.ToEnginePointer(new Vector2(x, y), height));
    }
}
