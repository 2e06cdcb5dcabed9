using Tundra.Engine;

namespace Pinecone;

/// <summary>A time-ordered queue of pooled event objects, run when game time reaches their due time.</summary>
public static partial class Simulation
{
    private static readonly HeapQueue<Event> eventQueue = new();
    private static readonly Dictionary<Type, Stack<Event>> eventPools = new();

    static Simulation()
    {
        EngineHost.OnReset(Reset);
    }

    /// <summary>Game time the queue runs on (scaled, stops at time scale 0).</summary>
    private static float Now => Time.time;

    public static int Count => eventQueue.Count;

    public static T Schedule<T>(float tick = 0f) where T : Event, new()
    {
        var ev = New<T>();
        ev.tick = Now + tick;
        eventQueue.Push(ev);
        return ev;
    }

    /// <summary>Schedules a <see cref="Call"/>; the caller then sets its Action.</summary>
    public static Call ScheduleCall(float tick = 0f)
    {
        var ev = Schedule<Call>(tick);
        ev.IsTriggered = false;
        return ev;
    }

    public static T Reschedule<T>(T ev, float tick) where T : Event
    {
        ev.tick = Now + tick;
        eventQueue.Push(ev);
        return ev;
    }

    public static T New<T>() where T : Event, new()
    {
        if (!eventPools.TryGetValue(typeof(T), out var pool))
        {
            pool = new Stack<Event>(4);
            pool.Push(new T());
            eventPools[typeof(T)] = pool;
        }
        if (pool.Count > 0) return (T)pool.Pop();
        return new T();
    }

    /// <summary>Runs every due event; returns how many are still queued.</summary>
    public static int Tick()
    {
        float time = Now;
        while (eventQueue.Count > 0 && time >= eventQueue.Peek().tick)
        {
            var ev = eventQueue.Pop();
            float tick = ev.tick;
            ev.ExecuteEvent();
            if (ev.tick > tick)
            {
                // The event rescheduled itself while it ran.
                continue;
            }
            ev.Cleanup();
            if (ev.ShouldCache)
            {
                if (eventPools.TryGetValue(ev.GetType(), out var pool)) pool.Push(ev);
                else Log.Error(string.Format("No Pool for: {0}", ev.GetType()));
            }
        }
        return eventQueue.Count;
    }

    public static void Clear() => eventQueue.Clear();

    public static T GetModel<T>() where T : class, new() => InstanceRegister<T>.instance;

    public static void SetModel<T>(T instance) where T : class, new() => InstanceRegister<T>.instance = instance;

    public static void DestroyModel<T>() where T : class, new() => InstanceRegister<T>.instance = null!;

    private static void Reset()
    {
        eventQueue.Clear();
        eventPools.Clear();
    }

    /// <summary>The registry behind the model operations: one shared object per class.</summary>
    public static class InstanceRegister<T> where T : class, new()
    {
        private static T? s_Instance;

        public static T instance
        {
            get => s_Instance ??= new T();
            set => s_Instance = value;
        }
    }
}
