using System.Globalization;
using System.Numerics;
using Pinecone;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Platform;
using Tundra.UI;

namespace MX;

/// <summary>
/// The SDK bundle on its root object of the first scene. At creation it loads its settings, starts the consent
/// flow and the install-source check; once consent is settled, or after <see cref="waitCallBackTime"/> seconds
/// without an answer, it starts the analytics services and then the advertisements (<see cref="PlatformHooks.StartAds"/>). It
/// also carries the play-time counter and can draw a frames-per-second label.
/// </summary>
public sealed class MXSDKBundleBehaviour : Behaviour
{
    public const string Tag = "MXSDKBundle";
    public const string NotRootMessage = "MXSDKBundle prefab HAS to be at the ROOT level!";
    public const string NoSettingsMessage = "Can't find MXSDKBundle Settings file.";
    public const string PlayStoreInstaller = "com.android.vending";

    public static MXSDKBundleBehaviour? instance;

    /// <summary>The app was installed from the store: the game-analytics service runs.</summary>
    public static bool IsCheckKey;

    static MXSDKBundleBehaviour()
    {
        EngineHost.OnReset(() =>
        {
            instance = null;
            IsCheckKey = false;
        });
    }

    public SDKBundleSettings Settings = null!;
    /// <summary>The bundle's video switch (carried for the publisher's other games; nothing here reads it).</summary>
    public VideoSetting Video = new();
    public MXLogLevel MXLogLevel = MXLogLevel.DEBUG;
    public bool? _isInitialized;
    public bool isWaitCallBack;
    public float curWaitCallBackTime;
    public float waitCallBackTime = 60f;

    public float fps;
    public float frameMS;
    public string fpsText = "";
    public float elapsedIntervalTime;
    public int intervalFrameCount;
    public float updateInterval = 0.5f;

    private Text? m_FpsLabel;
    private ConsentMgr? m_Consent;

    /// <summary>The frames-per-second label is drawn (the setting, or a developer build).</summary>
    public bool ShowFps => Settings != null && (Settings.enableFPS || DebugMgr.DeveloperBuild);

    protected override void Awake()
    {
        if (gameObject.parent != null)
        {
            enabled = false;
            throw new InvalidOperationException(NotRootMessage);
        }
        var asset = SDKBundle.LoadSettingsAsset();
        if (asset == null)
        {
            enabled = false;
            throw new InvalidOperationException(NoSettingsMessage);
        }
        if (instance != null && EngineObject.IsAlive(instance))
        {
            SceneObject.Destroy(gameObject);
            return;
        }
        instance = this;
        Settings = SDKBundle.SDKSettings;
        Video = Resources.Load<VideoSetting>(VideoSetting.ResourcePath) ?? new VideoSetting();
        MXMainThread.Adopt();
        gameObject.AddComponent<MXCoDelegator>();
        gameObject.AddComponent<MXSDKTime>();
        // The bundle object stays for the whole run: the game has one scene.
        SDKBundle.Router = AnalyticsManager.Router;
        Analytics.Sink = new DesignEventSink();

        // The logger's level is set before the consent flow starts (not after it): a consent already known from an
        // earlier run starts the services within the flow, and their start lines would otherwise be dropped.
        MXLog.Initialize(MXLogLevel);
        MXLog.Log(Tag, "Initializing GDPR");
        isWaitCallBack = true;
        m_Consent = ConsentMgr.Instance;
        m_Consent.ConsentCallBackEvent += OnConsetnCallBack;
        m_Consent.Init();

        CheckInstallSource();
    }

    private void CheckInstallSource()
    {
        try
        {
            var source = SDKPlatform.InstallSource ?? throw new InvalidOperationException("no install source on this platform");
            var installer = source.GetPackageInstallerName() ?? "";
            MXLog.Log(Tag, "Install Source_" + installer);
            IsCheckKey = installer.Contains(PlayStoreInstaller, StringComparison.Ordinal);
        }
        catch (Exception e)
        {
            MXLog.LogE(Tag, "Install source check failed: " + e.Message);
            IsCheckKey = false;
        }
        MXLog.Log(Tag, "CheckKey " + (IsCheckKey ? "True" : "False"));
        if (IsCheckKey) AnalyticsManager.InstantiateGameStats();
        else AnalyticsManager.GameStatsRuledOut();
    }

    /// <summary>The consent flow ended (it may end twice; the services start once).</summary>
    private void OnConsetnCallBack()
    {
        curWaitCallBackTime = 0f;
        Tracking.AuthorizationCallBack -= OnAuthorization;
        Tracking.AuthorizationCallBack += OnAuthorization;
        if (Tracking.TryIsAdvertisingTracking()) Tracking.RequestAuthorization();
        else InitSDK();
    }

    private void OnAuthorization(bool granted) => InitSDK();

    /// <summary>Starts the analytics services, then the advertisements; at most once a run.</summary>
    public void InitSDK()
    {
        if (_isInitialized.HasValue) return;
        _isInitialized = true;
        isWaitCallBack = false;
        AnalyticsManager.Initialize(Settings);
        MXLog.Log(Tag, "Initializing Analytics");
        PlatformHooks.StartAds?.Invoke();
        MXLog.Log(Tag, "Initializing Ads");
    }

    public bool IsInitialized => _isInitialized == true;

    protected override void Update()
    {
        MXMainThread.Drain();
        if (isWaitCallBack)
        {
            curWaitCallBackTime += Time.deltaTime;
            if (curWaitCallBackTime >= waitCallBackTime)
            {
                isWaitCallBack = false;
                curWaitCallBackTime = 0f;
                MXLog.LogW(Tag, "No consent answer after " + waitCallBackTime.ToString("0", CultureInfo.InvariantCulture) + " s: starting the services");
                InitSDK();
            }
        }
        UpdateFps();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus && IsInitialized) AnalyticsManager.OnApplicationResume();
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        m_Consent?.ConsentCallBackEvent -= OnConsetnCallBack;
        Tracking.AuthorizationCallBack -= OnAuthorization;
    }

    private void UpdateFps()
    {
        if (!ShowFps)
        {
            if (m_FpsLabel != null) m_FpsLabel.gameObject.SetActive(false);
            return;
        }
        intervalFrameCount++;
        elapsedIntervalTime += Time.unscaledDeltaTime;
        if (elapsedIntervalTime >= updateInterval)
        {
            fps = MathF.Round(intervalFrameCount / elapsedIntervalTime, 2);
            frameMS = MathF.Round(elapsedIntervalTime * 1000f / intervalFrameCount, 2);
            elapsedIntervalTime = 0f;
            intervalFrameCount = 0;
            fpsText = string.Format(CultureInfo.InvariantCulture, "FPS: {0:0.00} ({1:0.00} ms)", fps, frameMS);
        }
        var label = FpsLabel();
        if (label == null) return;
        // The developers' menu draws its open button in the same corner, and its own frame rate among its status
        // lines when open: the label moves beside the button, and gives way while the menu is open.
        var debug = DebugMgr.Instance;
        bool menuShown = DebugMgr.IsDebug && EngineObject.IsAlive(debug) && debug!.Buttons.Count > 0;
        if (menuShown && debug!.isOpen)
        {
            label.gameObject.SetActive(false);
            return;
        }
        float x = FpsLabelX;
        var canvas = UIRootTwoD.Instance?.systemCanvas;
        if (menuShown && canvas != null && canvas.scaleFactor > 0f) x = (debug!.initPosX + debug.width + 8) / canvas.scaleFactor;
        label.rectTransform.anchoredPosition = new Vector2(x, 0f);
        label.gameObject.SetActive(true);
        label.text = fpsText;
    }

    /// <summary>Where the label sits from the top left of the interface.</summary>
    public const float FpsLabelX = 40f;

    /// <summary>The label: at (40, 0) from the top left, 420 × 100 (room for its longest text), bold green at size 30, over every window.</summary>
    private Text? FpsLabel()
    {
        if (m_FpsLabel != null && !m_FpsLabel.destroyed) return m_FpsLabel;
        var root = UIRootTwoD.Instance;
        if (root == null || root.systemCanvas == null) return null;
        var obj = new SceneObject("FPS", root.systemCanvas.gameObject) { layer = UIUtil.UILayer };
        var rt = obj.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        rt.pivot = new Vector2(0f, 1f);
        rt.anchoredPosition = new Vector2(FpsLabelX, 0f);
        rt.sizeDelta = new Vector2(420f, 100f);
        var t = obj.AddComponent<Text>();
        t.fontSize = 30;
        t.bold = true;
        t.color = Color.green;
        t.alignment = TextAnchor.UpperLeft;
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.raycastTarget = false;
        // A thin dark edge keeps the label readable over the snow.
        var edge = obj.AddComponent<Outline>();
        edge.effectColor = new Color(0f, 0f, 0f, 0.6f);
        edge.effectDistance = new Vector2(1.5f, -1.5f);
        obj.SetAsLastSibling();
        m_FpsLabel = t;
        return t;
    }

    /// <summary>The data manager's progress reports go straight to the game-analytics service.</summary>
    private sealed class DesignEventSink : IAnalyticsSink
    {
        public void DesignEvent(string eventText) => AnalyticsManager.DesignEvent(eventText);
    }
}
