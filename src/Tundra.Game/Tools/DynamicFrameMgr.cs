using System.Globalization;
using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// Moves the game between three quality levels from how long the graphics processor takes per frame: High (real-time
/// shadows, 60 frames per second, full resolution), Normal (no shadows, 30, full resolution) and Low (no shadows, 30,
/// the 3D scene drawn at most 720 pixels wide). The mean of the last 30 measured frames decides, from frame 150 on.
/// A forced level (the debug command "Dynamic") overrides the choice; <see cref="DynamicType.Disable"/> stops it all.
/// </summary>
public class DynamicFrameMgr : ZPSceneSingleton<DynamicFrameMgr>
{
    public const int RingSize = 30;
    /// <summary>The low level renders the scene at most this many pixels wide.</summary>
    public const int LowMaxWidth = 720;

    public readonly FrameTiming[] frameTimings = new FrameTiming[3];
    public uint m_frameCount;
    public double m_gpuFrameTime;
    public int mLastGpuIndex;
    public readonly double[] mAllGpuTimes = new double[RingSize];
    public double mMeanGpuTimes;
    public int mDynamicStartFrame = 150;
    public DynamicType mForceDynamicType = DynamicType.None;
    public DynamicType mDynamicType = DynamicType.None;

    private bool m_SourceLogged;

    protected override void InitSingleton()
    {
        FrameworkHooks.IncForceDynamic = IncForceDynamic;
        var debug = DebugMgr.Instance;
        if (EngineObject.IsAlive(debug)) debug!.DebugForever(DebugTxt);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) FrameworkHooks.IncForceDynamic = null;
    }

    /// <summary>Forced level 0 → High → Normal → Low → 0 (automatic again).</summary>
    public void IncForceDynamic()
    {
        mForceDynamicType = mForceDynamicType switch
        {
            DynamicType.None => DynamicType.High,
            DynamicType.High => DynamicType.Normal,
            DynamicType.Normal => DynamicType.Low,
            _ => DynamicType.None,
        };
        Log.Info("DynamicFrameMgr force {0}", mForceDynamicType);
    }

    protected override void Update() => Tick();

    /// <summary>One frame of the control (the engine's once-per-frame update).</summary>
    public void Tick()
    {
        if (mForceDynamicType == DynamicType.Disable) return;
        Record();
        if (mForceDynamicType is DynamicType.High or DynamicType.Normal or DynamicType.Low)
        {
            ChangeTo(mForceDynamicType);
            return;
        }
        if (m_frameCount < mDynamicStartFrame) return;
        ChangeTo(Choose(mDynamicType, mMeanGpuTimes));
    }

    private void Record()
    {
        m_frameCount++;
        if (m_frameCount <= 2) return; // the first two frames are not measured
        FrameTimingManager.CaptureFrameTimings();
        if (FrameTimingManager.GetLatestTimings(2, frameTimings) < 2) return;
        if (!m_SourceLogged && FrameTimingManager.source.Length > 0)
        {
            m_SourceLogged = true;
            Log.Info("DynamicFrameMgr graphics time from {0}", FrameTimingManager.source);
        }
        m_gpuFrameTime = frameTimings[0].gpuFrameTime;
        mAllGpuTimes[mLastGpuIndex] = m_gpuFrameTime;
        mLastGpuIndex = (mLastGpuIndex + 1) % RingSize;
        double sum = 0;
        for (int i = 0; i < RingSize; i++) sum += mAllGpuTimes[i];
        mMeanGpuTimes = sum / RingSize;
    }

    /// <summary>The level the mean graphics time <paramref name="t"/> (ms) chooses from <paramref name="current"/>; 0 chooses Normal.</summary>
    public static DynamicType Choose(DynamicType current, double t)
    {
        if (t == 0) return DynamicType.Normal;
        (double high, double normal) = current switch
        {
            DynamicType.High => (20.0, 33.0),
            DynamicType.Normal => (10.0, 40.0),
            DynamicType.Low => (16.0, 20.0),
            _ => (16.0, 33.0),
        };
        if (t <= high) return DynamicType.High;
        if (t <= normal) return DynamicType.Normal;
        return DynamicType.Low;
    }

    private void ChangeTo(DynamicType type)
    {
        if (type == mDynamicType) return;
        mDynamicType = type;
        string mean = mMeanGpuTimes.ToString(CultureInfo.InvariantCulture);
        switch (type)
        {
            case DynamicType.High:
                Log.Info(string.Format("OnHigh mMeanGpuTimes:{0}", mean));
                QualitySettings.shadows = ShadowQuality.All;
                Time.targetFrameRate = 60;
                FullResolutionRatio();
                break;
            case DynamicType.Normal:
                Log.Info(string.Format("OnNormal mMeanGpuTimes:{0}", mean));
                QualitySettings.shadows = ShadowQuality.Disable;
                Time.targetFrameRate = 30;
                FullResolutionRatio();
                break;
            case DynamicType.Low:
                Log.Info(string.Format("OnLow mMeanGpuTimes:{0}", mean));
                QualitySettings.shadows = ShadowQuality.Disable;
                Time.targetFrameRate = 30;
                MinResolutionRatio();
                break;
        }
    }

    /// <summary>The scene's buffers at the screen's resolution.</summary>
    public void FullResolutionRatio() => ScalableBufferManager.ResizeBuffers(1f, 1f);

    /// <summary>The scene's buffers at most <see cref="LowMaxWidth"/> pixels wide (a narrower screen keeps 1 × 1).</summary>
    public void MinResolutionRatio()
    {
        var cam = CameraMgr.Instance?.mCamera ?? Camera.main;
        if (cam != null) cam.allowDynamicResolution = true;
        if (Screen.width <= LowMaxWidth)
        {
            ScalableBufferManager.ResizeBuffers(1f, 1f);
            return;
        }
        float scale = Math.Min(LowMaxWidth / (float)Screen.width, 1f);
        ScalableBufferManager.ResizeBuffers(scale, scale);
    }

    /// <summary>The developers' status line.</summary>
    public string DebugTxt()
    {
        float w = ScalableBufferManager.widthScaleFactor, h = ScalableBufferManager.heightScaleFactor;
        return string.Format(CultureInfo.InvariantCulture, " Resolution:{0}x{1} GPU:{2:F1} Type:{3} Force:{4} wScale:{5}-{6}x{7}",
            (int)MathF.Ceiling(Screen.width * w - 1e-3f), (int)MathF.Ceiling(Screen.height * h - 1e-3f), mMeanGpuTimes, mDynamicType,
            mForceDynamicType, w, Screen.width, Screen.height);
    }
}
