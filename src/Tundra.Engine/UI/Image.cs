using System.Numerics;

namespace Tundra.Engine.UI;

public enum ImageType { Simple, Sliced, Tiled, Filled }

public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>Where a fill starts: for horizontal fills 0 = left, 1 = right; for vertical 0 = bottom, 1 = top;
/// for radial 360 fills 0 = bottom, 1 = right, 2 = top, 3 = left.</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int Radial360Bottom = 0, Radial360Right = 1, Radial360Top = 2, Radial360Left = 3;
}

/// <summary>
/// A coloured rectangle, optionally showing a named sprite. <see cref="ImageType.Filled"/> images show only the part
/// given by <see cref="fillAmount"/> (bars and round timers); <see cref="ImageType.Sliced"/> images keep their
/// <see cref="sliceBorder"/> unstretched.
/// </summary>
public sealed class Image : Graphic
{
    private float m_FillAmount = 1f;

    public Sprite? sprite { get; set; }

    public ImageType type { get; set; } = ImageType.Simple;

    /// <summary>The shown part of a filled image, 0..1 (values outside are clamped, NaN reads as 0).</summary>
    public float fillAmount
    {
        get => m_FillAmount;
        set => m_FillAmount = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>See <see cref="FillOrigin"/>.</summary>
    public int fillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>Unstretched borders of a sliced image in canvas units: left, bottom, right, top.</summary>
    public Vector4 sliceBorder { get; set; }

    /// <summary>The part actually shown: <see cref="fillAmount"/> for filled images, 1 otherwise.</summary>
    public float effectiveFill => type == ImageType.Filled ? m_FillAmount : 1f;
}
