namespace Tundra.Engine.UI;

/// <summary>The nine places a text or a layout group's children sit in their rectangle.</summary>
public enum TextAnchor
{
    UpperLeft = 0, UpperCenter = 1, UpperRight = 2,
    MiddleLeft = 3, MiddleCenter = 4, MiddleRight = 5,
    LowerLeft = 6, LowerCenter = 7, LowerRight = 8,
}

public static class TextAnchorUtil
{
    /// <summary>Horizontal fraction of an anchor: 0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(TextAnchor a) => ((int)a % 3) * 0.5f;

    /// <summary>Vertical fraction of an anchor measured from the top: 0 upper, 0.5 middle, 1 lower.</summary>
    public static float FromTop(TextAnchor a) => ((int)a / 3) * 0.5f;
}
