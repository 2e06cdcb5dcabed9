namespace Tundra.Meta;

/// <summary>
/// Mission kinds. Table kinds (T_) follow global counters; dynamic kinds (C_, above 100) count from the
/// moment their slot was filled.
/// </summary>
public enum MissionType
{
    Null = 0,
    T_ReachFactory = 1,
    T_ReachFloor = 2,
    T_WinFloor = 3,
    T_SummonHeroTimes = 4,
    T_MergeHeroTimes = 5,
    T_UpgradeAttrTimes = 6,
    T_Earn = 7,
    T_Spend = 8,
    T_KillEnemyCount = 9,
    T_KillBossCount = 10,

    // Further table kinds with no progress source in this game (only a mission hook can feed them).
    T_Reserved11 = 11,
    T_Reserved12 = 12,
    T_Reserved13 = 13,
    T_Reserved14 = 14,
    T_Reserved15 = 15,
    T_Reserved16 = 16,
    T_Reserved17 = 17,
    T_Reserved18 = 18,
    T_Reserved19 = 19,
    T_Reserved20 = 20,
    T_Reserved21 = 21,

    /// <summary>Marker between table and dynamic kinds; never generated.</summary>
    DynamicMission = 100,
    C_Earn = 101,
    C_Spend = 102,
    C_KillEnemyCount = 103,
    C_KillBossCount = 104,
    C_WinFloor = 105,
    C_MergeHeroTimes = 106,
    C_PlayTime = 107,
    C_AdClickCount = 108,
    C_AdClickMulti = 109,
}
