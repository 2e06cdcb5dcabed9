using System.Reflection;

namespace Tundra.Engine;

/// <summary>
/// The engine host: runs one frame at a time. The desktop host calls <see cref="Step"/> once per rendered
/// frame with the real frame time; tests and the simulation call it with a fixed step.
/// Frame order: input edges, Start of new behaviours, Update, routines, LateUpdate, tweens, then
/// (after drawing, in <see cref="EndFrame"/>) the routines waiting for the end of the frame.
/// </summary>
public static class EngineHost
{
    private static readonly List<Behaviour> s_Behaviours = new();
    // The enabled behaviours on active objects whose class has its own Update / LateUpdate, in registration
    // order: most components (meshes, colliders, images, texts) have neither, and the idle instances of the
    // object pool are switched off, so a frame visits only what can run.
    private static readonly RunList s_Updaters = new();
    private static readonly RunList s_LateUpdaters = new();
    private static long s_NextSeq;
    private static readonly Dictionary<Type, (bool update, bool lateUpdate)> s_Overrides = new();
    private static readonly List<Behaviour> s_StartQueue = new();
    private static readonly List<Behaviour> s_StartBatch = new();
    private static readonly List<Action> s_ResetActions = new();
    private static bool s_HasDead;

    /// <summary>Exceptions thrown by game code during frames since the last <see cref="Reset"/>.</summary>
    public static int ExceptionCount { get; private set; }
    public static Exception? LastException { get; private set; }

    /// <summary>When set, an exception from game code is rethrown instead of logged (tests use this).</summary>
    public static bool RethrowExceptions { get; set; }

    public static bool IsFocused { get; private set; } = true;
    public static bool QuitRequested { get; private set; }

    public static int BehaviourCount => s_Behaviours.Count;

    internal static void Register(Behaviour b)
    {
        s_Behaviours.Add(b);
        b.m_Seq = s_NextSeq++;
        var (update, lateUpdate) = OverridesOf(b.GetType());
        b.m_HasUpdate = update;
        b.m_HasLateUpdate = lateUpdate;
    }

    /// <summary>A behaviour was enabled on an active object (its OnEnable is about to run): it joins the frame.</summary>
    internal static void Enlist(Behaviour b)
    {
        if (b.m_Enlisted) return;
        b.m_Enlisted = true;
        if (b.m_HasUpdate) s_Updaters.Insert(b);
        if (b.m_HasLateUpdate) s_LateUpdaters.Insert(b);
    }

    /// <summary>A behaviour was disabled, deactivated or destroyed: it leaves the frame.</summary>
    internal static void Delist(Behaviour b)
    {
        if (!b.m_Enlisted) return;
        b.m_Enlisted = false;
        if (b.m_HasUpdate) s_Updaters.Remove(b);
        if (b.m_HasLateUpdate) s_LateUpdaters.Remove(b);
    }

    /// <summary>Number of behaviours the next frame's Update pass visits.</summary>
    public static int UpdaterCount => s_Updaters.Count;

    /// <summary>A behaviour was destroyed: the lists drop it at the end of the frame.</summary>
    internal static void NoteDestroyed() => s_HasDead = true;

    /// <summary>Whether a behaviour class (or a base class below <see cref="Behaviour"/>) overrides Update and LateUpdate.</summary>
    private static (bool update, bool lateUpdate) OverridesOf(Type type)
    {
        if (s_Overrides.TryGetValue(type, out var o)) return o;
        o = (Overrides(type, "Update"), Overrides(type, "LateUpdate"));
        s_Overrides[type] = o;
        return o;
    }

    private static bool Overrides(Type type, string method)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(method, flags, null, Type.EmptyTypes, null);
            if (m != null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }

    internal static void QueueStart(Behaviour b) => s_StartQueue.Add(b);

    /// <summary>Runs one whole frame: <see cref="Update"/> then <see cref="EndFrame"/>.</summary>
    public static void Step(float dt)
    {
        Update(dt);
        EndFrame();
    }

    /// <summary>Runs the logic of one frame; the host draws afterwards and then calls <see cref="EndFrame"/>.</summary>
    public static void Update(float dt)
    {
        Time.Advance(dt);
        if (Clock.FollowGameTime && Clock.Current is FakeClock fc) fc.AdvanceSeconds(Time.deltaTime);
        Input.BeginFrame();
        UI.EventSystem.current.Process(); // interface events before any behaviour's Update

        RunStarts();

        // Behaviours registered from here on (during the pass) wait for the next frame.
        long bound = s_NextSeq;
        var list = s_Updaters;
        for (list.Cursor = 0; list.Cursor < list.Count; list.Cursor++)
        {
            var b = list[list.Cursor];
            if (b.m_Seq >= bound) break;
            if (!b.m_Started || !b.isActiveAndEnabled) continue;
            try { b.RunUpdate(); }
            catch (Exception e) { ReportException(b, e); }
        }
        list.Cursor = -1;

        Coroutines.ResumeFrame();
        RunStarts();

        bound = s_NextSeq;
        list = s_LateUpdaters;
        for (list.Cursor = 0; list.Cursor < list.Count; list.Cursor++)
        {
            var b = list[list.Cursor];
            if (b.m_Seq >= bound) break;
            if (!b.m_Started || !b.isActiveAndEnabled) continue;
            try { b.RunLateUpdate(); }
            catch (Exception e) { ReportException(b, e); }
        }
        list.Cursor = -1;

        Tweens.Tick();
    }

    /// <summary>Finishes the frame: routines waiting for the end of the frame, then destroyed behaviours leave the list.</summary>
    public static void EndFrame()
    {
        Coroutines.ResumeEndOfFrame();
        if (s_HasDead)
        {
            s_Behaviours.RemoveAll(b => b.destroyed);
            s_HasDead = false;
        }
    }

    private static void RunStarts()
    {
        while (s_StartQueue.Count > 0)
        {
            s_StartBatch.Clear();
            s_StartBatch.AddRange(s_StartQueue);
            s_StartQueue.Clear();
            foreach (var b in s_StartBatch) b.RunStart();
        }
    }

    /// <summary>Tells every live behaviour that the application gained or lost focus.</summary>
    public static void SetFocus(bool hasFocus)
    {
        IsFocused = hasFocus;
        foreach (var b in s_Behaviours.ToArray())
        {
            if (!b.isActiveAndEnabled) continue;
            Guard(b, () => b.RunFocus(hasFocus));
        }
    }

    /// <summary>Tells every live behaviour that the application quits.</summary>
    public static void Quit()
    {
        QuitRequested = true;
        foreach (var b in s_Behaviours.ToArray())
        {
            if (b.destroyed || !b.m_Awoken) continue;
            Guard(b, b.RunQuit);
        }
    }

    internal static void Guard(Behaviour? b, Action a)
    {
        try { a(); }
        catch (Exception e) { ReportException(b, e); }
    }

    internal static void ReportException(Behaviour? b, Exception e)
    {
        ExceptionCount++;
        LastException = e;
        Log.Error((b != null ? b.GetType().Name + ": " : "") + e);
        if (RethrowExceptions) throw new AggregateException("game code threw", e);
    }

    /// <summary>Registers a reset for process-wide state outside the engine (game statics).</summary>
    public static void OnReset(Action reset)
    {
        if (!s_ResetActions.Contains(reset)) s_ResetActions.Add(reset);
    }

    /// <summary>
    /// Forgets the whole scene and all engine state: time, routines, input, random, clock, rethrowing, and every
    /// reset registered with <see cref="OnReset"/>; resources stay. Used by the test host and by "clear all data".
    /// The registration counter is not rewound: a behaviour kept past the reset keeps its place after the older ones.
    /// </summary>
    public static void Reset()
    {
        foreach (var r in s_ResetActions.ToArray()) r();
        Scene.Reset();
        s_Behaviours.Clear();
        s_Updaters.Clear();
        s_LateUpdaters.Clear();
        s_StartQueue.Clear();
        Coroutines.Reset();
        Time.Reset();
        Input.Reset();
        Clock.Reset();
        GameRandom.Reset();
        Screen.Reset();
        Application.Reset();
        QualitySettings.Reset();
        FrameTimingManager.Reset();
        ScalableBufferManager.Reset();
        RenderStats.Reset();
        ExceptionCount = 0;
        LastException = null;
        RethrowExceptions = false;
        IsFocused = true;
        QuitRequested = false;
        s_HasDead = false;
    }
}
