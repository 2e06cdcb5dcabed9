using Pinecone;
using Tundra.Content;
using Tundra.Content.Windows;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Support;

/// <summary>
/// The whole game headless with its real windows, started and past loading, driven through the pointer and the
/// keys the way the desktop host feeds them.
/// </summary>
public abstract class LiveGameFixture : IDisposable
{
    protected const float Dt = 1f / 60f;
    protected readonly CapturingLogSink m_Log = new();
    protected readonly GameSession m_Session;
    protected readonly FakeAds m_Ads = new();

    protected sealed class StandInScene : IHudScene
    {
        public int CaptainCarried { get; set; }
        public bool mIsFocusLayoutBuild { get; set; }
    }

    protected LiveGameFixture()
    {
        m_Session = GameSession.Start(new GameSessionOptions { Store = new MemoryPreferenceStore(), Clock = new FakeClock() });
        Log.ClearSinks();
        Log.AddSink(m_Log);
        for (int i = 0; i < 120 && !m_Session.Launcher.Inited; i++) m_Session.Step(Dt);
        Assert.True(m_Session.Launcher.Inited);
        m_Session.Frames(5, Dt);
    }

    public void Dispose()
    {
        m_Session.Dispose();
        FakeAds.Uninstall();
        EngineHost.Reset();
        Log.ClearSinks();
    }

    protected static FactoryInfo Fac => FactoryDataMgr.Instance.CurFactoryInfo!;
    protected static MainWindow Main => MainWindow.Instance!;

    /// <summary>Raises the layout level until the current factory holds at least this many heroes (the tables decide where).</summary>
    protected static void RoomFor(int heroes)
    {
        while (Fac.mHeroMaxNum < heroes && !Fac.mIsMaxLayoutLevel) Fac.OnSuccessUpLayout();
        Assert.True(Fac.mHeroMaxNum >= heroes, "no layout level holds " + heroes + " heroes");
    }

    protected void Wait(float secs) => m_Session.Frames((int)MathF.Ceiling(secs / Dt), Dt);

    /// <summary>Presses and releases the pointer at the centre of the target, which must be the top element there.</summary>
    protected void Tap(Selectable target)
    {
        var at = target.rectTransform.GetScreenRect().center;
        Assert.True(EventSystem.current.Raycast(at).gameObject?.GetComponentInParent<Selectable>() == target,
            target.name + " is not the top element at its own centre");
        Input.SetPointer(at, true);
        m_Session.Step(Dt);
        Input.SetPointer(at, false);
        m_Session.Step(Dt);
    }

    /// <summary>Presses and releases a key, one frame each.</summary>
    protected void Key(KeyCode key)
    {
        Input.SetKey(key, true);
        m_Session.Step(Dt);
        Input.SetKey(key, false);
        m_Session.Step(Dt);
    }

    protected static void SetCoins(double coins)
    {
        var c = CoinMgr.Instance;
        c.AddCoin(coins - c.mCoin);
    }
}
