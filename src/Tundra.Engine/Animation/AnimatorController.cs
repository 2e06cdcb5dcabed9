namespace Tundra.Engine;

/// <summary>A state of an animator controller: its name, the length of its motion and whether it loops.</summary>
public sealed record AnimatorState(string name, float length = 1f, bool loop = true);

/// <summary>The states and transitions an <see cref="Animator"/> runs; plain data shared by every animator that uses it.</summary>
public sealed class AnimatorController
{
    public const string AnyState = "*";

    private readonly List<AnimatorState> m_States = new();
    private readonly List<AnimatorTransition> m_Transitions = new();

    public AnimatorController(string name, string defaultState)
    {
        this.name = name;
        this.defaultState = defaultState;
    }

    public string name { get; }
    public string defaultState { get; }
    public IReadOnlyList<AnimatorState> states => m_States;
    public IReadOnlyList<AnimatorTransition> transitions => m_Transitions;

    public AnimatorController State(string stateName, float length = 1f, bool loop = true)
    {
        m_States.Add(new AnimatorState(stateName, length, loop));
        return this;
    }

    public AnimatorController Transition(AnimatorTransition t)
    {
        m_Transitions.Add(t);
        return this;
    }

    public AnimatorController Transition(string from, string to, params AnimatorCondition[] conditions) =>
        Transition(new AnimatorTransition(from, to, conditions));

    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in m_States) if (s.name == stateName) return s;
        return null;
    }
}
