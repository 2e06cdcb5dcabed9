namespace Pinecone;

/// <summary>
/// Marks a member that no code names because it is found by its name at run time: the state handlers
/// (state + "_EnterState" / "_SuperUpdate" / "_ExitState") that <see cref="StateMachineCore"/> binds.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class BoundByNameAttribute : Attribute
{
    /// <summary>
    /// The reason the unused-member rule (IDE0051) is told to pass such a member: beside the attribute, write
    /// <c>[BoundByName, SuppressMessage("CodeQuality", "IDE0051", Justification = BoundByNameAttribute.Why)]</c>.
    /// </summary>
    public const string Why = "Bound by name at run time (see BoundByNameAttribute).";
}
