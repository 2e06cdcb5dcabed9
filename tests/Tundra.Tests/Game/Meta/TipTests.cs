/*
 * Checks the tips from their creation by timer or direct call, through the tip bar, to the windows
 * that pay or lead to a feature. The manager keeps pending tips in mShowInfos, and the tests read
 * or clear that list to see what a call produced. Timer tests step game time to just before and
 * just after a limit; window tests need a frame or two after a tip is made or a window opened
 * before they read the view. Payments are measured as the change in the coin counter.
 */
using System.Globalization;
using Pinecone;
using Tundra.Ads;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Game.Meta;

/// <summary>Tips: the timers, the gift reward, the tip button's window by tip kind and the gift window's buttons.</summary>
[Collection("Engine")]
public class TipTests : IDisposable
{
    /// <summary>
    /// The modules named here decide which guides may appear: the guide test expects achievements,
    /// shop and spin, and nothing for research or missions.
    /// </summary>
    private readonly ModuleSession m = new("achievements,shop,spin,tips");

    public void Dispose() => m.Dispose();

    /// <summary>
    /// Looked up on each use rather than stored, so code after a Restart reads the manager of the
    /// new run.
    /// </summary>
    private static TipMgr Tips => TipMgr.Instance;

    /// <summary>
    /// Counts cash gifts and gold items alike, since both carry TipType.Gift and differ only in
    /// their gift type.
    /// </summary>
    private static int GiftCount => Tips.mShowInfos.Count(t => t.tipType == TipType.Gift);

    [Fact]
    public void The_first_cash_gift_comes_after_two_minutes_of_game_time_and_two_gifts_stop_both_gift_timers()
    {
        m.Seconds(119f);
        Assert.Equal(0, GiftCount);
        // Brings the total to 120.5 seconds, just past the two minutes.
        m.Seconds(1.5f);
        var gift = Assert.Single(Tips.mShowInfos, t => t.tipType == TipType.Gift);
        Assert.Equal(TipGiftType.Cash, gift.mGift!.TipGiftType);
        Assert.False(Tips.firstGift);
        // The gold product at three minutes makes two gifts: neither gift timer moves while they are on show.
        m.Seconds(60f);
        Assert.Equal(2, GiftCount);
        Assert.True(Tips.mIsGiftFull);
        // Longer than either wait, so a timer that still ran would have come due; both must stand
        // at 0 instead.
        m.Seconds(200f);
        Assert.Equal(0f, Tips.mGiftCountDown.mCurTime);
        Assert.Equal(0f, Tips.mGoldCountDown.mCurTime);
        Assert.Equal(2, GiftCount);
        Assert.Contains("RandomGold next mTargetTime:180", m.Log.Messages);
    }

    [Fact]
    public void Later_cash_gifts_come_half_of_the_time()
    {
        // The first gift of a run is certain, so it is used up here and the loop measures only the
        // even chance.
        Tips.RandomGift();
        Tips.mShowInfos.Clear();
        GameRandom.InitState(3);
        int n = 4000, given = 0;
        for (int i = 0; i < n; i++)
        {
            Tips.RandomGift();
            given += Tips.mShowInfos.Count;
            // Emptied after each call, so the count added above belongs to that one call.
            Tips.mShowInfos.Clear();
        }
        Assert.InRange(given / (double)n, 0.46, 0.54);
    }

    [Fact]
    public void A_guide_kind_waits_its_pause_and_guides_only_point_at_modules_that_run()
    {
        var shown = new List<TipGuideType>();
        // Ten calls without game time passing: three bring a guide, and the others must add
        // nothing because the kinds are in their pause.
        for (int i = 0; i < 10; i++)
        {
            Tips.RandomGuide();
            foreach (var t in Tips.mShowInfos) shown.Add(t.mGuide!.TipGuideType);
            Tips.mShowInfos.Clear();
        }
        // Achievements, shop and spin run; research and missions do not. Each kind once, then its 600 s pause.
        Assert.Equal(new[] { TipGuideType.Achievement, TipGuideType.Shop, TipGuideType.Spin }, shown.OrderBy(t => t).ToArray());
        var spin = RefTipGuide.cacheMap.Values.Single(g => g.TipGuideType == TipGuideType.Spin);
        Assert.False(Tips.CanGuideShow(spin));
        m.Seconds(599f);
        Assert.False(Tips.CanGuideShow(spin));
        // 599 and 1.5 seconds make 600.5, just past the pause.
        m.Seconds(1.5f);
        Assert.True(Tips.CanGuideShow(spin));
    }

    [Fact]
    public void The_gift_reward_is_the_games_ten_to_thirty_seconds_of_base_income()
    {
        Assert.Equal(TipMgr.GameGiftMinSeconds, DataMgr.Instance!.GoldCashRewardMinSeconds);
        Assert.Equal(TipMgr.GameGiftMaxSeconds, DataMgr.Instance!.GoldCashRewardMaxSeconds);
        double income = FactoryMgr.Instance.IncomeBasePerSec;
        Assert.True(income > 0);
        for (int i = 0; i < 20; i++)
        {
            m.Log.Clear();
            // Each read draws a new length and logs it, so the value is read once per round; a
            // second read would add a line and make Single throw.
            double reward = Tips.mGiftReward;
            string line = m.Log.Messages.Single(l => l.StartsWith("mGiftReward secs:", StringComparison.Ordinal));
            var parts = line["mGiftReward secs:".Length..].Split(", FreeCashMulti:");
            float secs = float.Parse(parts[0], CultureInfo.InvariantCulture);
            Assert.Equal("0", parts[1]);
            Assert.InRange(secs, TipMgr.GameGiftMinSeconds, TipMgr.GameGiftMaxSeconds);
            // The reward is income times the logged seconds: an income of 2 with 15 seconds gives
            // 30.
            Assert.Equal(income * secs, reward, 6);
        }
    }

    /// <summary>
    /// The rows hold delegates because xunit reads this data before the test's session exists; the
    /// manager is looked up only when the test calls make.
    /// </summary>
    public static TheoryData<TipType, Action, TipWindowKind, Type> Kinds => new()
    {
        { TipType.Gift, () => Tips.RandomGift(), TipWindowKind.Gift, typeof(TipGiftWindow) },
        { TipType.Gift, () => Tips.RandomGold(), TipWindowKind.GoldItem, typeof(TipGoldItemWindow) },
        { TipType.Guide, () => Tips.RandomGuide(), TipWindowKind.Guide, typeof(TipGuideWindow) },
        { TipType.News, () => Tips.RandomNews(), TipWindowKind.News, typeof(TipNewsWindow) },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_tip_button_opens_the_window_of_its_tips_kind(TipType type, Action make, TipWindowKind kind, Type window)
    {
        make();
        m.Frames(2);
        var tip = Assert.Single(Tips.mShowInfos);
        Assert.Equal(type, tip.tipType);
        ITipBtnData data = tip;
        Assert.Equal(kind, TipBtnView.WindowFor(data.mTipType, data.mGiftType));
        var bar = TipBarWindow.Instance!;
        Assert.True(bar.HasOpen);
        var btn = bar.mBtns.Single(b => b.mTipInfo == (ITipBtnData)tip);
        Assert.True(btn.mTipBtnArtView.gameObject.activeSelf);
        btn.mTipBtnArtView.btnTip.onClick.Invoke();
        m.Frames(2);
        Assert.True(WindowMgr.Instance.IsOpen(window));
        // Opening the tip frees its button for another one.
        Assert.Null(btn.mTipInfo);
        Assert.False(btn.mTipBtnArtView.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(TipGuideType.Research, typeof(UpgradeV2Window), "GO")]
    [InlineData(TipGuideType.Achievement, typeof(AchievementV2Window), "O K")]
    [InlineData(TipGuideType.Mission, typeof(MissionV2Window), "O K")]
    [InlineData(TipGuideType.Shop, typeof(ShopV2Window), "GO")]
    [InlineData(TipGuideType.Spin, typeof(SpinWindow), "GO")]
    public void The_guide_window_names_its_button_and_opens_its_features_window(TipGuideType type, Type window, string term)
    {
        Assert.Equal(term, TipGuideWindow.ButtonTerm(type));
        // Research and missions do not run in this session, yet their windows must open too: the
        // call does not depend on the module.
        TipGuideWindow.OpenFeature(type);
        m.Frames(2);
        Assert.True(WindowMgr.Instance.IsOpen(window));
    }

    [Fact]
    public void Gift_kinds_without_a_window_open_nothing()
    {
        Assert.Equal(TipWindowKind.None, TipBtnView.WindowFor(2, 0));
        Assert.Equal(TipWindowKind.None, TipBtnView.WindowFor(5, 1));
    }

    [Fact]
    public void The_gift_window_hides_OK_for_two_seconds_and_pays_a_tenth_once_or_ten_times_for_an_advertisement()
    {
        var ads = new FakeAds { CanShow = true };
        ads.Install();
        Tips.RandomGift();
        var tip = Tips.mShowInfos[0];
        TipGiftWindow.OpenWindow(tip);
        m.Frames(1);
        var win = TipGiftWindow.Instance!;
        // Taken from the window, which keeps one amount, whereas the manager's mGiftReward draws
        // anew on each read.
        double reward = win.reward;
        Assert.True(reward > 0);
        Assert.False(win.mArtWin.btnOK.gameObject.activeSelf);
        double coins = CoinMgr.Instance.mCoin;
        // Called directly while the button is hidden, to show that the method itself refuses an
        // early OK.
        win.OnOK();
        Assert.Equal(coins, CoinMgr.Instance.mCoin);
        m.Seconds(2.1f);
        Assert.True(win.mArtWin.btnOK.gameObject.activeSelf);
        Assert.True(win.mArtWin.btnAD.gameObject.activeSelf);
        win.mArtWin.btnAD.onClick.Invoke();
        Assert.Contains("reward " + CommonAdType.CommonAD_Gift, ads.Calls);
        // The advertisement pays ten times the window's amount: with a reward of 50 the purse
        // grows by 500. The OK that follows must add nothing.
        Assert.Equal(coins + reward * 10, CoinMgr.Instance.mCoin, 6);
        win.OnOK();
        Assert.Equal(coins + reward * 10, CoinMgr.Instance.mCoin, 6);
        Assert.Empty(Tips.mShowInfos);
    }

    [Fact]
    public void The_gold_item_pays_the_value_it_shows_and_tips_do_not_outlive_the_run()
    {
        Tips.RandomGold();
        var tip = Tips.mShowInfos[0];
        TipGoldItemWindow.OpenWindow(tip);
        m.Frames(1);
        var win = TipGoldItemWindow.Instance!;
        Assert.Equal(Util.ShortStr(win.reward), win.mArtWin.txtCount.text);
        double coins = CoinMgr.Instance.mCoin;
        win.mArtWin.btnSell.onClick.Invoke();
        // A second sale after the click must not pay again.
        win.OnSell();
        Assert.Equal(coins + win.reward, CoinMgr.Instance.mCoin, 6);
        Assert.Empty(Tips.mShowInfos);

        Tips.RandomGift();
        // The waiting gift is dropped and firstGift is set again, so the new run's first gift is
        // certain once more.
        m.Restart();
        Assert.Empty(Tips.mShowInfos);
        Assert.True(Tips.firstGift);
    }
}
