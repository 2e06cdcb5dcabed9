using System.Numerics;
using Pinecone;
using Tundra.Content;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra.Tests.Scene2;

/// <summary>The whole game headless at a fixed step, started up to the first factory scene, with handles on
/// the train and the building site.</summary>
public sealed class Scene2Session : IDisposable
{
    public const float Dt = 1f / 60f;

    public CapturingLogSink Log { get; } = new();
    public GameSession Session { get; }

    public Scene2Session(bool skipTutorial = true)
    {
        Session = GameSession.Start(new GameSessionOptions { Store = new MemoryPreferenceStore(), Clock = new FakeClock(), RethrowExceptions = true });
        Tundra.Engine.Log.ClearSinks();
        Tundra.Engine.Log.AddSink(Log);
        for (int i = 0; i < 120 && !Session.Launcher.Inited; i++) Session.Step(Dt);
        Assert.True(Session.Launcher.Inited, "start-up did not finish");
        // The tutorial's slow-down is not what most of these tests look at.
        if (skipTutorial) GuideMgr.Instance.ForceSetGuideLevel(3);
    }

    public Factory View => GameViewMgr.Instance!.mCurFacView!;
    public FactoryInfo Info => FactoryDataMgr.Instance.CurFactoryInfo!;
    public HeroTrain Train => (HeroTrain)View.mTrain;
    public Captain Captain => Train.mCaptain!;
    public Layout Site => (Layout)View.mLayout!;

    public bool Held
    {
        get => GameLaunch.Instance!.mIsClickScreen;
        set => GameLaunch.Instance!.mIsClickScreen = value;
    }

    public void Frames(int n) => Session.Frames(n, Dt);

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Dt));

    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int n = (int)(maxSeconds / Dt);
        for (int i = 0; i < n; i++)
        {
            if (condition()) return true;
            Session.Step(Dt);
        }
        return condition();
    }

    /// <summary>No enemies (so no spoils) but the ones a test places.</summary>
    public void NoEnemies()
    {
        View.mCountDown.Stop();
        for (int i = View.mEnemyList.Count - 1; i >= 0; i--) View.mEnemyList[i].ClearData();
        View.mEnemyList.Clear();
    }

    /// <summary>A spoil resting on the ground at a point.</summary>
    public Spoil DropSpoil(Vector3 at, double price)
    {
        var obj = ObjectPool.Instance.Get(GameLaunch.ProjectPath("Spoil/Spoil_1"), View.mSpoilContainer)!;
        obj.position = at;
        var spoil = obj.GetComponent<Spoil>()!;
        spoil.SetData(View, price);
        View.mSpoilList.Add(spoil);
        return spoil;
    }

    /// <summary>The hero figures from the captain to the end of the train.</summary>
    public List<Hero> TrainOrder()
    {
        var list = new List<Hero>();
        for (var h = Train.mRearHero; h != null && list.Count < 100; h = h.mRearHero) list.Add(h);
        return list;
    }

    public void Dispose()
    {
        Session.Dispose();
        EngineHost.Reset();
        Tundra.Engine.Log.ClearSinks();
    }
}
