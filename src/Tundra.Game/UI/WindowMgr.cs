using Pinecone;
using Tundra.Engine;

namespace Tundra.UI;

/// <summary>
/// Creates each window the first time it is asked for, keeps it for the rest of the run, opens and closes
/// it by type, and forwards the per-frame update to the open windows.
/// </summary>
public class WindowMgr : ZPSingleton<WindowMgr>
{
    private readonly Dictionary<string, Template> mUIPrefabs = new();
    private string mUIPath = "";
    private readonly Dictionary<string, BaseWindow> mCachedWins = new();
    private readonly List<string> mCachedWinNames = new();
    private readonly List<string> mOpenWinNames = new();

    static WindowMgr()
    {
        EngineHost.OnReset(DestroyInstance);
    }

    public IReadOnlyList<string> OpenWinNames => mOpenWinNames;

    public void Init()
    {
    }

    /// <summary>The cached window of a type when it exists, without creating it.</summary>
    public BaseWindow? FindWindow(Type winType) => mCachedWins.TryGetValue(winType.Name, out var w) && !w.destroyed ? w : null;

    public void Clear()
    {
        mUIPrefabs.Clear();
        mCachedWins.Clear();
        mCachedWinNames.Clear();
        mOpenWinNames.Clear();
    }

    public void RegPrefab(string name, Template template) => mUIPrefabs[name] = template;

    public void RegUIPath(string name) => mUIPath = name ?? "";

    public bool IsConfiged(Type winType) => mUIPrefabs.ContainsKey(winType.Name);

    public int mOpenedWinNum
    {
        get
        {
            int n = 0;
            foreach (var w in mCachedWins.Values)
            {
                if (w.HasOpen) n++;
            }
            return n;
        }
    }

    public bool mBlockCtrl => IsBlockCtrl();

    public bool IsBlockCtrl()
    {
        foreach (var w in mCachedWins.Values)
        {
            if (w.HasOpen && w.windowInfo.mBlockCtrl) return true;
        }
        return false;
    }

    public bool IsOpen(Type winType) => mCachedWins.TryGetValue(winType.Name, out var w) && w.HasOpen;

    public BaseWindow? GetWindow(Type winType)
    {
        if (mCachedWins.TryGetValue(winType.Name, out var w) && !w.destroyed) return w;
        w = InstantiateWin(winType);
        if (w == null) return null;
        if (!mCachedWins.ContainsKey(winType.Name)) mCachedWinNames.Add(winType.Name);
        mCachedWins[winType.Name] = w;
        return w;
    }

    private BaseWindow? InstantiateWin(Type winType)
    {
        var name = winType.Name;
        mUIPrefabs.TryGetValue(name, out var template);
        if (template == null && !string.IsNullOrEmpty(mUIPath)) template = Resources.Load<Template>(mUIPath + "/Win_" + name);
        template ??= Resources.Load<Template>("ui/Win_" + name);
        if (template == null)
        {
            Log.Error(string.Format("无法获得窗口{0}资源！", name));
            return null;
        }
        var obj = SceneObject.Instantiate(template);
        obj.name = "Win_" + name;
        obj.SetActive(false);
        var win = obj.GetComponent<BaseWindow>();
        if (win == null)
        {
            win = (BaseWindow)obj.AddComponent(winType);
            win.CallInit();
        }
        UIRootTwoD.Instance?.SortWindow(obj, win.windowInfo.windowType);
        return win;
    }

    public void OpenWindow<T>() where T : BaseWindow => OpenWindow(typeof(T));

    public void OpenWindow(Type winType)
    {
        var name = winType.Name;
        var win = GetWindow(winType);
        if (win == null)
        {
            Log.Error("open window fail window is null " + name);
            return;
        }
        if (win.HasOpen)
        {
            Log.Info("open window is open " + name);
            return;
        }
        if (win.windowInfo.group != 0) CloseGroupWindow(win.windowInfo.group);
        mOpenWinNames.Add(name);
        win.gameObject.SetAsLastSibling();
        win.DoOpen();
        EventManager.Broadcast(new LGEventOpenWindow(name));
    }

    public void CloseWindow<T>() where T : BaseWindow => CloseWindow(typeof(T).Name);

    public void CloseWindow(Type winType) => CloseWindow(winType.Name);

    public void CloseWindow(string winName)
    {
        if (!mCachedWins.TryGetValue(winName, out var win)) return;
        if (!win.HasOpen)
        {
            Log.Info("close win while not open: " + winName);
            return;
        }
        mOpenWinNames.Remove(winName);
        win.DoClose(true);
        EventManager.Broadcast(new LGEventCloseWindow(winName));
    }

    public void CloseGroupWindow(int group)
    {
        foreach (var name in mOpenWinNames.ToArray())
        {
            if (mCachedWins.TryGetValue(name, out var w) && w.windowInfo.group == group) w.CloseWindow();
        }
    }

    /// <summary>The key that closes the topmost closable window.</summary>
    public const KeyCode CloseKey = KeyCode.Escape;

    /// <summary>
    /// Drawing order of an open window: its layer first, then its place among its layer's windows (the last opened
    /// is drawn last), then the order of opening for windows outside the interface root.
    /// </summary>
    private (int layer, int sibling, int opened) DrawOrder(BaseWindow w) =>
        ((int)w.windowInfo.windowType, w.gameObject.GetSiblingIndex(), mOpenWinNames.IndexOf(w.GetType().Name));

    private static bool IsAbove((int, int, int) a, (int, int, int) b) => a.CompareTo(b) > 0;

    /// <summary>The open window drawn on top among those that satisfy the filter, or null.</summary>
    public BaseWindow? TopOpenWindow(Func<BaseWindow, bool> filter)
    {
        BaseWindow? top = null;
        (int, int, int) topOrder = default;
        foreach (var name in mOpenWinNames)
        {
            if (!mCachedWins.TryGetValue(name, out var w) || !w.HasOpen || w.destroyed || !filter(w)) continue;
            var order = DrawOrder(w);
            if (top == null || IsAbove(order, topOrder))
            {
                top = w;
                topOrder = order;
            }
        }
        return top;
    }

    /// <summary>The topmost open window the player may close (<see cref="WindowInfo.IsClosable"/>), or null.</summary>
    public BaseWindow? TopClosableWindow() => TopOpenWindow(w => w.windowInfo.IsClosable);

    /// <summary>True when an open window that blocks control (<see cref="WindowInfo.mBlockCtrl"/>) is drawn above the given one.</summary>
    public bool IsCoveredByBlocking(BaseWindow win)
    {
        var mine = DrawOrder(win);
        foreach (var name in mOpenWinNames)
        {
            if (!mCachedWins.TryGetValue(name, out var w) || w == win || !w.HasOpen || w.destroyed) continue;
            if (w.windowInfo.mBlockCtrl && IsAbove(DrawOrder(w), mine)) return true;
        }
        return false;
    }

    /// <summary>
    /// Escape: presses the close button of the topmost closable window (or the button the window names for Escape,
    /// <see cref="WindowInfo.mEscapeBtn"/>), as a tap on it would. Nothing happens when
    /// that button cannot be used right now, or when a blocking window that cannot be closed lies over it (a window
    /// that waits for its answer, the loading screen): a tap could not reach the button either. Never reaches a
    /// window that cannot be closed. True when a button was pressed.
    /// </summary>
    public bool PressEscape()
    {
        var top = TopClosableWindow();
        var btn = top?.windowInfo.EscapeButton;
        if (top == null || btn == null || !btn.IsActive() || !btn.IsInteractable() || IsCoveredByBlocking(top)) return false;
        btn.Press();
        return true;
    }

    public void LogicUpdate()
    {
        if (Input.GetKeyDown(CloseKey)) PressEscape();
        // From the last created to the first; a window opened or closed during the walk counts from the next frame.
        for (int i = mCachedWinNames.Count - 1; i >= 0; i--)
        {
            if (i >= mCachedWinNames.Count) continue;
            if (mCachedWins.TryGetValue(mCachedWinNames[i], out var w) && w.HasOpen && !w.destroyed) w.LogicUpdate();
        }
    }
}
