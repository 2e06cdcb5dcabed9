using Pinecone;
using Tundra.Engine;

namespace Tundra.Meta;

/// <summary>
/// The tuning values the meta managers read from the game data manager, with the data manager's own defaults
/// when it is not in the scene (tools and tests that run the managers alone).
/// </summary>
internal static class MetaTuning
{
    private static bool s_Warned;

    static MetaTuning()
    {
        EngineHost.OnReset(() => s_Warned = false);
    }

    private static DataMgr? Data
    {
        get
        {
            var d = DataMgr.Instance;
            if (d == null && !s_Warned)
            {
                s_Warned = true;
                Log.Warning("DataMgr missing: meta managers use the default tuning values");
            }
            return d;
        }
    }

    public static float IntervalOfAutoCollectSecs => Data?.IntervalOfAutoCollectSecs ?? 0.5f;
    public static int MaxAutoCollectSecs => Data?.MaxAutoCollectSecs ?? 60;
    public static float MAX_BOOST_TIME => Data?.MAX_BOOST_TIME ?? 60f;
    public static int MaxProfitSecs => Data?.MaxProfitSecs ?? 60;
    public static long OfflineRewardMinSeconds => Data?.OfflineRewardMinSeconds ?? 60;
    public static long OfflineRewardMaxSeconds => Data?.OfflineRewardMaxSeconds ?? 300;
    public static float OfflineRewardDefaultMulti => Data?.OfflineRewardDefaultMulti ?? 0.1f;
    public static int MaxShowFlyTime => Data?.MaxShowFlyTime ?? 60;
    public static int MaxAdBtnSecs => Data?.MaxAdBtnSecs ?? 15;
    public static FlyRewardType[] FlyRewardTypes => Data?.FlyRewardTypes ?? s_DefaultFlyRewardTypes;
    public static float FlyCashRewardMinSeconds => Data?.FlyCashRewardMinSeconds ?? 60f;
    public static float FlyCashRewardMaxSeconds => Data?.FlyCashRewardMaxSeconds ?? 90f;

    private static readonly FlyRewardType[] s_DefaultFlyRewardTypes =
        { FlyRewardType.AddHero, FlyRewardType.Boost, FlyRewardType.Coin, FlyRewardType.Profit };
}
