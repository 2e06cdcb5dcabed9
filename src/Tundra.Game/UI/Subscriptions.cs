using Pinecone;
using Tundra.Engine.UI;

namespace Tundra.UI;

/// <summary>
/// The listeners a window (or a view inside it) adds when it opens, each kept with its removal, so that closing
/// releases all of them in the order they were added and no window writes its removals by hand.
/// </summary>
public sealed class Subscriptions
{
    private readonly List<Action> m_Releases = new();

    /// <summary>Adds a listener to a button's (or any interface) event; nothing when the event is missing.</summary>
    public void Add(UIEvent? evt, Action handler)
    {
        if (evt == null) return;
        evt.AddListener(handler);
        m_Releases.Add(() => evt.RemoveListener(handler));
    }

    /// <summary>Adds a listener to an interface event with an argument; nothing when the event is missing.</summary>
    public void Add<T>(UIEvent<T>? evt, Action<T> handler)
    {
        if (evt == null) return;
        evt.AddListener(handler);
        m_Releases.Add(() => evt.RemoveListener(handler));
    }

    /// <summary>Listens to the messages of class T on <see cref="EventManager"/>.</summary>
    public void Add<T>(Action<T> handler) where T : GameEvent
    {
        EventManager.AddListener(handler);
        m_Releases.Add(() => EventManager.RemoveListener(handler));
    }

    /// <summary>Listens to one key of the keyed bus <see cref="Send"/>.</summary>
    public void Add(SendType type, BroadcastCallBack handler)
    {
        Send.RegisterMsg(type, handler);
        m_Releases.Add(() => Send.UnregisterMsg(type, handler));
    }

    /// <summary>Any other subscription: runs subscribe now and keeps unsubscribe for the release.</summary>
    public void Add(Action subscribe, Action unsubscribe)
    {
        subscribe();
        m_Releases.Add(unsubscribe);
    }

    /// <summary>Removes every held listener, first added first, and forgets them.</summary>
    public void ReleaseAll()
    {
        if (m_Releases.Count == 0) return;
        var releases = m_Releases.ToArray();
        m_Releases.Clear();
        foreach (var release in releases) release();
    }
}
