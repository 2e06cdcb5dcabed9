using System.Numerics;
using Pinecone;
using Tundra.Content;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra.Tests.Support;

/// <summary>The whole game headless at a fixed step, started up to the first factory scene, with handles on
/// the train and the building site.</summary>
public sealed class LiveSceneSession : SceneSession
{
    public LiveSceneSession(bool skipTutorial = true, IPreferenceStore? store = null) : base(store)
    {
        // The tutorial's slow-down is not what most of these tests look at.
        if (skipTutorial) GuideMgr.Instance.ForceSetGuideLevel(3);
    }

    public HeroTrain Train => (HeroTrain)View.mTrain;
    public Captain Captain => Train.mCaptain!;
    public Layout Site => (Layout)View.mLayout!;

    public bool Held
    {
        get => GameLaunch.Instance!.mIsClickScreen;
        set => GameLaunch.Instance!.mIsClickScreen = value;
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
}
