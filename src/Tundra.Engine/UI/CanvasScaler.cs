using System.Numerics;

namespace Tundra.Engine.UI;

/// <summary>
/// How a canvas's units map to screen pixels. The game's layouts are drawn for a portrait reference of 750 × 1334.
/// <para>
/// The default, <see cref="ScreenMatchMode.Expand"/>, scales by the smaller of width ÷ 750 and height ÷ 1334, so the
/// canvas is never smaller than the reference in either direction: a portrait layout stays whole on any window
/// (a wide window gains room at the sides, a tall one at the top and bottom) and nothing is cut off. The other modes
/// are there for screens that want them: <see cref="ScreenMatchMode.MatchWidthOrHeight"/> blends the two ratios
/// logarithmically by <see cref="matchWidthOrHeight"/> (0 = match width, 1 = match height), and
/// <see cref="ScreenMatchMode.Shrink"/> takes the larger ratio (the reference fills the screen and overflows one way).
/// </para>
/// </summary>
public sealed class CanvasScaler : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(750f, 1334f);

    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    public enum ScreenMatchMode { MatchWidthOrHeight, Expand, Shrink }

    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution { get; set; } = DefaultReferenceResolution;
    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.Expand;
    public float matchWidthOrHeight { get; set; }

    /// <summary>Pixels per unit for <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor { get; set; } = 1f;

    public float ComputeScaleFactor(Vector2 screen) =>
        uiScaleMode == ScaleMode.ConstantPixelSize
            ? scaleFactor
            : WithInterfaceScale(ComputeScaleFactor(screen, referenceResolution, screenMatchMode, matchWidthOrHeight));

    static CanvasScaler() => EngineHost.OnReset(() =>
    {
        s_InterfaceScale = 1f;
        minScaleFactor = 0f;
    });

    /// <summary>
    /// The smallest pixels per unit a scale below 1 may shrink the interface to (the host sets it: below it the smallest
    /// text can no longer be read); a screen that alone gives less keeps what it gives. 0: no floor.
    /// </summary>
    public static float minScaleFactor { get; set; }

    /// <summary>A screen's pixels per unit with the player's <see cref="interfaceScale"/> applied.</summary>
    public static float WithInterfaceScale(float screenFactor)
    {
        float f = screenFactor * s_InterfaceScale;
        if (s_InterfaceScale < 1f) f = MathF.Max(f, MathF.Min(screenFactor, minScaleFactor));
        return f;
    }

    /// <summary>The smallest and largest interface scale the player may choose.</summary>
    public const float MinInterfaceScale = 0.75f;
    public const float MaxInterfaceScale = 2f;

    private static float s_InterfaceScale = 1f;

    /// <summary>
    /// The player's interface scale, over what the screen size gives (1: as designed; 2: twice as large). It makes the
    /// canvases smaller in units by as much, so the interface grows; windows laid out for more room than a canvas then
    /// has shrink back to fit it (<see cref="CanvasFit"/>). Clamped to [<see cref="MinInterfaceScale"/>,
    /// <see cref="MaxInterfaceScale"/>]; anything that is not a number reads as 1.
    /// </summary>
    public static float interfaceScale
    {
        get => s_InterfaceScale;
        set => s_InterfaceScale = ClampInterfaceScale(value);
    }

    public static float ClampInterfaceScale(float value) =>
        float.IsFinite(value) ? Math.Clamp(value, MinInterfaceScale, MaxInterfaceScale) : 1f;

    /// <summary>Screen pixels per canvas unit for a screen size and a reference resolution.</summary>
    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, ScreenMatchMode mode, float match)
    {
        if (!(reference.X > 0f) || !(reference.Y > 0f) || !(screen.X > 0f) || !(screen.Y > 0f)) return 1f;
        float rw = screen.X / reference.X;
        float rh = screen.Y / reference.Y;
        switch (mode)
        {
            case ScreenMatchMode.Expand: return MathF.Min(rw, rh);
            case ScreenMatchMode.Shrink: return MathF.Max(rw, rh);
            default:
                float t = MathUtil.Clamp01(match);
                return MathF.Pow(2f, MathUtil.LerpUnclamped(MathF.Log2(rw), MathF.Log2(rh), t));
        }
    }
}
