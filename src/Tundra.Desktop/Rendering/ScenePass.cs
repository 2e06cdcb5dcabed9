using System.Numerics;
using System.Text;
using Raylib_cs;
using Tundra.Engine;
using EColor = Tundra.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene through <see cref="Camera.main"/>; with no camera it draws its fallback (the title frame).
/// Order: the sky gradient; the ground layer (ground, track, decals); the soft round shadows over it; every
/// solid copy; trails; see-through copies; particles; then the scene texts in 2D, facing the camera. Copies of
/// one shape in one layer are drawn in a single instanced call, so a frame is a few dozen calls however full
/// the scene is. <see cref="DrawCalls"/> counts them.
/// </summary>
public sealed unsafe class ScenePass : IRenderPass, IDisposable
{
    private readonly IRenderPass? m_Fallback;
    private readonly SceneCollector m_Collector = new();
    private readonly InstanceBatch?[,] m_Batches = new InstanceBatch?[3, SceneCollector.ShapeCount];
    private readonly GpuMesh?[] m_Meshes = new GpuMesh?[SceneCollector.ShapeCount];
    private GpuMesh? m_Billboard;
    private InstanceBatch? m_ShadowBatch, m_ParticleBatch, m_TrailBatch;
    private Shader m_Plain, m_Textured;
    private Texture2D m_SoftDisc;
    private bool m_Initialised, m_Failed;
    private TextItem[] m_SortedTexts = new TextItem[64];
    private readonly TextDepthOrder m_TextOrder = new();

    public ScenePass(IRenderPass? fallback = null) { m_Fallback = fallback; }

    /// <summary>What the last frame collected (counts of visuals, copies, texts).</summary>
    public SceneCollector Collector => m_Collector;

    /// <summary>Draw calls of the last frame this pass drew (the fallback's not included).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>True when the last frame was drawn through a camera (not the fallback).</summary>
    public bool DrewScene { get; private set; }

    /// <summary>Which faces the scene culls. The camera's view mirrors x, so triangles seen from outside turn the other way round.</summary>
    public const int CullFace = 0; // front, in the library's terms

    private sealed class TextDepthOrder : IComparer<TextItem>
    {
        public int Compare(TextItem a, TextItem b) => b.Depth.CompareTo(a.Depth); // far first
    }

    /// <summary>The text of a <see cref="TextMesh"/> in the form the library draws, kept between frames.</summary>
    private sealed class TextCache
    {
        public string Source = "";
        public byte[] Utf8 = new byte[16];
        public float WidthPerSize;
    }

    private void Initialise()
    {
        m_Initialised = true;
        m_Plain = Raylib.LoadShaderFromMemory(SceneShader.Vertex, SceneShader.FragmentPlain);
        m_Textured = Raylib.LoadShaderFromMemory(SceneShader.Vertex, SceneShader.FragmentTextured);
        uint fallbackId = Rlgl.GetShaderIdDefault();
        if (m_Plain.Id == 0 || m_Plain.Id == fallbackId || m_Textured.Id == 0 || m_Textured.Id == fallbackId)
        {
            m_Failed = true;
            Log.Error("The scene shader could not be built (OpenGL 3.3 needed); the scene is not drawn");
            return;
        }
        for (int s = 0; s < SceneCollector.ShapeCount; s++)
        {
            var shape = (PrimitiveShape)s;
            if (shape == PrimitiveShape.Capsule) continue; // drawn as cylinder and spheres
            m_Meshes[s] = new GpuMesh(MeshData.For(shape));
            for (int b = 0; b < 3; b++) m_Batches[b, s] = new InstanceBatch(m_Meshes[s]!, b == 1 ? 512 : 128);
        }
        m_Billboard = new GpuMesh(MeshData.Billboard());
        m_ShadowBatch = new InstanceBatch(m_Meshes[(int)PrimitiveShape.Plane]!, 256);
        m_ParticleBatch = new InstanceBatch(m_Billboard, 256);
        m_TrailBatch = new InstanceBatch(m_Billboard, 256);
        m_SoftDisc = MakeSoftDisc(64);
    }

    /// <summary>A white disc whose alpha falls off smoothly to the rim: shadows and particles.</summary>
    private static Texture2D MakeSoftDisc(int size)
    {
        var image = Raylib.GenImageColor(size, size, new RColor(255, 255, 255, 0));
        var px = (byte*)image.Data;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = r >= 1f ? 0f : r <= 0.45f ? 1f : Fall((r - 0.45f) / 0.55f);
                px[(y * size + x) * 4 + 3] = (byte)(a * 255f);
            }
        }
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    private static float Fall(float t) => 1f - t * t * (3f - 2f * t);

    public void Draw(RenderContext ctx)
    {
        var cam = Camera.main;
        DrewScene = false;
        DrawCalls = 0;
        if (cam == null || m_Failed)
        {
            m_Fallback?.Draw(ctx);
            return;
        }
        if (!m_Initialised) Initialise();
        if (m_Failed)
        {
            m_Fallback?.Draw(ctx);
            return;
        }
        DrewScene = true;
        m_Collector.Collect(cam);

        int calls = DrawSky(ctx, cam);
        calls += Draw3D(cam);
        calls += DrawTexts(ctx, cam);
        DrawCalls = calls;
        ctx.CountDrawCalls(calls);
    }

    private static RColor ToRaylib(EColor c) => new(
        (byte)(MathUtil.Clamp01(c.r) * 255f + 0.5f), (byte)(MathUtil.Clamp01(c.g) * 255f + 0.5f),
        (byte)(MathUtil.Clamp01(c.b) * 255f + 0.5f), (byte)(MathUtil.Clamp01(c.a) * 255f + 0.5f));

    private int DrawSky(RenderContext ctx, Camera cam)
    {
        int w = ctx.Frame.Width, h = ctx.Frame.Height;
        var top = ToRaylib(RenderSettings.skyTop);
        var bottom = ToRaylib(RenderSettings.skyBottom);
        ctx.ClearColor = bottom;
        // The horizon: a far point straight ahead, level with the camera.
        var t = cam.transform;
        var fwd = t.forward;
        var flat = new Vector3(fwd.X, 0f, fwd.Z);
        float horizonY = h; // raylib rows, from the top
        if (flat.LengthSquared() > 1e-6f)
        {
            var far = t.position + Vector3.Normalize(flat) * (cam.farClipPlane * 0.9f);
            var s = cam.WorldToScreenPoint(far);
            if (s.Z > 0f) horizonY = h - s.Y;
        }
        if (horizonY <= 0f) return 0; // looking down too steeply to see any sky: the ground covers the frame
        int hy = (int)MathF.Min(h, MathF.Ceiling(horizonY));
        Raylib.DrawRectangleGradientV(0, 0, w, hy, top, bottom);
        Rlgl.DrawRenderBatchActive();
        return 1;
    }

    private void SetUniforms(Shader shader, in Matrix4x4 viewProj, Vector3 cameraPos)
    {
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(Raylib.GetShaderLocation(shader, "viewProj"), viewProj);
        SetVec3(shader, "sunDir", Vector3.Normalize(RenderSettings.sunDirection));
        var sc = RenderSettings.sunColor;
        SetVec3(shader, "sunColor", new Vector3(sc.r, sc.g, sc.b));
        var am = RenderSettings.ambientLight;
        SetVec3(shader, "ambient", new Vector3(am.r, am.g, am.b));
        SetVec3(shader, "cameraPos", cameraPos);
        var fc = RenderSettings.fogColor;
        var fog = new Vector4(fc.r, fc.g, fc.b, MathF.Max(0f, RenderSettings.fogDensity));
        Rlgl.SetUniform(Raylib.GetShaderLocation(shader, "fog"), &fog, (int)ShaderUniformDataType.Vec4, 1);
    }

    private static void SetVec3(Shader shader, string name, Vector3 v) =>
        Rlgl.SetUniform(Raylib.GetShaderLocation(shader, name), &v, (int)ShaderUniformDataType.Vec3, 1);

    private int Draw3D(Camera cam)
    {
        int calls = 0;
        var viewProj = cam.worldToCameraMatrix * cam.projectionMatrix;
        var camPos = cam.transform.position;

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFace);
        Rlgl.SetBlendMode(BlendMode.Alpha);

        // Ground layer, then shadows over it (no depth test: they only darken what lies beneath), then the solid copies.
        SetUniforms(m_Plain, viewProj, camPos);
        calls += DrawLayer(Rendering.DrawBucket.Ground);

        SetUniforms(m_Textured, viewProj, camPos);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(m_SoftDisc.Id);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        calls += m_ShadowBatch!.Draw(m_Collector.Shadows);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        Rlgl.EnableShader(m_Plain.Id);
        calls += DrawLayer(Rendering.DrawBucket.Opaque);

        // See-through things: blended, depth-tested, not writing depth.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        calls += m_TrailBatch!.Draw(m_Collector.TrailSegments);
        calls += DrawLayer(Rendering.DrawBucket.Translucent);

        Rlgl.EnableShader(m_Textured.Id);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(m_SoftDisc.Id);
        calls += m_ParticleBatch!.Draw(m_Collector.Particles);
        Rlgl.DisableTexture();

        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.DisableShader();
        return calls;
    }

    private int DrawLayer(DrawBucket bucket)
    {
        int calls = 0;
        for (int s = 0; s < SceneCollector.ShapeCount; s++)
        {
            var batch = m_Batches[(int)bucket, s];
            if (batch == null) continue;
            // Flat things are seen from both sides (a plane has no back).
            bool flat = s == (int)PrimitiveShape.Plane;
            if (flat) Rlgl.DisableBackfaceCulling();
            calls += batch.Draw(m_Collector.List(bucket, (PrimitiveShape)s));
            if (flat) Rlgl.EnableBackfaceCulling();
        }
        return calls;
    }

    // ---- texts ----

    private int DrawTexts(RenderContext ctx, Camera cam)
    {
        var texts = m_Collector.Texts;
        if (texts.Count == 0) return 0;
        int w = ctx.Frame.Width, h = ctx.Frame.Height;
        if (m_SortedTexts.Length < texts.Count) m_SortedTexts = new TextItem[Math.Max(texts.Count, m_SortedTexts.Length * 2)];
        int n = 0;
        float pixelsPerUnitAtOne = cam.orthographic
            ? h / (2f * cam.orthographicSize)
            : h / (2f * MathF.Tan(cam.fieldOfView * MathUtil.Deg2Rad * 0.5f));
        for (int i = 0; i < texts.Count; i++)
        {
            ref var item = ref texts[i];
            var s = cam.WorldToScreenPoint(item.World);
            if (s.Z <= cam.nearClipPlane || s.Z > cam.farClipPlane) continue;
            if (s.X < -w * 0.25f || s.X > w * 1.25f || s.Y < -h * 0.25f || s.Y > h * 1.25f) continue;
            m_SortedTexts[n] = new TextItem { Text = item.Text, World = new Vector3(s.X, h - s.Y, s.Z), Depth = s.Z };
            n++;
        }
        if (n == 0) return 0;
        Array.Sort(m_SortedTexts, 0, n, m_TextOrder);

        var font = ctx.Font.Font;
        int glyphQuads = 0;
        for (int i = 0; i < n; i++)
        {
            ref var item = ref m_SortedTexts[i];
            var tm = item.Text;
            float px = tm.characterSize * (cam.orthographic ? pixelsPerUnitAtOne : pixelsPerUnitAtOne / item.Depth);
            if (px < 4f) continue;
            px = MathF.Min(px, 256f);
            var cache = CacheFor(tm, ctx.Font);
            float spacing = ctx.Font.SpacingFor(px);
            float width = cache.WidthPerSize * px;
            var pos = new Vector2(MathF.Round(item.World.X - width / 2f), MathF.Round(item.World.Y - px / 2f));
            int letters = cache.Utf8.Length;
            fixed (byte* p = cache.Utf8)
            {
                var text = (sbyte*)p;
                if (tm.outline && tm.outlineColor.a > 0f)
                {
                    var oc = ToRaylib(tm.outlineColor);
                    float o = MathF.Max(1f, MathF.Round(px / 14f));
                    int dirs = px < 20f ? 4 : 8;
                    for (int d = 0; d < dirs; d++)
                    {
                        float a = d * MathF.PI * 2f / dirs + (dirs == 4 ? MathF.PI / 4f : 0f);
                        Raylib.DrawTextEx(font, text, pos + new Vector2(MathF.Round(MathF.Cos(a) * o), MathF.Round(MathF.Sin(a) * o)), px, spacing, oc);
                    }
                    glyphQuads += letters * dirs;
                }
                Raylib.DrawTextEx(font, text, pos, px, spacing, ToRaylib(tm.color));
                glyphQuads += letters;
            }
        }
        for (int i = 0; i < n; i++) m_SortedTexts[i].Text = null!;
        Rlgl.DrawRenderBatchActive();
        // The library's batch holds 8192 quads of one texture; it draws once per full batch.
        return glyphQuads == 0 ? 0 : 1 + glyphQuads / 8192;
    }

    private static TextCache CacheFor(TextMesh tm, TextFont font)
    {
        var owner = tm.gameObject;
        if (owner.renderData is not TextCache cache)
        {
            cache = new TextCache();
            owner.renderData = cache;
        }
        if (!ReferenceEquals(cache.Source, tm.text) && cache.Source != tm.text)
        {
            cache.Source = tm.text;
            int len = Encoding.UTF8.GetByteCount(tm.text);
            if (cache.Utf8.Length != len + 1) cache.Utf8 = new byte[len + 1];
            Encoding.UTF8.GetBytes(tm.text, 0, tm.text.Length, cache.Utf8, 0);
            cache.Utf8[len] = 0;
            fixed (byte* p = cache.Utf8)
            {
                const float reference = TextFont.AtlasSize;
                cache.WidthPerSize = Raylib.MeasureTextEx(font.Font, (sbyte*)p, reference, font.SpacingFor(reference)).X / reference;
            }
        }
        else if (ReferenceEquals(cache.Source, tm.text) == false)
        {
            cache.Source = tm.text; // same letters in a new string: keep the bytes
        }
        return cache;
    }

    public void Dispose()
    {
        (m_Fallback as IDisposable)?.Dispose();
        if (!m_Initialised) return;
        foreach (var b in m_Batches) b?.Dispose();
        m_ShadowBatch?.Dispose();
        m_ParticleBatch?.Dispose();
        m_TrailBatch?.Dispose();
        foreach (var m in m_Meshes) m?.Dispose();
        m_Billboard?.Dispose();
        if (m_SoftDisc.Id != 0) Raylib.UnloadTexture(m_SoftDisc);
        if (m_Plain.Id != 0 && m_Plain.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(m_Plain);
        if (m_Textured.Id != 0 && m_Textured.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(m_Textured);
        m_Initialised = false;
    }
}
