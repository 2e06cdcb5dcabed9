using System.Numerics;
using Tundra.Engine;

namespace Tundra.Desktop.Rendering;

/// <summary>A scene text to draw this frame.</summary>
public struct TextItem
{
    public TextMesh Text;
    public Vector3 World;
    public float Depth;
}
