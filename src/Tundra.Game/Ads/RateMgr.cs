using Pinecone;
using Tundra.Engine;
using Tundra.Model;
using Tundra.Platform;
using Tundra.UI;

namespace Tundra.Ads;

/// <summary>
/// The store-rating prompt: asked once the player is hooked (the tenth hero summoned in the first factory), and
/// remembered so that it is asked once.
/// </summary>
public class RateMgr : LogicSingleton<RateMgr>
{
    public static bool IsEnabled;

    static RateMgr()
    {
        EngineHost.OnReset(() => IsEnabled = false);
    }

    public BoolCfgKey mKeyIsShowRateWindow = null!;

    public override void Init()
    {
        mKeyIsShowRateWindow = new BoolCfgKey("RateMgr_IsShowRateWindow", false);
        // The factory model asks for the prompt through its hook.
        ModelHooks.TryShowRateWindow = TryShowRateWindow;
        IsEnabled = true;
    }

    public bool mIsShowRateWindow => mKeyIsShowRateWindow.Val;

    public void TryShowRateWindow(bool force)
    {
        if (!force && mKeyIsShowRateWindow.Val) return;
        mKeyIsShowRateWindow.Val = true;
        if (WindowMgr.HasInstance) RateWindow.OpenWindow();
    }

    /// <summary>Hands over to the platform's store-rating flow; nothing comes back from it.</summary>
    public void ShowRate() => StoreRating.ShowRate();
}
