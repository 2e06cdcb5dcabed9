using Raylib_cs;

namespace Tundra.Desktop.Rendering;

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
