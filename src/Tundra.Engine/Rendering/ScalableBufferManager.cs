namespace Tundra.Engine;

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
