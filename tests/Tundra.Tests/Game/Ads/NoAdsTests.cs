/*
 * Checks the ad-free state kept by NoAdMgr: timed and permanent grants, the daily allowance that
 * limits free rewards, and the window that makes the permanent grant. Clock changes move the
 * calendar, while Wait runs game frames, so days pass without being played. Each use is counted
 * under a key for its kind and day, and mKeys lists those keys for the later clean-up. Restart
 * shows what the save holds.
 */
using Pinecone;
using Tundra.Ads;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Game.Ads;

/// <summary>The ad-free entitlement: timed and permanent grants, the daily allowances per kind and their clean-up.</summary>
[Collection("Engine")]
public sealed class NoAdsTests : IDisposable
{
    private const double Day = 86400;
    private readonly AdSession m_S = new(() => new InstantNetwork());

    public void Dispose() => m_S.Dispose();

    private static NoAdMgr NoAd => NoAdMgr.Instance;

    [Fact]
    public void Timed_grants_add_seven_days_to_a_running_one_and_start_from_now_once_it_ran_out()
    {
        var changes = new List<bool>();
        // Collects the state carried by each change event, to be compared at the end.
        EventManager.AddListener<LGEventNoAdChange>(e => changes.Add(e.mIsNoAd));
        Assert.Equal(0, NoAd.LeftTimeOfNoAd);
        NoAd.IncNoAdForSecs(NoAdMgr.NoAdStepSecs);
        m_S.Clock.AdvanceSeconds(Day);
        NoAd.IncNoAdForSecs(NoAdMgr.NoAdStepSecs);
        // Seven days less the one that passed, plus seven more: 13.
        Assert.Equal(13 * Day, NoAd.LeftTimeOfNoAd, 0);
        Assert.True(NoAd.IsNoAd);
        Assert.False(NoAd.IsNoAdForever);

        // Seven days beyond the end of the grant. The time left stops at 0, so the next grant
        // gives the full 7 days and is not eaten up by the gap.
        m_S.Clock.AdvanceSeconds(20 * Day);
        Assert.Equal(0, NoAd.LeftTimeOfNoAd);
        Assert.False(NoAd.IsNoAd);
        NoAd.IncNoAdForSecs(NoAdMgr.NoAdStepSecs);
        Assert.Equal(7 * Day, NoAd.LeftTimeOfNoAd, 0);
        // One event for each of the three grants; the expiry in between sent none.
        Assert.Equal(new[] { true, true, true }, changes);
        Assert.True(m_S.Count("DataMgr SaveData") >= 3);
    }

    [Fact]
    public void The_permanent_grant_survives_a_restart_and_stops_interstitials_and_the_ad_trigger()
    {
        NoAd.NoAd();
        m_S.Restart();
        Assert.True(NoAd.IsNoAdForever);
        // Outlasts the grace period, so the grant is what keeps the interstitial away.
        m_S.Wait(200f, 0.5f);
        AdSession.Data.ShowIntertitialAd();
        Assert.DoesNotContain("interstitial", ((InstantNetwork)m_S.Network!).Shows);
        AdSession.Data.TriggerAdAfterSecs = 0;
        Assert.False(AdTriggerMgr.Instance.mCanShowAD);
    }

    [Fact]
    public void An_ad_free_player_gets_ten_free_presses_of_a_kind_a_day_and_the_allowance_starts_again_after_midnight()
    {
        m_S.Clock.Now = new DateTime(2026, 3, 9, 23, 0, 0, DateTimeKind.Local);
        NoAd.IncNoAdForSecs(NoAdMgr.NoAdStepSecs);
        var main = MainWindow.Instance!;
        var fac = FactoryDataMgr.Instance.CurFactoryInfo!;
        // Takes the coins down to zero, so the upgrades have to come from the free offer and not
        // from a purchase.
        CoinMgr.Instance.AddCoin(-CoinMgr.Instance.mCoin);
        int level = fac.mIncomeLevel;
        // One try more than the allowance. After ten presses the offer is no longer active, and
        // the eleventh round presses nothing.
        for (int press = 0; press < 11; press++)
        {
            m_S.Wait(1.6f);
            if (main.mFreeIncome.mADActived) main.PressUpgrade(0);
        }
        Assert.Equal(level + 10, fac.mIncomeLevel);
        Assert.Equal(10, NoAd.QueryUsedCount(CommonAdType.CommonAD_Income));
        Assert.False(AdSession.Data.CanShowRewardAD(CommonAdType.CommonAD_Income));
        // Each kind has its own count: the used-up income allowance leaves this one open.
        Assert.True(AdSession.Data.CanShowRewardAD(CommonAdType.CommonAD_Size));
        // Taken before the clock moves, because the key contains the current day.
        string yesterday = NoAdMgr.LimitKey(CommonAdType.CommonAD_Income);

        m_S.Clock.Now = new DateTime(2026, 3, 10, 0, 0, 5, DateTimeKind.Local);
        Assert.True(AdSession.Data.CanShowRewardAD(CommonAdType.CommonAD_Income));
        // The old counter is still stored, so the fresh allowance comes from the new day's key and
        // not from a deletion. The clean-up follows when the game loses focus.
        Assert.True(m_S.Store.HasKey(yesterday));
        m_S.Session.SetFocus(false);
        m_S.Session.Step(AdSession.Dt);
        Assert.False(m_S.Store.HasKey(yesterday));
        Assert.Contains("ClearNoUsedData key:" + yesterday, m_S.Log.Messages);
        Assert.Empty(NoAd.mKeys.Val);
    }

    [Fact]
    public void A_player_without_the_entitlement_is_never_limited_and_stores_no_counters()
    {
        // Three times the limit asked about below, yet without the entitlement nothing is counted.
        for (int i = 0; i < 30; i++) NoAd.IncLimitCount(CommonAdType.CommonAD_Merge, 1);
        Assert.False(NoAd.IsLimiteForMax(CommonAdType.CommonAD_Merge, 10));
        Assert.True(AdSession.Data.CanShowRewardAD(CommonAdType.CommonAD_Merge));
        Assert.Empty(NoAd.mKeys.Val);
    }

    [Fact]
    public void The_remove_ads_confirmation_makes_the_permanent_grant_and_the_settings_entry_follows()
    {
        SettingsWindow.OpenWindow();
        var settings = SettingsWindow.Instance!;
        m_S.Wait(0.3f);
        Assert.True(settings.mArtWin.mBtnRemoveAds!.interactable);
        settings.mArtWin.mBtnRemoveAds.Press();
        m_S.Wait(0.3f);
        Assert.True(WindowMgr.Instance.IsOpen(typeof(RemoveAdsWindow)));
        RemoveAdsWindow.Instance!.OnNo();
        Assert.False(NoAd.IsNoAd);

        settings.mArtWin.mBtnRemoveAds.Press();
        m_S.Wait(0.3f);
        RemoveAdsWindow.Instance!.OnYes();
        Assert.True(NoAd.IsNoAdForever);
        Assert.True(m_S.Store.HasKey("Global_NoAd"));
        // The settings window stayed open throughout, so its button and text must follow the grant
        // without being opened again.
        Assert.False(settings.mArtWin.mBtnRemoveAds.interactable);
        Assert.Equal("Ads removed", settings.mArtWin.mTxtRemoveAds!.text);
    }
}
