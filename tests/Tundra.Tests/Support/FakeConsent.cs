using Tundra.Platform;

namespace Tundra.Tests.Support;

/// <summary>A consent service whose answer the test gives when it wants.</summary>
public sealed class FakeConsent : IConsentService
{
    public ConsentStatus ConsentStatus { get; set; } = ConsentStatus.Unknown;
    public bool? Answer { get; set; }
    public int Updates { get; private set; }
    public int Resets { get; private set; }
    public ConsentRequestParameters? LastRequest { get; private set; }
    /// <summary>What the update reports: the status to take (null: leave it), or an error.</summary>
    public ConsentStatus? StatusAfterUpdate { get; set; }
    public string? UpdateError { get; set; }
    /// <summary>Hold the update's answer until <see cref="Answer"/> is given by <see cref="CompleteUpdate"/>.</summary>
    public bool HoldUpdate { get; set; }
    private Action<string?>? m_Pending;
    private Action<string?>? m_Form;

    public void Reset()
    {
        Resets++;
        Answer = null;
        ConsentStatus = ConsentStatus.Unknown;
    }

    public void RequestConsentInfoUpdate(ConsentRequestParameters request, Action<string?> done)
    {
        Updates++;
        LastRequest = request;
        if (HoldUpdate)
        {
            m_Pending = done;
            return;
        }
        Finish(done);
    }

    public void CompleteUpdate()
    {
        var d = m_Pending;
        m_Pending = null;
        if (d != null) Finish(d);
    }

    private void Finish(Action<string?> done)
    {
        if (StatusAfterUpdate.HasValue) ConsentStatus = StatusAfterUpdate.Value;
        done(UpdateError);
    }

    public void LoadAndShowConsentFormIfRequired(Action<string?> dismissed) => m_Form = dismissed;

    /// <summary>The player answers the form.</summary>
    public void AnswerForm(bool granted)
    {
        Answer = granted;
        ConsentStatus = ConsentStatus.Obtained;
        var f = m_Form;
        m_Form = null;
        f?.Invoke(null);
    }

    public void SetAnswer(bool granted) => Answer = granted;
}
