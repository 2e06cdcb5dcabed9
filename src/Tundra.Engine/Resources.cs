namespace Tundra.Engine;

/// <summary>A text resource (a table, a term list).</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        this.name = name;
        this.text = text;
    }

    public string name { get; }
    public string text { get; }
    public override string ToString() => text;
}

/// <summary>A named image the renderer knows how to draw (the game's sprites are drawn in code).</summary>
public sealed class Sprite
{
    public Sprite(string name) { this.name = name; }
    public string name { get; }
    public override string ToString() => name;
}

/// <summary>
/// Game resources by path. Content registers its texts, templates, sprites and sound clips at start-up;
/// a path that was never registered yields null, and no provider is asked twice for the same miss.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, object> s_Assets = new(StringComparer.Ordinal);
    private static readonly List<Func<string, object?>> s_Providers = new();

    public static void Register(string path, object asset) => s_Assets[Normalize(path)] = asset;

    public static void RegisterText(string path, string text) => Register(path, new TextAsset(LastPart(path), text));

    public static void RegisterTemplate(string path, Template template) => Register(path, template);

    public static void RegisterTemplate(string path, Func<SceneObject> build) => Register(path, new Template(LastPart(path), build));

    /// <summary>Adds a lazy source asked for paths that were not registered (embedded tables, for one).</summary>
    public static void AddProvider(Func<string, object?> provider) => s_Providers.Add(provider);

    public static bool Exists(string path) => Load<object>(path) != null;

    public static void Unregister(string path) => s_Assets.Remove(Normalize(path));

    public static T? Load<T>(string path) where T : class
    {
        if (string.IsNullOrEmpty(path)) return null;
        var key = Normalize(path);
        if (s_Assets.TryGetValue(key, out var a)) return a as T;
        foreach (var p in s_Providers)
        {
            object? found;
            try { found = p(key); }
            catch (Exception e)
            {
                Log.Error("Resources provider failed for " + key + ": " + e.Message);
                found = null;
            }
            if (found != null)
            {
                s_Assets[key] = found;
                return found as T;
            }
        }
        return null;
    }

    public static IEnumerable<string> Paths => s_Assets.Keys;

    public static void Clear()
    {
        s_Assets.Clear();
        s_Providers.Clear();
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    private static string LastPart(string path)
    {
        var p = Normalize(path);
        int i = p.LastIndexOf('/');
        return i < 0 ? p : p.Substring(i + 1);
    }
}
