using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Tundra.Desktop.Cli;

/// <summary>
/// Numeric options that read their value themselves, so that a value that is not a number is refused with a message a
/// player understands ("--frames: 'abc' is not a whole number") rather than the name of a .NET type.
/// </summary>
public static class NumberOptions
{
    /// <summary>An option holding a whole number (with an optional leading minus, invariant culture).</summary>
    public static Option<int> Whole(Option<int> option)
    {
        option.CustomParser = r => ParseWhole(option.Name, r) ?? 0;
        return option;
    }

    /// <summary>The same for an option that may be absent.</summary>
    public static Option<int?> Whole(Option<int?> option)
    {
        option.CustomParser = r => ParseWhole(option.Name, r);
        return option;
    }

    /// <summary>An option holding a number that may have a decimal point ("1.5"; invariant culture).</summary>
    public static Option<double> Decimal(Option<double> option)
    {
        option.CustomParser = r =>
        {
            var text = Token(r);
            if (double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var v))
                return v;
            r.AddError($"{option.Name}: '{text}' is not a number; write it with digits and a point, for example 1.5");
            return 0;
        };
        return option;
    }

    /// <summary>The same for an optional single-precision number; infinities, NaN and exponents are refused alike.</summary>
    public static Option<float?> Decimal(Option<float?> option)
    {
        option.CustomParser = r =>
        {
            var text = Token(r);
            if (float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var v)
                && float.IsFinite(v))
                return v;
            r.AddError($"{option.Name}: '{text}' is not a number; write it with digits and a point, for example 1.5");
            return null;
        };
        return option;
    }

    private static int? ParseWhole(string name, ArgumentResult r)
    {
        var text = Token(r);
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)) return v;
        r.AddError($"{name}: '{text}' is not a whole number");
        return null;
    }

    private static string Token(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
}
