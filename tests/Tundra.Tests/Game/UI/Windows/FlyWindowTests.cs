/*
 * Plays the reward bubble and its offer window in a live game: a test opens an offer or sends a
 * bubble, taps by pointer, lets game time pass with Wait and then reads the model. The constructor
 * installs the advertisement fake, so each test begins with an advertisement to watch. A tap on
 * btnSumit runs through that fake to the payment, and m_Ads.Calls keeps the requests it received.
 * Baselines such as hero count, coins and income are read before the tap, because the checks
 * compare against them afterwards.
 */
using System.Numerics;
using Pinecone;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Meta;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Game.UI.Windows;

/// <summary>The bubble and the reward offer in the running game, played through the pointer.</summary>
[Collection("Engine")]
public sealed class FlyWindowTests : LiveGameFixture
{
    private static FlyMgr Fly => FlyMgr.Instance;
    private static FlyWrapperWindow Bubble => FlyWrapperWindow.Instance!;
    private static FlyRewardWindow Offer => FlyRewardWindow.Instance!;

    /// <summary>
    /// xUnit builds a new instance for each test, so a test that switches the fake off, as the
    /// paid-once test does with Pays, does not affect the next one.
    /// </summary>
    public FlyWindowTests()
    {
        m_Ads.CanShow = true;
        m_Ads.Install();
    }

    /// <summary>
    /// Waits until the card can be tapped and checks that it is open, so a failed opening is
    /// reported here and not as a missed tap later. Pass fromBubble as false for an offer that did
    /// not come from the bubble.
    /// </summary>
    private void OpenOffer(FlyRewardType type, bool fromBubble = true)
    {
        FlyRewardWindow.OpenWindow(type, fromBubble);
        Wait(0.4f); // the card pops in
        Assert.True(Offer.HasOpen);
    }

    /// <summary>
    /// Each row gives a reward type with its expected title and description. A null description
    /// means the card shows an amount in txtReward instead, which only the coin offer does.
    /// </summary>
    [Theory]
    [InlineData(FlyRewardType.AddHero, "Add", "Add 1 Level Ball!")]
    [InlineData(FlyRewardType.AutoCollect, "Auto Collect", "Auto Collect For 60 Secs!")]
    [InlineData(FlyRewardType.Boost, "Boost", "SPEED UP FOR 60 SEC!")]
    [InlineData(FlyRewardType.Coin, "Free Cash", null)]
    [InlineData(FlyRewardType.Profit, "PROFIT", "PROFIT X2 For 60 SEC!")]
    [InlineData(FlyRewardType.Capacity, "Capacity", "Capacity X2 for 60 sec!")]
    [InlineData(FlyRewardType.Attack, "Attack", "Attack X2 for 60 sec!")]
    [InlineData(FlyRewardType.AddHeroes, "Add", "Add 5 1st level cannons")]
    public void Watching_pays_each_reward_through_its_own_placement(FlyRewardType type, string title, string? desc)
    {
        var buffs = BufferMgr.Instance;
        RoomFor(Fac.mHeroNum + 5); // the five heroes of the add-heroes offer fit
        int heroes = Fac.mHeroNum;
        int maxLevel = Fac.mCurMaxHeroLevel;
        // Read before anything is granted: the coin case below measures the offered amount against
        // this income.
        double income = FactoryMgr.Instance.IncomeBasePerSec;
        SetCoins(0);
        var flights = new List<LGCoinFly>();
        EventManager.AddListener<LGCoinFly>(flights.Add);
        // Puts the reward's button up first, so that finding it gone after the payment proves that
        // taking the reward removed it.
        Fly.OpenFlyBtn(type);

        OpenOffer(type);
        var a = Offer.mArtWin;
        Assert.Equal(title, a.txtTitle.text);
        Assert.Equal(desc != null, a.txtDesc.gameObject.activeSelf);
        Assert.Equal(type == FlyRewardType.Coin, a.txtReward.gameObject.activeSelf);
        if (desc != null) Assert.Equal(desc, a.txtDesc.text);
        // Both hero offers show the model container and hide the icon; the other types do the
        // opposite.
        bool heroModel = type is FlyRewardType.AddHero or FlyRewardType.AddHeroes;
        Assert.Equal(heroModel, a.mContainerOfHeroModel!.activeSelf);
        Assert.Equal(!heroModel, a.imgIcon.gameObject.activeSelf);
        // Kept before the tap, so the balance is compared with what the card promised and not with
        // a value read after paying.
        double offered = Offer.reward;

        Tap(a.btnSumit);
        // Comparing the whole list also rules out a second request or one for another placement.
        Assert.Equal(new[] { "reward " + FlyMgr.AdTypeOf(type) }, m_Ads.Calls);
        Assert.Equal("CommonAD_Fly_" + type, FlyMgr.AdTypeOf(type).ToString());
        Wait(0.3f);
        Assert.False(Offer.HasOpen);
        Assert.False(Fly.FlyBtnOf(type).IsShowFlyBtn);

        // Seconds each timed reward runs. The 0.3 s wait above has already used some of it, so
        // about 59.7 s is left and the ranges allow a little less than 60.
        const float full = 60f;
        switch (type)
        {
            case FlyRewardType.AddHero:
                Assert.Equal(heroes + 1, Fac.mHeroNum);
                // The newest hero is the last in the list and must have the highest level reached
                // before the offer, not level 1.
                Assert.Equal(maxLevel, Fac.mHeros[^1].mLevel);
                break;
            case FlyRewardType.AddHeroes:
                // RoomFor left exactly five free places, so the five heroes fill the train:
                // starting from 7, both the count and the maximum end at 12.
                Assert.Equal(Fac.mHeroMaxNum, Fac.mHeroNum);
                Assert.Equal(heroes + 5, Fac.mHeroNum);
                break;
            case FlyRewardType.AutoCollect:
                Assert.True(buffs.AutoCollectOpen);
                Assert.InRange(buffs.GetAutoCollectTime(), full - 0.5f, full);
                break;
            case FlyRewardType.Boost:
                Assert.Equal(1.5f, buffs.GetBoostSpeedMul());
                Assert.InRange(buffs.GetBoostTime(), full - 0.5f, full);
                break;
            case FlyRewardType.Profit:
                Assert.Equal(2f, buffs.QueryProfitMulti());
                Assert.InRange(buffs.QueryProfitMultiTime(), full - 1f, full);
                break;
            case FlyRewardType.Capacity:
                Assert.Equal(2, buffs.GetCapacityBoostMul());
                Assert.InRange(buffs.GetCapacityBoostLeftTime(), full - 0.5f, full);
                break;
            case FlyRewardType.Attack:
                Assert.Equal(2f, buffs.GetAttackBoostMul());
                Assert.InRange(buffs.GetAttackBoostLeftTime(), full - 0.5f, full);
                break;
            case FlyRewardType.Coin:
                // The vault's gift multiplier at its neutral value 1: base income × 60–90 s, no diamonds.
                Assert.InRange(offered, income * 60, income * 90);
                // The balance started at 0, so it now equals the payment alone.
                Assert.Equal(offered, CoinMgr.Instance.mCoin, 6);
                Assert.Equal(0, CoinMgr.Instance.mDiamond);
                // One flight of 20 coins; a diamond flight would be a second entry and fail
                // Single.
                var coin = Assert.Single(flights);
                Assert.Equal((CurrencyType.Coin, 20), (coin.mCurrencyType, coin.mCount));
                break;
        }
        // A reward of another type must not bring coins as well.
        if (type != FlyRewardType.Coin) Assert.Equal(0, CoinMgr.Instance.mCoin);
        Assert.Empty(m_Log.OfLevel(LogLevel.Error));
    }

    [Fact]
    public void The_offer_speaks_the_players_language_and_follows_a_change()
    {
        OpenOffer(FlyRewardType.Boost);
        // The language is changed while the card is open and no frame is run before the checks, so
        // the texts must be renewed by the change itself.
        DataMgr.Instance!.mLaungue = Tundra.Content.Terms.TermTables.German;
        var a = Offer.mArtWin;
        Assert.Equal("60 SEK. BESCHLEUNIGEN!", a.txtDesc.text);
        Assert.Equal("HOLEN!", a.btnSumit.gameObject.Find("txt")!.GetComponent<Tundra.Engine.UI.Text>()!.text);
        // The coin amount is picked from a range when the offer is made, so a card rebuilt from
        // scratch on a language change would most likely show a different sum.
        OpenOffer(FlyRewardType.Coin);
        double offered = Offer.reward;
        DataMgr.Instance.mLaungue = Tundra.Content.Terms.TermTables.Spanish;
        Assert.Equal("Dinero gratis", a.txtTitle.text);
        Assert.Equal(offered, Offer.reward); // the amount stays what was offered
    }

    [Fact]
    public void The_coin_reward_follows_the_vault_gift_multiplier_and_diamond_chance()
    {
        // The hooks must be in place before the offer opens, because the amount and the diamonds
        // are already set on the open card. Only the gift multiplier gets a value, and the diamond
        // chance always succeeds, which takes luck out of the diamond part.
        MetaHooks.VaultEffect = t => t == VaultType.GiftValueMulti ? 1.2f : null;
        MetaHooks.VaultChance = t => t == VaultType.GiftDiamondChance;
        double income = FactoryMgr.Instance.IncomeBasePerSec;
        SetCoins(0);
        var flights = new List<LGCoinFly>();
        EventManager.AddListener<LGCoinFly>(flights.Add);

        OpenOffer(FlyRewardType.Coin);
        // With a base income of 10 per second the offer lies between 720 and 1080 coins. The 1e-6
        // absorbs rounding.
        Assert.InRange(Offer.reward, 1.2 * income * 60 - 1e-6, 1.2 * income * 90 + 1e-6);
        Assert.Equal(5, Offer.mDiamonReward);
        Assert.True(Offer.mArtWin.txtDiamondReward!.gameObject.activeSelf);
        Assert.Equal("+5", Offer.mArtWin.txtDiamondReward.text);
        double offered = Offer.reward;
        // Read before the tap, while the card is still in place: both flights must start at the
        // button.
        var from = Offer.mArtWin.btnSumit.gameObject.position;

        Tap(Offer.mArtWin.btnSumit);
        Assert.Equal(offered, CoinMgr.Instance.mCoin, 6);
        Assert.Equal(5, CoinMgr.Instance.mDiamond);
        // The order counts too: the coins fly first, then the diamonds.
        Assert.Equal(new[] { (CurrencyType.Coin, 20), (CurrencyType.Diamond, 10) }, flights.Select(f => (f.mCurrencyType, f.mCount)));
        Assert.All(flights, f => Assert.Equal(from, f.mStart));
    }

    [Fact]
    public void A_taken_reward_is_paid_once()
    {
        SetCoins(0);
        OpenOffer(FlyRewardType.Coin);
        double offered = Offer.reward;
        Tap(Offer.mArtWin.btnSumit);
        Assert.Equal(offered, CoinMgr.Instance.mCoin, 6);

        // A second success for the same offer (a repeated press, a late or repeated callback) pays nothing.
        Offer.OnAdClick();
        // The second click does reach the advertisement again, so the guard that stops a double
        // payment sits at the payment and not at the button.
        Assert.Equal(2, m_Ads.Calls.Count);
        Assert.Equal(offered, CoinMgr.Instance.mCoin, 6);
        Assert.True(m_Log.Contains(LogLevel.Warning, "FlyRewardWindow Coin already paid"));
        Assert.False(Fly.FlyBtnOf(FlyRewardType.Coin).IsShowFlyBtn);

        // Without a paying advertisement nothing is paid, and the offer stays open.
        m_Ads.Pays = false;
        OpenOffer(FlyRewardType.Boost);
        Tap(Offer.mArtWin.btnSumit);
        Assert.True(Offer.HasOpen);
        Assert.False(BufferMgr.Instance.BoostOpen);
    }

    [Fact]
    public void Declining_a_bubble_keeps_its_reward_as_a_button_that_is_not_renewed()
    {
        // Opened as if from the bubble, which is why declining it leaves a button behind.
        OpenOffer(FlyRewardType.Profit);
        Tap(Offer.mArtWin.btnClose);
        Wait(0.3f);
        Assert.False(Offer.HasOpen);
        var btn = Fly.FlyBtnOf(FlyRewardType.Profit);
        Assert.True(btn.IsShowFlyBtn);
        // The main screen updates its timed buttons at intervals, so the new button is looked for
        // only after one refresh has passed.
        Wait(MainWindow.RefreshSecs + 0.1f);
        var timed = Main.mMergeMainArtWin.btnProfit;
        Assert.True(timed.gameObject.activeSelf);

        // The main screen's button watches at once; here it waits while the player looks at another offer from it.
        Fly.OpenFlyBtn(FlyRewardType.Coin);
        Wait(MainWindow.RefreshSecs + 0.1f);
        Tap(Main.mMergeMainArtWin.btnCoins.btnMain);
        Wait(0.4f);
        Assert.True(Offer.HasOpen);
        Assert.Equal(FlyRewardType.Coin, Offer.curRewardType);
        // Stays on the open offer for longer than a button's lifetime, so the button runs out
        // behind it.
        Wait(MetaSecs + 1f);
        Assert.False(Fly.FlyBtnOf(FlyRewardType.Coin).IsShowFlyBtn);
        // This offer came from the button, so closing it must not put the button up again, unlike
        // the declined bubble above.
        Tap(Offer.mArtWin.btnClose);
        Assert.False(Fly.FlyBtnOf(FlyRewardType.Coin).IsShowFlyBtn);
    }

    /// <summary>
    /// How long a reward button stays up, in seconds, read from the running game's data.
    /// </summary>
    private static float MetaSecs => DataMgr.Instance!.MaxAdBtnSecs;

    [Fact]
    public void The_bubble_enters_drifts_and_opens_its_offer_when_tapped()
    {
        // Only coins, so the offer is known.
        DataMgr.Instance!.FlyRewardTypes = new[] { FlyRewardType.Coin };
        Fly.SendFlyNow();
        // One frame is enough for the bubble to appear and choose its first target.
        m_Session.Step(Dt);
        var bubble = Bubble;
        var trans = bubble.mArtWin.mFlyRewardTrans;
        Assert.True(bubble.mArtWin.imgHit!.enabled);
        var target = bubble.repePos;
        Assert.NotEqual(Tundra.Content.Windows.FlyWindows.DriftTargets[0], target); // never the previous target again
        Assert.Contains(target, bubble.posList);
        // Waits slightly past the entry, so the bubble has arrived and the next drift has begun.
        Wait(FlyWrapperWindow.EnterSecs + 0.05f);
        AssertNear(FlyWrapperWindow.ToWorld(target), trans.position);

        // The first drift ends on the other side at the next target.
        var next = bubble.repePos;
        Assert.NotEqual(target, next);
        Assert.Equal(-1, bubble.dir);
        Wait(FlyWrapperWindow.DriftSecs);
        // With dir at -1 the target's X is mirrored: a next target of (2, 1) is reached at (-2,
        // 1).
        AssertNear(FlyWrapperWindow.ToWorld(new Vector3(-next.X, next.Y, 0f)), trans.position);

        Tap(bubble.mArtWin.btnReward);
        // Checked before any further frame: the tap itself must end the flight and stop the bubble
        // from catching the pointer.
        Assert.False(Fly.IsShowFly);
        Assert.False(bubble.IsFlying);
        Assert.False(bubble.mArtWin.imgHit.enabled);
        Wait(0.4f);
        Assert.True(Offer.HasOpen);
        Assert.Equal(FlyRewardType.Coin, Offer.curRewardType);
    }

    [Fact]
    public void Wherever_the_bubble_drifts_it_covers_no_button_of_the_main_screen()
    {
        // Every button the main screen can show, the timed ones included.
        Fly.OpenFlyBtn(FlyRewardType.Coin);
        Fly.OpenFlyBtn(FlyRewardType.Capacity);
        // The buttons just put up appear on the main screen only after a refresh, and the raycasts
        // below would miss them without this wait.
        Wait(MainWindow.RefreshSecs + 0.1f);
        var bubble = Bubble;
        var trans = bubble.mArtWin.mFlyRewardTrans;
        bubble.mArtWin.imgHit!.enabled = false; // look under it
        foreach (var target in bubble.posList)
        {
            // Drifts end on alternating sides, so each target is tried as it is and mirrored.
            foreach (float side in new[] { 1f, -1f })
            {
                // The drift's path runs a little higher than where it starts (1.2 × its height).
                foreach (float rise in new[] { 1f, 1.2f })
                {
                    // Placed by hand. No frame runs inside these loops, so the bubble stays where
                    // it is put while it is probed.
                    trans.position = FlyWrapperWindow.ToWorld(new Vector3(target.X * side, target.Y * rise, 0f));
                    var r = trans.GetComponent<Tundra.Engine.UI.RectTransform>()!.GetScreenRect();
                    // The halo, and the crate hanging a sixth of it below.
                    for (float u = 0f; u <= 1f; u += 0.25f)
                    {
                        // u takes five values from 0 to 1 and v takes -0.17, 0.08, 0.33, 0.58 and
                        // 0.83, which gives 25 points for each position and 100 for each target.
                        for (float v = -0.17f; v <= 1f; v += 0.25f)
                        {
                            var hit = EventSystem.current.Raycast(new Vector2(r.x + u * r.width, r.y + v * r.height));
                            // Searches the parents too, since the ray may hit a label or picture
                            // inside a button.
                            var button = hit.gameObject?.GetComponentInParent<Tundra.Engine.UI.Selectable>();
                            Assert.True(button == null, $"the bubble at {target * new Vector3(side, rise, 1f)} covers {button?.name}");
                        }
                    }
                }
            }
        }
    }

    [Fact]
    public void A_new_bubble_restarts_from_the_side_and_a_leaving_one_can_still_be_tapped()
    {
        Fly.SendFlyNow();
        Wait(10f);
        // The start time of the first flight, to show that the second send restarts the bubble
        // instead of being ignored while it is in the air.
        float first = Bubble.startTime;
        Fly.SendFlyNow();
        m_Session.Step(Dt);
        Assert.True(Bubble.startTime > first);
        // Back at the side after a single frame, not continuing from where ten seconds of drifting
        // had taken it.
        Assert.True(FlyWrapperWindow.FromWorld(Bubble.mArtWin.mFlyRewardTrans.position).X > 2.5f);

        // Past the flight time, but short enough that the bubble has not yet left completely.
        Wait(FlyWrapperWindow.FlySecs + 0.3f);
        Assert.True(Bubble.isRecycle);
        Assert.True(Bubble.IsFlying); // still on its way out
        // The reward type is not fixed in this test, so it is noted here and compared with the
        // offer that opens.
        var chosen = Bubble.curRewardType;
        // Pressed directly and not by pointer position, so the result does not depend on where the
        // leaving bubble is.
        Bubble.mArtWin.btnReward.Press();
        Wait(0.4f);
        Assert.True(Offer.HasOpen);
        Assert.Equal(chosen, Offer.curRewardType);
        Assert.False(Fly.IsShowFly);
    }

    [Fact]
    public void The_path_rises_a_little_wobbles_and_ends_at_its_target()
    {
        var s = new Vector3(2f, 3f, 0f);
        var e = new Vector3(-2f, -3f, 0f);
        var path = FlyWrapperWindow.PathOf(s, e, 5).Select(FlyWrapperWindow.FromWorld).ToList();
        Assert.Equal(5, path.Count);
        // The path starts at 1.2 times the start height: 3 × 1.2 = 3.6.
        AssertNear(new Vector3(2f, 3.6f, 0f), path[0]);
        for (int i = 1; i < 4; i++)
        {
            // X advances by a fifth of the 4 units per point: 1.2, 0.4 and -0.4. The height does
            // not sink towards the target meanwhile; it stays near 3.6, a little above at odd
            // points and a little below at even ones.
            Assert.Equal(2f - 0.8f * i, path[i].X, 4);
            float wobble = path[i].Y - 3.6f;
            if (i % 2 == 1) Assert.InRange(wobble, 0.05f, 0.15f);
            else Assert.InRange(wobble, -0.15f, -0.05f);
        }
        // The last point is the target exactly, without rise or wobble, so the next drift starts
        // from a known place.
        Assert.Equal(e, path[4]);
    }

    [Fact]
    public void The_main_screen_shows_a_running_boost_with_its_time_left()
    {
        OpenOffer(FlyRewardType.Attack);
        Tap(Offer.mArtWin.btnSumit);
        Wait(10f);
        var bar = Main.mMergeMainArtWin.mAttackTopBuffView;
        Assert.True(bar.gameObject.activeSelf);
        float left = BufferMgr.Instance.GetAttackBoostLeftTime();
        // 60 s minus the 10 s waited leaves about 50.
        Assert.InRange(left, 49.4f, 50.1f);
        Assert.Equal(Util.GetTimeDesc(left, true), bar.txtLeftTime.text);
        // The bar shows the share of time left: 50 / 60 is about 0.83.
        Assert.InRange(bar.imgProgress.fillAmount, 0.82f, 0.84f);
        Assert.False(Main.mMergeMainArtWin.mSpeedTopBuffView.gameObject.activeSelf);
        // 10 s and 51 s together pass the 60 s of the boost, so the bar must be gone.
        Wait(51f);
        Assert.False(bar.gameObject.activeSelf);
    }

    [Fact]
    public void When_the_speed_boost_ends_its_button_shows_only_if_its_reward_is_on_offer()
    {
        var btn = Main.mMergeMainArtWin.btnBoost;
        var shownAtEnd = new List<bool>();
        // Records the button's state at the moment the end is announced; a look after the wait
        // could miss a button that flashed up and was hidden again.
        EventManager.AddListener<LGEventSpeedBoostOpen>(e => { if (!e.mIsOpen) shownAtEnd.Add(btn.gameObject.activeSelf); });
        // Grants the boost directly, without an offer or advertisement, so no button for it is
        // left over.
        FlyMgr.GrantReward(FlyRewardType.Boost, Vector3.Zero);
        Wait(61f);
        Assert.Equal(new[] { false }, shownAtEnd);

        FlyMgr.GrantReward(FlyRewardType.Boost, Vector3.Zero);
        Wait(50f);
        // Put up only at 50 s, so the reward is still on offer when the boost ends about 10 s
        // later.
        Fly.OpenFlyBtn(FlyRewardType.Boost);
        Wait(11f);
        // The list keeps the first run's false; the second run adds true.
        Assert.Equal(new[] { false, true }, shownAtEnd);
    }

    /// <summary>
    /// Compares by distance, because positions read between frames rarely match exactly. The
    /// default tolerance is 0.02 units.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tol = 0.02f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, was {actual}");
}
