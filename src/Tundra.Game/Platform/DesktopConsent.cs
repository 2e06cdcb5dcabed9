using Tundra.Engine;

namespace Tundra.Platform;

/// <summary>
/// Consent on the desktop: a question the game asks at the first start, whose answer is kept in the save
/// ("MXSDK_CONSENT_ANSWER": 1 agreed, 0 declined). Once answered the status is Obtained; before, Required.
/// </summary>
public sealed class DesktopConsent : IConsentService
{
    public const string AnswerKey = "MXSDK_CONSENT_ANSWER";

    private bool m_Updated;

    public ConsentStatus ConsentStatus => Answer.HasValue ? ConsentStatus.Obtained : (m_Updated ? ConsentStatus.Required : ConsentStatus.Unknown);

    public bool? Answer
    {
        get
        {
            if (!PlayerPrefs.HasKey(AnswerKey)) return null;
            return PlayerPrefs.GetInt(AnswerKey, 0) switch
            {
                1 => true,
                0 => false,
                // A value we never write: ask again rather than guess.
                _ => null,
            };
        }
    }

    public void Reset() => PlayerPrefs.DeleteKey(AnswerKey);

    public void RequestConsentInfoUpdate(ConsentRequestParameters request, Action<string?> done)
    {
        m_Updated = true;
        done(null);
    }

    public void LoadAndShowConsentFormIfRequired(Action<string?> dismissed)
    {
        if (ConsentStatus != ConsentStatus.Required)
        {
            dismissed(null);
            return;
        }
        var show = PlatformHooks.ShowConsentForm;
        if (show == null)
        {
            dismissed("no consent form to show");
            return;
        }
        show(granted =>
        {
            SetAnswer(granted);
            dismissed(null);
        });
    }

    public void SetAnswer(bool granted)
    {
        PlayerPrefs.SetInt(AnswerKey, granted ? 1 : 0);
        // The answer is the player's: keep it even if the game stops before its next save.
        PlayerPrefs.Save();
    }
}
