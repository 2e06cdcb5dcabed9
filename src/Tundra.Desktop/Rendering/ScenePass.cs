using System.Numerics;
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
public sealed class ScenePass : ICoversFrame, IDisposable
{
    private readonly IRenderPass? m_Fallback;
    private readonly SceneCollector m_Collector = new();
    private readonly InstanceBatch?[,,] m_Batches = new InstanceBatch?[3, SceneCollector.ShapeCount, SceneCollector.LodCount];
    private readonly GpuMesh?[,] m_Meshes = new GpuMesh?[SceneCollector.ShapeCount, SceneCollector.LodCount];
    private GpuMesh? m_Billboard, m_Flat;
    private InstanceBatch? m_ShadowBatch, m_ParticleBatch, m_TrailBatch;
    private SceneProgram m_Plain, m_Soft;
    private bool m_Initialised, m_Failed;

    public ScenePass(IRenderPass? fallback = null)
    {
        m_Fallback = fallback;
        m_Collector.RecordStats = true;
        m_SceneTexts = new SceneTextDrawer(m_Reduced.Resume);
        m_Models = new WindowModelDrawer(this, m_SceneTexts);
        // Every object made while the window draws comes with its render state.
        EngineHooks.NewRenderData = SceneCollector.NewRenderState;
    }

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
        m_Models.NewFrame();
        if (cam != null && !m_Initialised) Initialise();
        if (cam == null || m_Failed)
        {
            Raylib.ClearBackground(ctx.ClearColor);
            m_Fallback?.Draw(ctx);
            return;
        }
        DrewScene = true;
        var camT = cam.transform;
        var realLocal = camT.localPosition;
        bool held = HoldView(cam, ctx.Frame.Width, ctx.Frame.Height);
        var full = ctx.Frame;
        var scene = full.Scene;
        m_DetailScale = scene.LowDetail ? LowDetailScale : 1f;
        m_ShadowOn = m_Shadows.Render(full.Width, full.Height, m_Batches, scene.Shadow);
        bool scaled = m_Reduced.Begin(ctx, cam, m_Layer, wholeFraction: m_DetailScale < 1f);
        try
        {
            DrawThrough(ctx, cam);
        }
        finally
        {
            if (held) camT.localPosition = realLocal;
            if (scaled)
            {
                m_Reduced.End(ctx, full, m_Layer);
                DrawCalls += 1;
            }
        }
    }

    // ---- a scaled-down scene ----

    private readonly ReducedSceneTarget m_Reduced = new();

    /// <summary>The size the last frame's scene was drawn at (the screen's, or smaller at a reduced render scale).</summary>
    public (int Width, int Height) LastSceneSize => m_Reduced.LastSceneSize;

    /// <summary>
    /// How far the drawn view may differ from the camera's real place (pixels, at most, anywhere on the picture). The
    /// camera follows the captain at a tenth of its pace, a fraction of a pixel a frame: every frame is drawn from a held
    /// place (<see cref="ViewHold"/>, taken a little ahead of the camera) until the camera has gone two pixels past it,
    /// so the still picture made for that place serves the frames between, and the picture stays whole (everything is
    /// drawn from the same place). Measured side by side at full load: 72 of 100 frames from the still picture at two
    /// pixels against 32 at one; with the place taken ahead and its picture made at once, 85-90 of 100. Pixels of a window
    /// of the reference size: a larger window allows as many more (<see cref="DriftLimits.Scale"/>).
    /// </summary>
    public const float HoldViewPixels = 2f;

    /// <summary>Off: the scene is drawn from the camera's exact place every frame.</summary>
    public bool UseHeldView { get; set; } = true;

    /// <summary>Frames drawn from a held place (for the bench and the log).</summary>
    public long HeldViewFrames { get; private set; }

    private readonly ViewHold m_Hold = new() { Pixels = HoldViewPixels };
    /// <summary>This frame is drawn from a place just taken, expected to serve this many frames (0: no new place).</summary>
    private int m_NewPlaceFrames;

    /// <summary>
    /// A new held place expected to serve at least this many frames has its still picture made at once, without
    /// waiting for a frame on which the camera looks still: the frames after it are drawn from the same place.
    /// </summary>
    public const int BuildOnNewPlaceFrames = 3;

    /// <summary>Puts the camera at the held place for this frame's drawing (see <see cref="ViewHold"/>); true when it moved it.</summary>
    private bool HoldView(Camera cam, int w, int h)
    {
        var t = cam.transform;
        m_NewPlaceFrames = 0;
        if (!UseHeldView || !UseStillPicture || !m_Layer.Available)
        {
            m_Hold.Reset();
            return false;
        }
        var real = new DriftView(t.position, t.rotation, cam.fieldOfView, w, h, cam.orthographic);
        m_Hold.Pixels = HoldViewPixels * DriftLimits.Scale(w, h);
        var d = m_Hold.Next(real, m_Collector.StillTop, SkyDepth(cam));
        if (d.NewPlace && d.Held) m_NewPlaceFrames = Math.Max(1, d.ExpectedFrames);
        if (!d.Held || d.Place == real.Position) return false;
        t.position = d.Place;
        HeldViewFrames++;
        return true;
    }

    private void DrawThrough(RenderContext ctx, Camera cam)
    {
        int w = ctx.Frame.Width, h = ctx.Frame.Height;
        m_Collector.TrackStill = UseStillPicture && m_Layer.Available;
        m_Collector.DetailScale = m_DetailScale;
        m_Collector.CacheGeneration = m_Layer.Generation;
        var ps = ctx.Frame.Scene.Shadow;
        m_Collector.SuppressMarkedShadows = m_ShadowOn && ps!.Value.UsesCasterList;
        m_Collector.SuppressShadowLayers = m_ShadowOn && !ps!.Value.UsesCasterList ? ps.Value.CasterLayers : 0;
        m_Collector.Collect(cam);
        InstanceBatch.Triangles = 0;

        var key = StillPictureKey.Of(cam, w, h, m_Collector.DetailScale);
        var view = new DriftView(cam.transform.position, cam.transform.rotation, cam.fieldOfView, w, h, cam.orthographic);
        float skyDepth = SkyDepth(cam);
        float maxDrift = DriftLimits.MaxDriftPixels * DriftLimits.Scale(w, h);
        // The camera counts as still while each frame moves the picture by no more than a quarter of the allowed
        // drift: a picture made now then serves a few frames before it must be made again.
        bool steady = key.Equals(m_LastKey) && CameraDrift.MaxPixels(m_LastView, view, m_Collector.StillTop, skyDepth) <= maxDrift / 4f;
        m_StillCameraFrames = steady ? m_StillCameraFrames + 1 : 0;
        bool buildNow = m_StillCameraFrames >= StillCameraFramesBeforeBuild || m_NewPlaceFrames >= BuildOnNewPlaceFrames;
        m_LastKey = key;
        m_LastView = view;
        m_FramesSinceBuild++;
        var frame = new FrameSetup(cam.worldToCameraMatrix * cam.projectionMatrix, cam.transform.position);

        int calls = 0;
        bool intact = m_Layer.Generation != 0 && key.Equals(m_LayerKey) && m_Collector.CacheIntact;
        if (intact)
        {
            LastDriftPixels = CameraDrift.MaxPixels(m_LayerView, view, m_LayerTop, skyDepth);
            intact = LastDriftPixels <= maxDrift;
        }
        bool fold = m_Collector.SettledObjects > 0 && m_FramesSinceBuild >= FoldFrames;
        if (m_Collector.TrackStill && intact && !fold)
        {
            StillPictureFrames++;
            var rects = MovingBoxes(frame, w, h, withSettled: true);
            if (m_CheckDepthBoxes && rects != null) CheckDepthBoxes(frame, w, h, rects);
            m_Layer.CopyToScreen(rects);
            calls += 1 + (rects is { Count: > 0 } ? 1 : 0) + DrawMoving(frame, withSettled: true);
        }
        else if (m_Collector.TrackStill && buildNow
                 && m_Layer.BeginBuild(w, h, ToRaylib(RenderSettings.skyBottom)))
        {
            // Everything still (the cached objects that stayed put and the newly settled) goes into a new picture.
            StillPictureBuilds++;
            int generation = ++m_Generation;
            calls += 1 + DrawSky(ctx, cam);
            calls += DrawStill(frame);
            m_Layer.EndBuild(generation);
            m_LayerTop = m_Collector.StillTop;
            m_Collector.AdoptSettled(generation);
            m_LayerKey = key;
            m_LayerView = view;
            m_FramesSinceBuild = 0;
            var rects = MovingBoxes(frame, w, h, withSettled: false);
            m_Layer.CopyToScreen(rects);
            calls += 1 + (rects is { Count: > 0 } ? 1 : 0) + DrawMoving(frame, withSettled: false);
        }
        else
        {
            // The camera is moving (or there is no off-screen target): everything, straight to the screen.
            m_Layer.Invalidate();
            Raylib.ClearBackground(ToRaylib(RenderSettings.skyBottom));
            calls += DrawSky(ctx, cam);
            calls += DrawAll(frame);
        }
        Triangles = InstanceBatch.Triangles;
        calls += m_SceneTexts.DrawInScene(m_Collector.Texts, ctx, cam, m_Reduced.PixelScale);
        DrawCalls = calls;
        ctx.CountDrawCalls(calls);
    }

    internal static RColor ToRaylib(EColor c) => new(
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
            if (s.Z > 0f) horizonY = h - s.Y * m_Reduced.PixelScale;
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

    /// <summary>The camera's matrices for one frame.</summary>
    private readonly record struct FrameSetup(Matrix4x4 ViewProj, Vector3 CameraPos);

    /// <summary>The drift bound of the last frame drawn over a still picture (pixels).</summary>
    public float LastDriftPixels { get; private set; }

    /// <summary>
    /// At the Low quality level shapes are drawn one level of detail coarser (a copy is taken as half its size on screen
    /// when its mesh is chosen): Low exists to be lighter, also on a window no wider than its reduced resolution, where
    /// the scene is drawn at full size.
    /// </summary>
    public const float LowDetailScale = 0.5f;

    /// <summary>This frame's detail scale (<see cref="LowDetailScale"/> at the Low level, else 1), from its <see cref="SceneInputs"/>.</summary>
    private float m_DetailScale = 1f;

    /// <summary>How far the sky's horizon point lies ahead of the camera (its depth), as <see cref="DrawSky"/> places it.</summary>
    private static float SkyDepth(Camera cam)
    {
        var fwd = cam.transform.forward;
        float flat = MathF.Sqrt(fwd.X * fwd.X + fwd.Z * fwd.Z);
        return MathF.Max(1f, cam.farClipPlane * 0.9f * flat);
    }

    /// <summary>Off: every frame draws everything (the still picture is never made).</summary>
    public bool UseStillPicture { get; set; } = true;

    /// <summary>Frames the camera must keep still before the still picture is made.</summary>
    public const int StillCameraFramesBeforeBuild = 1;

    /// <summary>Frames between two pictures made only to take in newly settled things.</summary>
    public const int FoldFrames = 30;

    /// <summary>Frames drawn over the still picture, and pictures made, since the pass began (for the log and the bench).</summary>
    public long StillPictureFrames { get; private set; }
    public long StillPictureBuilds { get; private set; }

    private readonly StaticLayer m_Layer = new();
    private StillPictureKey m_LastKey, m_LayerKey;
    private DriftView m_LastView, m_LayerView;
    private float m_LayerTop;
    private int m_StillCameraFrames, m_FramesSinceBuild, m_Generation;

    private void BeginScene(in FrameSetup frame)
    {
        m_FrameViewProj = frame.ViewProj;
        m_FrameCameraPos = frame.CameraPos;
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFace);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        SetUniforms(m_Soft, frame.ViewProj, frame.CameraPos);
        SetUniforms(m_Plain, frame.ViewProj, frame.CameraPos);
    }

    private static void EndScene()
    {
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.DisableShader();
    }

    /// <summary>Ground layer, then shadows over it (no depth test: they only darken what lies beneath), then the solid copies.</summary>
    private int DrawGroundShadowsSolid(CopySet a, CopySet? b, CopySet? c, bool projected)
    {
        int calls = DrawLayer(DrawBucket.Ground, m_Collector, a, b, c);
        if (projected) calls += DrawProjected();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        calls += DrawShadows(a, b, c);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        calls += DrawLayer(DrawBucket.Opaque, m_Collector, a, b, c);
        return calls;
    }

    private int DrawShadows(CopySet a, CopySet? b, CopySet? c)
    {
        var la = m_Collector.ShadowsOf(a);
        var lb = b is { } sb ? m_Collector.ShadowsOf(sb) : null;
        var lc = c is { } sc ? m_Collector.ShadowsOf(sc) : null;
        if (la.Count + (lb?.Count ?? 0) + (lc?.Count ?? 0) == 0) return 0;
        Rlgl.EnableShader(m_Soft.Shader.Id);
        int calls = m_ShadowBatch!.Draw(la, lb, lc);
        Rlgl.EnableShader(m_Plain.Shader.Id);
        return calls;
    }

    /// <summary>See-through things: blended, depth-tested, not writing depth.</summary>
    private int DrawSeeThrough()
    {
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        int calls = m_TrailBatch!.Draw(m_Collector.TrailSegments);
        calls += DrawLayer(DrawBucket.Translucent, m_Collector, CopySet.Moving, null, null);
        if (m_Collector.Particles.Count > 0)
        {
            Rlgl.EnableShader(m_Soft.Shader.Id);
            calls += m_ParticleBatch!.Draw(m_Collector.Particles);
        }
        return calls;
    }

    /// <summary>The whole scene, straight to the screen.</summary>
    private int DrawAll(in FrameSetup frame)
    {
        BeginScene(frame);
        int calls = DrawGroundShadowsSolid(CopySet.Moving, CopySet.Cached, CopySet.Settled, m_ShadowOn);
        calls += DrawSeeThrough();
        EndScene();
        return calls;
    }

    /// <summary>The still part, into the picture being made.</summary>
    private int DrawStill(in FrameSetup frame)
    {
        BeginScene(frame);
        // The projected shadow moves with its casters: it is laid over the picture every frame, never kept in it.
        int calls = DrawGroundShadowsSolid(CopySet.Cached, CopySet.Settled, null, false);
        EndScene();
        return calls;
    }

    /// <summary>
    /// The moving part over the still picture. Its shadows are depth-tested as if a little nearer the camera: they
    /// still lie over the ground and the track, but no longer over the still things standing in front of them.
    /// </summary>
    private int DrawMoving(in FrameSetup frame, bool withSettled)
    {
        BeginScene(frame);
        CopySet? settled = withSettled ? CopySet.Settled : null;
        int calls = DrawLayer(DrawBucket.Ground, m_Collector, CopySet.Moving, settled, null);
        if (m_ShadowOn) calls += DrawProjected();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        m_Soft.SetDepthPull(ShadowDepthPull);
        calls += DrawShadows(CopySet.Moving, settled, null);
        m_Soft.SetDepthPull(0f);
        Rlgl.EnableShader(m_Plain.Shader.Id);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        calls += DrawLayer(DrawBucket.Opaque, m_Collector, CopySet.Moving, settled, null);
        calls += DrawSeeThrough();
        EndScene();
        return calls;
    }

    /// <summary>How much nearer the camera a moving thing's shadow is depth-tested (world units along the view ray).</summary>
    public const float ShadowDepthPull = 0.3f;

    // ---- the still picture's depth, where it is needed ----

    private readonly DepthBoxes m_DepthBoxes = new();

    /// <summary>
    /// On: a frame over the still picture gets the picture's depth only within the screen boxes of what it draws over it
    /// (moving and newly settled copies, their shadows, the projected shadow, trails, particles); off: over the whole
    /// picture. Both draw the same pixels (<see cref="CheckDepthBoxesNextFrame"/> proves it on a running game).
    /// </summary>
    public bool DepthInBoxes { get; set; } = true;

    /// <summary>Share of the picture the last frame's depth rectangles covered (1 with <see cref="DepthInBoxes"/> off).</summary>
    public float LastDepthShare { get; private set; } = 1f;

    private bool m_CheckDepthBoxes;

    /// <summary>The next frame drawn over the still picture is drawn both ways, the depth whole and in boxes, and the two compared.</summary>
    public void CheckDepthBoxesNextFrame() => m_CheckDepthBoxes = true;

    /// <summary>The last comparison: pixels that differ between the two ways, of how many (null: none made yet).</summary>
    public (long Differing, long Pixels)? LastDepthCheck { get; private set; }

    private IReadOnlyList<PixelRect>? MovingBoxes(in FrameSetup frame, int w, int h, bool withSettled)
    {
        if (!DepthInBoxes)
        {
            LastDepthShare = 1f;
            return null;
        }
        var rects = m_DepthBoxes.Around(m_Collector, frame.ViewProj, w, h, withSettled, m_ShadowOn);
        LastDepthShare = m_DepthBoxes.Area / (float)Math.Max(1L, (long)w * h);
        return rects;
    }

    /// <summary>Draws this frame's moving part over the picture with its depth whole, then in boxes, and counts the pixels that differ.</summary>
    private void CheckDepthBoxes(in FrameSetup frame, int w, int h, IReadOnlyList<PixelRect> rects)
    {
        m_CheckDepthBoxes = false;
        m_Layer.CopyToScreen(null);
        DrawMoving(frame, withSettled: true);
        var whole = GlCalls.ReadPixels(w, h);
        m_Layer.CopyToScreen(rects);
        DrawMoving(frame, withSettled: true);
        var boxed = GlCalls.ReadPixels(w, h);
        if (whole == null || boxed == null) return;
        long differing = 0;
        for (int i = 0; i < whole.Length; i += 4)
            if (whole[i] != boxed[i] || whole[i + 1] != boxed[i + 1] || whole[i + 2] != boxed[i + 2] || whole[i + 3] != boxed[i + 3]) differing++;
        LastDepthCheck = (differing, (long)w * h);
        if (differing > 0) Log.Warning("The still picture's depth in boxes draws {0} pixels otherwise than its whole depth", differing);
    }


    // ---- projected shadows ----

    private bool m_ShadowOn;
    private readonly ProjectedShadows m_Shadows = new();
    private Matrix4x4 m_FrameViewProj;
    private Vector3 m_FrameCameraPos;

    /// <summary>True when the last frame drew the projected shadow.</summary>
    public bool DrewProjectedShadow => m_ShadowOn;

    /// <summary>Draw calls of the last shadow texture (for the bench).</summary>
    public int ShadowCasterCalls => m_Shadows.ShadowCasterCalls;

    /// <summary>The projected shadow over the ground near its casters, then back to the plain program.</summary>
    private int DrawProjected()
    {
        int calls = m_Shadows.Draw(m_Collector.ProjectedShadowAreas, m_ShadowBatch!, m_FrameViewProj, m_FrameCameraPos);
        Rlgl.EnableShader(m_Plain.Shader.Id);
        return calls;
    }

    // ---- texts ----

    private readonly SceneTextDrawer m_SceneTexts;

    /// <summary>The scene's and the models' text pictures (for the bench and the log).</summary>
    public SceneTexts Texts => m_SceneTexts.Texts;

    // ---- models on windows ----

    private readonly WindowModelDrawer m_Models;

    /// <summary>
    /// Draws a scene object placed in the interface (a model on a window) at its place on screen, lit like the
    /// scene, in front of everything the scene drew (see <see cref="WindowModelDrawer"/>): the interface pass is given this.
    /// </summary>
    public IWindowModelDrawer Models => m_Models;

    /// <summary>The shaders are built (at once, if the scene has drawn nothing yet): false when they could not be.</summary>
    internal bool ReadyForModels()
    {
        if (m_Failed) return false;
        if (!m_Initialised) Initialise();
        return !m_Failed;
    }

    /// <summary>The scene's plain program (valid once <see cref="ReadyForModels"/> said yes).</summary>
    internal SceneProgram PlainProgram => m_Plain;

    /// <summary>Draw calls of a model on a window, counted with the scene's.</summary>
    internal void AddModelCalls(int calls) => DrawCalls += calls;

    /// <summary>One bucket of a collector's moving copies with the pass's batches (for the models on windows).</summary>
    internal int DrawModelLayer(DrawBucket bucket, SceneCollector collector) => DrawLayer(bucket, collector);

    private int DrawLayer(DrawBucket bucket, SceneCollector collector) => DrawLayer(bucket, collector, CopySet.Moving, null, null);

    private int DrawLayer(DrawBucket bucket, SceneCollector collector, CopySet a, CopySet? b, CopySet? c)
    {
        int calls = 0;
        for (int s = 0; s < SceneCollector.ShapeCount; s++)
        {
            // Flat things are seen from both sides (a plane has no back).
            bool flat = s == (int)PrimitiveShape.Plane;
            if (flat) Rlgl.DisableBackfaceCulling();
            var shape = (PrimitiveShape)s;
            for (int l = 0; l < SceneCollector.LodCount; l++)
            {
                var batch = m_Batches[(int)bucket, s, l];
                if (batch == null) continue;
                calls += batch.Draw(collector.List(a, bucket, shape, l),
                    b is { } sb ? collector.List(sb, bucket, shape, l) : null,
                    c is { } sc ? collector.List(sc, bucket, shape, l) : null);
            }
            if (flat) Rlgl.EnableBackfaceCulling();
        }
        return calls;
    }

    public void Dispose()
    {
        if (EngineHooks.NewRenderData == SceneCollector.NewRenderState) EngineHooks.NewRenderData = null;
        (m_Fallback as IDisposable)?.Dispose();
        if (!m_Initialised) return;
        foreach (var b in m_Batches) b?.Dispose();
        m_ShadowBatch?.Dispose();
        m_ParticleBatch?.Dispose();
        m_TrailBatch?.Dispose();
        foreach (var m in m_Meshes) m?.Dispose();
        m_Billboard?.Dispose();
        m_Flat?.Dispose();
        m_Layer.Dispose();
        m_SceneTexts.Dispose();
        m_Shadows.Dispose();
        m_Reduced.Dispose();
        m_Plain.Unload();
        m_Soft.Unload();
        m_Initialised = false;
    }
}
