using System.Numerics;

namespace Tundra.Engine;

/// <summary>
/// A camera on a scene object: perspective or orthographic, looking along the object's forward (+z).
/// The renderer draws through <see cref="main"/>; the game converts between world and screen with it.
/// Screen points are pixels with the origin at the bottom left, y up (like <see cref="Input"/>).
/// </summary>
public sealed class Camera : Behaviour
{
    private static Camera? s_Main;

    static Camera()
    {
        EngineHost.OnReset(() => s_Main = null);
    }

    public bool orthographic;
    public float orthographicSize = 8f;
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 40f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 500f;
    public Color backgroundColor = new(0.55f, 0.7f, 0.85f);
    /// <summary>Drawing order among cameras; higher draws later (on top).</summary>
    public float depth;
    /// <summary>Layers this camera draws (bit per layer).</summary>
    public int cullingMask = ~0;
    /// <summary>The scene may be drawn at a lower resolution than the screen (see <see cref="ScalableBufferManager"/>).</summary>
    public bool allowDynamicResolution;
    /// <summary>Set: the camera draws into this picture, not the screen (it is then never the main camera).</summary>
    public RenderTexture? targetTexture;
    /// <summary>Layers or command buffers: a camera with no layers draws only its command buffers.</summary>
    private readonly List<(CameraEvent When, CommandBuffer Buffer)> m_CommandBuffers = new();

    public IReadOnlyList<(CameraEvent When, CommandBuffer Buffer)> commandBuffers => m_CommandBuffers;

    public void AddCommandBuffer(CameraEvent when, CommandBuffer buffer)
    {
        if (buffer != null) m_CommandBuffers.Add((when, buffer));
    }

    public void RemoveCommandBuffer(CameraEvent when, CommandBuffer buffer) => m_CommandBuffers.Remove((when, buffer));

    /// <summary>The first enabled camera tagged "MainCamera", or the first camera created.</summary>
    public static Camera? main
    {
        get
        {
            if (s_Main != null && s_Main.isActiveAndEnabled && s_Main.targetTexture == null) return s_Main;
            return null;
        }
    }

    protected override void Awake()
    {
        if (s_Main == null || s_Main.destroyed || gameObject.tag == "MainCamera") s_Main = this;
    }

    protected override void OnDestroy()
    {
        if (s_Main == this) s_Main = null;
    }

    public float aspect => Screen.height <= 0 ? 1f : Screen.width / (float)Screen.height;
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var pos = transform.position;
            var fwd = transform.forward;
            var up = transform.up;
            // The game's space is left-handed (forward +z, right +x, up +y). The right-handed look-at puts
            // world +x on the left of the view, so the view's x is mirrored back. Mirroring flips triangle
            // winding: a renderer drawing through this matrix culls front faces instead of back faces.
            return Matrix4x4.CreateLookAt(pos, pos + fwd, up) * Matrix4x4.CreateScale(-1f, 1f, 1f);
        }
    }

    public Matrix4x4 projectionMatrix
    {
        get
        {
            float a = aspect;
            if (orthographic)
            {
                float h = orthographicSize * 2f;
                return Matrix4x4.CreateOrthographic(h * a, h, nearClipPlane, farClipPlane);
            }
            return Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * MathUtil.Deg2Rad, a, nearClipPlane, farClipPlane);
        }
    }

    /// <summary>World point to screen pixels (z is the distance in front of the camera; negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, worldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), projectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-9f ? 1e-9f : clip.W;
        float ndcX = clip.X / w;
        float ndcY = clip.Y / w;
        return new Vector3((ndcX * 0.5f + 0.5f) * Screen.width, (ndcY * 0.5f + 0.5f) * Screen.height, -view.Z);
    }

    /// <summary>The ray from the camera through a screen pixel.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        float ndcX = screen.X / Math.Max(1, Screen.width) * 2f - 1f;
        float ndcY = screen.Y / Math.Max(1, Screen.height) * 2f - 1f;
        Matrix4x4.Invert(worldToCameraMatrix * projectionMatrix, out var inv);
        var near = Vector4.Transform(new Vector4(ndcX, ndcY, 0f, 1f), inv);
        var far = Vector4.Transform(new Vector4(ndcX, ndcY, 1f, 1f), inv);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return new Ray(a, Vector3.Normalize(b - a));
    }

    /// <summary>A screen pixel at a distance in front of the camera, back to world space.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(screen);
        var fwd = transform.forward;
        float along = Vector3.Dot(ray.direction, fwd);
        float t = along <= 1e-6f ? screen.Z : (screen.Z - Vector3.Dot(ray.origin - transform.position, fwd)) / along;
        return ray.origin + ray.direction * t;
    }
}
