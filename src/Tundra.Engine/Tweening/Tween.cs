namespace Tundra.Engine;

/// <summary>
/// One running tween. The handle stays valid after it ends: <see cref="IsActive"/> turns false once it is killed
/// (which happens when it completes, unless auto-kill is off). Every setter returns the handle for chaining.
/// A tween whose target is a destroyed engine object is killed without completing.
/// </summary>
public abstract class Tween
{
    private float m_Delay;
    private float m_DelayLeft;
    private float m_Position;
    private int m_CompletedLoops;
    private bool m_Started;
    private bool m_Active = true;
    private bool m_Playing = true;
    private bool m_Complete;
    private bool m_AutoKill = true;
    private Ease m_Ease = Ease.Unset;
    private Func<float, float>? m_CustomEase;
    private Action? m_OnComplete, m_OnUpdate, m_OnKill, m_OnStepComplete;

    protected Tween(float duration)
    {
        this.duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
    }

    public float duration { get; }
    public int loops { get; private set; } = 1;
    public LoopType loopType { get; private set; }
    public bool isUnscaled { get; private set; }
    public bool isRelative { get; private set; }
    public object? target { get; private set; }
    public object? id { get; private set; }
    public float delay => m_Delay;
    // ---- fluent settings ----

    public Tween SetEase(Ease ease) { m_Ease = ease; m_CustomEase = null; return this; }

    /// <summary>A custom easing curve: fraction of time in, fraction of change out.</summary>
    public Tween SetEase(Func<float, float> curve) { m_CustomEase = curve; return this; }

    /// <summary>Number of loops; -1 loops for ever; 0 and 1 both mean one run.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count < 0 ? -1 : Math.Max(1, count);
        loopType = type;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        m_Delay = float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
        if (!m_Started) m_DelayLeft = m_Delay;
        return this;
    }

    /// <summary>Runs on unscaled time (keeps going at time scale 0) when true.</summary>
    public Tween SetUpdate(bool unscaledTime) { isUnscaled = unscaledTime; return this; }

    /// <summary>The end value is taken as a change added to the start value.</summary>
    public Tween SetRelative(bool relative = true) { if (!m_Started) isRelative = relative; return this; }

    /// <summary>The object the tween belongs to (for <see cref="Tweens.Kill(object, bool)"/>); an engine object also
    /// ends the tween when it is destroyed.</summary>
    public Tween SetTarget(object? t) { target = t; return this; }

    public Tween SetId(object? value) { id = value; return this; }

    public Tween OnComplete(Action? action) { m_OnComplete = action; return this; }
    public Tween OnUpdate(Action? action) { m_OnUpdate = action; return this; }
    public Tween OnKill(Action? action) { m_OnKill = action; return this; }
    public Tween OnStepComplete(Action? action) { m_OnStepComplete = action; return this; }

    // ---- state ----

    public bool IsActive() => m_Active;
    public bool IsPlaying() => m_Active && m_Playing && !m_Complete;
    /// <summary>Seconds played in the current loop (delay not counted).</summary>
    public float Elapsed() => m_Position;

    // ---- control ----

    public void Play() { if (m_Active && !m_Complete) m_Playing = true; }
    public void Pause() { if (m_Active) m_Playing = false; }
    public void TogglePause() { if (m_Playing) Pause(); else Play(); }

    /// <summary>Back to the start values and paused.</summary>
    public void Rewind()
    {
        if (!m_Active) return;
        ResetProgress();
        if (m_Started) Guarded(0f);
        m_Playing = false;
    }

    /// <summary>Back to the start values and playing again (the delay runs again when asked).</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!m_Active) return;
        ResetProgress();
        if (m_Started) Guarded(0f);
        m_DelayLeft = includeDelay ? m_Delay : 0f;
        m_Playing = true;
    }

    /// <summary>Jumps to the end and runs the completion. An endless tween ends at the end of its current loop.</summary>
    public void Complete()
    {
        if (!m_Active || m_Complete) return;
        EnsureStarted();
        if (loops > 0)
        {
            while (m_CompletedLoops < loops - 1) AdvanceLoop(false);
        }
        Finish();
    }

    /// <summary>Stops the tween for good; with complete it first jumps to the end and runs the completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!m_Active) return;
        if (complete && !m_Complete)
        {
            bool auto = m_AutoKill;
            m_AutoKill = false;
            Complete();
            m_AutoKill = auto;
            if (!m_Active) return;
        }
        m_Active = false;
        m_Playing = false;
        Invoke(m_OnKill);
        ClearCallbacks();
    }

    // ---- subclass contract ----

    /// <summary>Reads the start values (and turns a relative end into an absolute one).</summary>
    protected abstract void Capture();

    /// <summary>Writes the value for an eased fraction (0 = start, 1 = end).</summary>
    protected abstract void Apply(float eased);

    /// <summary>Moves start and end on by one change, for incremental loops.</summary>
    protected virtual void Increment() { }

    /// <summary>Undoes every <see cref="Increment"/> (restart and rewind).</summary>
    protected virtual void ResetIncrements() { }

    /// <summary>True while the tween's target still exists.</summary>
    protected virtual bool TargetAlive() => target is not EngineObject o || !o.destroyed;

    // ---- engine side ----

    internal void Step(float unscaledDt, float scaledDt)
    {
        if (!m_Active || !m_Playing || m_Complete) return;
        if (!TargetAlive())
        {
            Kill(false);
            return;
        }
        float dt = isUnscaled ? unscaledDt : scaledDt;
        if (m_DelayLeft > 0f)
        {
            m_DelayLeft -= dt;
            if (m_DelayLeft > 0f) return;
            dt = -m_DelayLeft;
            m_DelayLeft = 0f;
        }
        EnsureStarted();
        if (!m_Active) return;

        m_Position += dt;
        if (duration <= 0f)
        {
            if (loops > 0)
            {
                while (m_CompletedLoops < loops - 1) AdvanceLoop(true);
            }
            Finish();
            return;
        }
        while (m_Position >= duration && (loops < 0 || m_CompletedLoops < loops - 1))
        {
            m_Position -= duration;
            AdvanceLoop(true);
            if (!m_Active || m_Complete) return;
        }
        if (m_Position >= duration)
        {
            Finish();
            return;
        }
        Guarded(m_Position / duration);
        Invoke(m_OnUpdate);
    }

    private void EnsureStarted()
    {
        if (m_Started) return;
        m_Started = true;
        try { Capture(); }
        catch (Exception e)
        {
            EngineHost.ReportException(null, e);
            Kill(false);
            return;
        }
    }

    private void AdvanceLoop(bool callbacks)
    {
        m_CompletedLoops++;
        if (loopType == LoopType.Incremental) Increment();
        if (callbacks) Invoke(m_OnStepComplete);
    }

    private void Finish()
    {
        m_Position = duration;
        Guarded(1f);
        m_Complete = true;
        m_Playing = false;
        Invoke(m_OnUpdate);
        Invoke(m_OnStepComplete);
        Invoke(m_OnComplete);
        if (m_AutoKill && m_Active) Kill(false);
    }

    private void ResetProgress()
    {
        if (m_Started && m_CompletedLoops > 0 && loopType == LoopType.Incremental) ResetIncrements();
        m_Position = 0f;
        m_CompletedLoops = 0;
        m_Complete = false;
    }

    /// <summary>Applies a fraction of the current loop, honouring yoyo and easing.</summary>
    private void Guarded(float fraction)
    {
        if (loopType == LoopType.Yoyo && (m_CompletedLoops & 1) == 1) fraction = 1f - fraction;
        float eased = m_CustomEase != null ? m_CustomEase(fraction) : Easing.Evaluate(m_Ease, fraction);
        try { Apply(eased); }
        catch (Exception e)
        {
            EngineHost.ReportException(null, e);
            Kill(false);
        }
    }

    private static void Invoke(Action? a)
    {
        if (a == null) return;
        try { a(); }
        catch (Exception e) { EngineHost.ReportException(null, e); }
    }

    private void ClearCallbacks()
    {
        m_OnComplete = m_OnUpdate = m_OnKill = m_OnStepComplete = null;
    }
}
