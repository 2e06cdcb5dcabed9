using Tundra.Engine;

namespace Pinecone;

/// <summary>Base of every message on <see cref="EventManager"/>.</summary>
public class GameEvent
{
}

/// <summary>
/// The typed broadcast bus. Listeners subscribe per event class and get the event object; delivery is
/// synchronous and by the exact run-time class (a listener of a base class hears nothing of derived events).
/// </summary>
public static class EventManager
{
    private static readonly Dictionary<Type, Action<GameEvent>> s_Events = new();
    private static readonly Dictionary<Delegate, Action<GameEvent>> s_EventLookups = new();

    static EventManager()
    {
        EngineHost.OnReset(Clear);
    }

    /// <summary>Subscribes evt to events of class T; subscribing the same method of the same object again does nothing.</summary>
    public static void AddListener<T>(Action<T> evt) where T : GameEvent
    {
        if (evt == null || s_EventLookups.ContainsKey(evt)) return;
        Action<GameEvent> wrapper = e => evt((T)e);
        s_EventLookups[evt] = wrapper;
        s_Events[typeof(T)] = s_Events.TryGetValue(typeof(T), out var combined) ? combined + wrapper : wrapper;
    }

    public static void RemoveListener<T>(Action<T> evt) where T : GameEvent
    {
        if (evt == null || !s_EventLookups.TryGetValue(evt, out var wrapper)) return;
        if (s_Events.TryGetValue(typeof(T), out var combined))
        {
            var rest = combined - wrapper;
            if (rest == null) s_Events.Remove(typeof(T));
            else s_Events[typeof(T)] = rest;
        }
        s_EventLookups.Remove(evt);
    }

    /// <summary>
    /// Calls the listeners of evt's class in subscription order before returning. The listeners are those at the
    /// start of the broadcast: one removed meanwhile still hears it, one added meanwhile does not.
    /// </summary>
    public static void Broadcast(GameEvent evt)
    {
        if (evt == null) return;
        if (s_Events.TryGetValue(evt.GetType(), out var combined)) combined(evt);
    }

    /// <summary>True when at least one listener hears events of class T.</summary>
    public static bool HasListener<T>() where T : GameEvent => s_Events.ContainsKey(typeof(T));

    public static void Clear()
    {
        s_Events.Clear();
        s_EventLookups.Clear();
    }
}
