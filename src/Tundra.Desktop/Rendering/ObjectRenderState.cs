using Tundra.Engine;

namespace Tundra.Desktop.Rendering;

/// <summary>What the renderer keeps on a scene object between frames (its text's bytes, whether it kept still).</summary>
public sealed class ObjectRenderState
{
    /// <summary>A digest of the copies the object gave last frame (places, sizes, colours).</summary>
    public ulong Signature;
    public bool HasSignature;
    /// <summary>Frames in a row the object's copies have not changed.</summary>
    public int StillFrames;
    /// <summary>The generation of the still picture the object is drawn into (0: none).</summary>
    public int Generation;
    /// <summary>The scene text's bytes, for objects with a <see cref="TextMesh"/>.</summary>
    public object? Text;
}
