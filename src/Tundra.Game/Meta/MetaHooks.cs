using Tundra.Engine;

namespace Tundra.Meta;

/// <summary>
/// What the managers around the core loop ask of pieces built around them: the offline window, the vault's effects
/// on offline earnings and on the flying coin bubble, and the factory's add-hero condition. Each is null until its piece installs it; the managers
/// then do the plain thing (the offline reward is paid at once, no vault effect applies). Emptied by every engine
/// reset.
/// </summary>
public static class MetaHooks
{
    static MetaHooks()
    {
        EngineHost.OnReset(Reset);
    }

    /// <summary>
    /// Opens the offline window with (seconds away, longest paid absence); the window pays its own reward. Filled by
    /// <c>GameplayWindows.InstallHooks</c> (Content); called by <c>OfflineMgr</c> after a return. Null: that reward
    /// (base income × seconds) is paid at once.
    /// </summary>
    public static Action<long, long>? ShowOfflineWindow;

    /// <summary>
    /// The effect value of an unlocked vault entry, or null while the vault is off or the entry locked. Filled by
    /// <c>VaultMgr.Init</c> when the vault is switched on; called by <c>OfflineMgr</c> (the offline time and value
    /// multipliers) and <c>FlyMgr.GiftValueMulti</c> (the coin bubble's gift multiplier, 1 without it).
    /// </summary>
    public static Func<VaultType, float?>? VaultEffect;

    /// <summary>
    /// The chance roll of an unlocked vault entry: true when it succeeds, null while the vault is off or the entry
    /// locked. Filled by <c>VaultMgr.Init</c>; called by <c>FlyMgr.DiamondReward</c> (no diamonds without it).
    /// </summary>
    public static Func<VaultType, bool?>? VaultChance;

    /// <summary>
    /// True while the current factory may summon a hero for an advertisement (the flying add-hero bubble is offered
    /// only then). Filled by <c>GameLaunch</c> at start; read afresh each time by <c>FlyMgr.mFuncCheckAddHero</c>.
    /// Null: always.
    /// </summary>
    public static Func<bool>? FlyAddHeroCondition;

    public static void Reset()
    {
        ShowOfflineWindow = null;
        VaultEffect = null;
        VaultChance = null;
        FlyAddHeroCondition = null;
    }
}
