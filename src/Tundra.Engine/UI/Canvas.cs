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

    /// <summary>Enabled canvases in the order they were enabled.</summary>
    public static IReadOnlyList<Canvas> allEnabled => s_Enabled;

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

/// <summary>
/// How a canvas's units map to screen pixels. The game's layouts are drawn for a portrait reference of 750 × 1334.
/// <para>
/// The default, <see cref="ScreenMatchMode.Expand"/>, scales by the smaller of width ÷ 750 and height ÷ 1334, so the
/// canvas is never smaller than the reference in either direction: a portrait layout stays whole on any window
/// (a wide window gains room at the sides, a tall one at the top and bottom) and nothing is cut off. The other modes
/// are there for screens that want them: <see cref="ScreenMatchMode.MatchWidthOrHeight"/> blends the two ratios
/// logarithmically by <see cref="matchWidthOrHeight"/> (0 = match width, 1 = match height), and
/// <see cref="ScreenMatchMode.Shrink"/> takes the larger ratio (the reference fills the screen and overflows one way).
/// </para>
/// </summary>
public sealed class CanvasScaler : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(750f, 1334f);

    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    public enum ScreenMatchMode { MatchWidthOrHeight, Expand, Shrink }

    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution { get; set; } = DefaultReferenceResolution;
    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.Expand;
    public float matchWidthOrHeight { get; set; }

    /// <summary>Pixels per unit for <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor { get; set; } = 1f;

    public float ComputeScaleFactor(Vector2 screen) =>
        uiScaleMode == ScaleMode.ConstantPixelSize
            ? scaleFactor
            : WithInterfaceScale(ComputeScaleFactor(screen, referenceResolution, screenMatchMode, matchWidthOrHeight));

    static CanvasScaler() => EngineHost.OnReset(() =>
    {
        s_InterfaceScale = 1f;
        minScaleFactor = 0f;
    });

    /// <summary>
    /// The smallest pixels per unit a scale below 1 may shrink the interface to (the host sets it: below it the smallest
    /// text can no longer be read); a screen that alone gives less keeps what it gives. 0: no floor.
    /// </summary>
    public static float minScaleFactor { get; set; }

    /// <summary>A screen's pixels per unit with the player's <see cref="interfaceScale"/> applied.</summary>
    public static float WithInterfaceScale(float screenFactor)
    {
        float f = screenFactor * s_InterfaceScale;
        if (s_InterfaceScale < 1f) f = MathF.Max(f, MathF.Min(screenFactor, minScaleFactor));
        return f;
    }

    /// <summary>The smallest and largest interface scale the player may choose.</summary>
    public const float MinInterfaceScale = 0.75f;
    public const float MaxInterfaceScale = 2f;

    private static float s_InterfaceScale = 1f;

    /// <summary>
    /// The player's interface scale, over what the screen size gives (1: as designed; 2: twice as large). It makes the
    /// canvases smaller in units by as much, so the interface grows; windows laid out for more room than a canvas then
    /// has shrink back to fit it (<see cref="CanvasFit"/>). Clamped to [<see cref="MinInterfaceScale"/>,
    /// <see cref="MaxInterfaceScale"/>]; anything that is not a number reads as 1.
    /// </summary>
    public static float interfaceScale
    {
        get => s_InterfaceScale;
        set => s_InterfaceScale = ClampInterfaceScale(value);
    }

    public static float ClampInterfaceScale(float value) =>
        float.IsFinite(value) ? Math.Clamp(value, MinInterfaceScale, MaxInterfaceScale) : 1f;

    /// <summary>Screen pixels per canvas unit for a screen size and a reference resolution.</summary>
    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, ScreenMatchMode mode, float match)
    {
        if (!(reference.X > 0f) || !(reference.Y > 0f) || !(screen.X > 0f) || !(screen.Y > 0f)) return 1f;
        float rw = screen.X / reference.X;
        float rh = screen.Y / reference.Y;
        switch (mode)
        {
            case ScreenMatchMode.Expand: return MathF.Min(rw, rh);
            case ScreenMatchMode.Shrink: return MathF.Max(rw, rh);
            default:
                float t = MathUtil.Clamp01(match);
                return MathF.Pow(2f, MathUtil.LerpUnclamped(MathF.Log2(rw), MathF.Log2(rh), t));
        }
    }
}
