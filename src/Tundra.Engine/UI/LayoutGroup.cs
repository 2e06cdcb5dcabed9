using System.Numerics;

namespace Tundra.Engine.UI;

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
