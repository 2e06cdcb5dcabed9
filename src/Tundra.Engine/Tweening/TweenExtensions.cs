/*
 * Builds tweens that move, scale, turn, shake or carry a scene object along a path, and registers
 * them through Tweens.Add, which returns the same instance so that settings can be chained onto
 * it. From then on Tweens.Tick steps them. The move and scale tweens work through getter and
 * setter lambdas over the object's properties, and SetTarget ties them to the object so that
 * DoKill can find them by it.
 */
using System.Numerics;

namespace Tundra.Engine;

/// <summary>Tweens of a scene object's transform.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// Snapping rounds only the value written, not the start or end the tween interpolates between,
    /// so rounding errors don't build up from step to step. The end is rounded too: a target X of
    /// 2.3 lands on 2.
    /// </summary>
    public static Tween DoMove(this SceneObject obj, Vector3 end, float duration, bool snapping = false) =>
        Tweens.Add(new ValueTween<Vector3, Vector3Ops>(() => obj.position, v => obj.position = snapping ? Snap(v) : v, end, duration)).SetTarget(obj);

    public static Tween DoLocalMove(this SceneObject obj, Vector3 end, float duration, bool snapping = false) =>
        Tweens.Add(new ValueTween<Vector3, Vector3Ops>(() => obj.localPosition, v => obj.localPosition = snapping ? Snap(v) : v, end, duration)).SetTarget(obj);

    /// <summary>
    /// Each step rereads the whole position and replaces X alone, so Y and Z changes made meanwhile
    /// by other tweens or game code survive. Vector3 is a struct, so p is a copy and must be
    /// assigned back.
    /// </summary>
    public static Tween DoMoveX(this SceneObject obj, float end, float duration) =>
        Tweens.Add(new ValueTween<float, FloatOps>(() => obj.position.X, x => { var p = obj.position; p.X = x; obj.position = p; }, end, duration)).SetTarget(obj);

    public static Tween DoScale(this SceneObject obj, Vector3 end, float duration) =>
        Tweens.Add(new ValueTween<Vector3, Vector3Ops>(() => obj.localScale, v => obj.localScale = v, end, duration)).SetTarget(obj);

    /// <summary>
    /// Uniform scale: 2 becomes (2, 2, 2), so an object with unequal axes ends with equal ones.
    /// </summary>
    public static Tween DoScale(this SceneObject obj, float end, float duration) => obj.DoScale(new Vector3(end), duration);

    /// <summary>
    /// Differs from DoLocalRotate only in the last constructor argument, false here and true there.
    /// </summary>
    public static Tween DoRotate(this SceneObject obj, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Tweens.Add(new RotateTween(obj, endEuler, duration, mode, false));

    public static Tween DoLocalRotate(this SceneObject obj, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Tweens.Add(new RotateTween(obj, endEuler, duration, mode, true));

    /// <summary>Turns the object for ever by the given angles every loopDuration seconds, evenly, each turn
    /// continuing from the last.</summary>
    public static Tween DoSpin(this SceneObject obj, Vector3 eulerPerLoop, float loopDuration) =>
        obj.DoLocalRotate(eulerPerLoop, loopDuration, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

    /// <summary>Moves along a path that starts at the object's position and runs through the given world points.</summary>
    public static PathTween DoPath(this SceneObject obj, IReadOnlyList<Vector3> points, float duration,
        PathType type = PathType.CatmullRom, PathMode mode = PathMode.Ignore, int resolution = 10) =>
        Tweens.Add(new PathTween(obj, points, duration, type, mode, resolution, false));

    /// <summary>Jumps to end in numJumps parabolic hops, each rising jumpPower above the straight line.</summary>
    public static Tween DoJump(this SceneObject obj, Vector3 end, float jumpPower, int numJumps, float duration) =>
        Tweens.Add(new JumpTween(obj, end, jumpPower, numJumps, duration, false));

    /// <summary>
    /// Spreads one strength over all three axes, Z included; pass a vector with a zero Z to the
    /// other overload for a flat shake.
    /// </summary>
    public static Tween DoShakePosition(this SceneObject obj, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        obj.DoShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>
    /// Sets linear easing explicitly, since a tween without its own ease takes Tweens.defaultEase,
    /// which starts as OutQuad.
    /// </summary>
    public static Tween DoShakePosition(this SceneObject obj, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Tweens.Add(new ShakeTween(obj, duration, strength, vibrato, randomness, snapping, fadeOut, false)).SetEase(Ease.Linear);

    public static Tween DoShakeRotation(this SceneObject obj, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        obj.DoShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// Shares ShakeTween with DoShakePosition: the final true selects rotation, and snapping is
    /// fixed to false.
    /// </summary>
    public static Tween DoShakeRotation(this SceneObject obj, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Add(new ShakeTween(obj, duration, strength, vibrato, randomness, false, fadeOut, true)).SetEase(Ease.Linear);

    /// <summary>Kills every tween of this object; returns how many.</summary>
    public static int DoKill(this SceneObject obj, bool complete = false) => Tweens.Kill(obj, complete);

    /// <summary>
    /// MathF.Round sends halves to the nearest even number: 0.5 gives 0, 1.5 and 2.5 both give 2.
    /// </summary>
    private static Vector3 Snap(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}
