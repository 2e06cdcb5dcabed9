/*
 * Drives the factory scene through a SceneSession and checks what the view holds: heroes, enemies,
 * missiles, spoils and floating coin texts. A test acts on the scene through the factory data, a
 * broadcast event or the view itself, lets game time pass with Seconds or RunUntil, then reads the
 * view's lists. Actions whose effect is asserted with no time in between must take effect within
 * the call; flights, walks and removals need time to pass first. The tests share engine-wide
 * singletons such as ObjectPool.Instance and CoinMgr.Instance, so each one starts from its own
 * session and disposes it.
 */
using System.Numerics;
using Pinecone;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra.Tests.Game.Scene;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which the static managers and the global
/// event bus used here require.
/// </summary>
[Collection("Engine")]
public class SceneControllerTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each fact and each theory row, so this initializer gives
    /// every case a fresh scene.
    /// </summary>
    private readonly SceneSession s = new();

    public void Dispose() => s.Dispose();

    [Fact]
    public void The_scene_of_the_current_factory_is_built_at_ready_and_a_world_change_swaps_it()
    {
        // Kept in a local because s.View yields another object once the world has changed, and the
        // old view is examined after the swap.
        var first = s.View;
        Assert.Same(s.Info, first.mFacInfo);
        Assert.True(first.gameObject.activeInHierarchy);
        Assert.Equal("Factory_A(Clone)", first.gameObject.name);
        Assert.Equal(first.mEnemyPos!.childCount, first.mEnemyBattlePosList.Count);
        Assert.Single(first.mHeros);

        Assert.True(FactoryDataMgr.Instance.UnlockAndEnter(2));
        var second = s.View;
        Assert.NotSame(first, second);
        Assert.Equal("Factory_B(Clone)", second.gameObject.name);
        Assert.Equal(2, second.mFacInfo!.mRefFactoryID);
        // The view left behind must drop its data and heroes as well as go inactive; otherwise it
        // would still hold on to factory 1.
        Assert.Null(first.mFacInfo);
        Assert.Empty(first.mHeros);
        Assert.False(first.gameObject.activeInHierarchy);
        // Scene B lives in the second slot of the view manager.
        Assert.Same(GameViewMgr.Instance!.gameObject.GetChild(1), second.gameObject.parent);

        // The same world again refreshes the view in place.
        Send.SendMsg(SendType.FactoryChange);
        // Refreshing must not swap the view, and the hero count must stay at one: a refresh that
        // added figures without clearing the old ones would show two.
        Assert.Same(second, s.View);
        Assert.Single(second.mHeros);
        Assert.Empty(s.Log.OfLevel(LogLevel.Error));
    }

    [Fact]
    public void Enemies_take_free_battle_positions_one_per_half_second_and_walk_there()
    {
        var view = s.View;
        // The start hero holds fire: no enemy dies and is replaced by a newcomer still on its way.
        foreach (var hero in view.mHeros.Values) hero.mSearchRadius = 0f;
        int n = view.mEnemyBattlePosList.Count;
        // With one enemy per half second, n positions need about 0.5 * n seconds. For n = 6 the
        // first check comes at 2.4 s, too early for six enemies, and the second at 3.6 s, when all
        // six must be there.
        s.Seconds(0.5f * n - 0.6f);
        Assert.True(view.mEnemyNum < n, "all positions held too early");
        s.Seconds(1.2f);
        Assert.Equal(n, view.mEnemyNum);
        // As many distinct indices as enemies means that no two share a position.
        Assert.Equal(n, view.mEnemyList.Select(e => e.mPosIndex).Distinct().Count());
        Assert.All(view.mEnemyPosStateList, Assert.True);
        // Layout level 1 brings only the first kind.
        Assert.All(view.mEnemyList, e => Assert.Equal("Enemy_1(Clone)", e.gameObject.name));
        // Another second would be time for two more enemies; the number stays at n because no
        // position is free.
        s.Seconds(1f);
        Assert.Equal(n, view.mEnemyNum);
        s.Seconds(4f);
        Assert.All(view.mEnemyList, e =>
        {
            // Only Move is ruled out, since an enemy that has arrived may already be in another
            // state than Idle.
            Assert.NotEqual(EnemyState.Move, e.mEnemyState);
            Assert.True(Vector3.Distance(e.transform.position, e.mTargetPos) < 0.1f);
        });
    }

    [Fact]
    public void A_hero_in_range_fires_and_its_missile_hits_and_the_hit_drops_a_spoil()
    {
        var view = s.View;
        var hero = view.mHeros.Values.Single();
        double max = s.Info.mEnemyHealth;
        // RunUntil returns false when the time limit passes first. It stops as soon as a missile
        // exists, so the missile is still in flight for the checks below.
        Assert.True(s.RunUntil(() => hero.mMissileList.Count > 0, 20f), "no missile fired");
        var missile = hero.mMissileList[0];
        var target = missile.mEnemy!;
        Assert.Equal(hero.HeroAtkVal, missile.mPrice);
        // mPreHealthPoint falls by the missile's damage as soon as it is fired, while mHealthPoint
        // falls only on the hit, which is what the next wait looks for.
        Assert.True(target.mPreHealthPoint <= max - hero.HeroAtkVal);
        Assert.True(s.RunUntil(() => target.mHealthPoint < max, 3f), "the missile did not hit");
        Assert.Empty(hero.mMissileList);
        // The first hit drops one spoil of half the hit for each mark (75 %, 50 %, 25 % of the health) it crosses.
        double left = 1 - hero.HeroAtkVal / max;
        // A hit of 60 % leaves 0.4, which is at or below 0.75 and 0.5 but not 0.25, so two marks
        // are crossed.
        int marks = new[] { 0.75, 0.5, 0.25 }.Count(m => left <= m);
        // Guards the expectation itself: with no mark crossed the price check would pass on an
        // empty list, and a kill would drop one spoil more than the marks.
        Assert.True(marks >= 1 && left > 0, "the start hero's first hit should cross a mark and not kill");
        Assert.Equal(marks, view.mSpoilList.Count);
        Assert.All(view.mSpoilList, spoil => Assert.Equal(hero.HeroAtkVal * 0.5, spoil.mPrice));
        s.Seconds(1f);
        Assert.All(view.mSpoilList, spoil =>
        {
            Assert.False(spoil.mIsMoving);
            Assert.Same(view.mSpoilContainer, spoil.transform.parent);
        });
    }

    /// <summary>
    /// Each row pairs the hits, as fractions of full health, with the spoils each must drop. Hits
    /// of 0.6 and 0.6 leave 0.4 (marks 75 and 50, two spoils), then nothing (mark 25 and the kill,
    /// two more). Landing exactly on a mark counts as crossing it, so 0.25 drops one at once; in
    /// that row the fourth hit kills and the fifth strikes a dead enemy for none.
    /// </summary>
    public static TheoryData<double[], int[]> Hits => new()
    {
        { new[] { 0.2, 0.2, 0.2, 0.2, 0.2 }, new[] { 0, 1, 1, 1, 1 } },
        { new[] { 1.0 }, new[] { 4 } },
        { new[] { 0.6, 0.6 }, new[] { 2, 2 } },
        { new[] { 0.25, 0.25, 0.25, 0.25, 0.25 }, new[] { 1, 1, 1, 1, 0 } },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Hits_drop_spoils_at_the_75_50_25_marks_and_on_the_kill(double[] hitFractions, int[] drops)
    {
        var view = s.View;
        // Waits for an enemy that has finished its walk and stands idle before hitting it.
        Assert.True(s.RunUntil(() => view.mEnemyList.Any(e => e.mEnemyState == EnemyState.Idle), 10f));
        var enemy = view.mEnemyList.First(e => e.mEnemyState == EnemyState.Idle);
        double max = s.Info.mEnemyHealth;
        for (int i = 0; i < hitFractions.Length; i++)
        {
            int before = view.mSpoilList.Count;
            enemy.Attacked(hitFractions[i] * max);
            Assert.Equal(drops[i], view.mSpoilList.Count - before);
            // Looks only at the spoils this hit added. Each is worth half of the full hit, even
            // when the hit exceeds the health left: the second 0.6 still gives 0.3 of the maximum
            // per spoil.
            for (int k = before; k < view.mSpoilList.Count; k++) Assert.Equal(hitFractions[i] * max * 0.5, view.mSpoilList[k].mPrice, 6);
        }
        Assert.Equal(EnemyState.Death, enemy.mEnemyState);
        // Dead: no more hits, and after 3 s it frees its position.
        int count = view.mSpoilList.Count;
        enemy.Attacked(max);
        Assert.Equal(count, view.mSpoilList.Count);
        int pos = enemy.mPosIndex;
        // A tenth of a second beyond the three, so that the removal has surely run.
        s.Seconds(3.1f);
        Assert.DoesNotContain(enemy, view.mEnemyList);
        Assert.False(enemy.IsExist);
    }

    [Fact]
    public void The_scene_build_fills_every_kind_of_pool_and_the_spoils_at_rest_leave_the_update_pass()
    {
        var view = s.View;
        var pool = ObjectPool.Instance;
        for (int kind = 1; kind <= Factory.SpoilKinds; kind++)
            Assert.True(pool.BuiltCount(Factory.SpoilPath(kind)) >= Factory.MaxSpoilsOnGround);
        // Enemy kinds of higher layout levels are pooled as well, although level 1 brings only the
        // first kind.
        for (int kind = 1; kind <= FactoryInfo.MaxLayoutLevel; kind++)
            Assert.True(pool.BuiltCount(Factory.EnemyPath(kind)) >= view.mEnemyBattlePosList.Count);

        // Baseline of what the scene updates anyway; the spoils are measured as an increase over
        // it.
        int resting = EngineHost.UpdaterCount;
        for (int i = 0; i < 50; i++) view.GenSpoil(Vector3.Zero, new Vector3(0f, 0f, 1f + 0.01f * i), 1);
        int flying = EngineHost.UpdaterCount;
        Assert.True(flying >= resting + 50, $"{flying} updaters with 50 spoils in the air, {resting} before");
        s.Seconds(1f);
        Assert.Equal(50, view.mSpoilList.Count(sp => !sp.mIsMoving));
        // Switched off while at rest: the pass no longer visits them.
        Assert.All(view.mSpoilList, sp => Assert.False(sp.isActiveAndEnabled));
        // Only the component is switched off; the object stays active, so the spoil remains in the
        // scene.
        Assert.All(view.mSpoilList, sp => Assert.True(sp.gameObject.activeInHierarchy));
        // Picked up again, a spoil moves as before.
        var one = view.mSpoilList[0];
        one.Move(new Vector3(2f, 0f, 2f), false, false);
        s.Seconds(1f);
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 2f), one.transform.position) < 1e-3f);
    }

    [Fact]
    public void With_200_spoils_on_the_ground_a_new_one_lands_and_is_removed_without_paying()
    {
        var view = s.View;
        // Read before any spoil is made, so a payment at any point of the test would show.
        double coins = CoinMgr.Instance.mCoin;
        for (int i = 0; i < Factory.MaxSpoilsOnGround; i++) view.GenSpoil(Vector3.Zero, new Vector3(0f, 0f, 1f), 1);
        s.Seconds(1f);
        Assert.Equal(200, view.mSpoilContainer!.childCount);
        view.GenSpoil(Vector3.Zero, new Vector3(1f, 0f, 0f), 1);
        // A spoil enters the list when it is launched, so the count may stand at 201 until the
        // newcomer lands and is removed.
        Assert.Equal(201, view.mSpoilList.Count);
        s.Seconds(1f);
        Assert.Equal(200, view.mSpoilList.Count);
        Assert.Equal(200, view.mSpoilContainer.childCount);
        Assert.Equal(coins, CoinMgr.Instance.mCoin);
    }

    [Fact]
    public void Hero_events_of_the_current_factory_reach_the_scene_and_others_are_ignored()
    {
        var view = s.View;
        var fac = s.Info;
        // Level-1 heroes merge from layout level 2 on.
        fac.OnSuccessUpLayout();
        Assert.Contains(s.Log.Entries, e => e.Message == "OnReloadLayout");
        var added = fac.OnSuccessUpSummon(1, false)!;
        Assert.NotNull(view.GetHeroViewWithID(added.mHeroID));
        fac.OnSuccessUpSummon(1, false);
        // The start hero and the two summoned ones, just enough for the merge below.
        Assert.Equal(3, view.mHeros.Count);

        // A merge takes three figures away and brings the merged hero's figure.
        var before = view.mHeros.Keys.ToList();
        fac.OnSuccessMergeHero();
        var merged = fac.mHeros.Single(h => h.mLevel == 2);
        // The merge plays out over time: the test waits until only the merged hero's figure is
        // left and it has begun searching for a target.
        Assert.True(s.RunUntil(() => view.mHeros.Count == 1 && view.GetHeroViewWithID(merged.mHeroID)?.mState == HeroState.Search, 10f));
        Assert.All(before, id => Assert.Null(view.GetHeroViewWithID(id)));

        // A reload rebuilds the figure in the new look.
        merged.TryUpgradeHero(3);
        // Fetched again after the upgrade, because the reload puts a new figure in place of the
        // old one under the same hero ID.
        var figure = view.GetHeroViewWithID(merged.mHeroID)!;
        Assert.Equal("Hero_3_Normal(Clone)", figure.gameObject.name);
        Assert.Contains(s.Log.Entries, e => e.Message == "OnReloadHero " + merged.mHeroID + ",isCreate:True");

        // Events of another factory change nothing.
        EventManager.Broadcast(new LGEventAddHero(2, merged.mHeroID + 100));
        EventManager.Broadcast(new LGEventReloadHero(2, merged.mHeroID, false));
        Assert.Same(figure, view.GetHeroViewWithID(merged.mHeroID));
        Assert.Single(view.mHeros);
    }

    [Fact]
    public void Earned_coins_show_a_floating_text_that_goes_after_two_seconds()
    {
        var view = s.View;
        s.Info.TriggerAddCoin(1500);
        var proxy = Assert.Single(view.earnProxyList);
        Assert.True(proxy.gameObject.activeInHierarchy);
        Assert.Equal("+1.5K", proxy.txtEarn!.text);
        Assert.Equal(DataMgr.Instance!.FlyTxtBaseScale, proxy.transform.localScale.X, 5);
        // Coins earned by factory 2 must not add a text to the scene of factory 1.
        EventManager.Broadcast(new LGEventEarnCoinVer2(2, 10));
        Assert.Single(view.earnProxyList);
        s.Seconds(2.1f);
        Assert.Empty(view.earnProxyList);
        Assert.False(proxy.gameObject.activeInHierarchy);

        DataMgr.Instance.mIsShowFlyTxt = false;
        s.Info.TriggerAddCoin(10);
        Assert.Empty(view.earnProxyList);
    }
}
