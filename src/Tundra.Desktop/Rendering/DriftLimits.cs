namespace Tundra.Desktop.Rendering;

/// <summary>
/// How far the scene pass lets its still picture and its held view drift from the camera, given in pixels of a
/// reference window and scaled to the window drawn.
/// </summary>
public static class DriftLimits
{
    /// <summary>How far the still picture may lag behind the camera, at most, before it is drawn again (pixels of a
    /// window of the reference size; see <see cref="Scale"/>).</summary>
    public const float MaxDriftPixels = 0.5f;

    /// <summary>The window the drift limits are given for (a phone-shaped 720 × 1280).</summary>
    public const int ReferenceWidth = 720, ReferenceHeight = 1280;

    /// <summary>
    /// How many of a picture's pixels stand for one pixel of the reference window: the drift limits are angles, so a
    /// picture with more pixels across allows as many more. Never below 1 (a smaller window keeps the limits in its own
    /// pixels). Without it a 1080 × 1920 window made its still picture again half as often again as a 720 × 1280 one.
    /// </summary>
    public static float Scale(int w, int h)
    {
        float diagonal = MathF.Sqrt((float)w * w + (float)h * h);
        float reference = MathF.Sqrt((float)ReferenceWidth * ReferenceWidth + (float)ReferenceHeight * ReferenceHeight);
        return MathF.Max(1f, diagonal / reference);
    }
}
