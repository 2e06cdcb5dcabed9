using Tundra.Engine;
using Tundra.Model;

namespace Tundra.Platform;

/// <summary>
/// The store's rating flow. A desktop game has no store page to open: the call is logged and the player is
/// thanked. The game relies on nothing coming back.
/// </summary>
public static class StoreRating
{
    /// <summary>The message id of the thanks.</summary>
    public const string ThanksMsg = "Msg_ThanksForRating";

    /// <summary>How many times the rating flow was asked for in this run.</summary>
    public static int Calls { get; private set; }

    static StoreRating()
    {
        EngineHost.OnReset(() => Calls = 0);
    }

    public static void ShowRate()
    {
        Calls++;
        Log.Info("StoreRating ShowRate: no store on the desktop, thanking the player");
        Tips.Show(ThanksMsg);
    }
}
