/*
 * Buys items of the shop's own table and checks what is charged, paid out, counted and announced.
 * Each test has its own ModuleSession with the shop on; Item finds an entry by id, and BuyEvents
 * wraps a purchase to count the events it sends. Time limits are tested by moving the session's
 * clock, advertisements by a FakeAds that pays or not. Some purchases go through Buy directly and
 * others through the window's buttons, since both must refuse what cannot be paid. Made builds
 * items of cost kinds and limits to order.
 */
using Pinecone;
using Tundra.Ads;
using Tundra.Meta;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Game.Meta;

/// <summary>The shop over the shipped table: each cost kind, free uses, daily limits across midnight, the window.</summary>
[Collection("Engine")]
public class ShopTests : IDisposable
{
    private readonly ModuleSession m = new("shop");

    public void Dispose() => m.Dispose();

    private static ShopItemInfo Item(int id) => ShopMgr.Instance.ShopInfoOfID(id)!;

    private static double Coins => CoinMgr.Instance.mCoin;
    private static double Diamonds => CoinMgr.Instance.mDiamond;

    /// <summary>
    /// Listens only while buy runs, so purchases outside it are not counted. lastSuccess stays null
    /// when no event came, which keeps silence apart from a reported failure.
    /// </summary>
    private static int BuyEvents(Action buy, out bool? lastSuccess)
    {
        int n = 0;
        bool? last = null;
        void On(LGEventShopBuyItem e) { n++; last = e.mIsSuccess; }
        EventManager.AddListener<LGEventShopBuyItem>(On);
        buy();
        EventManager.RemoveListener<LGEventShopBuyItem>(On);
        lastSuccess = last;
        return n;
    }

    [Fact]
    public void Free_item_pays_its_minutes_of_income_up_to_its_daily_limit_and_again_after_local_midnight()
    {
        var free = Item(1);
        int limit = free.mDayLimit;
        Assert.True(limit > 0);
        double minutes = free.mRefShop.Value;
        double income = FactoryMgr.Instance.IncomeBasePerSec;
        // With no income every payment would be 0 and the checks below would prove nothing.
        Assert.True(income > 0);
        // One minute before local midnight: the purchases fall on one day, and the 90 s added
        // later lead to 00:00:30 of the next.
        m.Clock.Now = new DateTime(2026, 1, 5, 23, 59, 0, DateTimeKind.Local);
        // Taking the tips also empties them, so the later read holds only what these purchases
        // showed.
        m.TakeTips();
        for (int i = 0; i < limit; i++)
        {
            double before = Coins;
            Assert.True(free.mCanUnlocked);
            free.Buy();
            Assert.Equal(income * minutes * 60, Coins - before, 6);
        }
        Assert.Equal(limit, free.mNumOfDay);
        Assert.False(free.mCanUnlocked);
        double atLimit = Coins;
        // A refused purchase still sends one event, marked as failed.
        Assert.Equal(1, BuyEvents(free.Buy, out var ok));
        Assert.False(ok);
        Assert.Equal(atLimit, Coins);
        var tips = m.TakeTips();
        Assert.Equal(ShopItemInfo.BuyFailMsg, tips[^1]);
        Assert.Contains("Get " + Util.ShortStr(income * minutes * 60) + " Cash!", tips);

        // Past local midnight the day's uses start again from 0.
        m.Clock.AdvanceSeconds(90);
        Assert.Equal(0, free.mNumOfDay);
        Assert.True(free.mCanUnlocked);
        free.Buy();
        Assert.Equal(1, free.mNumOfDay);
    }

    [Fact]
    public void Advertisement_item_counts_its_use_when_the_advertisement_starts_and_pays_only_when_watched()
    {
        var ads = new FakeAds { CanShow = true, Pays = false };
        ads.Install();
        var adItem = Item(2);
        double before = Coins;
        // An advertisement broken off sends no event at all, neither success nor failure.
        Assert.Equal(0, BuyEvents(adItem.Buy, out _));
        // Not watched to the end: the use is gone, nothing is paid.
        Assert.Equal(1, adItem.mNumOfDay);
        Assert.Equal(before, Coins);
        Assert.Contains("reward " + CommonAdType.CommonAD_ShopBuyItem, ads.Calls);

        ads.Pays = true;
        int events = BuyEvents(adItem.Buy, out var ok);
        Assert.Equal(2, adItem.mNumOfDay);
        Assert.Equal(1, events);
        Assert.True(ok);
        // 600 s of income, paid for the second viewing only, as before was read ahead of the
        // first.
        Assert.Equal(FactoryMgr.Instance.IncomeBasePerSec * 600, Coins - before, 6);

        // Five a day: the sixth start is refused.
        for (int i = 0; i < 3; i++) adItem.Buy();
        Assert.False(adItem.mCanUnlocked);
        adItem.Buy();
        Assert.Equal(5, adItem.mNumOfDay);
        Assert.Equal(ShopItemInfo.BuyFailMsg, m.TakeTips()[^1]);
    }

    [Fact]
    public void Diamond_items_pay_with_diamonds_and_a_short_purse_buys_nothing()
    {
        var cash = Item(3);
        Assert.Equal(CostType.Diamond, cash.mCostType);
        // With the shop on, the coin bar shows the diamonds it charges.
        Assert.True(CoinWindow.Instance!.Art.mGoDiamond!.activeSelf);
        // Adds the difference, so the purse holds exactly 5 whatever it held before.
        CoinMgr.Instance.AddDiamond(5 - Diamonds);
        m.TakeTips();

        // The window's tap: the short-of-diamonds message, nothing paid or spent.
        ShopV2Window.OpenWindow();
        m.Frames(2);
        var win = ShopV2Window.Instance!;
        var view = win.mTimeViews[2];
        double coins = Coins;
        view.button.onClick.Invoke();
        // The window's own message is the only one, so the tap did not also bring up the general
        // refusal.
        Assert.Equal(new[] { ShopV2Window.NotEnoughDiamonds }, m.TakeTips());
        Assert.Equal(5, Diamonds);
        Assert.Equal(coins, Coins);
        // The manager itself refuses the purchase too.
        Assert.Equal(1, BuyEvents(cash.Buy, out var ok));
        Assert.False(ok);
        Assert.Equal(5, Diamonds);

        CoinMgr.Instance.AddDiamond(20);
        view.button.onClick.Invoke();
        // 5 + 20 diamonds less the price of 20 leave 5 again; the item pays an hour of income.
        Assert.Equal(5, Diamonds);
        Assert.Equal(FactoryMgr.Instance.IncomeBasePerSec * 3600, Coins - coins, 6);
    }

    [Fact]
    public void Free_uses_buy_an_item_whatever_its_price_and_are_used_up()
    {
        var forever = Item(14);
        Assert.Equal(0, Diamonds);
        Assert.False(forever.mCanUnlocked);
        // One free use is enough to unlock an item that an empty purse cannot pay for.
        forever.SetFreeNum(1);
        Assert.True(forever.mCanUnlocked);
        forever.Buy();
        Assert.Contains("free:1", m.Log.Messages);
        Assert.True(BufferMgr.Instance.BuffOfType(BuffType.Profit_2).IsForever);
        Assert.Equal(0, forever.mFreeNum);
        Assert.False(forever.mCanUnlocked);
        Assert.Equal(0, Diamonds);
    }

    [Fact]
    public void Profit_x2_forever_is_sold_once_and_shown_owned_and_a_timed_x2_then_adds_its_own_x2()
    {
        var forever = Item(14);
        var buff = BufferMgr.Instance.BuffOfType(BuffType.Profit_2);
        CoinMgr.Instance.AddDiamond(1000);
        forever.Buy();
        // 1000 diamonds less the price of 500.
        Assert.Equal(500, Diamonds);
        Assert.True(buff.IsForever);
        Assert.Equal(2f, BufferMgr.Instance.QueryProfitMulti());
        m.TakeTips();

        // Owned: refused with a word, whatever the purse or free uses; nothing is paid or used up.
        forever.SetFreeNum(1);
        Assert.True(forever.mIsOwned);
        Assert.False(forever.mCanUnlocked);
        Assert.Equal(1, BuyEvents(forever.Buy, out var ok));
        Assert.False(ok);
        Assert.Equal(500, Diamonds);
        Assert.Equal(1, forever.mFreeNum);
        Assert.Equal(new[] { ShopItemInfo.OwnedMsg }, m.TakeTips());

        // The window shows it owned and does not sell it; the timed x2 items show what they make with it.
        ShopV2Window.OpenWindow();
        m.Frames(2);
        var views = ShopV2Window.Instance!.mBoostViews;
        var foreverView = views[3];
        Assert.Equal(Tundra.Localisation.LocalizeText.Display(ShopV2Window.OwnedTerm), foreverView.txtCost.text);
        Assert.False(foreverView.button.interactable);
        // The click is raised directly although the button is disabled; even then no diamonds may
        // be spent.
        foreverView.button.onClick.Invoke();
        Assert.Equal(500, Diamonds);
        // The lasting x2 times the item's own x2.
        Assert.Equal("X4", views[0].txtMul.text);
        Assert.Equal("X4", views[1].txtMul.text);
        Assert.Equal("X5", views[2].txtMul.text);

        // A timed x2 stacks on the lasting one while it runs.
        Item(11).Buy();
        Assert.Equal(4f, BufferMgr.Instance.QueryProfitMulti());
        // Two seconds beyond the item's length, so the timed buff has surely ended and only the
        // lasting x2 remains.
        m.Clock.AdvanceSeconds(Item(11).mRefShop.Value + 2);
        Assert.Equal(2f, BufferMgr.Instance.QueryProfitMulti());
    }

    [Fact]
    public void Boost_item_names_its_minutes_and_extends_a_running_boost()
    {
        var boost = Item(12);
        Assert.Equal(1800, boost.mRefShop.Value);
        Assert.Equal("30m", boost.mDesc);
        boost.SetFreeNum(1);
        var buff = BufferMgr.Instance.BuffOfType(BuffType.Profit_2);
        BufferMgr.Instance.OpenProfitBuff(100);
        long left = buff.LeftTime;
        boost.Buy();
        // The 1800 s are added to what was left, not set in its place; one second either way
        // allows for the clock's whole seconds.
        Assert.InRange(buff.LeftTime, left + 1799, left + 1801);
        Assert.Equal(ShopItemInfo.ProfitX2Msg, m.TakeTips()[^1]);
        // The table's own description when no game description is set.
        ShopMgr.Instance.mShopDescCb = null;
        // Without the callback the text comes from the table, which agrees for this item but gives
        // "-" for items 1 and 5.
        Assert.Equal("30m", boost.mDesc);
        Assert.Equal("-", Item(1).mDesc);
        Assert.Equal("-", Item(5).mDesc);
    }

    /// <summary>
    /// Loads a row from text fields as the table loader takes them. The cost is 0, so a refusal
    /// cannot come from a short purse, and the reward is a diamond, so a wrongful payout would show
    /// in the balance.
    /// </summary>
    private static ShopItemInfo Made(int id, CostType cost, string costParam)
    {
        var r = new RefShop();
        r.LoadByLine(new Dictionary<string, string>
        {
            ["ItemId"] = id.ToString(),
            ["CostType"] = ((int)cost).ToString(),
            ["RewardType"] = ((int)RewardType.Diamond).ToString(),
            ["Cost"] = "0",
            ["CostParam"] = costParam,
            ["Value"] = "1",
            ["ValueParam"] = "",
            ["IconStr"] = "",
            ["Desc"] = "",
        }, 1);
        return new ShopItemInfo(r);
    }

    [Theory]
    [InlineData(CostType.Coin, "", false, -1)]
    [InlineData(CostType.None, "", false, -1)]
    [InlineData(CostType.Free, "", true, -1)]
    [InlineData(CostType.Free, "two", true, -1)]
    [InlineData(CostType.Free, "0", true, 0)]
    [InlineData(CostType.AD, "2", true, 2)]
    public void Coin_and_none_priced_items_cannot_be_bought_and_an_unreadable_limit_means_none(CostType cost, string param, bool canBuy, int limit)
    {
        var item = Made(900 + (int)cost, cost, param);
        // -1 stands for no daily limit, which both an empty and an unreadable text such as "two"
        // give. A limit of 0 is kept as 0 and, as the "0" case shows, does not block the item.
        Assert.Equal(limit, item.mDayLimit);
        Assert.Equal(canBuy, item.mCanUnlocked);
        // Items that can be bought end here; the rest is about refusal.
        if (canBuy) return;
        double diamonds = Diamonds;
        item.Buy();
        Assert.Equal(diamonds, Diamonds);
        Assert.Equal(ShopItemInfo.BuyFailMsg, m.TakeTips()[^1]);
    }

    [Fact]
    public void Daily_uses_and_free_uses_survive_a_restart()
    {
        Item(1).Buy();
        Item(13).SetFreeNum(2);
        m.Restart();
        // Item asks the manager again after the restart, so these values come from the save and
        // not from the objects changed above.
        Assert.Equal(1, Item(1).mNumOfDay);
        Assert.Equal(2, Item(13).mFreeNum);
    }
}
