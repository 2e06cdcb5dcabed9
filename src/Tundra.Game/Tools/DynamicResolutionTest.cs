using System.Globalization;
using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// A test component for scaling the scene's resolution by hand (a developer's overlay): F2 lowers both scales by
/// 0.1 (not below 0.5), F3 raises them (not above 1); the label shows the scales, the scaled resolution, the
/// buffers' factors and the measured graphics and main-thread times. Off until the debug menu switches it on.
/// </summary>
public class DynamicResolutionTest : Behaviour
{
    public const KeyCode LowerKey = KeyCode.F2;
    public const KeyCode RaiseKey = KeyCode.F3;

    private static DynamicResolutionTest? s_Instance;

    static DynamicResolutionTest()
    {
        EngineHost.OnReset(() => s_Instance = null);
    }

    /// <summary>The component in the scene, if there is one.</summary>
    public static DynamicResolutionTest? Instance => s_Instance;

    /// <summary>The label's text (the debug overlay draws it while the component is on).</summary>
    public string screenText = "";
    public readonly FrameTiming[] frameTimings = new FrameTiming[3];
    public float maxResolutionWidthScale = 1f;
    public float maxResolutionHeightScale = 1f;
    public float minResolutionWidthScale = 0.5f;
    public float minResolutionHeightScale = 0.5f;
    public float scaleWidthIncrement = 0.1f;
    public float scaleHeightIncrement = 0.1f;
    public float m_widthScale = 1f;
    public float m_heightScale = 1f;
    public uint m_frameCount;
    public double m_gpuFrameTime;
    public double m_cpuFrameTime;

    protected override void Awake()
    {
        s_Instance = this;
    }

    protected override void OnEnable()
    {
        screenText = string.Format(CultureInfo.InvariantCulture, "Scale: {0:F3}x{1:F3}\nResolution: {2}x{3}",
            m_widthScale, m_heightScale, ScaledWidth, ScaledHeight);
    }

    protected override void OnDisable()
    {
        screenText = "";
    }

    protected override void OnDestroy()
    {
        if (s_Instance == this) s_Instance = null;
    }

    private int ScaledWidth => (int)MathF.Ceiling(Screen.width * m_widthScale);
    private int ScaledHeight => (int)MathF.Ceiling(Screen.height * m_heightScale);

    protected override void Update()
    {
        bool changed = false;
        if (Input.GetKeyDown(LowerKey))
        {
            m_widthScale = MathF.Max(minResolutionWidthScale, m_widthScale - scaleWidthIncrement);
            m_heightScale = MathF.Max(minResolutionHeightScale, m_heightScale - scaleHeightIncrement);
            changed = true;
        }
        if (Input.GetKeyDown(RaiseKey))
        {
            m_widthScale = MathF.Min(maxResolutionWidthScale, m_widthScale + scaleWidthIncrement);
            m_heightScale = MathF.Min(maxResolutionHeightScale, m_heightScale + scaleHeightIncrement);
            changed = true;
        }
        if (changed) ScalableBufferManager.ResizeBuffers(m_widthScale, m_heightScale);

        m_frameCount++;
        FrameTimingManager.CaptureFrameTimings();
        if (FrameTimingManager.GetLatestTimings(2, frameTimings) < 2)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Skipping frame {0}, didn't get enough frame timings.", m_frameCount));
            return;
        }
        m_gpuFrameTime = frameTimings[0].gpuFrameTime;
        m_cpuFrameTime = frameTimings[0].cpuFrameTime;
        screenText = string.Format(CultureInfo.InvariantCulture,
            "Scale: {0:F3}x{1:F3}\nResolution: {2}x{3}\nScaleFactor: {4:F3}x{5:F3}\nGPU: {6:F3} CPU: {7:F3}",
            m_widthScale, m_heightScale, ScaledWidth, ScaledHeight, ScalableBufferManager.widthScaleFactor,
            ScalableBufferManager.heightScaleFactor, m_gpuFrameTime, m_cpuFrameTime);
    }
}
