using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// Marks an object whose mesh visuals (and those of its children) cast the projected shadow. The renderer sets
/// <see cref="mIsVisible"/> while it draws the object for a camera. While marked objects cast the real shadow, their
/// soft round shadow is not drawn.
/// </summary>
public class RenderVis : Behaviour
{
    private static readonly List<RenderVis> s_All = new(128);

    static RenderVis()
    {
        EngineHost.OnReset(s_All.Clear);
    }

    /// <summary>The marked objects that are active and enabled, in the order they became so.</summary>
    public static IReadOnlyList<RenderVis> All => s_All;

    public bool mIsVisible;
    /// <summary>The visual of each object drawn into the shadow (its index among the object's mesh visuals); -1: all.</summary>
    public int mSubmeshIndex = -1;

    protected override void OnEnable() => s_All.Add(this);
    protected override void OnDisable() => s_All.Remove(this);
    protected override void OnDestroy() => s_All.Remove(this);
}
