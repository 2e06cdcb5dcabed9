using Pinecone;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra.Tests.Game.Scene;

/// <summary>The scene of the world already shown is built again in place (FactoryChange for the same world).</summary>
[Collection("Engine")]
public class SceneRebuildTests : IDisposable
{
    private readonly LiveSceneSession m_S = new();

    public void Dispose() => m_S.Dispose();

    private Factory View => m_S.View;

    private static void Rebuild() => Send.SendMsg(SendType.FactoryChange);

    private int Active<T>() where T : class => View.gameObject.GetComponentsInChildren<T>().Count;

    /// <summary>A scene in full swing at layout level 3: enemies on every position, spoils on the ground and on
    /// the captain, a worker on the building and the porters of level 3.</summary>
    private void Busy()
    {
        var info = m_S.Info;
        while (info.mLayoutLevel < 3) info.OnSuccessUpLayout();
        Rebuild(); // the porters of level 3 come with a build
        Assert.NotEmpty(m_S.Site.mPortersList);
        Assert.True(m_S.RunUntil(() => View.mEnemyNum == View.mEnemyBattlePosList.Count && View.mSpoilList.Count > 4 && m_S.Captain.mCurSpoilNum > 0, 60f), "the scene never got busy");
        m_S.Site.mCurSpoilNum = m_S.Site.WorkerCapacity + 1;
        m_S.Seconds(1.05f);
        Assert.NotEmpty(m_S.Site.mWorkers);
    }

    [Fact]
    public void A_rebuild_leaves_exactly_the_objects_of_the_new_build()
    {
        Busy();
        int porters = m_S.Site.mPortersList.Count;
        int carried = m_S.Captain.mCurSpoilNum;

        Rebuild();

        Assert.Empty(View.mEnemyList);
        Assert.Equal(0, Active<Enemy>());
        Assert.All(View.mEnemyPosStateList, Assert.False);
        // Of the spoils only the captain's load is there again, put back into its slots (it is kept, as on a restart).
        Assert.Equal(carried, m_S.Captain.mCurSpoilNum);
        Assert.Equal(carried, View.mSpoilList.Count);
        Assert.All(View.mSpoilList, s => Assert.True(s.mIsCollected));
        Assert.Equal(carried, Active<Spoil>());
        Assert.Empty(m_S.Site.mWorkers);
        Assert.Equal(0, Active<Worker>());
        Assert.Equal(porters, m_S.Site.mPortersList.Count);
        Assert.Equal(porters, Active<Porter>());
        Assert.Equal(m_S.Info.mHeroNum, View.mHeros.Count);
        Assert.Equal(m_S.Info.mHeroNum, Active<Hero>());
        Assert.Equal(m_S.Info.mHeroNum, m_S.TrainOrder().Count);

        // Spawning starts over: one enemy per half second onto free positions only.
        m_S.Seconds(0.5f * View.mEnemyBattlePosList.Count + 1f);
        Assert.Equal(View.mEnemyBattlePosList.Count, View.mEnemyNum);
        Assert.Equal(View.mEnemyNum, Active<Enemy>());
        Assert.Equal(View.mEnemyNum, View.mEnemyList.Select(e => e.mPosIndex).Distinct().Count());
        Assert.Empty(m_S.Log.OfLevel(LogLevel.Error));
    }

    [Fact]
    public void After_a_rebuild_a_minute_of_play_pays_only_for_enemies_of_the_new_build()
    {
        Busy();
        double paid = 0;
        EventManager.AddListener<LGEventEarnCoinVer2>(e => paid += e.mCoin);

        Rebuild();
        double load = m_S.Captain.mCarriedValue;
        // No enemy of the new build: every coin paid from here, beyond the captain's kept load, would come from the old one.
        View.mCountDown.Stop();
        for (int i = 0; i < 60 * 60; i++)
        {
            // The player holds at the site whenever the captain carries something.
            m_S.Held = m_S.Captain.mCurSpoilNum > 0 && m_S.Captain.DistanceToSite() < 0.9f;
            m_S.Frames(1);
        }
        m_S.Held = false;

        Assert.Equal(load, paid, 6);
        Assert.Equal(0, Active<Enemy>());
        Assert.Equal(0, Active<Spoil>());
    }
}
