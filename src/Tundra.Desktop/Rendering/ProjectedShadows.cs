using System.Numerics;
using Raylib_cs;
using Tundra.Engine;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// The real-time shadow of the High level: the casters drawn from the projector's orthographic camera into a
/// one-channel texture (two in turn), laid over the ground near them (<see cref="SceneCollector.ProjectedShadowAreas"/>).
/// The scene pass owns one and hands it the batches to draw with.
/// </summary>
public sealed class ProjectedShadows : IDisposable
{
    private readonly SceneCollector m_CasterCollector = new();
    private Shader m_CasterShader, m_ReceiveShader;
    private int m_CasterLightLoc, m_RecvViewProjLoc, m_RecvLightLoc, m_RecvCameraLoc, m_RecvPullLoc, m_RecvTexLoc, m_RecvColorLoc;
    private bool m_ShadowBroken;
    // Two shadow textures in turn: a frame lays the one drawn before while the next is drawn.
    private readonly uint[] m_ShadowFbo = new uint[2], m_ShadowTex = new uint[2];
    private readonly Matrix4x4[] m_ShadowLight = new Matrix4x4[2];
    private int m_ShadowNewest, m_ShadowRead;
    private int m_ShadowSize;
    private Matrix4x4 m_LightViewProj;

    /// <summary>The colour and strength of the projected shadow.</summary>
    public static readonly Vector4 ProjectedShadowColor = new(0.05f, 0.07f, 0.16f, 0.5f);

    /// <summary>How much nearer the camera the shadow over the ground is depth-tested (world units).</summary>
    public const float ReceiveDepthPull = 0.05f;

    /// <summary>True when the last frame laid the projected shadow.</summary>
    public bool On { get; private set; }

    /// <summary>
    /// While real-time shadows are on and this frame has a projector (<paramref name="projector"/>): the casters, seen
    /// from the projector's orthographic camera, drawn into its one-channel texture. False when there is no shadow to lay.
    /// </summary>
    public bool Render(int screenW, int screenH, InstanceBatch?[,,] batches, in ShadowProjection? projector)
    {
        if (!On) m_ShadowDrawn = false; // back from frames without shadows: the old texture is stale
        On = RenderMap(screenW, screenH, batches, projector);
        return On;
    }

    private bool RenderMap(int screenW, int screenH, InstanceBatch?[,,] batches, in ShadowProjection? projector)
    {
        if (m_ShadowBroken || QualitySettings.shadows == ShadowQuality.Disable || projector is not { } ps)
            return false;
        if (!EnsureShadowTarget(ps.TextureSize)) return false;

        var fwd = ps.Forward;
        if (fwd.LengthSquared() < 1e-6f) return false;
        fwd = Vector3.Normalize(fwd);
        float size = MathF.Max(0.01f, ps.OrthographicSize);
        float near = ps.NearClip, far = MathF.Max(near + 0.01f, ps.FarClip);
        var eye = ps.Position - fwd * (far * 0.5f);
        var up = MathF.Abs(fwd.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        m_LightViewProj = Matrix4x4.CreateLookAt(eye, eye + fwd, up) * Matrix4x4.CreateOrthographic(2f * size, 2f * size, near, far);

        // The casters move a pixel or so a frame: the texture is drawn again every other frame, and the frame
        // between lays the last one (same light, same place).
        var lightViewProj = m_LightViewProj;
        bool moved = lightViewProj != m_LastLightViewProj;
        bool fresh = ++m_ShadowFrame % ShadowEveryFrames == 0 || !m_ShadowDrawn || moved;
        m_LastLightViewProj = lightViewProj;
        if (!fresh)
        {
            m_ShadowRead = m_ShadowNewest;
            return true;
        }
        // The frame lays the texture drawn before (finished by now) and the new one is drawn beside it: the software
        // rasteriser would otherwise hold the frame's drawing until the new texture is done, the moment it is laid.
        // A first texture, or one for a light that moved, is drawn and laid at once.
        int target = m_ShadowDrawn && !moved ? 1 - m_ShadowNewest : m_ShadowNewest;
        m_ShadowRead = m_ShadowDrawn && !moved ? m_ShadowNewest : target;
        m_ShadowNewest = target;
        m_ShadowLight[target] = lightViewProj;
        m_ShadowDrawn = true;
        float ppu = m_ShadowSize / (2f * size);
        m_CasterCollector.CastersOnly = true;
        // Only what the light's box holds: the rest would be clipped after its vertices were worked out.
        if (ps.UsesCasterList && ps.CasterList != null) m_CasterCollector.CollectRenderers(ps.CasterList, eye, ppu, true, lightViewProj);
        else m_CasterCollector.Collect(eye, ps.Rotation, ps.CasterLayers, lightViewProj, ppu, true);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(m_ShadowFbo[target]);
        Rlgl.Viewport(0, 0, m_ShadowSize, m_ShadowSize);
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        Rlgl.EnableShader(m_CasterShader.Id);
        Rlgl.SetUniformMatrix(m_CasterLightLoc, m_LightViewProj);
        int calls = 0;
        for (int b = 0; b < 3; b++)
        {
            if (b == (int)DrawBucket.Ground) continue;
            for (int s = 0; s < SceneCollector.ShapeCount; s++)
                for (int l = 0; l < SceneCollector.LodCount; l++)
                {
                    var batch = batches[b, s, l];
                    if (batch != null) calls += batch.Draw(m_CasterCollector.List(CopySet.Moving, (DrawBucket)b, (PrimitiveShape)s, l));
                }
        }
        Rlgl.DisableShader();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenW, screenH);
        ShadowCasterCalls = calls;
        return true;
    }

    /// <summary>The shadow texture is drawn again every this many frames.</summary>
    public const int ShadowEveryFrames = 2;

    private long m_ShadowFrame;
    private bool m_ShadowDrawn;
    private Matrix4x4 m_LastLightViewProj;

    /// <summary>Draw calls of the last shadow texture (for the bench).</summary>
    public int ShadowCasterCalls { get; private set; }

    private bool EnsureShadowTarget(int size)
    {
        if (m_CasterShader.Id == 0)
        {
            m_CasterShader = Raylib.LoadShaderFromMemory(SceneShader.CasterVertex, SceneShader.CasterFragment);
            m_ReceiveShader = Raylib.LoadShaderFromMemory(SceneShader.ReceiveVertex, SceneShader.ReceiveFragment);
            uint fallback = Rlgl.GetShaderIdDefault();
            if (m_CasterShader.Id == 0 || m_CasterShader.Id == fallback || m_ReceiveShader.Id == 0 || m_ReceiveShader.Id == fallback)
                return FailShadows("the shadow shaders could not be built");
            m_CasterLightLoc = Raylib.GetShaderLocation(m_CasterShader, "lightViewProj");
            m_RecvViewProjLoc = Raylib.GetShaderLocation(m_ReceiveShader, "viewProj");
            m_RecvLightLoc = Raylib.GetShaderLocation(m_ReceiveShader, "lightViewProj");
            m_RecvCameraLoc = Raylib.GetShaderLocation(m_ReceiveShader, "cameraPos");
            m_RecvPullLoc = Raylib.GetShaderLocation(m_ReceiveShader, "depthPull");
            m_RecvTexLoc = Raylib.GetShaderLocation(m_ReceiveShader, "shadowTex");
            m_RecvColorLoc = Raylib.GetShaderLocation(m_ReceiveShader, "shadowColor");
        }
        if (m_ShadowFbo[0] != 0 && m_ShadowSize == size) return true;
        ReleaseShadowTarget();
        for (int i = 0; i < 2; i++)
        {
            uint fbo = m_ShadowFbo[i] = Rlgl.LoadFramebuffer();
            if (fbo == 0) return FailShadows("no framebuffer object");
            uint tex;
            unsafe { tex = m_ShadowTex[i] = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedGrayscale, 1); }
            Rlgl.TextureParameters(tex, 0x2802, 0x812F); // wrap s: clamp to edge
            Rlgl.TextureParameters(tex, 0x2803, 0x812F); // wrap t: clamp to edge
            Rlgl.TextureParameters(tex, 0x2800, 0x2601); // magnify: linear
            Rlgl.TextureParameters(tex, 0x2801, 0x2601); // minify: linear
            Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            bool complete = Rlgl.FramebufferComplete(fbo);
            Rlgl.DisableFramebuffer();
            if (!complete) return FailShadows("the shadow framebuffer is incomplete");
        }
        m_ShadowSize = size;
        m_ShadowDrawn = false;
        Log.Info("ProjectorShadow textures {0}", $"2 x {size}x{size}, one channel, drawn in turn");
        return true;
    }

    private bool FailShadows(string why)
    {
        Log.Warning("Real-time shadows are off: {0}; the soft round shadows stay", why);
        ReleaseShadowTarget();
        m_ShadowBroken = true;
        return false;
    }

    private void ReleaseShadowTarget()
    {
        for (int i = 0; i < 2; i++)
        {
            if (m_ShadowFbo[i] != 0) Rlgl.UnloadFramebuffer(m_ShadowFbo[i]);
            if (m_ShadowTex[i] != 0) Rlgl.UnloadTexture(m_ShadowTex[i]);
            m_ShadowFbo[i] = m_ShadowTex[i] = 0;
        }
        m_ShadowSize = 0;
    }

    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glDepthFunc")]
    private static extern void GlDepthFunc(int func);

    private const int GlLess = 0x0201, GlLequal = 0x0203;
    private static bool s_NoDepthFunc;

    private static void DepthFunc(int func)
    {
        if (s_NoDepthFunc) return;
        try { GlDepthFunc(func); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { s_NoDepthFunc = true; }
    }

    /// <summary>
    /// The projected shadow laid over the ground near its casters (<see cref="SceneCollector.ProjectedShadowAreas"/>):
    /// blended, depth-tested a little nearer than the ground. The areas write their depth and pass only where it is
    /// strictly nearer, so where two overlap the ground is darkened once.
    /// </summary>
    public unsafe int Draw(ValueList<Instance> areas, InstanceBatch areaBatch, in Matrix4x4 viewProj, Vector3 cameraPos)
    {
        if (areas.Count == 0) return 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DepthFunc(GlLess);
        Rlgl.EnableShader(m_ReceiveShader.Id);
        Rlgl.SetUniformMatrix(m_RecvViewProjLoc, viewProj);
        Rlgl.SetUniformMatrix(m_RecvLightLoc, m_ShadowLight[m_ShadowRead]);
        var cp = cameraPos;
        Rlgl.SetUniform(m_RecvCameraLoc, &cp, (int)ShaderUniformDataType.Vec3, 1);
        float pull = ReceiveDepthPull;
        Rlgl.SetUniform(m_RecvPullLoc, &pull, (int)ShaderUniformDataType.Float, 1);
        var colour = ProjectedShadowColor;
        Rlgl.SetUniform(m_RecvColorLoc, &colour, (int)ShaderUniformDataType.Vec4, 1);
        int unit = 1;
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(m_ShadowTex[m_ShadowRead]);
        Rlgl.SetUniform(m_RecvTexLoc, &unit, (int)ShaderUniformDataType.Int, 1);
        int calls = areaBatch.Draw(areas);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        DepthFunc(GlLequal);
        Rlgl.EnableBackfaceCulling();
        return calls;
    }

    public void Dispose()
    {
        ReleaseShadowTarget();
        if (m_CasterShader.Id != 0) Raylib.UnloadShader(m_CasterShader);
        if (m_ReceiveShader.Id != 0) Raylib.UnloadShader(m_ReceiveShader);
        m_CasterShader = m_ReceiveShader = default;
    }
}
