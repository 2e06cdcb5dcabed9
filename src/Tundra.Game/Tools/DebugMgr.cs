using System.Collections;
using System.Numerics;
using Tundra.Engine;

namespace Pinecone;

/// <summary>One command of the debug menu: its button text, its keyboard key (None for no key) and its action.</summary>
public readonly record struct DebugMenu(string name, KeyCode key, Action action);

/// <summary>One button of the drawn menu: its text, its rectangle in window pixels (origin top left) and its action.</summary>
public readonly record struct DebugButton(string name, int x, int y, int width, int height, Action action)
{
    public bool Contains(int px, int py) => px >= x && px < x + width && py >= y && py < y + height;
}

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
        EngineHost.OnReset(() => DeveloperBuild = false);
    }

    /// <summary>True only in a developer build; false in the shipped game.</summary>
    public static bool DeveloperBuild { get; set; }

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
    /// <summary>Overlay label per object (key: the object's instance identifier).</summary>
    public readonly Dictionary<int, TextMesh> mLabels = new();
    /// <summary>Template of the overlay labels' look (the scene may give its own).</summary>
    public TextMesh? mTriangleLabelTxt;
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

    /// <summary>The key that opens and closes the menu.</summary>
    public const KeyCode ToggleKey = KeyCode.F1;
    /// <summary>How long a command's message stays on the menu (unscaled seconds).</summary>
    public const float MessageSecs = 4f;

    private readonly List<DebugButton> m_Buttons = new();
    private readonly List<string> m_Lines = new();
    private string? m_Message;
    private float m_MessageUntil;
    private Coroutine? m_TriangleRoutine;

    /// <summary>
    /// What the menu's buttons show for the registered command names: the names stay as registered (the keys of the
    /// registry), the desktop font has no Chinese letters, so the menu shows these captions instead.
    /// </summary>
    private static readonly Dictionary<string, string> s_Captions = new()
    {
        ["清除"] = "Clear data",
        ["二小时"] = "2 hours coins",
        ["加钱"] = "Add coins",
        ["飞行-T"] = "Fly reward (T)",
        ["飞行加速-S"] = "Speed boost (S)",
        ["Pause-Space"] = "Pause (Space)",
        ["完成建造-Z"] = "Finish build (Z)",
        ["增加Hero-X"] = "Add hero (X)",
        ["合成-C"] = "Merge (C)",
        ["满级全部-V"] = "Max all (V)",
        ["金币归零"] = "Zero coins",
        ["截图隐藏-H"] = "Hide for shot (H)",
    };

    /// <summary>The button text of a command.</summary>
    public static string Caption(string name) => s_Captions.TryGetValue(name, out var c) ? c : name;

    /// <summary>The buttons of the menu as last laid out by <see cref="BuildMenu"/> (window pixels).</summary>
    public IReadOnlyList<DebugButton> Buttons => m_Buttons;

    /// <summary>The last message a command left for the menu (cleared after a few seconds), or null.</summary>
    public string? Message => m_Message != null && Time.unscaledTime < m_MessageUntil ? m_Message : null;

    protected override void InitSingleton()
    {
        AddDebugMenu("60FPS", () => Time.targetFrameRate = 60);
        AddDebugMenu("Dynamic", () =>
        {
            if (FrameworkHooks.IncForceDynamic != null) FrameworkHooks.IncForceDynamic();
            else Say("Dynamic: no dynamic quality manager in this scene");
        });
    }

    /// <summary>Shows a line on the menu for a few seconds, and logs it.</summary>
    public void Say(string text)
    {
        m_Message = text;
        m_MessageUntil = Time.unscaledTime + MessageSecs;
        Log.Info("DebugMgr " + text);
    }

    /// <summary>Opens or closes the menu (F1, or its open and close buttons); opening also shows a hidden menu.</summary>
    public void Toggle()
    {
        if (!IsDebug) return;
        if (mIsHiden)
        {
            mIsHiden = false;
            isOpen = true;
            return;
        }
        isOpen = !isOpen;
    }

    /// <summary>Hides the whole menu, its open button too (for clean screenshots); F1 brings it back.</summary>
    public void Hide()
    {
        mIsHiden = true;
        isOpen = false;
    }

    /// <summary>One menu button at (initPosX + xIndex × width, initPosY + yIndex × height), width × height pixels.</summary>
    public void AddButton(Action action, string name, int xIndex, int yIndex)
    {
        if (action == null) return;
        m_Buttons.Add(new DebugButton(name ?? "", initPosX + xIndex * width, initPosY + yIndex * height, width, height, action));
    }

    /// <summary>
    /// Lays out the menu for a screen <paramref name="screenWidth"/> pixels wide: nothing outside debug mode or while
    /// hidden; closed, only the open button; open, a first row of menu controls (close, hide, the triangle overlay,
    /// ads not ready) and then every registered command in registration order, as many to a row as fit.
    /// </summary>
    public void BuildMenu(int screenWidth)
    {
        m_Buttons.Clear();
        if (!IsDebug || mIsHiden) return;
        if (!isOpen)
        {
            AddButton(Toggle, "Debug (F1)", 0, 0);
            return;
        }
        int columns = Math.Max(1, (screenWidth - initPosX) / Math.Max(1, width));
        int k = 0;
        void Next(Action action, string name)
        {
            AddButton(action, name, k % columns, k / columns);
            k++;
        }
        Next(Toggle, "Close (F1)");
        Next(Hide, "Hide");
        Next(() => SetShowTriangles(!IsShowTriangleNum), IsShowTriangleNum ? "Triangles: on" : "Triangles: off");
        Next(() => ForceAdNotReady = !ForceAdNotReady, ForceAdNotReady ? "Ads ready: no" : "Ads ready: yes");
        if (DynamicResolutionTest.Instance is { } test && !test.destroyed)
            Next(() => test.enabled = !test.enabled, test.enabled ? "Res test: on" : "Res test: off");
        // The commands start on a row of their own.
        k = (k + columns - 1) / columns * columns;
        for (int i = 0; i < m_Menus.Count; i++)
        {
            var m = m_Menus[i];
            Next(() => Run(m), Caption(m.name));
        }
    }

    /// <summary>The bottom of the laid-out buttons (window pixels): the status lines start there.</summary>
    public int MenuBottom
    {
        get
        {
            int bottom = initPosY;
            foreach (var b in m_Buttons) bottom = Math.Max(bottom, b.y + b.height);
            return bottom;
        }
    }

    /// <summary>A press at window pixel (x, y), origin top left: runs the button there. True when it hit one (the game must not see the press).</summary>
    public bool Press(int x, int y)
    {
        if (!IsDebug) return false;
        for (int i = m_Buttons.Count - 1; i >= 0; i--)
        {
            var b = m_Buttons[i];
            if (!b.Contains(x, y)) continue;
            try { b.action(); }
            catch (Exception e) { Log.Error("DebugMgr button " + b.name + " failed: " + e); }
            return true;
        }
        return false;
    }

    /// <summary>
    /// Runs a menu control or command by name once (the hidden --debug-run option, for screenshots and checks):
    /// "open", "hide", "triangles", "restest", or a registered command's name or caption. False when nothing has the name.
    /// </summary>
    public bool RunNamed(string name)
    {
        if (!IsDebug) return false;
        switch (name.Trim().ToLowerInvariant())
        {
            case "open": isOpen = true; mIsHiden = false; return true;
            case "hide": Hide(); return true;
            case "triangles": SetShowTriangles(true); return true;
            case "restest":
                if (DynamicResolutionTest.Instance is not { } test) return false;
                test.enabled = true;
                return true;
        }
        for (int i = 0; i < m_Menus.Count; i++)
        {
            if (m_Menus[i].name != name.Trim() && Caption(m_Menus[i].name) != name.Trim()) continue;
            Run(m_Menus[i]);
            return true;
        }
        Log.Warning("DebugMgr has no command " + name);
        return false;
    }

    /// <summary>The triangle overlay on or off (it runs only in debug mode).</summary>
    public void SetShowTriangles(bool on)
    {
        IsShowTriangleNum = on;
        RenderStats.CountObjects = IsShowTriangleNum;
        if (m_TriangleRoutine != null)
        {
            StopCoroutine(m_TriangleRoutine);
            m_TriangleRoutine = null;
        }
        if (IsShowTriangleNum) m_TriangleRoutine = StartCoroutine(ShowTriangles());
        else ClearTriangleLabels();
    }

    /// <summary>
    /// Every second: a label over each object with mesh visuals showing how many triangles (or vertices) the renderer
    /// drew for it, larger for heavier objects and highlighted from <see cref="mBigThan"/> triangles on.
    /// </summary>
    public IEnumerator ShowTriangles()
    {
        while (IsShowTriangleNum)
        {
            RefreshTriangleLabels();
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    private readonly Dictionary<int, ObjectTriangles> m_Drawn = new();
    private readonly List<SceneObject> m_MeshObjects = new();

    /// <summary>One pass of the overlay over the objects of the scene with mesh visuals.</summary>
    public void RefreshTriangleLabels()
    {
        m_Drawn.Clear();
        foreach (var d in RenderStats.Objects)
        {
            if (EngineObject.IsAlive(d.Object)) m_Drawn[d.Object.GetHashCode()] = d;
        }
        m_MeshObjects.Clear();
        foreach (var root in Scene.roots) FindMeshObjects(root);
        Log.Info(string.Format("ShowTriangles meshFilters:{0}", m_MeshObjects.Count));
        Log.Info(string.Format("ShowTriangles skinnedMeshRenderers:{0}", 0)); // the renderer has no skinned meshes
        foreach (var o in m_MeshObjects)
        {
            if (!m_Drawn.TryGetValue(o.GetHashCode(), out var d))
            {
                Log.Warning("ShowTriangles no mesh:" + o.name);
                continue;
            }
            SetTriangleLabel(o, d.Triangles, d.Vertices);
        }
    }

    private void FindMeshObjects(SceneObject o)
    {
        if (!o.activeInHierarchy || o.name == LabelName) return;
        if (o.GetComponent<MeshVisual>() != null) m_MeshObjects.Add(o);
        for (int i = 0; i < o.childCount; i++) FindMeshObjects(o.GetChild(i));
    }

    private const string LabelName = "DebugTriangleLabel";

    /// <summary>The object's label: made the first time (text, size, colour), placed over the object every time.</summary>
    public void SetTriangleLabel(SceneObject obj, int triangleCount, int vertexCount)
    {
        if (!EngineObject.IsAlive(obj)) return;
        int id = obj.GetHashCode();
        if (!mLabels.TryGetValue(id, out var label) || !EngineObject.IsAlive(label))
        {
            var go = new SceneObject(LabelName);
            label = go.AddComponent<TextMesh>();
            if (mTriangleLabelTxt != null)
            {
                label.outline = mTriangleLabelTxt.outline;
                label.outlineColor = mTriangleLabelTxt.outlineColor;
            }
            label.text = Util.ShortStr(IsShowVertex ? vertexCount : triangleCount);
            int fontSize = mBaseFontSize + triangleCount / 1000;
            label.characterSize = fontSize / 60f;
            label.color = triangleCount >= mBigThan ? mBigThanColor : mDefaultColor;
            mLabels[id] = label;
        }
        // Texts always face the camera; place it a little above the object.
        label.gameObject.transform.position = obj.transform.position + new Vector3(0f, 1f, 0f);
    }

    /// <summary>Destroys every overlay label.</summary>
    public void ClearTriangleLabels()
    {
        foreach (var l in mLabels.Values)
        {
            if (EngineObject.IsAlive(l)) SceneObject.Destroy(l.gameObject);
        }
        mLabels.Clear();
    }

    /// <summary>
    /// The lines under the menu: the sampled frame rate, the permanent status lines and a command's last message
    /// (empty outside debug mode).
    /// </summary>
    public IReadOnlyList<string> MenuLines()
    {
        m_Lines.Clear();
        if (!IsDebug) return m_Lines;
        m_Lines.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, "FPS:{0:F1}", fps));
        CollectStatusLines(m_Lines);
        if (Message is { } msg) m_Lines.Add(msg);
        return m_Lines;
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

    /// <summary>Registers a command at a place in the menu's order (the launcher's base commands go before the game's).</summary>
    public void InsertDebugMenu(int index, string menuName, KeyCode key, Action action)
    {
        if (string.IsNullOrEmpty(menuName) || action == null) return;
        m_Menus.Insert(Math.Clamp(index, 0, m_Menus.Count), new DebugMenu(menuName, key, action));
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
        // Frame-rate sampling of the status display.
        frames++;
        float now = Time.realtimeSinceStartup;
        if (now - lastFrameTime >= frameUpdateInterval)
        {
            fps = frames / MathF.Max(1e-6f, now - lastFrameTime);
            frames = 0;
            lastFrameTime = now;
        }
        if (Input.GetKeyDown(ToggleKey)) Toggle();
        for (int i = 0; i < m_Menus.Count; i++)
        {
            var m = m_Menus[i];
            if (m.key != KeyCode.None && Input.GetKeyDown(m.key)) Run(m);
        }
    }
}
