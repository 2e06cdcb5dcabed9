namespace Tundra.Desktop.Rendering;

/// <summary>A copy of the object being walked, waiting to learn whether the object kept still (see <see cref="SceneCollector"/>).</summary>
internal struct PendingCopy
{
    public Instance Copy;
    public sbyte Bucket; // -1: the object's shadow
    public byte Shape, Lod;
}
