/*
 * Exercises the building site: hiring workers from waiting spoils, raising the building, moving on
 * to the next layout level, and the porters between finished buildings. Most tests write the
 * site's state directly, for example mCurSpoilNum, and let frames pass so that the site's own
 * timing acts on it. Enemies are switched off where hiring or building is measured, so that
 * fighting brings no spoils of its own. Hiring needs three things at once: more than one share
 * waiting, a free work point, and a second since the last hire.
 */
using System.Numerics;
using Pinecone;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra.Tests.Game.Scene;

/// <summary>
/// Keeps these tests from running beside others that use the same global engine, pool and event
/// bus.
/// </summary>
[Collection("Engine")]
public class SiteTests : IDisposable
{
    private readonly LiveSceneSession m_S = new();

    public void Dispose() => m_S.Dispose();

    [Fact]
    public void A_worker_is_hired_only_when_more_than_its_share_waits()
    {
        m_S.NoEnemies();
        var site = m_S.Site;
        float share = site.WorkerCapacity;
        // Exactly one share is not enough, however long it waits; one spoil more brings the hire,
        // which takes the share and leaves 1.
        site.mCurSpoilNum = share;
        m_S.Seconds(2.5f);
        Assert.Empty(site.mWorkers);
        site.mCurSpoilNum = share + 1;
        m_S.Seconds(1.05f);
        Assert.Single(site.mWorkers);
        Assert.Equal(1f, site.mCurSpoilNum);
        Assert.True(site.mWorkerPosDic[site.mWorkers[0].mWorkerPos], "its work point is taken");
    }

    [Fact]
    public void Workers_are_hired_only_to_free_work_points_and_at_most_one_a_second()
    {
        m_S.NoEnemies();
        var site = m_S.Site;
        var points = site.mWorkerPosDic.Keys.ToList();
        Assert.True(points.Count >= 2, "the building needs several work points");
        // Marks all points as taken by hand, so that only the lack of a place can hold back the
        // hiring.
        foreach (var p in points) site.SetWorkerPosUsage(p, true);
        // Twenty shares and one spoil over, so the supply does not run out during the test.
        float waiting = site.WorkerCapacity * 20 + 1;
        site.mCurSpoilNum = waiting;
        m_S.Seconds(3);
        Assert.Empty(site.mWorkers);
        Assert.Equal(waiting, site.mCurSpoilNum); // the spoils pile up

        // One point frees: the next worker goes there within a second, and no one else is hired.
        site.SetWorkerPosUsage(points[1], false);
        m_S.Seconds(1.05f);
        var worker = Assert.Single(site.mWorkers);
        Assert.Equal(points[1], worker.mWorkerPos);
        m_S.Seconds(1.5f);
        Assert.Single(site.mWorkers);

        // Every point free: hires come a second apart, never two within a second.
        foreach (var p in points) if (p != points[1]) site.SetWorkerPosUsage(p, false);
        var hires = new List<int>();
        int count = site.mWorkers.Count;
        // Notes the frame of each hire; 300 frames are five seconds at sixty a second, time for at
        // least three hires.
        for (int f = 0; f < 300; f++)
        {
            m_S.Frames(1);
            if (site.mWorkers.Count > count) hires.Add(f);
            count = site.mWorkers.Count;
        }
        Assert.True(hires.Count >= 3, hires.Count + " hires");
        // One frame of tolerance, because hires are only seen at whole frames: at sixty a second,
        // 59 frames apart still passes.
        for (int i = 1; i < hires.Count; i++) Assert.True((hires[i] - hires[i - 1]) * LiveSceneSession.Dt >= 1f - LiveSceneSession.Dt, "two hires within a second");
        Assert.Equal(site.mWorkers.Count, site.mWorkers.Select(w => w.mWorkerPos).Distinct().Count());
    }

    [Fact]
    public void Workers_raise_the_progress_and_the_finished_building_raises_the_layout_level()
    {
        m_S.NoEnemies();
        var site = m_S.Site;
        var first = site.mCurBuild!;
        int points = site.mWorkerPosDic.Count;
        // Each worker adds one BuildStep, so a part step needs a whole worker: a cost of 2.5 steps
        // needs 3.
        int needed = (int)MathF.Ceiling(site.BuildCost / Layout.BuildStep);
        // One worker's share more than needed, plus 1 because a hire requires more than a share to
        // be waiting.
        site.mCurSpoilNum = site.WorkerCapacity * (needed + 1) + 1;

        // At most one hire a second and never more workers than work points.
        m_S.Seconds(2.05f);
        Assert.InRange(site.mWorkers.Count, 1, 2);
        Assert.True(m_S.RunUntil(() => site.mCurBuildProgress >= Layout.BuildStep, 20f), "no worker finished");
        Assert.True(site.mWorkers.Count <= points);
        // The wait ends at the first finished step, so the bar shows exactly one step of the cost.
        Assert.Equal(Layout.BuildStep / site.BuildCost, site.mProgressImg!.fillAmount, 3);

        Assert.True(m_S.RunUntil(() => m_S.Info.mLayoutLevel == 2, 60f), "the building was never finished");
        Assert.True(first.mModelInComplete!.activeSelf);
        Assert.False(first.mModelInBuilding!.activeSelf);
        Assert.NotSame(first, site.mCurBuild);
        Assert.Equal(2, site.mCurBuild!.mBuildNumber);
        Assert.True(site.mCurBuild.mModelInBuilding!.activeSelf);
        // The next building starts from zero, with nothing carried over from the finished one.
        Assert.Equal(0f, site.mCurBuildProgress);
        Assert.False(m_S.Info.mIsCanUnlockNextWorld);
    }

    [Fact]
    public void The_last_building_opens_the_next_world_once()
    {
        var info = m_S.Info;
        int max = FactoryInfo.MaxLayoutLevel;
        while (info.mLayoutLevel < max - 1) info.OnSuccessUpLayout();
        var site = m_S.Site;
        Assert.Equal(max - 1, site.mCurBuild!.mBuildNumber);

        // Listens only after the earlier levels have been raised, so the count covers the last
        // building alone.
        int raised = 0;
        EventManager.AddListener<LGEventReloadLayout>(_ => raised++);
        site.DebugBuildCompleted();
        Assert.Equal(max, info.mLayoutLevel);
        Assert.True(info.mIsCanUnlockNextWorld);
        Assert.False(site.mUIContainer_StateBar!.activeSelf);
        // There is no further building, so the current one remains the last, now in its complete
        // look.
        Assert.True(site.mCurBuild!.mModelInComplete!.activeSelf);
        Assert.True(FactoryDataMgr.Instance.IsShowUnlock());

        // Neither a second completion nor plenty of spoils may raise the level or send the event
        // again.
        site.DebugBuildCompleted();
        site.mCurSpoilNum = 1000;
        m_S.Seconds(3);
        Assert.Equal(max, info.mLayoutLevel);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Porters_run_between_finished_buildings_from_level_three()
    {
        var info = m_S.Info;
        info.OnSuccessUpLayout();
        // Porters are placed when the scene is built, so the view is given its data again after
        // each level.
        m_S.View.SetData(info);
        Assert.Empty(m_S.Site.mPortersList);
        info.OnSuccessUpLayout();
        m_S.View.SetData(info);
        var porters = m_S.Site.mPortersList;
        Assert.NotEmpty(porters);
        // At level 3 the third building is still under construction; porters may only use numbers
        // 1 and 2.
        Assert.All(porters, p => Assert.True(p.mSubmitPoint!.mBuildNumber < 3 && p.mFetchPoint!.mBuildNumber < 3));
        var porter = porters[0];
        Assert.True(m_S.RunUntil(() => porter.mProduct != null, 30f), "the porter never loaded a product");
        // Being back in Fetch with empty hands shows that the product was handed over.
        Assert.True(m_S.RunUntil(() => porter.mState == PorterState.Fetch && porter.mProduct == null, 40f), "the porter never delivered");
    }

    [Fact]
    public void A_worker_without_a_path_stays_and_asks_again_every_frame()
    {
        m_S.NoEnemies();
        var site = m_S.Site;
        // Taken straight from the pool instead of being hired, so the test itself has to call
        // LogicUpdate.
        var obj = ObjectPool.Instance.Get(GameLaunch.ProjectPath(Layout.WorkerPath), site.mWorkerContainer)!;
        var worker = obj.GetComponent<Worker>()!;
        var home = obj.position;
        var unreachable = site.mCurBuildPos; // the middle of the building's blocked slab
        worker.SetData(site, unreachable);
        for (int i = 0; i < 3; i++) worker.LogicUpdate();
        // One failed path request per update: the worker neither gives up nor moves, and stays in
        // Move.
        Assert.Equal(3, m_S.Log.Messages.Count(m => m.StartsWith("CalculatePath ", StringComparison.Ordinal) && m.EndsWith(" no path", StringComparison.Ordinal)));
        Assert.Equal(home, obj.position);
        Assert.Equal(WorkerState.Move, worker.mState);

        var free = site.mCurBuild!.mWorkPoint!.GetChild(0).position;
        // The second argument is the state the worker takes on arrival. Given a reachable point,
        // the same worker recovers from its failed requests.
        worker.Change2Move(free, WorkerState.Working);
        for (int i = 0; i < 2000 && worker.mState == WorkerState.Move; i++)
        {
            m_S.Frames(1);
            worker.LogicUpdate();
        }
        Assert.Equal(WorkerState.Working, worker.mState);
    }
}
