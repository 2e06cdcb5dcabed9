using System.Numerics;

namespace Tundra.Desktop.Rendering;

/// <summary>A perspective camera as the drift bound sees it: where it stands, which way it looks, and the screen it draws.</summary>
public readonly record struct DriftView(Vector3 Position, Quaternion Rotation, float FieldOfView, int Width, int Height, bool Orthographic)
{
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
}
