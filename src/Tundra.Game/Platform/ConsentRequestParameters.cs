namespace Tundra.Platform;

/// <summary>What the consent request tells the consent service.</summary>
public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent;
    /// <summary>Developer mode only: the region to pretend and the devices that see the test form.</summary>
    public DebugGeography DebugGeography = DebugGeography.Disabled;
    public List<string> TestDeviceHashedIds = new();
}
