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

/// <summary>A growable array of values reused frame after frame: clearing keeps the storage.</summary>
public sealed class ValueList<T> where T : struct
{
    private T[] m_Items;

    public ValueList(int capacity = 64) { m_Items = new T[Math.Max(4, capacity)]; }

    public int Count { get; private set; }
    public T[] Items => m_Items;
    public ReadOnlySpan<T> Span => new(m_Items, 0, Count);
    public ref T this[int i] => ref m_Items[i];

    public void Clear() => Count = 0;

    public void Add(in T item)
    {
        if (Count == m_Items.Length) Array.Resize(ref m_Items, m_Items.Length * 2);
        m_Items[Count++] = item;
    }
}

/// <summary>Where a copy is drawn in the frame's order.</summary>
public enum DrawBucket
{
    /// <summary>Low, shadowless things lying on the ground (ground, track, decals): drawn before the shadows.</summary>
    Ground,
    /// <summary>Everything solid standing on the ground: drawn after the shadows, so it covers them.</summary>
    Opaque,
    /// <summary>See-through copies: drawn last, blended, without writing depth.</summary>
    Translucent,
}

/// <summary>A scene text to draw this frame.</summary>
public struct TextItem
{
    public TextMesh Text;
    public Vector3 World;
    public float Depth;
}

/// <summary>
/// Walks the active scene into per-shape instance lists once per frame, for the scene pass to upload and
/// draw: mesh visuals by shape and bucket (a capsule becomes a cylinder and two spheres), one soft ground
/// shadow per object with shadow-casting visuals, particles as camera-facing quads, trails as ribbons of
/// camera-facing segments, and the scene texts. Everything is reused: no allocation in steady state.
/// It never calls the graphics library, so tests run it headless.
/// </summary>
public sealed class SceneCollector
{
    public const int ShapeCount = 7;
    /// <summary>Shadowless copies whose top is at most this high count as ground.</summary>
    public const float GroundTop = 0.25f;
    /// <summary>Shadow discs lie this far above y = 0.</summary>
    public const float ShadowHeight = 0.02f;
    public const float ShadowAlpha = 0.38f;

    private readonly ValueList<Instance>[,] m_Lists = new ValueList<Instance>[3, ShapeCount];
    private Matrix4x4 m_CamRotation = Matrix4x4.Identity;
    private Vector3 m_CamPosition;
    private int m_CullingMask = ~0;
    private Vector3 m_SunOffset;

    public SceneCollector()
    {
        for (int b = 0; b < 3; b++)
            for (int s = 0; s < ShapeCount; s++) m_Lists[b, s] = new ValueList<Instance>(b == 1 ? 256 : 64);
    }

    public ValueList<Instance> Shadows { get; } = new(256);
    public ValueList<Instance> Particles { get; } = new(256);
    public ValueList<Instance> TrailSegments { get; } = new(256);
    public ValueList<TextItem> Texts { get; } = new(64);

    /// <summary>Mesh visuals seen this frame (a capsule counts once).</summary>
    public int VisualCount { get; private set; }
    public int ObjectCount { get; private set; }

    public ValueList<Instance> List(DrawBucket bucket, PrimitiveShape shape) => m_Lists[(int)bucket, (int)shape];

    public int InstanceCount
    {
        get
        {
            int n = Shadows.Count + Particles.Count + TrailSegments.Count;
            foreach (var l in m_Lists) n += l.Count;
            return n;
        }
    }

    public void Clear()
    {
        foreach (var l in m_Lists) l.Clear();
        Shadows.Clear();
        Particles.Clear();
        TrailSegments.Clear();
        Texts.Clear();
        VisualCount = 0;
        ObjectCount = 0;
    }

    /// <summary>Collects what <paramref name="camera"/> sees (its culling mask, its orientation for billboards).</summary>
    public void Collect(Camera camera)
    {
        var t = camera.transform;
        Collect(t.position, t.rotation, camera.cullingMask);
    }

    public void Collect(Vector3 cameraPosition, Quaternion cameraRotation, int cullingMask)
    {
        Clear();
        m_CamPosition = cameraPosition;
        m_CamRotation = Matrix4x4.CreateFromQuaternion(cameraRotation);
        m_CullingMask = cullingMask;
        var sun = RenderSettings.sunDirection;
        float down = MathF.Max(0.2f, -sun.Y);
        m_SunOffset = new Vector3(sun.X / down, 0f, sun.Z / down);

        var roots = Scene.roots;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i], Matrix4x4.Identity);
    }

    private static Matrix4x4 Trs(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X; m.M12 *= scale.X; m.M13 *= scale.X;
        m.M21 *= scale.Y; m.M22 *= scale.Y; m.M23 *= scale.Y;
        m.M31 *= scale.Z; m.M32 *= scale.Z; m.M33 *= scale.Z;
        m.M41 = position.X; m.M42 = position.Y; m.M43 = position.Z;
        return m;
    }

    private void Walk(SceneObject o, in Matrix4x4 parentWorld)
    {
        if (!o.activeSelf || o.destroyed) return;
        var world = Trs(o.localPosition, o.localRotation, o.localScale) * parentWorld;
        ObjectCount++;

        if ((m_CullingMask & (1 << (o.layer & 31))) != 0)
        {
            var comps = o.components;
            float shadowRadius = 0f, shadowBottom = float.MaxValue, shadowExtent = 0f;
            for (int i = 0; i < comps.Count; i++)
            {
                switch (comps[i])
                {
                    case MeshVisual v when v.enabled && !v.destroyed:
                        AddVisual(v, world, ref shadowRadius, ref shadowBottom, ref shadowExtent);
                        break;
                    case TextMesh tm when tm.enabled && !tm.destroyed && !string.IsNullOrEmpty(tm.text):
                        Texts.Add(new TextItem { Text = tm, World = new Vector3(world.M41, world.M42, world.M43) });
                        break;
                    case ParticleEffect p when p.enabled && !p.destroyed && p.particleCount > 0:
                        AddParticles(p);
                        break;
                    case Trail tr when tr.enabled && !tr.destroyed && tr.pointCount > 0:
                        AddTrail(tr, new Vector3(world.M41, world.M42, world.M43));
                        break;
                }
            }
            if (shadowRadius > 0f) AddShadow(new Vector3(world.M41, world.M42, world.M43), shadowRadius, shadowBottom, shadowExtent);
        }

        for (int i = 0; i < o.childCount; i++) Walk(o.GetChild(i), world);
    }

    private void AddVisual(MeshVisual v, in Matrix4x4 world, ref float shadowRadius, ref float shadowBottom, ref float shadowExtent)
    {
        var color = v.finalColor;
        if (color.a <= 0.004f) return;
        VisualCount++;
        var local = Trs(v.offset, v.rotation, Vector3.One);
        var size = v.size;

        if (v.shape == PrimitiveShape.Capsule && size.Y > size.X)
        {
            // A capsule keeps round ends at any length: a cylinder between two spheres.
            float d = size.X, body = size.Y - d;
            var frame = local * world;
            Place(v, PrimitiveShape.Cylinder, Trs(Vector3.Zero, Quaternion.Identity, new Vector3(size.X, body, size.Z)) * frame, color, ref shadowRadius, ref shadowBottom, ref shadowExtent, world);
            var ball = new Vector3(size.X, d, size.Z);
            Place(v, PrimitiveShape.Sphere, Trs(new Vector3(0, body / 2f, 0), Quaternion.Identity, ball) * frame, color, ref shadowRadius, ref shadowBottom, ref shadowExtent, world);
            Place(v, PrimitiveShape.Sphere, Trs(new Vector3(0, -body / 2f, 0), Quaternion.Identity, ball) * frame, color, ref shadowRadius, ref shadowBottom, ref shadowExtent, world);
            return;
        }
        var shape = v.shape == PrimitiveShape.Capsule ? PrimitiveShape.Sphere : v.shape;
        Place(v, shape, Trs(Vector3.Zero, Quaternion.Identity, size) * local * world, color, ref shadowRadius, ref shadowBottom, ref shadowExtent, world);
    }

    private void Place(MeshVisual v, PrimitiveShape shape, in Matrix4x4 m, Color color,
        ref float shadowRadius, ref float shadowBottom, ref float shadowExtent, in Matrix4x4 world)
    {
        // Half extents of the unit box under m (exact for the box, a fair bound for round shapes).
        float hx = 0.5f * (MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31));
        float hy = 0.5f * (MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32));
        float hz = 0.5f * (MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33));
        if (shape == PrimitiveShape.Plane) hy = 0f;
        float top = m.M42 + hy;

        DrawBucket bucket;
        if (color.a < 0.995f) bucket = DrawBucket.Translucent;
        else if (!v.castShadow && !v.emissive && top <= GroundTop) bucket = DrawBucket.Ground;
        else bucket = DrawBucket.Opaque;
        m_Lists[(int)bucket, (int)shape].Add(Instance.Make(m, color, v.emissive));

        if (v.castShadow && bucket != DrawBucket.Ground)
        {
            float dx = m.M41 - world.M41, dz = m.M43 - world.M43;
            float r = MathF.Sqrt(dx * dx + dz * dz) + MathF.Max(hx, hz);
            if (r > shadowRadius) shadowRadius = r;
            float bottom = m.M42 - hy;
            if (bottom < shadowBottom) shadowBottom = bottom;
            if (hy * 2f > shadowExtent) shadowExtent = hy * 2f;
        }
    }

    private void AddShadow(Vector3 at, float radius, float bottom, float extent)
    {
        float height = MathF.Max(0f, bottom);
        if (height > 8f || at.Y < -1f) return;
        float fade = MathUtil.Clamp(1f - height / 6f, 0.25f, 1f);
        // Slightly towards where the sun throws it, more for things high up.
        var centre = new Vector3(at.X, ShadowHeight, at.Z) + m_SunOffset * (height * 0.6f + extent * 0.15f);
        float d = radius * 2.3f;
        var m = Trs(centre, Quaternion.Identity, new Vector3(d, 1f, d));
        Shadows.Add(Instance.Make(m, new Color(0.05f, 0.07f, 0.16f, ShadowAlpha * fade), true));
    }

    private void AddParticles(ParticleEffect p)
    {
        var list = p.particles;
        for (int i = 0; i < list.Length; i++)
        {
            ref readonly var q = ref list[i];
            if (q.color.a <= 0.004f || q.size <= 0f) continue;
            Particles.Add(Instance.Make(Billboard(q.position, q.size, q.size), q.color, true));
        }
    }

    private Matrix4x4 Billboard(Vector3 at, float width, float height)
    {
        var m = m_CamRotation;
        m.M11 *= width; m.M12 *= width; m.M13 *= width;
        m.M21 *= height; m.M22 *= height; m.M23 *= height;
        m.M41 = at.X; m.M42 = at.Y; m.M43 = at.Z;
        return m;
    }

    private void AddTrail(Trail tr, Vector3 current)
    {
        int n = tr.pointCount;
        var last = tr.GetPoint(n - 1);
        bool withCurrent = tr.emitting && Vector3.DistanceSquared(last, current) > 1e-6f;
        int total = withCurrent ? n + 1 : n;
        if (total < 2) return;
        var prev = tr.GetPoint(0);
        for (int i = 1; i < total; i++)
        {
            var next = i < n ? tr.GetPoint(i) : current;
            var seg = next - prev;
            float len = seg.Length();
            if (len > 1e-5f)
            {
                float k = (i - 0.5f) / (total - 1); // 0 oldest .. 1 newest
                float width = tr.endWidth + (tr.startWidth - tr.endWidth) * k;
                var color = Color.Lerp(tr.endColor, tr.startColor, k);
                var mid = (prev + next) * 0.5f;
                var toCam = m_CamPosition - mid;
                var side = Vector3.Cross(seg, toCam);
                float sl = side.Length();
                if (sl > 1e-6f && width > 0f && color.a > 0.004f)
                {
                    side *= width / sl;
                    // The billboard quad spans x and y: x along the ribbon's width, y along the segment
                    // (a little longer, so the joints overlap).
                    var along = seg * (1f + 0.15f * width / len);
                    var normal = Vector3.Normalize(Vector3.Cross(side, along));
                    var m = new Matrix4x4(side.X, side.Y, side.Z, 0, along.X, along.Y, along.Z, 0, normal.X, normal.Y, normal.Z, 0, mid.X, mid.Y, mid.Z, 1);
                    TrailSegments.Add(Instance.Make(m, color, true));
                }
            }
            prev = next;
        }
    }
}
