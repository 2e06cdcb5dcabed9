using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// The factory's real shadows: a second, orthographic camera on this object draws the shadow casters (the objects
/// marked with <see cref="RenderVis"/> under <see cref="mRenderTarget"/>, or with the command buffer off, the layers
/// of <see cref="mLayerCaster"/>) into a one-channel texture, which a projector lays onto the ground along this
/// object's forward. The renderer draws it while real-time shadows are on (the High quality level).
/// </summary>
public class ProjectorShadow : ZPSceneSingleton<ProjectorShadow>
{
    public const string ShadowTexName = "_ShadowTex";

    public bool UseShadow = true;
    /// <summary>Orthographic half height of the projector and the shadow camera, in world units.</summary>
    public float ProjectorSize = 23f;
    public float mProjectorSize;
    /// <summary>Side of the shadow texture in pixels.</summary>
    public int mRenderTexSize = 2048;
    /// <summary>Layers of the shadow casters (the camera draws them when the command buffer is off).</summary>
    public int mLayerCaster = Physics.AllLayers;
    /// <summary>Layers the projector lays nothing on.</summary>
    public int mLayerIgnoreReceiver;
    /// <summary>Root whose marked objects cast (null: the whole scene).</summary>
    public SceneObject? mRenderTarget;
    public bool UseCommandBuf = true;
    public bool mUseCommandBuf;
    public Projector? mProjector;
    public Camera? mShadowCam;
    public RenderTexture? mShadowRT;
    public CommandBuffer? mCommandBuf;
    /// <summary>The replacement shader casters are drawn with (by name; the renderer's caster shader).</summary>
    public string replaceshader = "ShadowCaster";
    public Material? mReplaceMat;
    /// <summary>The projector turns with the sun every frame (off: it keeps the turn the scene gave it).</summary>
    public bool mFollowSun = true;

    protected override void Start()
    {
        Log.Info("ProjectShadow Start");
        int size = Math.Clamp(mRenderTexSize, 16, 8192);
        if (size != mRenderTexSize) Log.Warning("ProjectorShadow mRenderTexSize {0} is out of range; {1} is used", mRenderTexSize, size);
        mRenderTexSize = size;
        mShadowRT = new RenderTexture(size, size, RenderTextureFormat.R8)
        {
            name = "ShadowRT",
            antiAliasing = 1,
            filterMode = FilterMode.Bilinear,
            wrapMode = TextureWrapMode.Clamp,
        };
        mShadowRT.Create();

        mProjector = gameObject.GetComponent<Projector>() ?? gameObject.AddComponent<Projector>();
        mProjector.orthographic = true;
        mProjector.orthographicSize = ProjectorSize;
        mProjector.ignoreLayers = mLayerIgnoreReceiver;
        mProjector.material ??= new Material("ShadowProjector");
        mProjector.material.SetTexture(ShadowTexName, mShadowRT);

        mShadowCam = gameObject.AddComponent<Camera>();
        mShadowCam.targetTexture = mShadowRT;
        mShadowCam.backgroundColor = Color.black;
        mShadowCam.orthographic = true;
        mShadowCam.orthographicSize = ProjectorSize;
        mShadowCam.depth = -100f;
        mShadowCam.nearClipPlane = mProjector.nearClipPlane;
        mShadowCam.farClipPlane = mProjector.farClipPlane;
        mProjectorSize = ProjectorSize;
        mUseCommandBuf = !UseCommandBuf; // applied just below
        ApplyCommandBuf();
    }

    /// <summary>
    /// Without command buffer the shadow camera draws the caster layers with the replacement shader; with it, the
    /// camera draws no layer and runs a command buffer refilled every frame with the marked casters.
    /// </summary>
    private void ApplyCommandBuf()
    {
        if (mShadowCam == null || mUseCommandBuf == UseCommandBuf) return;
        mUseCommandBuf = UseCommandBuf;
        if (!mUseCommandBuf)
        {
            if (mCommandBuf != null) mShadowCam.RemoveCommandBuffer(CameraEvent.BeforeImageEffectsOpaque, mCommandBuf);
            mShadowCam.cullingMask = mLayerCaster;
            return;
        }
        mShadowCam.cullingMask = 0;
        mCommandBuf ??= new CommandBuffer { name = "ProjectorShadow" };
        mShadowCam.AddCommandBuffer(CameraEvent.BeforeImageEffectsOpaque, mCommandBuf);
        mReplaceMat ??= new Material(replaceshader) { hideFlags = HideFlags.HideAndDontSave };
    }

    protected override void Update()
    {
        if (mShadowCam == null || mProjector == null) return;
        if (!UseShadow)
        {
            mShadowCam.enabled = false;
            mProjector.enabled = false;
            return;
        }
        mShadowCam.enabled = true;
        mProjector.enabled = true;
        // The shadow falls where the sun throws it.
        if (mFollowSun && RenderSettings.sunDirection.LengthSquared() > 1e-6f)
            transform.rotation = MathUtil.LookRotation(RenderSettings.sunDirection, Math.Abs(RenderSettings.sunDirection.Y) > 0.99f ? System.Numerics.Vector3.UnitZ : System.Numerics.Vector3.UnitY);
        if (mProjectorSize != ProjectorSize)
        {
            mProjectorSize = ProjectorSize;
            mProjector.orthographicSize = ProjectorSize;
            mShadowCam.orthographicSize = ProjectorSize;
        }
        ApplyCommandBuf();
        // Nobody draws the casters while real-time shadows are off (and never headless): no need to list them.
        if (mUseCommandBuf && QualitySettings.shadows != ShadowQuality.Disable) RefillCommandBuf();
    }

    private void RefillCommandBuf()
    {
        var buffer = mCommandBuf!;
        buffer.Clear();
        var marked = RenderVis.All;
        for (int i = 0; i < marked.Count; i++)
        {
            var vis = marked[i];
            if (vis.destroyed || !vis.isActiveAndEnabled) continue;
            if (mRenderTarget != null && !IsUnder(vis.gameObject, mRenderTarget)) continue;
            AddRenderers(buffer, vis.gameObject, vis.mSubmeshIndex);
        }
    }

    private void AddRenderers(CommandBuffer buffer, SceneObject o, int submesh)
    {
        if (!o.activeInHierarchy) return;
        if (o.GetComponent<MeshVisual>() != null) buffer.DrawRenderer(o, mReplaceMat, submesh);
        for (int i = 0; i < o.childCount; i++) AddRenderers(buffer, o.GetChild(i), submesh);
    }

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var p = o; p != null; p = p.parent)
        {
            if (ReferenceEquals(p, root)) return true;
        }
        return false;
    }
}
