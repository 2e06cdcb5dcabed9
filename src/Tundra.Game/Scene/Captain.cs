using System.Globalization;
using System.Numerics;
using Pinecone;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra;

/// <summary>
/// The captain at the head of the train: picks up the spoils lying near the track, up to the factory's
/// capacity, and while the player holds the scene at the building site unloads them into the building, one
/// per frame. In the first tutorial step the train slows down at the site while the captain carries spoils.
/// </summary>
public partial class Captain : Behaviour
{
    public const float UnloadInterval = 0.01f;
    public const int MaxPickHits = 64;

    public SplineFollower? mTrackFollower;
    /// <summary>The captain's body; its position is compared with the building site.</summary>
    public SceneObject? mModel;
    /// <summary>Shown while the captain is full.</summary>
    public SceneObject? mMaxUI;
    /// <summary>Parent whose children are the carrying slots.</summary>
    public SceneObject? mSpoilContainer;
    /// <summary>Centre of the pick-up sphere.</summary>
    public SceneObject? mCheckCenter;
    public LayerMask mCheckLayer = Physics.AllLayers;
    public float mCheckRadius = 2f;
    public int mCurSpoilNum;
    public Factory? mFactory;
    public float mBuildDistance = 1f;
    /// <summary>A spoil was unloaded since the last <see cref="SetData"/>.</summary>
    public bool mIsBuilded;
    public Hero? mRearHero;
    public CountDown mCountDown = null!;

    private readonly Collider[] m_Hits = new Collider[MaxPickHits];

    public float mSplinePos => mTrackFollower != null ? (float)mTrackFollower.percent : 0f;

    /// <summary>The captain is full: it picks nothing up until it unloads.</summary>
    public bool mIsFull => mFactory?.mFacInfo == null || mCurSpoilNum >= mFactory.mFacInfo.mCurMaxCapacity;

    public void SetData(Factory factory)
    {
        mFactory = factory;
        mTrackFollower ??= gameObject.GetComponent<SplineFollower>();
        var info = factory.mFacInfo;
        if (mTrackFollower != null)
        {
            mTrackFollower.spline = factory.mSpline;
            mTrackFollower.followSpeed = MathF.Abs(info?.mHeroSplineSpeed ?? 0f);
            float head = factory.mTrain is HeroTrain t && t.mHeadstock != null ? t.mHeadstock.mSplinePos : 0f;
            float pos = head - (info?.mHeroSplineOffset ?? 0.03f);
            if (pos < 0f) pos += 1f;
            mTrackFollower.SetPercent(pos);
        }

        ClearLoad();
        RestoreLoad();
        mMaxUI?.SetActive(false);
        mIsBuilded = false;
        mCountDown ??= new CountDown(UnloadInterval, FixedLogicUpdate, "Captain");
        mCountDown.Start();
    }

    /// <summary>Returns every carried spoil to the pool.</summary>
    private void ClearLoad()
    {
        mCurSpoilNum = 0;
        mCarriedValue = 0;
        if (mSpoilContainer == null) return;
        for (int i = 0; i < mSpoilContainer.childCount; i++)
        {
            var slot = mSpoilContainer.GetChild(i);
            for (int k = slot.childCount - 1; k >= 0; k--)
            {
                var spoil = slot.GetChild(k).GetComponent<Spoil>();
                if (spoil == null) continue;
                mFactory?.RemoveSpoil(spoil);
                spoil.ClearData();
            }
        }
    }

    public void LogicUpdate()
    {
        var info = mFactory?.mFacInfo;
        if (info == null) return;

        if (mTrackFollower != null)
        {
            float speed = HeroTrain.IsHoldingScreen ? 0f : MathF.Abs(info.mHeroSplineSpeed);
            if (mTrackFollower.followSpeed != speed) mTrackFollower.followSpeed = speed;
        }

        bool full = mCurSpoilNum >= info.mCurMaxCapacity;
        if (!full && TryPickUp()) full = mCurSpoilNum >= info.mCurMaxCapacity;
        if (mMaxUI != null && mMaxUI.activeSelf != full) mMaxUI.SetActive(full);

        if (IsGuideStep(1))
        {
            bool slow = mCurSpoilNum > 0 && DistanceToSite() <= mBuildDistance;
            if (info.mIsSpeedDownForGuide != slow) info.mIsSpeedDownForGuide = slow;
            SceneHooks.ShowGuideHint?.Invoke(slow);
        }

        if (mMaxUI != null) CameraMgr.Instance?.LookCamera(mMaxUI);
        mCountDown.Tick();
    }

    /// <summary>Takes the first resting spoil within reach into the next carrying slot.</summary>
    private bool TryPickUp()
    {
        var centre = (mCheckCenter ?? mModel ?? gameObject).position;
        int n = Physics.OverlapSphereNonAlloc(centre, mCheckRadius, m_Hits, mCheckLayer);
        for (int i = 0; i < n; i++)
        {
            var spoil = m_Hits[i].GetComponent<Spoil>() ?? m_Hits[i].GetComponentInParent<Spoil>();
            m_Hits[i] = null!;
            if (spoil == null || spoil.mIsMoving || spoil.mIsCollected) continue;
            var slot = SlotFor(mCurSpoilNum);
            if (slot == null) return false;
            spoil.Move(slot, false);
            mCurSpoilNum += 1;
            mCarriedValue += spoil.mPrice;
            Sounds.Play(Sounds.Pickup);
            for (int k = i + 1; k < n; k++) m_Hits[k] = null!;
            return true;
        }
        return false;
    }

    /// <summary>Slot n, or the last slot once the slots are used up (further spoils pile there).</summary>
    public SceneObject? SlotFor(int n)
    {
        if (mSpoilContainer == null || mSpoilContainer.childCount == 0) return null;
        int last = mSpoilContainer.childCount - 1;
        return mSpoilContainer.GetChild(n < last ? n : last);
    }

    public float DistanceToSite()
    {
        var site = mFactory?.mCheckBuildPoint;
        if (site == null) return float.MaxValue;
        return Vector3.Distance((mModel ?? gameObject).position, site.position);
    }

    /// <summary>Spoils unloaded one after another (a pause of <see cref="UnloadStreakGap"/> starts a new run).</summary>
    public int mUnloadStreak;
    private float m_LastUnloadTime = float.NegativeInfinity;
    public const float UnloadStreakGap = 0.5f;

    /// <summary>The pitch of the unload tick after n spoils in a row: rising a semitone every few, up to an octave.</summary>
    public static float UnloadPitch(int n) => MathF.Pow(2f, Math.Min(n, 48) / 48f);

    /// <summary>A light tick for each unloaded spoil, a little higher the longer the unload goes on.</summary>
    private void PlayUnloadTick()
    {
        float now = Time.time;
        mUnloadStreak = now - m_LastUnloadTime > UnloadStreakGap ? 0 : mUnloadStreak + 1;
        m_LastUnloadTime = now;
        Sounds.Play(Sounds.Unload, UnloadPitch(mUnloadStreak));
    }

    /// <summary>Unloading, from the 0.01 s timer (at most once per frame).</summary>
    public void FixedLogicUpdate()
    {
        var info = mFactory?.mFacInfo;
        if (info == null || mFactory == null) return;
        if (info.mIsCanUnlockNextWorld) return;

        bool held = HeroTrain.IsHoldingScreen;
        if (held && DistanceToSite() < mBuildDistance)
        {
            var spoil = LastCarried();
            if (spoil != null)
            {
                spoil.transform.SetParent(mFactory.gameObject, true);
                var target = mFactory.mLayout?.mBuildTargetPos ?? mFactory.mCheckBuildPoint!.position;
                spoil.Move(target, true, true);
                mIsBuilded = true;
                mCurSpoilNum -= 1;
                mCarriedValue = mCurSpoilNum > 0 ? Math.Max(0, mCarriedValue - spoil.mPrice) : 0;
                PlayUnloadTick();
            }
        }

        if (IsGuideStep(1) && held && mIsBuilded)
        {
            info.mIsSpeedDownForGuide = false;
            SceneHooks.ShowGuideHint?.Invoke(false);
            GuideMgr.Instance.TriggerGuide(1, false);
        }
    }

    /// <summary>The first spoil of the last slot that holds one.</summary>
    private Spoil? LastCarried()
    {
        if (mSpoilContainer == null) return null;
        for (int i = mSpoilContainer.childCount - 1; i >= 0; i--)
        {
            var slot = mSpoilContainer.GetChild(i);
            for (int k = 0; k < slot.childCount; k++)
            {
                var spoil = slot.GetChild(k).GetComponent<Spoil>();
                if (spoil != null && !spoil.mIsMoving) return spoil;
            }
        }
        return null;
    }

    /// <summary>The tutorial runs and stands at this step.</summary>
    public static bool IsGuideStep(int step) => GuideMgr.HasInstance && GuideMgr.Instance.mCurGuideIndex == step;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "Captain {0}", mCurSpoilNum);
}
