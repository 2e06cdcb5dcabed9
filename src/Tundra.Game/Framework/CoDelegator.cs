using System.Collections;
using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// Hosts the framework's multi-frame routines and two queues of calls: for the next frame and for the
/// end of the current frame. Calls queued while a flush runs go to the next flush.
/// </summary>
public class CoDelegator : ZPSceneSingleton<CoDelegator>
{
    private static readonly List<Action> mNextTickCalls = new();
    private static readonly List<Action> mWaitForEndCalls = new();
    private static Tundra.Engine.Coroutine? mNextTickRoutine;
    private static Tundra.Engine.Coroutine? mWaitForEndRoutine;

    static CoDelegator()
    {
        EngineHost.OnReset(() =>
        {
            mNextTickCalls.Clear();
            mWaitForEndCalls.Clear();
            mNextTickRoutine = null;
            mWaitForEndRoutine = null;
        });
    }

    /// <summary>Calls queued while the scene had no CoDelegator run now that one is there.</summary>
    protected override void InitSingleton()
    {
        if (mNextTickCalls.Count > 0 && (mNextTickRoutine == null || mNextTickRoutine.isDone)) mNextTickRoutine = StartCoroutine(FlushNextTick());
        if (mWaitForEndCalls.Count > 0 && (mWaitForEndRoutine == null || mWaitForEndRoutine.isDone)) mWaitForEndRoutine = StartCoroutine(FlushWaitForEnd());
    }

    /// <summary>The live singleton, or null (logged) when the scene has none.</summary>
    private static CoDelegator? Host
    {
        get
        {
            var i = Instance;
            if (EngineObject.IsAlive(i)) return i;
            Log.Error("CoDelegator is not in the scene");
            return null;
        }
    }

    /// <summary>Starts the routine on the singleton; null (logged) when the scene has no CoDelegator.</summary>
    public static Tundra.Engine.Coroutine? Coroutine(IEnumerator routine) => Host?.StartCoroutine(routine);

    public static void StopCoroutineEx(IEnumerator routine) => Instance?.StopCoroutine(routine);

    public static void StopCoroutineEx(Tundra.Engine.Coroutine handle) => Instance?.StopCoroutine(handle);

    public static void StopCoroutineEx(string methodName) => Instance?.StopCoroutine(methodName);

    /// <summary>
    /// Runs action at the next frame. Without a CoDelegator in the scene the call stays queued (logged) and runs
    /// at the frame after one is added.
    /// </summary>
    public static void NextTickCall(Action action)
    {
        mNextTickCalls.Add(action);
        if (mNextTickRoutine == null || mNextTickRoutine.isDone) mNextTickRoutine = Host?.StartCoroutine(FlushNextTick());
    }

    /// <summary>Runs action at the end of the current frame; queued like <see cref="NextTickCall"/> without a host.</summary>
    public static void WaitForEndCall(Action action)
    {
        mWaitForEndCalls.Add(action);
        if (mWaitForEndRoutine == null || mWaitForEndRoutine.isDone) mWaitForEndRoutine = Host?.StartCoroutine(FlushWaitForEnd());
    }

    private static IEnumerator FlushNextTick()
    {
        yield return null;
        // Calls queued by the calls below start a fresh flush for the frame after.
        mNextTickRoutine = null;
        RunCopy(mNextTickCalls);
    }

    private static IEnumerator FlushWaitForEnd()
    {
        yield return new WaitForEndOfFrame();
        mWaitForEndRoutine = null;
        RunCopy(mWaitForEndCalls);
    }

    private static void RunCopy(List<Action> list)
    {
        var copy = list.ToArray();
        list.Clear();
        foreach (var a in copy) a();
    }
}
