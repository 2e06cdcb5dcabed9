using Pinecone;
using Tundra.Engine;

namespace Tundra.Model;

/// <summary>
/// What the factory model asks of pieces that are built around it: the buffs (multipliers and the profit
/// subject), the rating prompt, the new-hero-level windows, the flying-reward bubble's add-hero condition and
/// the scene side of the developer commands. Each piece installs its part when it starts; until then the model
/// uses neutral answers (multipliers of 1, no window, no prompt) and logs what it skipped.
/// </summary>
public static class ModelHooks
{
    static ModelHooks()
    {
        EngineHost.OnReset(Reset);
    }

    /// <summary>
    /// Notified when a profit buff opens or ends; every hero's unit price observes it. The buff manager uses this
    /// subject as its profit subject (or notifies it).
    /// </summary>
    public static Subject ProfitSubject { get; private set; } = new();

    /// <summary>The profit factor of the running buffs (1 without buffs).</summary>
    public static Func<double>? ProfitMulti;

    /// <summary>The speed-boost factor (1.5 while the boost runs, else 1).</summary>
    public static Func<float>? BoostSpeedMul;

    /// <summary>The capacity-boost factor (while the boost runs, else 1).</summary>
    public static Func<int>? CapacityBoostMul;

    /// <summary>The rating manager's prompt; the flag says whether to open the window.</summary>
    public static Action<bool>? TryShowRateWindow;

    /// <summary>The new-hero-level window with the bonus offer: (level, model path, unit price, show-ad flag).</summary>
    public static Action<int, string, double, bool>? OpenNewFloorGetMoreWindow;

    /// <summary>The plain new-hero-level window: (model path, flag).</summary>
    public static Action<string, bool>? OpenNewFloorWindow;

    /// <summary>
    /// The flying-reward manager's add-hero condition; the launcher fills it at start and the flying-reward
    /// manager reads it.
    /// </summary>
    public static Func<bool>? FlyAddHeroCondition;

    /// <summary>The scene: finish the current building at once (progress to build cost, then the build step).</summary>
    public static Action? FinishCurrentBuilding;

    /// <summary>The scene: forget the captain's rear car.</summary>
    public static Action? ClearCaptainRearCar;

    /// <summary>The scene: the objects of the current scene that the screenshot command hides.</summary>
    public static Func<IEnumerable<SceneObject>>? SceneTempHide;

    /// <summary>The player's total play time in whole minutes (the play-time manager).</summary>
    public static Func<long>? PlayMinutesOf;

    public static long PlayMinutes() => PlayMinutesOf?.Invoke() ?? 0;

    public static double QueryProfitMulti() => ProfitMulti?.Invoke() ?? 1.0;

    public static float GetBoostSpeedMul() => BoostSpeedMul?.Invoke() ?? 1f;

    public static int GetCapacityBoostMul() => CapacityBoostMul?.Invoke() ?? 1;

    public static void Reset()
    {
        ProfitSubject = new Subject();
        ProfitMulti = null;
        BoostSpeedMul = null;
        CapacityBoostMul = null;
        TryShowRateWindow = null;
        OpenNewFloorGetMoreWindow = null;
        OpenNewFloorWindow = null;
        FlyAddHeroCondition = null;
        FinishCurrentBuilding = null;
        ClearCaptainRearCar = null;
        SceneTempHide = null;
        PlayMinutesOf = null;
    }
}
