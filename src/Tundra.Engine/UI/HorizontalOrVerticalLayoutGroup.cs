/*
 * Lays children out in a single line, with one implementation for both directions: the sealed
 * classes supply only `vertical`, which picks the main axis. Apply first totals the preferred
 * lengths and flexible weights, then walks the children again, giving each a slot along the line
 * and a size and offset across it. Both Apply and GetPreferredLength read the static list that
 * LayoutChildren refills on each call, so neither may keep it.
 */
namespace Tundra.Engine.UI;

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
        // Gaps lie only between children, so an empty group returns just its padding.
        if (kids.Count > 1) total += spacing * (kids.Count - 1);
        return total;
    }

    internal override void Apply(RectTransform self, in Rect rect)
    {
        var kids = LayoutChildren(gameObject);
        int n = kids.Count;
        if (n == 0) return;
        // The suffix A means along the line and C across it; axis 0 is horizontal, 1 vertical.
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
        // Room is shared only when some is left and some child has weight. Otherwise the whole
        // line is shifted by the alignment; a negative surplus shrinks no child, so the line
        // overflows.
        bool share = surplus > 0f && flexSum > 0f;
        float pos = startA + (share ? 0f : surplus * alignA);

        for (int k = 0; k < n; k++)
        {
            var child = kids[reverseArrangement ? n - 1 - k : k];
            float own = Preferred(child, a, controlA);
            // With 300 inside, two children of 50 and spacing 10, the surplus is 190; at equal
            // weights each slot is 50 + 95 = 145. A controlled child fills its slot, while an
            // uncontrolled one stays 50 long and is aligned inside it.
            float slot = own + (share ? surplus * FlexOf(child, a, expandA) / flexSum : 0f);
            float sizeA = controlA ? slot : own;
            float offA = (slot - sizeA) * alignA;

            float ownC = Preferred(child, 1 - a, controlC);
            // Stretching across the line needs both control and expand. With control alone, a
            // child with no preferred size gets 0 here.
            float sizeC = controlC && expandC ? innerC : ownC;
            float offC = startC + (innerC - sizeC) * alignC;

            if (a == 0) Place(child, pos + offA, offC, sizeA, sizeC);
            else Place(child, offC, pos + offA, sizeC, sizeA);
            pos += slot + spacing;
        }
    }

    /// <summary>
    /// A weight set on the child wins over the group's expand flag, so an explicit 0 keeps that
    /// child from taking spare room; a negative one means unset and falls back to 1 or 0.
    /// </summary>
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
