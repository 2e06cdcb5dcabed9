using System.Numerics;

namespace Tundra.Engine.UI;

public enum Axis { Horizontal = 0, Vertical = 1 }

/// <summary>
/// The rectangle of an interface object, placed inside its parent's rectangle by anchors, pivot, size and
/// anchored position. The object's children are its child rectangles; its local scale and rotation are the
/// object's own.
/// <para>
/// Placement: the anchors pick two points of the parent rectangle (fractions of its width and height); the
/// rectangle's size is the distance between them plus <see cref="sizeDelta"/>; its pivot sits at the anchor
/// reference point (the point between the anchors at the pivot's fractions) plus <see cref="anchoredPosition"/>.
/// The object's <c>localPosition</c> (x, y) is kept equal to that pivot point in the parent's space, so tweens
/// and game code may move an interface object either way: writing <c>localPosition</c> or <c>position</c> is
/// taken back into <see cref="anchoredPosition"/> the next time the rectangle is resolved. The z of the local
/// position is never touched.
/// </para>
/// <para>
/// The rectangle is resolved on demand (every getter of a placement result walks up to the canvas, a few steps)
/// and in one top-down pass per frame by <see cref="UISystem"/>; a child's local position follows a change of its
/// parent's rectangle at the next pass or when one of its own placement results is read.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 m_AnchorMin = new(0.5f, 0.5f);
    private Vector2 m_AnchorMax = new(0.5f, 0.5f);
    private Vector2 m_Pivot = new(0.5f, 0.5f);
    private Vector2 m_SizeDelta = new(100f, 100f);
    private Vector2 m_AnchoredPosition;

    // Resolved state.
    private Rect m_Rect;
    private Vector2 m_LastLocal;
    private bool m_Placed;

    /// <summary>The rectangle component of an object, added when it has none.</summary>
    public static RectTransform Get(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    public Vector2 anchorMin
    {
        get => m_AnchorMin;
        set { if (value == m_AnchorMin) return; BeforePlacementChange(); m_AnchorMin = value; AfterPlacementChange(); }
    }

    public Vector2 anchorMax
    {
        get => m_AnchorMax;
        set { if (value == m_AnchorMax) return; BeforePlacementChange(); m_AnchorMax = value; AfterPlacementChange(); }
    }

    public Vector2 pivot
    {
        get => m_Pivot;
        set { if (value == m_Pivot) return; BeforePlacementChange(); m_Pivot = value; AfterPlacementChange(); }
    }

    /// <summary>Size beyond the distance between the anchors (the plain size when both anchors coincide).</summary>
    public Vector2 sizeDelta
    {
        get => m_SizeDelta;
        // The anchor reference point does not depend on the own size, so the local position stays right.
        set => m_SizeDelta = value;
    }

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            if (m_Placed && LocalXY() != m_LastLocal) UISystem.ResolveChain(gameObject);
            return m_AnchoredPosition;
        }
        set
        {
            if (m_Placed) m_LastLocal = LocalXY(); // overrides any move not yet taken in
            m_AnchoredPosition = value;
            UISystem.ResolveChain(gameObject);
        }
    }

    /// <summary>The lower left corner's offset from the lower left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - m_SizeDelta * m_Pivot;
        set
        {
            var max = offsetMax;
            var size = max - value;
            m_SizeDelta = size;
            anchoredPosition = value + size * m_Pivot;
        }
    }

    /// <summary>The upper right corner's offset from the upper right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + m_SizeDelta * (Vector2.One - m_Pivot);
        set
        {
            var min = offsetMin;
            var size = value - min;
            m_SizeDelta = size;
            anchoredPosition = min + size * m_Pivot;
        }
    }

    public Vector3 localScale { get => gameObject.localScale; set => gameObject.localScale = value; }

    /// <summary>The rectangle in its own space: the origin is the pivot.</summary>
    public Rect rect
    {
        get
        {
            UISystem.ResolveChain(gameObject);
            return m_Rect;
        }
    }

    /// <summary>The rectangle as last resolved, without resolving again (the renderer's and layout's fast path).</summary>
    public Rect resolvedRect => m_Rect;

    /// <summary>Sets the size along one axis, keeping the anchors (the size is measured as the rectangle's size).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentSize();
        int i = (int)axis;
        var sd = m_SizeDelta;
        float span = (i == 0 ? m_AnchorMax.X - m_AnchorMin.X : m_AnchorMax.Y - m_AnchorMin.Y) * (i == 0 ? parentSize.X : parentSize.Y);
        if (i == 0) sd.X = size - span;
        else sd.Y = size - span;
        m_SizeDelta = sd;
    }

    /// <summary>Fills the four corners (lower left, upper left, upper right, lower right) in world units.</summary>
    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("GetWorldCorners needs room for four corners", nameof(corners));
        UISystem.Resolve(gameObject, out var r, out _, out _);
        var m = gameObject.localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
    }

    /// <summary>Fills the four corners (lower left, upper left, upper right, lower right) in screen pixels, y up.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("GetScreenCorners needs room for four corners", nameof(corners));
        UISystem.Resolve(gameObject, out var r, out var toScreen, out _);
        Corners(r, toScreen, corners);
    }

    /// <summary>The smallest screen rectangle (pixels, y up) holding the rectangle.</summary>
    public Rect GetScreenRect()
    {
        UISystem.Resolve(gameObject, out var r, out var toScreen, out _);
        return ScreenBounds(r, toScreen);
    }

    /// <summary>The matrix from this rectangle's own space to screen pixels.</summary>
    public Matrix3x2 GetLocalToScreenMatrix()
    {
        UISystem.Resolve(gameObject, out _, out var toScreen, out _);
        return toScreen;
    }

    public override string ToString() => gameObject == null ? "RectTransform" : gameObject.name + " (RectTransform)";

    // ---- resolving ----

    internal static void Corners(in Rect r, in Matrix3x2 m, Span<Vector2> c)
    {
        c[0] = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        c[1] = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        c[2] = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        c[3] = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
    }

    internal static Rect ScreenBounds(in Rect r, in Matrix3x2 m)
    {
        if (m.M12 == 0f && m.M21 == 0f)
        {
            // No rotation: two corners are enough.
            var a = Vector2.Transform(r.min, m);
            var b = Vector2.Transform(r.max, m);
            return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        }
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(r, m, c);
        float x0 = c[0].X, y0 = c[0].Y, x1 = x0, y1 = y0;
        for (int i = 1; i < 4; i++)
        {
            x0 = MathF.Min(x0, c[i].X); x1 = MathF.Max(x1, c[i].X);
            y0 = MathF.Min(y0, c[i].Y); y1 = MathF.Max(y1, c[i].Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    private Vector2 LocalXY()
    {
        var lp = gameObject.localPosition;
        return new Vector2(lp.X, lp.Y);
    }

    private Vector2 ParentSize()
    {
        var p = gameObject.parent;
        if (p == null) return Vector2.Zero;
        var prt = p.GetComponent<RectTransform>();
        return prt == null ? Vector2.Zero : prt.rect.size;
    }

    private void BeforePlacementChange()
    {
        if (m_Placed && LocalXY() != m_LastLocal) UISystem.ResolveChain(gameObject);
    }

    private void AfterPlacementChange()
    {
        if (m_Placed) UISystem.ResolveChain(gameObject);
    }

    /// <summary>Places the rectangle in its parent's rectangle (given in the parent's own space).</summary>
    internal void Resolve(in Rect parentRect)
    {
        var lp = gameObject.localPosition;
        var lxy = new Vector2(lp.X, lp.Y);
        var aMin = parentRect.min + parentRect.size * m_AnchorMin;
        var aMax = parentRect.min + parentRect.size * m_AnchorMax;
        var span = aMax - aMin;
        var size = span + m_SizeDelta;
        var anchorRef = aMin + span * m_Pivot;
        if (m_Placed && lxy != m_LastLocal) m_AnchoredPosition = lxy - anchorRef;
        var local = anchorRef + m_AnchoredPosition;
        if (local != lxy) gameObject.localPosition = new Vector3(local, lp.Z);
        m_LastLocal = local;
        m_Placed = true;
        m_Rect = new Rect(-m_Pivot * size, size);
    }

    /// <summary>The rectangle of a canvas root: the whole screen in canvas units, centred on the pivot.</summary>
    internal void ResolveAsCanvas(Vector2 size)
    {
        m_AnchorMin = m_AnchorMax = m_Pivot = new Vector2(0.5f, 0.5f);
        m_SizeDelta = size;
        m_Placed = false;
        m_Rect = new Rect(-size * 0.5f, size);
    }

    /// <summary>Layout groups' fast path: sets the placement without resolving; the caller resolves next.</summary>
    internal void SetPlacement(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchored, Vector2 sizeDelta)
    {
        if (m_Placed) m_LastLocal = LocalXY();
        m_AnchorMin = anchorMin;
        m_AnchorMax = anchorMax;
        m_AnchoredPosition = anchored;
        m_SizeDelta = sizeDelta;
    }
}
