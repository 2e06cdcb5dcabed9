/*
 * Checks the manager of the worlds: which exist, which is current, how one is opened and entered,
 * and how purse, facade and hero ads follow the current one. ModelFixture supplies a fresh engine
 * per test, and Factories() hands out the manager. Saved values have to be in PlayerPrefs before
 * that call, because they are read as the worlds are built. Control reaches the model by direct
 * calls, through FactoryMgr, or by events broadcast through EventManager.
 */
using Pinecone;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra.Tests.Game.Model;

[Collection("Engine")]
public class FactoryDataMgrTests : IDisposable
{
    private readonly ModelFixture m_F = new();

    public void Dispose() => m_F.Dispose();

    [Fact]
    public void The_first_start_opens_world_one_with_one_hero_once()
    {
        var mgr = m_F.Factories();
        Assert.Equal(new[] { 1, 2, 3 }, mgr.mFactoryDic.Keys);
        var fac = mgr.CurFactoryInfo!;
        Assert.Equal(1, mgr.mCurFacID);
        Assert.True(fac.mIsUnlock);
        var hero = Assert.Single(fac.mHeros);
        Assert.Equal(1, m_F.LogSink.Count("Init Fac Data"));
        Assert.Single(m_F.EventsOf<LGEventFactoryUnlock>(), e => e.mFactoryID == 1);
        Assert.Contains("InitDic item.Key 2 ", m_F.LogSink.Messages);

        // The manager must be fetched again after a restart. The set-up message counts 0 this
        // time, and the same hero id comes back, so the stored hero was loaded and no new one was
        // made.
        m_F.Restart();
        mgr = m_F.Factories();
        Assert.Equal(0, m_F.LogSink.Count("Init Fac Data"));
        Assert.Equal(hero.mHeroID, Assert.Single(mgr.CurFactoryInfo!.mHeros).mHeroID);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    public void A_stored_current_world_below_one_is_raised_to_one(int stored)
    {
        // Has to be stored before Factories() builds the worlds. World 1 is then opened as on a
        // first start, although a current world was on record.
        PlayerPrefs.SetInt("Fac_CurFacID", stored);
        var mgr = m_F.Factories();
        Assert.Equal(1, mgr.mCurFacID);
        Assert.True(mgr.CurFactoryInfo!.mIsUnlock);
    }

    [Fact]
    public void A_hero_id_stored_twice_is_restored_once()
    {
        // Marking world 1 as open keeps the first-start set-up from running, which would bring in
        // a hero of its own.
        PlayerPrefs.SetInt("Fac_1_Unlocked", 1);
        PlayerPrefs.SetString("Fac_1_HeroIDs", "5,5,6");
        PlayerPrefs.SetInt("Fac_1_Hero_6_LV", 3);
        var fac = m_F.Factories().FactoryOfID(1)!;
        Assert.Equal(new[] { 5, 6 }, fac.mHeros.Select(h => h.mHeroID));
        // Hero 5 has no stored level and so gets 1, while hero 6 reads its 3. The cleaned list is
        // also written back to the store.
        Assert.Equal(new[] { 1, 3 }, fac.mHeros.Select(h => h.mLevel));
        Assert.Equal("5,6", PlayerPrefs.GetString("Fac_1_HeroIDs"));
        Assert.Empty(m_F.LogSink.OfLevel(LogLevel.Error));
        Assert.Equal(0, m_F.LogSink.Count("Init Fac Data"));
    }

    [Fact]
    public void Worlds_beyond_the_table_reuse_its_rows_and_invalid_ids_give_none()
    {
        var mgr = m_F.Factories();
        var five = mgr.FactoryOfID(5)!;
        // A world past the last row keeps its own id and borrows only the row's data. Repeated
        // lookups give the same object, so state set on it is not lost.
        Assert.Equal(5, five.mRefFactoryID);
        Assert.Equal(FactoryType.B, five.mRefFactory.FactoryType);
        Assert.Equal(1, five.mRefFactoryPrefabIndex);
        Assert.Same(five, mgr.FactoryOfID(5));
        Assert.Null(mgr.FactoryOfID(0));
        Assert.Null(mgr.FactoryOfID(-1));
    }

    [Fact]
    public void Unlock_and_enter_opens_the_next_world_once()
    {
        var mgr = m_F.Factories();
        Assert.True(mgr.IsShowUnlock());
        Assert.True(mgr.UnlockAndEnter(2));
        Assert.Equal(2, mgr.mCurFacID);
        Assert.Equal(1, m_F.FactoryChanges);
        var two = mgr.CurFactoryInfo!;
        Assert.True(two.mIsUnlock);
        Assert.Single(two.mHeros);
        Assert.Equal(1, two.mLayoutLevel);
        Assert.Equal(0, CoinMgr.Instance.mCoin);

        // Going back to world 1 first shows that the refused call also leaves the current world
        // alone. World 2 is already open, so a tip appears and no second hero is added.
        mgr.NextFactor(false);
        Assert.False(mgr.UnlockAndEnter(2));
        Assert.Equal(1, mgr.mCurFacID);
        Assert.Equal(new[] { "Msg_CheckFailed" }, m_F.Tips);
        Assert.Single(mgr.FactoryOfID(2)!.mHeros);
    }

    [Fact]
    public void Moving_between_worlds_and_entering_a_locked_one()
    {
        var mgr = m_F.Factories();
        Assert.False(mgr.IsShowPre());
        Assert.True(mgr.IsShowNext());
        // Moving on needs the world being left to be open, not the one being entered. World 2 can
        // thus be current while locked, and must be opened before world 3 is offered.
        mgr.NextFactor(true);
        Assert.Equal(2, mgr.mCurFacID);
        Assert.True(mgr.IsShowPre());
        Assert.False(mgr.IsShowNext());      // world 2 is still locked
        Assert.False(mgr.IsShowUnlock());
        Assert.True(mgr.mCanUnlock);
        Assert.True(FactoryMgr.Instance.UnlockCurWorld());
        Assert.True(mgr.CurFactoryInfo!.mIsUnlock);
        Assert.False(mgr.mCanUnlock);
        Assert.False(mgr.UnlockCurWorld());
        Assert.Equal(2, m_F.FactoryChanges);

        mgr.NextFactor(false);
        mgr.NextFactor(false);                // no world before 1
        Assert.Equal(1, mgr.mCurFacID);
    }

    [Fact]
    public void The_coin_purse_and_the_facade_follow_the_current_world()
    {
        var mgr = m_F.Factories();
        CoinMgr.Instance.AddCoin(30);
        mgr.UnlockAndEnter(2);
        // The manager's amount drops to 0 because it now reads world 2's purse. World 1 still
        // holds its 30.
        Assert.Equal(0, CoinMgr.Instance.mCoin);
        CoinMgr.Instance.AddCoin(7);
        Assert.Equal(7, mgr.FactoryOfID(2)!.mCoinBean.mNum);
        Assert.Equal(30, mgr.FactoryOfID(1)!.mCoinBean.mNum);
        Assert.Equal(2, FactoryMgr.Instance.CurFacID);
        Assert.Equal(mgr.CurFactoryInfo!.IncomeBasePerSec, FactoryMgr.Instance.IncomeBasePerSec);
        Assert.Equal(0.5 * 4 * ModelFixture.BasePrice(1), FactoryMgr.Instance.IncomeBasePerSec);
        Assert.Equal(1, FactoryMgr.Instance.CurMaxHeroLevel);
        Assert.Equal("Tundra/ShowHero/ShowHero_1", FactoryMgr.Instance.CurMaxHeroShowPrefab);
        Assert.Equal("Tundra/ShowHero/ShowHero_1", FactoryMgr.Instance.Lv1HeroShowPrefab);
    }

    /// <summary>
    /// Leaves exactly the given number of free places, provided the heroes already there do not
    /// exceed that mark. The layout is raised and reset first so that mHeroMaxNum belongs to level
    /// 4. The fillers have level 2, which tells them apart from the level 1 heroes an ad brings.
    /// </summary>
    private static FactoryInfo Room(FactoryDataMgr mgr, int room)
    {
        var fac = mgr.CurFactoryInfo!;
        fac.mKeyLayoutLevel.Val = 4;
        fac.ResetLayout(false);
        while (fac.mHeroNum < fac.mHeroMaxNum - room) fac.SummonHero(2);
        return fac;
    }

    /// <summary>
    /// The number added is the smaller of the room and five: room 7 gives 5, room 2 gives 2, and a
    /// full factory gets none.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(5, 5)]
    [InlineData(7, 5)]
    [InlineData(0, 0)]
    public void The_five_hero_ad_fills_only_the_room_there_is(int room, int added)
    {
        var mgr = m_F.Factories();
        var fac = Room(mgr, room);
        int before = fac.mHeroNum;
        var asks = new List<bool>();
        ModelHooks.TryShowRateWindow = asks.Add;
        fac.mKeySummonLV.Val = 9;     // would be the rating summon if the prompt were asked for
        EventManager.Broadcast(new UIEventSummonHeroesByAD());
        Assert.Equal(before + added, fac.mHeroNum);
        Assert.Equal(added, fac.mHeros.Skip(before).Count(h => h.mLevel == 1));
        Assert.Empty(asks);
    }

    [Fact]
    public void Single_hero_ads_and_the_hero_catalogue()
    {
        var mgr = m_F.Factories();
        var fac = Room(mgr, 5);
        EventManager.Broadcast(new UIEventSummonHeroByAD());
        // The event names no level. The fillers from Room make 2 the highest, so the new hero gets
        // 2, not 1.
        Assert.Equal(2, fac.mHeros[^1].mLevel);          // the highest level present
        EventManager.Broadcast(new UIEventSummonCurLevelHeroByAD(3));
        Assert.Equal(3, fac.mHeros[^1].mLevel);
        EventManager.Broadcast(new UIEventHeroSelected(3, (int)HeroType.Legend));
        Assert.Equal(3, fac.mHeros[^1].mLevel);
        Assert.Equal(HeroType.Legend, fac.GetHeroLevelType(3));
        Assert.Equal(2.5 * ModelFixture.BasePrice(3), fac.mHeros[^1].mUnitPrice);
    }
}
