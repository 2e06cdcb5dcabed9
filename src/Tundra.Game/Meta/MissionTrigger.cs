using Pinecone;

namespace Tundra.Meta;

/// <summary>A global mission counter: add to it, replace it, and copy it into a slot's progress.</summary>
public abstract class MissionTrigger<T>
{
    public abstract T Val { get; }
    public abstract void IncData(T v);
    public abstract void SetData(T v);

    /// <summary>Sets the slot's progress to the counter (nothing without a slot).</summary>
    public void ProcessMission(MissionInfo? slot)
    {
        if (slot == null) return;
        slot.ResetData(ToDouble(Val));
    }

    protected abstract double ToDouble(T v);
}

/// <summary>A whole-number counter kept in the save.</summary>
public sealed class IntMT : MissionTrigger<int>
{
    public readonly IntCfgKey mKey;

    public IntMT(string key)
    {
        mKey = new IntCfgKey(key, 0);
        StoredRange.Clamp(mKey, 0, int.MaxValue);
    }

    public override int Val => mKey.Val;
    public override void IncData(int v) => mKey.Val = (int)Math.Clamp((long)mKey.Val + v, int.MinValue, int.MaxValue);
    public override void SetData(int v) => mKey.Val = v;
    protected override double ToDouble(int v) => v;
}

/// <summary>An amount counter kept in the save.</summary>
public sealed class DoubleMT : MissionTrigger<double>
{
    public readonly DoubleCfgKey mKey;

    public DoubleMT(string key)
    {
        mKey = new DoubleCfgKey(key, 0);
        StoredRange.Clamp(mKey, 0, double.MaxValue);
    }

    public override double Val => mKey.Val;
    public override void IncData(double v) => mKey.Val = mKey.Val + v;
    public override void SetData(double v) => mKey.Val = v;
    protected override double ToDouble(double v) => v;
}
