namespace Tundra.Desktop.Rendering.UI;

/// <summary>Where an interface item is drawn this frame.</summary>
public enum LayerRole : byte
{
    /// <summary>Straight to the screen, before the still layer is copied (nothing in the layer lies under it).</summary>
    Before,

    /// <summary>Kept in the still layer: drawn into it when its pixels are dirty, copied with it every frame.</summary>
    Layer,

    /// <summary>Straight to the screen, after the still layer (it changes, or lies over something that does).</summary>
    After,
}
