using System.Numerics;
using Pinecone;
using Tundra.Engine;

namespace Tundra;

/// <summary>
/// A dropped spoil: the coins of the scene. It jumps onto the ground, is picked up by the captain, and pays
/// its price only when it is delivered into the building. Its moves advance once per frame in its own update.
/// </summary>
public class Spoil : Behaviour
{
    public const float DefaultMoveDuration = 0.8f;

    private enum Motion
    {
        None,
        Jump,
        Straight,
        Carrier,
    }

    public Factory? mFactory;
    public bool mIsMoving;
    public bool mIsCollected;
    public double mPrice;
    public float mMoveDuration = DefaultMoveDuration;
    public bool mIsAddCoin;
    public bool mIsClear;

    private Motion m_Motion;
    private Vector3 m_From;
    private Vector3 m_To;
    private Vector3 m_Mid;
    private float m_Height;
    private float m_Duration;
    private float m_Elapsed;
    private bool m_PastMid;
    private SceneObject? m_Carrier;

    public void SetData(Factory? factory, double price)
    {
        mFactory = factory;
        mPrice = price;
        mMoveDuration = DefaultMoveDuration;
        mIsMoving = false;
        mIsCollected = false;
        mIsAddCoin = false;
        mIsClear = false;
        m_Motion = Motion.None;
        m_Carrier = null;
        MarkCarried(false);
        Rest();
    }

    /// <summary>Put into one of the captain's slots without the flight (a load restored from the save).</summary>
    public void TakeAsCarried()
    {
        mIsCollected = true;
        MarkCarried(true);
    }

    /// <summary>
    /// A spoil flying to the captain or carried by it moves to its own layer, out of the captain's pick-up
    /// query (whose hits are bounded), and back when it is dropped or returned to the pool. Only the spoil
    /// layers are swapped, so a spoil made on another layer keeps it.
    /// </summary>
    private void MarkCarried(bool carried)
    {
        if (!EngineObject.IsAlive(gameObject)) return;
        int have = gameObject.layer;
        if (have != SceneLayers.Spoil && have != SceneLayers.CarriedSpoil) return;
        int want = carried ? SceneLayers.CarriedSpoil : SceneLayers.Spoil;
        if (have != want) gameObject.layer = want;
    }

    /// <summary>A spoil at rest leaves the frame's update pass; a move brings it back.</summary>
    private void Rest() => enabled = false;

    private void StartMotion(Motion motion)
    {
        m_Motion = motion;
        enabled = true;
    }

    private float SpeedMulti => mFactory?.mFacInfo?.mSpeedMulti ?? 1f;
    private int IncomeLevel => mFactory?.mFacInfo?.mIncomeLevel ?? 0;

    /// <summary>World units per second of the pick-up flight: 8 × s × (1 + 0.0125 × I).</summary>
    public float mMoveSpeed => 8f * SpeedMulti * (1f + 0.0125f * IncomeLevel);

    /// <summary>How close the pick-up flight must come to a point: 0.2 × s + 0.0025 × I.</summary>
    public float mCheckDistance => 0.2f * SpeedMulti + 0.0025f * IncomeLevel;

    /// <summary>One parabolic hop to a point; ignored while already moving.</summary>
    public void Move(Vector3 target, bool isClear, bool isAddCoin)
    {
        if (mIsMoving) return;
        mIsMoving = true;
        mIsClear = isClear;
        mIsAddCoin = isAddCoin;
        m_From = transform.position;
        m_To = target;
        m_Height = Vector3.Distance(m_From, m_To) * 0.5f;
        m_Duration = mMoveDuration;
        m_Elapsed = 0f;
        StartMotion(Motion.Jump);
    }

    /// <summary>A straight move with the same completion as the jump.</summary>
    public void MoveByStraight(Vector3 target, float duration)
    {
        if (mIsMoving) return;
        mIsMoving = true;
        m_From = transform.position;
        m_To = target;
        m_Height = 0f;
        m_Duration = duration;
        m_Elapsed = 0f;
        StartMotion(Motion.Straight);
    }

    /// <summary>Flies to a moving carrier slot (the captain's pick-up); ignored while already moving.</summary>
    public void Move(SceneObject target, bool isClear)
    {
        if (mIsMoving) return;
        mIsMoving = true;
        mIsClear = isClear;
        mIsAddCoin = false;
        m_Carrier = target;
        MarkCarried(true);
        var pos = transform.position;
        var tp = target.position;
        m_Mid = (pos + tp) * 0.5f + new Vector3(0f, Vector3.Distance(pos, tp) / 3f, 0f);
        m_PastMid = false;
        StartMotion(Motion.Carrier);
    }

    protected override void Update()
    {
        if (m_Motion == Motion.None) return;
        float dt = Time.deltaTime;
        if (m_Motion == Motion.Carrier)
        {
            StepCarrier(dt);
            return;
        }
        m_Elapsed += dt;
        float t = m_Duration <= 0f ? 1f : MathF.Min(1f, m_Elapsed / m_Duration);
        var p = Vector3.Lerp(m_From, m_To, t);
        p.Y += m_Height * 4f * t * (1f - t);
        transform.position = p;
        if (t >= 1f) FinishJump();
    }

    private void StepCarrier(float dt)
    {
        var carrier = m_Carrier;
        if (carrier == null || !EngineObject.IsAlive(carrier))
        {
            // The carrier went away: the spoil drops where it is and can be picked up again.
            m_Motion = Motion.None;
            mIsMoving = false;
            m_Carrier = null;
            MarkCarried(false);
            Rest();
            return;
        }
        float step = mMoveSpeed * SpeedMulti * dt;
        float check = mCheckDistance;
        var pos = transform.position;
        var goal = m_PastMid ? carrier.position : m_Mid;
        pos = MoveTowards(pos, goal, step);
        transform.position = pos;
        if (Vector3.Distance(pos, goal) > check) return;
        if (!m_PastMid)
        {
            m_PastMid = true;
            return;
        }
        m_Motion = Motion.None;
        m_Carrier = null;
        Rest();
        if (mIsClear)
        {
            mIsMoving = false;
            Remove();
            return;
        }
        transform.SetParent(carrier, false);
        transform.localPosition = Vector3.Zero;
        transform.localRotation = Quaternion.Identity;
        mIsCollected = true;
        mIsMoving = false;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        float len = d.Length();
        return len <= step || len < 1e-6f ? to : from + d / len * step;
    }

    private void FinishJump()
    {
        m_Motion = Motion.None;
        Rest();
        if (mIsAddCoin && mFactory != null)
        {
            mFactory.mFacInfo?.TriggerAddCoin(mPrice);
            mFactory.mLayout?.GetBuildItem();
        }
        mIsMoving = false;
        if (mIsClear) Remove();
    }

    private void Remove()
    {
        mFactory?.RemoveSpoil(this);
        ClearData();
    }

    public void ClearData()
    {
        m_Motion = Motion.None;
        Rest();
        m_Carrier = null;
        mIsMoving = false;
        mIsCollected = false;
        MarkCarried(false);
        if (EngineObject.IsAlive(gameObject)) ObjectPool.Instance.Recycle(gameObject);
    }
}
