/*
 * Reads the arguments of tundra and decides what the program should do, without doing it. Parse
 * builds a fresh set of symbols, lets System.CommandLine match the words, and then checks the
 * values that the library cannot judge. The outcome is a CliParse whose Verb tells the caller
 * which of its other properties to use. Any mistake gives the Usage verb with its messages, which
 * PrintUsage writes out. Checks run in a fixed order: syntax first, then help and version, the
 * icon, the subcommands, and last the options shared by play and bench.
 */
using System.CommandLine;
using System.Globalization;
using Tundra.Desktop.Platform;
using Tundra.Desktop.Rendering;

namespace Tundra.Desktop.Cli;

/// <summary>
/// The verb decides which part of CliParse is filled. Play and Bench use Options; Sim, Save and
/// Forecast use the property of the same name; Icon uses IconFile; Usage uses Errors; Info needs
/// only Result.
/// </summary>
public enum CliVerb
{
    /// <summary>Open the window and play (or run the smoke run with --frames).</summary>
    Play,
    /// <summary>Print the performance figures.</summary>
    Bench,
    /// <summary>Run the game headless with a scripted player (<see cref="CliParse.Sim"/>).</summary>
    Sim,
    /// <summary>Export or import the save (<see cref="CliParse.Save"/>).</summary>
    Save,
    /// <summary>Forecast from a copy of the save (<see cref="CliParse.Forecast"/>).</summary>
    Forecast,
    /// <summary>Help or version was asked for: invoke the parse result to print it.</summary>
    Info,
    /// <summary>The command line was wrong: print <see cref="CliParse.Errors"/> and the usage, exit 2.</summary>
    Usage,
    /// <summary>Write the game's icon as a PNG (<see cref="CliParse.IconFile"/>; the release build's desktop entry).</summary>
    Icon,
}

/// <summary>The outcome of reading the command line.</summary>
public sealed class CliParse
{
    public required CliVerb Verb { get; init; }
    /// <summary>
    /// Set for Play and Bench, null for the other verbs.
    /// </summary>
    public HostOptions? Options { get; init; }
    /// <summary>
    /// Can be true only for Bench, as the option is attached to that command alone.
    /// </summary>
    public bool HeadlessOnly { get; init; }
    public SimRequest? Sim { get; init; }
    public SaveRequest? Save { get; init; }
    public ForecastRequest? Forecast { get; init; }
    /// <summary>
    /// Holds at least one message when the verb is Usage and is empty otherwise, so it can be
    /// listed without a null check.
    /// </summary>
    public IReadOnlyList<string> Errors { get; init; } = Array.Empty<string>();
    public string? IconFile { get; init; }
    /// <summary>
    /// Kept for every outcome, because printing help or the version means invoking this result.
    /// </summary>
    public required ParseResult Result { get; init; }
}

/// <summary>The command line of <c>tundra</c>.</summary>
public static class TundraCli
{
    /// <summary>
    /// The exit codes shared by the verbs: SimVerb.Run returns the first two, and the third is for
    /// a command line that could not be accepted.
    /// </summary>
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    /// <summary>
    /// The whole command tree as one object. Parse finds out which command was given by comparing
    /// references with these fields, and reads values by passing the same option objects back, so
    /// one instance must serve both building and reading.
    /// </summary>
    private sealed class Symbols
    {
        public readonly RootCommand Root = new("Tundra Factory: an idle merge game.");
        public readonly Command Bench = new("bench", "Measure the performance figures and print one line per figure with its budget.");
        public readonly SimVerb.Symbols Sim = new();
        public readonly SaveVerb.Symbols Save = new();
        public readonly ForecastVerb.Symbols Forecast = new();
        public readonly Option<string?> DataDir = new("--data-dir")
        {
            Description = "Folder of the save and the log (default: $XDG_DATA_HOME/tundra, else ~/.local/share/tundra).",
            HelpName = "DIR",
        };
        public readonly Option<string?> Size = new("--size")
        {
            Description = "Window size in pixels, WIDTHxHEIGHT (default: 540x960).",
            HelpName = "WxH",
        };
        public readonly Option<string?> Font = new("--font")
        {
            Description = "TrueType font for all text (default: $TUNDRA_FONT, else DejaVu Sans).",
            HelpName = "PATH",
        };
        public readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start full screen (F11 toggles)." };
        /// <summary>
        /// Nullable, so that a missing option (null, play until closed) differs from a number that
        /// was given and must be checked.
        /// </summary>
        public readonly Option<int?> Frames = NumberOptions.Whole(new Option<int?>("--frames") { Description = "Run N frames, then exit.", HelpName = "N" });
        public readonly Option<string?> Screenshot = new("--screenshot")
        {
            Description = "With --frames: save the last frame as a PNG; exit non-zero if anything threw or the picture is blank.",
            HelpName = "FILE",
        };
        public readonly Option<string?> PreviewScene = new("--preview-scene")
        {
            Description = "Show the sample factory scene (tundra, desert or forest) instead of the game.",
            HelpName = "THEME",
            Hidden = true,
        };
        public readonly Option<bool> PreviewUi = new("--preview-ui") { Description = "Show the sample interface screen.", Hidden = true };
        public readonly Option<string?> OpenWindow = new("--open-window")
        {
            Description = "Open the named window once the game has started.",
            HelpName = "NAME",
            Hidden = true,
        };
        public readonly Option<bool> NoAds = new("--no-ads") { Description = "Play this run without advertisements: ad rewards pay at once (not stored)." };
        public readonly Option<float?> AdSecs = NumberOptions.Decimal(new Option<float?>("--ad-secs") { Description = "Seconds of an advertisement break's countdown (default 5).", HelpName = "SECS" });
        public readonly Option<string?> Modules = new("--modules")
        {
            Description = "Switch on optional modules, comma-separated: " + Tundra.Meta.GameModules.Names + " (default: none).",
            HelpName = "LIST",
        };
        public readonly Option<bool> Developer = new("--developer")
        {
            Description = "Developer build: the debug menu (F1) with its commands, keys and overlays.",
        };
        public readonly Option<string?> DebugRun = new("--debug-run")
        {
            Description = "With --developer: debug menu controls or commands to run once the game has started, comma-separated.",
            HelpName = "LIST",
            Hidden = true,
        };
        /// <summary>
        /// Read as text and parsed by ComfortOptions, whose own message then explains a bad value.
        /// </summary>
        public readonly Option<string?> UiScale = new("--ui-scale")
        {
            Description = "Interface scale from 0.75 to 2 (default: the last one chosen, else 1; Ctrl + plus, minus and 0 change it).",
            HelpName = "S",
        };
        /// <summary>
        /// With this arity the option may stand alone or take one value: "--reduced-motion" and
        /// "--reduced-motion off" both parse. Parse has to tell these two and a missing option
        /// apart.
        /// </summary>
        public readonly Option<string?> ReducedMotion = new("--reduced-motion")
        {
            Description = "Calm the motion: no camera shake, no drifting or bouncing effects (remembered; --reduced-motion off undoes it).",
            HelpName = "on|off",
            Arity = ArgumentArity.ZeroOrOne,
        };
        public readonly Option<string?> PauseUnfocused = new("--pause-unfocused")
        {
            Description = "Pause the game while its window is in the background and pay that time as time away (remembered; --pause-unfocused off lets it run on, the default).",
            HelpName = "on|off",
            Arity = ArgumentArity.ZeroOrOne,
        };
        public readonly Option<string?> ContentScale = new("--content-scale")
        {
            Description = "Size the window and its text for a screen of this content scale (1 to 4) instead of the screen's own.",
            HelpName = "S",
            Hidden = true,
        };
        /// <summary>
        /// Takes the steps or a file name in the same text; Parse decides which one it is.
        /// </summary>
        public readonly Option<string?> Script = new("--script")
        {
            Description = "Developer aid: steps run at given frames, e.g. '60 key Escape; 90 size 700x900; 120 shot a.png', or a file of them.",
            HelpName = "STEPS",
            Hidden = true,
        };
        public readonly Option<bool> CheckUiCache = new("--check-ui-cache")
        {
            Description = "Developer aid: draw the interface each frame with and without its caches, log every pixel that differs; exit non-zero if any did.",
        };
        public readonly Option<string?> AudioOut = new("--audio-out")
        {
            Description = "Also write everything the game plays to this WAV file (works without a sound card).",
            HelpName = "FILE",
        };
        public readonly Option<bool> HeadlessOnly = new("--headless-only") { Description = "Skip the figures that need a window." };
        public readonly Option<string?> WriteIcon = new("--write-icon")
        {
            Description = "Write the game's icon as a 256 x 256 PNG to FILE and exit (for the desktop entry of a release build).",
            HelpName = "FILE",
            Hidden = true,
        };

        /// <summary>
        /// Puts the tree together. An option works only on the commands it is added to, and the
        /// same object may be added to several, so a single GetValue call reads it whichever
        /// command was used.
        /// </summary>
        public Symbols()
        {
            Root.Options.Add(DataDir);
            Root.Options.Add(Size);
            Root.Options.Add(Font);
            Root.Options.Add(Fullscreen);
            Root.Options.Add(Frames);
            Root.Options.Add(Screenshot);
            Root.Options.Add(PreviewScene);
            Root.Options.Add(PreviewUi);
            Root.Options.Add(OpenWindow);
            Root.Options.Add(NoAds);
            Root.Options.Add(AdSecs);
            Root.Options.Add(Modules);
            Root.Options.Add(Developer);
            Root.Options.Add(DebugRun);
            Root.Options.Add(UiScale);
            Root.Options.Add(ReducedMotion);
            Root.Options.Add(PauseUnfocused);
            Root.Options.Add(ContentScale);
            Root.Options.Add(Script);
            Root.Options.Add(CheckUiCache);
            Root.Options.Add(WriteIcon);
            Root.Options.Add(AudioOut);
            Bench.Options.Add(HeadlessOnly);
            // The shared options are listed, and read, only where they act: the folder for the window, the bench (its
            // log) and the save's export and import; the size for the window and the bench; the font for the window,
            // the bench, the report of sim and the forecast; the forecast reads a data folder too (sim's save folder is its own --save).
            Bench.Options.Add(DataDir);
            Bench.Options.Add(Size);
            Bench.Options.Add(Font);
            // The sim command gets the font for its plot but not the data folder, so "tundra sim
            // --data-dir X" is refused instead of seeming to choose a save.
            Sim.Command.Options.Add(Font);
            // Added to the save command and to both of its subcommands, so the folder may be
            // written before or after the word export or import.
            Save.Command.Options.Add(DataDir);
            Save.Export.Options.Add(DataDir);
            Save.Import.Options.Add(DataDir);
            // The forecast reads the save of a folder (a copy of it), and its report uses the game's font.
            Forecast.Command.Options.Add(DataDir);
            Forecast.Command.Options.Add(Font);
            Root.Subcommands.Add(Bench);
            Root.Subcommands.Add(Sim.Command);
            Root.Subcommands.Add(Save.Command);
            Root.Subcommands.Add(Forecast.Command);
            // The verbs run in Program once their options are checked; these actions only mark them as
            // runnable (a root command with subcommands and no action would demand a subcommand).
            Root.SetAction(_ => ExitOk);
            Bench.SetAction(_ => ExitOk);
        }
    }

    /// <summary>
    /// Written by hand and not derived from the symbols, so a new option or verb must be entered
    /// here too. The options marked Hidden are left out.
    /// </summary>
    public static string UsageLine => "Usage: tundra [--data-dir DIR] [--size WxH] [--fullscreen] [--font PATH] [--frames N [--screenshot FILE]]\n"
        + "              [--ui-scale S] [--reduced-motion [on|off]] [--pause-unfocused [on|off]] [--modules LIST] [--developer] [--no-ads] [--ad-secs S] [--audio-out FILE]\n"
        + "       tundra bench [--headless-only] [--data-dir DIR] [--size WxH] [--font PATH]\n"
        + "       tundra sim [--minutes M] [--player greedy] [--fps N] [--seed N] [--until-world N] [--save DIR] [--modules LIST] [--ads skip|watch|noads]\n"
        + "                  [--report DIR [--label NAME] [--font PATH]]\n"
        + "       tundra save export FILE | tundra save import FILE [--data-dir DIR]\n"
        + "       tundra forecast [--data-dir DIR] [--minutes M] [--report DIR]\n"
        + "Run 'tundra --help' for details.";

    /// <summary>Reads the command line; <paramref name="getEnv"/> supplies the environment (tests pass their own).</summary>
    public static CliParse Parse(IReadOnlyList<string> args, Func<string, string?> getEnv)
    {
        // Built anew for each call, so parses share no state and tests can call Parse repeatedly.
        var s = new Symbols();
        var result = s.Root.Parse(args);
        var errors = new List<string>();
        // The library's messages are copied into the same list that the checks below add to, so
        // all mistakes reach PrintUsage in one form.
        foreach (var e in result.Errors) errors.Add(e.Message);
        if (errors.Count > 0) return new CliParse { Verb = CliVerb.Usage, Errors = errors, Result = result };
        // Values are read only once the parse has no errors: reading an option whose value failed to parse throws.
        var adSecs = result.GetValue(s.AdSecs);
        // The range test is negated as a whole so that NaN, for which both comparisons are false,
        // is refused. Zero and the maximum itself are allowed. A missing option skips the test and
        // gets its default when HostOptions is built.
        if (adSecs is { } secs && !(secs >= 0f && secs <= HostOptions.MaxAdBreakSecs))
            errors.Add(string.Format(CultureInfo.InvariantCulture, "--ad-secs: {0} is out of range; give 0 to {1} seconds", secs, HostOptions.MaxAdBreakSecs));
        if (errors.Count > 0) return new CliParse { Verb = CliVerb.Usage, Errors = errors, Result = result };
        // A matched command normally brings its own action. A different one here means that --help
        // or --version took over, since parse errors have already been returned.
        if (result.Action != null && result.Action != result.CommandResult.Command.Action)
        {
            // --help and --version take no other words: "tundra --help extra" is as wrong as "tundra extra".
            var extra = CliText.WordsBesideInfo(result);
            if (extra.Count > 0) return new CliParse { Verb = CliVerb.Usage, Errors = extra, Result = result };
            return new CliParse { Verb = CliVerb.Info, Result = result }; // --help, --version
        }

        // Asking for the icon settles the verb at once: the options further down are not checked,
        // so "--write-icon a.png --size abc" still gives Icon.
        if (result.GetValue(s.WriteIcon) is { } iconFile)
        {
            if (iconFile.Trim().Length == 0) errors.Add("--write-icon: the file name is empty");
            if (errors.Count > 0) return new CliParse { Verb = CliVerb.Usage, Errors = errors, Result = result };
            return new CliParse { Verb = CliVerb.Icon, IconFile = iconFile, Result = result };
        }

        // Only noted here, because bench shares the option checks with play and the two part again
        // in the final return.
        bool bench = result.CommandResult.Command == s.Bench;
        // Export and import share this branch; they differ only in which argument holds the file
        // name and in the flag passed to SaveRequest.
        if (result.CommandResult.Command == s.Save.Export || result.CommandResult.Command == s.Save.Import)
        {
            bool import = result.CommandResult.Command == s.Save.Import;
            // A missing name becomes an empty text, so that the check below reports it the same
            // way as a blank one.
            var file = result.GetValue(import ? s.Save.ImportFile : s.Save.ExportFile) ?? "";
            var dir = result.GetValue(s.DataDir);
            if (file.Trim().Length == 0) errors.Add("save: the file name is empty");
            if (dir != null && dir.Trim().Length == 0) errors.Add("--data-dir: the folder name is empty");
            if (errors.Count > 0) return new CliParse { Verb = CliVerb.Usage, Errors = errors, Result = result };
            // The environment is asked for the default folder only when --data-dir was not given;
            // a given folder is used as it was typed.
            return new CliParse { Verb = CliVerb.Save, Save = new SaveRequest(import, file, dir ?? DataFolder.DefaultPath(getEnv)), Result = result };
        }
        // The word save alone parses without an error but names no direction, so it is answered
        // with a hint.
        if (result.CommandResult.Command == s.Save.Command)
            return new CliParse { Verb = CliVerb.Usage, Errors = new[] { "save: say export FILE or import FILE" }, Result = result };
        if (result.CommandResult.Command == s.Forecast.Command)
        {
            var dir = result.GetValue(s.DataDir);
            if (dir != null && dir.Trim().Length == 0) errors.Add("--data-dir: the folder name is empty");
            // Read adds its problems to the same list. The request it returns must not be used
            // before the check on the next line.
            var request = s.Forecast.Read(result, dir ?? DataFolder.DefaultPath(getEnv), errors);
            if (errors.Count > 0) return new CliParse { Verb = CliVerb.Usage, Errors = errors, Result = result };
            // The font matters only to the report, so it is looked up only when one is wanted. The
            // record is copied with the new value and not changed in place.
            if (request.ReportDir != null) request = request with { ReportFont = FontChoice.Resolve(result.GetValue(s.Font), getEnv("TUNDRA_FONT")) };
            return new CliParse { Verb = CliVerb.Forecast, Forecast = request, Result = result };
        }
        if (result.CommandResult.Command == s.Sim.Command)
        {
            var simErrors = new List<string>();
            // As with the forecast, the returned request counts only once the list is found empty.
            var request = s.Sim.Read(result, simErrors);
            var reportFont = result.GetValue(s.Font);
            // A blank font name is refused even without --report, where the font would not be
            // used.
            if (reportFont != null && reportFont.Trim().Length == 0) simErrors.Add("--font: the file name is empty");
            if (simErrors.Count > 0) return new CliParse { Verb = CliVerb.Usage, Errors = simErrors, Result = result };
            // The report's plot writes its text in the game's font.
            if (request.ReportDir != null) request = request with { ReportFont = FontChoice.Resolve(result.GetValue(s.Font), getEnv("TUNDRA_FONT")) };
            return new CliParse { Verb = CliVerb.Sim, Sim = request, Result = result };
        }

        // From here on the command is play or bench. These defaults stand when --size is missing;
        // a failed TryParse overwrites them, which does no harm because its error ends the method
        // before they are used.
        int width = HostOptions.DefaultWidth, height = HostOptions.DefaultHeight;
        var sizeText = result.GetValue(s.Size);
        if (sizeText != null && !WindowSize.TryParse(sizeText, out width, out height, out var sizeError))
            errors.Add("--size: " + sizeError);

        var frames = result.GetValue(s.Frames);
        // The pattern does not match null, so a missing option passes; 0 and negative numbers are
        // refused.
        if (frames is < 1) errors.Add("--frames: the number of frames must be at least 1, not " + frames.Value.ToString(CultureInfo.InvariantCulture));

        var shot = result.GetValue(s.Screenshot);
        // The picture is taken of the last frame, so it needs a known number of frames.
        // "--screenshot a.png" alone is an error, and with "--frames 10" it is accepted.
        if (shot != null)
        {
            if (shot.Trim().Length == 0) errors.Add("--screenshot: the file name is empty");
            else if (frames == null) errors.Add("--screenshot needs --frames N (the screenshot is of the last of N frames)");
        }

        var dataDir = result.GetValue(s.DataDir);
        if (dataDir != null && dataDir.Trim().Length == 0) errors.Add("--data-dir: the folder name is empty");

        var font = result.GetValue(s.Font);
        if (font != null && font.Trim().Length == 0) errors.Add("--font: the file name is empty");

        var preview = result.GetValue(s.PreviewScene);
        // Only tests the name and drops the parsed theme; the options carry the text on as it was
        // typed.
        if (preview != null && !Preview.PreviewScene.TryParseTheme(preview, out _))
            errors.Add($"--preview-scene: '{preview}' is not a theme; use tundra, desert or forest (or A, B, C)");

        var openWindow = result.GetValue(s.OpenWindow);
        if (openWindow != null && openWindow.Trim().Length == 0) errors.Add("--open-window: the window name is empty");

        var modules = result.GetValue(s.Modules);
        // ModulesProblem returns the message, or null when there is nothing to report; the list
        // itself is passed on as text.
        if (CliText.ModulesProblem(modules) is { } moduleError) errors.Add(moduleError);
        var debugRun = result.GetValue(s.DebugRun);
        // The list is split here only to see whether anything is left: " , " has no entries and is
        // an error, while "a,,b" counts as a and b. The options below split it the same way, so
        // the two calls must stay alike.
        if (debugRun != null && !result.GetValue(s.Developer)) errors.Add("--debug-run needs --developer");
        else if (debugRun != null && debugRun.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Length == 0)
            errors.Add("--debug-run: the list is empty");
        // Stays null when the option is missing, which lets the host tell "not given" from any
        // chosen scale.
        float? uiScale = null;
        var uiScaleText = result.GetValue(s.UiScale);
        if (uiScaleText != null)
        {
            if (ComfortOptions.TryParseScale(uiScaleText, out var scale, out var scaleError)) uiScale = scale;
            else errors.Add("--ui-scale: " + scaleError);
        }

        bool? reducedMotion = null;
        // GetValue gives null both for a missing option and for one without a value, so the
        // presence of a result is what separates them. Missing keeps reducedMotion null, alone
        // means on, and "off" gives false.
        if (result.GetResult(s.ReducedMotion) is { } motionResult)
        {
            // No value at all means on; a value given empty is a mistake, not "on".
            bool givenEmpty = motionResult.Tokens.Count > 0 && motionResult.Tokens[^1].Value.Trim().Length == 0;
            // An empty value is caught before TryParseSwitch sees it: for --reduced-motion ""
            // there is one token with no text, while for the bare option there are no tokens at
            // all.
            if (!givenEmpty && ComfortOptions.TryParseSwitch(result.GetValue(s.ReducedMotion), out var on)) reducedMotion = on;
            else errors.Add($"--reduced-motion: '{result.GetValue(s.ReducedMotion)}' is neither on nor off");
        }

        bool? pauseUnfocused = null;
        // Tests for the option's presence in the same way, so null here means that the command
        // line said nothing about it.
        if (result.GetResult(s.PauseUnfocused) != null)
        {
            if (ComfortOptions.TryParseSwitch(result.GetValue(s.PauseUnfocused), out var on)) pauseUnfocused = on;
            else errors.Add($"--pause-unfocused: '{result.GetValue(s.PauseUnfocused)}' is neither on nor off");
        }

        float? contentScale = null;
        var contentScaleText = result.GetValue(s.ContentScale);
        if (contentScaleText != null)
        {
            // The style allows digits and a decimal point only, so "1.5" is read while "1,5", "-2"
            // and "1e1" are refused whatever the system's language. NaN fails the range test. The
            // bounds come from DisplayScale, but the message spells them out and must be kept in
            // step.
            if (float.TryParse(contentScaleText.Trim(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var cs)
                && cs >= Window.DisplayScale.Min && cs <= Window.DisplayScale.Max) contentScale = cs;
            else errors.Add($"--content-scale: '{contentScaleText}' is not a screen scale from 1 to 4");
        }

        Window.FrameScript? script = null;
        if (result.GetValue(s.Script) is { } scriptText)
        {
            // The steps themselves, or the name of a file holding them.
            string? text = scriptText;
            // Steps such as "60 key Escape" contain spaces, so only a text without one is tried as
            // a file name. If no such file exists, the text goes to the script parser, which then
            // reports what is wrong with it.
            if (!scriptText.Contains(' ') && File.Exists(scriptText))
            {
                try { text = File.ReadAllText(scriptText); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    errors.Add($"--script: {scriptText} cannot be read ({e.Message})");
                    // Skips the parsing below, so an unreadable file gives one error and not a
                    // second one about its name as a script.
                    text = null;
                }
            }
            if (text != null)
            {
                // A null script is the sign of failure, with the reason in scriptError; a script
                // that parsed is passed on in the options.
                script = Window.FrameScript.Parse(text, out var scriptError);
                if (script == null) errors.Add("--script: " + scriptError);
            }
        }
        var audioOut = result.GetValue(s.AudioOut);
        if (audioOut != null && audioOut.Trim().Length == 0) errors.Add("--audio-out: the file name is empty");

        // The mistakes in play and bench options are returned here together. Nothing below adds an
        // error, so the options are built only from values that passed.
        if (errors.Count > 0) return new CliParse { Verb = CliVerb.Usage, Errors = errors, Result = result };

        // DataDirGiven and SizeGiven record whether the user chose the value, which the value
        // itself cannot show: "--size 540x960" may equal the default and still be a choice. For
        // the font, the option and the TUNDRA_FONT variable are both handed to FontChoice.Resolve.
        var options = new HostOptions
        {
            DataDir = dataDir ?? DataFolder.DefaultPath(getEnv),
            DataDirGiven = dataDir != null,
            Width = width,
            Height = height,
            SizeGiven = sizeText != null,
            Fullscreen = result.GetValue(s.Fullscreen),
            Frames = frames,
            Screenshot = shot,
            FontPath = FontChoice.Resolve(font, getEnv("TUNDRA_FONT")),
            PreviewScene = preview,
            PreviewUi = result.GetValue(s.PreviewUi),
            OpenWindow = openWindow?.Trim(),
            NoAds = result.GetValue(s.NoAds),
            AdBreakSecs = adSecs ?? HostOptions.DefaultAdBreakSecs,
            Modules = modules,
            Developer = result.GetValue(s.Developer),
            DebugRun = debugRun?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) ?? Array.Empty<string>(),
            UiScale = uiScale,
            ReducedMotion = reducedMotion,
            PauseUnfocused = pauseUnfocused,
            ContentScale = contentScale,
            Script = script,
            CheckUiCache = result.GetValue(s.CheckUiCache),
            AudioOut = audioOut,
        };
        // Play and bench get the same kind of options and differ only in the verb and in
        // HeadlessOnly.
        return new CliParse
        {
            Verb = bench ? CliVerb.Bench : CliVerb.Play,
            Options = options,
            HeadlessOnly = bench && result.GetValue(s.HeadlessOnly),
            Result = result,
        };
    }

    /// <summary>Prints what went wrong and how to call the program.</summary>
    public static void PrintUsage(CliParse parse, TextWriter error)
    {
        // Writes one line for each mistake and then the usage once. It only prints; ending the
        // program with ExitUsage is left to the caller.
        foreach (var e in parse.Errors) error.WriteLine("tundra: " + e);
        error.WriteLine(UsageLine);
    }
}
