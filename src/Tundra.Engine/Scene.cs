namespace Tundra.Engine;

/// <summary>The roots of the loaded scene.</summary>
public static class Scene
{
    private static readonly List<SceneObject> s_Roots = new();

    public static IReadOnlyList<SceneObject> roots => s_Roots;

    internal static void AddRoot(SceneObject o) => s_Roots.Add(o);
    internal static void RemoveRoot(SceneObject o) => s_Roots.Remove(o);

    /// <summary>The first root object with that name, or null.</summary>
    public static SceneObject? Find(string name)
    {
        foreach (var r in s_Roots)
        {
            if (!r.destroyed && r.name == name) return r;
        }
        return null;
    }

    /// <summary>The first live component of type T anywhere in the scene.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in s_Roots)
        {
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    internal static void Reset()
    {
        foreach (var r in s_Roots.ToArray()) SceneObject.Destroy(r);
        s_Roots.Clear();
    }
}
