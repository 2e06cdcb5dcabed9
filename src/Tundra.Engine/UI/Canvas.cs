using System.Numerics;

namespace Tundra.Engine.UI;

/// <summary>
/// A drawing layer of the interface: the root of a tree of rectangles covering the whole screen. Canvases draw in
/// ascending <see cref="sortingOrder"/> (equal orders in the order they were enabled); pointer hits are searched
/// from the top canvas down. A canvas below another canvas is not nested: it is a layer of its own, and the outer
/// canvas's tree skips it.
/// <para>
/// Units: the canvas's rectangle is the screen divided by <see cref="scaleFactor"/> (from the
/// <see cref="CanvasScaler"/> on the same object, 1 without one), centred on the canvas's origin. In world units the
/// canvas spans <see cref="worldHeight"/> from bottom to top: its object's local scale is kept at
/// worldHeight ÷ canvas height, so interface positions read through <c>transform.position</c> are small numbers
/// comparable to the scene's (a flying icon's radius of 0.75 is about a tenth of the screen's height).
/// The canvas object should sit at the world origin (its parent, if any, unmoved and unscaled).
/// </para>
/// </summary>
public sealed class Canvas : Behaviour
{
    private static readonly List<Canvas> s_Enabled = new();
    private static int s_Seq;

    static Canvas() => EngineHost.OnReset(ResetStatics);

    private int m_SortingOrder;
    internal int m_EnableSeq;
    private Vector2 m_ScreenSize = new(1f, 1f);

    /// <summary>Drawing order among canvases: higher draws later (on top) and is hit first.</summary>
    public int sortingOrder
    {
        get => m_SortingOrder;
        set => m_SortingOrder = value;
    }

    /// <summary>World units from the bottom to the top of the canvas.</summary>
    public float worldHeight { get; set; } = 10f;

    /// <summary>Screen pixels per canvas unit, as last resolved.</summary>
    public float scaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's size in canvas units, as last resolved.</summary>
    public Vector2 size { get; private set; }

    public RectTransform rectTransform => RectTransform.Get(gameObject);

    protected override void OnEnable()
    {
        m_EnableSeq = ++s_Seq;
        if (!s_Enabled.Contains(this)) s_Enabled.Add(this);
        Refresh();
    }

    protected override void OnDisable() => s_Enabled.Remove(this);

    protected override void OnDestroy() => s_Enabled.Remove(this);

    /// <summary>Reads the screen size and the scaler; sets the canvas rectangle and world scale.</summary>
    internal void Refresh()
    {
        float w = Screen.width < 1 ? 1f : Screen.width;
        float h = Screen.height < 1 ? 1f : Screen.height;
        m_ScreenSize = new Vector2(w, h);
        var scaler = gameObject.GetComponent<CanvasScaler>();
        float sf = scaler == null ? 1f : scaler.ComputeScaleFactor(m_ScreenSize);
        if (!(sf > 0f) || float.IsInfinity(sf)) sf = 1f;
        scaleFactor = sf;
        size = m_ScreenSize / sf;
        RectTransform.Get(gameObject).ResolveAsCanvas(size);
        float k = worldHeight / size.Y;
        var ls = gameObject.localScale;
        if (ls.X != k || ls.Y != k || ls.Z != k) gameObject.localScale = new Vector3(k, k, k);
    }

    /// <summary>
    /// Fits the windows on this canvas (<see cref="CanvasFit"/>) to its size as last resolved. The interface's
    /// per-frame walk calls it after <see cref="Refresh"/>, not every on-demand resolve.
    /// </summary>
    internal void FitWindows()
    {
        var children = gameObject.children;
        for (int i = 0; i < children.Count; i++) children[i].GetComponent<CanvasFit>()?.Apply(size);
    }

    /// <summary>From canvas units (origin at the canvas's centre) to screen pixels (origin bottom left, y up).</summary>
    public Matrix3x2 canvasToScreen => Matrix3x2.CreateScale(scaleFactor) * Matrix3x2.CreateTranslation(m_ScreenSize * 0.5f);

    public Vector2 ScreenToCanvas(Vector2 screen) => (screen - m_ScreenSize * 0.5f) / scaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * scaleFactor + m_ScreenSize * 0.5f;

    /// <summary>Enabled canvases sorted for drawing (bottom first), into a reusable list.</summary>
    internal static void Sorted(List<Canvas> into)
    {
        into.Clear();
        for (int i = 0; i < s_Enabled.Count; i++)
        {
            var c = s_Enabled[i];
            if (c.destroyed || !c.isActiveAndEnabled) continue;
            // Insertion keeps equal orders in enabling order; there are only a handful of canvases.
            int j = into.Count;
            while (j > 0 && Before(c, into[j - 1])) j--;
            into.Insert(j, c);
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.m_SortingOrder < b.m_SortingOrder || (a.m_SortingOrder == b.m_SortingOrder && a.m_EnableSeq < b.m_EnableSeq);

    private static void ResetStatics()
    {
        s_Enabled.Clear();
        s_Seq = 0;
    }
}
