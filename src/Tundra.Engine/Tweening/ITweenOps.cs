/*
 * Supplies lerp, add and subtract for float, Vector2, Vector3 and Color as static abstract
 * members, so generic code constrained to this interface reaches the arithmetic through a type
 * argument, without an instance of the ops struct.
 */
using System.Numerics;

namespace Tundra.Engine;

/// <summary>Arithmetic a value tween needs of its value type.</summary>
public interface ITweenOps<T>
{
    /// <summary>
    /// The implementations here do not clamp t: an easing such as OutBack passes 1 on its way, and
    /// Lerp(0, 10, 1.1) then overshoots to 11.
    /// </summary>
    static abstract T Lerp(T a, T b, float t);
    static abstract T Add(T a, T b);
    static abstract T Sub(T a, T b);
}

public struct FloatOps : ITweenOps<float>
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static float Add(float a, float b) => a + b;
    public static float Sub(float a, float b) => a - b;
}

public struct Vector2Ops : ITweenOps<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public static Vector2 Sub(Vector2 a, Vector2 b) => a - b;
}

public struct Vector3Ops : ITweenOps<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public static Vector3 Sub(Vector3 a, Vector3 b) => a - b;
}

public struct ColorOps : ITweenOps<Color>
{
    /// <summary>
    /// Alpha is blended like the colour channels, and no channel is clamped here.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    public static Color Add(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
    public static Color Sub(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
}
