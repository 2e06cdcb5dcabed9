using Pinecone;
using Tundra.Engine;

namespace Tundra.Meta;

/// <summary>Total play time in steps of 10 seconds, and the wall-clock time of the very first start.</summary>
public class PlayTimeMgr : LogicSingleton<PlayTimeMgr>
{
    public const float StepSecs = 10f;
    public const string PlayStartTimeKey = "Global_PlayStartTime";

    public static bool IsEnabled;

    static PlayTimeMgr()
    {
        EngineHost.OnReset(() => IsEnabled = false);
    }

    public DoubleCfgKey mKeyPlaySecs = null!;
    public LongCfgKey mKeyPlayStartTime = null!;
    public bool mIsFirstPlay;
    public float mPassTime;
    public readonly LGPlayTimeChange mLGPlayTimeChange = new(0, StepSecs);

    public override void Init()
    {
        mKeyPlaySecs = new DoubleCfgKey("Global_PlaySecs", 0);
        if (!double.IsFinite(mKeyPlaySecs.Val) || mKeyPlaySecs.Val < 0)
        {
            // NaN would stay NaN for ever (NaN + 1 is NaN) and stop every play-time reward; the stored text is kept aside.
            StoredEntries.KeepAside(mKeyPlaySecs.Key!, "holds " + LocalSave.FormatDouble(mKeyPlaySecs.Val) + ", no play time");
            mKeyPlaySecs.Val = 0;
        }
        mKeyPlayStartTime = new LongCfgKey(PlayStartTimeKey, 0);
        if (mKeyPlayStartTime.Val == 0)
        {
            mKeyPlayStartTime.Val = Util.CurrentSeconds();
            mIsFirstPlay = true;
        }
        Log.Info("mIsFirstPlay {0}", mIsFirstPlay);
        mPassTime = 0;
        IsEnabled = true;
    }

    public void Clear()
    {
    }

    public void LogicUpdate()
    {
        mPassTime += Time.deltaTime;
        if (mPassTime > StepSecs)
        {
            mPassTime -= StepSecs;
            mKeyPlaySecs.Val = mKeyPlaySecs.Val + StepSecs;
            mLGPlayTimeChange.mNewVal = mKeyPlaySecs.Val;
            EventManager.Broadcast(mLGPlayTimeChange);
            Log.Info("Notify LGPlayTimeChange {0}", mKeyPlaySecs.Val);
        }
    }

    public double mPlaySecs => mKeyPlaySecs.Val;
    public int mPlayMinutes => (int)(mKeyPlaySecs.Val / 60);

    /// <summary>Whole days since the first start (never negative, even when the clock was set back).</summary>
    public int mPlayDays => (int)Math.Max(0, (Util.CurrentSeconds() - mKeyPlayStartTime.Val) / 86400);

    public bool IsFirstPlay => mIsFirstPlay;
}
