namespace Tundra.Platform;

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
