using System.Collections.Concurrent;

namespace MX;

/// <summary>
/// Hands service answers back to the game's thread: an answer that arrives there runs at once, one from another
/// thread waits for the bundle's next frame.
/// </summary>
public static class MXMainThread
{
    private static readonly ConcurrentQueue<Action> s_Queue = new();
    private static int s_MainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>The thread that runs the game's frames (the bundle sets it when it wakes).</summary>
    public static void Adopt() => s_MainThreadId = Environment.CurrentManagedThreadId;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == s_MainThreadId;

    public static void Post(Action action)
    {
        if (IsMainThread) action();
        else s_Queue.Enqueue(action);
    }

    /// <summary>Runs what other threads handed over (the bundle, once a frame).</summary>
    public static void Drain()
    {
        while (s_Queue.TryDequeue(out var a)) a();
    }
}
