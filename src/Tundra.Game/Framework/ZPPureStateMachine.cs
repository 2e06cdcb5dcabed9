/*
 * Gives a plain object an enumeration-keyed state machine by forwarding its state, cache and
 * timing to one StateMachineCore, while StateUpdate hands that core the two overridable global
 * hooks on each call.
 */
namespace Pinecone;

/// <summary>The same state machine as <see cref="ZPStateMachine"/> for plain objects.</summary>
public class ZPPureStateMachine
{
    private readonly StateMachineCore m_Core;
    /// <summary>
    /// Made once in the constructor and reused, so StateUpdate allocates no delegate per call;
    /// since the method is virtual, the delegate runs a derived class's override.
    /// </summary>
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
