using System.Globalization;
using Tundra.Ads;
using Tundra.Engine;
using Tundra.UI;

namespace Tundra.Platform;

/// <summary>
/// The desktop's own ad network. A load succeeds after <see cref="LoadSeconds"/> of real time (or fails, at
/// <see cref="FailureRate"/>, so the adapter's retries run for real); a rewarded advertisement or an interstitial
/// is the game's full-window break (<see cref="AdBreakWindow"/>) of <see cref="BreakSeconds"/>; the banner is a
/// strip at the bottom of the window. Every advertisement shown earns a small revenue, reported as the ad
/// network's revenue-paid callback.
/// </summary>
public sealed class LocalAdNetwork : AdNetwork
{
    public const string Name = "LocalAds";
    public const double RewardedRevenue = 0.012;
    public const double InterstitialRevenue = 0.006;
    public const double BannerRevenue = 0.0004;

    private enum UnitState { Empty, Loading, Loaded }

    private readonly Dictionary<string, UnitState> m_Units = new(StringComparer.Ordinal);
    private readonly Random m_Random;
    private bool m_Initialised;
    private bool m_BannerCreated;
    private bool m_BannerShown;

    /// <param name="seed">Seed of the network's own draws (load failures); the game's random sequence is not touched.</param>
    public LocalAdNetwork(int seed = 7)
    {
        m_Random = new Random(seed);
    }

    /// <summary>Real seconds until a load answers.</summary>
    public float LoadSeconds { get; set; } = 1.5f;

    /// <summary>Share of loads that fail (0 to 1).</summary>
    public double FailureRate { get; set; }

    /// <summary>Length of a break's countdown, in real seconds.</summary>
    public float BreakSeconds { get; set; } = 5f;

    /// <summary>Loads asked for, per unit (the retry figures read them).</summary>
    public int LoadRequests { get; private set; }

    public int RewardedShown { get; private set; }
    public int InterstitialsShown { get; private set; }

    public override void SetSdkKey(string sdkKey)
    {
        // The key stays with the network; it is never written anywhere.
    }

    public override void SetHasUserConsent(bool consent) { }
    public override void SetIsAgeRestrictedUser(bool restricted) { }
    public override void SetDoNotSell(bool doNotSell) { }

    public override void InitializeSdk()
    {
        if (m_Initialised) return;
        m_Initialised = true;
        Log.Info("LocalAdNetwork initialised");
        RaiseSdkInitialized();
    }

    public override void ShowMediationDebugger() =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "LocalAdNetwork debugger: load {0}s, failures {1:P0}, break {2}s, units {3}",
            LoadSeconds, FailureRate, BreakSeconds, string.Join(", ", m_Units.Select(kv => kv.Key + "=" + kv.Value))));

    private UnitState State(string unit) => m_Units.TryGetValue(unit, out var s) ? s : UnitState.Empty;

    /// <summary>Starts a load of the unit; the answer comes after the load time.</summary>
    private void Load(string unit, Action<string> loaded, Action<string, int, string> failed)
    {
        if (State(unit) != UnitState.Empty) return;
        m_Units[unit] = UnitState.Loading;
        LoadRequests++;
        bool fail = FailureRate > 0 && m_Random.NextDouble() < FailureRate;
        Tweens.DelayedCall(LoadSeconds, () =>
        {
            if (State(unit) != UnitState.Loading) return;
            if (fail)
            {
                m_Units[unit] = UnitState.Empty;
                failed(unit, 204, "No fill");
                return;
            }
            m_Units[unit] = UnitState.Loaded;
            loaded(unit);
        }, true);
    }

    // ---- interstitial ----

    public override void LoadInterstitial(string adUnitId) => Load(adUnitId, RaiseInterstitialLoaded, RaiseInterstitialLoadFailed);

    public override bool IsInterstitialReady(string adUnitId) => State(adUnitId) == UnitState.Loaded;

    public override void ShowInterstitial(string adUnitId)
    {
        if (!IsInterstitialReady(adUnitId))
        {
            RaiseInterstitialDisplayFailed(adUnitId, -23, "Not ready");
            return;
        }
        m_Units[adUnitId] = UnitState.Empty;
        bool shown = AdBreakWindow.Play(false, BreakSeconds, _ => RaiseInterstitialHidden(adUnitId), () => RaiseInterstitialClicked(adUnitId));
        if (!shown)
        {
            RaiseInterstitialDisplayFailed(adUnitId, -1, "No screen to show the advertisement on");
            return;
        }
        InterstitialsShown++;
        AdRevenueEvents.RaisePaid(adUnitId, new AdImpression(Name, adUnitId, "INTER", InterstitialRevenue, "interstitial"));
        RaiseInterstitialDisplayed(adUnitId);
    }

    // ---- rewarded ----

    public override void LoadRewardedAd(string adUnitId) => Load(adUnitId, RaiseRewardedAdLoaded, RaiseRewardedAdLoadFailed);

    public override bool IsRewardedAdReady(string adUnitId) => State(adUnitId) == UnitState.Loaded;

    public override void ShowRewardedAd(string adUnitId)
    {
        if (!IsRewardedAdReady(adUnitId))
        {
            RaiseRewardedAdDisplayFailed(adUnitId, -23, "Not ready");
            return;
        }
        m_Units[adUnitId] = UnitState.Empty;
        bool shown = AdBreakWindow.Play(true, BreakSeconds, watched =>
        {
            if (watched) RaiseRewardedAdReceivedReward(adUnitId, "reward", 1);
            RaiseRewardedAdHidden(adUnitId);
        }, () => RaiseRewardedAdClicked(adUnitId));
        if (!shown)
        {
            RaiseRewardedAdDisplayFailed(adUnitId, -1, "No screen to show the advertisement on");
            return;
        }
        RewardedShown++;
        AdRevenueEvents.RaisePaid(adUnitId, new AdImpression(Name, adUnitId, "REWARDED", RewardedRevenue, "rewarded"));
        RaiseRewardedAdDisplayed(adUnitId);
    }

    // ---- banner ----

    public override void CreateBanner(string adUnitId, BannerPosition position)
    {
        if (m_BannerCreated) return;
        m_BannerCreated = true;
        UIHooks.AdBannerClicked = () => RaiseBannerClicked(adUnitId);
        Load(adUnitId, RaiseBannerLoaded, RaiseBannerLoadFailed);
    }

    public override void ShowBanner(string adUnitId)
    {
        if (!m_BannerCreated || m_BannerShown) return;
        m_BannerShown = true;
        AdBannerWindow.Show();
        var impression = new AdImpression(Name, adUnitId, "BANNER", BannerRevenue, "banner");
        AdRevenueEvents.RaisePaid(adUnitId, impression);
        RaiseBannerRevenuePaid(adUnitId, impression);
    }

    public override void HideBanner(string adUnitId)
    {
        m_BannerShown = false;
        AdBannerWindow.Hide();
    }

    public override void DestroyBanner(string adUnitId)
    {
        HideBanner(adUnitId);
        m_BannerCreated = false;
        m_Units.Remove(adUnitId);
    }

    /// <summary>A strip of a sixth of the width, as a phone banner of 50 points on a portrait screen.</summary>
    public override float GetAdaptiveBannerHeight(float screenWidth) => MathF.Round(screenWidth / 6f);
}
