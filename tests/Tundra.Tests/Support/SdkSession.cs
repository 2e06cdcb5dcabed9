using Tundra.Content;
using Tundra.Engine;

namespace Tundra.Tests.Support;

/// <summary>
/// A game session with the SDK bundle: fakes in place of the platform services (or the desktop's own local
/// services with <c>local: true</c>), a capturing log and a temporary data folder for the analytics files.
/// </summary>
public sealed class SdkSession : IDisposable
{
    public readonly FakeSdk Fakes = new();
    public readonly CapturingLogSink Log = new();
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "tundra-sdk-test-" + Guid.NewGuid().ToString("N"));
    public GameSession Session { get; private set; } = null!;
    public IPreferenceStore Store { get; private set; }
    public FakeClock Clock { get; }
    public int AdsStarted;
    private readonly Tundra.Ads.AdNetwork? m_Network;

    public SdkSession(bool local = false, IPreferenceStore? store = null, FakeClock? clock = null, Action? configure = null,
        Tundra.Ads.AdNetwork? network = null)
    {
        m_Network = network;
        Store = store ?? new MemoryPreferenceStore();
        Clock = clock ?? new FakeClock(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Local));
        Start(local, configure);
    }

    private void Start(bool local, Action? configure)
    {
        Tundra.Engine.Log.ClearSinks();
        Session = GameSession.Start(new GameSessionOptions
        {
            Store = Store,
            Clock = Clock,
            WithSdk = true,
            AnalyticsDir = Path.Combine(Folder, "analytics"),
            AdNetwork = m_Network,
            ConfigureSdk = () =>
            {
                Tundra.Engine.Log.AddSink(Log);
                if (!local) Fakes.Install();
                // Counts the start of the advertisements, and still starts them when the test gives a network.
                var startAds = Tundra.Platform.PlatformHooks.StartAds;
                Tundra.Platform.PlatformHooks.StartAds = () =>
                {
                    AdsStarted++;
                    if (m_Network != null) startAds?.Invoke();
                };
                configure?.Invoke();
            },
        });
        if (!Tundra.Engine.Log.HasSinks) Tundra.Engine.Log.AddSink(Log);
    }

    public string AnalyticsFolder => Path.Combine(Folder, "analytics");

    public void Seconds(float seconds, float dt = 0.1f)
    {
        int n = (int)Math.Round(seconds / dt);
        for (int i = 0; i < n; i++) Session.Step(dt);
    }

    public void Frames(int n, float dt = 1f / 60f) => Session.Frames(n, dt);

    public int IndexOf(string message) => Log.Messages.ToList().IndexOf(message);

    public void Dispose()
    {
        Session.Dispose();
        EngineHost.Reset();
        Tundra.Engine.Log.ClearSinks();
        try { if (Directory.Exists(Folder)) Directory.Delete(Folder, true); }
        catch (IOException) { }
    }
}
