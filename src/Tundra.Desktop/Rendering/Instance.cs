using System.Numerics;
using System.Runtime.InteropServices;
using Tundra.Engine;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// One drawn copy of a mesh: its model matrix with the colour packed into the matrix's fourth column, which an
/// affine transform leaves unused (M14, M24, M34, M44 hold red, green, blue, alpha). An unlit copy carries its
/// alpha plus 2, so one 64-byte record per copy is all the shader needs.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct Instance
{
    public Matrix4x4 Matrix;

    public const float UnlitMarker = 2f;

    public static Instance Make(in Matrix4x4 model, Color color, bool unlit)
    {
        var m = model;
        m.M14 = color.r;
        m.M24 = color.g;
        m.M34 = color.b;
        m.M44 = color.a + (unlit ? UnlitMarker : 0f);
        return new Instance { Matrix = m };
    }

    public readonly Vector3 Position => new(Matrix.M41, Matrix.M42, Matrix.M43);
    public readonly Color Color => new(Matrix.M14, Matrix.M24, Matrix.M34, Matrix.M44 >= UnlitMarker - 0.5f ? Matrix.M44 - UnlitMarker : Matrix.M44);
    public readonly bool Unlit => Matrix.M44 >= UnlitMarker - 0.5f;
}
