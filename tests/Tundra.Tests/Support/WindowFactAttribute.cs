namespace Tundra.Tests.Support;

/// <summary>A test that needs a real window: skipped where there is no X display (CI runs the same check under Xvfb).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no X display ($DISPLAY is not set); .ci/run runs this check under xvfb-run";
    }
}
