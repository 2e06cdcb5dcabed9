/*
 * Runs the game in an AdSession and checks what the ad layer opens, pays and logs when something
 * asks for an ad. The hint and click tests use an InstantNetwork and read its Shows list to see
 * which ads ran. The banner and late-offer tests dispose that session and start another, because
 * they need a network whose load takes time. Game state is reached through static instances, so a
 * session must be alive before any of them is used, and Dispose ends it after each test.
 */
using MX;
using Tundra.Ads;
using Tundra.Model;
using Tundra.Platform;
using Tundra.UI;

namespace Tundra.Tests.Game.Ads;

/// <summary>The advertisement layer in the running game: the ad hint, the interstitial click, the banner, offers that follow a load.</summary>
[Collection("Engine")]
public sealed class AdLayerTests : IDisposable
{
    /// <summary>
    /// Not readonly: two tests put another session here, and Dispose then ends whichever one is
    /// current.
    /// </summary>
    private AdSession m_S = new(() => new InstantNetwork());

    public void Dispose() => m_S.Dispose();

    /// <summary>
    /// Usable only with the session built by the field initializer; the tests that swap in another
    /// network keep away from it.
    /// </summary>
    private InstantNetwork Net => (InstantNetwork)m_S.Network!;

    private static FactoryInfo Fac => FactoryDataMgr.Instance.CurFactoryInfo!;

    /// <summary>
    /// One second more than the 180-second grace period of a first launch, so the grace cannot be
    /// why an interstitial stays away.
    /// </summary>
    private void PastGrace() => m_S.Wait(181f, 0.5f);

    [Fact]
    public void The_ad_hint_opens_only_with_an_interstitial_to_show_and_its_claim_pays_the_gift_with_one()
    {
        PastGrace();
        Fac.OnSuccessUpSummon(1, false);
        double gift = AdTriggerMgr.GiftIncomeSecs * FactoryMgr.Instance.IncomeBasePerSec;
        // A gift of zero would let the coin comparison below pass without any payment.
        Assert.True(gift > 0);
        AdTriggerMgr.Instance.ShowAd();
        Assert.True(WindowMgr.Instance.IsOpen(typeof(AdHintWindow)));
        Assert.True(AdTriggerMgr.Instance.mIsAdWinShow);
        double coins = CoinMgr.Instance.mCoin;
        AdHintWindow.Instance!.OnClaim();
        Assert.Equal(coins + gift, CoinMgr.Instance.mCoin, 6);
        Assert.Equal(new[] { "interstitial" }, Net.Shows);
        Assert.False(AdTriggerMgr.Instance.mIsAdWinShow);
        m_S.Wait(0.5f);
        Assert.False(WindowMgr.Instance.IsOpen(typeof(AdHintWindow)));

        // The same call as before, now with the permanent grant, must open nothing.
        NoAdMgr.Instance.NoAd();
        AdTriggerMgr.Instance.ShowAd();
        Assert.False(WindowMgr.Instance.IsOpen(typeof(AdHintWindow)));
    }

    [Fact]
    public void A_due_interstitial_takes_an_ordinary_click_which_still_ends_with_the_light_tap()
    {
        PastGrace();
        CoinMgr.Instance.AddCoin(1e9);
        // Makes the trigger due now; the wait after it outlasts one refresh interval of the main
        // window. The coins added above rule out a press that fails for lack of money.
        AdSession.Data.TriggerAdAfterSecs = 0;
        m_S.Wait(MainWindow.RefreshSecs + 0.1f);
        int heroes = Fac.mHeroNum;
        int taps = Haptics.Count(HapticPreset.LightImpact);
        Assert.True(MainWindow.Instance!.PressUpgrade(2));
        // The hero count is unchanged although the press returned true: the interstitial took the
        // click in place of the summon.
        Assert.Equal(heroes, Fac.mHeroNum);
        Assert.Equal(new[] { "interstitial" }, Net.Shows);
        Assert.Equal(taps + 1, Haptics.Count(HapticPreset.LightImpact));
        Assert.Contains("AdTriggerMgr LGInterShown", m_S.Log.Messages);
        // Right after it the pacing skips the next one: the click does its own work again.
        m_S.Wait(MainWindow.RefreshSecs + 0.1f);
        MainWindow.Instance.PressUpgrade(2);
        Assert.Single(Net.Shows);
    }

    [Fact]
    public void The_banner_is_a_strip_while_it_is_wanted_and_goes_with_the_permanent_grant()
    {
        m_S.Dispose();
        // Starts without a network, so the banner setting can be switched on before
        // StartAdvertising receives one.
        m_S = new AdSession(() => null);
        SDKBundle.SDKSettings.enableBanner = true;
        var net = new LocalAdNetwork { LoadSeconds = 0.2f };
        AdManager.StartAdvertising(net);
        AdSession.Data.mIsShowBanner = true;
        NoAdMgr.Instance.ProcessBanner();
        m_S.Wait(1.5f);
        Assert.True(AdManager.Instance.IsBannerADReady());
        Assert.True(WindowMgr.Instance.IsOpen(typeof(AdBannerWindow)));
        Assert.True(AdSession.Data.mBannerHeight > 0);
        // The grant must close the strip and give back its height in the same call; no frame
        // passes before the checks.
        NoAdMgr.Instance.NoAd();
        Assert.False(WindowMgr.Instance.IsOpen(typeof(AdBannerWindow)));
        Assert.Equal(0f, AdSession.Data.mBannerHeight);
    }

    [Fact]
    public void Offers_that_open_before_an_ad_has_loaded_appear_once_it_has()
    {
        m_S.Dispose();
        m_S = new AdSession(() => new LocalAdNetwork { LoadSeconds = 1f });
        Fac.OnSuccessUpSummon(1, false);
        OfflineWindow.OpenWindow(120, 300);
        NewFloorGetMoreWindow.OpenWindow(2, "Tundra/ShowHero/ShowHero_2", 10, true);
        // Both buttons are fetched while hidden and checked again after the load, so they must
        // appear in the windows already open.
        var offline = OfflineWindow.Instance!.mArtWin.btnAD.gameObject;
        var more = NewFloorGetMoreWindow.Instance!.mArtWin.btnMore.gameObject;
        Assert.False(offline.activeSelf || more.activeSelf);
        m_S.Wait(1.2f);
        Assert.True(offline.activeSelf && more.activeSelf);
    }
}
