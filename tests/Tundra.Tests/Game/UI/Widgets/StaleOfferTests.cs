using Pinecone;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Game.UI.Widgets;

/// <summary>
/// An upgrade button's advertisement offer lasts only while its advertisement can be shown: just after a break the
/// next one still loads, and the button must not offer (nor a scripted player take) what a press could not give.
/// </summary>
[Collection("Engine")]
public sealed class StaleOfferTests : LiveGameFixture
{
    [Fact]
    public void An_offer_whose_advertisement_went_is_taken_back_at_once_and_a_press_plays_nothing()
    {
        m_Ads.Install();
        m_Ads.CanShow = true;
        CoinMgr.Instance.AddCoin(-CoinMgr.Instance.mCoin);
        Wait(MainWindow.RefreshSecs + 1.2f);
        var income = Main.mFreeIncome;
        Assert.True(income.mADActived);
        Assert.True(income.mView.goADInfo.activeSelf);

        // The advertisement is gone (watched a moment ago); the twice-a-second refresh has not come yet.
        m_Ads.CanShow = false;
        m_Log.Clear();
        int level = Fac.mIncomeLevel;
        income.OnNormal();
        Assert.False(income.mADActived);
        Assert.False(income.mView.goADInfo.activeSelf);
        Assert.Contains("Tip " + DataMgr.AdNotReadyMsg, m_Log.Messages);
        Assert.DoesNotContain(m_Ads.Calls, c => c.StartsWith("reward", StringComparison.Ordinal));
        Assert.Equal(level, Fac.mIncomeLevel);

        // Within one frame the other buttons drop their offers too, so nothing is shown that a press could not give.
        m_Session.Step(1f / 60f);
        Assert.All(Main.UpgradeButtons, b => Assert.False(b.mADActived));
        Assert.False(Main.PressUpgrade(0));

        // Once the next advertisement is loaded the offer comes back with the refresh, and a press plays it.
        m_Ads.CanShow = true;
        Wait(MainWindow.RefreshSecs + 0.1f);
        Assert.True(income.mADActived);
        Assert.True(Main.PressUpgrade(0));
        Assert.Contains(m_Ads.Calls, c => c.StartsWith("reward", StringComparison.Ordinal));
        Assert.Equal(level + 1, Fac.mIncomeLevel);
    }
}
