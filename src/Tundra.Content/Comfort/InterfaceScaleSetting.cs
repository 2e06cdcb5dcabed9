using System.Globalization;
using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.Content.Comfort;

/// <summary>
/// The player's interface scale (<see cref="CanvasScaler.interfaceScale"/>): chosen with <c>--ui-scale</c> or Ctrl + plus,
/// minus and 0, kept in the save next to the window's place, and read back at start. The steps are a quarter apart,
/// from <see cref="CanvasScaler.MinInterfaceScale"/> to <see cref="CanvasScaler.MaxInterfaceScale"/>.
/// </summary>
public static class InterfaceScaleSetting
{
    public const string Key = "Desktop_UiScale";
    public const float Step = 0.25f;

    /// <summary>The stored scale; 1 when none is stored, 1 with a warning when what is stored is not a usable scale.</summary>
    public static float Load(IPreferenceStore store)
    {
        if (!store.HasKey(Key)) return 1f;
        float v = store.GetFloat(Key, float.NaN);
        if (float.IsFinite(v) && v >= CanvasScaler.MinInterfaceScale && v <= CanvasScaler.MaxInterfaceScale) return v;
        Log.Warning("The stored interface scale {0} = '{1}' is not a scale from {2} to {3}; the interface is drawn at scale 1",
            Key, float.IsNaN(v) ? store.GetString(Key, "") : v.ToString(CultureInfo.InvariantCulture),
            CanvasScaler.MinInterfaceScale.ToString(CultureInfo.InvariantCulture), CanvasScaler.MaxInterfaceScale.ToString(CultureInfo.InvariantCulture));
        return 1f;
    }

    /// <summary>Sets the scale (clamped) and remembers it; returns the scale now in use.</summary>
    public static float Set(IPreferenceStore store, float scale)
    {
        CanvasScaler.interfaceScale = scale;
        float now = CanvasScaler.interfaceScale;
        store.SetFloat(Key, now);
        return now;
    }

    /// <summary>One step up (+1) or down (−1) from <paramref name="scale"/>, on the quarter steps, clamped.</summary>
    public static float Stepped(float scale, int direction)
    {
        float steps = MathF.Round(scale / Step);
        return CanvasScaler.ClampInterfaceScale((steps + Math.Sign(direction)) * Step);
    }

    /// <summary>
    /// The size the main screen is shown at with an interface scale on a screen of this size, against its size at
    /// scale 1: the main screen is a full-screen layout, so past the scale at which it fills the window it is fitted
    /// back (<see cref="CanvasFit"/>) and a larger scale changes nothing on it.
    /// </summary>
    public static float MainScreenScale(float scale, Vector2 screen)
    {
        var reference = CanvasScaler.DefaultReferenceResolution;
        float atOne = CanvasScaler.ComputeScaleFactor(screen, reference, CanvasScaler.ScreenMatchMode.Expand, 0f);
        if (!(atOne > 0f)) return 1f;
        float factor = atOne * CanvasScaler.ClampInterfaceScale(scale);
        float fit = CanvasFit.FitScale(screen / factor, reference);
        return factor * fit / atOne;
    }

    /// <summary>What the tip says for a scale: its per cent, and why the main screen does not follow when it cannot.</summary>
    public static string Tip(float scale, Vector2 screen, Func<string, string> display)
    {
        float main = MainScreenScale(scale, screen);
        if (scale > main + 0.005f)
            return string.Format(CultureInfo.InvariantCulture, display(Terms.ComfortTerms.InterfaceScaleLimited), Percent(scale), Percent(main));
        return string.Format(CultureInfo.InvariantCulture, display(Terms.ComfortTerms.InterfaceScale), Percent(scale));
    }

    /// <summary>A scale as the tip shows it: whole per cent.</summary>
    public static string Percent(float scale) => MathF.Round(scale * 100f).ToString("0", CultureInfo.InvariantCulture);
}
