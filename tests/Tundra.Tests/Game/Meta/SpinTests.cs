/*
 * Checks the lucky spin through its manager, its window and the coin counters, in a session
 * started with the spin module on a clock the tests can move. The draw tests call the manager
 * directly and count its answers, while the window tests press or call the spin, step the session
 * and read the wheel, counter and purse between steps. Manager, window, table and random generator
 * are reached through static members, so the tests share the Engine collection, within which xunit
 * runs one test at a time.
 */
using Pinecone;
using Tundra.Ads;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Game.Meta;

/// <summary>The lucky spin: the weighted draw, the free spin a day, the turning wheel and its one payment.</summary>
[Collection("Engine")]
public class SpinTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance of the class for each test case, so this initialiser starts a
    /// fresh session before each one and Dispose ends it afterwards.
    /// </summary>
    private readonly ModuleSession m = new("spin");

    public void Dispose() => m.Dispose();

    /// <summary>
    /// Goes through LoadByLine with strings keyed by column name, and the reward type as its enum
    /// number. The probability is a weight, not a percentage: 1, 1 and 2 come out as 25, 25 and 50
    /// percent.
    /// </summary>
    private static RefSpin Prize(int index, RewardType type, int value, int weight)
    {
        var r = new RefSpin();
        r.LoadByLine(new Dictionary<string, string>
        {
            ["Index"] = index.ToString(),
            ["RewardType"] = ((int)type).ToString(),
            ["Value"] = value.ToString(),
            ["Probability"] = weight.ToString(),
        }, index);
        return r;
    }

    /// <summary>Draw frequencies of each prize, by index.</summary>
    private static Dictionary<int, double> Draw(int n, int seed)
    {
        // A fixed seed makes the counts repeatable, so the range checks give the same verdict on
        // each run.
        GameRandom.InitState(seed);
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < n; i++)
        {
            int idx = SpinMgr.Instance.GetSpinIndex();
            counts[idx] = counts.GetValueOrDefault(idx) + 1;
        }
        // A prize that was not drawn has no key here; callers that index directly would throw,
        // those using GetValueOrDefault read 0.
        return counts.ToDictionary(kv => kv.Key, kv => kv.Value / (double)n);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(2199032)]
    public void Shipped_wheel_draws_each_prize_as_often_as_its_weight(int seed)
    {
        var mgr = SpinMgr.Instance;
        // The expected shares below divide each weight by 100, which holds only for this total. A
        // weight of 20 must then land between 0.19 and 0.21.
        Assert.Equal(100, mgr.totalProbability);
        var freq = Draw(100_000, seed);
        foreach (var info in mgr.infoList)
            Assert.InRange(freq.GetValueOrDefault(info.mIndex), info.refSpin.Probability / 100.0 - 0.01, info.refSpin.Probability / 100.0 + 0.01);
    }

    [Fact]
    public void Weights_one_one_two_give_the_third_prize_half_of_the_draws_and_an_empty_wheel_draws_zero()
    {
        // The table is swapped before Create, because the new manager builds its wheel from the
        // rows it finds then.
        RefSpin.cacheMap.Clear();
        foreach (var r in new[] { Prize(1, RewardType.Diamond, 1, 1), Prize(2, RewardType.Diamond, 2, 1), Prize(3, RewardType.Diamond, 3, 2) })
            RefSpin.cacheMap[r.Index] = r;
        SpinMgr.Create();
        var freq = Draw(40_000, 11);
        Assert.InRange(freq[3], 0.49, 0.51);
        Assert.InRange(freq[1], 0.24, 0.26);
        Assert.InRange(freq[2], 0.24, 0.26);

        RefSpin.cacheMap.Clear();
        SpinMgr.Create();
        Assert.Equal(0, SpinMgr.Instance.GetSpinIndex());
    }

    [Fact]
    public void One_free_spin_a_day_then_an_advertisement_and_the_free_spin_is_back_after_local_midnight()
    {
        var mgr = SpinMgr.Instance;
        Assert.Equal(1, mgr.mSpinNum);
        Assert.Equal(1, mgr.mMaxSpinNum);
        // Two minutes before midnight, so the 180 seconds added at the end reach at least 00:01 of
        // the next day.
        m.Clock.Now = new DateTime(2026, 1, 5, 23, 58, 0, DateTimeKind.Local);
        var ads = new FakeAds { CanShow = true };
        ads.Install();
        SpinWindow.OpenWindow();
        m.Frames(2);
        var win = SpinWindow.Instance!;
        Assert.Equal("1/1", win.mArtWin.btnSpin.mTxtTicket.text);
        var mark = ModuleBarWindow.Instance!.mButtons.Single(b => b.slot.Name == "spin").view.goRedPoint!;
        m.Seconds(0.6f);
        Assert.True(mark.activeSelf);
        win.mArtWin.btnSpin.mBtnMain.onClick.Invoke();
        Assert.True(win.mIsTurning);
        // The free spin is used up at the press, not when the wheel stops.
        Assert.Equal(0, mgr.mSpinNum);
        Assert.DoesNotContain(ads.Calls, c => c.StartsWith("reward", StringComparison.Ordinal));
        m.Seconds(3.5f);
        Assert.False(win.mIsTurning);
        Assert.False(mark.activeSelf);

        // No spin left: the button offers an advertisement, and the spin after it leaves the counter at 0.
        Assert.True(win.mBtnSpin.mADActived);
        win.mArtWin.btnSpin.mBtnMain.onClick.Invoke();
        Assert.Contains("reward " + CommonAdType.CommonAD_Spin, ads.Calls);
        Assert.True(win.mIsTurning);
        Assert.Equal(0, mgr.mSpinNum);
        m.Seconds(3.5f);

        // Still the same day, so a restart must not hand the free spin back.
        m.Restart();
        Assert.Equal(0, SpinMgr.Instance.mSpinNum);
        m.Clock.AdvanceSeconds(180);
        Assert.Equal(1, SpinMgr.Instance.mSpinNum);
    }

    [Fact]
    public void The_wheel_stops_on_the_drawn_prize_after_three_turns_pays_it_once_and_ignores_close_meanwhile()
    {
        SpinWindow.OpenWindow();
        m.Frames(2);
        var win = SpinWindow.Instance!;
        var mgr = SpinMgr.Instance;
        double coins = CoinMgr.Instance.mCoin, diamonds = CoinMgr.Instance.mDiamond;
        GameRandom.InitState(5);
        win.OnSpin(false);
        // The prize is already drawn when the turn starts; the animation only leads to it.
        var info = mgr.GetSpinInfo(win.mSpinIndex)!;
        Assert.Contains("Get Spin: " + win.mSpinIndex, m.Log.Messages);
        double value = info.GetRewardValue();
        m.Seconds(1.5f);
        // Mid-turn: close and a second spin are ignored, nothing is paid yet.
        win.mArtWin.btnClose.onClick.Invoke();
        win.OnSpin(true);
        Assert.True(WindowMgr.Instance.IsOpen(typeof(SpinWindow)));
        Assert.Equal(coins, CoinMgr.Instance.mCoin);
        Assert.Equal(diamonds, CoinMgr.Instance.mDiamond);
        m.Seconds(2f);
        Assert.False(win.mIsTurning);
        // The angle follows the position in the list, not the prize's index.
        int slot = mgr.infoList.IndexOf(info);
        float expected = -SpinWindow.SegmentAngle(slot, mgr.infoList.Count) + SpinWindow.ExtraTurns;
        Assert.Equal(expected, win.mAngle, 3);
        if (info.mRewardType == RewardType.Diamond) Assert.Equal(diamonds + value, CoinMgr.Instance.mDiamond);
        else Assert.Equal(coins + value, CoinMgr.Instance.mCoin, 6);
        // The prize is said in words, not only flown into the counter.
        string said = info.mRewardType == RewardType.Diamond
            ? string.Format(Tundra.Localisation.LocalizeText.Display(PlayTermKeys.SpinWonDiamonds), info.refSpin.Value)
            : string.Format(Tundra.Localisation.LocalizeText.Display(PlayTermKeys.SpinWonCoins), Util.ShortStr(value));
        // Without this check, a missing text would pass, since both sides of the next comparison
        // would lack it.
        Assert.StartsWith("You won ", said);
        Assert.Equal(said, MsgTipWindow.Instance!.CurrentText);
        double afterCoins = CoinMgr.Instance.mCoin, afterDiamonds = CoinMgr.Instance.mDiamond;
        m.Seconds(1f);
        Assert.Equal(afterCoins, CoinMgr.Instance.mCoin);
        Assert.Equal(afterDiamonds, CoinMgr.Instance.mDiamond);

        // The next turn starts within the first turn and again goes three times round.
        win.OnSpin(true);
        float start = win.mAngle;
        Assert.InRange(start, 0f, 360f);
        m.Seconds(3.2f);
        // The distance depends on the start angle and on the slot drawn, hence a range of two to
        // four turns.
        Assert.InRange(win.mAngle - start, 720f, 1440f);
        int slot2 = mgr.infoList.FindIndex(i => i.mIndex == win.mSpinIndex);
        Assert.Equal(-SpinWindow.SegmentAngle(slot2, mgr.infoList.Count) + SpinWindow.ExtraTurns, win.mAngle, 3);
    }
}
