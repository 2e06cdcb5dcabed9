/*
 * Checks the two health values of an enemy against each other: a hero that starts an attack takes
 * its hit off mPreHealthPoint at once, while mHealthPoint drops only when the missile lands. The
 * tests follow a hero from Search through Attack to AfterAtk, and compare both values when several
 * heroes share a target, when the attack boost changes midway and when a hero is cleared. RunUntil
 * brings the scene to the wanted state, and its result is asserted so that a missed state fails
 * there.
 */
using Pinecone;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra.Tests.Game.Scene;

/// <summary>Shot timings and the damage heroes reserve on their targets.</summary>
[Collection("Engine")]
public class CombatTests : IDisposable
{
    private readonly LiveSceneSession m_S = new();

    public void Dispose() => m_S.Dispose();

    private Hero StartHero => m_S.View.GetHeroViewWithID(m_S.Info.mHeros[0].mHeroID)!;

    /// <summary>An enemy of the pool standing (idle) at a point, in the scene's enemy list.</summary>
    private Enemy StandingEnemyAt(System.Numerics.Vector3 at)
    {
        var view = m_S.View;
        var obj = ObjectPool.Instance.Get(Factory.EnemyPath(1), view.mEnemyContainer)!;
        obj.position = at;
        var enemy = obj.GetComponent<Enemy>()!;
        enemy.SetData(view, at, 0);
        // Heroes can find the enemy only once it is in the view's list. The frame that follows
        // lets it take up its idle state, which the callers rely on.
        view.mEnemyList.Add(enemy);
        m_S.Frames(1);
        Assert.Equal(EnemyState.Idle, enemy.mEnemyState);
        return enemy;
    }

    [Theory]
    [InlineData(0, false, 1.73)]
    [InlineData(40, false, 0.98)]
    [InlineData(0, true, 1.73)]
    [InlineData(40, true, 0.98)]
    public void One_shot_takes_wind_up_and_rest_divided_by_the_speed_boost(int incomeLevel, bool boost, double shotSeconds)
    {
        var info = m_S.Info;
        info.mKeyIncomeLV.Val = incomeLevel;
        if (boost) BufferMgr.Instance.OpenBoost();
        // The configured times stay the same with the boost on, which is why the boosted rows
        // expect the same sum. The boost shortens only the time measured below.
        Assert.Equal(shotSeconds, info.mHeroReadyAtkInterval + Hero.FireWindUp + info.mHeroAtkInterval, 4);

        var hero = StartHero;
        Assert.True(m_S.RunUntil(() => hero.mState == HeroState.Attack, 20f), "the hero never found a target");
        int frames = 0;
        // The limit of 600 frames ends the loop if the hero never returns to Search, and the range
        // check then fails.
        while (hero.mState != HeroState.Search && frames < 600)
        {
            m_S.Frames(1);
            frames++;
        }
        // Game time from the target found to the next search, within a few frames.
        double expected = shotSeconds / (boost ? BufferMgr.BoostSpeedMul : 1f);
        Assert.InRange(frames * (double)LiveSceneSession.Dt, expected - 2 * LiveSceneSession.Dt, expected + 3 * LiveSceneSession.Dt);
    }

    [Fact]
    public void Heroes_on_one_enemy_never_reserve_more_than_its_health()
    {
        var info = m_S.Info;
        // Counting starts at 1 because the session already begins with one hero.
        for (int i = 1; i < info.mHeroMaxNum; i++) Assert.NotNull(info.OnSuccessUpSummon(1, false));
        m_S.NoEnemies();
        m_S.Seconds(10); // the cars settle into their spacing
        m_S.Held = true;
        var train = m_S.TrainOrder();
        Assert.Equal(info.mHeroMaxNum, train.Count);
        var enemy = StandingEnemyAt(train[2].transform.position);

        double max = info.mEnemyHealth;
        double hit = train[0].HeroAtkVal;
        // The number of hits needed, rounded up: health 25 and hit 10 give 3. Subtracting 1e-9
        // keeps a quotient that should be whole, but comes out a hair above, from adding a hit.
        int kill = (int)Math.Ceiling(max / hit - 1e-9);
        Assert.True(kill < train.Count, "more heroes than hits are needed to show the cap");
        var shooters = new HashSet<Hero>();
        var attacking = new HashSet<Hero>();
        int reservations = 0;
        for (int f = 0; f < 600 && enemy.mEnemyState != EnemyState.Death; f++)
        {
            foreach (var h in train)
            {
                bool now = h.mState == HeroState.Attack && ReferenceEquals(h.mTargetEnemy, enemy);
                // Add returns true only on the first frame of an attack, so an attack lasting many
                // frames counts as one reservation. Removing the hero once it stops attacking lets
                // its next attack count again.
                if (now && attacking.Add(h))
                {
                    reservations++;
                    shooters.Add(h);
                }
                if (!now) attacking.Remove(h);
            }
            // Reserved health may drop below zero by less than one hit. With health 25 and hit 10
            // the third reservation leaves -5, while -10 or lower would mean a hero reserved on an
            // enemy already spoken for.
            Assert.True(enemy.mPreHealthPoint > -hit + 1e-9, "reserved past the last hit");
            Assert.Equal(max - reservations * hit, enemy.mPreHealthPoint, 6);
            m_S.Frames(1);
        }
        Assert.Equal(EnemyState.Death, enemy.mEnemyState);
        Assert.Equal(kill, reservations);
        Assert.True(shooters.Count >= 2, "several heroes shot at the enemy");
    }

    [Theory]
    [InlineData(true, false, false)] // the attack boost ends during the wind-up
    [InlineData(false, true, false)] // it starts during the wind-up
    [InlineData(true, false, true)]  // it ends, then the hero is cleared before firing
    public void The_reservation_matches_what_the_hero_lands_or_gives_back_when_the_attack_boost_changes(bool boostAtSearch, bool boostAtFire, bool clear)
    {
        var buffs = BufferMgr.Instance;
        buffs.IsAttackBoostOpen = boostAtSearch;
        var hero = StartHero;
        Assert.True(m_S.RunUntil(() => hero.mState == HeroState.Attack, 20f), "the hero never found a target");
        var enemy = hero.mTargetEnemy!;
        // The hero is still winding up here, so the boost differs between the moment of reserving
        // and the moment of firing.
        buffs.IsAttackBoostOpen = boostAtFire;
        if (clear) m_S.View.ClearHero(hero);
        else Assert.True(m_S.RunUntil(() => hero.mState == HeroState.AfterAtk && hero.mMissileList.Count == 0, 5f), "the missile never landed");
        // Nothing is on its way: reserved health and health agree, so the enemy stays a target while it lives.
        Assert.Equal(enemy.mHealthPoint, enemy.mPreHealthPoint, 6);
    }

    public enum ClearPhase { WindingUp, MissileInFlight, AfterTheHit }

    /// <summary>
    /// Only a hit still owed is given back. With health 100 and hit 10, clearing before the landing
    /// lifts the reserved health from 90 to 100; after it, both values stay at 90.
    /// </summary>
    [Theory]
    [InlineData(ClearPhase.WindingUp, true)]
    [InlineData(ClearPhase.MissileInFlight, true)]
    [InlineData(ClearPhase.AfterTheHit, false)]
    public void Clearing_a_hero_gives_back_the_hit_it_has_not_landed(ClearPhase phase, bool givenBack)
    {
        var hero = StartHero;
        Assert.True(m_S.RunUntil(() => hero.mState == HeroState.Attack, 20f), "the hero never found a target");
        var enemy = hero.mTargetEnemy!;
        double hit = hero.HeroAtkVal;
        double health = enemy.mHealthPoint;
        if (phase == ClearPhase.MissileInFlight) Assert.True(m_S.RunUntil(() => hero.mMissileList.Count > 0, 3f));
        if (phase == ClearPhase.AfterTheHit) Assert.True(m_S.RunUntil(() => enemy.mHealthPoint < health, 5f));
        // The missile objects are copied to a list first, because clearing the hero empties
        // mMissileList and they could not be checked afterwards.
        var missiles = hero.mMissileList.Select(m => m.gameObject).ToList();
        double reserved = enemy.mPreHealthPoint;
        double healthAtClear = enemy.mHealthPoint;

        m_S.View.ClearHero(hero);
        Assert.Equal(reserved + (givenBack ? hit : 0), enemy.mPreHealthPoint, 6);
        Assert.Empty(hero.mMissileList);
        Assert.All(missiles, o => Assert.False(o.activeSelf));
        m_S.Seconds(1);
        Assert.Equal(healthAtClear, enemy.mHealthPoint); // nothing of the cleared hero lands later
    }
}
