/*
 * Tests the state machines whose handlers are found by name: a method called Idle_EnterState runs
 * when the state becomes Idle. Assigning currentState updates the states, runs the old state's
 * exit handler and then the new one's enter handler, while StateUpdate runs the per-frame
 * handlers. The machines here write each handler call to a list, so most tests compare that list
 * with the expected order. The same rules are checked on a plain object, on a subclass and on a
 * scene component.
 */
using System.Diagnostics.CodeAnalysis;
using Pinecone;
using Tundra.Engine;

namespace Tundra.Tests.Game.Framework;

public enum AgentState
{
    /// <summary>
    /// An ordinary state with no handlers in these machines. It differs from having no state at
    /// all, which is null.
    /// </summary>
    None,
    Idle,
    Walk,
    Work,
}

/// <summary>A plain machine whose handlers write what ran, and what the machine looked like then.</summary>
public class RecordingMachine : ZPPureStateMachine
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// When set, entering Walk moves straight on to Work, which nests one state change inside
    /// another.
    /// </summary>
    public bool WalkGoesToWork;

    protected override void EarlyGlobalSuperUpdate() => Calls.Add("early");
    protected override void LateGlobalSuperUpdate() => Calls.Add("late");

    /// <summary>
    /// No code calls this directly. The machine builds the name from the state and the handler
    /// kind, so renaming the method or the enum member silently unbinds it.
    /// </summary>
    [BoundByName, SuppressMessage("CodeQuality", "IDE0051", Justification = BoundByNameAttribute.Why)]
    private void Idle_EnterState() => Calls.Add("Idle.enter");
    [BoundByName, SuppressMessage("CodeQuality", "IDE0051", Justification = BoundByNameAttribute.Why)]
    private void Idle_SuperUpdate() => Calls.Add("Idle.update");
    /// <summary>
    /// Writes down both states as seen from inside the handler, which shows that they were updated
    /// before it ran.
    /// </summary>
    [BoundByName, SuppressMessage("CodeQuality", "IDE0051", Justification = BoundByNameAttribute.Why)]
    private void Idle_ExitState() => Calls.Add($"Idle.exit current={currentState} last={lastState}");

    /// <summary>
    /// Handlers here are private, protected and public, so the lookup has to accept all three.
    /// </summary>
    protected void Walk_EnterState()
    {
        Calls.Add("Walk.enter");
        if (WalkGoesToWork) currentState = AgentState.Work;
    }

    public void Walk_ExitState() => Calls.Add("Walk.exit");

    [BoundByName, SuppressMessage("CodeQuality", "IDE0051", Justification = BoundByNameAttribute.Why)]
    private void Work_EnterState() => Calls.Add("Work.enter");

    // Not a handler: it takes an argument.
    [SuppressMessage("CodeQuality", "IDE0051", Justification = "Never called: it is here to show that a method taking an argument is not bound as a handler.")]
    [SuppressMessage("CodeQuality", "IDE0060", Justification = "The argument is what keeps it from being bound.")]
    private void Work_ExitState(int ignored) => Calls.Add("Work.exit(int)");
}

/// <summary>The owner's run-time class is a subclass: handlers of its base class, private ones too, are found.</summary>
public sealed class DerivedMachine : RecordingMachine
{
}

/// <summary>The component variant, handlers on the agent class.</summary>
public sealed class AgentComponent : ZPStateMachine
{
    /// <summary>
    /// Filled only by the handlers below. There is no late hook in this class, so "late" is missing
    /// from its expected list.
    /// </summary>
    public readonly List<string> Calls = new();
    [BoundByName, SuppressMessage("CodeQuality", "IDE0051", Justification = BoundByNameAttribute.Why)]
    private void Idle_EnterState() => Calls.Add("Idle.enter");
    [BoundByName, SuppressMessage("CodeQuality", "IDE0051", Justification = BoundByNameAttribute.Why)]
    private void Idle_ExitState() => Calls.Add("Idle.exit");
    [BoundByName, SuppressMessage("CodeQuality", "IDE0051", Justification = BoundByNameAttribute.Why)]
    private void Walk_EnterState() => Calls.Add("Walk.enter");
    [BoundByName, SuppressMessage("CodeQuality", "IDE0051", Justification = BoundByNameAttribute.Why)]
    private void Walk_SuperUpdate() => Calls.Add("Walk.update");
    protected override void EarlyGlobalSuperUpdate() => Calls.Add("early");
}

[Collection("Engine")]
public sealed class StateMachineTests : IDisposable
{
    private readonly EngineFixture m_Engine = new();

    public void Dispose() => m_Engine.Dispose();

    [Fact]
    public void First_assignment_runs_only_the_enter_handler()
    {
        var m = new RecordingMachine();
        Assert.Null(m.currentState);
        // Six frames of 0.25 s put the clock at 1.5 s, the entry time expected below.
        m_Engine.Frames(6, 0.25f);

        m.currentState = AgentState.Idle;

        Assert.Equal(new[] { "Idle.enter" }, m.Calls);
        Assert.Equal(AgentState.Idle, m.currentState);
        // There was no earlier state, so lastState stays null and no exit handler runs.
        Assert.Null(m.lastState);
        Assert.Equal(1.5f, m.timeEnteredState);
    }

    [Fact]
    public void Change_sets_last_state_and_current_state_before_the_exit_handler_runs()
    {
        var m = new RecordingMachine();
        m.currentState = AgentState.Idle;
        m_Engine.Frames(2, 0.25f);
        // Drops the entry made on entering Idle, so that only the change to Walk is compared.
        m.Calls.Clear();

        m.currentState = AgentState.Walk;

        Assert.Equal(new[] { "Idle.exit current=Walk last=Idle", "Walk.enter" }, m.Calls);
        Assert.Equal(AgentState.Idle, m.lastState);
        Assert.Equal(0.5f, m.timeEnteredState);
    }

    [Fact]
    public void Assigning_the_same_state_again_is_a_change()
    {
        var m = new RecordingMachine();
        m.currentState = AgentState.Idle;
        // Kept so that the delegate can be compared by reference after Idle is entered again.
        var enter = m.state.enterState;
        m_Engine.Frames(2, 0.25f);
        m.Calls.Clear();

        m.currentState = AgentState.Idle;

        Assert.Equal(new[] { "Idle.exit current=Idle last=Idle", "Idle.enter" }, m.Calls);
        Assert.Equal(AgentState.Idle, m.lastState);
        Assert.Equal(0.5f, m.timeEnteredState);
        // The handlers came from the cache, not from a second lookup.
        Assert.Same(enter, m.state.enterState);
        // One entry each for Idle's enter, update and exit handlers; entering again must not add
        // more.
        Assert.Equal(3, m.cache[AgentState.Idle].Count);
    }

    [Fact]
    public void State_without_handlers_can_be_entered_updated_and_left()
    {
        var m = new RecordingMachine();
        m.currentState = AgentState.None;
        // A missing handler is simply nothing to do, so only the two global hooks are recorded.
        m.StateUpdate();
        m.currentState = AgentState.Idle;

        Assert.Equal(new[] { "early", "late", "Idle.enter" }, m.Calls);
        Assert.Equal(AgentState.None, m.lastState);
    }

    [Fact]
    public void State_update_runs_early_then_state_then_late()
    {
        var m = new RecordingMachine();
        // Only shows that an update without a state does not throw; what it records is cleared
        // below before the comparison.
        m.StateUpdate(); // no state yet: only the global hooks
        m.currentState = AgentState.Idle;
        m.Calls.Clear();

        m.StateUpdate();

        Assert.Equal(new[] { "early", "Idle.update", "late" }, m.Calls);
    }

    [Fact]
    public void Change_from_an_enter_handler_leaves_through_the_handler_just_stored()
    {
        var m = new RecordingMachine { WalkGoesToWork = true };
        m.currentState = AgentState.Idle;
        m.Calls.Clear();

        // Walk's handlers are already stored when its enter handler runs. The nested assignment to
        // Work therefore leaves through Walk.exit, not a second Idle.exit, and finishes before
        // this assignment returns. That is why lastState ends as Walk.
        m.currentState = AgentState.Walk;

        Assert.Equal(new[] { "Idle.exit current=Walk last=Idle", "Walk.enter", "Walk.exit", "Work.enter" }, m.Calls);
        Assert.Equal(AgentState.Work, m.currentState);
        Assert.Equal(AgentState.Walk, m.lastState);
    }

    [Fact]
    public void Handler_with_the_wrong_shape_is_ignored()
    {
        var m = new RecordingMachine();
        m.currentState = AgentState.Work;
        m.Calls.Clear();
        // Leaving Work would record "Work.exit(int)" if that method had been bound.
        m.currentState = AgentState.Idle;
        Assert.Equal(new[] { "Idle.enter" }, m.Calls);
    }

    [Fact]
    public void Handlers_of_base_classes_are_found_on_the_run_time_class()
    {
        // Reflection on a derived type does not return private methods of its base, so the lookup
        // has to walk up the class chain to find Idle's handlers.
        var m = new DerivedMachine();
        m.currentState = AgentState.Idle;
        m.StateUpdate();
        m.currentState = AgentState.Walk;
        Assert.Equal(new[] { "Idle.enter", "early", "Idle.update", "late", "Idle.exit current=Walk last=Idle", "Walk.enter" }, m.Calls);
    }

    [Fact]
    public void ConfigureDelegate_falls_back_to_the_default_and_caches_it()
    {
        var m = new RecordingMachine();
        m.currentState = AgentState.None;
        Action fallback = () => { };
        var first = m.ConfigureDelegate("Custom", fallback);
        Assert.Same(fallback, first);
        // A different delegate is offered under the same name, yet the first one comes back: once
        // a name is cached, later defaults are ignored.
        Assert.Same(fallback, m.ConfigureDelegate<Action>("Custom", () => { }));
    }

    [Fact]
    public void Component_variant_behaves_alike()
    {
        var agent = new SceneObject("Worker").AddComponent<AgentComponent>();
        agent.currentState = AgentState.Idle;
        agent.currentState = AgentState.Walk;
        // Called by hand, with no frame run, so the list holds exactly one update.
        agent.StateUpdate();

        Assert.Equal(new[] { "Idle.enter", "Idle.exit", "Walk.enter", "early", "Walk.update" }, agent.Calls);
        Assert.Equal(AgentState.Idle, agent.lastState);
        Assert.Equal(AgentState.Walk, agent.state.currentState);
    }
}
