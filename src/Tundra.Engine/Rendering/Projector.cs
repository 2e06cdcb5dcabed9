namespace Tundra.Engine;

/// <summary>
/// Lays a texture onto the scene from its object, along the object's forward (+z): orthographic with a half height
/// of <see cref="orthographicSize"/>. The renderer darkens what it lies on with the texture's one channel; layers in
/// <see cref="ignoreLayers"/> receive nothing.
/// </summary>
public sealed class Projector : Behaviour
{
    public bool orthographic = true;
    public float orthographicSize = 10f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 100f;
    public int ignoreLayers;
    public Material? material;
}
