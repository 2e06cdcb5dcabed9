using System.Numerics;
using System.Reflection;
using Tundra.Engine;

namespace Pinecone;

/// <summary>Geometry and scene-object helpers.</summary>
public static partial class Util
{
    /// <summary>Whether the pointer is over an interface element (<see cref="FrameworkHooks.PointerOverUI"/>); false until the interface installs it.</summary>
    public static bool IsPointerOverUIObject()
    {
        var hook = FrameworkHooks.PointerOverUI;
        return hook != null && hook();
    }

    /// <summary>The point (1 − t)²·start + 2t(1 − t)·center + t²·end of the quadratic Bézier curve.</summary>
    public static Vector3 GetBezierPoint(Vector3 start, Vector3 end, Vector3 center, float t)
    {
        float u = 1f - t;
        return u * u * start + 2f * t * u * center + t * t * end;
    }

    /// <summary>
    /// pos1 turned by angle degrees around centerPos: in the horizontal x–z plane when yAxis, else in the x–y plane.
    /// </summary>
    public static Vector3 GetRotPos(Vector3 pos1, Vector3 centerPos, float angle, bool yAxis)
    {
        double a = angle * Math.PI / 180.0;
        float cos = (float)Math.Cos(a);
        float sin = (float)Math.Sin(a);
        var d = pos1 - centerPos;
        if (yAxis)
            return new Vector3(centerPos.X + d.X * cos - d.Z * sin, centerPos.Y, centerPos.Z + d.X * sin + d.Z * cos);
        return new Vector3(centerPos.X + d.X * cos - d.Y * sin, centerPos.Y + d.X * sin + d.Y * cos, centerPos.Z);
    }

    /// <summary>
    /// Turns trans so that its up and forward axes follow the given directions. With fixUp the forward
    /// direction is kept exactly and up is adjusted to be square to it; otherwise up is kept and forward adjusted.
    /// Parallel (or empty) directions leave trans as it is.
    /// </summary>
    public static void UpLookRotationByDir(SceneObject? trans, Vector3 up, Vector3 forward, bool fixUp)
    {
        if (trans == null) return;
        if (up.LengthSquared() < 1e-12f || forward.LengthSquared() < 1e-12f) return;
        var u = Vector3.Normalize(up);
        var f = Vector3.Normalize(forward);
        if (MathF.Abs(Vector3.Dot(u, f)) >= 1f) return;
        var right = Vector3.Cross(u, f);
        if (right.LengthSquared() < 1e-12f) return;
        if (fixUp)
        {
            trans.rotation = MathUtil.LookRotation(f, u);
        }
        else
        {
            var squaredForward = Vector3.Cross(Vector3.Normalize(right), u);
            trans.rotation = MathUtil.LookRotation(squaredForward, u);
        }
    }

    /// <summary>Sets the drawing layer of an object and all its descendants.</summary>
    public static void SetLayerRecursively(SceneObject? obj, int layer)
    {
        if (obj == null) return;
        obj.layer = layer;
        for (int i = 0; i < obj.childCount; i++) SetLayerRecursively(obj.GetChild(i), layer);
    }

    /// <summary>The T component of the object, added when it has none.</summary>
    public static T AddMissingComponent<T>(SceneObject go) where T : Component, new()
    {
        return go.GetComponent<T>() ?? go.AddComponent<T>();
    }

    /// <summary>The T component of the child at the slash-separated path target, or null.</summary>
    public static T? GetChildControl<T>(SceneObject? obj, string target) where T : class
    {
        if (obj == null || target == null) return null;
        return obj.Find(target)?.GetComponent<T>();
    }

    private static readonly Func<object, object> s_MemberwiseClone =
        (Func<object, object>)typeof(object)
            .GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate(typeof(Func<object, object>));

    /// <summary>A shallow copy of obj (fields copied, referenced objects shared).</summary>
    public static T? MemberwiseCopy<T>(T? obj) where T : class
    {
        return obj == null ? null : (T)s_MemberwiseClone(obj);
    }

    /// <summary>Logs msg tagged with the component's class name: "[Hero] msg".</summary>
    public static void Log(Component? component, string msg)
    {
        string tag = component == null ? "null" : component.GetType().Name;
        Tundra.Engine.Log.Info("[" + tag + "] " + msg);
    }

    /// <summary>Sets a label to the formatted text, or to the empty text when str is absent; a missing label is ignored.</summary>
    public static void SetText(Tundra.Engine.UI.Text? text, string? str, params object?[] objs)
    {
        if (text == null) return;
        text.text = str == null ? "" : Tundra.Engine.Log.SafeFormat(str, objs);
    }

    /// <summary>Shows the animation's clip at pos seconds (-1: its end), sampled once and stopped.</summary>
    public static void SeekPos(Animation? animation, float pos) => animation?.Seek(pos);

    /// <summary>Sets the playback speed of the animation's clip.</summary>
    public static void SetAnimSpeed(Animation? animation, float speed)
    {
        var state = animation?.defaultState;
        if (state != null) state.speed = speed;
    }
}
