/*
 * Runs each routine as a stack of enumerators until it ends, is stopped, throws, or its owner is
 * destroyed or inactive. Start runs the first step at once and queues the routine in s_Added;
 * ResumeFrame moves that queue into s_Running, resumes what is ready and sweeps out what is done,
 * while ResumeEndOfFrame resumes those that yielded WaitForEndOfFrame. Stopping only sets isDone,
 * leaving removal to the sweep. The static lists have no lock, so calls belong on one thread.
 */
using System.Collections;

namespace Tundra.Engine;

/// <summary>The routine scheduler the engine host resumes every frame.</summary>
internal static class Coroutines
{
    private static readonly List<Coroutine> s_Running = new();
    private static readonly List<Coroutine> s_Added = new();
    private static readonly List<Coroutine> s_EndOfFrame = new();

    /// <summary>
    /// Finished routines still count until ResumeFrame sweeps them.
    /// </summary>
    public static int Count => s_Running.Count + s_Added.Count;

    /// <summary>
    /// The routine runs to its first wait before this returns. A refused start logs an error and
    /// returns a handle already done, not null.
    /// </summary>
    public static Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine { owner = owner, root = routine, methodName = MethodNameOf(routine) };
        co.stack.Push(routine);
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            Log.Error($"Coroutine '{co.methodName}' couldn't be started because the game object '{owner.gameObject?.name}' is inactive!");
            co.isDone = true;
            return co;
        }
        // Queued before its first step, so a stop by owner or name made inside that step finds it.
        s_Added.Add(co);
        Advance(co);
        return co;
    }

    /// <summary>Compiler-made iterator classes are named like "&lt;InitClient&gt;d__12"; this pulls out "InitClient".</summary>
    internal static string MethodNameOf(IEnumerator routine)
    {
        var n = routine.GetType().Name;
        int a = n.IndexOf('<');
        int b = n.IndexOf('>');
        // For "<InitClient>d__12", a is 0 and b is 11, so 10 characters from index 1 are taken. A
        // name without brackets is returned whole.
        return a >= 0 && b > a ? n.Substring(a + 1, b - a - 1) : n;
    }

    public static void Stop(Coroutine? co)
    {
        if (co == null) return;
        co.isDone = true;
    }

    public static void Stop(Behaviour owner, IEnumerator? routine)
    {
        if (routine == null) return;
        foreach (var co in All())
        {
            // Matches only the enumerator passed to Start, not one nested on the stack.
            if (co.owner == owner && co.root == routine) co.isDone = true;
        }
    }

    public static void Stop(Behaviour owner, string methodName)
    {
        foreach (var co in All())
        {
            if (co.owner == owner && co.methodName == methodName) co.isDone = true;
        }
    }

    public static void StopAll(Behaviour owner)
    {
        // Plain loops: objects are activated and deactivated every frame by the pools, so this allocates nothing.
        for (int i = 0; i < s_Running.Count; i++)
        {
            if (s_Running[i].owner == owner) s_Running[i].isDone = true;
        }
        for (int i = 0; i < s_Added.Count; i++)
        {
            if (s_Added[i].owner == owner) s_Added[i].isDone = true;
        }
    }

    private static IEnumerable<Coroutine> All()
    {
        for (int i = 0; i < s_Running.Count; i++) yield return s_Running[i];
        for (int i = 0; i < s_Added.Count; i++) yield return s_Added[i];
    }

    /// <summary>Resumes every routine whose wait is over; routines started during this pass wait for the next.</summary>
    public static void ResumeFrame()
    {
        if (s_Added.Count > 0)
        {
            s_Running.AddRange(s_Added);
            s_Added.Clear();
        }
        // Routines started during the pass land in s_Added, so this count stays right.
        int n = s_Running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = s_Running[i];
            if (co.isDone || co.endOfFrame) continue;
            // A routine that ran earlier in this frame waits at least until the next one.
            if (co.lastAdvanceFrame == Time.frameCount) continue;
            if (!Ready(co)) continue;
            Advance(co);
        }
        // Swept after the loop, since removing inside it would shift the indexes.
        s_Running.RemoveAll(c => c.isDone);
    }

    /// <summary>Resumes the routines that wait for the end of the frame.</summary>
    public static void ResumeEndOfFrame()
    {
        // Candidates are gathered first because Advance may start routines or yield the end of the
        // frame again; those wait for the next call.
        s_EndOfFrame.Clear();
        // Plain loops rather than the iterator: this runs every frame and must not allocate.
        for (int i = 0; i < s_Running.Count; i++)
        {
            var co = s_Running[i];
            if (!co.isDone && co.endOfFrame) s_EndOfFrame.Add(co);
        }
        for (int i = 0; i < s_Added.Count; i++)
        {
            var co = s_Added[i];
            if (!co.isDone && co.endOfFrame) s_EndOfFrame.Add(co);
        }
        foreach (var co in s_EndOfFrame)
        {
            // Cleared before Advance, which may set it again.
            co.endOfFrame = false;
            co.waiting = null;
            Advance(co);
        }
        s_EndOfFrame.Clear();
    }

    private static bool Ready(Coroutine co)
    {
        switch (co.waiting)
        {
            case null: return true;
            // The small tolerance keeps rounding in the summed time from delaying a due routine by
            // a frame.
            case WaitForSeconds: return Time.timeAsDouble >= co.waitUntil - 1e-6;
            case WaitForSecondsRealtime: return Time.unscaledTime >= co.waitUntil - 1e-6;
            case WaitUntil u: return u.predicate();
            case WaitWhile w: return !w.predicate();
            case Coroutine other: return other.isDone;
            default: return true;
        }
    }

    /// <summary>Runs the routine up to its next wait (or to its end).</summary>
    private static void Advance(Coroutine co)
    {
        co.waiting = null;
        // ResumeFrame compares this with the current frame, so a routine started in frame 10 that
        // yields null resumes in frame 11 at the earliest.
        co.lastAdvanceFrame = Time.frameCount;
        while (!co.isDone)
        {
            // Checked before every step, as the previous one may have deactivated or destroyed the
            // owner.
            if (co.owner.destroyed || !co.owner.gameObject.activeInHierarchy)
            {
                co.isDone = true;
                return;
            }
            var top = co.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                EngineHost.ReportException(co.owner, e);
                // An exception in a nested enumerator ends the whole routine; the outer ones don't
                // get to continue.
                co.isDone = true;
                return;
            }
            if (!moved)
            {
                // The finished enumerator's parent goes on in the same frame; only an empty stack
                // ends the routine.
                co.stack.Pop();
                if (co.stack.Count == 0)
                {
                    co.isDone = true;
                    ResumeWaiters(co);
                }
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case null:
                    co.waiting = null;
                    return;
                case IEnumerator nested:
                    co.stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    co.waiting = w;
                    // The deadline counts from the yield: 0.5 seconds yielded at 10.0 is due at
                    // 10.5.
                    co.waitUntil = Time.timeAsDouble + w.seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.waiting = r;
                    co.waitUntil = Time.unscaledTime + r.seconds;
                    return;
                case WaitForEndOfFrame:
                    co.waiting = y;
                    co.endOfFrame = true;
                    return;
                case WaitUntil u:
                    // A condition that already holds costs no frame.
                    if (u.predicate()) continue;
                    co.waiting = u;
                    return;
                case WaitWhile ww:
                    if (!ww.predicate()) continue;
                    co.waiting = ww;
                    return;
                case Coroutine other:
                    if (other.isDone) continue;
                    // Both links matter: ResumeWaiters uses the waiters list when the other
                    // routine ends normally, while Ready polls isDone for one that was stopped or
                    // failed.
                    co.waiting = other;
                    (other.waiters ??= new List<Coroutine>()).Add(co);
                    return;
                default:
                    // An unrecognised value waits one frame, like null.
                    co.waiting = null;
                    return;
            }
        }
    }

    /// <summary>A routine that waited on a finished one goes on in the same frame.</summary>
    private static void ResumeWaiters(Coroutine finished)
    {
        var waiters = finished.waiters;
        if (waiters == null) return;
        finished.waiters = null;
        foreach (var w in waiters)
        {
            // Skips a waiter that was stopped or is no longer waiting on this routine.
            if (!w.isDone && ReferenceEquals(w.waiting, finished)) Advance(w);
        }
    }

    /// <summary>
    /// Empties the lists without touching the handles, whose isDone keeps its value.
    /// </summary>
    public static void Reset()
    {
        s_Running.Clear();
        s_Added.Clear();
        s_EndOfFrame.Clear();
    }
}
