/*
 * Starts the complete game through GameSession on an in-memory store and a fake clock, then checks
 * the running model. Run steps the session until the launcher reports that it is ready, and the
 * tests then reach the model through the static instances. Those instances belong to the session
 * started last, so they must be fetched again after a second Run. A test that restarts has to quit
 * and dispose the first session itself and pass the same store on.
 */
using Pinecone;
using Tundra.Content;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra.Tests.Game.Model;

/// <summary>The whole game, headless, through the game session, on the shipped tables.</summary>
[Collection("Engine")]
public class GameStartTests : IDisposable
{
    private readonly CapturingLogSink m_Log = new();
    private GameSession? m_Session;

    /// <summary>
    /// The session goes first, while the engine it runs on still exists. The host and the log sinks
    /// are shared by the process and are reset so that later tests begin without them.
    /// </summary>
    public void Dispose()
    {
        m_Session?.Dispose();
        EngineHost.Reset();
        Log.ClearSinks();
    }

    private GameSession Run(IPreferenceStore store)
    {
        m_Session = GameSession.Start(new GameSessionOptions { Store = store, Clock = new FakeClock() });
        // Sinks present after Start are replaced by the capturing one, and its old entries are
        // dropped. Counts and error checks therefore cover one run, from the first step on.
        Log.ClearSinks();
        m_Log.Clear();
        Log.AddSink(m_Log);
        // Start-up takes several frames. The limit of 120 steps, two seconds of game time, turns a
        // stuck start into a failed assertion and not an endless loop.
        for (int i = 0; i < 120 && !m_Session.Launcher.Inited; i++) m_Session.Step(1f / 60f);
        Assert.True(m_Session.Launcher.Inited, "start-up did not finish");
        m_Session.Frames(10, 1f / 60f);
        return m_Session;
    }

    [Fact]
    public void An_empty_store_starts_in_world_one_with_one_hero_and_a_restart_finds_the_same()
    {
        var store = new MemoryPreferenceStore();
        Run(store);
        var mgr = FactoryDataMgr.Instance;
        Assert.Equal(RefFactory.cacheMap.Keys, mgr.mFactoryDic.Keys);
        var fac = mgr.CurFactoryInfo!;
        Assert.Equal(1, fac.mRefFactoryID);
        Assert.True(fac.mIsUnlock);
        var hero = Assert.Single(fac.mHeros);
        Assert.Equal(1, hero.mLevel);
        Assert.True(hero.mUnitPrice > 0);
        Assert.Equal(1, m_Log.Count("Init Fac Data"));
        Assert.Empty(m_Log.OfLevel(LogLevel.Error));
        // Must be the same object, not merely an equal amount: coins added through the manager
        // have to land in the factory's own purse.
        Assert.Same(fac.mCoinBean, CoinMgr.Instance.mCoinBean);
        Assert.Equal(fac.IncomeBasePerSec, FactoryMgr.Instance.IncomeBasePerSec);
        Assert.True(GuideMgr.HasInstance);
        Assert.Equal(
            new[] { "完成建造-Z", "增加Hero-X", "合成-C", "满级全部-V", "金币归零", "截图隐藏-H" },
            DebugMgr.Instance!.menus.Select(m => m.name).TakeLast(6));
        // A new game has too few coins for a summon, so the purse is filled first; the step then
        // brings the second hero.
        CoinMgr.Instance.AddCoin(40);
        fac.UpSummon();
        var ids = fac.mKeyHeroIDs.Val.ToList();
        Assert.Equal(2, ids.Count);
        m_Session!.Quit();
        m_Session.Dispose();

        Run(store);
        var again = FactoryDataMgr.Instance.CurFactoryInfo!;
        Assert.Equal(0, m_Log.Count("Init Fac Data"));
        Assert.True(again.mIsUnlock);
        Assert.Equal(ids, again.mHeros.Select(h => h.mHeroID));
        Assert.Equal(2, again.mKeySummonLV.Val);
        Assert.Equal(new[] { 1, 1 }, again.mHeros.Select(h => h.mLevel));
        Assert.Empty(m_Log.OfLevel(LogLevel.Error));
    }

    [Fact]
    public void The_developer_commands_drive_the_model()
    {
        Run(new MemoryPreferenceStore());
        var fac = FactoryDataMgr.Instance.CurFactoryInfo!;
        GameLaunch.DebugAddHero();
        Assert.Equal(2, fac.mHeroNum);
        GameLaunch.DebugMerge();
        Assert.Contains("Tip 合成失败", m_Log.Messages);

        // Below the top layout this command raises the layout by one level. At the top, as further
        // down, it marks the next world as ready to open instead.
        GameLaunch.DebugFinishBuilding();
        Assert.Equal(2, fac.mLayoutLevel);

        GameLaunch.DebugMaxAll();
        Assert.True(fac.mIsMaxLayoutLevel);
        Assert.Equal(fac.mHeroMaxNum, fac.mHeroNum);
        Assert.All(fac.mHeros, h => Assert.Equal(FactoryInfo.MaxRefHeroLevel, h.mLevel));
        Assert.False(fac.mIsCanUnlockNextWorld);
        GameLaunch.DebugFinishBuilding();
        Assert.True(fac.mIsCanUnlockNextWorld);

        CoinMgr.Instance.AddCoin(99);
        GameLaunch.DebugZeroCoins();
        Assert.Equal(0, CoinMgr.Instance.mCoin);
    }
    [Fact]
    public void A_save_with_absurd_values_starts_clamped_and_plays()
    {
        var store = new MemoryPreferenceStore();
        // The values go in before Run because they are read during start-up. They cover a world
        // and a layout far out of range, an amount that is no number, and many more heroes than
        // there are places.
        store.SetInt("Fac_1_Unlocked", 1);
        store.SetInt("Fac_CurFacID", int.MaxValue);
        store.SetInt("Fac_1_Layout", int.MaxValue);
        store.SetString("Fac_1_Coin", "NaN");
        store.SetString("Fac_1_HeroIDs", string.Join(",", Enumerable.Range(1, 20000)));
        store.SetInt("Global_MaxItemID", 20000);
        Run(store);

        var fac = FactoryDataMgr.Instance.CurFactoryInfo!;
        Assert.Equal(1, fac.mRefFactoryID);
        Assert.Equal(FactoryInfo.MaxLayoutLevel, fac.mLayoutLevel);
        Assert.Equal(fac.mHeroMaxNum, fac.mHeroNum);
        // The view is compared with the model, so heroes cut from the list must not appear on
        // screen either.
        var view = GameViewMgr.Instance!.mCurFacView!;
        Assert.Equal(fac.mHeroNum, view.mHeros.Count);

        // 3600 frames are one minute of play, long enough for a bad value that survived loading to
        // spread into coins or enemies.
        m_Session!.Frames(60 * 60, 1f / 60f);
        Assert.True(double.IsFinite(CoinMgr.Instance.mCoin) && CoinMgr.Instance.mCoin >= 0);
        // The level is placed inside a character class, so the pattern reads as a range from 1 to
        // the top layout as long as that level has one digit.
        Assert.All(view.mEnemyList, e => Assert.Matches("^Enemy_[1-" + FactoryInfo.MaxLayoutLevel + "]\\(Clone\\)$", e.gameObject.name));
        Assert.Equal(fac.mHeroMaxNum, fac.mHeroNum);
        Assert.Empty(m_Log.OfLevel(LogLevel.Error));
    }
}
