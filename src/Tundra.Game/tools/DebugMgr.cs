using Tundra.Engine;

namespace Pinecone;

/// <summary>One command of the debug menu: its button text, its keyboard key (None for no key) and its action.</summary>
public readonly record struct DebugMenu(string name, KeyCode key, Action action);

/// <summary>
/// The developers' cheat menu: a registry of named commands, optionally bound to a key, and permanent status
/// lines. The shipped game never switches it on, so nothing is drawn and no key is listened to; the launchers
/// still register their commands. A developer build switches it on through <see cref="DeveloperBuild"/> and
/// draws the registry on top.
/// </summary>
public class DebugMgr : ZPSceneSingleton<DebugMgr>
{
    static DebugMgr()
    {
        EngineHost.OnReset(() =>
        {
            DeveloperBuild = false;
            IncForceDynamic = null;
        });
    }

    /// <summary>True only in a developer build; false in the shipped game.</summary>
    public static bool DeveloperBuild { get; set; }

    /// <summary>
    /// Cycles the dynamic quality manager's forced level 0 → 1 → 2 → 3 → 0. The quality manager installs it;
    /// without one the "Dynamic" command does nothing.
    /// </summary>
    public static Action? IncForceDynamic { get; set; }

    /// <summary>Debug mode: false in the shipped game.</summary>
    public static bool IsDebug => DeveloperBuild;

    public float frameUpdateInterval = 0.5f;
    public float lastFrameTime;
    public int frames;
    public float fps;
    public bool ForceAdNotReady;
    public bool mIsHiden;
    public bool isOpen;
    private bool m_ShowTriangleNum;

    /// <summary>The triangle-count overlay: only in debug mode.</summary>
    public bool IsShowTriangleNum
    {
        get => IsDebug && m_ShowTriangleNum;
        set => m_ShowTriangleNum = value;
    }

    public bool IsShowVertex;
    public int mBaseFontSize = 30;
    public Color mDefaultColor = Color.white;
    public int mBigThan = 2000;
    public Color mBigThanColor = Color.red;
    public int initPosY;
    public int initPosX = 40;
    public int width = 200;
    public int height = 70;

    /// <summary>Permanent status lines, in display order.</summary>
    public readonly List<Func<string>> mDebugInfoForever = new();

    private readonly List<DebugMenu> m_Menus = new();

    /// <summary>Registered commands, in registration order.</summary>
    public IReadOnlyList<DebugMenu> menus => m_Menus;

    /// <summary>Every rewarded ad counts as not ready: only in debug mode, when the menu asks for it.</summary>
    public static bool mForceAdNotReady
    {
        get
        {
            var mgr = Instance;
            return IsDebug && EngineObject.IsAlive(mgr) && mgr!.ForceAdNotReady;
        }
    }

    protected override void InitSingleton()
    {
        AddDebugMenu("60FPS", () => Time.targetFrameRate = 60);
        AddDebugMenu("Dynamic", () => IncForceDynamic?.Invoke());
    }

    /// <summary>Registers a command bound to a key.</summary>
    public void AddDebugMenu(string menuName, KeyCode key, Action action)
    {
        if (string.IsNullOrEmpty(menuName) || action == null)
        {
            Log.Warning("DebugMgr AddDebugMenu needs a name and an action");
            return;
        }
        m_Menus.Add(new DebugMenu(menuName, key, action));
    }

    /// <summary>Registers a command without a key.</summary>
    public void AddDebugMenu(string menuName, Action action) => AddDebugMenu(menuName, KeyCode.None, action);

    /// <summary>Registers a permanent status line; insertFirst puts it above the lines registered so far.</summary>
    public void DebugForever(Func<string> callback, bool insertFirst = false)
    {
        if (callback == null) return;
        if (insertFirst) mDebugInfoForever.Insert(0, callback);
        else mDebugInfoForever.Add(callback);
    }

    /// <summary>Runs the command at index in the registry; only in debug mode. True when a command ran.</summary>
    public bool RunMenu(int index)
    {
        if (!IsDebug || index < 0 || index >= m_Menus.Count) return false;
        Run(m_Menus[index]);
        return true;
    }

    /// <summary>Runs every command bound to key; only in debug mode. Returns how many ran.</summary>
    public int RunKey(KeyCode key)
    {
        if (!IsDebug || key == KeyCode.None) return 0;
        int ran = 0;
        for (int i = 0; i < m_Menus.Count; i++)
        {
            if (m_Menus[i].key != key) continue;
            Run(m_Menus[i]);
            ran++;
        }
        return ran;
    }

    /// <summary>The status lines' current texts, in display order (empty outside debug mode).</summary>
    public void CollectStatusLines(List<string> into)
    {
        if (!IsDebug) return;
        foreach (var line in mDebugInfoForever)
        {
            string text;
            try { text = line() ?? ""; }
            catch (Exception e) { text = "error: " + e.Message; }
            into.Add(text);
        }
    }

    private static void Run(DebugMenu menu)
    {
        try { menu.action(); }
        catch (Exception e) { Log.Error("DebugMgr command " + menu.name + " failed: " + e); }
    }

    protected override void Update()
    {
        if (!IsDebug) return;
        for (int i = 0; i < m_Menus.Count; i++)
        {
            var m = m_Menus[i];
            if (m.key != KeyCode.None && Input.GetKeyDown(m.key)) Run(m);
        }
    }
}
