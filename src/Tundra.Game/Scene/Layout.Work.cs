using Tundra.Model;

namespace Tundra;

/// <summary>
/// The site's unfinished work in the save: the progress of the building under construction and the delivered
/// spoils not yet turned into workers. Workers still on their way or at work count with the spoils they were
/// hired for, so a restart hires them again instead of losing them.
/// </summary>
public partial class Layout
{
    /// <summary>The layout level whose building <see cref="mCurBuild"/> is; 0 when none is under construction.</summary>
    private int m_BuildLevel;

    /// <summary>Delivered spoils with the share of the hired workers that have not added their progress yet.</summary>
    public float mPendingSpoils
    {
        get
        {
            float n = mCurSpoilNum;
            foreach (var w in mWorkers)
            {
                if (w.mState is WorkerState.Move or WorkerState.Working) n += WorkerCapacity;
            }
            return n;
        }
    }

    /// <summary>Writes the work into the factory's cells (a finished factory keeps none).</summary>
    public void SaveWork()
    {
        var info = mFactory?.mFacInfo;
        if (info == null) return;
        if (info.mIsCanUnlockNextWorld || mCurBuild == null) info.SaveSiteWork(0, 0f, 0f);
        else info.SaveSiteWork(m_BuildLevel, mCurBuildProgress, mPendingSpoils);
    }

    /// <summary>
    /// Takes back the saved work of the building now under construction, then writes the site's state at once,
    /// so work saved for another level (before a factory restart, say) cannot come back later.
    /// </summary>
    private void RestoreWork()
    {
        var info = mFactory?.mFacInfo;
        if (info == null) return;
        // The workers of the site as it was are gone (SetData clears the agents); their share is in the saved spoils.
        if (mCurBuild != null && !info.mIsCanUnlockNextWorld
            && info.TryGetSiteWork(m_BuildLevel, BuildCost, out float progress, out float spoils))
        {
            mCurBuildProgress = progress;
            mCurSpoilNum = spoils;
            float t = BuildCost <= 0f ? 0f : progress / BuildCost;
            if (mProgressImg != null) mProgressImg.fillAmount = t;
            mCurBuild.SetBuildAni(t);
        }
        SaveWork();
    }
}
