/*
 * Checks the train of hero cars in a live scene: the order in which they queue, the spacing they
 * keep, how a hold stops them, and how three cars of one level merge into one. The tests summon
 * heroes through the scene's info object, let time run so the cars settle, then read the links and
 * spline positions of the cars. Spline positions run from 0 to 1 and wrap, so a difference below
 * zero has 1 added before it is judged. A merge needs its cars in place first, so those tests let
 * eight seconds pass before starting it.
 */
using System.Numerics;
using Pinecone;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra.Tests.Game.Scene;

[Collection("Engine")]
public class TrainTests : IDisposable
{
    private readonly LiveSceneSession m_S = new();

    public void Dispose() => m_S.Dispose();

    /// <summary>
    /// The summon returns the hero's data, and its ID then finds the car in the view. The
    /// null-forgiving marks mean that a refused summon or a missing car ends the test with an
    /// exception, so callers raise the hero limit first where they need more room.
    /// </summary>
    private Hero Summon(int level) => m_S.View.GetHeroViewWithID(m_S.Info.OnSuccessUpSummon(level, false)!.mHeroID)!;

    [Fact]
    public void Cars_queue_by_level_with_the_strongest_behind_the_captain_and_keep_their_spacing()
    {
        var info = m_S.Info;
        while (info.mHeroMaxNum < 7) info.OnSuccessUpLayout(); // room for the start hero and six more
        var first = m_S.View.GetHeroViewWithID(info.mHeros[0].mHeroID)!; // the start hero, level 1
        var l3 = Summon(3);
        var a = Summon(2);
        var b = Summon(2);
        var c = Summon(2);
        var newL2 = Summon(2);
        var l4 = Summon(4);

        // The highest level leads, and cars of equal level keep their summoning order: newL2 joins
        // behind a, b and c but ahead of the level 1 start hero.
        Assert.Equal(new[] { l4, l3, a, b, c, newL2, first }, m_S.TrainOrder());
        foreach (var h in m_S.TrainOrder())
        {
            // The leading car has no front car, so a null front is accepted here.
            var front = h.mFrontHero;
            Assert.True(front == null || ReferenceEquals(front.mRearHero, h), "links run both ways");
        }

        m_S.Seconds(20);
        foreach (var h in m_S.TrainOrder())
        {
            float d = h.mHeroInfo!.mFrontDistance;
            Assert.InRange(d, 1.2f, 1.45f);
        }
    }

    /// <summary>
    /// In the row 2, 1, 2, car 1 has level 2 and passes the start hero, car 2 has level 1 and
    /// queues behind it, and car 3 has level 2 and slots in behind car 1. That gives 1, 3, 0, 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1 }, new[] { 0, 1, 2 })]
    [InlineData(new[] { 2, 1, 2 }, new[] { 1, 3, 0, 2 })]
    [InlineData(new[] { 1, 3, 1, 2 }, new[] { 2, 4, 0, 1, 3 })]
    [InlineData(new[] { 5, 4, 3, 2, 1 }, new[] { 1, 2, 3, 4, 0, 5 })]
    public void A_new_car_joins_behind_its_level_one_gap_behind_its_front_and_the_train_settles_to_its_spacing(int[] summoned, int[] order)
    {
        // Car 0 is the start hero (level 1); cars 1.. are summoned in this order, with room made for them first.
        while (m_S.Info.mHeroMaxNum < summoned.Length + 1) m_S.Info.OnSuccessUpLayout();
        var cars = new List<Hero> { m_S.View.GetHeroViewWithID(m_S.Info.mHeros[0].mHeroID)! };
        foreach (int level in summoned)
        {
            var car = Summon(level);
            cars.Add(car);
            // The first car has no front car and takes its place from the train's own spline
            // position instead.
            float front = car.mFrontHero?.mSplinePos ?? m_S.Train.mSplinePos;
            float expected = front - m_S.Info.mHeroSplineOffset;
            // The spline is a loop: with a front at 0.01 and an offset of 0.03 the result is
            // -0.02, which is the same place as 0.98.
            if (expected < 0f) expected += 1f;
            Assert.Equal(expected, car.mSplinePos, 4);
        }
        Assert.Equal(order.Select(i => cars[i]), m_S.TrainOrder());

        // Settled: over a second every car rides behind its front car near the spacing, and mostly at factor 1
        // (curves shorten the straight distance now and then).
        m_S.Seconds(15);
        int carFrames = 0, atOne = 0;
        for (int f = 0; f < 60; f++)
        {
            m_S.Frames(1);
            foreach (var h in m_S.TrainOrder())
            {
                float gap = (h.mFrontHero?.mSplinePos ?? m_S.Train.mSplinePos) - h.mSplinePos;
                if (gap < 0f) gap += 1f;
                // After the wrap, a car slightly ahead of its front car shows a gap close to 1, so
                // half a loop separates behind from ahead.
                Assert.True(gap < 0.5f, "a car rides ahead of its front car");
                var front = h.mFrontHero?.transform.position ?? m_S.Train.mHead!.position;
                float d = Vector3.Distance(h.transform.position, front);
                Assert.InRange(d, 1.2f, 1.45f);
                carFrames++;
                // The exact comparison works because the factor is a plain 1 in the normal case;
                // other values count against the 80 percent asked for below.
                if (HeroInfo.SpacingFactor(d) == 1f) atOne++;
            }
        }
        Assert.True(atOne >= carFrames * 0.8, atOne + " of " + carFrames + " car-frames at spacing factor 1");
    }

    [Fact]
    public void The_train_stands_still_while_the_scene_is_held()
    {
        m_S.Seconds(1);
        m_S.Held = true;
        // Positions are recorded after two held frames, so the comparison starts once the hold has
        // taken effect.
        m_S.Frames(2);
        var captainPos = m_S.Captain.mSplinePos;
        var hero = m_S.TrainOrder()[0];
        var heroPos = hero.mSplinePos;
        m_S.Seconds(2);
        Assert.Equal(captainPos, m_S.Captain.mSplinePos);
        Assert.Equal(heroPos, hero.mSplinePos);
        m_S.Held = false;
        m_S.Seconds(1);
        Assert.NotEqual(captainPos, m_S.Captain.mSplinePos);
    }

    [Fact]
    public void A_merge_chase_ends_in_the_merged_car_alone()
    {
        var info = m_S.Info;
        info.OnSuccessUpLayout(); // level-1 heroes merge from layout level 2 on
        var start = m_S.View.GetHeroViewWithID(info.mHeros[0].mHeroID)!;
        var x = Summon(1);
        var y = Summon(1);
        var keep = Summon(1);
        m_S.Seconds(8); // the cars settle into their spacing
        info.OnSuccessMergeHero();
        // The merged hero is the last entry in the list, so the index from the end finds it.
        var merged = m_S.View.GetHeroViewWithID(info.mHeros[^1].mHeroID)!;
        Assert.Equal(2, merged.mHeroInfo!.mLevel);
        Assert.False(merged.mModel!.activeSelf);
        Assert.True(x.mIsMerging && y.mIsMerging && !start.mIsMerging, "the front car waits, the two behind it chase");
        Assert.True(m_S.RunUntil(() => merged.mModel!.activeSelf, 10f), "the merged car never appeared");

        // Four level 1 cars went in: start, x and y are used up, and keep stays. The level 2
        // result leads because of its higher level.
        Assert.Equal(new[] { merged, keep }, m_S.TrainOrder());
        Assert.Equal(2, m_S.View.mHeros.Count);
        Assert.True(merged.mHeroInfo!.mCanMerge);
        Assert.NotEqual(HeroState.None, merged.mState); // searching or already fighting
        // A car that has been used up in the merge loses its hero info, which the next test also
        // relies on to see arrivals.
        Assert.Null(start.mHeroInfo);
    }

    [Fact]
    public void The_merged_car_appears_only_when_both_chasers_have_reached_the_waiting_car()
    {
        var info = m_S.Info;
        info.OnSuccessUpLayout();
        var waiting = m_S.View.GetHeroViewWithID(info.mHeros[0].mHeroID)!;
        var near = Summon(1);
        var far = Summon(1);
        m_S.Seconds(8);
        info.OnSuccessMergeHero();
        var merged = m_S.View.GetHeroViewWithID(info.mHeros[^1].mHeroID)!;
        Assert.Same(merged, waiting.mNewHeroInMerge);
        foreach (var chaser in new[] { near, far })
        {
            Assert.Same(waiting, chaser.mFrontHeroInMerge);
            Assert.True(chaser.mHeroInfo!.mSpeedUpForMerge);
            Assert.Equal(HeroInfo.DefaultFrontDistance, chaser.mHeroInfo.mFrontDistance);
        }
        Assert.False(waiting.mHeroInfo!.mSpeedUpForMerge);

        // The value -1 means not seen yet. The loop stops at the frame that shows the merged
        // model, or after 600 frames if it stays hidden.
        int firstArrived = -1, bothArrived = -1, shown = -1;
        for (int f = 0; f < 600 && shown < 0; f++)
        {
            m_S.Frames(1);
            int arrived = (near.mHeroInfo == null ? 1 : 0) + (far.mHeroInfo == null ? 1 : 0);
            if (arrived >= 1 && firstArrived < 0) firstArrived = f;
            if (arrived == 2 && bothArrived < 0) bothArrived = f;
            if (merged.mModel!.activeSelf) shown = f;
            // Between the two arrivals the waiting car has counted one finished chaser and must
            // still hold its own hero info.
            if (arrived == 1)
            {
                Assert.Equal(1, waiting.mNumOfMergeHeroFinish);
                Assert.NotNull(waiting.mHeroInfo);
            }
        }
        Assert.True(firstArrived >= 0 && firstArrived < bothArrived, "the nearer chaser arrives first, then the other");
        // The model has to appear in the same frame as the second arrival, not a frame later.
        Assert.Equal(bothArrived, shown);
        Assert.Null(waiting.mHeroInfo);
    }

    [Fact]
    public void A_merge_whose_cars_are_missing_is_logged_and_the_merged_hero_still_gets_its_car()
    {
        var info = m_S.Info;
        var hero = info.OnSuccessUpSummon(2, false)!;
        var before = m_S.TrainOrder().Count;
        // The car is removed first, so finding one at the end proves that the merge call made it
        // anew. The count was taken before the removal and must be reached again.
        m_S.View.ClearHero(m_S.View.GetHeroViewWithID(hero.mHeroID)!);
        m_S.Train.OnMergeHeroByChase(hero.mHeroID, new List<int> { 9001, 9002, 9003 });
        Assert.Contains(m_S.Log.Entries, e => e.Message == "mergeHeros 0 dels 9001,9002,9003");
        Assert.Equal(before, m_S.TrainOrder().Count);
        Assert.NotNull(m_S.View.GetHeroViewWithID(hero.mHeroID));
    }
}
