using Pinecone;
using Tundra.Engine;

namespace Tundra.Meta;

/// <summary>
/// One profit buff. Its end is an absolute time in the store, so it survives restarts and keeps running while the
/// game is closed; it is measured on the trusted clock, so a clock set back does not lengthen it.
/// </summary>
public class BuffInfo
{
    public readonly BuffType mBuffType;
    public readonly CountDown mCountDown;
    public readonly LongCfgKey mEndTime;
    public readonly BoolCfgKey mIsForever;
    private readonly BufferMgr mOwner;

    public BuffInfo(BufferMgr owner, BuffType type)
    {
        mOwner = owner;
        mBuffType = type;
        string name = Enum.GetName(type) ?? ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture);
        mEndTime = new LongCfgKey("Buff_" + name + "_EndTime", 0);
        mIsForever = new BoolCfgKey("Buff_" + name + "_IsForever", false);
        mCountDown = new CountDown(1f, OnProcessBuff, "Buff_" + name);
    }

    public bool IsForever => mIsForever.Val;

    public bool IsEffect => IsForever || IsTimedEffect;

    /// <summary>The timed part runs (bought or won for a while), whether or not the buff is also owned for ever.</summary>
    public bool IsTimedEffect => TrustedClock.NowSeconds() < mEndTime.Val;

    /// <summary>Whole seconds left (negative once ended); the largest long for ever.</summary>
    public long LeftTime => IsForever ? long.MaxValue : mEndTime.Val - TrustedClock.NowSeconds();

    /// <summary>Seconds left with the fraction of the current second; the largest double for ever.</summary>
    public double LeftTimeOfDouble => IsForever ? double.MaxValue : mEndTime.Val - TrustedClock.NowOfDouble();

    /// <summary>Runs the buff for secs more: from now, or from its current end when it still runs.</summary>
    public void OpenBuffer(long secs)
    {
        long start = Math.Max(TrustedClock.NowSeconds(), mEndTime.Val);
        mEndTime.Val = start + secs;
        EventManager.Broadcast(new LGEventProfitOpen(true));
        mOwner.mProfitSubject.Notify();
    }

    public void OpenBufferForever()
    {
        mIsForever.Val = true;
        EventManager.Broadcast(new LGEventProfitOpen(true));
        mOwner.mProfitSubject.Notify();
    }

    public void LogicUpdate()
    {
        if (!IsForever && mEndTime.Val > 0) mCountDown.Tick();
    }

    /// <summary>Once a second while running: ends the buff when its time is up.</summary>
    public void OnProcessBuff()
    {
        if (IsEffect) return;
        Log.Info("OnProcessBuff mBuffType {0} EndTime{1} Timeout", mBuffType, mEndTime.Val);
        mEndTime.Val = 0;
        EventManager.Broadcast(new LGEventProfitOpen(false));
        mOwner.mProfitSubject.Notify();
    }
}
