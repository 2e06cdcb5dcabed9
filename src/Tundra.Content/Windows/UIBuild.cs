using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Localisation;
using Tundra.UI;

namespace Tundra.Content.Windows;

/// <summary>Small helpers that build interface objects for the window templates (portrait, 750 × 1334 reference).</summary>
public static class UIBuild
{
    public static readonly Vector2 TopLeft = new(0f, 1f), Top = new(0.5f, 1f), TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f), Center = new(0.5f, 0.5f), Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f), Bottom = new(0.5f, 0f), BottomRight = new(1f, 0f);

    /// <summary>A window root covering its whole layer, with the window behaviour and its settings.</summary>
    public static SceneObject WindowRoot<T>(WindowType layer, bool blockCtrl, OpenAnimType open = OpenAnimType.None,
        OpenAnimType close = OpenAnimType.None, int group = 0) where T : BaseWindow, new()
    {
        var root = new SceneObject("Win_" + typeof(T).Name) { layer = UIUtil.UILayer };
        root.SetActive(false);
        var rt = root.AddComponent<RectTransform>();
        StretchRect(rt);
        var info = root.AddComponent<WindowInfo>();
        info.windowType = layer;
        info.mBlockCtrl = blockCtrl;
        info.openAnimType = open;
        info.closeAnimType = close;
        info.group = group;
        root.AddComponent<CanvasGroup>();
        // A full-screen layout until the template says it needs less room (a panel in the middle).
        root.AddComponent<CanvasFit>();
        return root;
    }

    /// <summary>
    /// The room a window's layout needs: its panel of <paramref name="panel"/> units, placed <paramref name="offset"/>
    /// from the centre, and a margin for what sticks out of it (a close button on its corner). The interface scaler
    /// shrinks the window only where the canvas has less room than that.
    /// </summary>
    public static void NeedsRoom(SceneObject root, Vector2 panel, Vector2 offset = default, float margin = 40f)
    {
        var fit = root.GetComponent<CanvasFit>() ?? root.AddComponent<CanvasFit>();
        fit.layoutSize = new Vector2(panel.X + 2f * (MathF.Abs(offset.X) + margin), panel.Y + 2f * (MathF.Abs(offset.Y) + margin));
    }

    /// <summary>
    /// Makes the window closable by the player with this button (Escape presses it); returns the button. Windows
    /// that must be answered, and the screens that always stay (main screen, coin bar, loading, flash text), have none.
    /// </summary>
    public static ZPButton ClosesWith(SceneObject root, ZPButton closeButton)
    {
        root.GetComponent<WindowInfo>()!.mCloseBtn = closeButton;
        return closeButton;
    }

    /// <summary>Makes Escape press this button instead of the window's close button; returns the button.</summary>
    public static ZPButton EscapePresses(SceneObject root, ZPButton button)
    {
        root.GetComponent<WindowInfo>()!.mEscapeBtn = button;
        return button;
    }

    public static void StretchRect(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
    }

    /// <summary>An empty rectangle anchored at one point of its parent, its pivot at the same point.</summary>
    public static RectTransform Node(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Vector2? pivot = null)
    {
        var rt = UIUtil.CreateUIObject(name, parent);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot ?? anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return rt;
    }

    /// <summary>
    /// A scrolling column at the top of its parent: a masked view that takes the drag (vertical, elastic) and returns
    /// the column its rows go in, laid out top-down, one row high to start with.
    /// </summary>
    public static RectTransform ScrollColumn(SceneObject parent, string name, Vector2 pos, Vector2 size, float rowHeight, out RectTransform content)
    {
        var view = Node(parent, name, Top, pos, size, new Vector2(0.5f, 1f));
        view.gameObject.AddComponent<RectMask2D>();
        var hit = view.gameObject.AddComponent<Image>();
        hit.color = new Color(0f, 0f, 0f, 0f);
        hit.raycastTarget = true;
        content = Node(view.gameObject, "Content", Top, Vector2.Zero, new Vector2(size.X, rowHeight), new Vector2(0.5f, 1f));
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 10f;
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = view;
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Elastic;
        return view;
    }

    public static RectTransform Stretch(SceneObject parent, string name)
    {
        var rt = UIUtil.CreateUIObject(name, parent);
        StretchRect(rt);
        return rt;
    }

    public static Image Img(SceneObject parent, string name, string? sprite, Color color, Vector2 anchor, Vector2 pos, Vector2 size, bool raycast = false)
    {
        var rt = Node(parent, name, anchor, pos, size, new Vector2(0.5f, 0.5f));
        var img = rt.gameObject.AddComponent<Image>();
        if (sprite != null) img.sprite = Art.Sprite(sprite);
        img.color = color;
        img.raycastTarget = raycast;
        // An offer's advertisement mark turns into a check while offers pay without a break.
        if (sprite == Art.Ad) rt.gameObject.AddComponent<AdOfferMark>();
        return img;
    }

    /// <summary>A filled bar image (fill from the left).</summary>
    public static Image Bar(SceneObject parent, string name, Color color, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var img = Img(parent, name, Art.BarFill, color, anchor, pos, size);
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Horizontal;
        img.fillOrigin = FillOrigin.Left;
        return img;
    }

    public static Text Txt(SceneObject parent, string name, string text, int fontSize, Color color, Vector2 anchor, Vector2 pos, Vector2 size,
        TextAnchor align = TextAnchor.MiddleCenter, bool bold = true, bool outline = true)
    {
        var rt = Node(parent, name, anchor, pos, size, new Vector2(0.5f, 0.5f));
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = align;
        t.bold = bold;
        t.raycastTarget = false;
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = Math.Max(10, fontSize / 2);
        t.resizeTextMaxSize = fontSize;
        if (outline)
        {
            var o = rt.gameObject.AddComponent<Outline>();
            o.effectColor = new Color(0f, 0f, 0f, 0.55f);
            o.effectDistance = new Vector2(2f, -2f);
        }
        return t;
    }

    /// <summary>A text bound to a term: it shows the translation and follows language changes.</summary>
    public static Text Term(SceneObject parent, string name, string term, int fontSize, Color color, Vector2 anchor, Vector2 pos, Vector2 size,
        TextAnchor align = TextAnchor.MiddleCenter, bool outline = true)
    {
        var t = Txt(parent, name, term, fontSize, color, anchor, pos, size, align, true, outline);
        t.gameObject.AddComponent<LocalizeText>().mTerm = term;
        return t;
    }

    /// <summary>A button: a background image that takes the taps, with a <see cref="ZPButton"/>.</summary>
    public static ZPButton Btn(SceneObject parent, string name, string sprite, Color color, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var img = Img(parent, name, sprite, color, anchor, pos, size, raycast: true);
        var b = img.gameObject.AddComponent<ZPButton>();
        b.targetGraphic = img;
        var cb = ColorBlock.defaultColorBlock;
        cb.disabledColor = new Color(0.55f, 0.55f, 0.58f, 1f);
        b.colors = cb;
        return b;
    }

    /// <summary>A round icon button with an icon in the middle.</summary>
    public static ZPButton IconBtn(SceneObject parent, string name, string bgSprite, string icon, Vector2 anchor, Vector2 pos, float size)
    {
        var b = Btn(parent, name, bgSprite, Color.white, anchor, pos, new Vector2(size, size));
        Img(b.gameObject, "Icon", icon, Color.white, Center, Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f));
        return b;
    }
}
