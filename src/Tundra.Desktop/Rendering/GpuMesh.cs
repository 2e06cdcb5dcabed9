/*
 * Uploads a mesh's positions, normals, texture coordinates and indices into four graphics buffers,
 * which then stay unchanged until disposal. The constructor flattens the vectors into plain arrays
 * and uploads them, so a graphics context must be current by then. InstanceBatch calls BindTo
 * while its own vertex array is enabled, so several batches can share one mesh, and calls it again
 * whenever it grows.
 */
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
        // Sizes are in bytes: a cube's 24 vertices give 72 position floats, so 288 bytes. The
        // final false asks for a static buffer.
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
        // The attribute records whichever vertex buffer is bound at this moment, so each buffer
        // must be enabled before its attribute is set. Stride 0 means tightly packed.
        Rlgl.SetVertexAttribute(SceneShader.LocPosition, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(SceneShader.LocPosition);
        Rlgl.EnableVertexBuffer(TexCoordBuffer);
        Rlgl.SetVertexAttribute(SceneShader.LocTexCoord, 2, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(SceneShader.LocTexCoord);
        Rlgl.EnableVertexBuffer(NormalBuffer);
        Rlgl.SetVertexAttribute(SceneShader.LocNormal, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(SceneShader.LocNormal);
        // The vertex array remembers this binding, which lets InstanceBatch.Draw pass null as its
        // index offset.
        Rlgl.EnableVertexBufferElement(IndexBuffer);
    }

    /// <summary>
    /// Batches hold these buffers without owning them, so stop drawing with them first.
    /// </summary>
    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(PositionBuffer);
        Rlgl.UnloadVertexBuffer(NormalBuffer);
        Rlgl.UnloadVertexBuffer(TexCoordBuffer);
        Rlgl.UnloadVertexBuffer(IndexBuffer);
    }
}
