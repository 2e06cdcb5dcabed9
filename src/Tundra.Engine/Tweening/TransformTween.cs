/*
 * Base for tweens on a SceneObject: Position and Rotation read and write local or world values
 * according to isLocal, so subclasses using them need not choose the space themselves.
 */
using System.Numerics;

namespace Tundra.Engine;

/// <summary>A tween that moves or turns a scene object; it ends quietly when the object is destroyed.</summary>
public abstract class TransformTween : Tween
{
    protected TransformTween(SceneObject obj, bool local, float duration) : base(duration)
    {
        this.obj = obj ?? throw new ArgumentNullException(nameof(obj));
        isLocal = local;
        SetTarget(obj);
    }

    public SceneObject obj { get; }
    public bool isLocal { get; }

    /// <summary>
    /// Tests obj itself because a later SetTarget call can replace target, which the base check
    /// reads.
    /// </summary>
    protected override bool TargetAlive() => !obj.destroyed && base.TargetAlive();

    protected Vector3 Position
    {
        get => isLocal ? obj.localPosition : obj.position;
        set { if (isLocal) obj.localPosition = value; else obj.position = value; }
    }

    protected Quaternion Rotation
    {
        get => isLocal ? obj.localRotation : obj.rotation;
        set { if (isLocal) obj.localRotation = value; else obj.rotation = value; }
    }
}
