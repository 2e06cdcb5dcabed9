using System.Numerics;

namespace Tundra.Engine;

public enum RenderTextureFormat
{
    ARGB32,
    /// <summary>One 8-bit channel.</summary>
    R8,
}

public enum FilterMode
{
    Point,
    Bilinear,
}

public enum TextureWrapMode
{
    Repeat,
    Clamp,
}

/// <summary>A picture the renderer draws into (a shadow map); the renderer makes the real one from this description.</summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, RenderTextureFormat format)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        this.format = format;
    }

    public string name = "";
    public int width { get; }
    public int height { get; }
    public RenderTextureFormat format { get; }
    public int antiAliasing = 1;
    public FilterMode filterMode = FilterMode.Bilinear;
    public TextureWrapMode wrapMode = TextureWrapMode.Clamp;
    public bool isCreated { get; private set; }

    public void Create() => isCreated = true;
    public void Release() => isCreated = false;
}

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
        if (texture == null) m_Textures.Remove(name);
        else m_Textures[name] = texture;
    }

    public RenderTexture? GetTexture(string name) => m_Textures.TryGetValue(name, out var t) ? t : null;
}

/// <summary>
/// Lays a texture onto the scene from its object, along the object's forward (+z): orthographic with a half height
/// of <see cref="orthographicSize"/>. The renderer darkens what it lies on with the texture's one channel; layers in
/// <see cref="ignoreLayers"/> receive nothing.
/// </summary>
public sealed class Projector : Behaviour
{
    public bool orthographic = true;
    public float orthographicSize = 10f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 100f;
    public int ignoreLayers;
    public Material? material;
}

/// <summary>When a camera runs a command buffer.</summary>
public enum CameraEvent
{
    BeforeImageEffectsOpaque,
}

/// <summary>One renderer to draw: an object's mesh visuals (all of them, or only the one at <see cref="SubmeshIndex"/>).</summary>
public readonly record struct RendererDraw(SceneObject Renderer, Material? Material, int SubmeshIndex);

/// <summary>A list of draws a camera runs (filled again every frame by its owner). No allocation once it has its size.</summary>
public sealed class CommandBuffer
{
    private readonly List<RendererDraw> m_Draws = new(128);

    public string name = "";
    public IReadOnlyList<RendererDraw> draws => m_Draws;

    public void Clear() => m_Draws.Clear();

    public void DrawRenderer(SceneObject renderer, Material? material, int submeshIndex = -1)
    {
        if (renderer != null) m_Draws.Add(new RendererDraw(renderer, material, submeshIndex));
    }
}
