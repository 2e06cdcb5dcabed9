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
