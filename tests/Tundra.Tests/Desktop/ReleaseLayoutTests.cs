/*
 * Checks what a build reports about itself: which font path is chosen, that one version text is
 * shared by the assembly, the application default and the log's first line, and how the window
 * icon is filled in. Each test calls static members directly and shares no state with the others.
 */
using Tundra.Desktop.Cli;

namespace Tundra.Tests.Desktop;

/// <summary>What a release build finds beside its executable rather than in the working folder or the system.</summary>
public class ReleaseLayoutTests
{
    [Theory]
    [InlineData(null, null, "/game/fonts/DejaVuSans.ttf", "/game/fonts/DejaVuSans.ttf")]
    [InlineData(null, null, null, Tundra.Desktop.Rendering.FontChoice.DefaultPath)]
    [InlineData(null, "/env.ttf", "/game/fonts/DejaVuSans.ttf", "/env.ttf")]
    [InlineData("/opt.ttf", null, "/game/fonts/DejaVuSans.ttf", "/opt.ttf")]
    public void The_bundled_font_comes_after_the_option_and_the_environment_and_before_the_system(string? option, string? env, string? bundled, string expected)
    {
        Assert.Equal(expected, Tundra.Desktop.Rendering.FontChoice.Resolve(option, env, bundled));
    }

    [Fact]
    public void The_bundled_font_is_looked_for_beside_the_executable()
    {
        Assert.StartsWith(AppContext.BaseDirectory, Tundra.Desktop.Rendering.FontChoice.BundledPath);
    }

    [Fact]
    public void The_version_is_the_built_one_everywhere()
    {
        var v = Tundra.Engine.GameVersion.Text;
        Assert.Matches(@"^\d+\.\d+\.\d+", v);
        // The pattern above is tied only to the start of the text, so a build suffix after a plus
        // sign would pass it and has to be ruled out here.
        Assert.DoesNotContain("+", v);
        Assert.Equal(v, Tundra.Engine.GameVersion.Read(typeof(TundraCli).Assembly));
        Assert.Equal(v, Tundra.Engine.Application.DefaultVersion);
        Assert.StartsWith("Tundra Factory " + v + " (", Tundra.Desktop.Platform.DesktopLog.FirstLine);
    }

    [Fact]
    public void The_icon_is_a_rounded_picture_with_clear_corners()
    {
        var px = Tundra.Desktop.Window.GameIcon.Pixels(64);
        Assert.Equal(64 * 64 * 4, px.Length);
        Assert.Equal(0, px[3]); // the corner is transparent
        // Row 32, column 32, four bytes a pixel: (32 * 64 + 32) * 4 = 8320, so byte 8323 is the
        // centre's alpha.
        int mid = (32 * 64 + 32) * 4;
        Assert.Equal(255, px[mid + 3]);
        Assert.True(px.Where((_, i) => i % 4 == 0).Distinct().Count() > 20, "the icon is nearly one colour");
    }
}
