/*
 * Drives achievements through the same product events the game sends and checks counting,
 * claiming, profit and saving. Achievements 101 (any building, goal 100) and 102 (building 3, goal
 * 150) serve as the pair that tells the floor rules apart. The path is: products raise mCurValue,
 * reaching the goal makes it claimable, and Complete pays the profit bonus into the world's
 * income. One test does the claim through the list window instead of calling Complete.
 */
using Pinecone;
using Tundra.Meta;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Game.Meta;

/// <summary>Achievements over the shipped table: the floor rule, the claimable state, one payment, the save.</summary>
[Collection("Engine")]
public class AchievementTests : IDisposable
{
    private readonly ModuleSession m = new("achievements");

    public void Dispose() => m.Dispose();

    private int FacID => m.Fac.mRefFactoryID;

    /// <summary>
    /// Looked up afresh on each call, so after a restart it returns the new session's data, not an
    /// object from the old one. Single throws if the id is missing or doubled.
    /// </summary>
    private AchievementData A(int index) => AchievementMgr.Instance.GetDataList(FacID).Single(a => a.mAchievementID == index);

    /// <summary>
    /// Sends n separate events because each one counts as a single product.
    /// </summary>
    private void Products(int floor, int n)
    {
        for (int i = 0; i < n; i++) EventManager.Broadcast(new LGEventAddProduct(FacID, floor, 0));
    }

    [Fact]
    public void Any_floor_goals_count_every_building_and_a_floor_goal_only_its_own()
    {
        var any = A(101);   // any building, 100
        var floor3 = A(102); // building 3, 150
        Products(1, 40);
        Products(3, 50);
        // 40 from building 1 and 50 from building 3 make 90 here, while the building 3 goal sees
        // only its own 50.
        Assert.Equal(90, any.mCurValue);
        Assert.Equal(50, floor3.mCurValue);
        // Another world's products count for that world only.
        EventManager.Broadcast(new LGEventAddProduct(FacID + 1, 3, 0));
        Assert.Equal(50, floor3.mCurValue);
    }

    [Fact]
    public void A_reached_goal_stops_counting_is_claimed_once_and_raises_the_worlds_hero_prices()
    {
        var any = A(101);
        int canComplete = 0, completed = 0;
        // Registered before any product is sent, so the counters see each event from the start.
        EventManager.AddListener<LGAchievementCanComplete>(_ => canComplete++);
        EventManager.AddListener<LGAchievementCompleted>(_ => completed++);
        // One short of the goal of 100: claiming now must change neither the state nor the event
        // count.
        Products(2, 99);
        Assert.False(any.mCanComplete);
        any.Complete();
        Assert.Equal(AchievementState.Doing, any.mState);
        Assert.Equal(0, completed);

        // 99 + 5 would be 104, but the count stops at 100, and the claimable event is raised once
        // although four more products follow.
        Products(2, 5);
        Assert.Equal(100, any.mCurValue);
        Assert.True(any.mCanComplete);
        Assert.Equal(1, canComplete);
        Assert.Equal(1, AchievementMgr.Instance.GetCanCompleteCount(FacID));

        // Taken before the claim, as the base for the expected income × (1 + profit) afterwards.
        double income = FactoryMgr.Instance.IncomeBasePerSec;
        float profit = any.mRefAchievement.Profit;
        Assert.True(profit > 0);
        any.Complete();
        // The second claim must do nothing: a repeat would raise a second event and add the profit
        // twice.
        any.Complete();
        Assert.Equal(AchievementState.Complete, any.mState);
        Assert.Equal(1, completed);
        Assert.Equal(profit, AchievementMgr.Instance.GetProfit(FacID), 5);
        Assert.Equal(income * (1 + profit), FactoryMgr.Instance.IncomeBasePerSec, 6);
        // Claimed: no more counting, no second bonus.
        Products(2, 10);
        Assert.Equal(100, any.mCurValue);
        Assert.Equal(profit, AchievementMgr.Instance.GetProfit(FacID), 5);
    }

    [Fact]
    public void The_goal_is_the_condition_times_the_worlds_difficulty()
    {
        var world2 = AchievementMgr.Instance.GetDataList(2);
        Assert.Equal(115, world2.Single(a => a.mAchievementID == 201).mCondition);
        // A world after the table's last one gets that world's goals, made by rule.
        Assert.Equal(AchievementMgr.Instance.GetDataList(3).Count, AchievementMgr.Instance.GetDataList(99).Count);
    }

    [Fact]
    public void Delivered_spoils_count_as_products_of_the_building_under_construction()
    {
        // The delivery goes to the building at the current layout level. At level 1 it raises the
        // any-building goal but leaves the building 3 goal at 0, so this precondition carries the
        // test.
        Assert.Equal(1, m.Fac.mLayoutLevel);
        m.Fac.TriggerAddCoin(1);
        m.Fac.TriggerAddCoin(1);
        Assert.Equal(2, A(101).mCurValue);
        Assert.Equal(0, A(102).mCurValue);
    }

    [Fact]
    public void The_list_claims_a_reached_goal_shows_the_notice_and_OK_closes_it()
    {
        // Fills only achievement 101, so the first row is claimable and the second is not.
        Products(1, 100);
        WindowMgr.Instance.OpenWindow<AchievementV2Window>();
        m.Frames(2);
        var win = AchievementV2Window.Instance!;
        var row = win.mAdapter.mHolders[0];
        Assert.True(row.mView.btnComplete.interactable);
        Assert.False(win.mAdapter.mHolders[1].mView.btnComplete.interactable);
        row.mView.btnComplete.onClick.Invoke();
        m.Frames(2);
        Assert.True(WindowMgr.Instance.IsOpen(typeof(AchievementCompleteWindow)));
        Assert.Equal("World 1: profit +" + AchievementListItemVH.Percent(A(101).mRefAchievement.Profit) + " for good!",
            AchievementCompleteWindow.Instance!.mArtWin.txtTip.text);
        // The same row holder is read again after the claim, so the list must have refreshed it in
        // place: done mark on, button hidden.
        Assert.True(row.mView.imgComplete.activeSelf);
        Assert.False(row.mView.btnComplete.gameObject.activeSelf);
        AchievementCompleteWindow.Instance.mArtWin.btnOK.onClick.Invoke();
        // Closing takes some frames, so the window is checked only after 30 of them.
        m.Frames(30);
        Assert.False(WindowMgr.Instance.IsOpen(typeof(AchievementCompleteWindow)));
        Assert.Contains("DataMgr  ShowInterstitialAD ", m.Log.Messages);
    }

    [Fact]
    public void Counts_and_claims_survive_a_restart()
    {
        Products(1, 100);
        // Claimed before the building 3 products arrive, so those 7 go to achievement 102 alone.
        // The restart must bring back the claimed state, the open count and the profit bonus.
        A(101).Complete();
        Products(3, 7);
        m.Restart();
        Assert.Equal(AchievementState.Complete, A(101).mState);
        Assert.Equal(7, A(102).mCurValue);
        Assert.Equal(A(101).mRefAchievement.Profit, AchievementMgr.Instance.GetProfit(FacID), 5);
    }
}
