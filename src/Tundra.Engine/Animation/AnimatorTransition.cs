namespace Tundra.Engine;

/// <summary>A condition of an animator transition.</summary>
public readonly record struct AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f)
{
    public static AnimatorCondition If(string boolOrTrigger) => new(boolOrTrigger, AnimatorConditionMode.If);
    public static AnimatorCondition IfNot(string boolParam) => new(boolParam, AnimatorConditionMode.IfNot);
    public static AnimatorCondition Greater(string floatParam, float v) => new(floatParam, AnimatorConditionMode.Greater, v);
    public static AnimatorCondition Less(string floatParam, float v) => new(floatParam, AnimatorConditionMode.Less, v);
}

public enum AnimatorConditionMode
{
    /// <summary>A bool is true, or a trigger is set (and is then consumed).</summary>
    If,
    IfNot,
    Greater,
    Less,
}

/// <summary>
/// A transition of an animator controller. From "*" (<see cref="AnimatorController.AnyState"/>) it can fire in any
/// state but the target. With an exit time it waits until the state has played that fraction of its length.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string from, string to, params AnimatorCondition[] conditions)
    {
        this.from = from;
        this.to = to;
        this.conditions = conditions ?? Array.Empty<AnimatorCondition>();
    }

    public string from { get; }
    public string to { get; }
    public AnimatorCondition[] conditions { get; }

    /// <summary>Normalised time the source state must reach first; negative means none.</summary>
    public float exitTime { get; init; } = -1f;
}
