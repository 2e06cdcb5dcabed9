namespace Pinecone;

/// <summary>
/// Marks a member that no code names because it is found by its name at run time: the state handlers
/// (state + "_EnterState" / "_SuperUpdate" / "_ExitState") that <see cref="StateMachineCore"/> binds.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class BoundByNameAttribute : Attribute
{
}
