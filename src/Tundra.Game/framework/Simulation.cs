using System.Collections;
using Tundra.Engine;

namespace Pinecone;

/// <summary>A min-heap in a list: items[0] is the smallest; the children of i are 2i+1 and 2i+2.</summary>
public class HeapQueue<T> where T : IComparable<T>
{
    private readonly List<T> items;

    public HeapQueue()
    {
        items = new List<T>();
    }

    public int Count => items.Count;
    public bool IsEmpty => items.Count == 0;
    public T First => items[0];

    public T Peek() => items[0];

    public void Clear() => items.Clear();

    public bool Contains(T item) => items.Contains(item);

    /// <summary>Plain list removal; it does not restore the heap order.</summary>
    public void Remove(T item) => items.Remove(item);

    public void Push(T item)
    {
        items.Add(item);
        SiftUp(items.Count - 1);
    }

    public T Pop()
    {
        int last = items.Count - 1;
        T lastItem = items[last];
        items.RemoveAt(last);
        if (items.Count == 0) return lastItem;

        T result = items[0];
        // Walk down choosing the smaller child each time, moving children up, then sift the item back up.
        int pos = 0;
        int count = items.Count;
        while (true)
        {
            int left = 2 * pos + 1;
            if (left >= count) break;
            int right = left + 1;
            int child = right < count && items[right].CompareTo(items[left]) <= 0 ? right : left;
            items[pos] = items[child];
            pos = child;
        }
        items[pos] = lastItem;
        SiftUp(pos);
        return result;
    }

    private void SiftUp(int pos)
    {
        T item = items[pos];
        while (pos > 0)
        {
            int parent = (pos - 1) / 2;
            if (items[parent].CompareTo(item) <= 0) break;
            items[pos] = items[parent];
            pos = parent;
        }
        items[pos] = item;
    }
}

/// <summary>A time-ordered queue of pooled event objects, run when game time reaches their due time.</summary>
public static class Simulation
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

    /// <summary>An event of the queue, ordered by its due time.</summary>
    public abstract class Event : IComparable<Event>
    {
        internal float tick;

        public float Tick => tick;
        public bool ShouldCache { get; set; }

        public virtual int CompareTo(Event? other) => other == null ? 1 : tick.CompareTo(other.tick);

        public abstract void Execute();

        public virtual bool Precondition() => true;

        public virtual void ExecuteEvent()
        {
            if (Precondition()) Execute();
        }

        public virtual void Cleanup()
        {
        }
    }

    /// <summary>An event with a static hook that hears every execution of its class.</summary>
    public abstract class Event<T> : Event where T : Event<T>
    {
        public static Action<T>? OnExecute;

        public override void ExecuteEvent()
        {
            if (Precondition())
            {
                Execute();
                OnExecute?.Invoke((T)this);
            }
        }
    }

    /// <summary>A delayed call that can be canceled.</summary>
    public class Call : Event<Call>
    {
        public Action? Action;
        public bool IsCanceled;
        public bool IsTriggered;

        public void Cancel() => IsCanceled = true;

        public override bool Precondition() => !IsCanceled;

        public override void Execute()
        {
            Action?.Invoke();
            IsTriggered = true;
        }

        public override void Cleanup()
        {
            Action = null;
            IsCanceled = false;
        }
    }

    /// <summary>A delayed call with arguments.</summary>
    public class CallWithArgs<T> : Event<CallWithArgs<T>>
    {
        public Action<T[]>? Action;
        public T[]? args;

        public override void Execute() => Action?.Invoke(args ?? Array.Empty<T>());

        public override void Cleanup()
        {
            Action = null;
            args = null;
        }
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

/// <summary>A repeating timer its owner ticks once per frame with the scaled frame time.</summary>
public class CountDown
{
    public bool mEnable = true;
    public float mCurTime;
    public float mTargetTime;
    public Action? mAction;
    public string mName;

    public CountDown(float target, Action? action, string name = "")
    {
        mTargetTime = target;
        mAction = action;
        mName = name;
    }

    public void Tick()
    {
        if (!mEnable) return;
        mCurTime += Time.deltaTime;
        if (mCurTime >= mTargetTime)
        {
            mCurTime = 0f;
            mAction?.Invoke();
        }
    }

    public void Reset() => mCurTime = 0f;
    public void Pause() => mEnable = false;
    public void Resume() => mEnable = true;

    public void Stop()
    {
        mCurTime = 0f;
        mEnable = false;
    }

    public void Start()
    {
        mCurTime = 0f;
        mEnable = true;
    }

    public void TryStart()
    {
        if (mEnable) return;
        mCurTime = 0f;
        mEnable = true;
    }
}

/// <summary>
/// Hosts the framework's multi-frame routines and two queues of calls: for the next frame and for the
/// end of the current frame. Calls queued while a flush runs go to the next flush.
/// </summary>
public class CoDelegator : ZPSceneSingleton<CoDelegator>
{
    private static readonly List<Action> mNextTickCalls = new();
    private static readonly List<Action> mWaitForEndCalls = new();
    private static Tundra.Engine.Coroutine? mNextTickRoutine;
    private static Tundra.Engine.Coroutine? mWaitForEndRoutine;

    static CoDelegator()
    {
        EngineHost.OnReset(() =>
        {
            mNextTickCalls.Clear();
            mWaitForEndCalls.Clear();
            mNextTickRoutine = null;
            mWaitForEndRoutine = null;
        });
    }

    /// <summary>Calls queued while the scene had no CoDelegator run now that one is there.</summary>
    protected override void InitSingleton()
    {
        if (mNextTickCalls.Count > 0 && (mNextTickRoutine == null || mNextTickRoutine.isDone)) mNextTickRoutine = StartCoroutine(FlushNextTick());
        if (mWaitForEndCalls.Count > 0 && (mWaitForEndRoutine == null || mWaitForEndRoutine.isDone)) mWaitForEndRoutine = StartCoroutine(FlushWaitForEnd());
    }

    /// <summary>The live singleton, or null (logged) when the scene has none.</summary>
    private static CoDelegator? Host
    {
        get
        {
            var i = Instance;
            if (EngineObject.IsAlive(i)) return i;
            Log.Error("CoDelegator is not in the scene");
            return null;
        }
    }

    /// <summary>Starts the routine on the singleton; null (logged) when the scene has no CoDelegator.</summary>
    public static Tundra.Engine.Coroutine? Coroutine(IEnumerator routine) => Host?.StartCoroutine(routine);

    public static void StopCoroutineEx(IEnumerator routine) => Instance?.StopCoroutine(routine);

    public static void StopCoroutineEx(Tundra.Engine.Coroutine handle) => Instance?.StopCoroutine(handle);

    public static void StopCoroutineEx(string methodName) => Instance?.StopCoroutine(methodName);

    /// <summary>
    /// Runs action at the next frame. Without a CoDelegator in the scene the call stays queued (logged) and runs
    /// at the frame after one is added.
    /// </summary>
    public static void NextTickCall(Action action)
    {
        mNextTickCalls.Add(action);
        if (mNextTickRoutine == null || mNextTickRoutine.isDone) mNextTickRoutine = Host?.StartCoroutine(FlushNextTick());
    }

    /// <summary>Runs action at the end of the current frame; queued like <see cref="NextTickCall"/> without a host.</summary>
    public static void WaitForEndCall(Action action)
    {
        mWaitForEndCalls.Add(action);
        if (mWaitForEndRoutine == null || mWaitForEndRoutine.isDone) mWaitForEndRoutine = Host?.StartCoroutine(FlushWaitForEnd());
    }

    private static IEnumerator FlushNextTick()
    {
        yield return null;
        // Calls queued by the calls below start a fresh flush for the frame after.
        mNextTickRoutine = null;
        RunCopy(mNextTickCalls);
    }

    private static IEnumerator FlushWaitForEnd()
    {
        yield return new WaitForEndOfFrame();
        mWaitForEndRoutine = null;
        RunCopy(mWaitForEndCalls);
    }

    private static void RunCopy(List<Action> list)
    {
        var copy = list.ToArray();
        list.Clear();
        foreach (var a in copy) a();
    }
}
