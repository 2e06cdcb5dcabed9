using System.Collections.Concurrent;
using System.Reflection;
using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// The shared engine of both state machines. The owner is the object whose run-time class provides the
/// handlers, named state + "_" + "EnterState" / "SuperUpdate" / "ExitState".
/// </summary>
public sealed class StateMachineCore
{
    public const string EnterStateKind = "EnterState";
    public const string SuperUpdateKind = "SuperUpdate";
    public const string ExitStateKind = "ExitState";

    private const BindingFlags HandlerFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Method lookup per (class, method name), shared by all machines: reflection runs once per class,
    // binding to an owner once per machine, state and kind.
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_Methods = new();

    private readonly object m_Owner;

    public StateMachineCore(object owner, Action doNothing)
    {
        m_Owner = owner;
        DoNothing = doNothing;
        state = new ZPStateMachine.State(doNothing);
    }

    public Action DoNothing { get; }

    public readonly ZPStateMachine.State state;
    public readonly Dictionary<Enum, Dictionary<string, Delegate>> cache = new();
    public Enum? lastState;
    public float timeEnteredState;

    public Enum? currentState
    {
        get => state.currentState;
        set => ChangeState(value);
    }

    // Every assignment is a change, the same state again included: its exit and enter handlers run again.
    private void ChangeState(Enum? value)
    {
        lastState = state.currentState;
        timeEnteredState = Time.time;
        state.currentState = value;
        // The exit handler still stored belongs to the state being left (nothing on the first change).
        state.exitState();
        state.DoSuperUpdate = ConfigureDelegate<Action>(SuperUpdateKind, DoNothing);
        state.enterState = ConfigureDelegate<Action>(EnterStateKind, DoNothing);
        state.exitState = ConfigureDelegate<Action>(ExitStateKind, DoNothing);
        // An enter handler may change state again; that inner change leaves through the exit handler just stored.
        state.enterState();
    }

    /// <summary>The handler of kind methodRoot for the current state, looked up once and then cached.</summary>
    public T ConfigureDelegate<T>(string methodRoot, T Default) where T : Delegate
    {
        var current = state.currentState;
        if (current is null) return Default;
        if (!cache.TryGetValue(current, out var kinds))
        {
            kinds = new Dictionary<string, Delegate>(3, StringComparer.Ordinal);
            cache[current] = kinds;
        }
        if (kinds.TryGetValue(methodRoot, out var found) && found is T typed) return typed;

        T result = Default;
        var method = FindMethod(m_Owner.GetType(), current.ToString() + "_" + methodRoot);
        if (method != null && Delegate.CreateDelegate(typeof(T), m_Owner, method, false) is T bound) result = bound;
        kinds[methodRoot] = result;
        return result;
    }

    /// <summary>A parameterless instance method of that name on the class or one of its bases, public or not.</summary>
    private static MethodInfo? FindMethod(Type type, string name)
    {
        return s_Methods.GetOrAdd((type, name), static key =>
        {
            for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, HandlerFlags, null, Type.EmptyTypes, null);
                if (m != null) return m;
            }
            return null;
        });
    }

    public void StateUpdate(Action early, Action late)
    {
        early();
        state.DoSuperUpdate();
        late();
    }
}

/// <summary>
/// An enumeration-keyed state machine living as a component; agents derive from it and call
/// <see cref="StateUpdate"/> from their own logic update.
/// </summary>
public class ZPStateMachine : Behaviour
{
    /// <summary>The current state value with the three handlers found for it.</summary>
    public sealed class State
    {
        public State(Action doNothing)
        {
            enterState = doNothing;
            DoSuperUpdate = doNothing;
            exitState = doNothing;
        }

        public Enum? currentState;
        public Action enterState;
        public Action DoSuperUpdate;
        public Action exitState;
    }

    private readonly StateMachineCore m_Core;
    private readonly Action m_Early;
    private readonly Action m_Late;

    public ZPStateMachine()
    {
        m_Core = new StateMachineCore(this, DoNothing);
        m_Early = EarlyGlobalSuperUpdate;
        m_Late = LateGlobalSuperUpdate;
    }

    public State state => m_Core.state;
    public Dictionary<Enum, Dictionary<string, Delegate>> cache => m_Core.cache;
    public Enum? lastState => m_Core.lastState;
    public float timeEnteredState => m_Core.timeEnteredState;

    /// <summary>Reading gives the current state; writing performs a state change (also to the same state).</summary>
    public Enum? currentState
    {
        get => m_Core.currentState;
        set => m_Core.currentState = value;
    }

    public void StateUpdate() => m_Core.StateUpdate(m_Early, m_Late);

    public T ConfigureDelegate<T>(string methodRoot, T Default) where T : Delegate => m_Core.ConfigureDelegate(methodRoot, Default);

    public void DoNothing()
    {
    }

    /// <summary>Runs before every state's update.</summary>
    protected virtual void EarlyGlobalSuperUpdate()
    {
    }

    /// <summary>Runs after every state's update.</summary>
    protected virtual void LateGlobalSuperUpdate()
    {
    }
}

/// <summary>The same state machine as <see cref="ZPStateMachine"/> for plain objects.</summary>
public class ZPPureStateMachine
{
    private readonly StateMachineCore m_Core;
    private readonly Action m_Early;
    private readonly Action m_Late;

    public ZPPureStateMachine()
    {
        m_Core = new StateMachineCore(this, DoNothing);
        m_Early = EarlyGlobalSuperUpdate;
        m_Late = LateGlobalSuperUpdate;
    }

    public ZPStateMachine.State state => m_Core.state;
    public Dictionary<Enum, Dictionary<string, Delegate>> cache => m_Core.cache;
    public Enum? lastState => m_Core.lastState;
    public float timeEnteredState => m_Core.timeEnteredState;

    public Enum? currentState
    {
        get => m_Core.currentState;
        set => m_Core.currentState = value;
    }

    public void StateUpdate() => m_Core.StateUpdate(m_Early, m_Late);

    public T ConfigureDelegate<T>(string methodRoot, T Default) where T : Delegate => m_Core.ConfigureDelegate(methodRoot, Default);

    public void DoNothing()
    {
    }

    protected virtual void EarlyGlobalSuperUpdate()
    {
    }

    protected virtual void LateGlobalSuperUpdate()
    {
    }
}
