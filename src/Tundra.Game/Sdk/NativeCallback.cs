using Tundra.Engine;

namespace MX.Consent
{
    /// <summary>
    /// The callback the publisher's consent plug-in on a phone calls back through. Nothing on the desktop calls it;
    /// it does nothing.
    /// </summary>
    public sealed class NativeCallback
    {
        public void OnCallBack()
        {
        }
    }
}

namespace MX.Gdpr
{
    /// <summary>The older consent flow's callback: when the plug-in calls back it logs and runs its completion.</summary>
    public sealed class NativeCallback
    {
        private readonly Action? m_Done;

        public NativeCallback(Action? done) => m_Done = done;

        public void OnCallBack()
        {
            Log.Error("NativeCallback");
            m_Done?.Invoke();
        }
    }
}
