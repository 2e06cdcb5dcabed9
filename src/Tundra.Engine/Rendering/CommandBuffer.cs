namespace Tundra.Engine;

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
