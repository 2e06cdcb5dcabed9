using System.Collections;
using System.Globalization;
using Tundra.Ads;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;
using Tundra.UI;

namespace Pinecone;

/// <summary>Runs before the first scene loads: seeds the global random generator.</summary>
public static class Init
{
    public const int RandomSeed = 2199032;

    public static void BeforeSceneLoad()
    {
        Log.Info("Init Start");
        GameRandom.InitState(RandomSeed);
        Log.Info("Init End");
    }
}

/// <summary>
/// The launcher: the single entry point of the game logic. It runs the start-up sequence over several
/// frames (templates, tables, managers, offline time, ready) and then drives every manager once per frame
/// in a fixed order. The concrete launcher customises it only through the six hooks.
/// </summary>
public abstract class Launch<T> : ZPSceneSingleton<T> where T : Launch<T>
{
    /// <summary>Resource folder prefix of the game's own assets.</summary>
    public string mProjectShortName = "Tundra";

    /// <summary>Extra window templates registered at start; may be null.</summary>
    public Template[]? mWindowTemplates;

    protected bool inited;

    protected StringCfgKey mGameVersion = null!;

    public bool mIsUpdateDataMgr = true;
    public bool mIsUpdateOtherMgr = true;
    public bool mIsUpdateCameraMgr = true;
    public bool mIsUpdateGameLogic = true;

    public bool Inited => inited;

    public string ProjectResPath(string path) => mProjectShortName + "/" + path;

    public Sprite? ProjectRefTexture(string iconStr) => Resources.Load<Sprite>(ProjectResPath("RefTextures/" + iconStr));

    protected override void InitSingleton()
    {
        Log.Info(" Launch Awake Begin......");
        var culture = CultureInfo.GetCultureInfo("en-US");
        CultureInfo.DefaultThreadCurrentCulture = culture;
        CultureInfo.DefaultThreadCurrentUICulture = culture;
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
    }

    protected override void Start()
    {
        mGameVersion = new StringCfgKey("Game_Version", "");
        OnPreInit();
        CoDelegator.Coroutine(InitClient());
    }

    protected IEnumerator InitClient()
    {
        var res = ResUsed.Instance;
        if (res?.mWindows != null)
        {
            foreach (var t in res.mWindows) RegisterWindow(t);
        }
        if (res?.mParticles != null)
        {
            foreach (var t in res.mParticles) ObjectPool.Instance.RegPrefab(t);
        }
        if (mWindowTemplates != null)
        {
            foreach (var t in mWindowTemplates) RegisterWindow(t);
        }
        WindowMgr.Instance.OpenWindow<LoadingWindow>();

        yield return CoDelegator.Coroutine(InitRefDatas());

        InitLogic();
        VersionBookkeeping();
    }

    private static void RegisterWindow(Template? t)
    {
        if (t == null) return;
        WindowMgr.Instance.RegPrefab(t.name.Replace("Win_", ""), t);
    }

    private void VersionBookkeeping()
    {
        var stored = mGameVersion.Val;
        var current = Application.version;
        if (string.IsNullOrEmpty(stored))
        {
            mGameVersion.Val = current;
            OnVersionInit(current);
        }
        else if (!string.Equals(stored, current, StringComparison.Ordinal))
        {
            mGameVersion.Val = current;
            OnVersionUpgrade(stored, current);
        }
    }

    protected IEnumerator InitRefDatas()
    {
        Log.Info("RefDataMgr Init Start!!!");
        var coList = new List<IEnumerator>();
        coList.Add(RefIcon.Co_Load());
        // The tables of the switched-on optional modules, in their order (none in this game by default).
        coList.AddRange(GameModules.TableLoadsOfSwitchedOn());
        OnProcessRefDatas(coList);
        foreach (var co in coList)
        {
            yield return CoDelegator.Coroutine(co);
        }
        Log.Info("RefDataMgr Init End!!!");
        yield return null;
    }

    protected void InitLogic()
    {
        WindowMgr.Instance.RegUIPath(ProjectResPath("UI"));
        ObjectPool.Instance.Init();
        var camera = CameraMgr.Instance;
        if (camera != null)
        {
            camera.Init();
            camera.mCanCtrl = () => !WindowMgr.Instance.IsBlockCtrl();
        }
        DataMgr.Instance!.Init(mProjectShortName);
        // The progress report, in developer builds only, when switched on.
        GameModules.CreateSwitchedOn(beforeCoreManagers: true);

        // Always-present managers, in this order: later ones read earlier ones in their Init.
        AutoMgr.Create();
        PlayTimeMgr.Create();
        NoAdMgr.Create();
        RateMgr.Create();
        BufferMgr.Create();
        CoinMgr.Create();

        // Optional managers whose switch the game turned on before start-up: the switched-off modules first.
        GameModules.CreateSwitchedOn(beforeCoreManagers: false);
        if (OfflineMgr.IsEnabled) OfflineMgr.Create();
        if (FlyMgr.IsEnabled) CreateFlyMgr();
        if (AdTriggerMgr.IsEnabled) AdTriggerMgr.Create();

        // The base commands come first on the menu, before the ones the concrete launcher registers in OnInitLogic.
        m_BaseCommandsAt = DebugMgr.Instance?.menus.Count ?? 0;
        OnInitLogic();
        InitBaseCommands();
        if (OfflineMgr.IsEnabled) OfflineMgr.Instance.OnPause(false);
        // The window went to the background while the game was loading: as if it had gone now.
        if (!Application.isFocused && GamePause.OnFocus(false) && OfflineMgr.IsEnabled) OfflineMgr.Instance.OnPause(true);
        DataMgr.Instance.ChangeStatus(GameSubStatus.Ready);
        WindowMgr.Instance.CloseWindow<LoadingWindow>();
        inited = true;
    }

    private int m_BaseCommandsAt;

    /// <summary>The flying rewards, the main screen's source of timed buttons, and the bubble's window (always open).</summary>
    private static void CreateFlyMgr()
    {
        UIHooks.Fly = FlyMgr.Create();
        WindowMgr.Instance.OpenWindow<FlyWrapperWindow>();
    }

    protected void InitBaseCommands()
    {
        var debug = DebugMgr.Instance;
        if (!EngineObject.IsAlive(debug)) return;
        debug!.DebugForever(() => string.Format(CultureInfo.InvariantCulture, "X{0}", Time.timeScale), true);
        int at = Math.Clamp(m_BaseCommandsAt, 0, debug.menus.Count);
        debug.InsertDebugMenu(at++, "清除", KeyCode.None, DebugClearData);
        debug.InsertDebugMenu(at++, "二小时", KeyCode.None, DebugTwoHours);
        debug.InsertDebugMenu(at++, "加钱", KeyCode.None, () => DebugAddCoin(1e96));
        debug.InsertDebugMenu(at++, "飞行-T", KeyCode.T, DebugSendFly);
        debug.InsertDebugMenu(at++, "飞行加速-S", KeyCode.S, DebugOpenSpeedBoost);
        debug.InsertDebugMenu(at, "Pause-Space", KeyCode.Space, () => { });
        debug.DebugForever(GameModules.StatusLine);
    }

    /// <summary>"清除": every saved entry deleted, flushed at once.</summary>
    public static void DebugClearData()
    {
        DataMgr.Instance?.ClearData();
        PlayerPrefs.Save();
        DebugMgr.Instance?.Say("Clear data: every saved entry deleted (restart the game to start afresh)");
    }

    /// <summary>"二小时": two hours of the current factory's base income.</summary>
    public static void DebugTwoHours()
    {
        var factory = FactoryMgr.Instance;
        DebugAddCoin(factory.mIModeIncome != null ? factory.IncomeBasePerSec * 7200 : 0);
    }

    public static void DebugAddCoin(double coins)
    {
        if (!CoinMgr.HasInstance || coins <= 0) return;
        CoinMgr.Instance.AddCoin(coins);
    }

    /// <summary>"飞行-T": the flying reward bubble now, when its manager is switched on.</summary>
    public static void DebugSendFly()
    {
        if (FlyMgr.IsEnabled && FlyMgr.HasInstance) FlyMgr.Instance.SendFlyNow();
        else DebugMgr.Instance?.Say("Fly reward: the flying reward manager is switched off");
    }

    /// <summary>"飞行加速-S": opens the speed boost, as the flying reward's boost does.</summary>
    public static void DebugOpenSpeedBoost() => FlyMgr.GrantReward(FlyRewardType.Boost, System.Numerics.Vector3.Zero);

    protected override void Update()
    {
        if (mIsUpdateOtherMgr) Simulation.Tick();
        if (!inited) return;
        if (mIsUpdateDataMgr) DataMgr.Instance!.LogicUpdate();
        if (mIsUpdateOtherMgr)
        {
            AutoMgr.Instance.LogicUpdate();
            PlayTimeMgr.Instance.LogicUpdate();
            BufferMgr.Instance.LogicUpdate();
            CoinMgr.Instance.LogicUpdate();
            GameModules.TickSwitchedOn();
            if (FlyMgr.IsEnabled) FlyMgr.Instance.LogicUpdate();
            if (AdTriggerMgr.IsEnabled) AdTriggerMgr.Instance.LogicUpdate();
            WindowMgr.Instance.LogicUpdate();
        }
        if (mIsUpdateCameraMgr) CameraMgr.Instance?.LogicUpdate();
        if (mIsUpdateGameLogic) OnLogicUpdate();
    }

    protected override void OnApplicationQuit()
    {
        Log.Info("OnApplicationQuit");
        // What the player has earned and not yet been paid (a watched advertisement, a turning wheel, the offline
        // reward on offer) is paid before the quit save.
        if (inited) QuitRewards.PayEarned();
        if (OfflineMgr.IsEnabled && inited) OfflineMgr.Instance.OnPause(true);
        SaveData();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        Log.Info(string.Format("OnApplicationFocus {0}", hasFocus ? "True" : "False"));
        // Losing focus is time away only when the game stands still in the background (the player's choice); a game
        // that runs on keeps playing, and its return pays nothing.
        bool standsStill = inited && GamePause.OnFocus(hasFocus);
        if (OfflineMgr.IsEnabled && inited && standsStill) OfflineMgr.Instance.OnPause(!hasFocus);
        if (hasFocus) return;
        if (NoAdMgr.IsEnabled) NoAdMgr.Instance.ClearNoUsedData();
        SaveData();
    }

    /// <summary>Asks the data manager to flush the save.</summary>
    public void SaveData() => EventManager.Broadcast(new LGEventGameSave());

    protected virtual void OnPreInit() { }
    protected virtual void OnProcessRefDatas(List<IEnumerator> coList) { }
    protected virtual void OnInitLogic() { }
    protected virtual void OnLogicUpdate() { }
    protected virtual void OnVersionInit(string ver) { }
    protected virtual void OnVersionUpgrade(string oldVer, string newVer) { }
}
