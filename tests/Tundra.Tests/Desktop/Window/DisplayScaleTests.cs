/*
 * Checks the arithmetic that carries window sizes and positions between screens of different
 * content scales. A reported scale is first brought into range, then used to turn unscaled sizes
 * into pixels, to pick the font atlas size, and to resize a window about its centre. The remaining
 * tests follow the scale through the remembered window place and the command line option.
 */
using Tundra.Desktop.Cli;
using Tundra.Desktop.Rendering;
using Tundra.Desktop.Window;
using Tundra.Engine;

namespace Tundra.Tests.Desktop.Window;

/// <summary>
/// High-DPI screens, headless: Xvfb has no content scale, so the window's sizing is checked here with made-up scales
/// (the window itself takes them from --content-scale).
/// </summary>
[Collection("Engine")]
public class DisplayScaleTests
{
    /// <summary>
    /// Infinity goes to 1, not to the upper limit of 4 that a finite 9 gets, so clamping alone
    /// would not do.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(0.5f, 1f)]      // below 1: an ordinary screen
    [InlineData(9f, 4f)]        // a nonsense answer is held to the largest scale
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void A_screen_scale_is_kept_to_what_a_screen_can_be(float reported, float used) =>
        Assert.Equal(used, DisplayScale.Sanitize(reported));

    /// <summary>
    /// Pixels are rounded to the nearest: 375 * 1.25 = 468.75 gives 469. The atlas grows as 64
    /// times the scale but stops at 128, so a scale of 3 does not ask for 192.
    /// </summary>
    [Theory]
    [InlineData(1f, 540, 960, 375, 667, 64)]
    [InlineData(2f, 1080, 1920, 750, 1334, 128)]
    [InlineData(1.25f, 675, 1200, 469, 834, 80)]
    [InlineData(3f, 1620, 2880, 1125, 2001, 128)]
    public void On_a_scaled_screen_the_window_and_its_smallest_size_keep_their_physical_size_and_the_font_grows(
        float scale, int w, int h, int minW, int minH, int atlas)
    {
        Assert.Equal((w, h), (DisplayScale.ToPixels(HostOptions.DefaultWidth, scale), DisplayScale.ToPixels(HostOptions.DefaultHeight, scale)));
        Assert.Equal((minW, minH), (DisplayScale.ToPixels(WindowHost.MinWidth, scale), DisplayScale.ToPixels(WindowHost.MinHeight, scale)));
        Assert.Equal(atlas, DisplayScale.AtlasSize(scale));
    }

    [Fact]
    public void A_default_window_on_a_4k_screen_of_scale_2_opens_at_twice_the_pixels_and_centred()
    {
        var monitor = new WindowGeometry(0, 0, 3840, 2160);
        int w = DisplayScale.ToPixels(540, 2f), h = DisplayScale.ToPixels(960, 2f);
        var g = WindowFit.Centre(w, h, monitor, WindowFrame.None, DisplayScale.ToPixels(WindowHost.MinWidth, 2f), DisplayScale.ToPixels(WindowHost.MinHeight, 2f));
        // The space left over is split evenly: (3840 - 1080) / 2 = 1380 and (2160 - 1920) / 2 =
        // 120.
        Assert.Equal(new WindowGeometry(1380, 120, 1080, 1920), g);
    }

    /// <summary>
    /// In the first row the centre is (100 + 270, 100 + 480) = (370, 580). Twice the size around it
    /// starts at (370 - 540, 580 - 960) = (-170, -380); Rescale leaves a negative corner as it is.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 100, 100, 540, 960, -170, -380, 1080, 1920)]
    [InlineData(2f, 1f, 100, 100, 1080, 1920, 370, 580, 540, 960)]
    [InlineData(2f, 2f, 100, 100, 1080, 1920, 100, 100, 1080, 1920)]
    public void A_window_that_moves_between_screens_of_other_scales_keeps_its_physical_size_and_centre(float from, float to,
        int x, int y, int w, int h, int ex, int ey, int ew, int eh) =>
        Assert.Equal(new WindowGeometry(ex, ey, ew, eh), DisplayScale.Rescale(new WindowGeometry(x, y, w, h), from, to));

    [Fact]
    public void The_remembered_size_is_read_back_at_the_scale_it_was_remembered_at_and_older_saves_are_taken_as_they_are()
    {
        var store = new MemoryPreferenceStore();
        WindowMemory.Save(store, new WindowGeometry(10, 20, 540, 960));
        Assert.Null(WindowMemory.LoadScale(store));
        WindowMemory.Save(store, new WindowGeometry(10, 20, 1080, 1920), 2f);
        Assert.Equal(2f, WindowMemory.LoadScale(store));
        var back = DisplayScale.Rescale(WindowMemory.Load(store)!.Value, WindowMemory.LoadScale(store)!.Value, 1f);
        // Only the size is compared, because rescaling about the centre also moves the corner.
        Assert.Equal((540, 960), (back.Width, back.Height));
        store.SetFloat(WindowMemory.KeyScale, 40f);
        // A stored scale of 40 is beyond what a screen can be, so it reads as if none had been
        // stored.
        Assert.Null(WindowMemory.LoadScale(store));
        Assert.Equal(40f, store.GetFloat(WindowMemory.KeyScale)); // kept in the save
    }

    [Fact]
    public void The_hidden_content_scale_option_takes_a_screen_scale_and_refuses_anything_else()
    {
        Assert.Equal(2f, TundraCli.Parse(new[] { "--content-scale", "2" }, _ => null).Options!.ContentScale);
        Assert.Null(TundraCli.Parse(Array.Empty<string>(), _ => null).Options!.ContentScale);
        // The option is stricter than Sanitize: 0.5 and 8 are usage errors here and are not pulled
        // into range.
        foreach (var bad in new[] { "0.5", "five", "8" })
            Assert.Equal(CliVerb.Usage, TundraCli.Parse(new[] { "--content-scale", bad }, _ => null).Verb);
    }
}
