/*
 * Checks how DynamicFrameMgr chooses a quality level from graphics times and what each level
 * changes. Frames records a timing and advances the engine by one frame, so the ring of 30
 * measurements, its mean and the frame count move on together. Choose maps the current level and
 * the mean to the next level, which then sets shadows, target frame rate and render scale in
 * static engine state. A forced level applies without the wait for frame 150, and Disable stops
 * both measuring and changing.
 */
using Pinecone;
using Tundra.Engine;

namespace Tundra.Tests.Game.Tools;

/// <summary>The dynamic quality control over the engine's frame timings, fed as the window host feeds them.</summary>
[Collection("Engine")]
public sealed class DynamicFrameMgrTests : IDisposable
{
    private readonly EngineFixture m_Engine = new();
    private readonly DynamicFrameMgr m_Mgr;

    /// <summary>
    /// The fixture is a field initialiser and so runs before this body, which lets the components
    /// be added to a running engine. DebugMgr is needed by the test that cycles the levels through
    /// its Dynamic command.
    /// </summary>
    public DynamicFrameMgrTests()
    {
        new SceneObject("Debug").AddComponent<DebugMgr>();
        m_Mgr = new SceneObject("Dynamic").AddComponent<DynamicFrameMgr>();
    }

    public void Dispose() => m_Engine.Dispose();

    /// <summary>Frames as drawn by a host whose graphics time is <paramref name="gpuMs"/>; the manager updates once each.</summary>
    private void Frames(int n, double gpuMs)
    {
        for (int i = 0; i < n; i++)
        {
            // Recorded before the frame, so that the timing is already there when the manager
            // updates.
            FrameTimingManager.Record(gpuMs, gpuMs + 1);
            m_Engine.Frames(1);
        }
    }

    /// <summary>
    /// Rows hold the current level, the mean in milliseconds and the expected level; the upper
    /// limits are inclusive. The limits depend on the current level, which keeps a steady mean from
    /// flipping it: at 18 ms High stays High and Normal stays Normal, and at 30 ms Normal stays
    /// Normal while Low stays Low.
    /// </summary>
    public static TheoryData<DynamicType, double, DynamicType> Table => new()
    {
        // Every current level at the edges of its thresholds; t = 0 always chooses Normal.
        { DynamicType.None, 0, DynamicType.Normal },
        { DynamicType.None, 16, DynamicType.High },
        { DynamicType.None, 16.01, DynamicType.Normal },
        { DynamicType.None, 33, DynamicType.Normal },
        { DynamicType.None, 33.01, DynamicType.Low },
        { DynamicType.High, 0, DynamicType.Normal },
        { DynamicType.High, 20, DynamicType.High },
        { DynamicType.High, 20.01, DynamicType.Normal },
        { DynamicType.High, 33, DynamicType.Normal },
        { DynamicType.High, 33.01, DynamicType.Low },
        { DynamicType.Normal, 0, DynamicType.Normal },
        { DynamicType.Normal, 10, DynamicType.High },
        { DynamicType.Normal, 10.01, DynamicType.Normal },
        { DynamicType.Normal, 40, DynamicType.Normal },
        { DynamicType.Normal, 40.01, DynamicType.Low },
        { DynamicType.Low, 0, DynamicType.Normal },
        { DynamicType.Low, 16, DynamicType.High },
        { DynamicType.Low, 16.01, DynamicType.Normal },
        { DynamicType.Low, 20, DynamicType.Normal },
        { DynamicType.Low, 20.01, DynamicType.Low },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Level_choice_follows_the_table(DynamicType current, double t, DynamicType expected)
    {
        Assert.Equal(expected, DynamicFrameMgr.Choose(current, t));
    }

    [Fact]
    public void First_two_frames_are_unmeasured_and_the_first_change_comes_at_frame_150()
    {
        Frames(2, 18);
        // Timings reach the manager late: two frames leave the ring at 0, and the third brings the
        // first 18.
        Assert.Equal(0, m_Mgr.m_gpuFrameTime);
        Assert.All(m_Mgr.mAllGpuTimes, v => Assert.Equal(0, v));
        Frames(1, 18);
        Assert.Equal(18, m_Mgr.m_gpuFrameTime);
        Assert.Equal(18.0 / 30, m_Mgr.mMeanGpuTimes, 9); // unwritten slots count as 0

        // 2 + 1 + 146 makes 149 frames, one short of the first decision. The ring is full by now,
        // so the mean is 18 and no longer diluted by empty slots.
        Frames(146, 18);
        Assert.Equal(149u, m_Mgr.m_frameCount);
        Assert.Equal(DynamicType.None, m_Mgr.mDynamicType);
        Frames(1, 18);
        // 18 ms from None: Normal (no shadows, 30 frames a second, full resolution), and it stays there.
        Assert.Equal(DynamicType.Normal, m_Mgr.mDynamicType);
        Assert.Equal(ShadowQuality.Disable, QualitySettings.shadows);
        Assert.Equal(30, Time.targetFrameRate);
        Assert.Equal(1f, ScalableBufferManager.widthScaleFactor);
        Assert.Equal(1, m_Engine.LogSink.Count("OnNormal mMeanGpuTimes:18"));
        Frames(100, 18);
        Assert.Equal(DynamicType.Normal, m_Mgr.mDynamicType);
        // A single message after 100 further frames shows that a level is applied when it changes,
        // not each time it is chosen again.
        Assert.Single(m_Engine.LogSink.Messages, m => m.StartsWith("OnNormal"));
    }

    [Fact]
    public void A_host_without_timings_is_unmeasured_and_settles_on_normal()
    {
        // No timing is recorded here, so the mean stays 0. Choose treats that as unmeasured and
        // gives Normal, where a truly fast 5 ms would give High.
        m_Engine.Frames(150);
        Assert.Equal(0, m_Mgr.mMeanGpuTimes);
        Assert.Equal(DynamicType.Normal, m_Mgr.mDynamicType);
    }

    [Fact]
    public void Levels_apply_shadows_frame_rate_and_move_with_the_mean()
    {
        Frames(150, 5);
        Assert.Equal(DynamicType.High, m_Mgr.mDynamicType);
        Assert.Equal(ShadowQuality.All, QualitySettings.shadows);
        Assert.Equal(60, Time.targetFrameRate);
        // The ring of 30 fills with 25 ms: High goes to Normal once the mean passes 20, and Normal keeps it.
        Frames(30, 25);
        Assert.Equal(DynamicType.Normal, m_Mgr.mDynamicType);
        // Normal gives way only above 40. With the other slots at 25, 22 slots of 45 give a mean
        // of 39.7 and 23 give 40.3, so 30 frames are enough to reach Low.
        Frames(30, 45);
        Assert.Equal(DynamicType.Low, m_Mgr.mDynamicType);
        Assert.Equal(30, Time.targetFrameRate);
        Assert.Contains(m_Engine.LogSink.Messages, m => m.StartsWith("OnLow mMeanGpuTimes:"));
    }

    [Fact]
    public void Forced_levels_cycle_through_the_debug_command_and_apply_at_once()
    {
        var debug = DebugMgr.Instance!;
        DebugMgr.DeveloperBuild = true;
        // The index is looked up by name, so the test does not depend on where the command stands
        // in the list.
        int dynamic = debug.menus.Select(m => m.name).ToList().IndexOf("Dynamic");
        var seen = new List<DynamicType>();
        for (int i = 0; i < 4; i++)
        {
            Assert.True(debug.RunMenu(dynamic));
            seen.Add(m_Mgr.mForceDynamicType);
            Frames(1, 5);
            // Once the force is back at None the level is left to the measurements, so the fourth
            // round has nothing to compare.
            if (m_Mgr.mForceDynamicType != DynamicType.None) Assert.Equal(m_Mgr.mForceDynamicType, m_Mgr.mDynamicType);
        }
        Assert.Equal(new[] { DynamicType.High, DynamicType.Normal, DynamicType.Low, DynamicType.None }, seen);
        Assert.True(m_Mgr.m_frameCount < 150); // forced levels did not wait for frame 150
    }

    [Fact]
    public void Disable_neither_measures_nor_changes()
    {
        m_Mgr.mForceDynamicType = DynamicType.Disable;
        // 200 frames go well past frame 150, and 50 ms would choose Low from None, so an active
        // manager would have changed the level and the shadows.
        Frames(200, 50);
        Assert.Equal(0u, m_Mgr.m_frameCount);
        Assert.Equal(0, m_Mgr.mMeanGpuTimes);
        Assert.Equal(DynamicType.None, m_Mgr.mDynamicType);
        Assert.Equal(ShadowQuality.All, QualitySettings.shadows);
    }

    /// <summary>
    /// The scale is 720 divided by the width, capped at 1: 1440 gives 0.5, while 540 stays at 1 and
    /// is not enlarged.
    /// </summary>
    [Theory]
    [InlineData(1080, 720f / 1080f)]
    [InlineData(1440, 0.5f)]
    [InlineData(720, 1f)]
    [InlineData(540, 1f)]
    public void Low_scales_the_scene_to_at_most_720_pixels_wide(int screenWidth, float scale)
    {
        Screen.width = screenWidth;
        Screen.height = screenWidth * 16 / 9;
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        m_Mgr.mForceDynamicType = DynamicType.Low;
        Frames(1, 50);
        Assert.Equal(DynamicType.Low, m_Mgr.mDynamicType);
        Assert.Equal(scale, ScalableBufferManager.widthScaleFactor, 4);
        Assert.Equal(scale, ScalableBufferManager.heightScaleFactor, 4);
        Assert.True(cam.allowDynamicResolution);
        // Back to High: full resolution again.
        m_Mgr.mForceDynamicType = DynamicType.High;
        Frames(1, 5);
        Assert.Equal(1f, ScalableBufferManager.widthScaleFactor);
    }

    [Fact]
    public void Status_line_shows_resolution_time_and_levels()
    {
        Screen.width = 1080;
        Screen.height = 1920;
        m_Mgr.mForceDynamicType = DynamicType.Low;
        // Forty frames fill the ring with 12 ms in spite of the late first readings. The scale of
        // 2/3 turns 1080x1920 into the 720x1280 shown first; the unscaled size closes the line.
        Frames(40, 12);
        Assert.Equal(" Resolution:720x1280 GPU:12.0 Type:Low Force:Low wScale:0.6666667-1080x1920", m_Mgr.DebugTxt());
    }
}
