using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// What the framework's helpers, the reference tables and the developer tools ask of pieces built around them: the
/// player's decimal setting, the interface under the pointer, the camera's touch-speed scale, the project's icon
/// sprites and the quality manager's forced level. Each is null until its piece installs it; the framework then
/// does the plain thing (no decimals, never over the interface, no scale, icons without a project folder, the
/// "Dynamic" command only says so). Emptied by every engine reset.
/// </summary>
public static class FrameworkHooks
{
    static FrameworkHooks()
    {
        EngineHost.OnReset(Reset);
    }

    /// <summary>
    /// The player's decimal setting (<c>DataMgr.mShowDecimal</c>). Filled by <c>DataMgr.Init</c>; called by
    /// <c>FrameworkUtil.ShortStr</c>. Null: numbers are shown without decimals.
    /// </summary>
    public static Func<bool>? ShowDecimal;

    /// <summary>
    /// Whether the pointer is over an interface element (drawing layer 5 or 3). Filled by <c>UIRootTwoD.Awake</c>;
    /// called by <c>Util.IsPointerOverUIObject</c>. Null: the pointer is never over the interface.
    /// </summary>
    public static Func<bool>? PointerOverUI;

    /// <summary>
    /// The touch-speed scene scale (1 and a little above while the player taps fast). Filled by <c>CameraMgr.Init</c>
    /// (emptied by its <c>OnDestroy</c>); called by <c>DataMgr.LogicUpdate</c> while the scene scale is switched on.
    /// </summary>
    public static Action<float>? ScaleScene;

    /// <summary>
    /// A record icon's sprite from "RefTextures/" in the project folder. Filled by <c>DataMgr.Init</c>; called by
    /// <c>RefTextures.Load</c>. Null: the sprite is looked up under "RefTextures/" without a folder.
    /// </summary>
    public static Func<string, Sprite?>? ProjectRefTexture;

    /// <summary>
    /// Cycles the dynamic quality manager's forced level 0 → 1 → 2 → 3 → 0. Filled by
    /// <c>DynamicFrameMgr.InitSingleton</c> (emptied by its <c>OnDestroy</c>); called by the developer menu's
    /// "Dynamic" command (<c>DebugMgr</c>). Null: the command says there is no quality manager.
    /// </summary>
    public static Action? IncForceDynamic;

    public static void Reset()
    {
        ShowDecimal = null;
        PointerOverUI = null;
        ScaleScene = null;
        ProjectRefTexture = null;
        IncForceDynamic = null;
    }
}
