using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.Tests.Support;

/// <summary>An engine with a 750 × 1334 screen (one pixel per canvas unit) and helpers to build interface trees.</summary>
public sealed class UiFixture : EngineFixture
{
    public UiFixture()
    {
        Screen.width = 750;
        Screen.height = 1334;
    }

    public static Canvas Canvas(int order, string name = "canvas")
    {
        var o = new SceneObject(name) { layer = UIUtil.UILayer };
        o.AddComponent<CanvasScaler>();
        var c = o.AddComponent<Canvas>();
        c.sortingOrder = order;
        return c;
    }

    /// <summary>A rectangle of a fixed size whose centre sits (x, y) from the parent's centre.</summary>
    public static RectTransform Rect(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var rt = UIUtil.CreateUIObject(name, parent);
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }

    public static Image Image(SceneObject parent, string name, float x, float y, float w, float h) =>
        Rect(parent, name, x, y, w, h).gameObject.AddComponent<Image>();

    public static Button Button(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var img = Image(parent, name, x, y, w, h);
        return img.gameObject.AddComponent<Button>();
    }

    /// <summary>A screen point (pixels) at an offset from the screen's centre, for a 750 × 1334 screen.</summary>
    public static Vector2 At(float x, float y) => new(375f + x, 667f + y);

    /// <summary>Moves the pointer and runs one frame.</summary>
    public void Pointer(Vector2 screen, bool down)
    {
        Input.SetPointer(screen, down);
        Frames(1);
    }

    public static void AssertRect(Rect expected, Rect actual, float eps = 0.01f)
    {
        Assert.True(MathF.Abs(expected.x - actual.x) < eps && MathF.Abs(expected.y - actual.y) < eps
            && MathF.Abs(expected.width - actual.width) < eps && MathF.Abs(expected.height - actual.height) < eps,
            $"expected {expected}, got {actual}");
    }
}
