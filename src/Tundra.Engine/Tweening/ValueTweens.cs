/*
 * Moves a value from a start to an end through a getter and a setter, taking its arithmetic from a
 * type parameter so that one tween class serves floats, vectors and colours. Capture fixes the
 * range that Apply, Increment and ResetIncrements work on, so it has to run before them. The
 * interval tween leaves the same hooks empty and keeps only its duration.
 */
using System.Numerics;

namespace Tundra.Engine;

/// <summary>Arithmetic a value tween needs of its value type.</summary>
public interface ITweenOps<T>
{
    /// <summary>
    /// Implementations here don't clamp t, so an easing that overshoots carries the value past b:
    /// floats 2 to 6 at t = 1.25 give 7.
    /// </summary>
    static abstract T Lerp(T a, T b, float t);
    static abstract T Add(T a, T b);
    static abstract T Sub(T a, T b);
}

public struct FloatOps : ITweenOps<float>
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static float Add(float a, float b) => a + b;
    public static float Sub(float a, float b) => a - b;
}

public struct Vector2Ops : ITweenOps<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public static Vector2 Sub(Vector2 a, Vector2 b) => a - b;
}

public struct Vector3Ops : ITweenOps<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public static Vector3 Sub(Vector3 a, Vector3 b) => a - b;
}

public struct ColorOps : ITweenOps<Color>
{
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    public static Color Add(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
    public static Color Sub(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
}

/// <summary>A tween of a value read and written through a getter and a setter.</summary>
public sealed class ValueTween<T, TOps> : Tween where TOps : ITweenOps<T>
{
    private readonly Func<T> m_Getter;
    private readonly Action<T> m_Setter;
    private readonly T m_EndArg;
    private T m_Start = default!;
    private T m_End = default!;
    private T m_BaseStart = default!;
    private T m_BaseEnd = default!;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration) : base(duration)
    {
        m_Getter = getter ?? throw new ArgumentNullException(nameof(getter));
        m_Setter = setter ?? throw new ArgumentNullException(nameof(setter));
        m_EndArg = end;
    }

    public T startValue => m_Start;
    public T endValue => m_End;

    /// <summary>
    /// A relative end is added to the value read here: start 2 with argument 3 ends at 5, otherwise
    /// at 3.
    /// </summary>
    protected override void Capture()
    {
        m_Start = m_Getter();
        m_End = isRelative ? TOps.Add(m_Start, m_EndArg) : m_EndArg;
        m_BaseStart = m_Start;
        m_BaseEnd = m_End;
    }

    protected override void Apply(float eased) => m_Setter(TOps.Lerp(m_Start, m_End, eased));

    /// <summary>
    /// Shifts the range by its own length, so 2 to 5 becomes 5 to 8. The change must be taken
    /// before m_Start is overwritten.
    /// </summary>
    protected override void Increment()
    {
        var change = TOps.Sub(m_End, m_Start);
        m_Start = m_End;
        m_End = TOps.Add(m_End, change);
    }

    /// <summary>
    /// Undoes all increments by restoring the captured range, without calling the getter again.
    /// </summary>
    protected override void ResetIncrements()
    {
        m_Start = m_BaseStart;
        m_End = m_BaseEnd;
    }
}

/// <summary>A tween that only waits and then completes (delayed calls).</summary>
public sealed class IntervalTween : Tween
{
    public IntervalTween(float duration) : base(duration) { }
    protected override void Capture() { }
    /// <summary>
    /// No value to write; only the passing of time matters.
    /// </summary>
    protected override void Apply(float eased) { }
}
