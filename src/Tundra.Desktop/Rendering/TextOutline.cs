using System.Numerics;

namespace Tundra.Desktop.Rendering;

/// <summary>How a scene text's outline is drawn: its letters again at this many offsets around the text, this far out.</summary>
public readonly record struct TextOutline(int Directions, bool Turned, int Offset)
{
    /// <summary>A text in the scene: four diagonal offsets below 20 pixels, eight around above.</summary>
    public static TextOutline InScene(float px)
    {
        int dirs = px < 20f ? 4 : 8;
        return new TextOutline(dirs, dirs == 4, OffsetFor(px));
    }

    /// <summary>A label on a model in a window: eight offsets around.</summary>
    public static TextOutline OnModel(float px) => new(8, false, OffsetFor(px));

    private static int OffsetFor(float px) => (int)MathF.Max(1f, MathF.Round(px / 14f));

    /// <summary>The whole-pixel offset of pass <paramref name="k"/>.</summary>
    public Vector2 Step(int k)
    {
        float a = k * MathF.PI * 2f / Directions + (Turned ? MathF.PI / 4f : 0f);
        return new Vector2(MathF.Round(MathF.Cos(a) * Offset), MathF.Round(MathF.Sin(a) * Offset));
    }
}
