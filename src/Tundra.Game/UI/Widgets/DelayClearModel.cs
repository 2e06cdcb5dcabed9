/*
 * PlayEffect takes an object from the pool, places it and starts a timer through SetData; when
 * that runs out, or on an earlier direct call, ClearData recycles the object.
 */
using System.Numerics;
using Pinecone;
using Tundra.Engine;

namespace Tundra.UI;

/// <summary>A pooled effect that goes back to the pool after a delay.</summary>
public class DelayClearModel : Behaviour
{
    public float mDelay = 2f;
    private Tween? m_Wait;

    public static DelayClearModel? PlayEffect(string effectFile, Vector3 position, float delay)
    {
        var obj = ObjectPool.Instance.Get(effectFile);
        if (obj == null) return null;
        obj.position = position;
        var model = obj.GetComponent<DelayClearModel>() ?? obj.AddComponent<DelayClearModel>();
        model.SetData(delay);
        return model;
    }

    public void SetData(float delay)
    {
        mDelay = delay;
        // An object reused from the pool may carry a pending timer, which would otherwise recycle
        // it before the new delay ends.
        m_Wait?.Kill(false);
        m_Wait = Tweens.DelayedCall(mDelay, ClearData);
    }

    public void ClearData()
    {
        m_Wait?.Kill(false);
        m_Wait = null;
        if (!destroyed) ObjectPool.Instance.Recycle(gameObject);
    }

    protected override void OnDestroy() => m_Wait?.Kill(false);
}
