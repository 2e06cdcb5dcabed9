using Pinecone;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.UI;

namespace Tundra.Content.Stats;

/// <summary>
/// Starts the player's statistics once the game has started and adds each frame's play time; reads the keys of the
/// statistics window (I) and the keys overlay (? — the slash key, with or without Shift).
/// </summary>
public sealed class PlayStatsKeeper : Behaviour
{
    public const KeyCode StatsKey = KeyCode.I;
    public const KeyCode KeysOverlayKey = KeyCode.Slash;

    public Tundra.Model.GameLaunch? Launcher { get; set; }

    protected override void Update()
    {
        if (Launcher == null || !Launcher.Inited) return;
        var stats = PlayStats.Current ?? PlayStats.Start();
        stats.Tick(Time.deltaTime);
        if (!WindowMgr.HasInstance) return;
        if (Input.GetKeyDown(StatsKey)) Toggle<StatsWindow>();
        else if (Input.GetKeyDown(KeysOverlayKey)) Toggle<KeysWindow>();
    }

    /// <summary>Opens the window over the main screen, or closes it when it is the one on top; nothing while another window waits for an answer.</summary>
    public static void Toggle<T>() where T : BaseWindowWrapper<T>
    {
        var mgr = WindowMgr.Instance;
        if (mgr.IsOpen(typeof(T)))
        {
            mgr.CloseWindow(typeof(T));
            return;
        }
        var main = MainWindow.Instance;
        if (main != null && main.HasOpen && mgr.IsCoveredByBlocking(main) && !(mgr.IsOpen(typeof(SettingsWindow)) && typeof(T) == typeof(KeysWindow))) return;
        mgr.OpenWindow<T>();
    }
}
