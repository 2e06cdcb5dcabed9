using Tundra.Engine;

namespace Pinecone;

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
