/*
 * Wraps the engine's object, mesh and text calls so that a scene builder can add a coloured shape,
 * a child object or an outlined label in one call. Label makes its object through Child, while
 * Hash stands apart and keeps no state between calls.
 */
using System.Numerics;
using Tundra.Engine;

namespace Tundra.Content.Art;

/// <summary>Small helpers the builders share.</summary>
internal static class Kit
{
    public static MeshVisual V(SceneObject o, PrimitiveShape shape, Color color, Vector3 size, Vector3 offset = default,
        Vector3 euler = default, bool shadow = true, bool emissive = false)
    {
        var v = MeshVisual.Add(o, shape, color, size, offset);
        if (euler != default) v.rotation = MathUtil.Euler(euler);
        v.castShadow = shadow;
        v.emissive = emissive;
        return v;
    }

    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition = default)
    {
        var o = new SceneObject(name, parent);
        o.localPosition = localPosition;
        return o;
    }

    public static TextMesh Label(SceneObject parent, string name, string text, Vector3 at, float size, Color color, Color outline)
    {
        var o = Child(parent, name, at);
        var t = o.AddComponent<TextMesh>();
        t.text = text;
        t.characterSize = size;
        t.color = color;
        t.outlineColor = outline;
        t.outline = true;
        return t;
    }

    /// <summary>A small deterministic hash in [0, 1) for placing props the same way every run.</summary>
    public static float Hash(int a, int b = 0)
    {
        uint h = 2166136261u;
        h = (h ^ (uint)a) * 16777619u;
        h = (h ^ (uint)b) * 16777619u;
        h ^= h >> 13;
        h *= 0x5bd1e995u;
        h ^= h >> 15;
        // Only the low 24 bits are kept, since a float holds them exactly: the largest result,
        // 16777215 / 16777216, stays below 1, where a full 32-bit value could round up to 1.
        return (h & 0xFFFFFF) / 16777216f;
    }
}
