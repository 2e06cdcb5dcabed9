using System.Globalization;
using Tundra.Engine;

namespace Pinecone;

/// <summary>Number and clock texts, magnitude parsing, the wall clock, and a few scene and geometry helpers.</summary>
public static partial class Util
{
    /// <summary>Display suffixes: index i stands for 1000^i.</summary>
    public static readonly string[] symbols = BuildSymbols(false);

    /// <summary>The same suffixes in lower case, used for reading.</summary>
    public static readonly string[] lowSymbols = BuildSymbols(true);

    /// <summary>Suffixes of <see cref="BytesToReadableValue"/>, index i standing for 1024^i.</summary>
    public static readonly string[] suffixes = { " B", " KB", " MB", " GB", " TB", " PB" };

    private static string[] BuildSymbols(bool lower)
    {
        var list = new List<string> { "", "K", "M", "B", "T" };
        foreach (char first in "abcdfg")
        {
            for (char second = 'a'; second <= 'z'; second++) list.Add(string.Concat(first, second));
        }
        var arr = list.ToArray();
        if (lower)
        {
            for (int i = 0; i < arr.Length; i++) arr[i] = arr[i].ToLowerInvariant();
        }
        return arr;
    }

    // ---- number texts ----

    /// <summary>
    /// The text of a number: up to 15 significant digits, no trailing zeros, no group separators;
    /// "inf" for an infinity and "NaN" for a value that is not a number.
    /// </summary>
    public static string NumText(double value)
    {
        if (double.IsNaN(value)) return "NaN";
        if (double.IsInfinity(value)) return "inf";
        // A value rounded to zero from below would print "-0".
        if (value == 0) value = 0;
        return value.ToString("G15", CultureInfo.InvariantCulture);
    }

    private static double RoundOrFloor(double value, bool isFloor) =>
        isFloor ? Math.Floor(value) : Math.Round(value, MidpointRounding.ToEven);

    /// <summary>
    /// Short text of a number: below 1000 (every negative number included) the number itself, rounded to an
    /// integer or (showDecimal) to two decimals; from 1000 on three significant digits and a magnitude suffix
    /// (1.23K, 12.3K, 123K, 2.5B, 1.23ab). isFloor rounds down instead of half to even.
    /// </summary>
    public static string ShortStr(double num, bool showDecimal = false, bool isFloor = false)
    {
        if (double.IsNaN(num)) return "NaN";
        if (double.IsInfinity(num)) return "inf";
        if (num >= 1000 && Notation != NumberNotation.Suffixes) return PowerText(num, isFloor, Notation == NumberNotation.Engineering);
        if (num < 1000)
        {
            double v = showDecimal ? RoundOrFloor(num * 100, isFloor) / 100 : RoundOrFloor(num, isFloor);
            // num × 100 overflows for the most negative doubles; they have no decimals to show anyway.
            if (!double.IsFinite(v)) v = RoundOrFloor(num, isFloor);
            return NumText(v);
        }

        int b = (int)Math.Floor(Math.Log10(num));
        // Log10 may land one off right next to a power of ten; keep the mantissa in [1, 1000).
        if (num < Pow10(b)) b--;
        else if (num >= Pow10(b + 1)) b++;
        int k = b / 3;
        if (k >= symbols.Length) k = symbols.Length - 1;
        double m = num / Pow10(3 * k);
        int c = 2 - b % 3;
        if (c < 0) c = 0;
        double scale = Pow10(c);
        // The rounded mantissa stays with its suffix: 999999 gives 1000K.
        double shown = RoundOrFloor(m * scale, isFloor) / scale;
        return NumText(shown) + symbols[k];
    }

    public static string ShortStr(float num, bool showDecimal = false, bool isFloor = false) => ShortStr((double)num, showDecimal, isFloor);

    /// <summary>
    /// How <see cref="ShortStr(double, bool, bool)"/> writes numbers from 1000 on: the game's suffixes (the default),
    /// or a power of ten. Every number text of the interface goes through ShortStr, so the player's choice reaches them all.
    /// </summary>
    public static NumberNotation Notation
    {
        get => s_Notation;
        set
        {
            if (s_Notation == value) return;
            s_Notation = value;
            NotationVersion++;
        }
    }

    private static NumberNotation s_Notation = NumberNotation.Suffixes;

    /// <summary>Counts the changes of <see cref="Notation"/>, so texts that remember what they show know to write again.</summary>
    public static int NotationVersion { get; private set; }

    /// <summary>
    /// Three significant digits times a power of ten: "1.23e4" (scientific), or with the exponent a multiple of three,
    /// "12.3e3" (engineering).
    /// </summary>
    private static string PowerText(double num, bool isFloor, bool engineering)
    {
        int b = (int)Math.Floor(Math.Log10(num));
        if (num < Pow10(b)) b--;
        else if (num >= Pow10(b + 1)) b++;
        for (int pass = 0; ; pass++)
        {
            int e = engineering ? b - (b % 3 + 3) % 3 : b;
            double scale = Pow10(2 - (b - e));
            double shown = RoundOrFloor(num / Pow10(e) * scale, isFloor) / scale;
            // Rounding up may reach the next power (9995 shows as 1e4, not 10e3).
            if (shown >= Pow10(b - e + 1) && pass == 0)
            {
                b++;
                continue;
            }
            return NumText(shown) + "e" + e.ToString(CultureInfo.InvariantCulture);
        }
    }

    public static string ShortStr(int num) => ShortStr((double)num, false, false);

    /// <summary>num × 100 rounded half to even, followed by "%" (0.125 gives 12%).</summary>
    public static string PercentStr(double num) => NumText(RoundOrFloor(num * 100, false)) + "%";

    public static string PercentStr(float num) => PercentStr((double)num);

    private static readonly double[] s_Pow10 = BuildPow10();

    private static double[] BuildPow10()
    {
        var p = new double[309];
        for (int i = 0; i < p.Length; i++) p[i] = double.Parse("1e" + i.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        return p;
    }

    /// <summary>10^n, exact to the nearest double (no accumulated error from repeated multiplication).</summary>
    private static double Pow10(int n) => n >= 0 && n < s_Pow10.Length ? s_Pow10[n] : Math.Pow(10, n);

    /// <summary>
    /// A byte count with a unit: the first unit under which the value is below 1024, two decimals with
    /// group separators ("1,023.00 B", "2.00 KB"); 1024^6 and more as a plain integer.
    /// </summary>
    public static string BytesToReadableValue(long number)
    {
        for (int i = 0; i < suffixes.Length; i++)
        {
            double unit = Math.Pow(1024, i);
            if (number / (unit * 1024) < 1)
                return (number / unit).ToString("n2", CultureInfo.InvariantCulture) + suffixes[i];
        }
        return number.ToString(CultureInfo.InvariantCulture);
    }

    // ---- reading numbers ----

    private const NumberStyles PlainNumber = NumberStyles.Float | NumberStyles.AllowThousands;

    private static bool TryPlain(string text, out double value)
    {
        // "NaN", "Infinity" and overflowing exponents are not numbers a table means.
        return double.TryParse(text, PlainNumber, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
    }

    /// <summary>
    /// Reads a number that may carry a magnitude suffix ("1.5K" is 1500, "3aa" is 3e15); 0 for an unreadable text.
    /// </summary>
    public static double Str2Double(string? numStr)
    {
        if (string.IsNullOrEmpty(numStr)) return 0;
        if (TryPlain(numStr, out var plain)) return plain;
        var lower = numStr.ToLowerInvariant();
        for (int i = 0; i < lowSymbols.Length; i++)
        {
            var suffix = lowSymbols[i];
            int at = lower.IndexOf(suffix, StringComparison.Ordinal);
            if (at < 0 || at + suffix.Length != lower.Length) continue;
            if (TryPlain(lower.Substring(0, at), out var mantissa))
            {
                double result = mantissa * Math.Pow(1000, i);
                return double.IsFinite(result) ? result : 0;
            }
        }
        return 0;
    }

    /// <summary><see cref="Str2Double"/> truncated toward zero to a 32-bit integer.</summary>
    public static int Str2Int(string? numStr)
    {
        double d = Math.Truncate(Str2Double(numStr));
        if (double.IsNaN(d)) return 0;
        if (d >= int.MaxValue) return int.MaxValue;
        if (d <= int.MinValue) return int.MinValue;
        return (int)d;
    }

    public static float Str2Float(string? numStr) => (float)Str2Double(numStr);

    // ---- clock texts and the wall clock ----

    /// <summary>
    /// A clock text of a duration in seconds: "mm:ss" below an hour, "h:mm:ss" below a day,
    /// "dD h:mm:ss" from a day on; "--:--" for exactly 0 unless containZero.
    /// </summary>
    public static string GetTimeDesc(double second, bool containZero = false)
    {
        if (second == 0 && !containZero) return "--:--";
        long s = TimeDescSeconds(second);
        string mm = TwoDigits((s % 3600) / 60);
        string ss = TwoDigits(s % 60);
        if (s < 3600) return mm + ":" + ss;
        // From one hour on the hour is shown, so 1:05:07 and not 05:07 (which would read as five minutes).
        if (s < 86400) return string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", s / 3600, mm, ss);
        long days = s / 86400;
        long hours = s / 3600 - 24 * days;
        return string.Format(CultureInfo.InvariantCulture, "{0}D {1}:{2}:{3}", days, hours, mm, ss);
    }

    /// <summary>The whole seconds a time description shows: a negative or unreadable duration shows as zero.</summary>
    public static long TimeDescSeconds(double second) =>
        double.IsNaN(second) || second <= 0 ? 0 : second >= long.MaxValue ? long.MaxValue : (long)second;

    private static string TwoDigits(long v) => v.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Local date and time in whole seconds since the start of year 1.</summary>
    public static long CurrentSeconds() => Clock.Now.Ticks / TimeSpan.TicksPerSecond;

    /// <summary>Local date and time in seconds since the start of year 1, with the fraction.</summary>
    public static double CurrentSecondsOfDouble() => Clock.Now.Ticks / (double)TimeSpan.TicksPerSecond;

    // ---- random ----

    /// <summary>An integer from min to max, both inclusive, from the game's random generator; min when max &lt; min.</summary>
    public static int RangeWithMax(int min, int max)
    {
        if (max <= min) return min;
        // The engine's draw excludes its upper end, and max + 1 would overflow at int.MaxValue.
        if (max == int.MaxValue) return min > int.MinValue ? GameRandom.Range(min - 1, max) + 1 : GameRandom.Range(min, max);
        return GameRandom.Range(min, max + 1);
    }

    public static int SelectMax(int a, int b) => a > b ? a : b;

    public static int SelectMin(int a, int b) => a < b ? a : b;
}
