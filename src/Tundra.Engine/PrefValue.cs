namespace Tundra.Engine;

/// <summary>The kind of one stored entry.</summary>
public enum PrefKind
{
    Int = 0,
    Float = 1,
    String = 2,
}

/// <summary>How the text of a string entry is held.</summary>
public enum PrefTextForm : byte
{
    /// <summary>As the text itself.</summary>
    Text = 0,
    /// <summary>As a 64-bit integer, whose text is <see cref="StoredNumberText.FormatLong"/>.</summary>
    Long = 1,
    /// <summary>As a double, whose text is <see cref="StoredNumberText.FormatDouble"/>.</summary>
    Double = 2,
}

/// <summary>
/// One stored entry; the getters read an entry of another kind as the default, as the engine's store does.
/// A string entry set from a number keeps the number (<see cref="TextForm"/>, <see cref="NumberBits"/>) and makes
/// its text when asked: two entries are equal when they have the same kind and value, the text compared as text.
/// </summary>
public readonly record struct PrefValue(PrefKind Kind, int IntValue, float FloatValue, string? StringValue)
{
    public PrefTextForm TextForm { get; init; }
    /// <summary>The number of a string entry held as one: the integer, or the double's bits.</summary>
    public long NumberBits { get; init; }

    public static PrefValue Of(int v) => new(PrefKind.Int, v, 0f, null);
    public static PrefValue Of(float v) => new(PrefKind.Float, 0, v, null);
    public static PrefValue Of(string v) => new(PrefKind.String, 0, 0f, v);
    public static PrefValue OfLongText(long v) => new(PrefKind.String, 0, 0f, null) { TextForm = PrefTextForm.Long, NumberBits = v };
    public static PrefValue OfDoubleText(double v) =>
        new(PrefKind.String, 0, 0f, null) { TextForm = PrefTextForm.Double, NumberBits = BitConverter.DoubleToInt64Bits(v) };

    /// <summary>The text of a string entry (made on each call for one held as a number); null for other kinds.</summary>
    public string? Text => TextForm switch
    {
        PrefTextForm.Long => StoredNumberText.FormatLong(NumberBits),
        PrefTextForm.Double => StoredNumberText.FormatDouble(BitConverter.Int64BitsToDouble(NumberBits)),
        _ => StringValue,
    };

    /// <summary>The text of a string entry without allocating: its own characters, or the number's written into scratch.</summary>
    public ReadOnlySpan<char> TextSpan(Span<char> scratch)
    {
        int n;
        switch (TextForm)
        {
            case PrefTextForm.Long:
                return StoredNumberText.TryFormatLong(NumberBits, scratch, out n) ? scratch[..n] : Text;
            case PrefTextForm.Double:
                return StoredNumberText.TryFormatDouble(BitConverter.Int64BitsToDouble(NumberBits), scratch, out n) ? scratch[..n] : Text;
            default:
                return StringValue;
        }
    }

    public bool Equals(PrefValue other)
    {
        if (Kind != other.Kind) return false;
        return Kind switch
        {
            PrefKind.Int => IntValue == other.IntValue,
            PrefKind.Float => BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue),
            _ => TextForm == other.TextForm && TextForm != PrefTextForm.Text
                ? NumberBits == other.NumberBits
                : string.Equals(Text ?? "", other.Text ?? "", StringComparison.Ordinal),
        };
    }

    public override int GetHashCode() => Kind switch
    {
        PrefKind.Int => HashCode.Combine(Kind, IntValue),
        PrefKind.Float => HashCode.Combine(Kind, BitConverter.SingleToInt32Bits(FloatValue)),
        _ => HashCode.Combine(Kind, string.GetHashCode(Text ?? "", StringComparison.Ordinal)),
    };
}
