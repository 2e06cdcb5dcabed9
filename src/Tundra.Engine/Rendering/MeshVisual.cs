using System.Numerics;

namespace Tundra.Engine;

/// <summary>The primitive meshes the renderer knows. Figures are built from these.</summary>
public enum PrimitiveShape
{
    Cube,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
    /// <summary>A flat quad in the x–z plane (ground, decals).</summary>
    Plane,
    /// <summary>A torus in the x–z plane (rings, rims).</summary>
    Torus,
}

/// <summary>
/// A primitive mesh drawn at its object's transform, with an extra local offset, rotation and size.
/// Objects with the same shape are drawn together. The colour is multiplied by <see cref="tint"/>, which
/// effects (flash on hit, fade) change without touching the base colour.
/// </summary>
public sealed class MeshVisual : Behaviour
{
    public PrimitiveShape shape = PrimitiveShape.Cube;
    public Color color = Color.white;
    public Color tint = Color.white;
    /// <summary>Size of the shape in local units (cube edges; sphere/cylinder/cone/capsule: x = z = diameter, y = height).</summary>
    public Vector3 size = Vector3.One;
    public Vector3 offset;
    public Quaternion rotation = Quaternion.Identity;
    public bool castShadow = true;
    /// <summary>Unlit: drawn at full colour (glows, effects).</summary>
    public bool emissive;

    public Color finalColor => new(color.r * tint.r, color.g * tint.g, color.b * tint.b, color.a * tint.a);

    /// <summary>The model matrix the renderer draws with.</summary>
    public Matrix4x4 WorldMatrix =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(offset) * transform.localToWorldMatrix;

    public static MeshVisual Add(SceneObject owner, PrimitiveShape shape, Color color, Vector3 size, Vector3 offset = default)
    {
        var v = owner.AddComponent<MeshVisual>();
        v.shape = shape;
        v.color = color;
        v.size = size;
        v.offset = offset;
        return v;
    }
}
