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
