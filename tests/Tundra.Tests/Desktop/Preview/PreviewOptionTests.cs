/*
 * Checks the --preview-scene option from the command line to the theme. TundraCli.Parse accepts or
 * refuses the text, and PreviewScene.TryParseTheme turns the accepted text into an ArtTheme.
 */
using Tundra.Content.Art;
using Tundra.Desktop.Cli;
using Tundra.Desktop.Preview;

namespace Tundra.Tests.Desktop.Preview;

public class PreviewOptionTests
{
    private static string? NoEnv(string _) => null;

    /// <summary>
    /// Each theme answers to a name, a letter or a number, ignoring case and outer spaces: "A" is
    /// Tundra, "2" is Desert, "c" is Forest.
    /// </summary>
    [Theory]
    [InlineData("tundra", ArtTheme.Tundra)]
    [InlineData("A", ArtTheme.Tundra)]
    [InlineData(" Desert ", ArtTheme.Desert)]
    [InlineData("2", ArtTheme.Desert)]
    [InlineData("FOREST", ArtTheme.Forest)]
    [InlineData("c", ArtTheme.Forest)]
    public void Themes_are_read_by_name_letter_or_number(string text, ArtTheme expected)
    {
        var parse = TundraCli.Parse(new[] { "--preview-scene", text, "--frames", "3" }, NoEnv);
        Assert.Equal(CliVerb.Play, parse.Verb);
        // The option keeps the text as typed, spaces included; it becomes a theme only in the call
        // below.
        Assert.Equal(text, parse.Options!.PreviewScene);
        Assert.True(PreviewScene.TryParseTheme(parse.Options.PreviewScene, out var theme));
        Assert.Equal(expected, theme);
    }

    [Theory]
    [InlineData("jungle")]
    [InlineData("")]
    [InlineData("4")]
    public void An_unknown_theme_is_a_usage_error_that_names_the_choices(string text)
    {
        var parse = TundraCli.Parse(new[] { "--preview-scene", text }, NoEnv);
        Assert.Equal(CliVerb.Usage, parse.Verb);
        Assert.Contains(parse.Errors, e => e.Contains("--preview-scene") && e.Contains("tundra, desert or forest"));
    }

    [Fact]
    public void Without_the_option_the_game_runs_as_before()
    {
        var parse = TundraCli.Parse(Array.Empty<string>(), NoEnv);
        Assert.Equal(CliVerb.Play, parse.Verb);
        Assert.Null(parse.Options!.PreviewScene);
    }
}
