using System.Collections;

namespace Tundra.Engine;

/// <summary>The handle of a running routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Stack<IEnumerator> stack = new();
    internal Behaviour owner = null!;
    internal IEnumerator root = null!;
    internal object? waiting;
    internal double waitUntil;
    internal bool endOfFrame;
    internal List<Coroutine>? waiters;
    internal int lastAdvanceFrame = -1;

    public bool isDone { get; internal set; }

    /// <summary>The name of the method that produced the routine (for stopping by name).</summary>
    public string methodName { get; internal set; } = "";
}
