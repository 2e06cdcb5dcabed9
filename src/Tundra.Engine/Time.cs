using System.Diagnostics;

namespace Tundra.Engine;

/// <summary>
/// Frame time as the game sees it. The host advances it once per frame through <see cref="EngineHost.Step"/>;
/// nothing else writes it.
/// </summary>
public static class Time
{
    private static readonly Stopwatch s_Real = Stopwatch.StartNew();

    /// <summary>Scaled game seconds since start; stands still while <see cref="timeScale"/> is 0.</summary>
    public static float time { get; internal set; }
    /// <summary>Scaled seconds of the current frame.</summary>
    public static float deltaTime { get; internal set; }
    public static float unscaledTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    /// <summary>Game time in double precision, for long runs where a float loses the fraction.</summary>
    public static double timeAsDouble { get; internal set; }
    public static int frameCount { get; internal set; }
    public static float timeScale { get; set; } = 1f;
    /// <summary>
    /// The game is paused: scaled time stands still whatever <see cref="timeScale"/> says (which stays as set, so a pause
    /// and anything else that holds the time, such as an advertisement, never undo each other); unscaled time runs on.
    /// </summary>
    public static bool paused { get; set; }
    public static float fixedDeltaTime { get; set; } = 0.02f;
    /// <summary>The longest frame the game is allowed to see. The window host lowers it so that a stalled
    /// window does not jump the game ahead; fixed-step runs keep it open.</summary>
    public static float maximumDeltaTime { get; set; } = float.MaxValue;
    /// <summary>Frames per second the host aims for; -1 means as fast as the display allows.</summary>
    public static int targetFrameRate { get; set; } = -1;
    public static float realtimeSinceStartup => (float)s_Real.Elapsed.TotalSeconds;

    internal static void Advance(float unscaledDt)
    {
        if (unscaledDt < 0f || float.IsNaN(unscaledDt)) unscaledDt = 0f;
        if (unscaledDt > maximumDeltaTime) unscaledDt = maximumDeltaTime;
        unscaledDeltaTime = unscaledDt;
        unscaledTime += unscaledDt;
        float scale = paused || timeScale < 0f ? 0f : timeScale;
        deltaTime = unscaledDt * scale;
        timeAsDouble += deltaTime;
        time = (float)timeAsDouble;
        frameCount++;
    }

    internal static void Reset()
    {
        time = 0f;
        timeAsDouble = 0;
        deltaTime = 0f;
        unscaledTime = 0f;
        unscaledDeltaTime = 0f;
        frameCount = 0;
        timeScale = 1f;
        paused = false;
        fixedDeltaTime = 0.02f;
        maximumDeltaTime = float.MaxValue;
        targetFrameRate = -1;
    }
}
