/*
 * Interpolates any type whose arithmetic TOps supplies: Capture fixes the two ends, Apply writes
 * the value between them, and Increment and ResetIncrements shift that range and restore it.
 */
namespace Tundra.Engine;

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
    protected override void Capture()
    {
        // The start is read here, not in the constructor, so changes made in between count.
        m_Start = m_Getter();
        m_End = isRelative ? TOps.Add(m_Start, m_EndArg) : m_EndArg;
        m_BaseStart = m_Start;
        m_BaseEnd = m_End;
    }

    protected override void Apply(float eased) => m_Setter(TOps.Lerp(m_Start, m_End, eased));

    protected override void Increment()
    {
        // Keeps the step's size: 0 to 10 becomes 10 to 20, then 20 to 30.
        var change = TOps.Sub(m_End, m_Start);
        m_Start = m_End;
        m_End = TOps.Add(m_End, change);
    }

    protected override void ResetIncrements()
    {
        m_Start = m_BaseStart;
        m_End = m_BaseEnd;
    }
}
