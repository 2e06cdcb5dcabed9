/*
 * Feeds argument lists to TundraCli.Parse and checks the verb, the options and the errors that
 * come back. BadValues holds the refused command lines, each with a piece of the message it must
 * give, and one theory runs them through both the parser and PrintUsage. Smaller tests cover the
 * accepted side: help and version alone, the limits of a range, and the data folder for the save
 * and forecast verbs. The last test starts the real program, because the exit code and the
 * terminal output cannot be seen through the parser.
 */
using Tundra.Desktop.Cli;

namespace Tundra.Tests.Desktop.Cli;

/// <summary>
/// Every option of every verb with an empty, a malformed and an out-of-range value: each is a usage error (exit 2) with
/// a plain message naming the option, never an exception.
/// </summary>
public class CommandLineEdgeTests
{
    /// <summary>
    /// Only HOME has a value and other variables read as unset, so results do not depend on the
    /// environment of the machine running the tests.
    /// </summary>
    private static CliParse Parse(params string[] args) => TundraCli.Parse(args, k => k == "HOME" ? "/home/player" : null);

    /// <summary>
    /// Each row is a command line and a fragment that one of its errors must contain; a short
    /// fragment such as "--label: " pins only the option, not the wording. Malformed and
    /// out-of-range values have different messages: "--frames 0" is a number below the minimum of
    /// 1, while 99999999999 does not fit a 32-bit integer (at most 2147483647) and is reported as
    /// not a whole number. Some rows have a good value in the wrong place, such as --debug-run
    /// without --developer or --size given to forecast. A new option or limit needs its rows here.
    /// </summary>
    public static TheoryData<string[], string> BadValues => new()
    {
        // the window
        { new[] { "--data-dir", "" }, "--data-dir: the folder name is empty" },
        { new[] { "--data-dir", " " }, "--data-dir: the folder name is empty" },
        { new[] { "--size", "" }, "--size: '' is not a window size" },
        { new[] { "--size", "wide" }, "--size: 'wide' is not a window size" },
        { new[] { "--size", "10x10" }, "--size: window size 10x10 is out of range" },
        { new[] { "--font", "" }, "--font: the file name is empty" },
        { new[] { "--frames", "" }, "--frames: '' is not a whole number" },
        { new[] { "--frames", "many" }, "--frames: 'many' is not a whole number" },
        { new[] { "--frames", "0" }, "--frames: the number of frames must be at least 1, not 0" },
        { new[] { "--frames", "99999999999" }, "--frames: '99999999999' is not a whole number" },
        { new[] { "--frames", "3", "--screenshot", "" }, "--screenshot: the file name is empty" },
        { new[] { "--preview-scene", "" }, "--preview-scene: '' is not a theme" },
        { new[] { "--preview-scene", "moon" }, "--preview-scene: 'moon' is not a theme" },
        { new[] { "--open-window", "" }, "--open-window: the window name is empty" },
        { new[] { "--ad-secs", "" }, "--ad-secs: '' is not a number" },
        { new[] { "--ad-secs", "soon" }, "--ad-secs: 'soon' is not a number" },
        { new[] { "--ad-secs", "NaN" }, "--ad-secs: 'NaN' is not a number" },
        { new[] { "--ad-secs", "1e30" }, "--ad-secs: '1e30' is not a number" },
        { new[] { "--ad-secs", "61" }, "--ad-secs: 61 is out of range; give 0 to 60 seconds" },
        { new[] { "--ad-secs", "-1" }, "--ad-secs: -1 is out of range; give 0 to 60 seconds" },
        { new[] { "--modules", "" }, "--modules: the list of modules is empty" },
        { new[] { "--modules", "flying" }, "--modules: unknown module 'flying'" },
        { new[] { "--developer", "--debug-run", "" }, "--debug-run: the list is empty" },
        { new[] { "--debug-run", "Hide" }, "--debug-run needs --developer" },
        { new[] { "--ui-scale", "" }, "--ui-scale: '' is not a scale" },
        { new[] { "--ui-scale", "big" }, "--ui-scale: 'big' is not a scale" },
        { new[] { "--ui-scale", "3" }, "--ui-scale: scale 3 is out of range" },
        { new[] { "--reduced-motion", "" }, "--reduced-motion: '' is neither on nor off" },
        { new[] { "--reduced-motion", "maybe" }, "--reduced-motion: 'maybe' is neither on nor off" },
        { new[] { "--content-scale", "" }, "--content-scale: '' is not a screen scale from 1 to 4" },
        { new[] { "--content-scale", "x2" }, "--content-scale: 'x2' is not a screen scale from 1 to 4" },
        { new[] { "--content-scale", "5" }, "--content-scale: '5' is not a screen scale from 1 to 4" },
        // the bench
        { new[] { "bench", "--data-dir", "" }, "--data-dir: the folder name is empty" },
        { new[] { "bench", "--size", "1x" }, "--size: '1x' is not a window size" },
        { new[] { "bench", "--font", " " }, "--font: the file name is empty" },
        // sim
        { new[] { "sim", "--minutes", "" }, "--minutes: '' is not a number" },
        { new[] { "sim", "--minutes", "ten" }, "--minutes: 'ten' is not a number" },
        { new[] { "sim", "--minutes", "0" }, "--minutes: the number of minutes must be above 0, not 0" },
        { new[] { "sim", "--minutes", "600000" }, "--minutes: the number of minutes must be at most 525600" },
        { new[] { "sim", "--player", "" }, "--player: the player's name is empty" },
        { new[] { "sim", "--player", "lazy" }, "--player: " },
        { new[] { "sim", "--fps", "" }, "--fps: '' is not a whole number" },
        { new[] { "sim", "--fps", "0" }, "--fps: the frame rate must be between 1 and 1000, not 0" },
        { new[] { "sim", "--fps", "1001" }, "--fps: the frame rate must be between 1 and 1000, not 1001" },
        { new[] { "sim", "--seed", "" }, "--seed: '' is not a whole number" },
        { new[] { "sim", "--seed", "99999999999" }, "--seed: '99999999999' is not a whole number" },
        { new[] { "sim", "--until-world", "" }, "--until-world: '' is not a whole number" },
        { new[] { "sim", "--until-world", "-1" }, "--until-world: the world must be 1 or more" },
        { new[] { "sim", "--save", "" }, "--save: the folder name is empty" },
        { new[] { "sim", "--ads", "" }, "--ads: the answer must be skip, watch or noads, not ''" },
        { new[] { "sim", "--ads", "1" }, "--ads: the answer must be skip, watch or noads, not '1'" },
        { new[] { "sim", "--modules", "" }, "--modules: the list of modules is empty" },
        { new[] { "sim", "--modules", "x" }, "--modules: unknown module 'x'" },
        { new[] { "sim", "--report", "" }, "--report: the folder name is empty" },
        { new[] { "sim", "--report", "r", "--label", "" }, "--label: " },
        { new[] { "sim", "--report", "r", "--label", "a/b" }, "--label: " },
        { new[] { "sim", "--label", "x" }, "--label names the files of --report DIR" },
        { new[] { "sim", "--report", "r", "--font", "" }, "--font: the file name is empty" },
        // the save
        { new[] { "save", "export", "" }, "save: the file name is empty" },
        { new[] { "save", "import", " " }, "save: the file name is empty" },
        { new[] { "save", "export", "f", "--data-dir", "" }, "--data-dir: the folder name is empty" },
        // the forecast
        { new[] { "forecast", "--data-dir", "" }, "--data-dir: the folder name is empty" },
        { new[] { "forecast", "--minutes", "" }, "--minutes" },
        { new[] { "forecast", "--minutes", "0" }, "--minutes: the number of minutes must be above 0" },
        { new[] { "forecast", "--report", " " }, "--report: the folder name is empty" },
        { new[] { "forecast", "--size", "540x960" }, "--size" },
        // options where they do not act, and words after help and version
        { new[] { "sim", "--data-dir", "/d" }, "--data-dir" },
        { new[] { "sim", "--size", "540x960" }, "--size" },
        { new[] { "save", "export", "f", "--font", "/f.ttf" }, "--font" },
        { new[] { "--help", "extra" }, "'extra'" },
        { new[] { "--version", "--bogus" }, "'--bogus'" },
        { new[] { "--version", "extra" }, "'extra'" },
        { new[] { "sim", "--help", "now" }, "'now'" },
        { new[] { "--help", "--frames", "3" }, "'--frames'" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_is_a_usage_error_with_a_plain_message(string[] args, string message)
    {
        var p = Parse(args);
        // Bad input is reported through the Usage verb and the error list; an exception thrown by
        // Parse would fail the test before this line.
        Assert.Equal(CliVerb.Usage, p.Verb);
        // One matching error is enough, so a command line may raise others too. The ordinal
        // comparison keeps the result independent of the culture.
        Assert.Contains(p.Errors, e => e.Contains(message, StringComparison.Ordinal));
        // A framework exception's text passed on to the player would typically show a type name,
        // which these two fragments catch.
        Assert.DoesNotContain(p.Errors, e => e.Contains("System.", StringComparison.Ordinal) || e.Contains("Exception", StringComparison.Ordinal));
        var err = new StringWriter();
        TundraCli.PrintUsage(p, err);
        // Split into lines so that the prefix and the message must stand on the same line; finding
        // them apart in the output would not do.
        Assert.Contains(err.ToString().Split('\n'), l => l.StartsWith("tundra: ", StringComparison.Ordinal) && l.Contains(message, StringComparison.Ordinal));
    }

    /// <summary>
    /// The counterpart of the BadValues rows that put a word after help or version. In "save export
    /// --help" the missing file name is no error, because help takes precedence.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("sim --help")]
    [InlineData("save export --help")]
    [InlineData("--version")]
    public void Help_and_version_alone_are_still_printed(string line)
    {
        Assert.Equal(CliVerb.Info, Parse(line.Split(' ')).Verb);
    }

    /// <summary>
    /// Both ends of the range belong to it: 0 and 60 are accepted here, while BadValues has -1 and
    /// 61 refused.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--ad-secs", "0" }, 0f)]
    [InlineData(new[] { "--ad-secs", "2.5" }, 2.5f)]
    [InlineData(new[] { "--ad-secs", "60" }, 60f)]
    public void Ad_seconds_in_range_are_taken(string[] args, float secs)
    {
        var p = Parse(args);
        // No verb is given, so the options belong to the game window and the verb is Play.
        Assert.Equal(CliVerb.Play, p.Verb);
        Assert.Equal(secs, p.Options!.AdBreakSecs);
    }

    /// <summary>
    /// The option may stand before or after the export word and its file; both orders must give the
    /// same folder.
    /// </summary>
    [Theory]
    [InlineData("save export f.db --data-dir /d")]
    [InlineData("save --data-dir /d export f.db")]
    public void The_save_verbs_take_the_data_folder(string line)
    {
        var p = Parse(line.Split(' '));
        Assert.Equal(CliVerb.Save, p.Verb);
        Assert.Equal("/d", p.Save!.DataDir);
    }

    /// <summary>The statistics window starts the forecast as "forecast --data-dir DIR --minutes 60": it must parse.</summary>
    [Fact]
    public void The_forecast_takes_the_data_folder_as_the_window_gives_it()
    {
        // Adds --report and --font to the two options the window passes, so one line shows that
        // the forecast accepts all four together.
        var p = Parse("forecast --data-dir /d --minutes 60 --report /r --font /f.ttf".Split(' '));
        Assert.Equal(CliVerb.Forecast, p.Verb);
        Assert.Equal("/d", p.Forecast!.DataDir);
        Assert.Equal(60, p.Forecast.Minutes);
        Assert.Equal("/f.ttf", p.Forecast.ReportFont);
    }

    /// <summary>The real program: the exit code is 2 and the terminal shows the message and the usage, no stack trace.</summary>
    [Theory]
    [InlineData(new[] { "--ad-secs", "" }, "--ad-secs: '' is not a number")]
    [InlineData(new[] { "--help", "extra" }, "'extra'")]
    [InlineData(new[] { "sim", "--data-dir", "/tmp/nowhere" }, "--data-dir")]
    public void The_program_exits_2_with_the_message(string[] args, string message)
    {
        // Runs the program as a separate process. The sim row fails on the option itself, which
        // that verb does not accept, so whether the folder exists plays no part.
        using var p = TundraProcess.Start(args);
        // The limit keeps a hung program from blocking the test run, and the output is examined
        // only after the exit.
        Assert.Equal(TundraCli.ExitUsage, p.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains(message, p.AllOutput);
        Assert.Contains("Usage: tundra", p.AllOutput);
        // .NET starts each stack trace line with these spaces and "at", so this catches a trace
        // even when its heading is worded differently.
        Assert.DoesNotContain("   at ", p.AllOutput);
        Assert.DoesNotContain("Unhandled exception", p.AllOutput);
    }
}
