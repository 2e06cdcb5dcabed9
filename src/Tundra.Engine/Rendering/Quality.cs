namespace Tundra.Engine;

/// <summary>Which real-time shadows the renderer draws.</summary>
public enum ShadowQuality
{
    Disable = 0,
    HardOnly = 1,
    All = 2,
}

/// <summary>The picture's quality switches the game may change while it runs; the renderer reads them every frame.</summary>
public static class QualitySettings
{
    /// <summary>Real-time shadows (the projected shadows of the marked casters); off, the renderer draws soft round ones.</summary>
    public static ShadowQuality shadows { get; set; } = ShadowQuality.All;

    internal static void Reset() => shadows = ShadowQuality.All;
}

/// <summary>How long the graphics processor and the main thread took for one frame, in milliseconds.</summary>
public struct FrameTiming
{
    public double gpuFrameTime;
    public double cpuFrameTime;
}

/// <summary>
/// The frame-timing capture: the host records what each drawn frame cost (the time the graphics processor took, and
/// the frame's main-thread time); the game captures the recorded frames and reads the latest ones. Nothing is
/// recorded headless, so a reader there gets no timings.
/// </summary>
public static class FrameTimingManager
{
    private const int Capacity = 8;
    private static readonly FrameTiming[] s_Recorded = new FrameTiming[Capacity];
    private static readonly FrameTiming[] s_Captured = new FrameTiming[Capacity];
    private static int s_RecordedCount, s_RecordedNext, s_CapturedCount;

    /// <summary>Where the graphics time comes from (for the log): set by the host, empty headless.</summary>
    public static string source { get; set; } = "";

    /// <summary>The host: one drawn frame's timings.</summary>
    public static void Record(double gpuMs, double cpuMs)
    {
        s_Recorded[s_RecordedNext] = new FrameTiming { gpuFrameTime = gpuMs, cpuFrameTime = cpuMs };
        s_RecordedNext = (s_RecordedNext + 1) % Capacity;
        if (s_RecordedCount < Capacity) s_RecordedCount++;
    }

    /// <summary>Takes a snapshot of the recorded frames for <see cref="GetLatestTimings"/>.</summary>
    public static void CaptureFrameTimings()
    {
        s_CapturedCount = s_RecordedCount;
        for (int i = 0; i < s_RecordedCount; i++)
            s_Captured[i] = s_Recorded[(s_RecordedNext - 1 - i + Capacity) % Capacity];
    }

    /// <summary>Copies up to <paramref name="count"/> captured timings, newest first; returns how many were copied.</summary>
    public static uint GetLatestTimings(uint count, FrameTiming[] timings)
    {
        if (timings == null) return 0;
        int n = (int)Math.Min(Math.Min(count, (uint)timings.Length), (uint)s_CapturedCount);
        for (int i = 0; i < n; i++) timings[i] = s_Captured[i];
        return (uint)n;
    }

    internal static void Reset()
    {
        s_RecordedCount = s_RecordedNext = s_CapturedCount = 0;
        source = "";
    }
}

/// <summary>
/// The scale of the scene's render buffers against the screen: at less than 1 the 3D scene is drawn into a smaller
/// picture that the host scales up to the window, while the interface stays at full resolution.
/// </summary>
public static class ScalableBufferManager
{
    public const float MinScale = 0.1f;

    public static float widthScaleFactor { get; private set; } = 1f;
    public static float heightScaleFactor { get; private set; } = 1f;

    /// <summary>Sets both factors, each kept within <see cref="MinScale"/>..1 (a bad value gives 1).</summary>
    public static void ResizeBuffers(float widthScale, float heightScale)
    {
        widthScaleFactor = Clamp(widthScale);
        heightScaleFactor = Clamp(heightScale);
    }

    private static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, MinScale, 1f) : 1f;

    internal static void Reset() => widthScaleFactor = heightScaleFactor = 1f;
}
