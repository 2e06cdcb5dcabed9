using System.Numerics;
using Pinecone;
using Tundra.Engine;

namespace Tundra;

/// <summary>
/// The captain's load in the save: how many spoils it carries and what they pay together. A restored load is
/// put back into the carrying slots as spoils of equal price, so holding at the site pays what was carried.
/// </summary>
public partial class Captain
{
    /// <summary>What the carried spoils pay together.</summary>
    public double mCarriedValue;

    /// <summary>Writes the load into the factory's cells.</summary>
    public void SaveLoad()
    {
        var info = mFactory?.mFacInfo;
        if (info == null) return;
        if (info.mIsCanUnlockNextWorld) info.SaveCarried(0, 0);
        else info.SaveCarried(mCurSpoilNum, mCarriedValue);
    }

    /// <summary>Puts the saved load back into the slots (no random draw: the spoils' looks go in turn).</summary>
    private void RestoreLoad()
    {
        var info = mFactory?.mFacInfo;
        var factory = mFactory;
        if (info == null || factory == null || info.mIsCanUnlockNextWorld) return;
        int n = info.GetCarried(out double value);
        if (n <= 0 || SlotFor(0) == null) return;
        double price = value / n;
        for (int i = 0; i < n; i++)
        {
            var slot = SlotFor(i)!;
            var obj = ObjectPool.Instance.Get(Factory.SpoilPath(i % Factory.SpoilKinds + 1), slot);
            var spoil = obj?.GetComponent<Spoil>();
            if (spoil == null)
            {
                if (obj != null) ObjectPool.Instance.Recycle(obj);
                break;
            }
            spoil.SetData(factory, price);
            obj!.localPosition = Vector3.Zero;
            obj.localRotation = Quaternion.Identity;
            spoil.TakeAsCarried();
            factory.mSpoilList.Add(spoil);
            mCurSpoilNum += 1;
            mCarriedValue += price;
        }
        if (mCurSpoilNum < n) Log.Warning("Captain: only " + mCurSpoilNum + " of the " + n + " saved spoils could be put back");
    }
}
