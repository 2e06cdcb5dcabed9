namespace Tundra.Engine;

public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}

/// <summary>The size of the drawing surface in pixels, set by the host.</summary>
public static class Screen
{
    public static int width { get; set; } = 540;
    public static int height { get; set; } = 960;
    public static int sleepTimeout { get; set; } = SleepTimeout.SystemSetting;
    public static bool fullScreen { get; set; }

    internal static void Reset()
    {
        width = 540;
        height = 960;
        sleepTimeout = SleepTimeout.SystemSetting;
        fullScreen = false;
    }
}
