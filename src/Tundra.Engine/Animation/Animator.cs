namespace Tundra.Engine;

/// <summary>
/// Animation state of an object driven by parameters: bools, floats and triggers. With a controller it moves
/// between states by its transitions once per frame (a trigger stays set until a transition uses it); the
/// renderer reads <see cref="stateName"/> and <see cref="normalizedTime"/>, or the parameters directly.
/// </summary>
public sealed class Animator : Behaviour
{
    // Room for the few bools and triggers an object uses, taken when the object is built: a pooled object's
    // first walk or attack long into the game then finds its storage there instead of growing it mid-play.
    private const int ParameterCapacity = 4;

    private readonly Dictionary<string, bool> m_Bools = new(ParameterCapacity);
    private readonly Dictionary<string, float> m_Floats = new();
    private readonly HashSet<string> m_Triggers = new(ParameterCapacity);
    private AnimatorController? m_Controller;
    private AnimatorState? m_State;

    public AnimatorController? controller
    {
        get => m_Controller;
        set
        {
            m_Controller = value;
            Rebind();
        }
    }

    /// <summary>Playback speed (1 = normal); scales state time.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>The current state's name ("" without a controller).</summary>
    public string stateName => m_State?.name ?? "";

    /// <summary>Seconds in the current state (scaled by <see cref="speed"/>).</summary>
    public float stateTime { get; private set; }

    /// <summary>Fraction of the current state's length played (keeps growing for looping states).</summary>
    public float normalizedTime => m_State == null || m_State.length <= 0f ? 0f : stateTime / m_State.length;

    /// <summary>Incremented on every state change, so a renderer can notice re-entry into the same state.</summary>
    public int stateChanges { get; private set; }

    public void SetBool(string name, bool value) => m_Bools[name] = value;
    public bool GetBool(string name) => m_Bools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float value) => m_Floats[name] = value;
    public float GetFloat(string name) => m_Floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetTrigger(string name) => m_Triggers.Add(name);
    public void ResetTrigger(string name) => m_Triggers.Remove(name);
    public bool IsTriggerSet(string name) => m_Triggers.Contains(name);

    /// <summary>Back to the default state with time 0; parameters stay as they are.</summary>
    public void Rebind()
    {
        m_State = m_Controller == null ? null : m_Controller.FindState(m_Controller.defaultState);
        if (m_Controller != null && m_State == null) Log.Warning("Animator " + name + ": controller " + m_Controller.name + " has no state " + m_Controller.defaultState);
        stateTime = 0f;
        stateChanges++;
    }

    /// <summary>Jumps straight to a state.</summary>
    public void Play(string state)
    {
        var s = m_Controller?.FindState(state);
        if (s == null)
        {
            Log.Warning("Animator " + name + ": no state " + state);
            return;
        }
        Enter(s);
    }

    private void Enter(AnimatorState s)
    {
        m_State = s;
        stateTime = 0f;
        stateChanges++;
    }

    /// <summary>Advances time and takes at most one transition (the first whose conditions hold).</summary>
    public void Step(float dt)
    {
        if (m_Controller == null || m_State == null) return;
        stateTime += dt * speed;
        if (!m_State.loop && m_State.length > 0f && stateTime > m_State.length) stateTime = m_State.length;
        var list = m_Controller.transitions;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            bool fromAny = t.from == AnimatorController.AnyState;
            if (fromAny ? t.to == m_State.name : t.from != m_State.name) continue;
            if (t.exitTime >= 0f && normalizedTime < t.exitTime) continue;
            if (!ConditionsHold(t)) continue;
            foreach (var c in t.conditions)
            {
                if (c.mode == AnimatorConditionMode.If && m_Triggers.Contains(c.parameter)) m_Triggers.Remove(c.parameter);
            }
            var target = m_Controller.FindState(t.to);
            if (target == null)
            {
                Log.Warning("Animator " + name + ": transition to missing state " + t.to);
                continue;
            }
            Enter(target);
            return;
        }
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        foreach (var c in t.conditions)
        {
            switch (c.mode)
            {
                case AnimatorConditionMode.If:
                    if (!GetBool(c.parameter) && !m_Triggers.Contains(c.parameter)) return false;
                    break;
                case AnimatorConditionMode.IfNot:
                    if (GetBool(c.parameter)) return false;
                    break;
                case AnimatorConditionMode.Greater:
                    if (!(GetFloat(c.parameter) > c.threshold)) return false;
                    break;
                case AnimatorConditionMode.Less:
                    if (!(GetFloat(c.parameter) < c.threshold)) return false;
                    break;
            }
        }
        return true;
    }

    protected override void Update() => Step(Time.deltaTime);
}
