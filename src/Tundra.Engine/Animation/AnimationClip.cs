using System.Numerics;

namespace Tundra.Engine;

/// <summary>
/// A named motion of a given length. Its sampler sets the object's pose for a time in seconds (move a door,
/// raise a building, bob a walker); without one, sampling only updates the pose value the renderer reads.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, Action<SceneObject, float>? sampler = null, WrapMode wrapMode = WrapMode.Once)
    {
        this.name = name;
        this.length = length < 0f || float.IsNaN(length) ? 0f : length;
        this.sampler = sampler;
        this.wrapMode = wrapMode;
    }

    public string name { get; }
    public float length { get; }
    public WrapMode wrapMode { get; }
    public Action<SceneObject, float>? sampler { get; }

    /// <summary>A clip that turns the object's local Euler angles from one set to another.</summary>
    public static AnimationClip LocalRotate(string name, float length, Vector3 fromEuler, Vector3 toEuler, WrapMode wrap = WrapMode.Once) =>
        new(name, length, (o, t) => o.localEulerAngles = Vector3.Lerp(fromEuler, toEuler, Norm(t, length)), wrap);

    private static float Norm(float t, float length) => length <= 0f ? 1f : Math.Clamp(t / length, 0f, 1f);
}
