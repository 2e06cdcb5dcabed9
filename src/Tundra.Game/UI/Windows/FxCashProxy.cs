/*
 * Moves a pooled object along a timed flight. SetDataV1 or SetDataV2 stores the route through
 * Setup, which arms m_Flying. Update then waits out the delay, places the object each frame and
 * recycles it once the flight time has passed.
 */
using System.Numerics;
using Pinecone;
using Tundra.Engine;

namespace Tundra.UI;

public enum FlyType
{
    V1 = 0,
    V2 = 1,
}

/// <summary>Cash flying from one point to another, on a curve (<see cref="FlyType.V1"/>) or straight, after a delay.</summary>
public class FxCashProxy : Behaviour
{
    public Vector3 mStart;
    public Vector3 mEnd;
    public Vector3 mCenter;
    public float mInterval = 0.2f;
    public float mPassTime;
    public float mDelayTime;
    public FlyType mFlyType;
    private bool m_Flying;

    public void SetDataV1(Vector3 start, Vector3 end, float h, float flyTime, float delayTime)
    {
        Setup(start, end, flyTime, delayTime, FlyType.V1);
        // Control point of a quadratic curve, which rises only half as far as this point: h = 2
        // peaks 0.8 to 1.2 above the midpoint.
        mCenter = (start + end) * 0.5f + Vector3.UnitY * h * GameRandom.Range(0.8f, 1.2f);
    }

    public void SetDataV2(Vector3 start, Vector3 end, float flyTime, float delayTime) =>
        Setup(start, end, flyTime, delayTime, FlyType.V2);

    private void Setup(Vector3 start, Vector3 end, float flyTime, float delayTime, FlyType type)
    {
        mStart = start;
        mEnd = end;
        mInterval = flyTime;
        mDelayTime = delayTime;
        mFlyType = type;
        mPassTime = 0f;
        m_Flying = true;
        gameObject.position = start;
        // The first child stays hidden through the delay, until Update turns it on.
        if (gameObject.children.Count > 0) gameObject.children[0].SetActive(false);
    }

    protected override void Update()
    {
        if (!m_Flying) return;
        mPassTime += Time.deltaTime;
        if (mPassTime <= mDelayTime) return;
        if (gameObject.children.Count > 0 && !gameObject.children[0].activeSelf) gameObject.children[0].SetActive(true);
        float t = mPassTime - mDelayTime;
        if (t > mInterval)
        {
            // Cleared before recycling, so the pooled object stays idle until the next SetData
            // call rearms it.
            m_Flying = false;
            ObjectPool.Instance.Recycle(gameObject);
            return;
        }
        float u = mInterval <= 0f ? 1f : t / mInterval;
        gameObject.position = mFlyType == FlyType.V1
            ? (1 - u) * (1 - u) * mStart + 2 * u * (1 - u) * mCenter + u * u * mEnd
            : mStart + (mEnd - mStart) * u;
    }
}
