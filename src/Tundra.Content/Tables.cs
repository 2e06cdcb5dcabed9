using Tundra.Engine;

namespace Tundra.Content;

/// <summary>
/// The balancing tables, shipped as embedded tab-separated files under Resources/ and registered as text
/// resources at their path without the extension: "refdata/icon", "Tundra/Refdata/Factory",
/// "Tundra/Refdata/Hero", "Tundra/Refdata/Layout".
/// </summary>
public static class Tables
{
    public const string Extension = ".tsv";

    /// <summary>The resource paths of the shipped tables.</summary>
    public static IReadOnlyList<string> Paths => s_Paths ??= Load().Select(t => t.path).ToList();

    private static List<string>? s_Paths;

    public static void Register()
    {
        foreach (var (path, text) in Load()) Resources.RegisterText(path, text);
    }

    private static IEnumerable<(string path, string text)> Load()
    {
        var asm = typeof(Tables).Assembly;
        foreach (var name in asm.GetManifestResourceNames().OrderBy(n => n, StringComparer.Ordinal))
        {
            if (!name.EndsWith(Extension, StringComparison.OrdinalIgnoreCase)) continue;
            using var stream = asm.GetManifestResourceStream(name);
            if (stream == null) continue;
            using var reader = new StreamReader(stream);
            string path = name.Replace('\\', '/')[..^Extension.Length];
            yield return (path, reader.ReadToEnd());
        }
    }
}
