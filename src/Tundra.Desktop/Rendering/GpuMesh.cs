using Raylib_cs;

namespace Tundra.Desktop.Rendering;

/// <summary>A unit primitive uploaded once: vertex buffers and its 16-bit index buffer.</summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private const int GlFloat = 0x1406;

    public GpuMesh(MeshData data)
    {
        IndexCount = data.Indices.Count;
        VertexCount = data.VertexCount;
        var pos = new float[data.VertexCount * 3];
        var nrm = new float[data.VertexCount * 3];
        var uv = new float[data.VertexCount * 2];
        for (int i = 0; i < data.VertexCount; i++)
        {
            pos[i * 3] = data.Positions[i].X; pos[i * 3 + 1] = data.Positions[i].Y; pos[i * 3 + 2] = data.Positions[i].Z;
            nrm[i * 3] = data.Normals[i].X; nrm[i * 3 + 1] = data.Normals[i].Y; nrm[i * 3 + 2] = data.Normals[i].Z;
            uv[i * 2] = data.TexCoords[i].X; uv[i * 2 + 1] = data.TexCoords[i].Y;
        }
        var idx = data.Indices.ToArray();
        fixed (float* p = pos) PositionBuffer = Rlgl.LoadVertexBuffer(p, pos.Length * 4, false);
        fixed (float* p = nrm) NormalBuffer = Rlgl.LoadVertexBuffer(p, nrm.Length * 4, false);
        fixed (float* p = uv) TexCoordBuffer = Rlgl.LoadVertexBuffer(p, uv.Length * 4, false);
        fixed (ushort* p = idx) IndexBuffer = Rlgl.LoadVertexBufferElement(p, idx.Length * 2, false);
    }

    public int IndexCount { get; }
    public int VertexCount { get; }
    public uint PositionBuffer { get; }
    public uint NormalBuffer { get; }
    public uint TexCoordBuffer { get; }
    public uint IndexBuffer { get; }

    /// <summary>Binds the mesh's buffers to the vertex array that is enabled now.</summary>
    public void BindTo()
    {
        Rlgl.EnableVertexBuffer(PositionBuffer);
        Rlgl.SetVertexAttribute(SceneShader.LocPosition, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(SceneShader.LocPosition);
        Rlgl.EnableVertexBuffer(TexCoordBuffer);
        Rlgl.SetVertexAttribute(SceneShader.LocTexCoord, 2, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(SceneShader.LocTexCoord);
        Rlgl.EnableVertexBuffer(NormalBuffer);
        Rlgl.SetVertexAttribute(SceneShader.LocNormal, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(SceneShader.LocNormal);
        Rlgl.EnableVertexBufferElement(IndexBuffer);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(PositionBuffer);
        Rlgl.UnloadVertexBuffer(NormalBuffer);
        Rlgl.UnloadVertexBuffer(TexCoordBuffer);
        Rlgl.UnloadVertexBuffer(IndexBuffer);
    }
}

/// <summary>
/// One mesh drawn many times in one call: a vertex array over the shared mesh buffers plus its own per-instance
/// buffer of <see cref="Instance"/> records (four rows, one step per instance). The buffer grows when a frame
/// needs more room and is then kept.
/// </summary>
public sealed unsafe class InstanceBatch : IDisposable
{
    private const int GlFloat = 0x1406;
    private readonly GpuMesh m_Mesh;
    private uint m_Vao;
    private uint m_InstanceBuffer;
    private int m_Capacity;

    public InstanceBatch(GpuMesh mesh, int capacity = 256)
    {
        m_Mesh = mesh;
        Create(capacity);
    }

    public int Capacity => m_Capacity;
    /// <summary>Triangles drawn by every batch since the count was last cleared (the scene pass clears it each frame).</summary>
    public static long Triangles;

    private void Create(int capacity)
    {
        m_Capacity = capacity;
        m_Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(m_Vao);
        m_Mesh.BindTo();
        m_InstanceBuffer = Rlgl.LoadVertexBuffer(null, capacity * sizeof(Instance), true);
        for (int r = 0; r < 4; r++)
        {
            uint loc = (uint)(SceneShader.LocInstanceRow + r);
            Rlgl.SetVertexAttribute(loc, 4, GlFloat, false, sizeof(Instance), r * 16);
            Rlgl.EnableVertexAttribute(loc);
            Rlgl.SetVertexAttributeDivisor(loc, 1);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    private void Release()
    {
        if (m_Vao != 0) Rlgl.UnloadVertexArray(m_Vao);
        if (m_InstanceBuffer != 0) Rlgl.UnloadVertexBuffer(m_InstanceBuffer);
        m_Vao = 0;
        m_InstanceBuffer = 0;
    }

    /// <summary>Uploads the copies and draws them in one call. Returns the number of draw calls made (0 or 1).</summary>
    public int Draw(ValueList<Instance> instances) => Draw(instances, null, null);

    /// <summary>Uploads the copies of up to three lists one after the other and draws them all in one call.</summary>
    public int Draw(ValueList<Instance> a, ValueList<Instance>? b, ValueList<Instance>? c = null)
    {
        int na = a.Count, nb = b?.Count ?? 0, nc = c?.Count ?? 0;
        int n = na + nb + nc;
        if (n == 0) return 0;
        if (n > m_Capacity)
        {
            Release();
            int cap = m_Capacity;
            while (cap < n) cap *= 2;
            Create(cap);
        }
        if (na > 0) fixed (Instance* p = a.Items) Rlgl.UpdateVertexBuffer(m_InstanceBuffer, p, na * sizeof(Instance), 0);
        if (nb > 0) fixed (Instance* p = b!.Items) Rlgl.UpdateVertexBuffer(m_InstanceBuffer, p, nb * sizeof(Instance), na * sizeof(Instance));
        if (nc > 0) fixed (Instance* p = c!.Items) Rlgl.UpdateVertexBuffer(m_InstanceBuffer, p, nc * sizeof(Instance), (na + nb) * sizeof(Instance));
        Rlgl.EnableVertexArray(m_Vao);
        Rlgl.DrawVertexArrayElementsInstanced(0, m_Mesh.IndexCount, null, n);
        Triangles += (long)n * (m_Mesh.IndexCount / 3);
        Rlgl.DisableVertexArray();
        return 1;
    }

    public void Dispose() => Release();
}
