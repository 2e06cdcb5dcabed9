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

/// <summary>Text drawn in the 3D scene at its object's position, facing the camera (floating income texts, numerals).</summary>
public sealed class TextMesh : Behaviour
{
    public string text = "";
    public Color color = Color.white;
    /// <summary>Character height in world units.</summary>
    public float characterSize = 0.5f;
    public Color outlineColor = new(0f, 0f, 0f, 0.6f);
    public bool outline = true;
}

/// <summary>Scene-wide light and sky settings the renderer reads.</summary>
public static class RenderSettings
{
    public static Color ambientLight = new(0.55f, 0.58f, 0.65f);
    public static Color sunColor = new(1f, 0.97f, 0.9f);
    /// <summary>Direction the sunlight travels (normalised).</summary>
    public static Vector3 sunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
    public static Color fogColor = new(0.8f, 0.85f, 0.9f);
    public static float fogDensity;
    /// <summary>A backdrop colour for the top and bottom of the sky gradient.</summary>
    public static Color skyTop = new(0.45f, 0.62f, 0.85f);
    public static Color skyBottom = new(0.85f, 0.9f, 0.95f);

    static RenderSettings()
    {
        EngineHost.OnReset(Reset);
    }

    public static void Reset()
    {
        ambientLight = new Color(0.55f, 0.58f, 0.65f);
        sunColor = new Color(1f, 0.97f, 0.9f);
        sunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
        fogColor = new Color(0.8f, 0.85f, 0.9f);
        fogDensity = 0f;
        skyTop = new Color(0.45f, 0.62f, 0.85f);
        skyBottom = new Color(0.85f, 0.9f, 0.95f);
    }
}
