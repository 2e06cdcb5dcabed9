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

    public static MeshData For(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cube => Cube(),
        PrimitiveShape.Sphere => Sphere(12, 8),
        PrimitiveShape.Cylinder => Cylinder(14, 0.5f),
        PrimitiveShape.Cone => Cylinder(14, 0f),
        PrimitiveShape.Capsule => Sphere(12, 8), // drawn as a cylinder and two spheres; this is only a stand-in
        PrimitiveShape.Plane => Plane(),
        PrimitiveShape.Torus => Torus(16, 6, TorusMajor, TorusMinor),
        _ => Cube(),
    };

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

    public static MeshData Sphere(int segments, int rings)
    {
        var m = new MeshData();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = MathF.PI * 2f * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                m.Vertex(n * 0.5f, n, new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, b = a + 1, c = a + row, d = c + 1;
                var outward = m.Positions[a] + m.Positions[b] + m.Positions[c] + m.Positions[d];
                if (r != 0) m.Triangle(a, b, d, outward);
                if (r != rings - 1) m.Triangle(a, d, c, outward);
            }
        }
        return m;
    }

    /// <summary>A cylinder (or, with a zero top radius, a cone) from y = −0.5 to 0.5 with a bottom radius of 0.5.</summary>
    public static MeshData Cylinder(int sides, float topRadius)
    {
        var m = new MeshData();
        const float bottom = 0.5f;
        float slope = (bottom - topRadius); // radius lost over the unit height
        for (int s = 0; s < sides; s++)
        {
            float t0 = MathF.PI * 2f * s / sides, t1 = MathF.PI * 2f * (s + 1) / sides;
            var d0 = new Vector3(MathF.Cos(t0), 0, MathF.Sin(t0));
            var d1 = new Vector3(MathF.Cos(t1), 0, MathF.Sin(t1));
            var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0));
            var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
            int a = m.Vertex(d0 * bottom - Vector3.UnitY * 0.5f, n0, new Vector2(s / (float)sides, 0));
            int b = m.Vertex(d1 * bottom - Vector3.UnitY * 0.5f, n1, new Vector2((s + 1) / (float)sides, 0));
            int c = m.Vertex(d1 * topRadius + Vector3.UnitY * 0.5f, n1, new Vector2((s + 1) / (float)sides, 1));
            int d = m.Vertex(d0 * topRadius + Vector3.UnitY * 0.5f, n0, new Vector2(s / (float)sides, 1));
            var outward = d0 + d1;
            m.Triangle(a, b, c, outward);
            if (topRadius > 0f) m.Triangle(a, c, d, outward);
        }
        Cap(m, sides, -0.5f, bottom, -Vector3.UnitY);
        if (topRadius > 0f) Cap(m, sides, 0.5f, topRadius, Vector3.UnitY);
        return m;
    }

    private static void Cap(MeshData m, int sides, float y, float radius, Vector3 normal)
    {
        int centre = m.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = m.Positions.Count;
        for (int s = 0; s < sides; s++)
        {
            float t = MathF.PI * 2f * s / sides;
            m.Vertex(new Vector3(MathF.Cos(t) * radius, y, MathF.Sin(t) * radius), normal, new Vector2(0.5f + MathF.Cos(t) * 0.5f, 0.5f + MathF.Sin(t) * 0.5f));
        }
        for (int s = 0; s < sides; s++) m.Triangle(centre, first + s, first + (s + 1) % sides, normal);
    }

    public static MeshData Torus(int segments, int sides, float major, float minor)
    {
        var m = new MeshData();
        for (int i = 0; i <= segments; i++)
        {
            float u = MathF.PI * 2f * i / segments;
            var dir = new Vector3(MathF.Cos(u), 0, MathF.Sin(u));
            for (int j = 0; j <= sides; j++)
            {
                float v = MathF.PI * 2f * j / sides;
                var n = dir * MathF.Cos(v) + Vector3.UnitY * MathF.Sin(v);
                m.Vertex(dir * major + n * minor, n, new Vector2(i / (float)segments, j / (float)sides));
            }
        }
        int row = sides + 1;
        for (int i = 0; i < segments; i++)
        {
            for (int j = 0; j < sides; j++)
            {
                int a = i * row + j, b = a + row, c = b + 1, d = a + 1;
                var outward = m.Normals[a] + m.Normals[b] + m.Normals[c] + m.Normals[d];
                m.Triangle(a, b, c, outward);
                m.Triangle(a, c, d, outward);
            }
        }
        return m;
    }
}
