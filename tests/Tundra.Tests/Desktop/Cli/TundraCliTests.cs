/*
 * Checks how TundraCli.Parse turns a command line and an environment lookup into a verb, options
 * and error messages. Parse gets the environment as a function, so the tests supply their own
 * variables and no window or game is started. Accepted lines for play and bench carry Options;
 * refused ones have the verb Usage, null Options and errors naming the culprit, which PrintUsage
 * then writes out. The font choice is also tested directly through FontChoice.Resolve.
 */
using Tundra.Desktop.Cli;
using Tundra.Desktop.Rendering;

namespace Tundra.Tests.Desktop.Cli;

public class TundraCliTests
{
    /// <summary>
    /// HOME is the one variable with a value; the two null entries read as unset, just like names
    /// that are absent from the dictionary.
    /// </summary>
    private static readonly Dictionary<string, string?> s_Env = new()
    {
        ["HOME"] = "/home/player",
        ["XDG_DATA_HOME"] = null,
        ["TUNDRA_FONT"] = null,
    };

    private static CliParse Parse(params string[] args) => TundraCli.Parse(args, k => s_Env.GetValueOrDefault(k));

    [Fact]
    public void No_arguments_play_with_the_defaults()
    {
        var p = Parse();
        Assert.Equal(CliVerb.Play, p.Verb);
        var o = p.Options!;
        // With XDG_DATA_HOME unset, the folder is built from HOME: /home/player plus
        // .local/share/tundra.
        Assert.Equal("/home/player/.local/share/tundra", o.DataDir);
        Assert.Equal((540, 960), (o.Width, o.Height));
        Assert.False(o.Fullscreen);
        Assert.Null(o.Frames);
        Assert.Null(o.Screenshot);
        Assert.Equal(FontChoice.DefaultPath, o.FontPath);
    }

    [Fact]
    public void Smoke_run_options_are_read()
    {
        var p = Parse("--frames", "120", "--screenshot", "/tmp/x/shot.png", "--data-dir", "/tmp/x/data",
            "--size", "720x1280", "--fullscreen", "--font", "/fonts/a.ttf");
        Assert.Equal(CliVerb.Play, p.Verb);
        var o = p.Options!;
        Assert.Equal(120, o.Frames);
        Assert.Equal("/tmp/x/shot.png", o.Screenshot);
        Assert.Equal("/tmp/x/data", o.DataDir);
        Assert.Equal((720, 1280), (o.Width, o.Height));
        Assert.True(o.Fullscreen);
        Assert.Equal("/fonts/a.ttf", o.FontPath);
        Assert.Null(o.AudioOut);
        // Parsed on its own line because the first command line leaves the option out, and
        // AudioOut must then be null.
        Assert.Equal("/tmp/x/mix.wav", Parse("--frames", "9", "--audio-out", "/tmp/x/mix.wav").Options!.AudioOut);
    }

    /// <summary>
    /// The last case puts an option before the verb: bench must be recognised after --data-dir has
    /// taken its value, not just as the first argument.
    /// </summary>
    [Theory]
    [InlineData(new[] { "bench" }, false)]
    [InlineData(new[] { "bench", "--headless-only" }, true)]
    [InlineData(new[] { "bench", "--size", "720x1280", "--headless-only" }, true)]
    [InlineData(new[] { "--data-dir", "/d", "bench" }, false)]
    public void Bench_verb_takes_the_shared_options(string[] args, bool headlessOnly)
    {
        var p = Parse(args);
        Assert.Equal(CliVerb.Bench, p.Verb);
        Assert.Equal(headlessOnly, p.HeadlessOnly);
        Assert.NotNull(p.Options);
    }

    /// <summary>
    /// The named text is not always the argument that was typed: a screenshot without a frame count
    /// is reported by naming --frames, the option it needs. Options can also be wrong for their
    /// verb, such as --frames with bench or --headless-only without it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "play" }, "play")]
    [InlineData(new[] { "--nope" }, "--nope")]
    [InlineData(new[] { "--size", "540by960" }, "--size")]
    [InlineData(new[] { "--size" }, "--size")]
    [InlineData(new[] { "--frames", "ten" }, "ten")]
    [InlineData(new[] { "--frames", "0" }, "--frames")]
    [InlineData(new[] { "--frames", "-5" }, "--frames")]
    [InlineData(new[] { "--screenshot", "a.png" }, "--frames")]
    [InlineData(new[] { "--frames", "3", "--screenshot", " " }, "--screenshot")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir")]
    [InlineData(new[] { "bench", "--frames", "3" }, "--frames")]
    [InlineData(new[] { "--headless-only" }, "--headless-only")]
    [InlineData(new[] { "--audio-out", " " }, "--audio-out")]
    public void Wrong_command_lines_are_usage_errors_that_name_the_culprit(string[] args, string named)
    {
        var p = Parse(args);
        Assert.Equal(CliVerb.Usage, p.Verb);
        Assert.Null(p.Options);
        Assert.Contains(p.Errors, e => e.Contains(named, StringComparison.Ordinal));

        // The same parse result must be printable: the usage text has to appear for each of these
        // errors.
        var err = new StringWriter();
        TundraCli.PrintUsage(p, err);
        Assert.Contains("Usage: tundra", err.ToString());
    }

    [Theory]
    [InlineData(new[] { "--frames", "abc" }, "--frames: 'abc' is not a whole number")]
    [InlineData(new[] { "--frames", "1.5" }, "--frames: '1.5' is not a whole number")]
    [InlineData(new[] { "sim", "--fps", "fast" }, "--fps: 'fast' is not a whole number")]
    [InlineData(new[] { "sim", "--seed", "0x10" }, "--seed: '0x10' is not a whole number")]
    [InlineData(new[] { "sim", "--minutes", "1,5" }, "--minutes: '1,5' is not a number; write it with digits and a point, for example 1.5")]
    public void A_number_option_given_no_number_says_so_in_words_not_with_a_type_name(string[] args, string message)
    {
        var p = Parse(args);
        Assert.Equal(CliVerb.Usage, p.Verb);
        // Compares the whole list, so a second error about the same value would fail the test too.
        Assert.Equal(new[] { message }, p.Errors);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--version")]
    public void Help_and_version_are_printed_not_played(string arg)
    {
        Assert.Equal(CliVerb.Info, Parse(arg).Verb);
    }

    /// <summary>
    /// Blank text counts as not given: with " " as the option and "" in the environment, the
    /// default path wins.
    /// </summary>
    [Theory]
    [InlineData(null, null, FontChoice.DefaultPath)]
    [InlineData(null, "/env.ttf", "/env.ttf")]
    [InlineData("/opt.ttf", "/env.ttf", "/opt.ttf")]
    [InlineData(" ", "", FontChoice.DefaultPath)]
    public void Font_option_beats_the_environment_which_beats_the_default(string? option, string? env, string expected)
    {
        Assert.Equal(expected, FontChoice.Resolve(option, env));
    }

    [Fact]
    public void Font_from_the_environment_reaches_the_options()
    {
        // The lookup answers only TUNDRA_FONT and HOME, and no --font is passed, so the path can
        // only have come from the environment.
        var p = TundraCli.Parse(Array.Empty<string>(), k => k == "TUNDRA_FONT" ? "/env/font.ttf" : k == "HOME" ? "/h" : null);
        Assert.Equal("/env/font.ttf", p.Options!.FontPath);
    }
}
