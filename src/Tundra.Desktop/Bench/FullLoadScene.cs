using System.Numerics;
using Tundra.Content;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra.Desktop.Bench;

/// <summary>
/// A headless game at full scene load: every battle position held, the train filled to the factory's hero
/// limit and 200 spoils on the ground, warmed up so pools and lists have reached their size.
/// </summary>
public sealed class FullLoadScene : IDisposable
{
    public const float Dt = 1f / 120f;
    public const int WarmFrames = 1200;

    public GameSession Session { get; }

    public FullLoadScene()
    {
        Session = GameSession.Start(new GameSessionOptions { Clock = new FakeClock(), ClockFollowsGameTime = true });
        Log.ClearSinks();
        Fill(Session);
    }

    /// <summary>
    /// Brings a started game to full scene load: waits for it to start, raises the layout, summons up to the
    /// hero limit, drops 200 spoils and plays 10 s of game time in fixed steps so every position is held.
    /// </summary>
    public static void Fill(GameSession session)
    {
        for (int i = 0; i < 240 && !session.Launcher.Inited; i++) session.Step(Dt);
        var fac = FactoryDataMgr.Instance.CurFactoryInfo!;
        // A later layout level: more heroes allowed and every enemy kind up to it.
        while (fac.mLayoutLevel < 4 && !fac.mIsMaxLayoutLevel) fac.OnSuccessUpLayout();
        int guard = 0;
        while (fac.mCanADSummonUp.mSuccess && guard++ < 200) fac.OnSuccessUpSummon(0, false);
        var view = Tundra.GameViewMgr.Instance!.mCurFacView!;
        for (int i = 0; i < 200; i++)
        {
            float a = i * 0.0314f;
            view.GenSpoil(Vector3.Zero, new Vector3(6f * MathF.Sin(a), 0f, 8.5f * MathF.Cos(a)), 1);
        }
        // Enemies die and are replaced, spoils keep dropping (and are removed on landing past 200).
        for (int i = 0; i < WarmFrames; i++) session.Step(Dt);
    }

    public void Dispose()
    {
        Session.Dispose();
        EngineHost.Reset();
    }
}
