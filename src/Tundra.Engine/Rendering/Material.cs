/*
 * Keeps a shader name, fixed at construction, with textures that SetTexture stores and GetTexture
 * finds by exact, case-sensitive name.
 */
namespace Tundra.Engine;

[Flags]
public enum HideFlags
{
    None = 0,
    HideInHierarchy = 1,
    DontSave = 2,
    HideAndDontSave = HideInHierarchy | DontSave,
}

/// <summary>A material: a shader by name and its named textures.</summary>
public sealed class Material
{
    private readonly Dictionary<string, RenderTexture> m_Textures = new(StringComparer.Ordinal);

    public Material(string shader) { this.shader = shader ?? ""; }

    public string shader { get; }
    public HideFlags hideFlags;

    public void SetTexture(string name, RenderTexture? texture)
    {
        // Null removes the entry instead of storing it, so a null from GetTexture means the name
        // has no texture set.
        if (texture == null) m_Textures.Remove(name);
        else m_Textures[name] = texture;
    }

    public RenderTexture? GetTexture(string name) => m_Textures.TryGetValue(name, out var t) ? t : null;
}
