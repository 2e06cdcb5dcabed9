/*
 * Tests buttons, advertisement offers and the list view on a small canvas built in code, with
 * FakeAds in place of the ad layer. Click tests move the pointer through Input and let frames
 * deliver the events; the ad tests skip the pointer and call the refresh methods and OnNormal
 * directly. The fake's CanShow, Pays and InterstitialDue steer the outcome, and its Calls list
 * shows what the button asked for. The constructor installs the fake and Dispose takes it out
 * again.
 */
using System.Numerics;
using Pinecone;
using Tundra.Ads;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Model;
using Tundra.UI;


namespace Tundra.Tests.Game.UI.Widgets;

[Collection("Engine")]
public class WidgetTests : EngineFixture
{
    private readonly SceneObject m_Canvas;
    private readonly FakeAds m_Ads = new();

    public WidgetTests()
    {
        new SceneObject("Game").AddComponent<DataMgr>();
        m_Canvas = new SceneObject("Canvas");
        m_Canvas.AddComponent<RectTransform>();
        m_Canvas.AddComponent<CanvasScaler>();
        m_Canvas.AddComponent<Canvas>();
        m_Ads.Install();
    }

    public override void Dispose()
    {
        // The installed ad layer is reached statically, so it has to be taken out or later tests
        // would meet this fake.
        FakeAds.Uninstall();
        base.Dispose();
    }

    /// <summary>
    /// The button needs a real size and a place under the canvas, because Tap aims at the centre of
    /// its screen rectangle.
    /// </summary>
    private ZPButton MakeButton()
    {
        var rt = UIUtil.CreateUIObject("Btn", m_Canvas);
        rt.sizeDelta = new Vector2(200f, 200f);
        rt.gameObject.AddComponent<Image>();
        return rt.gameObject.AddComponent<ZPButton>();
    }

    private Vector2 CentreOf(ZPButton b) => b.rectTransform.GetScreenRect().center;

    /// <summary>
    /// Press and release fall in different frames: the pointer is down for holdFrames frames of dt
    /// seconds, then one more frame lets the button see the release. The click has therefore been
    /// handled when this returns.
    /// </summary>
    private void Tap(Vector2 at, int holdFrames = 1, float dt = 1f / 60f)
    {
        Input.SetPointer(at, true);
        Frames(holdFrames, dt);
        Input.SetPointer(at, false);
        Frames(1, dt);
    }

    [Fact]
    public void A_held_button_long_presses_once_ticks_while_held_and_does_not_click()
    {
        var b = MakeButton();
        int clicks = 0, longs = 0, ticks = 0;
        b.onClick.AddListener(() => clicks++);
        b.onLongPress.AddListener(() => longs++);
        b.onLongPressTick.AddListener(() => ticks++);
        Frames(1);
        var at = CentreOf(b);

        // Held for 2 x 0.1 = 0.2 seconds, which is a click and too short for a long press.
        Tap(at, holdFrames: 2, dt: 0.1f);
        Assert.Equal((1, 0, 0), (clicks, longs, ticks));

        Input.SetPointer(at, true);
        // One full second of holding, then 0.3 seconds more below, to see that ticks go on after
        // the long press has fired.
        Frames(10, 0.1f);
        Assert.True(b.gameObject.localScale.X < 1f, "a held button stays shrunk");
        int ticksHeld = ticks;
        Frames(3, 0.1f);
        Input.SetPointer(at, false);
        Frames(1, 0.1f);
        Assert.Equal(1, longs);
        Assert.True(ticksHeld >= 2 && ticks > ticksHeld, "ticks keep coming while held");
        // Read after the release frame, so only ticks in the following second would count as late.
        int ticksAtRelease = ticks;
        Frames(10, 0.1f);
        Assert.Equal(ticksAtRelease, ticks);
        // The one click is from the short tap; releasing after a long press must not add another.
        Assert.Equal(1, clicks);
        Assert.Equal(1f, b.gameObject.localScale.X, 3);
    }

    [Fact]
    public void In_double_click_mode_only_a_double_click_fires()
    {
        var b = MakeButton();
        b.mEnableDoubleClick = true;
        int clicks = 0, doubles = 0;
        b.onClick.AddListener(() => clicks++);
        b.OnDoubleClick.AddListener(() => doubles++);
        Frames(1);
        var at = CentreOf(b);
        Tap(at);
        // Sixty frames part this tap from the next two, so it cannot serve as the first half of a
        // double click.
        Frames(60);
        Assert.Equal(0, doubles);
        Tap(at);
        Tap(at);
        Assert.Equal(1, doubles);
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// The rows read success, status, canShow, then the expected interactable and ad mode. Short of
    /// coins with no ad the button is disabled; with an ad it is pressable in ad mode. Fail_MAX
    /// stays disabled even though an ad could be shown, and a successful check keeps the normal
    /// mode whether or not there is an ad.
    /// </summary>
    [Theory]
    [InlineData(true, CheckStatus.Success, false, true, false)]
    [InlineData(false, CheckStatus.Fail_CoinNotEnough, false, false, false)]
    [InlineData(false, CheckStatus.Fail_CoinNotEnough, true, true, true)]
    [InlineData(false, CheckStatus.Fail_ForceAD, true, true, true)]
    [InlineData(false, CheckStatus.Fail_MAX, true, false, false)]
    [InlineData(true, CheckStatus.Success, true, true, false)]
    public void An_ad_button_offers_an_advertisement_only_when_coins_are_short_and_one_can_be_shown(
        bool success, CheckStatus status, bool canShow, bool interactable, bool adMode)
    {
        m_Ads.CanShow = canShow;
        var btn = new BaseADBtn(MakeButton());
        btn.BaseRefreshAD(new CheckResult(success, status), CommonAdType.CommonAD_Runner, false);
        Assert.Equal(interactable, btn.mBtnMain.interactable);
        Assert.Equal(adMode, btn.mADActived);
    }

    [Fact]
    public void An_ad_button_switches_mode_when_the_ad_layer_says_yes_and_grants_after_the_ad()
    {
        var btn = new BaseADBtn(MakeButton());
        var fired = new List<bool>();
        // The event's argument tells how the press was paid: true after an advertisement, false
        // for a normal click.
        btn.mCommonEvent.AddListener(fired.Add);
        var poor = CheckResult.BuildFail(CheckStatus.Fail_CoinNotEnough);

        btn.BaseRefreshAD(poor, CommonAdType.CommonAD_Merge, false);
        Assert.False(btn.mADActived);
        m_Ads.CanShow = true;
        // With true as the last argument the ad mode stays off although CanShow is set; the same
        // call with false turns it on.
        btn.BaseRefreshAD(poor, CommonAdType.CommonAD_Merge, true);
        Assert.False(btn.mADActived);
        btn.BaseRefreshAD(poor, CommonAdType.CommonAD_Merge, false);
        Assert.True(btn.mADActived);

        btn.OnNormal();
        Assert.Equal(new[] { true }, fired);
        Assert.Equal(new[] { "reward CommonAD_Merge", "limit CommonAD_Merge 1" }, m_Ads.Calls);
        Assert.Contains("SuccessAD adType CommonAD_Merge", LogSink.Messages);

        m_Ads.Pays = false;
        // This time the advertisement gives no reward, so the event must not fire and the list
        // keeps its single entry.
        btn.OnNormal();
        Assert.Single(fired);
    }

    [Fact]
    public void A_due_interstitial_takes_a_normal_click_instead_of_its_action()
    {
        var btn = new BaseADBtn(MakeButton());
        var fired = new List<bool>();
        btn.mCommonEvent.AddListener(fired.Add);
        btn.BaseRefreshAD(CheckResult.DefaultSuccess, CommonAdType.CommonAD_Income, false);
        m_Ads.InterstitialDue = true;
        // The due interstitial uses up this click. The action is not queued, so it takes a second
        // press to fire it.
        btn.OnNormal();
        Assert.Empty(fired);
        Assert.Equal(new[] { "interstitial" }, m_Ads.Calls);
        m_Ads.InterstitialDue = false;
        btn.OnNormal();
        Assert.Equal(new[] { false }, fired);
    }

    /// <summary>
    /// Wires by hand the view that FreeBtn works on. It must be complete before the FreeBtn is
    /// made, since the constructor already hides txtSubDesc.
    /// </summary>
    private FreeBtnArtView MakeFreeView()
    {
        var b = MakeButton();
        var view = b.gameObject.AddComponent<FreeBtnArtView>();
        view.btnMain = b;
        view.txtCost = UIUtil.CreateUIObject("Cost", b.gameObject).gameObject.AddComponent<Text>();
        view.goADInfo = new SceneObject("Ad", b.gameObject);
        view.txtAdDesc = UIUtil.CreateUIObject("AdDesc", view.goADInfo).gameObject.AddComponent<Text>();
        view.txtSubDesc = UIUtil.CreateUIObject("Sub", b.gameObject).gameObject.AddComponent<Text>();
        return view;
    }

    /// <summary>
    /// The Fail_Locked row has no cost because the whole button is hidden, even with an ad at hand,
    /// and the test ends before reading any text.
    /// </summary>
    [Theory]
    [InlineData(CheckStatus.Success, true, false, true, "1.5K")]
    [InlineData(CheckStatus.Fail_MAX, false, false, true, "Max")]
    [InlineData(CheckStatus.Fail_CoinNotEnough, false, true, true, "1.5K")]
    [InlineData(CheckStatus.Fail_Locked, false, true, false, null)]
    public void A_free_button_shows_its_cost_max_an_offer_or_nothing(CheckStatus status, bool success, bool canShow, bool shown, string? cost)
    {
        m_Ads.CanShow = canShow;
        var view = MakeFreeView();
        var free = new FreeBtn(view);
        Assert.False(view.txtSubDesc!.gameObject.activeSelf);
        free.RefreshAD(new CheckResult(success, status), CommonAdType.CommonAD_Size, false, 1500);
        Assert.Equal(shown, view.gameObject.activeSelf);
        if (!shown) return;
        Assert.Equal(cost, view.txtCost.text);
        bool ad = status == CheckStatus.Fail_CoinNotEnough && canShow;
        Assert.Equal(ad, view.goADInfo.activeSelf);
        if (ad) Assert.Equal("1.5K", view.txtAdDesc!.text);
    }

    [Fact]
    public void After_a_coin_failure_the_free_button_waits_a_second_before_offering_an_ad()
    {
        m_Ads.CanShow = true;
        var free = new FreeBtn(MakeFreeView());
        var poor = CheckResult.BuildFail(CheckStatus.Fail_CoinNotEnough);
        free.RefreshADWithDelay(poor, CommonAdType.CommonAD_Size, 10);
        Assert.True(free.mADActived);
        // The first failure offers the ad at once; a second one drops the offer and starts the
        // wait. Seventy frames of 1/60 are about 1.17 seconds, after which the offer returns
        // without another refresh.
        free.RefreshADWithDelay(poor, CommonAdType.CommonAD_Size, 10);
        Assert.False(free.mADActived);
        Frames(70, 1f / 60f);
        Assert.True(free.mADActived);
    }

    /// <summary>
    /// A max of -1 means no limit is shown: "FREE 3", or plain "FREE" at zero. With a limit the
    /// text is left/max, such as "2/5". The offer depends only on left being 0, and the ad and
    /// ticket parts are never on together.
    /// </summary>
    [Theory]
    [InlineData(0, -1, "FREE", true)]
    [InlineData(3, -1, "FREE 3", false)]
    [InlineData(2, 5, "2/5", false)]
    [InlineData(0, 5, "0/5", true)]
    public void A_ticket_button_shows_its_free_uses_and_offers_an_ad_when_none_are_left(int left, int max, string text, bool ad)
    {
        m_Ads.CanShow = true;
        var b = MakeButton();
        var view = b.gameObject.AddComponent<AdTicketBtnArtView>();
        view.mBtnMain = b;
        view.mGoADInfo = new SceneObject("Ad", b.gameObject);
        view.mGoTicketInfo = new SceneObject("Ticket", b.gameObject);
        view.mTxtTicket = UIUtil.CreateUIObject("Txt", view.mGoTicketInfo).gameObject.AddComponent<Text>();
        var ticket = new AdTicketBtn(view);
        ticket.RefreshAD(left, max, CommonAdType.CommonAD_Spin, false);
        Assert.Equal(text, view.mTxtTicket.text);
        Assert.Equal(ad, view.mGoADInfo.activeSelf);
        Assert.Equal(!ad, view.mGoTicketInfo.activeSelf);
        Assert.True(b.interactable);
    }

    [Fact]
    public void A_list_view_clips_an_index_past_its_end_and_reports_a_missing_one()
    {
        var list = UIUtil.CreateUIObject("List", m_Canvas).gameObject;
        list.AddComponent<ScrollRect>();
        var content = UIUtil.CreateUIObject("Content", list).gameObject;
        content.AddComponent<VerticalLayoutGroup>();
        var lv = list.AddComponent<ListView>();
        // With no animation time, items must be destroyed by the time RemoveAllItems returns.
        lv.AnimationTime = 0f;
        var items = Enumerable.Range(0, 4).Select(i => UIUtil.CreateUIObject("Item" + i, null).gameObject).ToArray();
        for (int i = 0; i < 3; i++) lv.AddItem(items[i], -1);
        // Three items are in the list, so index 10 is clipped to 3 and the item becomes the
        // fourth.
        lv.AddItem(items[3], 10);
        Assert.Contains("ListView.AddItem()：给定索引超出ListView元素数量，被自动裁剪为【3】。", LogSink.Messages);
        Assert.Same(items[3], lv.GetItem(3));
        Assert.Same(items[3], content.children[3]);
        // A missing index returns false and removes nothing, which the count of 4 below confirms.
        Assert.False(lv.RemoveItem(7));
        Assert.Contains("ListView.RemoveListItem()：没有索引为【7】的元素，移除失败。", LogSink.Messages);
        Assert.Equal(4, lv.RemoveAllItems());
        Assert.All(items, i => Assert.True(i.destroyed));
    }
}
