using System.Numerics;
using Raylib_cs;
using Tundra.Engine;

namespace Tundra.Desktop.Rendering;

/// <summary>Which font file to use: --font, then $TUNDRA_FONT, then the DejaVu Sans a release build carries, then the system's.</summary>
public static class FontChoice
{
    public const string DefaultPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>Where a release build keeps its font: beside the executable, whatever the working folder.</summary>
    public static string BundledPath => Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans.ttf");

    public static string Resolve(string? option, string? env) => Resolve(option, env, File.Exists(BundledPath) ? BundledPath : null);

    public static string Resolve(string? option, string? env, string? bundled)
    {
        if (!string.IsNullOrWhiteSpace(option)) return option;
        if (!string.IsNullOrWhiteSpace(env)) return env;
        return bundled ?? DefaultPath;
    }

    /// <summary>
    /// The characters the game draws: printable ASCII, Latin-1 (accented Latin letters), and the few
    /// typographic signs its texts use (dashes, quotes, ellipsis, multiplication sign, arrows, bullet).
    /// </summary>
    public static int[] Codepoints()
    {
        var list = new List<int>(260);
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        list.AddRange(new[]
        {
            0x2013, 0x2014, // en and em dash
            0x2018, 0x2019, 0x201C, 0x201D, // curly quotes
            0x2022, 0x2026, // bullet, ellipsis
            0x20AC, // euro sign
            0x2190, 0x2191, 0x2192, 0x2193, // arrows
            0x221E, // infinity
        });
        return list.ToArray();
    }
}
