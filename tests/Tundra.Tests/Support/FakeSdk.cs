/*
 * Puts the fakes into the static SDKPlatform slots and keeps them in fields, where a test sets
 * their answers and reads what they recorded.
 */
using Tundra.Platform;

namespace Tundra.Tests.Support;

/// <summary>All the fakes at once, installed in place of the desktop's services.</summary>
public sealed class FakeSdk
{
    public readonly FakeConsent Consent = new();
    public readonly FakeAppEvents AppEvents = new();
    public readonly FakeSocial Social = new();
    public readonly FakeAttribution Attribution = new();
    public readonly FakeGameAnalytics GameAnalytics = new();
    /// <summary>
    /// Install copies this reference, so replace it beforehand; a later assignment does not reach
    /// SDKPlatform.
    /// </summary>
    public IInstallSource InstallSource = new FakeInstallSource(() => "com.android.vending");

    public void Install()
    {
        SDKPlatform.Consent = Consent;
        SDKPlatform.AppEvents = AppEvents;
        SDKPlatform.Social = Social;
        SDKPlatform.Attribution = Attribution;
        SDKPlatform.GameAnalytics = GameAnalytics;
        SDKPlatform.InstallSource = InstallSource;
    }
}
