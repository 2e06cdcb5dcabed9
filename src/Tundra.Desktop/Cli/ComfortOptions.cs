using System.Globalization;
using Tundra.Engine.UI;

namespace Tundra.Desktop.Cli;

/// <summary>The values of --ui-scale and --reduced-motion.</summary>
public static class ComfortOptions
{
    /// <summary>An interface scale: a number with an optional decimal point, from 0.75 to 2.</summary>
    public static bool TryParseScale(string text, out float scale, out string error)
    {
        scale = 1f;
        error = "";
        var t = text.Trim();
        if (!float.TryParse(t, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
        {
            error = $"'{text}' is not a scale; write a number such as 1.25";
            return false;
        }
        if (v < CanvasScaler.MinInterfaceScale || v > CanvasScaler.MaxInterfaceScale)
        {
            error = string.Format(CultureInfo.InvariantCulture, "scale {0} is out of range; it must be from {1} to {2}",
                t, CanvasScaler.MinInterfaceScale, CanvasScaler.MaxInterfaceScale);
            return false;
        }
        scale = v;
        return true;
    }

    /// <summary>A switch given as on/off (also true/false, yes/no, 1/0); no value at all means on.</summary>
    public static bool TryParseSwitch(string? text, out bool on)
    {
        on = true;
        switch ((text ?? "").Trim().ToLowerInvariant())
        {
            case "": case "on": case "true": case "yes": case "1": on = true; return true;
            case "off": case "false": case "no": case "0": on = false; return true;
            default: return false;
        }
    }
}
