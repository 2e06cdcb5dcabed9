using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tundra.Engine.UI;

/// <summary>
/// The interface's per-frame passes. <see cref="BuildDrawList"/> gives the renderer everything to draw, in order:
/// canvases by sorting order, then each canvas's tree depth first (a parent before its children, siblings in
/// order). The same walk places every rectangle (layout groups first, then their children), so one call per frame
/// keeps the whole interface up to date. Pointer hits (<see cref="EventSystem"/>) walk the same way and search from
/// the last drawn element back.
/// </summary>
public static class UISystem
{
    internal struct HitCandidate
    {
        public Graphic graphic;
        public Canvas canvas;
        public Matrix3x2 toScreen;
        public Rect rect;
        public bool clipped;
        public Rect clip;
        public int depth;
    }

    private struct State
    {
        public float alpha;
        public bool interactable;
        public bool blocks;
        public bool clipped;
        public Rect clip;
    }

    private static readonly List<Canvas> s_Canvases = new();
    private static readonly List<HitCandidate> s_Candidates = new();
    private static List<UIDrawItem>? s_Draw;
    private static bool s_CollectHits;
    private static int s_Depth;
    private static Canvas s_Canvas = null!;

    /// <summary>Canvases in drawing order (bottom first) as of the last pass.</summary>
    public static IReadOnlyList<Canvas> canvases => s_Canvases;

    /// <summary>Clears the list and fills it with this frame's draw items. Allocates nothing once the list has grown.</summary>
    public static void BuildDrawList(List<UIDrawItem> items)
    {
        items.Clear();
        Walk(items, false);
    }

    /// <summary>Places every rectangle of every enabled canvas without drawing (layout groups included).</summary>
    public static void UpdateLayout() => Walk(null, false);

    internal static List<HitCandidate> CollectHitCandidates()
    {
        Walk(null, true);
        return s_Candidates;
    }

    private static void Walk(List<UIDrawItem>? draw, bool hits)
    {
        s_Draw = draw;
        s_CollectHits = hits;
        s_Candidates.Clear();
        Canvas.Sorted(s_Canvases);
        for (int i = 0; i < s_Canvases.Count; i++)
        {
            var c = s_Canvases[i];
            c.Refresh();
            c.FitWindows();
            s_Canvas = c;
            s_Depth = 0;
            var st = new State { alpha = 1f, interactable = true, blocks = true };
            var m = c.canvasToScreen;
            Visit(c.gameObject, c.rectTransform.resolvedRect, m, st, true);
        }
        s_Draw = null;
        s_Canvas = null!;
    }

    private static void Visit(SceneObject o, in Rect parentRect, in Matrix3x2 parentM, State st, bool isRoot)
    {
        if (o.destroyed || !o.activeSelf) return;

        RectTransform? rt = null;
        Graphic? graphic = null;
        LayoutGroup? layout = null;
        Selectable? selectable = null;
        Shadow? effect = null;
        bool mask = false;
        var comps = o.componentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            switch (KindOf(c))
            {
                case UiKind.Rect: rt = Unsafe.As<RectTransform>(c); break;
                case UiKind.Graphic when graphic == null: graphic = Unsafe.As<Graphic>(c); break;
                case UiKind.Group when Unsafe.As<CanvasGroup>(c).enabled:
                    var cg = Unsafe.As<CanvasGroup>(c);
                    if (cg.ignoreParentGroups) { st.alpha = cg.alpha; st.interactable = cg.interactable; st.blocks = cg.blocksRaycasts; }
                    else { st.alpha *= cg.alpha; st.interactable &= cg.interactable; st.blocks &= cg.blocksRaycasts; }
                    break;
                case UiKind.Layout when Unsafe.As<LayoutGroup>(c).enabled: layout = Unsafe.As<LayoutGroup>(c); break;
                case UiKind.Selectable when selectable == null: selectable = Unsafe.As<Selectable>(c); break;
                case UiKind.Shadow when effect == null: effect = Unsafe.As<Shadow>(c); break;
                case UiKind.Mask when Unsafe.As<RectMask2D>(c).enabled: mask = true; break;
                case UiKind.Canvas when !isRoot && Unsafe.As<Canvas>(c).enabled: return; // a layer of its own, drawn by its sorting order
            }
        }

        Rect rect;
        Matrix3x2 m2;
        if (isRoot)
        {
            rect = parentRect;
            m2 = parentM;
        }
        else
        {
            if (rt == null && (graphic != null || selectable != null)) rt = RectTransform.Get(o);
            if (rt == null)
            {
                if (s_Draw != null)
                {
                    var lm = LocalMatrix(o) * parentM;
                    var item = MakeItem(UIDrawKind.Object, o, default, lm, st);
                    item.rect = new Rect(Vector2.Transform(Vector2.Zero, lm), Vector2.Zero);
                    s_Draw.Add(item);
                }
                return;
            }
            rt.Resolve(parentRect);
            rect = rt.resolvedRect;
            m2 = LocalMatrix(o) * parentM;
        }

        if (selectable != null && selectable.targetGraphic == null && graphic != null) selectable.targetGraphic = graphic;

        if (graphic != null && graphic.enabled)
        {
            if (s_Draw != null) EmitGraphic(graphic, effect, rect, m2, st);
            if (s_CollectHits && st.blocks && graphic.raycastTarget)
            {
                s_Candidates.Add(new HitCandidate
                {
                    graphic = graphic,
                    canvas = s_Canvas,
                    toScreen = m2,
                    rect = rect,
                    clipped = st.clipped,
                    clip = st.clip,
                    depth = s_Depth,
                });
            }
            s_Depth++;
        }

        if (layout != null && rt != null) layout.Apply(rt, rect);

        if (mask)
        {
            var b = RectTransform.ScreenBounds(rect, m2);
            st.clip = st.clipped ? Rect.Intersect(st.clip, b) : b;
            st.clipped = true;
        }

        var children = o.childList;
        for (int i = 0; i < children.Count; i++) Visit(children[i], rect, m2, st, false);
    }

    /// <summary>What a component is to the walk; its classes do not derive from one another.</summary>
    internal enum UiKind : byte
    {
        Unknown,
        Other,
        Rect,
        Graphic,
        Group,
        Layout,
        Selectable,
        Shadow,
        Mask,
        Canvas,
    }

    /// <summary>A component's kind, worked out from its class the first time the walk meets it and kept on it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static UiKind KindOf(Component c)
    {
        var k = c.m_UiKind;
        if (k != UiKind.Unknown) return k;
        k = c switch
        {
            RectTransform => UiKind.Rect,
            Graphic => UiKind.Graphic,
            CanvasGroup => UiKind.Group,
            LayoutGroup => UiKind.Layout,
            Selectable => UiKind.Selectable,
            Shadow => UiKind.Shadow,
            RectMask2D => UiKind.Mask,
            Canvas => UiKind.Canvas,
            _ => UiKind.Other,
        };
        c.m_UiKind = k;
        return k;
    }

    private static void EmitGraphic(Graphic g, Shadow? effect, in Rect rect, in Matrix3x2 m, in State st)
    {
        Color tint = g.m_TintOwner != null && !g.m_TintOwner.destroyed ? g.m_TintOwner.CurrentTint(st.interactable) : Color.white;
        var c = g.color;
        var color = new Color(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * tint.a * st.alpha);
        if (color.a <= 0f) return;

        UIDrawItem item;
        if (g is Image img)
        {
            item = MakeItem(UIDrawKind.Image, g.gameObject, rect, m, st);
            item.image = img;
            item.sprite = img.sprite;
            item.fillAmount = img.effectiveFill;
            if (item.fillAmount <= 0f) return;
        }
        else if (g is Text txt)
        {
            if (txt.text.Length == 0) return;
            item = MakeItem(UIDrawKind.Text, g.gameObject, rect, m, st);
            item.text = txt;
        }
        else return;

        if (st.clipped && !item.rect.Overlaps(st.clip) && item.rotation == 0f) return;
        item.graphic = g;
        item.color = color;
        item.effect = effect;
        s_Draw!.Add(item);
    }

    private static UIDrawItem MakeItem(UIDrawKind kind, SceneObject o, in Rect rect, in Matrix3x2 m, in State st)
    {
        var item = new UIDrawItem
        {
            kind = kind,
            gameObject = o,
            canvas = s_Canvas,
            sortingOrder = s_Canvas.sortingOrder,
            clipped = st.clipped,
            clipRect = st.clip,
            fillAmount = 1f,
            color = new Color(1f, 1f, 1f, st.alpha),
        };
        var centre = Vector2.Transform(rect.center, m);
        if (m.M12 == 0f && m.M21 == 0f)
        {
            float sx = MathF.Abs(m.M11), sy = MathF.Abs(m.M22);
            item.scale = new Vector2(sx, sy);
            item.flipX = m.M11 < 0f;
            item.flipY = m.M22 < 0f;
        }
        else
        {
            var ax = new Vector2(m.M11, m.M12);
            var ay = new Vector2(m.M21, m.M22);
            item.scale = new Vector2(ax.Length(), ay.Length());
            item.rotation = MathF.Atan2(ax.Y, ax.X) * MathUtil.Rad2Deg;
            item.flipY = m.M11 * m.M22 - m.M12 * m.M21 < 0f;
        }
        var size = new Vector2(rect.width * item.scale.X, rect.height * item.scale.Y);
        item.rect = new Rect(centre - size * 0.5f, size);
        return item;
    }

    /// <summary>The object's own placement (position, z rotation, scale) as a 2D matrix into its parent's space.</summary>
    internal static Matrix3x2 LocalMatrix(SceneObject o)
    {
        var s = o.localScale;
        var p = o.localPosition;
        var q = o.localRotation;
        if (q.X == 0f && q.Y == 0f && q.Z == 0f) return new Matrix3x2(s.X, 0f, 0f, s.Y, p.X, p.Y);
        var ax = Vector3.Transform(Vector3.UnitX, q);
        float a = MathF.Atan2(ax.Y, ax.X);
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        return new Matrix3x2(s.X * cos, s.X * sin, -s.Y * sin, s.Y * cos, p.X, p.Y);
    }

    /// <summary>
    /// Resolves an object's rectangle and everything above it; gives the rectangle (own space), the matrix from its
    /// own space to screen pixels and its canvas (null outside any canvas: the matrix then ends at the tree's root).
    /// </summary>
    internal static void Resolve(SceneObject o, out Rect rect, out Matrix3x2 toScreen, out Canvas? canvas)
    {
        var cv = o.GetComponent<Canvas>();
        if (cv != null && cv.enabled)
        {
            cv.Refresh();
            rect = cv.rectTransform.resolvedRect;
            toScreen = cv.canvasToScreen;
            canvas = cv;
            return;
        }
        Rect pr = default;
        var pm = Matrix3x2.Identity;
        canvas = null;
        if (o.parent != null) Resolve(o.parent, out pr, out pm, out canvas);
        var rt = o.GetComponent<RectTransform>();
        if (rt != null)
        {
            rt.Resolve(pr);
            rect = rt.resolvedRect;
        }
        else rect = default;
        toScreen = LocalMatrix(o) * pm;
    }

    internal static void ResolveChain(SceneObject o) => Resolve(o, out _, out _, out _);

    internal static bool Hits(in HitCandidate c, Vector2 screen)
    {
        if (c.clipped && !c.clip.Contains(screen)) return false;
        if (!Matrix3x2.Invert(c.toScreen, out var inv)) return false;
        return c.rect.Contains(Vector2.Transform(screen, inv));
    }
}

/// <summary>Clips everything below it to its rectangle, for drawing and for pointer hits (a scroll view's viewport).</summary>
public sealed class RectMask2D : Behaviour
{
}
