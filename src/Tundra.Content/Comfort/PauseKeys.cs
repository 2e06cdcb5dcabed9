using Pinecone;
using Tundra.Engine;

namespace Tundra.Content.Comfort;

/// <summary>The pause key (P): pauses the game or plays on, once the game has started.</summary>
public sealed class PauseKeys : Behaviour
{
    /// <summary>The game's launcher: the key waits until it has started the game.</summary>
    public Tundra.Model.GameLaunch? Launcher { get; set; }

    protected override void Update()
    {
        if (Launcher == null || !Launcher.Inited) return;
        if (Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl)) return;
        if (Input.GetKeyDown(GamePause.PauseKey)) GamePause.Toggle();
    }
}
