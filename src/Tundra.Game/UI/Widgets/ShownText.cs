using System.Globalization;
using System.Runtime.CompilerServices;
using Pinecone;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.UI;

/// <summary>
/// Numbers, counts and times written into texts. Each text remembers what it was last given here and the
/// string that produced; a refresh with the same value leaves the text alone and formats nothing, so the
/// windows' periodic refreshes allocate only when something shown really changed. A text that someone else
/// wrote in between is formatted again.
/// </summary>
public static class ShownText
{
    private enum Kind : byte
    {
        None,
        Short,
        Time,
        Ratio,
        Int,
    }

    private sealed class Shown
    {
        public Kind kind;
        public double a;
        public double b;
        public bool f1;
        public bool f2;
        public string? prefix;
        public string? suffix;
        public string? text;
        /// <summary>The number notation the text was written in (<see cref="Util.NotationVersion"/>).</summary>
        public int notation;

        public bool Matches(Kind k, double va, double vb, bool g1, bool g2, string? pre, string? suf, string current) =>
            kind == k && a.Equals(va) && b.Equals(vb) && f1 == g1 && f2 == g2
            && string.Equals(prefix, pre, StringComparison.Ordinal) && string.Equals(suffix, suf, StringComparison.Ordinal)
            && ReferenceEquals(text, current) && notation == Util.NotationVersion;

        public string Remember(Kind k, double va, double vb, bool g1, bool g2, string? pre, string? suf, string value)
        {
            kind = k;
            a = va;
            b = vb;
            f1 = g1;
            f2 = g2;
            prefix = pre;
            suffix = suf;
            text = value;
            notation = Util.NotationVersion;
            return value;
        }
    }

    // Weak keys: a text that goes away takes its entry with it.
    private static readonly ConditionalWeakTable<object, Shown> s_Shown = new();

    private static Shown Slot(object text) => s_Shown.GetValue(text, static _ => new Shown());

    // ---- short numbers (Util.ShortStr) ----

    /// <summary>prefix + <see cref="Util.ShortStr(double, bool, bool)"/> + suffix, formatted only when one of them changed.</summary>
    public static void SetShort(this Text? text, double value, bool showDecimal = false, bool isFloor = false, string? prefix = null, string? suffix = null)
    {
        if (text == null) return;
        var s = Slot(text);
        if (s.Matches(Kind.Short, value, 0, showDecimal, isFloor, prefix, suffix, text.text)) return;
        text.text = s.Remember(Kind.Short, value, 0, showDecimal, isFloor, prefix, suffix, ShortText(value, showDecimal, isFloor, prefix, suffix));
    }

    /// <inheritdoc cref="SetShort(Text?, double, bool, bool, string?, string?)"/>
    public static void SetShort(this TextMesh? text, double value, bool showDecimal = false, bool isFloor = false, string? prefix = null, string? suffix = null)
    {
        if (text == null) return;
        var s = Slot(text);
        if (s.Matches(Kind.Short, value, 0, showDecimal, isFloor, prefix, suffix, text.text)) return;
        text.text = s.Remember(Kind.Short, value, 0, showDecimal, isFloor, prefix, suffix, ShortText(value, showDecimal, isFloor, prefix, suffix));
    }

    private static string ShortText(double value, bool showDecimal, bool isFloor, string? prefix, string? suffix) =>
        string.Concat(prefix, Util.ShortStr(value, showDecimal, isFloor), suffix);

    // ---- times (Util.GetTimeDesc) ----

    /// <summary><see cref="Util.GetTimeDesc"/> of seconds, formatted only when the whole second shown changed.</summary>
    public static void SetTimeDesc(this Text? text, double seconds, bool containZero = false)
    {
        if (text == null) return;
        // What the description shows: the whole seconds, or the "no time" mark.
        double shown = Util.TimeDescSeconds(seconds);
        bool none = seconds == 0 && !containZero;
        var s = Slot(text);
        if (s.Matches(Kind.Time, shown, 0, none, false, null, null, text.text)) return;
        text.text = s.Remember(Kind.Time, shown, 0, none, false, null, null, Util.GetTimeDesc(seconds, containZero));
    }

    // ---- whole numbers ----

    /// <summary>"a/b" in invariant digits, formatted only when a or b changed.</summary>
    public static void SetRatio(this Text? text, int a, int b)
    {
        if (text == null) return;
        var s = Slot(text);
        if (s.Matches(Kind.Ratio, a, b, false, false, null, null, text.text)) return;
        text.text = s.Remember(Kind.Ratio, a, b, false, false, null, null,
            a.ToString(CultureInfo.InvariantCulture) + "/" + b.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>prefix + n in invariant digits, formatted only when either changed.</summary>
    public static void SetInt(this Text? text, int n, string? prefix = null)
    {
        if (text == null) return;
        var s = Slot(text);
        if (s.Matches(Kind.Int, n, 0, false, false, prefix, null, text.text)) return;
        text.text = s.Remember(Kind.Int, n, 0, false, false, prefix, null, string.Concat(prefix, n.ToString(CultureInfo.InvariantCulture)));
    }
}
