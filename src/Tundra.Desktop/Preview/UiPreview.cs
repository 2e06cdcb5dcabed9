using System.Numerics;
using Tundra.Content;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.Desktop.Preview;

/// <summary>
/// The interface preview (<c>tundra --preview-ui</c>): a sample portrait main screen built from the engine's
/// interface components on a canvas above everything else, to check the interface renderer by eye. The game runs
/// underneath on a save in memory (the player's save is never opened) and is covered by the preview's background.
/// Buttons answer: the close button hides the modal window (M shows it again), the upgrade buttons count clicks.
/// </summary>
public static class UiPreview
{
    /// <summary>
    /// Must stay above the order of the canvases the game creates, or they would show over the
    /// preview.
    /// </summary>
    public const int SortingOrder = 30000;

    /// <summary>The game's options for a preview run: the same, but the save stays in memory.</summary>
    public static GameSessionOptions SessionOptions(GameSessionOptions game) => new()
    {
        DataDir = null,
        Clock = game.Clock,
        Version = game.Version,
        InterfaceScale = game.InterfaceScale,
        ReducedMotion = game.ReducedMotion,
        StartForecast = game.StartForecast,
    };

    /// <summary>Builds the preview screen; returns its driver (timers, clicks, the modal window).</summary>
    public static UiPreviewScreen Build()
    {
        var root = new SceneObject("UiPreview") { layer = UIUtil.UILayer };
        root.AddComponent<CanvasScaler>();
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        // Build is called by hand right after the component is added, so the caller gets a screen
        // whose buttons and modal window are already set.
        var screen = root.AddComponent<UiPreviewScreen>();
        screen.Build(root);
        return screen;
    }

    // ---- small builders ----

    internal static RectTransform Box(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Vector2? pivot = null)
    {
        // Both anchors sit on the same point of the parent, so sizeDelta is the real size and pos
        // runs from that point to the pivot. With anchor (0.5, 1), pos (0, -70) and size 300 x 70,
        // the box is centred and covers 35 to 105 below the parent's top edge.
        var rt = UIUtil.CreateUIObject(name, parent);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        // A Vector2 other than the default cannot be a default parameter value, so null stands for
        // the centre.
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return rt;
    }

    /// <summary>
    /// The anchors sit on the parent's opposite corners, so sizeDelta is added to the parent's size
    /// instead of being the size. An inset of 4 gives -8 on both axes: inside a 130 x 40 bar the
    /// child becomes 122 x 32, and it follows the parent when that is resized.
    /// </summary>
    internal static RectTransform Stretch(SceneObject parent, string name, float inset = 0f)
    {
        var rt = UIUtil.CreateUIObject(name, parent);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = new Vector2(-2f * inset, -2f * inset);
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>
    /// A null sprite leaves a plain rectangle in the given colour, and white leaves a sprite's own
    /// colours unchanged. Raycast is off unless asked for, so decorations laid over a button don't
    /// take its clicks.
    /// </summary>
    internal static Image Img(RectTransform rt, string? sprite, Color? color = null, bool raycast = false)
    {
        var img = rt.gameObject.AddComponent<Image>();
        if (sprite != null) img.sprite = new Sprite(sprite);
        img.color = color ?? Color.white;
        img.raycastTarget = raycast;
        return img;
    }

    /// <summary>
    /// The raycast target is switched off because labels lie on top of buttons and would otherwise
    /// catch the pointer first.
    /// </summary>
    internal static Text Txt(RectTransform rt, string text, int size, TextAnchor align, Color color, bool bold = false)
    {
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = align;
        t.color = color;
        t.bold = bold;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>
    /// The distance is the same on both axes, which gives an even rim around the glyphs.
    /// </summary>
    internal static void Outline(Graphic g, Color c, float d)
    {
        var o = g.gameObject.AddComponent<Outline>();
        o.effectColor = c;
        o.effectDistance = new Vector2(d, -d);
    }

    /// <summary>
    /// Unlike Outline, the offset has no sideways part: the copy falls straight down by d.
    /// </summary>
    internal static void Shade(Graphic g, Color c, float d)
    {
        var o = g.gameObject.AddComponent<Shadow>();
        o.effectColor = c;
        o.effectDistance = new Vector2(0f, -d);
    }

    /// <summary>
    /// Colour channels are given as 0 to 255 and divided down to 0 to 1, while alpha is already a
    /// fraction. Nothing is clamped.
    /// </summary>
    internal static Color Rgb(int r, int g, int b, float a = 1f) => new(r / 255f, g / 255f, b / 255f, a);
}
