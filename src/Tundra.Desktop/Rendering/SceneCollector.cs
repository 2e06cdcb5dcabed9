using System.Numerics;
using System.Runtime.InteropServices;
using Tundra.Engine;
using static Tundra.Desktop.Rendering.Transforms;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// Walks the active scene into per-shape instance lists once per frame, for the scene pass to upload and
/// draw: mesh visuals by shape and bucket (a capsule becomes a cylinder and two spheres), one soft ground
/// shadow per object with shadow-casting visuals, particles as camera-facing quads, trails as ribbons of
/// camera-facing segments, and the scene texts. Everything is reused: no allocation in steady state.
/// It never calls the graphics library, so tests run it headless.
/// </summary>
public sealed class SceneCollector
{
    /// <summary>Makes an object's render state; the window hands it to <see cref="SceneObject.NewRenderData"/>, so an
    /// object (a pooled spoil or missile) met for the first time brings its state along and the walk allocates nothing.</summary>
    public static readonly Func<object> NewRenderState = static () => new ObjectRenderState();

    public const int ShapeCount = 7;
    /// <summary>Shadowless copies whose top is at most this high count as ground.</summary>
    public const float GroundTop = 0.25f;
    /// <summary>Shadow discs lie this far above y = 0.</summary>
    public const float ShadowHeight = 0.02f;
    public const float ShadowAlpha = 0.5f;

    public const int LodCount = MeshData.LodCount;
    /// <summary>Copies smaller than this on screen (pixels across) use the coarsest mesh, then the middle one.</summary>
    public const float LowDetailPixels = 28f;

    /// <summary>Sizes on screen are taken as this much of what they are when a level of detail is chosen (below 1: coarser shapes sooner).</summary>
    public float DetailScale { get; set; } = 1f;

    public const float MidDetailPixels = 90f;

    public const int SetCount = 3;
    /// <summary>Frames an object's copies must stay unchanged before it counts as settled.</summary>
    public const int SettleFrames = 20;

    private readonly ValueList<Instance>[,,,] m_Lists = new ValueList<Instance>[SetCount, 3, ShapeCount, LodCount];
    private readonly ValueList<Instance>[] m_Shadows = new ValueList<Instance>[SetCount];
    private readonly ValueList<PendingCopy> m_Pending = new(64);
    private readonly List<ObjectRenderState> m_Settled = new(256);
    private readonly List<ObjectRenderState> m_Cached = new(1024);
    private ulong m_Signature;
    private int m_Cacheable;

    private Matrix4x4 m_CamRotation = Matrix4x4.Identity;
    private Vector3 m_CamPosition;
    private int m_CullingMask = ~0;
    private Vector3 m_SunOffset;
    private readonly ViewPlanes m_Planes = new();
    private bool m_Cull;
    private float m_PixelsPerUnit;
    private bool m_Orthographic;

    public SceneCollector()
    {
        for (int k = 0; k < SetCount; k++)
        {
            for (int b = 0; b < 3; b++)
                for (int s = 0; s < ShapeCount; s++)
                    for (int l = 0; l < LodCount; l++) m_Lists[k, b, s, l] = new ValueList<Instance>(b == 1 ? 128 : 32);
            m_Shadows[k] = new ValueList<Instance>(k == 0 ? 256 : 64);
        }
    }

    /// <summary>
    /// Tell still things from moving ones: every object's copies go to the moving, cached or settled set (see
    /// <see cref="CopySet"/>). Off, everything is moving. See-through copies, particles, trails and texts are
    /// always moving.
    /// </summary>
    public bool TrackStill { get; set; }

    /// <summary>The generation of the still picture the pass holds now (0: none); set before <see cref="Collect(Camera)"/>.</summary>
    public int CacheGeneration { get; set; }

    /// <summary>Objects of the cached picture seen unchanged this frame.</summary>
    public int CachedSeen { get; private set; }

    /// <summary>Objects drawn into the cached picture when it was made.</summary>
    public int CachedObjects { get; private set; }

    /// <summary>An object of the cached picture moved or changed this frame.</summary>
    public bool CacheBroken { get; private set; }

    /// <summary>The cached picture still shows exactly the cached objects as they are: none moved, changed or went away.</summary>
    public bool CacheIntact => CacheGeneration != 0 && !CacheBroken && CachedSeen == CachedObjects;

    /// <summary>Objects that have settled since the picture was made.</summary>
    public int SettledObjects => m_Settled.Count;

    /// <summary>The cached objects seen this frame and the settled ones make up the picture of <paramref name="generation"/>, drawn now.</summary>
    public void AdoptSettled(int generation)
    {
        for (int i = 0; i < m_Cached.Count; i++) m_Cached[i].Generation = generation;
        for (int i = 0; i < m_Settled.Count; i++) m_Settled[i].Generation = generation;
        CachedObjects = m_Cached.Count + m_Settled.Count;
        CachedSeen = CachedObjects;
        CacheBroken = false;
        CacheGeneration = generation;
        m_Settled.Clear();
    }

    /// <summary>Shadows of the moving set.</summary>
    public ValueList<Instance> Shadows => m_Shadows[0];

    /// <summary>
    /// The highest point of anything a still picture made now would hold (the cached and settled copies and their
    /// shadows), in world height; negative infinity when there is none.
    /// </summary>
    public float StillTop
    {
        get
        {
            float top = float.NegativeInfinity;
            for (int k = (int)CopySet.Cached; k <= (int)CopySet.Settled; k++)
            {
                foreach (var c in m_Shadows[k].Span) top = MathF.Max(top, CameraDrift.TopOf(c.Matrix));
                for (int b = 0; b < m_Lists.GetLength(1); b++)
                    for (int sh = 0; sh < ShapeCount; sh++)
                        for (int l = 0; l < LodCount; l++)
                            foreach (var c in m_Lists[k, b, sh, l].Span) top = MathF.Max(top, CameraDrift.TopOf(c.Matrix));
            }
            return top;
        }
    }

    public ValueList<Instance> ShadowsOf(CopySet set) => m_Shadows[(int)set];
    public ValueList<Instance> Particles { get; } = new(256);

    /// <summary>
    /// Flat quads on the ground under the objects whose projected shadow replaces the round one: the only places the
    /// projected shadow is laid (so it costs the pixels near its casters, not the whole ground).
    /// </summary>
    public ValueList<Instance> ProjectedShadowAreas { get; } = new(256);
    public ValueList<Instance> TrailSegments { get; } = new(256);
    public ValueList<TextItem> Texts { get; } = new(64);

    /// <summary>Mesh visuals seen this frame (a capsule counts once).</summary>
    public int VisualCount { get; private set; }
    public int ObjectCount { get; private set; }

    /// <summary>Copies of the moving set (everything, with <see cref="TrackStill"/> off).</summary>
    public ValueList<Instance> List(DrawBucket bucket, PrimitiveShape shape, int lod = 0) => m_Lists[0, (int)bucket, (int)shape, lod];

    public ValueList<Instance> List(CopySet set, DrawBucket bucket, PrimitiveShape shape, int lod) => m_Lists[(int)set, (int)bucket, (int)shape, lod];

    /// <summary>Copies of a shape in a bucket over all levels of detail and sets.</summary>
    public int CountOf(DrawBucket bucket, PrimitiveShape shape)
    {
        int n = 0;
        for (int k = 0; k < SetCount; k++)
            for (int l = 0; l < LodCount; l++) n += m_Lists[k, (int)bucket, (int)shape, l].Count;
        return n;
    }

    /// <summary>Copies left out because they lay outside the view.</summary>
    public int CulledCount { get; private set; }

    public int InstanceCount
    {
        get
        {
            int n = Particles.Count + TrailSegments.Count;
            foreach (var l in m_Lists) n += l.Count;
            foreach (var l in m_Shadows) n += l.Count;
            return n;
        }
    }

    public void Clear()
    {
        foreach (var l in m_Lists) l.Clear();
        foreach (var l in m_Shadows) l.Clear();
        m_Pending.Clear();
        m_Settled.Clear();
        m_Cached.Clear();
        CachedSeen = 0;
        CacheBroken = false;
        Particles.Clear();
        ProjectedShadowAreas.Clear();
        TrailSegments.Clear();
        Texts.Clear();
        VisualCount = 0;
        ObjectCount = 0;
        CulledCount = 0;
    }

    /// <summary>Collects what <paramref name="camera"/> sees (its culling mask, its orientation for billboards).</summary>
    public void Collect(Camera camera)
    {
        var t = camera.transform;
        float h = Math.Max(1, Screen.height);
        float ppu = camera.orthographic
            ? h / (2f * MathF.Max(1e-3f, camera.orthographicSize))
            : h / (2f * MathF.Tan(camera.fieldOfView * MathUtil.Deg2Rad * 0.5f));
        Collect(t.position, t.rotation, camera.cullingMask, camera.worldToCameraMatrix * camera.projectionMatrix, ppu, camera.orthographic);
    }

    /// <summary>
    /// Collects for a camera at a place. With a view-projection matrix, copies wholly outside the view are left
    /// out; <paramref name="pixelsPerUnit"/> (screen pixels per world unit at distance 1, or in all for an
    /// orthographic view) picks the level of detail; 0 draws everything at full detail.
    /// </summary>
    public void Collect(Vector3 cameraPosition, Quaternion cameraRotation, int cullingMask, Matrix4x4? viewProjection = null,
        float pixelsPerUnit = 0f, bool orthographic = false)
    {
        Clear();
        m_PixelsPerUnit = pixelsPerUnit;
        m_Orthographic = orthographic;
        SetView(viewProjection);
        m_CamPosition = cameraPosition;
        m_CamRotation = Matrix4x4.CreateFromQuaternion(cameraRotation);
        m_CullingMask = cullingMask;
        var sun = RenderSettings.sunDirection;
        float down = MathF.Max(0.2f, -sun.Y);
        m_SunOffset = new Vector3(sun.X / down, 0f, sun.Z / down);

        if (RecordStats && RenderStats.CountObjects) RenderStats.Objects.Clear();
        m_MarkedDepth = 0;
        m_AreaOpen = false;
        var roots = Scene.roots;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i], Matrix4x4.Identity);
    }

    /// <summary>Culls against the side planes of <paramref name="viewProjection"/> (none: nothing is culled).</summary>
    private void SetView(Matrix4x4? viewProjection)
    {
        m_Cull = viewProjection.HasValue;
        if (viewProjection is { } vp) m_Planes.Set(vp);
    }

    /// <summary>
    /// Collects one object and its children alone, placed by <paramref name="parentWorld"/> (a model shown on a
    /// window, in the interface's screen space), facing a viewer looking down −z.
    /// </summary>
    public void CollectObject(SceneObject o, in Matrix4x4 parentWorld)
    {
        Clear();
        m_CamPosition = new Vector3(0f, 0f, 1e4f);
        m_CamRotation = Matrix4x4.Identity;
        m_CullingMask = ~0;
        m_InInterface = true;
        Walk(o, parentWorld);
        m_InInterface = false;
    }

    private bool m_InInterface;
    private bool m_Tracking;

    /// <summary>Objects marked as casters of the projected shadow (and their children) get no soft round shadow.</summary>
    public bool SuppressMarkedShadows { get; set; }

    /// <summary>This collector's walk fills <see cref="RenderStats.Objects"/> while the overlay asks (the scene's own, not the shadow's).</summary>
    public bool RecordStats { get; set; }

    /// <summary>Only visuals that cast a shadow are collected (the walk for a shadow texture).</summary>
    public bool CastersOnly { get; set; }

    /// <summary>Objects on these layers get no soft round shadow (their projected shadow replaces it).</summary>
    public int SuppressShadowLayers { get; set; }

    private int m_MarkedDepth;
    private bool m_CountObjects;
    private int m_ObjTriangles, m_ObjVertices;
    private bool m_ObjVisible;

    /// <summary>
    /// Collects the mesh visuals of the given renderers alone (the casters of a shadow command buffer), each at its own
    /// place in the world, without its children, at the level of detail <paramref name="pixelsPerUnit"/> asks for;
    /// with a view-projection matrix, those wholly outside its sides are left out.
    /// </summary>
    public void CollectRenderers(IReadOnlyList<RendererDraw> draws, Vector3 viewerPosition, float pixelsPerUnit, bool orthographic,
        Matrix4x4? viewProjection = null)
    {
        Clear();
        SetView(viewProjection);
        m_PixelsPerUnit = pixelsPerUnit;
        m_Orthographic = orthographic;
        m_CamPosition = viewerPosition;
        m_CullingMask = ~0;
        for (int d = 0; d < draws.Count; d++)
        {
            var o = draws[d].Renderer;
            if (o == null || o.destroyed || !o.activeInHierarchy) continue;
            var world = o.transform.localToWorldMatrix;
            var comps = o.components;
            int index = 0, want = draws[d].SubmeshIndex;
            var f = Vector4.Zero;
            float b = float.MaxValue, e = 0f;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not MeshVisual v) continue;
                if ((want < 0 || index == want) && v.enabled && !v.destroyed) AddVisual(v, world, ref f, ref b, ref e);
                index++;
            }
        }
    }

    /// <summary>Puts a copy in its list, or holds it until the object is done when still things are told apart.</summary>
    private void Emit(int bucket, int shape, int lod, in Instance copy)
    {
        if (!m_Tracking)
        {
            if (bucket < 0) m_Shadows[0].Add(copy);
            else m_Lists[0, bucket, shape, lod].Add(copy);
            return;
        }
        m_Pending.Add(new PendingCopy { Copy = copy, Bucket = (sbyte)bucket, Shape = (byte)shape, Lod = (byte)lod });
    }

    /// <summary>Folds a copy's place, size and colour into the walked object's digest.</summary>
    private void Digest(in Matrix4x4 m, int tag)
    {
        if (!m_Tracking) return;
        ulong h = m_Signature;
        var span = MemoryMarshal.Cast<Matrix4x4, uint>(MemoryMarshal.CreateReadOnlySpan(ref System.Runtime.CompilerServices.Unsafe.AsRef(in m), 1));
        for (int i = 0; i < span.Length; i++) h = (h ^ span[i]) * 1099511628211UL;
        m_Signature = (h ^ (uint)tag) * 1099511628211UL;
        m_Cacheable++;
    }

    /// <summary>The walked object's copies go to the set its stillness says.</summary>
    private void Sort(SceneObject o)
    {
        if (m_Cacheable == 0)
        {
            FlushPending(CopySet.Moving);
            return;
        }
        if (o.renderData is not ObjectRenderState st)
        {
            st = new ObjectRenderState { Text = o.renderData };
            o.renderData = st;
        }
        bool same = st.HasSignature && st.Signature == m_Signature;
        st.Signature = m_Signature;
        st.HasSignature = true;
        st.StillFrames = same ? st.StillFrames + 1 : 0;
        CopySet set;
        if (CacheGeneration != 0 && st.Generation == CacheGeneration)
        {
            if (same)
            {
                set = CopySet.Cached;
                CachedSeen++;
                m_Cached.Add(st);
            }
            else
            {
                st.Generation = 0;
                CacheBroken = true;
                set = CopySet.Moving;
            }
        }
        else if (st.StillFrames >= SettleFrames)
        {
            set = CopySet.Settled;
            m_Settled.Add(st);
        }
        else set = CopySet.Moving;
        FlushPending(set);
    }

    private void FlushPending(CopySet set)
    {
        int k = (int)set;
        for (int i = 0; i < m_Pending.Count; i++)
        {
            ref var p = ref m_Pending[i];
            if (p.Bucket < 0) m_Shadows[k].Add(p.Copy);
            else if (p.Bucket == (int)DrawBucket.Translucent) m_Lists[0, p.Bucket, p.Shape, p.Lod].Add(p.Copy);
            else m_Lists[k, p.Bucket, p.Shape, p.Lod].Add(p.Copy);
        }
        m_Pending.Clear();
    }

    private void Walk(SceneObject o, in Matrix4x4 parentWorld)
    {
        if (!o.activeSelf || o.destroyed) return;
        // The interface's canvases are drawn by the interface pass (their models through CollectObject).
        if (!m_InInterface && o.GetComponent<Tundra.Engine.UI.Canvas>() != null) return;
        var world = Trs(o.localPosition, o.localRotation, o.localScale) * parentWorld;
        ObjectCount++;

        bool marked = false, openedArea = false;
        if ((m_CullingMask & (1 << (o.layer & 31))) != 0)
        {
            bool track = TrackStill && !m_InInterface;
            m_CountObjects = RecordStats && RenderStats.CountObjects && !m_InInterface;
            m_ObjTriangles = m_ObjVertices = 0;
            m_ObjVisible = false;
            Pinecone.RenderVis? vis = null;
            m_Tracking = track;
            m_Signature = 14695981039346656037UL;
            m_Cacheable = 0;
            var comps = o.components;
            // The casting parts' footprint on the ground (min x, min z, max x, max z), their lowest point and tallest part.
            var shadowFoot = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
            float shadowBottom = float.MaxValue, shadowExtent = 0f;
            for (int i = 0; i < comps.Count; i++)
            {
                switch (comps[i])
                {
                    case MeshVisual v when v.enabled && !v.destroyed:
                        AddVisual(v, world, ref shadowFoot, ref shadowBottom, ref shadowExtent);
                        break;
                    case TextMesh tm when tm.enabled && !tm.destroyed && !string.IsNullOrEmpty(tm.text):
                        Texts.Add(new TextItem { Text = tm, World = new Vector3(world.M41, world.M42, world.M43) });
                        break;
                    case ParticleEffect p when p.enabled && !p.destroyed && p.particleCount > 0:
                        EffectCopies.AddParticles(p, m_CamRotation, Particles);
                        break;
                    case Trail tr when tr.enabled && !tr.destroyed && tr.pointCount > 0:
                        EffectCopies.AddTrail(tr, new Vector3(world.M41, world.M42, world.M43), m_CamPosition, TrailSegments);
                        break;
                    case Pinecone.RenderVis rv when rv.enabled && !rv.destroyed:
                        vis = rv;
                        break;
                }
            }
            marked = vis != null;
            if (vis != null) vis.mIsVisible = m_ObjVisible;
            bool projected = (SuppressMarkedShadows && (marked || m_MarkedDepth > 0))
                || (SuppressShadowLayers & (1 << (o.layer & 31))) != 0;
            if (marked && m_MarkedDepth == 0 && SuppressMarkedShadows && !m_AreaOpen)
            {
                // One ground area for the whole figure: its parts fold into it as they are walked.
                m_AreaOpen = true;
                openedArea = true;
                m_AreaMin = new Vector2(float.MaxValue);
                m_AreaMax = new Vector2(float.MinValue);
                m_AreaTop = 0f;
            }
            if (shadowFoot.X <= shadowFoot.Z)
            {
                // The round shadow lies under the parts that cast it, not around the object's origin: a small part
                // off to one side (a cone beside a flat slab) throws a small shadow of its own, not a wide disc.
                var at = new Vector3((shadowFoot.X + shadowFoot.Z) * 0.5f, world.M42, (shadowFoot.Y + shadowFoot.W) * 0.5f);
                float shadowRadius = 0.5f * MathF.Max(shadowFoot.Z - shadowFoot.X, shadowFoot.W - shadowFoot.Y);
                if (!projected) AddShadow(at, shadowRadius, shadowBottom, shadowExtent);
                else if (m_AreaOpen) FoldIntoArea(at, shadowRadius, shadowBottom, shadowExtent);
                else AddShadowArea(at, shadowRadius, shadowBottom, shadowExtent);
            }
            if (track) Sort(o);
            m_Tracking = false;
            if (m_CountObjects && m_ObjTriangles > 0) RenderStats.Objects.Add(new ObjectTriangles(o, m_ObjTriangles, m_ObjVertices));
            m_CountObjects = false;
        }

        if (marked) m_MarkedDepth++;
        for (int i = 0; i < o.childCount; i++) Walk(o.GetChild(i), world);
        if (marked) m_MarkedDepth--;
        if (openedArea)
        {
            m_AreaOpen = false;
            EmitArea();
        }
    }

    private bool m_AreaOpen;
    private Vector2 m_AreaMin, m_AreaMax;
    private float m_AreaTop;

    private void FoldIntoArea(Vector3 at, float radius, float bottom, float extent)
    {
        m_AreaMin = Vector2.Min(m_AreaMin, new Vector2(at.X - radius, at.Z - radius));
        m_AreaMax = Vector2.Max(m_AreaMax, new Vector2(at.X + radius, at.Z + radius));
        m_AreaTop = MathF.Max(m_AreaTop, MathF.Max(0f, bottom) + extent);
    }

    /// <summary>The folded figure's area: its parts' footprint stretched along the sun's throw past its top.</summary>
    private void EmitArea()
    {
        if (m_AreaMin.X > m_AreaMax.X) return;
        var reach = new Vector2(m_SunOffset.X, m_SunOffset.Z) * m_AreaTop;
        var min = Vector2.Min(m_AreaMin, m_AreaMin + reach);
        var max = Vector2.Max(m_AreaMax, m_AreaMax + reach);
        var size = (max - min) * 1.1f;
        var centre = new Vector3((min.X + max.X) * 0.5f, ShadowHeight, (min.Y + max.Y) * 0.5f);
        if (m_Cull && !InView(centre, 0.75f * MathF.Max(size.X, size.Y))) return;
        var m = Trs(centre, Quaternion.Identity, new Vector3(size.X, 1f, size.Y));
        ProjectedShadowAreas.Add(Instance.Make(m, Color.black, true));
    }

    private void AddVisual(MeshVisual v, in Matrix4x4 world, ref Vector4 shadowFoot, ref float shadowBottom, ref float shadowExtent)
    {
        var color = v.finalColor;
        if (color.a <= 0.004f || (CastersOnly && !v.castShadow)) return;
        VisualCount++;
        var local = Trs(v.offset, v.rotation, Vector3.One);
        var size = v.size;

        if (v.shape == PrimitiveShape.Capsule && size.Y > size.X)
        {
            // A capsule keeps round ends at any length: a cylinder between two spheres.
            float d = size.X, body = size.Y - d;
            var frame = local * world;
            Place(v, PrimitiveShape.Cylinder, Trs(Vector3.Zero, Quaternion.Identity, new Vector3(size.X, body, size.Z)) * frame, color, ref shadowFoot, ref shadowBottom, ref shadowExtent);
            var ball = new Vector3(size.X, d, size.Z);
            Place(v, PrimitiveShape.Sphere, Trs(new Vector3(0, body / 2f, 0), Quaternion.Identity, ball) * frame, color, ref shadowFoot, ref shadowBottom, ref shadowExtent);
            Place(v, PrimitiveShape.Sphere, Trs(new Vector3(0, -body / 2f, 0), Quaternion.Identity, ball) * frame, color, ref shadowFoot, ref shadowBottom, ref shadowExtent);
            return;
        }
        var shape = v.shape == PrimitiveShape.Capsule ? PrimitiveShape.Sphere : v.shape;
        Place(v, shape, Trs(Vector3.Zero, Quaternion.Identity, size) * local * world, color, ref shadowFoot, ref shadowBottom, ref shadowExtent);
    }

    private void Place(MeshVisual v, PrimitiveShape shape, in Matrix4x4 m, Color color,
        ref Vector4 shadowFoot, ref float shadowBottom, ref float shadowExtent)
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

        var centre = new Vector3(m.M41, m.M42, m.M43);
        float radius = MathF.Sqrt(hx * hx + hy * hy + hz * hz);
        if (bucket != DrawBucket.Translucent)
        {
            var packed = Instance.Make(m, color, v.emissive).Matrix;
            Digest(packed, (int)shape);
        }
        bool visible = !m_Cull || InView(centre, radius);
        if (visible || m_CountObjects)
        {
            int lod = 0;
            if (m_PixelsPerUnit > 0f && MeshData.HasLod(shape))
            {
                float across = 2f * MathF.Max(hx, MathF.Max(hy, hz)) * m_PixelsPerUnit * DetailScale;
                if (!m_Orthographic) across /= MathF.Max(0.01f, Vector3.Distance(centre, m_CamPosition));
                lod = across < LowDetailPixels ? 2 : across < MidDetailPixels ? 1 : 0;
            }
            if (m_CountObjects)
            {
                var (t, vtx) = MeshData.CountsOf(shape, lod);
                m_ObjTriangles += t;
                m_ObjVertices += vtx;
            }
            if (visible)
            {
                m_ObjVisible = true;
                Emit((int)bucket, (int)shape, lod, Instance.Make(m, color, v.emissive));
            }
            else CulledCount++;
        }
        else CulledCount++;

        if (v.castShadow && bucket != DrawBucket.Ground)
        {
            shadowFoot = Vector4.Min(shadowFoot, new Vector4(m.M41 - hx, m.M43 - hz, float.MaxValue, float.MaxValue));
            shadowFoot = Vector4.Max(shadowFoot, new Vector4(float.MinValue, float.MinValue, m.M41 + hx, m.M43 + hz));
            float bottom = m.M42 - hy;
            if (bottom < shadowBottom) shadowBottom = bottom;
            if (hy * 2f > shadowExtent) shadowExtent = hy * 2f;
        }
    }

    private bool InView(Vector3 c, float r) => m_Planes.Holds(c, r);

    private void AddShadow(Vector3 at, float radius, float bottom, float extent)
    {
        float height = MathF.Max(0f, bottom);
        if (height > 8f || at.Y < -1f) return;
        float fade = MathUtil.Clamp(1f - height / 6f, 0.25f, 1f);
        // Slightly towards where the sun throws it, more for things high up.
        var centre = new Vector3(at.X, ShadowHeight, at.Z) + m_SunOffset * (height * 0.6f + extent * 0.15f);
        float d = radius * 2f;
        var m = Trs(centre, Quaternion.Identity, new Vector3(d, 1f, d));
        var shadow = Instance.Make(m, new Color(0.05f, 0.07f, 0.16f, ShadowAlpha * fade), true);
        Digest(shadow.Matrix, -1);
        if (m_Cull && !InView(centre, d * 0.5f)) return;
        Emit(-1, 0, 0, shadow);
    }

    /// <summary>The ground an object's projected shadow can fall on: from its foot out along the sun's throw past its top.</summary>
    private void AddShadowArea(Vector3 at, float radius, float bottom, float extent)
    {
        float top = MathF.Max(0f, bottom) + extent;
        var reach = m_SunOffset * top;
        var centre = new Vector3(at.X, ShadowHeight, at.Z) + reach * 0.5f;
        float d = 2f * radius * 1.15f + MathF.Sqrt(reach.X * reach.X + reach.Z * reach.Z);
        if (m_Cull && !InView(centre, d * 0.75f)) return;
        var m = Trs(centre, Quaternion.Identity, new Vector3(d, 1f, d));
        ProjectedShadowAreas.Add(Instance.Make(m, Color.black, true));
    }
}
