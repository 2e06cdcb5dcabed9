using Pinecone;
using Tundra.Content.Comfort;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Content;

/// <summary>How to start the game: the desktop host, the simulation and the tests all go through here.</summary>
public sealed class GameSessionOptions
{
    /// <summary>Folder of the save and the log; null keeps the save in memory (tests).</summary>
    public string? DataDir { get; init; }

    /// <summary>The wall clock; null uses the system clock.</summary>
    public IClock? Clock { get; init; }

    /// <summary>An already opened store to use instead of one in <see cref="DataDir"/>.</summary>
    public IPreferenceStore? Store { get; init; }

    /// <summary>Version string the launcher's version bookkeeping sees.</summary>
    public string Version { get; init; } = Application.DefaultVersion;

    /// <summary>Move the fake clock along with game time (the headless simulation).</summary>
    public bool ClockFollowsGameTime { get; init; }

    /// <summary>Throw game exceptions instead of logging them (tests).</summary>
    public bool RethrowExceptions { get; init; }

    /// <summary>A developer build (--developer): the debug menu, its keys and status lines are on, and the progress report
    /// runs when switched on.</summary>
    public bool Developer { get; init; }

    /// <summary>
    /// How the save in <see cref="DataDir"/> is opened: backups are kept, and the window writes in the background so
    /// a slow or locked disk never holds up a frame.
    /// </summary>
    public SaveStoreOptions SaveOptions { get; init; } = GameSaveRules.Options(backgroundWrites: false);

    /// <summary>What the host has to tell the player about their data (a data folder it could not use), shown at start.</summary>
    public IReadOnlyList<SaveNotice> HostNotices { get; init; } = Array.Empty<SaveNotice>();
    /// <summary>The ad network advertisements come from; null plays without advertisements (tests).</summary>
    public Tundra.Ads.AdNetwork? AdNetwork { get; init; }

    /// <summary>Play this run as a player with the ad-free entitlement, without storing it (--no-ads).</summary>
    public bool NoAdsForThisRun { get; init; }

    /// <summary>
    /// Run the SDK bundle: consent, the play-time counter and the local analytics services writing their files.
    /// Off, the game runs without them (and asks no consent question).
    /// </summary>
    public bool WithSdk { get; init; }

    /// <summary>Folder of the analytics files; null: "analytics" in <see cref="DataDir"/>, or a fresh temporary folder.</summary>
    public string? AnalyticsDir { get; init; }

    /// <summary>Runs after the local services are in place and before the bundle wakes (tests put fakes in).</summary>
    public Action? ConfigureSdk { get; init; }

    /// <summary>
    /// The switched-off modules to switch on, by name ("research,vault,missions"); null or empty keeps them all off
    /// (the game and its save exactly as without them). An unknown name is logged and nothing is switched on.
    /// </summary>
    public string? Modules { get; init; }

    /// <summary>The interface scale to use and remember (--ui-scale); null keeps the one in the save.</summary>
    public float? InterfaceScale { get; init; }

    /// <summary>Reduced motion on or off, remembered (--reduced-motion); null keeps the choice in the save.</summary>
    public bool? ReducedMotion { get; init; }

    /// <summary>Pause in the background on or off, remembered (--pause-unfocused); null keeps the choice in the save.</summary>
    public bool? PauseUnfocused { get; init; }

    /// <summary>Starts a forecast of the player's save for the statistics window (the desktop's child process); null: none.</summary>
    public Func<Task<(double? building, double? world)>>? StartForecast { get; init; }
}

/// <summary>
/// One run of the game: resets the engine, registers the content, installs the save, builds the first
/// scene and steps it frame by frame. Exactly one session is live at a time (the engine is process-wide).
/// </summary>
public sealed class GameSession : IDisposable
{
    private bool m_Disposed;
    /// <summary>How many of the store's notices have been shown to the player.</summary>
    private int m_NoticesShown;
    private bool m_HostNoticesShown;
    private bool m_AdsStarted;

    private GameSession(GameSessionOptions options)
    {
        Options = options;
    }

    public GameSessionOptions Options { get; }

    /// <summary>The root object of the first scene, which carries the scene singletons.</summary>
    public SceneObject Root { get; private set; } = null!;

    public IPreferenceStore Store => PlayerPrefs.Store;

    public GameLaunch Launcher { get; private set; } = null!;

    /// <summary>A one-line description of where start-up stands, for the window's title frame.</summary>
    public string StatusText
    {
        get
        {
            if (Launcher == null) return "";
            if (!Launcher.Inited) return "Loading...";
            return "Ready";
        }
    }

    public static GameSession Start(GameSessionOptions? options = null)
    {
        options ??= new GameSessionOptions();
        EngineHost.Reset();
        EngineHost.RethrowExceptions = options.RethrowExceptions;
        UIHooks.StartForecast = options.StartForecast;
        DebugMgr.DeveloperBuild = options.Developer;
        if (options.Clock != null) Tundra.Engine.Clock.Current = options.Clock;
        Tundra.Engine.Clock.FollowGameTime = options.ClockFollowsGameTime;
        Application.version = options.Version;
        if (options.DataDir != null) Application.persistentDataPath = options.DataDir;
        PlayerPrefs.Store = options.Store
            ?? (options.DataDir != null ? SqlitePreferenceStore.OpenInFolder(options.DataDir, options.SaveOptions) : new MemoryPreferenceStore());

        var session = new GameSession(options);
        Tundra.Ads.NoAdMgr.NoAdForThisRun = options.NoAdsForThisRun;
        Tundra.Meta.GameModules.Requested = RequestedModules(options.Modules);
        Resources.Clear();
        ContentRegistry.RegisterAll();
        session.InstallSdkServices();
        Init.BeforeSceneLoad();
        ApplyComfort(options, PlayerPrefs.Store);
        if (options.PauseUnfocused is { } pauseUnfocused) GamePause.PauseWhenUnfocused = pauseUnfocused;
        Pinecone.Util.Notation = Stats.NotationSetting.Load(PlayerPrefs.Store);
        session.BuildFirstScene();
        return session;
    }

    /// <summary>Where the analytics files of this run go (null without the SDK layer).</summary>
    public string? AnalyticsFolder { get; private set; }

    private Tundra.Platform.LocalAnalyticsFiles? m_AnalyticsFiles;

    /// <summary>The bundle's configuration comes from the data folder; its services are the desktop's stand-ins.</summary>
    private void InstallSdkServices()
    {
        MX.SDKBundleConfig.Folder = Options.DataDir;
        if (!Options.WithSdk) return;
        AnalyticsFolder = Options.AnalyticsDir
            ?? (Options.DataDir != null
                ? Path.Combine(Options.DataDir, Tundra.Platform.LocalAnalyticsFiles.FolderName)
                : Path.Combine(Path.GetTempPath(), "tundra-analytics-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture) + "-" + Environment.ProcessId));
        var settings = MX.SDKBundle.SDKSettings;
        long maxBytes = Tundra.Platform.JsonLinesWriter.DefaultMaxBytes;
        if (settings.analyticsMaxFileKB >= 1f) maxBytes = (long)(settings.analyticsMaxFileKB * 1024f);
        else Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "SDK settings: analyticsMaxFileKB must be at least 1; {0} KiB is used", maxBytes / 1024));
        Tundra.Platform.SDKPlatform.UseLocal(AnalyticsFolder, settings.installSource, maxBytes);
        m_AnalyticsFiles = Tundra.Platform.SDKPlatform.Files;
        Log.Info("Analytics files (written once the privacy question is answered yes): " + AnalyticsFolder);
        // With the bundle, advertising starts after consent (or its time-out), as the bundle's last start step.
        Tundra.Platform.PlatformHooks.StartAds = StartAdvertising;
        Options.ConfigureSdk?.Invoke();
    }

    private static IReadOnlyList<Tundra.Meta.ModuleSlot> RequestedModules(string? names)
    {
        if (Tundra.Meta.GameModules.TryParse(names, out var modules, out var error)) return modules;
        Log.Error("Modules not switched on: " + error);
        return Array.Empty<Tundra.Meta.ModuleSlot>();
    }

    /// <summary>The interface scale and reduced motion: what the options ask for (then remembered), else what the save holds.</summary>
    private static void ApplyComfort(GameSessionOptions options, IPreferenceStore store)
    {
        if (options.InterfaceScale is { } scale) InterfaceScaleSetting.Set(store, scale);
        else CanvasScaler.interfaceScale = InterfaceScaleSetting.Load(store);
        if (options.ReducedMotion is { } calm) Pinecone.ReducedMotion.Set(store, calm);
        else Pinecone.ReducedMotion.On = Pinecone.ReducedMotion.Load(store);
        if (Pinecone.ReducedMotion.On || CanvasScaler.interfaceScale != 1f)
            Log.Info("Interface scale {0}, reduced motion {1}", CanvasScaler.interfaceScale.ToString(System.Globalization.CultureInfo.InvariantCulture),
                Pinecone.ReducedMotion.On ? "on" : "off");
    }

    /// <summary>
    /// The first scene: the scene singletons the start-up sequence needs come before the launcher, which
    /// starts on the first frame.
    /// </summary>
    private void BuildFirstScene()
    {
        Root = new SceneObject("Game");
        Root.AddComponent<CoDelegator>();
        Root.AddComponent<DataMgr>();
        Root.AddComponent<DebugMgr>();
        Root.AddComponent<DynamicFrameMgr>();
        // The hand-scaling test is a developer's overlay: there, off until the debug menu turns it on.
        if (Options.Developer) Root.AddComponent<DynamicResolutionTest>().enabled = false;
        Root.AddComponent<SoundMgr>();
        Root.AddComponent<GameSounds>();
        new SceneObject("Camera").AddComponent<CameraMgr>();
        // The real shadows of the factory, centred on the scene; the software renderer of the desktop is well
        // served by a 512-pixel shadow texture over the projector's 46 units (11 pixels a unit, softened when laid).
        var shadow = new SceneObject("ProjectorShadow").AddComponent<ProjectorShadow>();
        shadow.mRenderTexSize = 512;
        new SceneObject("UIRoot").AddComponent<UIRootTwoD>();
        var launcher = new SceneObject("Launch");
        Launcher = launcher.AddComponent<GameLaunch>();
        Root.AddComponent<ComfortKeys>().Launcher = Launcher;
        Root.AddComponent<PauseKeys>().Launcher = Launcher;
        Root.AddComponent<Stats.PlayStatsKeeper>().Launcher = Launcher;
        // The SDK bundle sits on a root object of its own, beside the launcher.
        if (Options.WithSdk) new SceneObject("MXSDKBundle").AddComponent<MX.MXSDKBundleBehaviour>();
    }

    /// <summary>Runs one frame of logic; the host draws, then calls <see cref="EndFrame"/>.</summary>
    public void Update(float dt)
    {
        EngineHost.Update(dt);
        TickSave();
        StartAdvertisingOnce();
    }

    public void EndFrame() => EngineHost.EndFrame();

    /// <summary>One whole frame (logic and end of frame), for headless runs.</summary>
    public void Step(float dt)
    {
        EngineHost.Step(dt);
        TickSave();
        StartAdvertisingOnce();
    }

    /// <summary>
    /// Retries a save that could not be written, and once the interface is up tells the player what happened to their
    /// save (each notice once, in the order it happened).
    /// </summary>
    private void TickSave()
    {
        if (PlayerPrefs.Store is not SqlitePreferenceStore store) return;
        store.Tick();
        if (Launcher == null || !Launcher.Inited) return;
        if (!m_HostNoticesShown)
        {
            m_HostNoticesShown = true;
            foreach (var n in Options.HostNotices) Windows.SaveNotices.Show(n);
        }
        if (store.NoticeCount == m_NoticesShown) return;
        var notices = store.Notices;
        for (; m_NoticesShown < notices.Count; m_NoticesShown++) Windows.SaveNotices.Show(notices[m_NoticesShown]);
    }

    private void StartAdvertisingOnce()
    {
        if (m_AdsStarted || Options.WithSdk || Launcher == null || !Launcher.Inited) return;
        m_AdsStarted = true;
        StartAdvertising();
    }

    /// <summary>
    /// Starts the advertisement layer over the session's ad network, in the first frame after the game's logic has
    /// initialised; with the SDK bundle (<see cref="GameSessionOptions.WithSdk"/>) the bundle starts it after consent.
    /// </summary>
    public void StartAdvertising() => Tundra.Ads.AdManager.StartAdvertising(Options.AdNetwork);

    public void Frames(int n, float dt)
    {
        for (int i = 0; i < n; i++) Step(dt);
    }

    public void SetFocus(bool focus) => EngineHost.SetFocus(focus);

    /// <summary>The game is paused (the pause key, or in the background with "pause in the background" on).</summary>
    public bool Paused => GamePause.IsPaused;

    /// <summary>The pause key: pauses, or plays on.</summary>
    public void TogglePause() => GamePause.Toggle();

    /// <summary>The application quits: the launcher saves.</summary>
    public void Quit() => EngineHost.Quit();

    /// <summary>
    /// Hands the save back at <paramref name="target"/> (the simulation, whose run keeps a clock of its own): the run is
    /// moved in time so that it ends then, or at <paramref name="runStart"/> when that is later (a save's own moments
    /// never go back). Every stored moment after the run's start (the boosts' ends, the ad-free grant's end) moves by
    /// the same amount, so what is left of each is kept; the quit that follows records the end.
    /// Returns the seconds moved (negative: back).
    /// </summary>
    public long MoveRunTo(DateTime target, DateTime runStart)
    {
        var end = target > runStart ? target : runStart;
        long endSecs = end.Ticks / TimeSpan.TicksPerSecond;
        long startSecs = runStart.Ticks / TimeSpan.TicksPerSecond;
        long delta = endSecs - TrustedClock.NowSeconds();
        if (delta == 0) return 0;
        void Move(LongCfgKey? cell)
        {
            if (cell != null && cell.Val > startSecs) cell.Val = cell.Val + delta;
        }
        if (Tundra.Meta.BufferMgr.HasInstance)
            foreach (var buff in Tundra.Meta.BufferMgr.Instance.mBuffs.Values) Move(buff.mEndTime);
        if (Tundra.Ads.NoAdMgr.HasInstance) Move(Tundra.Ads.NoAdMgr.Instance.mNoAdEndTime);
        if (Tundra.Meta.PlayTimeMgr.HasInstance) Move(Tundra.Meta.PlayTimeMgr.Instance.mKeyPlayStartTime);
        if (Tundra.Engine.Clock.Current is FakeClock fake) fake.Now = end;
        TrustedClock.MoveTo(end);
        Log.Info("The run's times moved by {0} s to end at {1:yyyy-MM-dd HH:mm:ss}", delta, end);
        return delta;
    }

    /// <summary>
    /// The last wall-clock moment a save recorded: its last pause or quit, else its first start; null when it has
    /// neither (a new save). A clock that plays the save on (the simulation) starts here, so that the save's
    /// times keep moving forward. A stored time that is no moment at all is logged and ignored.
    /// </summary>
    public static DateTime? LastSavedTime(IPreferenceStore store)
    {
        long last = 0;
        foreach (var key in new[] { Tundra.Meta.OfflineMgr.LastTimeKey, Tundra.Meta.PlayTimeMgr.PlayStartTimeKey, TrustedClock.StoreKey })
        {
            if (!store.HasKey(key)) continue;
            long secs = LocalSave.ParseLong(store.GetString(key, ""));
            if (secs <= 0 || secs >= DateTime.MaxValue.Ticks / TimeSpan.TicksPerSecond)
            {
                Log.Warning("The save's time {0} = '{1}' is not a moment; it is ignored", key, store.GetString(key, ""));
                continue;
            }
            last = Math.Max(last, secs);
        }
        // The game counts local seconds from the start of year 1 (Util.CurrentSeconds).
        return last > 0 ? new DateTime(last * TimeSpan.TicksPerSecond, DateTimeKind.Local) : null;
    }

    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        // The analytics files are written out before the run ends.
        m_AnalyticsFiles?.Dispose();
        PlayerPrefs.Store.Dispose();
    }
}
