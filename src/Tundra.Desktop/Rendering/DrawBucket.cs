namespace Tundra.Desktop.Rendering;

/// <summary>Where a copy is drawn in the frame's order.</summary>
public enum DrawBucket
{
    /// <summary>Low, shadowless things lying on the ground (ground, track, decals): drawn before the shadows.</summary>
    Ground,
    /// <summary>Everything solid standing on the ground: drawn after the shadows, so it covers them.</summary>
    Opaque,
    /// <summary>See-through copies: drawn last, blended, without writing depth.</summary>
    Translucent,
}
