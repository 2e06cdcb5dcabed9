using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// A derived value: computed by the bound function, cached, and recomputed eagerly whenever a subject or change
/// event it observes fires; its own observers are notified after each recomputation, depth first.
/// </summary>
public class StateVal<T> : Observer
{
    protected T _val = default!;
    public Func<T>? mComputer;
    public Action? OnInited;
    public bool inited;
    public bool mForceCompute;
    public readonly List<IChangeEvent> mObserveredEvents = new();
    public readonly List<Subject> mObserveredSubjects = new();

    private bool m_Initing;
    private Action? m_ReComputeAction;

    public StateVal()
    {
    }

    public StateVal(bool forceCompute)
    {
        mForceCompute = forceCompute;
    }

    public StateVal<T> BindExpr(Func<T> computer)
    {
        mComputer = computer;
        return this;
    }

    public StateVal<T> BindInted(Action onInited)
    {
        OnInited = onInited;
        return this;
    }

    public StateVal<T> Observe(Subject subject)
    {
        subject.Register(this);
        mObserveredSubjects.Add(subject);
        return this;
    }

    /// <summary>Recomputes on every raise of a parameterless change event, e.g. a persisted cell's OnChange0.</summary>
    public StateVal<T> Observe(IChangeEvent changeEvent)
    {
        m_ReComputeAction ??= ReCompute;
        changeEvent.AddListener(m_ReComputeAction);
        mObserveredEvents.Add(changeEvent);
        return this;
    }

    /// <summary>The value; the first read computes it (and runs OnInited), a forced value recomputes on every read.</summary>
    public T Val
    {
        get
        {
            // A read from inside the first computation (an observer looking back) sees the value as it stands.
            if (!inited && !m_Initing) Init();
            if (mForceCompute)
            {
                _val = ComputeVal();
                return _val;
            }
            return _val;
        }
        set
        {
            _val = value;
            Notify();
        }
    }

    public void Init()
    {
        m_Initing = true;
        try
        {
            ReCompute();
        }
        finally
        {
            m_Initing = false;
        }
        inited = true;
        OnInited?.Invoke();
    }

    public override void ReCompute()
    {
        Val = ComputeVal();
    }

    public virtual T ComputeVal() => mComputer != null ? mComputer() : default!;

    /// <summary>Stops observing every subject and event.</summary>
    public void Dispose()
    {
        Log.Info(string.Format("Dispose StateVal mObserveredSubjects:{0},mObserveredEvents:{1}",
            mObserveredSubjects.Count, mObserveredEvents.Count));
        foreach (var s in mObserveredSubjects) s.UnRegister(this);
        mObserveredSubjects.Clear();
        if (m_ReComputeAction != null)
        {
            foreach (var e in mObserveredEvents) e.RemoveListener(m_ReComputeAction);
        }
        mObserveredEvents.Clear();
    }
}
