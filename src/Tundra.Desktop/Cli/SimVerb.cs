using System.CommandLine;
using System.Globalization;
using Tundra.Content.Simulation;
using Tundra.Engine;

namespace Tundra.Desktop.Cli;

/// <summary>What <c>tundra sim</c> was asked to do.</summary>
public sealed record SimRequest
{
    public double Minutes { get; init; } = 30;
    public string Player { get; init; } = "greedy";
    public int Fps { get; init; } = 60;
    public int? Seed { get; init; }
    public int UntilWorld { get; init; }
    /// <summary>A save folder to continue (and write); null runs on a fresh save in memory.</summary>
    public string? SaveDir { get; init; }
    public SimAdAnswer Ads { get; init; } = SimAdAnswer.Skip;
}

/// <summary>
/// The <c>sim</c> verb: the whole game headless at a fixed step with a scripted player, printing a progress
/// table (game minute, world, layout level, heroes, coins, income per second).
/// </summary>
public static class SimVerb
{
    public sealed class Symbols
    {
        public readonly Command Command = new("sim", "Run the game headless at a fixed step with a scripted player and print its progress.");
        public readonly Option<double> Minutes = NumberOptions.Decimal(new Option<double>("--minutes") { Description = "Game minutes to run (default 30).", HelpName = "M", DefaultValueFactory = _ => 30 });
        public readonly Option<string> Player = new("--player") { Description = "Scripted player: greedy (default).", HelpName = "NAME", DefaultValueFactory = _ => "greedy" };
        public readonly Option<int> Fps = NumberOptions.Whole(new Option<int>("--fps") { Description = "Frames per game second of the fixed step (default 60).", HelpName = "N", DefaultValueFactory = _ => 60 });
        public readonly Option<int?> Seed = NumberOptions.Whole(new Option<int?>("--seed") { Description = "Seed of the game's random draws after start-up (default: the game's own).", HelpName = "N" });
        public readonly Option<int> UntilWorld = NumberOptions.Whole(new Option<int>("--until-world") { Description = "Stop when the player enters this world (default: run all minutes).", HelpName = "N" });
        public readonly Option<string> Ads = new("--ads") { Description = "How the player answers advertisement offers: skip (default), watch, noads.", HelpName = "ANSWER", DefaultValueFactory = _ => "skip" };
        public readonly Option<string?> Save = new("--save") { Description = "Continue the save in this folder (it is written); default: a fresh save in memory.", HelpName = "DIR" };

        public Symbols()
        {
            Command.Options.Add(Minutes);
            Command.Options.Add(Player);
            Command.Options.Add(Fps);
            Command.Options.Add(Seed);
            Command.Options.Add(UntilWorld);
            Command.Options.Add(Save);
            Command.Options.Add(Ads);
            Command.SetAction(_ => TundraCli.ExitOk);
        }

        /// <summary>The request, or the problems with the command line.</summary>
        public SimRequest Read(ParseResult result, List<string> errors)
        {
            double minutes = result.GetValue(Minutes);
            if (!(minutes > 0) || double.IsInfinity(minutes)) errors.Add("--minutes: the number of minutes must be above 0, not " + minutes.ToString(CultureInfo.InvariantCulture));
            var player = result.GetValue(Player) ?? "greedy";
            try { GameSimulation.CreatePlayer(player); }
            catch (ArgumentException e) { errors.Add("--player: " + e.Message.Split(" (Parameter")[0]); }
            int fps = result.GetValue(Fps);
            if (fps < 1 || fps > 1000) errors.Add("--fps: the frame rate must be between 1 and 1000, not " + fps.ToString(CultureInfo.InvariantCulture));
            int until = result.GetValue(UntilWorld);
            if (until < 0) errors.Add("--until-world: the world must be 1 or more");
            var save = result.GetValue(Save);
            if (save != null && save.Trim().Length == 0) errors.Add("--save: the folder name is empty");
            var adsText = result.GetValue(Ads) ?? "skip";
            if (!Enum.TryParse<SimAdAnswer>(adsText, ignoreCase: true, out var ads) || !Enum.IsDefined(ads) || char.IsDigit(adsText.Trim().FirstOrDefault()))
            {
                errors.Add("--ads: the answer must be skip, watch or noads, not " + adsText);
                ads = SimAdAnswer.Skip;
            }
            return new SimRequest { Minutes = minutes, Player = player, Fps = fps, Seed = result.GetValue(Seed), UntilWorld = until, SaveDir = save, Ads = ads };
        }
    }

    public static int Run(SimRequest request, TextWriter output)
    {
        IPreferenceStore? store = null;
        if (request.SaveDir != null)
        {
            Directory.CreateDirectory(request.SaveDir);
            store = SqlitePreferenceStore.OpenInFolder(request.SaveDir);
        }
        var started = DateTime.UtcNow;
        var result = GameSimulation.Run(new SimOptions
        {
            Minutes = request.Minutes,
            Player = request.Player,
            Step = 1f / request.Fps,
            Seed = request.Seed,
            Store = store,
            StopAtWorld = request.UntilWorld,
            Ads = request.Ads,
        }, output);
        double wall = (DateTime.UtcNow - started).TotalSeconds;
        output.WriteLine();
        output.WriteLine(SimReport.Summary(result));
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "speed: {0:0} x real time ({1} frames in {2:0.0} s)",
            wall > 0 ? result.GameSeconds / wall : 0, result.Frames, wall));
        foreach (var e in result.Errors) output.WriteLine("error: " + e);
        return result.Errors.Count == 0 ? TundraCli.ExitOk : TundraCli.ExitFailure;
    }
}
