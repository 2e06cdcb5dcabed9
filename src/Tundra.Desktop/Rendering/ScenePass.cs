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
    private readonly InstanceBatch?[,,] m_Batches = new InstanceBatch?[3, SceneCollector.ShapeCount, SceneCollector.LodCount];
    private readonly GpuMesh?[,] m_Meshes = new GpuMesh?[SceneCollector.ShapeCount, SceneCollector.LodCount];
    private GpuMesh? m_Billboard, m_Flat;
    private InstanceBatch? m_ShadowBatch, m_ParticleBatch, m_TrailBatch;
    private SceneProgram m_Plain, m_Soft;
    private bool m_Initialised, m_Failed;
    private TextItem[] m_SortedTexts = new TextItem[64];
    private readonly TextDepthOrder m_TextOrder = new();

    public ScenePass(IRenderPass? fallback = null) { m_Fallback = fallback; }
    private static readonly string s_Skip = Environment.GetEnvironmentVariable("TUNDRA_SKIP") ?? "";
    internal static bool Skip(string what) => s_Skip.Contains(what);

    /// <summary>Triangles of the last frame's 3D copies (texts not included).</summary>
    public long Triangles { get; private set; }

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
        m_Plain = SceneProgram.Load(SceneShader.FragmentPlain);
        m_Soft = SceneProgram.Load(SceneShader.FragmentSoft);
        if (!m_Plain.Valid || !m_Soft.Valid)
        {
            m_Failed = true;
            Log.Error("The scene shader could not be built (OpenGL 3.3 needed); the scene is not drawn");
            return;
        }
        for (int s = 0; s < SceneCollector.ShapeCount; s++)
        {
            var shape = (PrimitiveShape)s;
            if (shape == PrimitiveShape.Capsule) continue; // drawn as cylinder and spheres
            int lods = MeshData.HasLod(shape) ? SceneCollector.LodCount : 1;
            for (int l = 0; l < lods; l++)
            {
                var mesh = new GpuMesh(MeshData.For(shape, l));
                m_Meshes[s, l] = mesh;
                for (int b = 0; b < 3; b++) m_Batches[b, s, l] = new InstanceBatch(mesh, b == 1 ? 256 : 64);
            }
        }
        m_Billboard = new GpuMesh(MeshData.Billboard());
        // Shadows and particles are quads the soft fragment stage rounds off: two triangles each.
        m_Flat = new GpuMesh(MeshData.Plane());
        m_ShadowBatch = new InstanceBatch(m_Flat, 256);
        m_ParticleBatch = new InstanceBatch(m_Billboard, 256);
        m_TrailBatch = new InstanceBatch(m_Billboard, 256);
    }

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
        InstanceBatch.Triangles = 0;
        int calls = Skip("sky") ? 0 : DrawSky(ctx, cam);
        calls += Skip("draw3d") ? 0 : Draw3D(cam);
        Triangles = InstanceBatch.Triangles;
        calls += Skip("texts") ? 0 : DrawTexts(ctx, cam);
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

    private static void SetUniforms(in SceneProgram program, in Matrix4x4 viewProj, Vector3 cameraPos)
    {
        var sc = RenderSettings.sunColor;
        var am = RenderSettings.ambientLight;
        var fc = RenderSettings.fogColor;
        program.Set(viewProj, Vector3.Normalize(RenderSettings.sunDirection), new Vector3(sc.r, sc.g, sc.b),
            new Vector3(am.r, am.g, am.b), cameraPos, new Vector4(fc.r, fc.g, fc.b, MathF.Max(0f, RenderSettings.fogDensity)));
    }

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
        SetUniforms(m_Soft, viewProj, camPos);
        SetUniforms(m_Plain, viewProj, camPos);
        if (!Skip("ground")) calls += DrawLayer(Rendering.DrawBucket.Ground);

        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        if (m_Collector.Shadows.Count > 0 && !Skip("shadows"))
        {
            Rlgl.EnableShader(m_Soft.Shader.Id);
            calls += m_ShadowBatch!.Draw(m_Collector.Shadows);
            Rlgl.EnableShader(m_Plain.Shader.Id);
        }
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        if (!Skip("opaque")) calls += DrawLayer(Rendering.DrawBucket.Opaque);

        // See-through things: blended, depth-tested, not writing depth.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        if (!Skip("trans")) calls += m_TrailBatch!.Draw(m_Collector.TrailSegments);
        if (!Skip("trans")) calls += DrawLayer(Rendering.DrawBucket.Translucent);
        if (m_Collector.Particles.Count > 0 && !Skip("particles"))
        {
            Rlgl.EnableShader(m_Soft.Shader.Id);
            calls += m_ParticleBatch!.Draw(m_Collector.Particles);
        }

        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.DisableShader();
        return calls;
    }

    // ---- models on windows ----

    private readonly SceneCollector m_UiCollector = new();

    /// <summary>
    /// Draws a scene object placed in the interface (a model on a window) at its place on screen, lit like the
    /// scene, in front of everything the scene drew (its depths lie at the very front of the depth range).
    /// </summary>
    public void DrawUiObject(in Tundra.Engine.UI.UIDrawItem item, TextFont font)
    {
        if (m_Failed) return;
        if (!m_Initialised) Initialise();
        if (m_Failed) return;
        var o = item.gameObject;
        if (o == null || o.destroyed) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w <= 0 || h <= 0) return;
        var s = o.localScale;
        // Pixels per unit of the object's parent: the item's scale holds the object's own scale as well.
        float ppx = MathF.Abs(s.X) > 1e-6f ? item.scale.X / MathF.Abs(s.X) : item.scale.X;
        float ppy = MathF.Abs(s.Y) > 1e-6f ? item.scale.Y / MathF.Abs(s.Y) : item.scale.Y;
        float pp = (ppx + ppy) * 0.5f;
        var pivot = item.rect.center;
        var lp = o.localPosition;
        var parent = Matrix4x4.CreateScale(pp) * Matrix4x4.CreateTranslation(pivot.X - lp.X * pp, pivot.Y - lp.Y * pp, 0f);
        m_UiCollector.CollectObject(o, parent);
        if (m_UiCollector.VisualCount == 0 && m_UiCollector.Texts.Count == 0) return;

        Rlgl.DrawRenderBatchActive();
        const float depthRange = 4000f, front = 0.002f;
        var viewProj = new Matrix4x4(
            2f / w, 0f, 0f, 0f,
            0f, 2f / h, 0f, 0f,
            0f, 0f, -front / depthRange, 0f,
            -1f, -1f, -1f + front * 0.5f, 1f);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        SetUiUniforms(m_Plain, viewProj);
        int calls = 0;
        calls += DrawLayer(DrawBucket.Ground, m_UiCollector);
        calls += DrawLayer(DrawBucket.Opaque, m_UiCollector);
        Rlgl.DisableDepthMask();
        calls += DrawLayer(DrawBucket.Translucent, m_UiCollector);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableShader();
        calls += DrawUiTexts(font, h, pp, MathF.Max(1e-6f, MathF.Abs(o.parent?.lossyScale.Y ?? 1f)));
        DrawCalls += calls;
    }

    private static void SetUiUniforms(in SceneProgram program, in Matrix4x4 viewProj)
    {
        // A studio light from the upper left front, whatever the world's sun does.
        program.Set(viewProj, Vector3.Normalize(new Vector3(0.45f, -0.7f, -0.55f)), new Vector3(0.62f, 0.6f, 0.56f),
            new Vector3(0.62f, 0.64f, 0.7f), new Vector3(0f, 0f, 1e4f), Vector4.Zero);
    }

    /// <summary>The model's labels (a hero's level numeral), flat on the screen at their points.</summary>
    private int DrawUiTexts(TextFont font, int h, float pixelsPerUnit, float parentScale)
    {
        var texts = m_UiCollector.Texts;
        if (texts.Count == 0) return 0;
        for (int i = 0; i < texts.Count; i++)
        {
            ref var item = ref texts[i];
            var tm = item.Text;
            // The label's unit is the model's world unit: scale it by the model's own scale.
            var ws = tm.gameObject.lossyScale;
            float px = MathF.Min(200f, tm.characterSize * pixelsPerUnit * MathF.Abs(ws.Y) / parentScale);
            if (px < 4f) continue;
            var cache = CacheFor(tm, font);
            float spacing = font.SpacingFor(px);
            float width = cache.WidthPerSize * px;
            var pos = new Vector2(MathF.Round(item.World.X - width / 2f), MathF.Round(h - item.World.Y - px / 2f));
            fixed (byte* p = cache.Utf8)
            {
                var text = (sbyte*)p;
                if (tm.outline && tm.outlineColor.a > 0f)
                {
                    var oc = ToRaylib(tm.outlineColor);
                    float d = MathF.Max(1f, MathF.Round(px / 14f));
                    for (int k = 0; k < 8; k++)
                    {
                        float a = k * MathF.PI / 4f;
                        Raylib.DrawTextEx(font.Font, text, pos + new Vector2(MathF.Round(MathF.Cos(a) * d), MathF.Round(MathF.Sin(a) * d)), px, spacing, oc);
                    }
                }
                Raylib.DrawTextEx(font.Font, text, pos, px, spacing, ToRaylib(tm.color));
            }
            texts[i].Text = null!;
        }
        Rlgl.DrawRenderBatchActive();
        return 1;
    }

    private int DrawLayer(DrawBucket bucket) => DrawLayer(bucket, m_Collector);

    private int DrawLayer(DrawBucket bucket, SceneCollector collector)
    {
        int calls = 0;
        for (int s = 0; s < SceneCollector.ShapeCount; s++)
        {
            // Flat things are seen from both sides (a plane has no back).
            bool flat = s == (int)PrimitiveShape.Plane;
            if (flat) Rlgl.DisableBackfaceCulling();
            for (int l = 0; l < SceneCollector.LodCount; l++)
            {
                var batch = m_Batches[(int)bucket, s, l];
                if (batch != null) calls += batch.Draw(collector.List(bucket, (PrimitiveShape)s, l));
            }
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
        m_Flat?.Dispose();
        m_Plain.Unload();
        m_Soft.Unload();
        m_Initialised = false;
    }
}

/// <summary>A built scene shader with the places of its uniforms, looked up once.</summary>
public readonly unsafe struct SceneProgram
{
    public readonly Shader Shader;
    private readonly int m_ViewProj, m_SunDir, m_SunColor, m_Ambient, m_CameraPos, m_Fog;

    private SceneProgram(Shader shader)
    {
        Shader = shader;
        m_ViewProj = Raylib.GetShaderLocation(shader, "viewProj");
        m_SunDir = Raylib.GetShaderLocation(shader, "sunDir");
        m_SunColor = Raylib.GetShaderLocation(shader, "sunColor");
        m_Ambient = Raylib.GetShaderLocation(shader, "ambient");
        m_CameraPos = Raylib.GetShaderLocation(shader, "cameraPos");
        m_Fog = Raylib.GetShaderLocation(shader, "fog");
    }

    /// <summary>False when the library fell back to its default shader (the source did not build).</summary>
    public bool Valid => Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    public static SceneProgram Load(string fragment) => new(Raylib.LoadShaderFromMemory(SceneShader.Vertex, fragment));

    /// <summary>Makes the program current and sets the frame's camera and light.</summary>
    public void Set(in Matrix4x4 viewProj, Vector3 sunDir, Vector3 sunColor, Vector3 ambient, Vector3 cameraPos, Vector4 fog)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(m_ViewProj, viewProj);
        Rlgl.SetUniform(m_SunDir, &sunDir, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(m_SunColor, &sunColor, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(m_Ambient, &ambient, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(m_CameraPos, &cameraPos, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(m_Fog, &fog, (int)ShaderUniformDataType.Vec4, 1);
    }

    public void Unload()
    {
        if (Valid) Raylib.UnloadShader(Shader);
    }
}
