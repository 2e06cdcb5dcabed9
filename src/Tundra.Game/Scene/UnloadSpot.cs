using System.Numerics;
using Tundra.Engine;

namespace Tundra;

/// <summary>
/// The marked place where the captain unloads: a ring on the ground around the site's check point (as wide as
/// the unload distance), lit green while the captain stands inside it, and an arrow over it while the captain
/// carries spoils. A finished factory takes no more spoils: the marks go away.
/// </summary>
public class UnloadSpot : Behaviour
{
    public Factory? mFactory;
    /// <summary>The arrow over the spot, shown while the captain carries spoils.</summary>
    public SceneObject? mArrow;
    /// <summary>The ring on the ground.</summary>
    public MeshVisual? mRing;
    /// <summary>Everything that goes when the factory is finished (ring, arrow).</summary>
    public SceneObject? mMarks;
    public Color mRingIdle = Color.FromHex("#2F8BFF");
    public Color mRingReady = Color.FromHex("#4CE05A");
    public float mArrowHeight = 2.8f;

    /// <summary>Holding the scene this long with the captain far from the spot brings the hint back.</summary>
    public const float HoldFarSecs = 0.4f;
    /// <summary>How long the hint stays once shown (it goes early when the captain reaches the spot).</summary>
    public const float HintSecs = 3f;
    /// <summary>Farther than this many unload distances counts as far from the spot.</summary>
    public const float FarFactor = 2.5f;

    private float m_Time;
    private float m_HeldFar;
    private float m_HintLeft;

    /// <summary>The unload hint is showing.</summary>
    public bool mIsHintShown => m_HintLeft > 0f;

    /// <summary>The captain is carrying spoils and the factory still takes them.</summary>
    public bool mIsWaiting { get; private set; }

    /// <summary>The captain stands close enough to unload.</summary>
    public bool mIsCaptainAt { get; private set; }

    private Captain? CaptainOf => (mFactory?.mTrain as HeroTrain)?.mCaptain;

    protected override void Update()
    {
        var info = mFactory?.mFacInfo;
        var captain = CaptainOf;
        bool open = info != null && captain != null && !info.mIsCanUnlockNextWorld;
        if (mMarks != null && mMarks.activeSelf != open) mMarks.SetActive(open);
        if (!open)
        {
            mIsWaiting = false;
            mIsCaptainAt = false;
            SetHint(0f);
            return;
        }
        mIsWaiting = captain!.mCurSpoilNum > 0;
        float distance = captain.DistanceToSite();
        mIsCaptainAt = distance < captain.mBuildDistance;
        m_Time += Time.deltaTime;
        UpdateHint(distance > captain.mBuildDistance * FarFactor, Time.deltaTime);

        if (mRing != null)
        {
            var c = mIsCaptainAt ? mRingReady : mRingIdle;
            // Pulses while the captain carries spoils, dimmer while it carries none.
            float k = mIsWaiting ? 0.85f + 0.15f * MathF.Sin(m_Time * 6f) : 0.7f;
            mRing.color = new Color(c.r * k, c.g * k, c.b * k, 1f);
        }
        if (mArrow != null)
        {
            if (mArrow.activeSelf != mIsWaiting) mArrow.SetActive(mIsWaiting);
            if (mIsWaiting)
            {
                var p = mArrow.localPosition;
                mArrow.localPosition = new Vector3(p.X, mArrowHeight + 0.25f * MathF.Sin(m_Time * 4f), p.Z);
                mArrow.localRotation = MathUtil.Euler(0f, m_Time * 90f % 360f, 0f);
            }
        }
    }

    /// <summary>
    /// Holding the scene with the captain far from the spot unloads nothing: after a moment the hint comes back
    /// and points at the spot. The first tutorial step shows its own hint.
    /// </summary>
    private void UpdateHint(bool far, float dt)
    {
        if (Captain.IsGuideStep(1))
        {
            m_HeldFar = 0f;
            SetHint(0f);
            return;
        }
        m_HeldFar = HeroTrain.IsHoldingScreen && far ? m_HeldFar + dt : 0f;
        if (m_HeldFar >= HoldFarSecs) SetHint(HintSecs);
        else if (mIsCaptainAt) SetHint(0f);
        else if (m_HintLeft > 0f) SetHint(MathF.Max(0f, m_HintLeft - dt));
    }

    private void SetHint(float left)
    {
        bool was = m_HintLeft > 0f;
        m_HintLeft = left;
        bool now = left > 0f;
        if (was != now) SceneHooks.ShowUnloadHint?.Invoke(now);
    }

    protected override void OnDisable() => SetHint(0f);
}
