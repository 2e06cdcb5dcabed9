using Tundra.Desktop.Bench;
using Tundra.Meta;

namespace Tundra.Tests.Desktop.Bench;

/// <summary>
/// The game at full scene load allocates nothing per frame once warm: a stray allocation in a per-frame path (the
/// play-time cell's 10-second write, an enumerator, a boxed value) fails this, whatever its size. Allocation is
/// counted on this thread only, so other tests' threads cannot disturb it.
/// </summary>
[Collection("Engine")]
public sealed class FullLoadAllocationTests
{
    /// <summary>Past the warm-up of the scene itself: the first kills and the pools' last growth.</summary>
    private const int ExtraWarmFrames = 5000;
    /// <summary>25 s of game time: two or more 10-second play-time steps fall inside.</summary>
    private const int MeasuredFrames = 3000;

    [Fact]
    public void A_steady_stretch_of_full_load_frames_allocates_nothing()
    {
        using var scene = new FullLoadScene();
        for (int i = 0; i < ExtraWarmFrames; i++) scene.Session.Step(FullLoadScene.Dt);
        double playedBefore = PlayTimeMgr.Instance.mPlaySecs;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++) scene.Session.Step(FullLoadScene.Dt);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(PlayTimeMgr.Instance.mPlaySecs - playedBefore >= 20, "the stretch holds play-time steps");
        Assert.Equal(0, allocated);
    }
}
