namespace Tundra.Platform;

/// <summary>The consent status the consent service reports.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}

public enum DebugGeography
{
    Disabled = 0,
    EEA = 1,
    NotEEA = 2,
}

/// <summary>What the consent request tells the consent service.</summary>
public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent;
    /// <summary>Developer mode only: the region to pretend and the devices that see the test form.</summary>
    public DebugGeography DebugGeography = DebugGeography.Disabled;
    public List<string> TestDeviceHashedIds = new();
}

/// <summary>The consent service: decides whether consent is needed, keeps the answer and shows its form.</summary>
public interface IConsentService
{
    ConsentStatus ConsentStatus { get; }
    /// <summary>The player's answer to the form: true agreed, false declined, null not asked yet.</summary>
    bool? Answer { get; }
    /// <summary>Forgets the stored answer (developer mode).</summary>
    void Reset();
    /// <summary>Brings the consent information up to date; done(error message or null).</summary>
    void RequestConsentInfoUpdate(ConsentRequestParameters request, Action<string?> done);
    /// <summary>Shows the form when consent is required; dismissed(error message or null) when it closes.</summary>
    void LoadAndShowConsentFormIfRequired(Action<string?> dismissed);
    /// <summary>The player changed their answer later (from the settings).</summary>
    void SetAnswer(bool granted);
}

/// <summary>The consent form of the desktop: the game's window with the question. Content installs it.</summary>
public static class ConsentForm
{
    /// <summary>Opens the question; the callback receives the answer (true: agreed).</summary>
    public static Action<Action<bool>>? Show { get; set; }
}
