namespace Tundra.Content.Simulation;

/// <summary>A scripted player: looks at the game each frame and presses or buys.</summary>
public interface IScriptedPlayer
{
    void Act(SimContext ctx);
}
