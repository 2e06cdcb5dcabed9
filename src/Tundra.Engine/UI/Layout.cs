using System.Numerics;

namespace Tundra.Engine.UI;

/// <summary>Sizes a layout group reads from a child; negative values mean "not set".</summary>
public sealed class LayoutElement : Component
{
    /// <summary>The child keeps its own placement and takes no room in the group.</summary>
    public bool ignoreLayout { get; set; }
    public float preferredWidth { get; set; } = -1f;
    public float preferredHeight { get; set; } = -1f;
    public float flexibleWidth { get; set; } = -1f;
    public float flexibleHeight { get; set; } = -1f;
}

/// <summary>
/// Places the active children (those with a rectangle and not ignoring layout) inside this rectangle, once per
/// frame in the interface pass, before the children themselves are resolved. Children are anchored to the
/// group's upper left corner; their pivots are respected.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private static readonly List<RectTransform> s_Children = new();

    public RectOffset padding { get; set; } = new();
    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    internal abstract void Apply(RectTransform self, in Rect rect);

    /// <summary>Places the group's children now (the interface pass does it every frame anyway).</summary>
    public void ApplyLayoutNow() => Apply(RectTransform.Get(gameObject), RectTransform.Get(gameObject).rect);

    protected static List<RectTransform> LayoutChildren(SceneObject o)
    {
        s_Children.Clear();
        var ch = o.children;
        for (int i = 0; i < ch.Count; i++)
        {
            var c = ch[i];
            if (c.destroyed || !c.activeSelf) continue;
            var rt = c.GetComponent<RectTransform>();
            if (rt == null) continue;
            var le = c.GetComponent<LayoutElement>();
            if (le != null && le.ignoreLayout) continue;
            s_Children.Add(rt);
        }
        return s_Children;
    }

    /// <summary>Puts a child's rectangle at (x, y) from the group's upper left corner (y downwards) with a size.</summary>
    protected static void Place(RectTransform child, float x, float yDown, float w, float h)
    {
        var p = child.pivot;
        var corner = new Vector2(0f, 1f);
        child.SetPlacement(corner, corner, new Vector2(x + w * p.X, -(yDown + h * (1f - p.Y))), new Vector2(w, h));
    }

    /// <summary>A child's length along an axis: its layout element's preferred size when set; else 0 when the group
    /// controls that size (the spare room then decides it) and the child's own size when it does not.</summary>
    protected static float Preferred(RectTransform child, int axis, bool controlled)
    {
        var le = child.GetComponent<LayoutElement>();
        float v = le == null ? -1f : axis == 0 ? le.preferredWidth : le.preferredHeight;
        if (v >= 0f) return v;
        if (controlled) return 0f;
        var r = child.resolvedRect;
        // A child not yet resolved has no rectangle: fall back to its plain size.
        return axis == 0 ? (r.width != 0f ? r.width : child.sizeDelta.X) : (r.height != 0f ? r.height : child.sizeDelta.Y);
    }

    protected static float Flexible(RectTransform child, int axis)
    {
        var le = child.GetComponent<LayoutElement>();
        return le == null ? -1f : axis == 0 ? le.flexibleWidth : le.flexibleHeight;
    }
}

/// <summary>A row or a column of children with spacing, padding and alignment.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing { get; set; }

    /// <summary>The group sets the children's widths (else each keeps its own).</summary>
    public bool childControlWidth { get; set; }
    public bool childControlHeight { get; set; }

    /// <summary>Spare room is shared out among the children along that direction.</summary>
    public bool childForceExpandWidth { get; set; } = true;
    public bool childForceExpandHeight { get; set; } = true;

    /// <summary>Lay the children out from the last to the first.</summary>
    public bool reverseArrangement { get; set; }

    protected abstract bool vertical { get; }

    /// <summary>The length the children need along the group's direction, paddings included.</summary>
    public float GetPreferredLength()
    {
        var kids = LayoutChildren(gameObject);
        int axis = vertical ? 1 : 0;
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        float total = axis == 0 ? padding.horizontal : padding.vertical;
        for (int i = 0; i < kids.Count; i++) total += Preferred(kids[i], axis, control);
        if (kids.Count > 1) total += spacing * (kids.Count - 1);
        return total;
    }

    internal override void Apply(RectTransform self, in Rect rect)
    {
        var kids = LayoutChildren(gameObject);
        int n = kids.Count;
        if (n == 0) return;
        int a = vertical ? 1 : 0;
        bool controlA = a == 0 ? childControlWidth : childControlHeight;
        bool controlC = a == 0 ? childControlHeight : childControlWidth;
        bool expandA = a == 0 ? childForceExpandWidth : childForceExpandHeight;
        bool expandC = a == 0 ? childForceExpandHeight : childForceExpandWidth;
        float innerA = a == 0 ? rect.width - padding.horizontal : rect.height - padding.vertical;
        float innerC = a == 0 ? rect.height - padding.vertical : rect.width - padding.horizontal;
        float startA = a == 0 ? padding.left : padding.top;
        float startC = a == 0 ? padding.top : padding.left;
        float alignA = a == 0 ? TextAnchorUtil.Horizontal(childAlignment) : TextAnchorUtil.FromTop(childAlignment);
        float alignC = a == 0 ? TextAnchorUtil.FromTop(childAlignment) : TextAnchorUtil.Horizontal(childAlignment);

        float total = spacing * (n - 1);
        float flexSum = 0f;
        for (int i = 0; i < n; i++)
        {
            total += Preferred(kids[i], a, controlA);
            flexSum += FlexOf(kids[i], a, expandA);
        }
        float surplus = innerA - total;
        bool share = surplus > 0f && flexSum > 0f;
        float pos = startA + (share ? 0f : surplus * alignA);

        for (int k = 0; k < n; k++)
        {
            var child = kids[reverseArrangement ? n - 1 - k : k];
            float own = Preferred(child, a, controlA);
            float slot = own + (share ? surplus * FlexOf(child, a, expandA) / flexSum : 0f);
            float sizeA = controlA ? slot : own;
            float offA = (slot - sizeA) * alignA;

            float ownC = Preferred(child, 1 - a, controlC);
            float sizeC = controlC && expandC ? innerC : ownC;
            float offC = startC + (innerC - sizeC) * alignC;

            if (a == 0) Place(child, pos + offA, offC, sizeA, sizeC);
            else Place(child, offC, pos + offA, sizeC, sizeA);
            pos += slot + spacing;
        }
    }

    private static float FlexOf(RectTransform child, int axis, bool expand)
    {
        float f = Flexible(child, axis);
        if (f >= 0f) return f;
        return expand ? 1f : 0f;
    }
}

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool vertical => false;
}

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool vertical => true;
}

/// <summary>Children in a grid of equal cells.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner { UpperLeft = 0, UpperRight = 1, LowerLeft = 2, LowerRight = 3 }
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 cellSize { get; set; } = new(100f, 100f);
    public Vector2 spacing { get; set; }
    public Corner startCorner { get; set; } = Corner.UpperLeft;

    /// <summary>The direction cells fill first.</summary>
    public Axis startAxis { get; set; } = Axis.Horizontal;

    public Constraint constraint { get; set; } = Constraint.Flexible;
    public int constraintCount { get; set; } = 2;

    internal override void Apply(RectTransform self, in Rect rect)
    {
        var kids = LayoutChildren(gameObject);
        int n = kids.Count;
        if (n == 0) return;
        var cell = cellSize;
        var sp = spacing;
        float innerW = rect.width - padding.horizontal;
        float innerH = rect.height - padding.vertical;
        int count = Math.Max(1, constraintCount);

        int cols, rows;
        if (constraint == Constraint.FixedColumnCount)
        {
            cols = count;
            rows = (n + cols - 1) / cols;
        }
        else if (constraint == Constraint.FixedRowCount)
        {
            rows = count;
            cols = (n + rows - 1) / rows;
        }
        else if (startAxis == Axis.Horizontal)
        {
            cols = Math.Max(1, (int)MathF.Floor((innerW + sp.X + 0.001f) / (cell.X + sp.X)));
            rows = (n + cols - 1) / cols;
        }
        else
        {
            rows = Math.Max(1, (int)MathF.Floor((innerH + sp.Y + 0.001f) / (cell.Y + sp.Y)));
            cols = (n + rows - 1) / rows;
        }

        int perMain = startAxis == Axis.Horizontal ? cols : rows;
        int usedX = startAxis == Axis.Horizontal ? Math.Min(cols, n) : cols;
        int usedY = startAxis == Axis.Horizontal ? rows : Math.Min(rows, n);
        float needW = usedX * cell.X + (usedX - 1) * sp.X;
        float needH = usedY * cell.Y + (usedY - 1) * sp.Y;
        float x0 = padding.left + (innerW - needW) * TextAnchorUtil.Horizontal(childAlignment);
        float y0 = padding.top + (innerH - needH) * TextAnchorUtil.FromTop(childAlignment);

        for (int i = 0; i < n; i++)
        {
            int px, py;
            if (startAxis == Axis.Horizontal) { px = i % perMain; py = i / perMain; }
            else { px = i / perMain; py = i % perMain; }
            if (startCorner == Corner.UpperRight || startCorner == Corner.LowerRight) px = usedX - 1 - px;
            if (startCorner == Corner.LowerLeft || startCorner == Corner.LowerRight) py = usedY - 1 - py;
            Place(kids[i], x0 + px * (cell.X + sp.X), y0 + py * (cell.Y + sp.Y), cell.X, cell.Y);
        }
    }
}
