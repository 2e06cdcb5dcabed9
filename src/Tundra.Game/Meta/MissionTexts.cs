namespace Tundra.Meta;

/// <summary>The text formats of the dynamic missions; each is also the key of its translation.</summary>
public static class MissionTexts
{
    public const string Earn = "Earn {0} cash";
    public const string Spend = "Spend {0} cash";
    public const string KillEnemy = "Kill Enemy {0} times";
    public const string KillBoss = "Kill Boss";
    public const string WinFloor = "Win for {0} times";
    public const string Merge = "Merge for {0} times";
    public const string PlayTime = "Play for {0}m";
    public const string ClickAd = "Click AD {0} Times";
    public const string ClickMultiAd = "Click Multi AD";
}
