using System.Numerics;

namespace Tundra.Engine.UI;

/// <summary>Projects points of the 3D scene to the screen (pixels, y up). The scene camera fills the slot.</summary>
public interface IScreenProjector
{
    /// <summary>The screen point of a world point, or null when it is behind the camera.</summary>
    Vector2? WorldToScreen(Vector3 world);

    /// <summary>The world point on the ray through a screen point at a distance from the camera.</summary>
    Vector3 ScreenToWorld(Vector2 screen, float distance);
}

/// <summary>
/// Conversions between screen pixels (origin bottom left, y up), canvas units, rectangle-local points and the
/// interface's world space (see <see cref="Canvas"/>), and between the 3D scene and the interface.
/// </summary>
public static class UIUtil
{
    /// <summary>The drawing layer of interface objects.</summary>
    public const int UILayer = 5;

    static UIUtil() => EngineHost.OnReset(() => sceneProjector = null);

    /// <summary>The scene camera's projection; null until a camera registers (then scene conversions fail).</summary>
    public static IScreenProjector? sceneProjector { get; set; }

    /// <summary>
    /// Changes a panel's height by <paramref name="deltaHeight"/> and moves each child placed from the panel's centre
    /// (both anchors at the middle) by <paramref name="shift"/> of its height: the way a panel of centred rows grows
    /// room at its top or foot, or closes the gap of a hidden row. Children for which <paramref name="skip"/> says
    /// true stay where they are.
    /// </summary>
    public static void ResizeCentredRows(SceneObject panel, float deltaHeight, Func<float, float> shift, Func<SceneObject, bool>? skip = null)
    {
        var centre = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < panel.childCount; i++)
        {
            var child = panel.GetChild(i);
            var r = child.GetComponent<RectTransform>();
            if (r == null || r.anchorMin != centre || r.anchorMax != centre || skip?.Invoke(child) == true) continue;
            float y = r.anchoredPosition.Y;
            r.anchoredPosition = new Vector2(r.anchoredPosition.X, y + shift(y));
        }
        var box = panel.GetComponent<RectTransform>();
        if (box != null) box.sizeDelta = new Vector2(box.sizeDelta.X, box.sizeDelta.Y + deltaHeight);
    }

    /// <summary>A new interface object with a rectangle, on the interface layer.</summary>
    public static RectTransform CreateUIObject(string name, SceneObject? parent)
    {
        var o = new SceneObject(name, parent) { layer = UILayer };
        return o.AddComponent<RectTransform>();
    }

    /// <summary>A point of the rectangle's own space (origin at its pivot) under a screen point; false when the
    /// rectangle is collapsed and has no inverse.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, out Vector2 local)
    {
        var m = rect.GetLocalToScreenMatrix();
        if (!Matrix3x2.Invert(m, out var inv))
        {
            local = Vector2.Zero;
            return false;
        }
        local = Vector2.Transform(screen, inv);
        return true;
    }

    /// <summary>The world point on the rectangle's plane under a screen point.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screen, out Vector3 world)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screen, out var local))
        {
            world = Vector3.Zero;
            return false;
        }
        world = rect.gameObject.TransformPoint(new Vector3(local, 0f));
        return true;
    }

    /// <summary>The screen point of an interface world position (what <c>transform.position</c> of an interface object reads).</summary>
    public static Vector2 WorldToScreenPoint(Canvas canvas, Vector3 uiWorld)
    {
        canvas.Refresh();
        var local = canvas.gameObject.InverseTransformPoint(uiWorld);
        return canvas.CanvasToScreen(new Vector2(local.X, local.Y));
    }

    /// <summary>The interface world point of a screen point on a canvas's plane; without a canvas, the point itself.</summary>
    public static Vector3 ScreenToWorld(Canvas? canvas, Vector2 screen)
    {
        if (canvas == null) return new Vector3(screen, 0f);
        canvas.Refresh();
        return canvas.gameObject.TransformPoint(new Vector3(canvas.ScreenToCanvas(screen), 0f));
    }

    /// <summary>The screen point of a 3D scene point through the scene camera; false without a camera or behind it.</summary>
    public static bool SceneToScreen(Vector3 sceneWorld, out Vector2 screen)
    {
        var p = sceneProjector?.WorldToScreen(sceneWorld);
        screen = p ?? Vector2.Zero;
        return p.HasValue;
    }

    /// <summary>A 3D scene point as a point in a rectangle's own space (for placing a marker over the scene).</summary>
    public static bool WorldToCanvas(Vector3 sceneWorld, RectTransform rect, out Vector2 local)
    {
        local = Vector2.Zero;
        return SceneToScreen(sceneWorld, out var screen) && ScreenPointToLocalPointInRectangle(rect, screen, out local);
    }

    /// <summary>A 3D scene point as an interface world point on the rectangle's plane (flying icons start there).</summary>
    public static bool WorldToCanvasWorld(Vector3 sceneWorld, RectTransform rect, out Vector3 uiWorld)
    {
        uiWorld = Vector3.Zero;
        return SceneToScreen(sceneWorld, out var screen) && ScreenPointToWorldPointInRectangle(rect, screen, out uiWorld);
    }

    /// <summary>A screen point as canvas units with the origin at the bottom left (screen × canvas size ÷ screen size).</summary>
    public static Vector2 ScreenToCanvasUnits(Canvas canvas, Vector2 screen)
    {
        canvas.Refresh();
        return screen / canvas.scaleFactor;
    }
}
