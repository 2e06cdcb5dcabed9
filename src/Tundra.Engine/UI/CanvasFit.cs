using System.Numerics;

namespace Tundra.Engine.UI;

/// <summary>
/// Keeps a window whole on its canvas. A window (a child of a canvas, stretched over it) is laid out for a canvas of
/// at least <see cref="layoutSize"/> units; on a smaller canvas — a large interface scale in a small window — the
/// window is laid out at a larger size and shrunk by <see cref="fitScale"/> so that it covers the canvas exactly.
/// Nothing of it then leaves the screen, and its texts are still laid out at their drawn size (the renderer sizes
/// them by the whole chain of scales), so they stay sharp. On a canvas as large as the layout or larger nothing
/// changes. The interface's per-frame walk applies it (<see cref="UISystem"/>).
/// </summary>
public sealed class CanvasFit : Component
{
    /// <summary>The room the window's layout needs, in canvas units (a full-screen layout: the reference resolution).</summary>
    public Vector2 layoutSize { get; set; } = CanvasScaler.DefaultReferenceResolution;

    /// <summary>The window's scale on its canvas, as last applied (1: the canvas has room for it).</summary>
    public float fitScale { get; private set; } = 1f;

    /// <summary>The scale that fits a layout of <paramref name="layout"/> units on a canvas of <paramref name="canvas"/> units.</summary>
    public static float FitScale(Vector2 canvas, Vector2 layout)
    {
        float k = 1f;
        if (layout.X > 0f && canvas.X > 0f) k = MathF.Min(k, canvas.X / layout.X);
        if (layout.Y > 0f && canvas.Y > 0f) k = MathF.Min(k, canvas.Y / layout.Y);
        return k > 0f && float.IsFinite(k) ? k : 1f;
    }

    internal void Apply(Vector2 canvasSize)
    {
        float k = FitScale(canvasSize, layoutSize);
        var rt = gameObject.GetComponent<RectTransform>();
        if (rt != null && rt.anchorMin == Vector2.Zero && rt.anchorMax == Vector2.One)
        {
            // Stretched over the canvas: grown by 1/k so that, shrunk by k, it covers the canvas again.
            var delta = canvasSize / k - canvasSize;
            if (rt.sizeDelta != delta) rt.sizeDelta = delta;
        }
        if (k != fitScale || gameObject.localScale.X != k)
        {
            fitScale = k;
            gameObject.localScale = new Vector3(k, k, k);
        }
    }
}
