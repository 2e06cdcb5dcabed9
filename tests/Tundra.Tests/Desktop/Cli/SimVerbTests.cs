/*
 * Feeds argument arrays to TundraCli.Parse and checks the parse result, without running a
 * simulation. A good sim line gives the verb Sim and a filled SimRequest; a bad value gives the
 * verb Usage and a message in Errors.
 */
using Tundra.Desktop.Cli;

namespace Tundra.Tests.Desktop.Cli;

public class SimVerbTests
{
    /// <summary>
    /// The lookup answers null for every variable, so the machine's environment cannot change a
    /// result.
    /// </summary>
    private static CliParse Parse(params string[] args) => TundraCli.Parse(args, _ => null);

    [Fact]
    public void The_sim_verb_reads_its_options()
    {
        var p = Parse("sim", "--minutes", "12.5", "--player", "Greedy", "--fps", "20", "--seed", "7", "--until-world", "2");
        Assert.Equal(CliVerb.Sim, p.Verb);
        Assert.Equal(new SimRequest { Minutes = 12.5, Player = "Greedy", Fps = 20, Seed = 7, UntilWorld = 2 }, p.Sim);
        // Two separate requests compare equal by value, so a bare sim must leave the defaults
        // untouched.
        Assert.Equal(new SimRequest(), Parse("sim").Sim);
    }

    [Theory]
    [InlineData("--player", "lazy", "--player: unknown player 'lazy' (known: greedy)")]
    [InlineData("--minutes", "0", "--minutes: the number of minutes must be above 0, not 0")]
    [InlineData("--fps", "0", "--fps: the frame rate must be between 1 and 1000, not 0")]
    [InlineData("--minutes", "525601", "--minutes: the number of minutes must be at most 525600 (a year), not 525601")]
    [InlineData("--minutes", "1,5", "--minutes: '1,5' is not a number; write it with digits and a point, for example 1.5")]
    [InlineData("--minutes", "-5", "--minutes: the number of minutes must be above 0, not -5")]
    public void Bad_sim_options_are_usage_errors(string option, string value, string message)
    {
        var p = Parse("sim", option, value);
        Assert.Equal(CliVerb.Usage, p.Verb);
        // Errors is a collection: one whole entry must equal the message.
        Assert.Contains(message, p.Errors);
    }
}
