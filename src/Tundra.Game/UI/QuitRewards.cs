using Pinecone;
using Tundra.Ads;
using Tundra.Engine;
using Tundra.Meta;

namespace Tundra.UI;

/// <summary>
/// A quit (the window closed, SIGTERM, a logout) pays what the player has already earned, before the quit save: an
/// advertisement watched to its end and not yet collected, the prize of a wheel still turning, and the plain (×1)
/// offline reward on offer or still to come. Each is paid once: what is paid here is gone from its window.
/// </summary>
public static class QuitRewards
{
    public static void PayEarned()
    {
        // In this order: a watched advertisement may pay a spin (which then turns) or the offline window's ×2.
        Guard("advertisement", () =>
        {
            if (IsOpen<AdBreakWindow>()) AdBreakWindow.Instance?.CollectOnQuit();
            if (AdManager.HasInstance) AdManager.Instance.PayEarnedRewardNow();
        });
        Guard("spin", () =>
        {
            if (IsOpen<SpinWindow>()) SpinWindow.Instance?.FinishOnQuit();
        });
        Guard("offline window", () =>
        {
            if (IsOpen<OfflineWindow>()) OfflineWindow.Instance?.CollectOnQuit();
        });
        Guard("offline reward", () =>
        {
            if (OfflineMgr.IsEnabled && OfflineMgr.HasInstance) OfflineMgr.Instance.PayOwedOnQuit();
        });
    }

    private static bool IsOpen<T>() where T : BaseWindow => WindowMgr.HasInstance && WindowMgr.Instance.IsOpen(typeof(T));

    /// <summary>One reward that fails to pay never keeps the others (or the quit save) from happening.</summary>
    private static void Guard(string what, Action pay)
    {
        try { pay(); }
        catch (Exception e) { Log.Error("Paying the " + what + " at the quit failed: " + e); }
    }
}
