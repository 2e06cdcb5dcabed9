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
