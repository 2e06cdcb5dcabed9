/*
 * Keeps an ordered list of items in step with the children of a layout group, and sets the
 * content's length by hand as items come and go. Prepare finds the layout group once, from Awake,
 * Start or the first AddItem, whichever runs first. AddItem and RemoveItem change the list and the
 * content length at once, then let Animate resize the item over AnimationTime. A removed item
 * stays under the content until its animation ends, when Detach hands it to RemoveMethod.
 */
using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.UI;

/// <summary>
/// A simple animated list on a scroll view: items are children of the vertical or horizontal layout group below
/// it; adding grows an item in, removing shrinks it out.
/// </summary>
public class ListView : Behaviour
{
    public enum Layout
    {
        Vertical = 0,
        Horizontal = 1,
    }

    /// <summary>What happens to a removed item once it is detached (default: destroyed).</summary>
    public Action<SceneObject> RemoveMethod = SceneObject.Destroy;

    public Layout _layout = Layout.Vertical;
    public RectOffset _padding = new();
    public float _spacing;
    public bool NewElementOnTop;
    public bool FixedElementLength = true;
    public float AnimationTime = 0.2f;

    private ScrollRect? _scrollRect;
    private HorizontalOrVerticalLayoutGroup? _content;
    /// <summary>
    /// Length shared by the items when FixedElementLength is set; negative means not measured yet.
    /// </summary>
    private float _itemLenght = -1f;
    private readonly List<SceneObject> _items = new();
    private bool m_Prepared;

    public int ItemCount => _items.Count;

    public RectOffset Padding
    {
        get => _padding;
        set { _padding = value ?? new RectOffset(); Apply(); }
    }

    public float Spacing
    {
        get => _spacing;
        set { _spacing = value; Apply(); }
    }

    private bool Vertical => _layout == Layout.Vertical;

    protected override void Awake() => Prepare();

    protected override void Start()
    {
        Prepare();
        var content = ContentRect;
        if (content == null) return;
        float len = 0f;
        int n = 0;
        foreach (var c in content.gameObject.children)
        {
            len += LengthOf(c);
            n++;
        }
        // Gaps lie only between children: three of 100 with spacing 10 and padding 5 at both ends
        // give 300 + 20 + 10 = 330.
        if (n > 1) len += _spacing * (n - 1);
        len += Vertical ? _padding.top + _padding.bottom : _padding.left + _padding.right;
        SetContentLength(len);
    }

    private void Prepare()
    {
        if (m_Prepared) return;
        // Set before the search, so a missing layout group is logged once and not looked for
        // again; _layout must therefore be right before the first call.
        m_Prepared = true;
        _scrollRect = GetComponent<ScrollRect>();
        foreach (var child in gameObject.children)
        {
            HorizontalOrVerticalLayoutGroup? g = Vertical ? child.GetComponent<VerticalLayoutGroup>() : child.GetComponent<HorizontalLayoutGroup>();
            if (g != null) { _content = g; break; }
        }
        if (_content == null)
        {
            Log.Error("ListView " + name + " has no " + (Vertical ? "vertical" : "horizontal") + " layout group");
            return;
        }
        if (_scrollRect != null)
        {
            _scrollRect.vertical = Vertical;
            _scrollRect.horizontal = !Vertical;
            _scrollRect.content = RectTransform.Get(_content.gameObject);
        }
        _content.gameObject.SetActive(true);
        // Padding and spacing set before the group was found reached only the fields, so they are
        // passed on here.
        Apply();
    }

    private void Apply()
    {
        if (_content == null) return;
        _content.padding = _padding;
        _content.spacing = _spacing;
    }

    private RectTransform? ContentRect => _content == null ? null : RectTransform.Get(_content.gameObject);

    private float LengthOf(SceneObject item)
    {
        var s = RectTransform.Get(item).sizeDelta;
        return Vertical ? s.Y : s.X;
    }

    private float ItemLength(SceneObject item)
    {
        if (!FixedElementLength) return LengthOf(item);
        // The first item measured fixes the length for later ones, whatever their own size.
        if (_itemLenght < 0f) _itemLenght = LengthOf(item);
        return _itemLenght;
    }

    private float ContentLength
    {
        get { var r = ContentRect; return r == null ? 0f : (Vertical ? r.sizeDelta.Y : r.sizeDelta.X); }
    }

    /// <summary>
    /// Changes the size along the layout axis only; the cross axis keeps its value.
    /// </summary>
    private void SetContentLength(float len)
    {
        var r = ContentRect;
        if (r == null) return;
        var s = r.sizeDelta;
        r.sizeDelta = Vertical ? new Vector2(s.X, len) : new Vector2(len, s.Y);
    }

    public void AddItem(SceneObject item, int index)
    {
        Prepare();
        if (_content == null || item == null) return;
        // A negative index means the default end, chosen by NewElementOnTop.
        if (index < 0) index = NewElementOnTop ? 0 : _items.Count;
        if (index > _items.Count)
        {
            Log.Warning(string.Format("ListView.AddItem()：给定索引超出ListView元素数量，被自动裁剪为【{0}】。", _items.Count));
            index = _items.Count;
        }
        item.SetParent(_content.gameObject, false);
        _items.Insert(index, item);
        // The layout group places children by sibling order, so the object must take the same
        // position as its list entry.
        item.SetSiblingIndex(index);
        // Measured before Animate, which sets the item's size to zero straight away.
        float len = ItemLength(item);
        SetContentLength(ContentLength + len + _spacing);
        if (AnimationTime > 0f) Animate(item, 0f, len, null);
    }

    public void AddItemToTop(SceneObject item) => AddItem(item, 0);

    public void AddItemToBottom(SceneObject item) => AddItem(item, _items.Count);

    public bool RemoveItem(SceneObject item)
    {
        int i = _items.IndexOf(item);
        if (i < 0) return false;
        return RemoveItem(i);
    }

    public bool RemoveItem(int index)
    {
        if (index < 0 || index >= _items.Count)
        {
            Log.Warning(string.Format("ListView.RemoveListItem()：没有索引为【{0}】的元素，移除失败。", index));
            return false;
        }
        var item = _items[index];
        // The item leaves the list before its animation starts, so ItemCount and later indexes
        // already exclude it while it shrinks.
        _items.RemoveAt(index);
        float len = ItemLength(item);
        SetContentLength(ContentLength - len - _spacing);
        if (AnimationTime > 0f) Animate(item, len, 0f, () => Detach(item));
        else Detach(item);
        return true;
    }

    public void RemoveTop(int count)
    {
        // Stops once the list is empty, so a count above ItemCount removes everything without a
        // warning.
        for (int i = 0; i < count && _items.Count > 0; i++) RemoveItem(0);
    }

    public void RemoveBottom(int count)
    {
        for (int i = 0; i < count && _items.Count > 0; i++) RemoveItem(_items.Count - 1);
    }

    public int RemoveAllItems()
    {
        int n = _items.Count;
        // Runs from the end so that the indexes still to visit do not shift; the result is the
        // count before removal.
        for (int i = n - 1; i >= 0; i--) RemoveItem(i);
        return n;
    }

    private void Detach(SceneObject item)
    {
        item.SetParent(null, false);
        RemoveMethod(item);
    }

    private void Animate(SceneObject item, float from, float to, Action? done)
    {
        var rect = RectTransform.Get(item);
        // The larger end is the full length, so one formula serves growing and shrinking: an
        // 80-long item at length 20 has scale 0.25 either way. A zero full length gives scale 1
        // instead of dividing by zero.
        float full = Math.Max(from, to);
        void Set(float l)
        {
            var s = rect.sizeDelta;
            rect.sizeDelta = Vertical ? new Vector2(s.X, l) : new Vector2(l, s.Y);
            float k = full <= 0f ? 1f : l / full;
            var sc = item.localScale;
            item.localScale = Vertical ? new Vector3(sc.X, k, sc.Z) : new Vector3(k, sc.Y, sc.Z);
        }
        // Applied at once, so an added item is not seen at full size before the tween's first
        // step.
        Set(from);
        float cur = from;
        Tweens.To(() => cur, v => { cur = v; Set(v); }, to, AnimationTime).SetTarget(item).OnComplete(done);
    }

    public SceneObject? GetItem(int index) => index >= 0 && index < _items.Count ? _items[index] : null;

    public SceneObject? FindItem(Predicate<SceneObject> match) => _items.Find(match);

    public List<SceneObject> FindItems(Predicate<SceneObject> match) => _items.FindAll(match);

    public void LocateTo(int index)
    {
        // Both ends are pinned and the rest uses the item's far edge: of 5 items, index 0 gives 0,
        // index 1 gives 0.4 and index 4 gives 1.
        float p = index <= 0 ? 0f : index >= _items.Count ? 1f : (index + 1) / (float)_items.Count;
        LocateTo(p);
    }

    public void LocateTo(float percent)
    {
        if (_scrollRect == null) return;
        percent = MathUtil.Clamp01(percent);
        if (Vertical) _scrollRect.verticalNormalizedPosition = percent;
        else _scrollRect.horizontalNormalizedPosition = percent;
    }

    public void Sort(Comparison<SceneObject> comparison)
    {
        // List.Sort is not stable, so items that compare equal may swap places; the loop then
        // copies the new order to the siblings.
        _items.Sort(comparison);
        for (int i = 0; i < _items.Count; i++) _items[i].SetSiblingIndex(i);
    }
}
