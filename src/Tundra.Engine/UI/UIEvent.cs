namespace Tundra.Engine.UI;

/// <summary>
/// A list of listeners fired together. Adding or removing a listener while the event fires takes effect from the
/// next firing; a listener that throws is logged and the rest still run. Firing allocates nothing.
/// </summary>
public class UIEvent
{
    private Action[] m_Listeners = Array.Empty<Action>();

    public int listenerCount => m_Listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var a = new Action[m_Listeners.Length + 1];
        m_Listeners.CopyTo(a, 0);
        a[^1] = listener;
        m_Listeners = a;
    }

    /// <summary>Removes the last added copy of the listener; nothing when it is not there.</summary>
    public void RemoveListener(Action listener)
    {
        int i = Array.LastIndexOf(m_Listeners, listener);
        if (i < 0) return;
        var a = new Action[m_Listeners.Length - 1];
        Array.Copy(m_Listeners, 0, a, 0, i);
        Array.Copy(m_Listeners, i + 1, a, i, m_Listeners.Length - i - 1);
        m_Listeners = a;
    }

    public void RemoveAllListeners() => m_Listeners = Array.Empty<Action>();

    public void Invoke()
    {
        var l = m_Listeners;
        for (int i = 0; i < l.Length; i++)
        {
            try { l[i](); }
            catch (Exception e) { EngineHost.ReportException(null, e); }
        }
    }
}

/// <summary>A list of listeners taking one argument; see <see cref="UIEvent"/>.</summary>
public class UIEvent<T>
{
    private Action<T>[] m_Listeners = Array.Empty<Action<T>>();

    public int listenerCount => m_Listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var a = new Action<T>[m_Listeners.Length + 1];
        m_Listeners.CopyTo(a, 0);
        a[^1] = listener;
        m_Listeners = a;
    }

    public void RemoveListener(Action<T> listener)
    {
        int i = Array.LastIndexOf(m_Listeners, listener);
        if (i < 0) return;
        var a = new Action<T>[m_Listeners.Length - 1];
        Array.Copy(m_Listeners, 0, a, 0, i);
        Array.Copy(m_Listeners, i + 1, a, i, m_Listeners.Length - i - 1);
        m_Listeners = a;
    }

    public void RemoveAllListeners() => m_Listeners = Array.Empty<Action<T>>();

    public void Invoke(T arg)
    {
        var l = m_Listeners;
        for (int i = 0; i < l.Length; i++)
        {
            try { l[i](arg); }
            catch (Exception e) { EngineHost.ReportException(null, e); }
        }
    }
}
