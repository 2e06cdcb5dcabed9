using System.Numerics;
using Pinecone;
using Tundra.Engine;
using Tundra.Meta;

namespace Tundra.Tests.Game.Scene;

/// <summary>The two tutorial steps as the scene runs them: hold to build, then follow the first worker.</summary>
[Collection("Engine")]
public class TutorialTests : IDisposable
{
    private readonly LiveSceneSession m_S = new(skipTutorial: false);

    public void Dispose() => m_S.Dispose();

    [Fact]
    public void Holding_to_build_ends_step_one_and_the_first_workers_job_ends_step_two()
    {
        var guide = GuideMgr.Instance;
        var info = m_S.Info;
        var site = m_S.Site;
        var captain = m_S.Captain;
        Assert.Equal(1, guide.mCurGuideIndex);
        bool? hint = null;
        var hud = SceneHooks.ShowGuideHint;
        SceneHooks.ShowGuideHint = b => { hint = b; hud?.Invoke(b); };

        // Step 1: with spoils on board the train slows at the site and the hint shows, until the player holds.
        m_S.NoEnemies();
        m_S.Held = true;
        m_S.Frames(1);
        for (int i = 0; i < 3; i++) m_S.DropSpoil(captain.mCheckCenter!.position + new Vector3(0.3f, 0f, 0f), 1);
        m_S.Seconds(2);
        Assert.Equal(1, guide.mCurGuideIndex); // holding away from the site builds nothing
        m_S.Held = false;
        float normal = info.mHeroSplineSpeed;
        Assert.True(m_S.RunUntil(() => captain.DistanceToSite() < captain.mBuildDistance * 0.5f, 60f), "the captain never reached the site");
        Assert.True(info.mIsSpeedDownForGuide);
        Assert.True(hint);
        Assert.Equal(normal * 0.3f, info.mHeroSplineSpeed, 4);
        m_S.Held = true;
        m_S.Frames(2);
        Assert.Equal(2, guide.mCurGuideIndex);
        Assert.False(info.mIsSpeedDownForGuide);
        Assert.False(hint);
        m_S.Seconds(1);
        m_S.Held = false;

        // Step 2: the camera stays on the first worker while it works; when it leaves, the step is done.
        site.mCurSpoilNum = site.WorkerCapacity + 1;
        Assert.True(m_S.RunUntil(() => site.mWorkers.Count == 1, 2f), "no worker was hired");
        var first = site.mWorkers[0];
        Assert.True(first.mIsFirstWorker);
        Assert.True(m_S.RunUntil(() => first.mState == WorkerState.Working, 30f), "the worker never reached its point");
        m_S.Frames(1);
        Assert.True(m_S.View.mIsCameraFocusWorker);
        Assert.Equal(first.transform.position, CameraMgr.Instance!.mCameraFollow!.localPosition);
        Assert.Equal(2, guide.mCurGuideIndex);
        Assert.True(m_S.RunUntil(() => !site.mWorkers.Contains(first), 10f), "the worker never left");
        Assert.Equal(3, guide.mCurGuideIndex);
        Assert.False(m_S.View.mIsCameraFocusWorker);

        // Later workers are not followed.
        site.mCurSpoilNum = site.WorkerCapacity + 1;
        Assert.True(m_S.RunUntil(() => site.mWorkers.Count == 1, 2f));
        Assert.False(site.mWorkers[0].mIsFirstWorker);
        m_S.Seconds(2);
        Assert.False(m_S.View.mIsCameraFocusWorker);
    }
}
