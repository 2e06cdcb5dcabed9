using Pinecone;
using Tundra.Model;

namespace Tundra.Meta;

/// <summary>One prize of the lucky spin.</summary>
public class SpinInfo
{
    public readonly RefSpin refSpin;

    public SpinInfo(RefSpin refSpin)
    {
        this.refSpin = refSpin;
    }

    public int mIndex => refSpin.Index;
    public RewardType mRewardType => refSpin.RewardType;

    /// <summary>A time-warp prize is worth its seconds of base income; any other prize its value.</summary>
    public double GetRewardValue()
    {
        if (refSpin.RewardType == RewardType.TimeWarp)
            return (FactoryMgr.HasInstance ? FactoryMgr.Instance.IncomeBasePerSec : 0) * refSpin.Value;
        return refSpin.Value;
    }

    /// <summary>Pays the prize: coins, diamonds or business points; other kinds pay nothing.</summary>
    public void GetReward()
    {
        if (!CoinMgr.HasInstance) return;
        double value = GetRewardValue();
        switch (refSpin.RewardType)
        {
            case RewardType.TimeWarp: CoinMgr.Instance.AddCoin(value); break;
            case RewardType.Diamond: CoinMgr.Instance.AddDiamond(value); break;
            case RewardType.BizPoint: CoinMgr.Instance.AddBiz(value); break;
        }
    }
}
