namespace Tundra.UI;

/// <summary>The factory scene as the main screen reads it; installed by the game view manager.</summary>
public interface IHudScene
{
    /// <summary>Spoils the captain carries now.</summary>
    int CaptainCarried { get; }

    /// <summary>The camera is showing a finished building (the next-world button waits until it leaves).</summary>
    bool mIsFocusLayoutBuild { get; }
}
