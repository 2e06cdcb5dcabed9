using System.Numerics;
using Tundra.Engine;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// Geometry of one unit primitive on the CPU: positions, normals, texture coordinates and 16-bit triangle
/// indices. Every shape is centred on the origin and fits the unit box (the plane and disc lie in x–z at y = 0,
/// the billboard quad in x–y), so a visual's size scales it directly. Triangles turn the same way round seen
/// from outside (their outward normal is (b − a) × (c − a)); the renderer culls accordingly.
/// Low-poly on purpose: facets are part of the toy look and keep the software rasteriser fast.
/// </summary>
public sealed class MeshData
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> TexCoords = new();
    public readonly List<ushort> Indices = new();

    public int VertexCount => Positions.Count;
    public int TriangleCount => Indices.Count / 3;

    private int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        Positions.Add(p);
        Normals.Add(n);
        TexCoords.Add(uv);
        if (Positions.Count > ushort.MaxValue) throw new InvalidOperationException("mesh too large for 16-bit indices");
        return Positions.Count - 1;
    }

    /// <summary>Adds a triangle, turning it so its winding agrees with the wanted outward direction.</summary>
    private void Triangle(int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        if (Vector3.Dot(n, outward) < 0f) (b, c) = (c, b);
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }

    /// <summary>A flat quad a-b-c-d (in order round its edge) facing <paramref name="normal"/>.</summary>
    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        int ia = Vertex(a, normal, new Vector2(0, 0));
        int ib = Vertex(b, normal, new Vector2(1, 0));
        int ic = Vertex(c, normal, new Vector2(1, 1));
        int id = Vertex(d, normal, new Vector2(0, 1));
        Triangle(ia, ib, ic, normal);
        Triangle(ia, ic, id, normal);
    }

    /// <summary>Levels of detail: 0 for things large on screen, 2 for small ones.</summary>
    public const int LodCount = 3;

    /// <summary>Whether a shape has coarser versions (boxes and planes are as simple as they get).</summary>
    public static bool HasLod(PrimitiveShape shape) => shape is not (PrimitiveShape.Cube or PrimitiveShape.Plane);

    private static readonly (int Triangles, int Vertices)[,] s_Counts = new (int, int)[7, LodCount];

    /// <summary>Triangles and vertices of a shape's mesh at a level of detail (worked out once, for the counts of the overlay).</summary>
    public static (int Triangles, int Vertices) CountsOf(PrimitiveShape shape, int lod)
    {
        int s = (int)shape, l = HasLod(shape) ? Math.Clamp(lod, 0, LodCount - 1) : 0;
        if (s < 0 || s >= s_Counts.GetLength(0)) return (0, 0);
        if (s_Counts[s, l].Vertices == 0)
        {
            var m = For(shape, l);
            s_Counts[s, l] = (m.TriangleCount, m.VertexCount);
        }
        return s_Counts[s, l];
    }

    public static MeshData For(PrimitiveShape shape, int lod = 0)
    {
        lod = Math.Clamp(lod, 0, LodCount - 1);
        return shape switch
        {
            PrimitiveShape.Cube => Cube(),
            PrimitiveShape.Sphere or PrimitiveShape.Capsule => lod switch { 0 => Sphere(14, 9), 1 => Sphere(10, 6), _ => Sphere(7, 4) },
            PrimitiveShape.Cylinder => Cylinder(lod switch { 0 => 16, 1 => 10, _ => 7 }, 0.5f),
            PrimitiveShape.Cone => Cylinder(lod switch { 0 => 16, 1 => 10, _ => 7 }, 0f),
            PrimitiveShape.Plane => Plane(),
            PrimitiveShape.Torus => lod switch { 0 => Torus(18, 7, TorusMajor, TorusMinor), 1 => Torus(12, 5, TorusMajor, TorusMinor), _ => Torus(8, 4, TorusMajor, TorusMinor) },
            _ => Cube(),
        };
    }

    /// <summary>Torus proportions at unit size: outer diameter 1, tube 0.25 thick (size.y scales the tube's height).</summary>
    public const float TorusMajor = 0.375f;
    public const float TorusMinor = 0.125f;

    public static MeshData Cube()
    {
        var m = new MeshData();
        const float h = 0.5f;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Vector3.Zero;
                n[axis] = sign;
                var u = Vector3.Zero;
                u[(axis + 1) % 3] = 1f;
                var v = Vector3.Zero;
                v[(axis + 2) % 3] = 1f;
                var c = n * h;
                m.Quad(c - u * h - v * h, c + u * h - v * h, c + u * h + v * h, c - u * h + v * h, n);
            }
        }
        return m;
    }

    public static MeshData Plane()
    {
        var m = new MeshData();
        m.Quad(new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(-0.5f, 0, 0.5f), Vector3.UnitY);
        return m;
    }

    /// <summary>A quad in the x–y plane facing −z (towards a camera whose rotation it is given).</summary>
    public static MeshData Billboard()
    {
        var m = new MeshData();
        m.Quad(new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0), -Vector3.UnitZ);
        return m;
    }

    /// <summary>
    /// A smooth sphere with one vertex at each pole and none doubled along a seam: lit shapes need no texture
    /// coordinates, and every vertex saved is work the software rasteriser's vertex stage does not do.
    /// </summary>
    public static MeshData Sphere(int segments, int rings)
    {
        var m = new MeshData();
        int north = m.Vertex(new Vector3(0, 0.5f, 0), Vector3.UnitY, new Vector2(0.5f, 0));
        for (int r = 1; r < rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s < segments; s++)
            {
                float theta = MathF.PI * 2f * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                m.Vertex(n * 0.5f, n, new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        int south = m.Vertex(new Vector3(0, -0.5f, 0), -Vector3.UnitY, new Vector2(0.5f, 1));
        int Ring(int r, int s) => 1 + (r - 1) * segments + ((s % segments) + segments) % segments;
        for (int s = 0; s < segments; s++)
        {
            int a = Ring(1, s), b = Ring(1, s + 1);
            m.Triangle(north, a, b, m.Positions[a] + m.Positions[b]);
            int c = Ring(rings - 1, s), d = Ring(rings - 1, s + 1);
            m.Triangle(south, c, d, m.Positions[c] + m.Positions[d]);
        }
        for (int r = 1; r < rings - 1; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = Ring(r, s), b = Ring(r, s + 1), c = Ring(r + 1, s), d = Ring(r + 1, s + 1);
                var outward = m.Positions[a] + m.Positions[b] + m.Positions[c] + m.Positions[d];
                m.Triangle(a, b, d, outward);
                m.Triangle(a, d, c, outward);
            }
        }
        return m;
    }

    /// <summary>A cylinder (or, with a zero top radius, a cone) from y = −0.5 to 0.5 with a bottom radius of 0.5.</summary>
    public static MeshData Cylinder(int sides, float topRadius)
    {
        var m = new MeshData();
        const float bottom = 0.5f;
        float slope = bottom - topRadius; // radius lost over the unit height
        // Smooth sides share their vertices round the ring; a cone keeps one apex per side so each face
        // has its own normal there.
        int ring = m.Positions.Count;
        for (int s = 0; s < sides; s++)
        {
            float t = MathF.PI * 2f * s / sides;
            var d = new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
            var n = Vector3.Normalize(d + new Vector3(0, slope, 0));
            m.Vertex(d * bottom - Vector3.UnitY * 0.5f, n, new Vector2(s / (float)sides, 0));
            if (topRadius > 0f) m.Vertex(d * topRadius + Vector3.UnitY * 0.5f, n, new Vector2(s / (float)sides, 1));
        }
        for (int s = 0; s < sides; s++)
        {
            int next = (s + 1) % sides;
            float tm = MathF.PI * 2f * (s + 0.5f) / sides;
            var outward = new Vector3(MathF.Cos(tm), 0, MathF.Sin(tm));
            if (topRadius > 0f)
            {
                int a = ring + s * 2, b = ring + next * 2, c = b + 1, d = a + 1;
                m.Triangle(a, b, c, outward);
                m.Triangle(a, c, d, outward);
            }
            else
            {
                var n = Vector3.Normalize(outward + new Vector3(0, slope, 0));
                int apex = m.Vertex(Vector3.UnitY * 0.5f, n, new Vector2((s + 0.5f) / sides, 1));
                m.Triangle(ring + s, ring + next, apex, outward);
            }
        }
        Cap(m, sides, -0.5f, bottom, -Vector3.UnitY);
        if (topRadius > 0f) Cap(m, sides, 0.5f, topRadius, Vector3.UnitY);
        return m;
    }

    /// <summary>A flat disc as a fan from its first rim vertex (no centre vertex needed).</summary>
    private static void Cap(MeshData m, int sides, float y, float radius, Vector3 normal)
    {
        int first = m.Positions.Count;
        for (int s = 0; s < sides; s++)
        {
            float t = MathF.PI * 2f * s / sides;
            m.Vertex(new Vector3(MathF.Cos(t) * radius, y, MathF.Sin(t) * radius), normal, new Vector2(0.5f + MathF.Cos(t) * 0.5f, 0.5f + MathF.Sin(t) * 0.5f));
        }
        for (int s = 1; s < sides - 1; s++) m.Triangle(first, first + s, first + s + 1, normal);
    }

    public static MeshData Torus(int segments, int sides, float major, float minor)
    {
        var m = new MeshData();
        for (int i = 0; i < segments; i++)
        {
            float u = MathF.PI * 2f * i / segments;
            var dir = new Vector3(MathF.Cos(u), 0, MathF.Sin(u));
            for (int j = 0; j < sides; j++)
            {
                float v = MathF.PI * 2f * j / sides;
                var n = dir * MathF.Cos(v) + Vector3.UnitY * MathF.Sin(v);
                m.Vertex(dir * major + n * minor, n, new Vector2(i / (float)segments, j / (float)sides));
            }
        }
        int At(int i, int j) => (i % segments) * sides + (j % sides);
        for (int i = 0; i < segments; i++)
        {
            for (int j = 0; j < sides; j++)
            {
                int a = At(i, j), b = At(i + 1, j), c = At(i + 1, j + 1), d = At(i, j + 1);
                var outward = m.Normals[a] + m.Normals[b] + m.Normals[c] + m.Normals[d];
                m.Triangle(a, b, c, outward);
                m.Triangle(a, c, d, outward);
            }
        }
        return m;
    }
}
