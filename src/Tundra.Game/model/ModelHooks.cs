using Pinecone;
using Tundra.Engine;

namespace Tundra.Model;

/// <summary>
/// What the factory model asks of pieces that are built around it: the rating prompt, the new-hero-level
/// windows, the flying-reward bubble's add-hero condition and the scene side of the developer commands. Each
/// piece installs its part when it starts; until then the model opens nothing and logs what it skipped.
/// </summary>
public static class ModelHooks
{
    static ModelHooks()
    {
        EngineHost.OnReset(Reset);
    }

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

    public static void Reset()
    {
        TryShowRateWindow = null;
        OpenNewFloorGetMoreWindow = null;
        OpenNewFloorWindow = null;
        FlyAddHeroCondition = null;
        FinishCurrentBuilding = null;
        ClearCaptainRearCar = null;
        SceneTempHide = null;
    }
}
