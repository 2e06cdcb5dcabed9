/*
 * Runs a factory's building site, turning delivered spoils into workers and their work into
 * finished buildings. GetBuildItem counts spoils, a countdown ticked by LogicUpdate spends them on
 * workers, and Build adds progress until the cost is met and the factory raises the layout.
 * SetData must come first: it clears old agents, collects the buildings, shows the current one,
 * creates porters and then restores saved work. SetBuild makes the building of the current level
 * the active one and rebuilds the table of work points that hiring draws from.
 */
using System.Globalization;
using System.Numerics;
using Pinecone;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra;

/// <summary>
/// The building site: one building under construction per layout level. Delivered spoils are counted; every
/// <c>WorkerCapacity</c> of them (strictly more than that many waiting) hire a worker, at most one a second
/// and one per free work point. Each worker adds 10 to the progress; at <c>BuildCost</c> the building is
/// finished and the layout level rises; the last building completes the factory. Porters carry products
/// between finished buildings.
/// </summary>
public partial class Layout : Behaviour, IBuildSite
{
    /// <summary>
    /// Progress added per Build call: a building that costs 50 needs five of them.
    /// </summary>
    public const float BuildStep = 10f;
    public const string WorkerPath = "Agent/Worker";
    public const string PorterPath = "Agent/Porter";
    /// <summary>
    /// Stands for "no free work point" in the result of GetWorkerPos, so no real point may lie at
    /// this position.
    /// </summary>
    public static readonly Vector3 mDefaultPos = new(10000f, 10000f, 10000f);

    public SceneObject? mWorkerContainer;
    public SceneObject? mBuilds;
    public readonly List<LayoutBuild> mLayoutBuilds = new();
    /// <summary>
    /// The building under construction; null when the layout level is beyond the buildings in the
    /// scene.
    /// </summary>
    public LayoutBuild? mCurBuild;
    public SceneObject? mBuildTargetPoint;
    public Door? mDoor;
    public Animation? mFenceAni;
    public SceneObject? mUIContainer_StateBar;
    public SceneFillBar? mProgressImg;
    public float mCurBuildProgress;
    /// <summary>
    /// Delivered spoils not yet spent on workers. SetBuild leaves the count alone, so a surplus
    /// carries over to the next building.
    /// </summary>
    public float mCurSpoilNum;
    public Factory? mFactory;
    public RefLayout? mRefLayout;
    public CountDown mCountDown = null!;
    public readonly List<Worker> mWorkers = new();
    public bool mIsFirstWorker = true;
    /// <summary>
    /// World position of each work point of the current building, with true while a worker holds
    /// it. Points at an identical position share one entry.
    /// </summary>
    public readonly Dictionary<Vector3, bool> mWorkerPosDic = new();
    public readonly List<Vector3> mCurWorkerPosList = new();
    public readonly List<Porter> mPortersList = new();

    /// <summary>
    /// Resolved on first use and dropped on an engine reset, so the next use resolves the path
    /// again.
    /// </summary>
    private static string? s_WorkerPath;
    private static string? s_PorterPath;

    static Layout()
    {
        EngineHost.OnReset(() =>
        {
            s_WorkerPath = null;
            s_PorterPath = null;
        });
    }

    /// <summary>
    /// Counts from 1, so the building under construction has index LayoutLevel - 1. Without factory
    /// info it falls back to 1.
    /// </summary>
    private int LayoutLevel => mFactory?.mFacInfo?.mLayoutLevel ?? 1;

    /// <summary>
    /// Gives 0 when there is no layout row; code that divides by it has to handle that case.
    /// </summary>
    public float BuildCost => (float)(mRefLayout?.BuildCost ?? 0);

    public float WorkerCapacity => (float)(mRefLayout?.WorkerCapacity ?? 0);

    /// <summary>
    /// Can run again on a site already in use: agents, building list, progress and spoils are all
    /// reset before saved work is read back.
    /// </summary>
    public void SetData(Factory factory, RefLayout? refLayout)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Layout SetData {0}", refLayout?.LayoutID ?? 0));
        mFactory = factory;
        mRefLayout = refLayout;
        // A door already assigned is kept; the factory's door fills in when there is none.
        mDoor ??= factory.mDoor;
        if (factory.mFacInfo != null) mDoor?.SetData(factory.mFacInfo);
        mIsFirstWorker = true;
        ClearAgents();

        mLayoutBuilds.Clear();
        if (mBuilds != null)
        {
            for (int i = 0; i < mBuilds.childCount; i++)
            {
                var b = mBuilds.GetChild(i).GetComponent<LayoutBuild>();
                if (b != null) mLayoutBuilds.Add(b);
            }
        }
        // Has to come before RestoreWork, which needs the current building and its level to match
        // the saved work.
        SetBuild();
        CreatePorters();

        // These resets must stay ahead of RestoreWork: placed after it, they would wipe the
        // progress and spoils it brings back.
        mCurBuildProgress = 0f;
        mCurSpoilNum = 0f;
        if (mProgressImg != null) mProgressImg.fillAmount = 0f;

        if (factory.mFacInfo?.mIsCanUnlockNextWorld == true) ShowCompleted();
        RestoreWork();

        // The countdown is created once and restarted on later calls, so a rebuilt site does not
        // end up with two hiring clocks.
        mCountDown ??= new CountDown(1f, FixedLogicUpdate, "Layout");
        mCountDown.Start();
        // Points the developer hook at this site, replacing any handler set before.
        ModelHooks.FinishCurrentBuilding = DebugBuildCompleted;
    }

    /// <summary>Shows the buildings for the current layout level and makes its building current.</summary>
    public void SetBuild()
    {
        // The level may have changed while a row of the old level was held.
        if (mFactory?.mFacInfo != null) mRefLayout = mFactory.mFacInfo.mRefLayout ?? mRefLayout;
        int level = LayoutLevel;
        mCurBuild = null;
        m_BuildLevel = 0;
        for (int a = 0; a < mLayoutBuilds.Count; a++)
        {
            var b = mLayoutBuilds[a];
            // At level 3, indexes 0 and 1 get the finished look, index 2 becomes mCurBuild with
            // its animation at 0, and later ones get neither flag.
            if (a < level - 1) b.ShowLook(false, true);
            else if (a == level - 1)
            {
                mCurBuild = b;
                m_BuildLevel = level;
                b.ShowLook(true, false);
                b.SetBuildAni(0f);
            }
            else b.ShowLook(false, false);
        }

        // The old points belong to the previous building, so the table is filled anew with each
        // point free.
        mWorkerPosDic.Clear();
        if (mCurBuild?.mWorkPoint != null)
        {
            var wp = mCurBuild.mWorkPoint;
            for (int i = 0; i < wp.childCount; i++) mWorkerPosDic[wp.GetChild(i).position] = false;
        }
        if (mUIContainer_StateBar != null && mCurBuild != null)
        {
            var p = mCurBuild.transform.position;
            // Moves the bar over the building in X and Z but keeps its own height.
            mUIContainer_StateBar.position = new Vector3(p.X, mUIContainer_StateBar.position.Y, p.Z);
            mUIContainer_StateBar.SetActive(true);
        }
        else mUIContainer_StateBar?.SetActive(mCurBuild != null);
        if (mProgressImg != null) mProgressImg.fillAmount = 0f;
        mCurBuildProgress = 0f;
    }

    /// <summary>
    /// Hides the progress bar and gives the current building, if there is one, its finished look.
    /// </summary>
    private void ShowCompleted()
    {
        mUIContainer_StateBar?.SetActive(false);
        mCurBuild?.ShowLook(false, true);
    }

    // ---- porters ----

    public void CreatePorters()
    {
        // A route needs two finished buildings, and that is first the case at level 3, when
        // numbers 1 and 2 are done.
        int level = LayoutLevel;
        if (level < 3) return;
        for (int i = 0; i < mLayoutBuilds.Count && i < level - 1; i++)
        {
            var start = mLayoutBuilds[i];
            foreach (int t in start.mTransportTargets)
            {
                // Targets from the current level upward are not finished yet. Stopping here relies
                // on mTransportTargets being in ascending order: a smaller number listed later
                // would be missed.
                if (t >= level) break;
                var end = BuildOfNumber(t);
                if (end != null) GenPorter(start, end);
            }
        }
    }

    /// <summary>
    /// Adds the routes that lead to the building just being completed, at most one per starting
    /// building. When level 3 completes, the buildings at indexes 0 and 1 each get a porter if they
    /// list 3 as a target.
    /// </summary>
    public void SupplementPorters()
    {
        int level = LayoutLevel;
        for (int i = 0; i < mLayoutBuilds.Count && i < level - 1; i++)
        {
            var start = mLayoutBuilds[i];
            foreach (int t in start.mTransportTargets)
            {
                if (t != level) continue;
                var end = BuildOfNumber(t);
                if (end != null) GenPorter(start, end);
                break;
            }
        }
    }

    /// <summary>
    /// Searches by mBuildNumber and not by list position; null means no such building, and callers
    /// then skip the route.
    /// </summary>
    public LayoutBuild? BuildOfNumber(int number)
    {
        foreach (var b in mLayoutBuilds)
        {
            if (b.mBuildNumber == number) return b;
        }
        return null;
    }

    /// <summary>
    /// Takes a porter from the pool, places it at the worker container and adds it to mPortersList,
    /// which LogicUpdate runs through. Returns null after logging when the pooled object has no
    /// Porter. Needs mFactory, so SetData must have run.
    /// </summary>
    public Porter? GenPorter(LayoutBuild start, LayoutBuild end)
    {
        s_PorterPath ??= GameLaunch.ProjectPath(PorterPath);
        var obj = ObjectPool.Instance.Get(s_PorterPath, start.gameObject);
        var porter = obj?.GetComponent<Porter>();
        if (porter == null)
        {
            Log.Error("Layout GenPorter: no porter at " + s_PorterPath);
            if (obj != null) ObjectPool.Instance.Recycle(obj);
            return null;
        }
        obj!.position = (mWorkerContainer ?? gameObject).position;
        porter.SetData(mFactory!, start, end);
        mPortersList.Add(porter);
        return porter;
    }

    /// <summary>
    /// A site built again in place starts without the last build's porters and workers: they go back to the
    /// pool (the workers' building restarts at 0 with the site).
    /// </summary>
    private void ClearAgents()
    {
        for (int i = mPortersList.Count - 1; i >= 0; i--) mPortersList[i].ClearData();
        mPortersList.Clear();
        for (int i = mWorkers.Count - 1; i >= 0; i--) mWorkers[i].ClearData();
        mWorkers.Clear();
    }

    /// <summary>
    /// Sends the agents away and stops the hiring clock, which SetData starts again.
    /// </summary>
    public void ClearData()
    {
        for (int i = mPortersList.Count - 1; i >= 0; i--) mPortersList[i].ClearData();
        mPortersList.Clear();
        // Workers belong to the building in progress, which restarts with the scene.
        for (int i = mWorkers.Count - 1; i >= 0; i--) mWorkers[i].ClearData();
        mWorkers.Clear();
        mCountDown?.Stop();
    }

    // ---- per frame ----

    public void LogicUpdate()
    {
        if (mUIContainer_StateBar != null && mUIContainer_StateBar.activeSelf) CameraMgr.Instance?.LookCamera(mUIContainer_StateBar);
        // Ticked before the worker loop, so a worker hired by this tick gets its first update in
        // the same frame.
        mCountDown?.Tick();
        // Backwards with a second index check, because a worker's update may remove workers from
        // the list through ClearWorker.
        for (int i = mWorkers.Count - 1; i >= 0; i--)
        {
            if (i < mWorkers.Count) mWorkers[i].LogicUpdate();
        }
        for (int i = mPortersList.Count - 1; i >= 0; i--)
        {
            if (i < mPortersList.Count) mPortersList[i].LogicUpdate();
        }
        mDoor?.LogicUpdate();
    }

    /// <summary>Every second: hire a worker when enough spoils wait; now and then the fence moves.</summary>
    public void FixedLogicUpdate()
    {
        CreateWorkers();
        // The draw gives 0 to 9, and 0 or 1 plays the fence: about one second in five.
        if (GameRandom.Range(0, 10) <= 1) mFenceAni?.Play();
    }

    /// <summary>
    /// Hires at most one worker per call, and needs strictly more spoils than the capacity. With a
    /// capacity of 5, five waiting spoils hire nobody; six hire one worker and leave 1.
    /// </summary>
    public void CreateWorkers()
    {
        if (mRefLayout == null || mCurSpoilNum <= WorkerCapacity) return;
        var pos = GetWorkerPos();
        if (pos == mDefaultPos) return;
        // Marks the point as taken so the next hire cannot draw it as well.
        SetWorkerPosUsage(pos, true);
        mCurSpoilNum -= WorkerCapacity;
        s_WorkerPath ??= GameLaunch.ProjectPath(WorkerPath);
        var obj = ObjectPool.Instance.Get(s_WorkerPath, mWorkerContainer ?? gameObject);
        var worker = obj?.GetComponent<Worker>();
        if (worker == null)
        {
            Log.Error("Layout CreateWorkers: no worker at " + s_WorkerPath);
            if (obj != null) ObjectPool.Instance.Recycle(obj);
            SetWorkerPosUsage(pos, false);
            return;
        }
        worker.SetData(this, pos);
        mWorkers.Add(worker);
    }

    /// <summary>A free work point chosen uniformly, or <see cref="mDefaultPos"/> when every point is taken.</summary>
    public Vector3 GetWorkerPos()
    {
        // The list is a reused buffer, valid until the next call.
        mCurWorkerPosList.Clear();
        foreach (var kv in mWorkerPosDic)
        {
            if (!kv.Value) mCurWorkerPosList.Add(kv.Key);
        }
        if (mCurWorkerPosList.Count == 0) return mDefaultPos;
        return mCurWorkerPosList[GameRandom.Range(0, mCurWorkerPosList.Count)];
    }

    public void SetWorkerPosUsage(Vector3 pos, bool used)
    {
        // A position that is not in the table is ignored. A worker hired for an earlier building
        // may still release its old point, and adding it here would give the current building a
        // work point it does not have.
        if (mWorkerPosDic.ContainsKey(pos)) mWorkerPosDic[pos] = used;
    }

    /// <summary>
    /// Frees the worker's point and takes it off the list before the object goes back to the pool,
    /// so the point is open for the next hire and LogicUpdate no longer reaches the worker.
    /// </summary>
    public void ClearWorker(Worker worker)
    {
        worker.ChangeState(WorkerState.None);
        SetWorkerPosUsage(worker.mWorkerPos, false);
        mWorkers.Remove(worker);
        worker.Recycle();
    }

    /// <summary>A paying spoil landed in the building.</summary>
    public void GetBuildItem() => mCurSpoilNum += 1f;

    /// <summary>A worker finished: progress, and when full the building is done.</summary>
    public void Build()
    {
        var info = mFactory?.mFacInfo;
        if (info == null || mRefLayout == null) return;
        // Once the factory is complete, workers that finish late add nothing.
        if (info.mIsCanUnlockNextWorld) return;
        mCurBuildProgress += BuildStep;
        // A cost of 0 counts as full, which avoids dividing by zero. With a cost of 50, the fourth
        // worker brings the bar to 0.8 and the fifth to 1, which completes the building.
        float t = BuildCost <= 0f ? 1f : mCurBuildProgress / BuildCost;
        if (mProgressImg != null) mProgressImg.fillAmount = t;
        mCurBuild?.SetBuildAni(t);
        if (mCurBuildProgress < BuildCost) return;

        // Held in a local because SetBuild replaces mCurBuild when the site moves to another
        // level.
        var finished = mCurBuild;
        // Must run before the upgrade: it looks for routes to the current level, which has to be
        // the number of the building just completed.
        SupplementPorters();
        mFactory!.UpgradeLayout(finished);

        if (info.mIsMaxLayoutLevel && !info.mIsCanUnlockNextWorld)
        {
            // Closes the site: further Build calls return early and SaveWork stores zeros from now
            // on.
            info.mIsCanUnlockNextWorld = true;
            mCurBuildProgress = BuildCost;
            ShowCompleted();
        }
    }

    /// <summary>Finishes the current building at once (developer command).</summary>
    public void DebugBuildCompleted()
    {
        // Leaves the progress one step short, so the normal path in Build completes it: a cost of
        // 50 is set to 40 and Build brings it to 50. For costs below one step the progress starts
        // at 0.
        mCurBuildProgress = MathF.Max(0f, BuildCost - BuildStep);
        Build();
    }

    /// <summary>
    /// Falls back to the site's own position while no building is under construction.
    /// </summary>
    public Vector3 mCurBuildPos => mCurBuild != null ? mCurBuild.transform.position : transform.position;

    /// <summary>The target point with an independent random offset in [−0.25, 0.25] on each axis.</summary>
    public Vector3 mBuildTargetPos
    {
        get
        {
            var p = (mBuildTargetPoint ?? gameObject).position;
            return p + new Vector3(GameRandom.Range(-0.25f, 0.25f), GameRandom.Range(-0.25f, 0.25f), GameRandom.Range(-0.25f, 0.25f));
        }
    }
}
