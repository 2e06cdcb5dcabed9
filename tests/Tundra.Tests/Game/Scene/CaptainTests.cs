/*
 * Drives a live scene through the captain's load cycle: dropped spoils are collected around the
 * check centre, counted up to the capacity, and unloaded at the site one timer step at a time. The
 * pick-up phase runs with the train held away from the site, so that nothing is unloaded while the
 * load is being counted. Clearing Held lets the train ride, and setting it again close to the site
 * starts the unloading. The helpers build on each other: LoadAndRideToTheSite first calls
 * StopAwayFromTheSite, then loads and rides.
 */
using System.Numerics;
using Pinecone;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra.Tests.Game.Scene;

[Collection("Engine")]
public class CaptainTests : IDisposable
{
    private readonly LiveSceneSession m_S = new();

    public void Dispose() => m_S.Dispose();

    private Vector3 CheckCentre => m_S.Captain.mCheckCenter!.position;

    /// <summary>Holds the train where it stands (away from the site) and lets the scene settle.</summary>
    private void StopAwayFromTheSite()
    {
        m_S.NoEnemies();
        m_S.Frames(1);
        m_S.Held = true;
        m_S.Frames(1);
        // A precondition for the callers: the tests unload at under 0.9 from the site, so a train
        // held there would lose spoils while the test still counts pick-ups.
        Assert.True(m_S.Captain.DistanceToSite() > 3f);
    }

    [Fact]
    public void Picks_up_only_within_its_radius()
    {
        StopAwayFromTheSite();
        // The two offsets bracket the pick-up radius: 1.6 must be inside and 2.6 outside, so a
        // radius changed within that range still passes.
        var near = m_S.DropSpoil(CheckCentre + new Vector3(1.6f, 0f, 0f), 1);
        var far = m_S.DropSpoil(CheckCentre + new Vector3(2.6f, 0f, 0f), 1);
        m_S.Seconds(2);
        Assert.True(near.mIsCollected);
        Assert.False(far.mIsCollected);
        Assert.Equal(1, m_S.Captain.mCurSpoilNum);
    }

    [Fact]
    public void A_full_captain_shows_it_and_piles_the_rest_into_the_last_slot()
    {
        StopAwayFromTheSite();
        int cap = m_S.Info.mCurMaxCapacity;
        var spoils = new List<Spoil>();
        // Three spoils more than the capacity are dropped within reach, so the ones left over can
        // only be refused because the captain is full.
        for (int i = 0; i < cap + 3; i++) spoils.Add(m_S.DropSpoil(CheckCentre + new Vector3(0.5f, 0f, 0.01f * i), 1));
        m_S.Seconds(3);
        Assert.Equal(cap, m_S.Captain.mCurSpoilNum);
        Assert.Equal(cap, spoils.Count(s => s.mIsCollected));
        Assert.True(m_S.Captain.mMaxUI!.activeSelf);
        var slots = m_S.Captain.mSpoilContainer!;
        Assert.Equal(1, slots.GetChild(0).childCount);
        // Every slot but the last is expected to hold one spoil, and the last takes the remainder.
        // With 20 slots and a capacity of 30, it would hold 30 - 19 = 11.
        Assert.Equal(cap - (slots.childCount - 1), slots.GetChild(slots.childCount - 1).childCount);
    }

    [Fact]
    public void Unloads_only_while_held_at_the_site_and_each_spoil_pays_once()
    {
        StopAwayFromTheSite();
        // Powers of two make the total telling: five payments drawn from these prices add up to 31
        // only if each price is paid exactly once.
        double[] prices = { 1, 2, 4, 8, 16 };
        foreach (var p in prices) m_S.DropSpoil(CheckCentre + new Vector3(0.3f, 0f, 0f), p);
        m_S.Seconds(2);
        Assert.Equal(5, m_S.Captain.mCurSpoilNum);

        // Past the site without holding: nothing is unloaded.
        m_S.Held = false;
        Assert.True(m_S.RunUntil(() => m_S.Captain.DistanceToSite() < 0.5f, 30f));
        m_S.Seconds(1);
        Assert.Equal(5, m_S.Captain.mCurSpoilNum);

        int payments = 0;
        double paid = 0;
        EventManager.AddListener<LGEventEarnCoinVer2>(e => { payments++; paid += e.mCoin; });
        // The coins and the site's count are read before unloading, because the later checks
        // compare the gain and not absolute values.
        double coins = CoinMgr.Instance.mCoin;
        float before = m_S.Site.mCurSpoilNum;

        // The second spent riding on may have carried the train out of reach, so it must be near
        // the site again before it is held.
        Assert.True(m_S.RunUntil(() => m_S.Captain.DistanceToSite() < 0.9f, 30f));
        m_S.Held = true;
        m_S.Frames(1);
        Assert.Equal(4, m_S.Captain.mCurSpoilNum); // one per frame
        m_S.Seconds(3);
        Assert.Equal(0, m_S.Captain.mCurSpoilNum);
        Assert.Equal(5, payments);
        Assert.Equal(31, paid);
        Assert.Equal(coins + 31, CoinMgr.Instance.mCoin);
        Assert.Equal(before + 5, m_S.Site.mCurSpoilNum);
    }

    /// <summary>Picks up n spoils where the train stands, then rides to the site (not yet held there).</summary>
    private void LoadAndRideToTheSite(int n)
    {
        StopAwayFromTheSite();
        for (int i = 0; i < n; i++) m_S.DropSpoil(CheckCentre + new Vector3(0.3f, 0f, 0.01f * i), 1);
        m_S.Seconds(3);
        m_S.Held = false;
        Assert.True(m_S.RunUntil(() => m_S.Captain.DistanceToSite() < 0.9f, 30f));
    }

    /// <summary>
    /// Each row must unload five of eight spoils. At 150 fps a frame is 6.7 ms, so the timer passes
    /// 10 ms on the second frame; at 250 fps it takes three frames of 4 ms. Time left over is not
    /// carried on: ten frames at 150 fps last 67 ms, which would otherwise give six unloads.
    /// </summary>
    [Theory]
    [InlineData(60, 5)]  // the 0.01 s unload timer fires once every frame
    [InlineData(150, 10)] // ... every second frame
    [InlineData(250, 15)] // ... every third frame
    public void Held_at_the_site_one_spoil_is_unloaded_per_timer_step(int fps, int frames)
    {
        LoadAndRideToTheSite(8);
        Assert.Equal(8, m_S.Captain.mCurSpoilNum);
        m_S.Held = true;
        m_S.Session.Frames(frames, 1f / fps);
        Assert.Equal(3, m_S.Captain.mCurSpoilNum);
    }

    [Fact]
    public void The_full_indicator_goes_with_the_first_unload_and_the_captain_takes_spoils_again()
    {
        int cap = m_S.Info.mCurMaxCapacity;
        // One spoil beyond the capacity guarantees a full captain on arrival, with the indicator
        // showing.
        LoadAndRideToTheSite(cap + 1);
        Assert.Equal(cap, m_S.Captain.mCurSpoilNum);
        Assert.True(m_S.Captain.mMaxUI!.activeSelf);
        m_S.Held = true;
        m_S.Frames(1);
        // Letting go after a single frame limits the unloading to one spoil, which leaves exactly
        // one free place for the pick-up below.
        m_S.Held = false;
        m_S.Frames(1);
        Assert.Equal(cap - 1, m_S.Captain.mCurSpoilNum);
        Assert.False(m_S.Captain.mMaxUI.activeSelf);
        var spoil = m_S.DropSpoil(CheckCentre, 1);
        m_S.Seconds(1);
        Assert.True(spoil.mIsCollected);
        Assert.True(m_S.Captain.mMaxUI.activeSelf);
    }

    [Fact]
    public void A_finished_factory_takes_no_more_spoils()
    {
        // The flag is set before anything is collected. The pick-up still works, but two seconds
        // held at the site must leave the load at 1.
        m_S.Info.mIsCanUnlockNextWorld = true;
        StopAwayFromTheSite();
        m_S.DropSpoil(CheckCentre + new Vector3(0.3f, 0f, 0f), 5);
        m_S.Seconds(2);
        m_S.Held = false;
        Assert.True(m_S.RunUntil(() => m_S.Captain.DistanceToSite() < 0.9f, 30f));
        m_S.Held = true;
        m_S.Seconds(2);
        Assert.Equal(1, m_S.Captain.mCurSpoilNum);
    }

    /// <summary>Drops spoils on the pick-up sphere, a few more than the captain takes, and lets it pick.</summary>
    private List<Spoil> DropOnTheSphere(int n)
    {
        var spoils = new List<Spoil>(n);
        for (int i = 0; i < n; i++)
        {
            float a = i * 2.39996f; // a spiral, so the spoils lie apart over the whole sphere
            // The square root spreads the spoils evenly over the area instead of crowding the
            // middle. For n = 105 the radius runs from about 0.12 to just under 1.8, inside the
            // pick-up reach.
            float r = 1.8f * MathF.Sqrt((i + 0.5f) / n);
            spoils.Add(m_S.DropSpoil(CheckCentre + new Vector3(r * MathF.Cos(a), 0f, r * MathF.Sin(a)), 1));
        }
        return spoils;
    }

    [Theory]
    [InlineData(3, 100)]
    [InlineData(10, 600)]
    public void The_captain_fills_every_capacity_while_carried_spoils_lie_in_reach(int capacityLevel, int capacity)
    {
        m_S.Info.mKeyCapacityLevel.Val = capacityLevel;
        Assert.Equal(capacity, m_S.Info.mCurMaxCapacity);
        StopAwayFromTheSite();
        var spoils = DropOnTheSphere(capacity + 5);
        // The time allowed grows with the load: one sixtieth of a second for each spoil plus three
        // seconds, so 600 spoils get 13 seconds.
        m_S.Seconds(capacity / 60f + 3f);
        Assert.Equal(capacity, m_S.Captain.mCurSpoilNum);
        Assert.Equal(capacity, spoils.Count(s => s.mIsCollected));
        Assert.True(m_S.Captain.mMaxUI!.activeSelf);
        // The spoils left lie loose on the spoil layer; the carried ones are out of the pick-up query.
        Assert.All(spoils.Where(s => !s.mIsCollected), s => Assert.Equal(SceneLayers.Spoil, s.gameObject.layer));
        Assert.All(spoils.Where(s => s.mIsCollected), s => Assert.Equal(SceneLayers.CarriedSpoil, s.gameObject.layer));
    }

    [Fact]
    public void A_saved_load_above_the_query_bound_still_lets_the_captain_pick_up_after_a_restart()
    {
        var store = new MemoryPreferenceStore();
        // The store is filled before the session is built, since the load is expected to be there
        // as soon as the constructor returns. Capacity level 10 allows 600, so 126 carried spoils
        // leave plenty of room.
        store.SetInt("Fac_1_Capacity", 10);
        store.SetInt("Fac_1_CarrySpoils", 126);
        store.SetString("Fac_1_CarryValue", "126");
        using var s = new LiveSceneSession(store: store);
        Assert.Equal(126, s.Captain.mCurSpoilNum);
        s.NoEnemies();
        s.Frames(1);
        s.Held = true;
        s.Frames(1);
        var centre = s.Captain.mCheckCenter!.position;
        // The farthest of the 20 spoils lies about 1.03 from the centre, well within reach, so the
        // load must grow from 126 to 146.
        for (int i = 0; i < 20; i++) s.DropSpoil(centre + new Vector3(0.05f * i, 0f, 0.4f), 1);
        s.Seconds(2);
        Assert.Equal(146, s.Captain.mCurSpoilNum);
        // A spoil going back to the pool leaves the carried layer, so it is picked up as a loose one when reused.
        var drop = s.DropSpoil(centre, 1);
        Assert.Equal(SceneLayers.Spoil, drop.gameObject.layer);
    }
}
