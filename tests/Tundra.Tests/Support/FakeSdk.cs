using Tundra.Platform;

namespace Tundra.Tests.Support;

/// <summary>A consent service whose answer the test gives when it wants.</summary>
public sealed class FakeConsent : IConsentService
{
    public ConsentStatus ConsentStatus { get; set; } = ConsentStatus.Unknown;
    public bool? Answer { get; set; }
    public int Updates { get; private set; }
    public int Resets { get; private set; }
    public ConsentRequestParameters? LastRequest { get; private set; }
    /// <summary>What the update reports: the status to take (null: leave it), or an error.</summary>
    public ConsentStatus? StatusAfterUpdate { get; set; }
    public string? UpdateError { get; set; }
    /// <summary>Hold the update's answer until <see cref="Answer"/> is given by <see cref="CompleteUpdate"/>.</summary>
    public bool HoldUpdate { get; set; }
    private Action<string?>? m_Pending;
    private Action<string?>? m_Form;

    public void Reset()
    {
        Resets++;
        Answer = null;
        ConsentStatus = ConsentStatus.Unknown;
    }

    public void RequestConsentInfoUpdate(ConsentRequestParameters request, Action<string?> done)
    {
        Updates++;
        LastRequest = request;
        if (HoldUpdate)
        {
            m_Pending = done;
            return;
        }
        Finish(done);
    }

    public void CompleteUpdate()
    {
        var d = m_Pending;
        m_Pending = null;
        if (d != null) Finish(d);
    }

    private void Finish(Action<string?> done)
    {
        if (StatusAfterUpdate.HasValue) ConsentStatus = StatusAfterUpdate.Value;
        done(UpdateError);
    }

    public void LoadAndShowConsentFormIfRequired(Action<string?> dismissed) => m_Form = dismissed;

    /// <summary>The player answers the form.</summary>
    public void AnswerForm(bool granted)
    {
        Answer = granted;
        ConsentStatus = ConsentStatus.Obtained;
        var f = m_Form;
        m_Form = null;
        f?.Invoke(null);
    }

    public void SetAnswer(bool granted) => Answer = granted;
}

public sealed class FakeAppEvents : IAppEventsService
{
    public readonly List<(string name, AppEventParameter[] parameters)> Events = new();
    public Action<string>? PendingAnswer;
    /// <summary>Answer the dependency check at once with this status (null: the test answers later).</summary>
    public string? ImmediateStatus = "Available";

    public void CheckDependencies(Action<string> answer)
    {
        if (ImmediateStatus != null) answer(ImmediateStatus);
        else PendingAnswer = answer;
    }

    public void LogEvent(string name, IReadOnlyList<AppEventParameter>? parameters) =>
        Events.Add((name, parameters?.ToArray() ?? Array.Empty<AppEventParameter>()));
}

public sealed class FakeSocial : ISocialService
{
    public readonly List<(string name, KeyValuePair<string, object>[] map)> Events = new();
    public readonly List<(float amount, string currency)> Purchases = new();
    public int Activations;
    public bool InitSucceeds = true;
    public bool AnswerAtOnce = true;
    public Action? PendingComplete;
    public Action<bool>? HideUnity;

    public bool IsInitialized { get; private set; }

    public void Init(string appId, string clientToken, Action onInitComplete, Action<bool> onHideUnity)
    {
        HideUnity = onHideUnity;
        PendingComplete = () =>
        {
            IsInitialized = InitSucceeds;
            onInitComplete();
        };
        if (AnswerAtOnce) PendingComplete();
    }

    public void SetAutoLogAppEventsEnabled(bool enabled) { }
    public void ActivateApp() => Activations++;

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyList<KeyValuePair<string, object>>? parameters) =>
        Events.Add((name, parameters?.ToArray() ?? Array.Empty<KeyValuePair<string, object>>()));

    public void LogPurchase(float amount, string currency, IReadOnlyList<KeyValuePair<string, object>>? parameters) => Purchases.Add((amount, currency));
}

public sealed class FakeAttribution : IAttributionService
{
    public readonly List<string> Events = new();
    public readonly List<(string network, double revenue, string placement)> Revenue = new();
    public void Start(string apiKey, string secretKey) { }
    public bool SetGlobalProperty(string name, string value, bool replace) => true;
    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? attributes) => Events.Add(name);
    public void LogAdRevenue(string network, string currency, double revenue, string adUnit, string networkName, string placement) =>
        Revenue.Add((network, revenue, placement));
}

public sealed class FakeGameAnalytics : IGameAnalyticsService
{
    public readonly List<string> Design = new();
    public bool IsInitialized { get; private set; }
    public void Initialize(string gameKey, string secretKey) => IsInitialized = true;
    public void NewDesignEvent(string eventName) => Design.Add(eventName);
    public void NewProgressionEvent(string status, string level, int? score) => Design.Add("progression:" + status + ":" + level);
    public void NewAdEvent(string action, string adType, string network, string placement) => Design.Add("ad:" + action + ":" + placement);
}

public sealed class FakeInstallSource : IInstallSource
{
    private readonly Func<string> m_Answer;
    public FakeInstallSource(Func<string> answer) => m_Answer = answer;
    public string GetPackageInstallerName() => m_Answer();
}

/// <summary>All the fakes at once, installed in place of the desktop's services.</summary>
public sealed class FakeSdk
{
    public readonly FakeConsent Consent = new();
    public readonly FakeAppEvents AppEvents = new();
    public readonly FakeSocial Social = new();
    public readonly FakeAttribution Attribution = new();
    public readonly FakeGameAnalytics GameAnalytics = new();
    public IInstallSource InstallSource = new FakeInstallSource(() => "com.android.vending");

    public void Install()
    {
        SDKPlatform.Consent = Consent;
        SDKPlatform.AppEvents = AppEvents;
        SDKPlatform.Social = Social;
        SDKPlatform.Attribution = Attribution;
        SDKPlatform.GameAnalytics = GameAnalytics;
        SDKPlatform.InstallSource = InstallSource;
    }
}
