namespace Tundra.Desktop.Cli;

/// <summary>What the player asked for on the command line, checked and with every default filled in.</summary>
public sealed record HostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Folder of the save and the log (not yet created).</summary>
    public required string DataDir { get; init; }
    /// <summary>The folder came from --data-dir (the bench uses a temporary folder of its own otherwise).</summary>
    public bool DataDirGiven { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    /// <summary>The size came from --size: the remembered window size is not restored.</summary>
    public bool SizeGiven { get; init; }
    public bool Fullscreen { get; init; }
    /// <summary>Fit the window on the screen's work area (off for the bench's windows of a fixed size).</summary>
    public bool FitToScreen { get; init; } = true;
    /// <summary>Run this many frames, then exit (the smoke run); null runs until the window closes.</summary>
    public int? Frames { get; init; }
    /// <summary>Save the last frame as a PNG here (needs <see cref="Frames"/>).</summary>
    public string? Screenshot { get; init; }
    /// <summary>The TrueType font to draw text with.</summary>
    public required string FontPath { get; init; }
    /// <summary>Show the sample factory scene in this theme instead of the game (a developer's option).</summary>
    public string? PreviewScene { get; init; }
    /// <summary>Show the sample interface screen over the game (hidden option, for checking the interface renderer).</summary>
    public bool PreviewUi { get; init; }
    /// <summary>Open this window (by its type name) once the game has started (hidden option, for looking at a window).</summary>
    public string? OpenWindow { get; init; }
    /// <summary>Play this run as a player who removed the ads (not stored in the save).</summary>
    public bool NoAds { get; init; }
    /// <summary>Seconds of an advertisement break's countdown.</summary>
    public float AdBreakSecs { get; init; } = DefaultAdBreakSecs;

    public const float DefaultAdBreakSecs = 5f;
    public const float MaxAdBreakSecs = 60f;
    /// <summary>The switched-off modules to switch on (--modules research,vault,missions); null keeps them off.</summary>
    public string? Modules { get; init; }
    /// <summary>A developer build (--developer): the debug menu (F1), its keys and overlays.</summary>
    public bool Developer { get; init; }
    /// <summary>With --developer: debug menu controls or commands to run once the game has started (hidden option, for screenshots).</summary>
    public IReadOnlyList<string> DebugRun { get; init; } = Array.Empty<string>();
    /// <summary>The interface scale asked for (--ui-scale), remembered by the game; null keeps the remembered one.</summary>
    public float? UiScale { get; init; }
    /// <summary>Reduced motion on or off (--reduced-motion), remembered by the game; null keeps the remembered choice.</summary>
    public bool? ReducedMotion { get; init; }
    /// <summary>Pause in the background on or off (--pause-unfocused), remembered by the game; null keeps the remembered choice.</summary>
    public bool? PauseUnfocused { get; init; }
    /// <summary>The screen's content scale to assume instead of the one the screen reports (hidden --content-scale, for
    /// trying a high-DPI screen on one that is not).</summary>
    public float? ContentScale { get; init; }
    /// <summary>The developer's frame script (hidden --script): input, window changes and screenshots at given frames.</summary>
    public Window.FrameScript? Script { get; init; }
    /// <summary>Draw the interface both with and without its caches each frame and log every differing pixel (--check-ui-cache).</summary>
    public bool CheckUiCache { get; init; }
    /// <summary>Also write everything the mixer plays to this WAV file (--audio-out); works without an audio device.</summary>
    public string? AudioOut { get; init; }
}
