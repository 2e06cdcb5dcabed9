namespace Tundra.Engine;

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
