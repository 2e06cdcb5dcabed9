namespace Tundra.Engine;

public enum WrapMode
{
    /// <summary>Plays once and stops at the end.</summary>
    Once,
    Loop,
    PingPong,
    /// <summary>Plays once and keeps showing the last frame while playing.</summary>
    ClampForever,
}

/// <summary>
/// Named clips on an object, played one at a time. While playing, time advances by the frame time × speed and
/// the clip is sampled each frame; a clip that does not loop stops at its end. <see cref="Sample"/> applies the
/// current time once (seeking). The renderer reads <see cref="poseClip"/>, <see cref="poseTime"/> and
/// <see cref="poseNormalized"/>: the last pose applied.
/// </summary>
public sealed class Animation : Behaviour
{
    private readonly List<AnimationState> m_States = new();
    private AnimationState? m_Current;

    /// <summary>The default clip (the first added unless set).</summary>
    public AnimationClip? clip { get; set; }

    public bool playAutomatically { get; set; }

    public bool isPlaying => m_Current != null && m_Current.enabled;

    /// <summary>The clip whose pose was applied last ("" before any).</summary>
    public string poseClip { get; private set; } = "";
    /// <summary>Seconds into that clip.</summary>
    public float poseTime { get; private set; }
    /// <summary>Fraction of that clip's length (0..1).</summary>
    public float poseNormalized { get; private set; }

    public void AddClip(AnimationClip c)
    {
        if (c == null) return;
        for (int i = 0; i < m_States.Count; i++)
        {
            if (m_States[i].name == c.name)
            {
                m_States[i] = new AnimationState(c);
                if (clip?.name == c.name) clip = c;
                return;
            }
        }
        m_States.Add(new AnimationState(c));
        clip ??= c;
    }

    /// <summary>The state of a named clip, or null.</summary>
    public AnimationState? this[string clipName]
    {
        get
        {
            for (int i = 0; i < m_States.Count; i++) if (m_States[i].name == clipName) return m_States[i];
            return null;
        }
    }

    /// <summary>The state of the default clip, or null.</summary>
    public AnimationState? defaultState => clip == null ? null : this[clip.name];

    /// <summary>Plays the default clip from its current time; false when there is none.</summary>
    public bool Play() => clip != null && Play(clip.name);

    /// <summary>Plays a named clip (stopping any other); false when the clip is missing.</summary>
    public bool Play(string clipName)
    {
        var s = this[clipName];
        if (s == null)
        {
            Log.Warning("Animation " + name + ": no clip " + clipName);
            return false;
        }
        if (m_Current != null && !ReferenceEquals(m_Current, s)) StopState(m_Current);
        // A finished one-shot starts again from the beginning.
        if (!s.enabled && (s.wrapMode == WrapMode.Once || s.wrapMode == WrapMode.ClampForever) && s.length > 0f && s.time >= s.length) s.time = 0f;
        s.enabled = true;
        m_Current = s;
        return true;
    }

    /// <summary>Stops every clip and rewinds it; the last applied pose stays.</summary>
    public void Stop()
    {
        foreach (var s in m_States) StopState(s);
    }

    public void Stop(string clipName)
    {
        var s = this[clipName];
        if (s != null) StopState(s);
    }

    private static void StopState(AnimationState s)
    {
        s.enabled = false;
        s.time = 0f;
    }

    /// <summary>Applies the playing clip's pose at its current time (the last played clip when none plays).</summary>
    public void Sample()
    {
        var s = m_Current ?? defaultState;
        if (s != null) Apply(s);
    }

    /// <summary>Shows the default clip at a time in seconds (-1 = its end) without leaving it playing.</summary>
    public void Seek(float seconds)
    {
        if (!Play()) return;
        var s = m_Current!;
        s.time = seconds == -1f ? s.length : seconds;
        Sample();
        Stop();
    }

    public bool IsPlaying(string clipName)
    {
        var s = this[clipName];
        return s != null && s.enabled;
    }

    private void Apply(AnimationState s)
    {
        float t = s.WrappedTime();
        poseClip = s.name;
        poseTime = t;
        poseNormalized = s.length <= 0f ? 1f : t / s.length;
        var sampler = s.clip.sampler;
        if (sampler == null) return;
        try { sampler(gameObject, t); }
        catch (Exception e) { EngineHost.ReportException(this, e); }
    }

    protected override void Start()
    {
        if (playAutomatically && clip != null) Play();
    }

    protected override void Update() => Advance(Time.deltaTime);

    /// <summary>Moves the playing clip on by dt seconds (× its speed) and applies it.</summary>
    public void Advance(float dt)
    {
        var s = m_Current;
        if (s == null || !s.enabled) return;
        s.time += dt * s.speed;
        bool oneShot = s.wrapMode == WrapMode.Once;
        bool ended = s.length <= 0f || (s.speed >= 0f ? s.time >= s.length : s.time <= 0f);
        if (oneShot && ended)
        {
            s.time = s.speed >= 0f ? s.length : 0f;
            Apply(s);
            s.enabled = false;
            return;
        }
        Apply(s);
    }
}
