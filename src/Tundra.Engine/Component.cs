using System.Collections;

namespace Tundra.Engine;

/// <summary>Something attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    public SceneObject gameObject { get; internal set; } = null!;
    /// <summary>What this component is to the interface walk (<see cref="UI.UISystem"/>), known after its first walk.</summary>
    internal UI.UISystem.UiKind m_UiKind;
    public SceneObject transform => gameObject;
    public string name => gameObject.name;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public override string ToString() => gameObject == null ? GetType().Name : $"{gameObject.name} ({GetType().Name})";
}

/// <summary>
/// A component with engine callbacks. Awake runs when the object is first active, Start before its first
/// Update, then Update and LateUpdate every frame while it is enabled and active.
/// </summary>
public abstract class Behaviour : Component
{
    private bool m_Enabled = true;
    internal bool m_Awoken;
    internal bool m_Started;
    internal bool m_StartQueued;
    internal bool m_OnEnableCalled;
    // Registration number and update bookkeeping of the engine host.
    internal long m_Seq;
    internal bool m_HasUpdate;
    internal bool m_HasLateUpdate;
    internal bool m_Enlisted;

    public bool enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            if (!m_Awoken || destroyed || !gameObject.activeInHierarchy) return;
            if (value) CallEnable();
            else CallDisable();
        }
    }

    public bool isActiveAndEnabled => m_Enabled && !destroyed && gameObject.activeInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    protected virtual void OnApplicationQuit() { }

    // ---- routines ----

    /// <summary>Starts a multi-frame routine on this component; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? handle) => Coroutines.Stop(handle);
    public void StopCoroutine(IEnumerator? routine) => Coroutines.Stop(this, routine);
    public void StopCoroutine(string methodName) => Coroutines.Stop(this, methodName);
    public void StopAllCoroutines() => Coroutines.StopAll(this);

    // ---- engine plumbing ----

    internal void HandleBecameActive()
    {
        if (destroyed) return;
        if (!m_Awoken)
        {
            m_Awoken = true;
            try { Awake(); }
            catch (Exception e) { EngineHost.ReportException(this, e); }
            if (destroyed || !gameObject.activeInHierarchy) return;
        }
        if (m_Enabled) CallEnable();
    }

    internal void HandleBecameInactive()
    {
        if (m_Awoken && m_Enabled && m_OnEnableCalled) CallDisable();
        Coroutines.StopAll(this);
    }

    internal void HandleDestroyed()
    {
        if (destroyed) return;
        if (m_Awoken && m_Enabled && m_OnEnableCalled && gameObject.activeInHierarchy) CallDisable();
        Coroutines.StopAll(this);
        if (m_Awoken) EngineHost.Guard(this, OnDestroy);
        EngineHost.Delist(this);
        destroyed = true;
        EngineHost.NoteDestroyed();
    }

    // The enable and disable callbacks are called directly rather than through a guard delegate: pooled objects
    // are switched on and off every frame, and an object's first switch allocates nothing either.
    private void CallEnable()
    {
        m_OnEnableCalled = true;
        EngineHost.Enlist(this);
        try { OnEnable(); }
        catch (Exception e) { EngineHost.ReportException(this, e); }
        if (!m_Started && !m_StartQueued)
        {
            m_StartQueued = true;
            EngineHost.QueueStart(this);
        }
    }

    private void CallDisable()
    {
        m_OnEnableCalled = false;
        EngineHost.Delist(this);
        try { OnDisable(); }
        catch (Exception e) { EngineHost.ReportException(this, e); }
    }

    internal void RunStart()
    {
        m_StartQueued = false;
        if (m_Started || !isActiveAndEnabled) return;
        m_Started = true;
        // Called directly rather than through a guard delegate: a pooled object's first use allocates nothing.
        try { Start(); }
        catch (Exception e) { EngineHost.ReportException(this, e); }
    }

    internal void RunUpdate() => Update();
    internal void RunFocus(bool hasFocus) => OnApplicationFocus(hasFocus);
    internal void RunQuit() => OnApplicationQuit();
    internal void RunLateUpdate() => LateUpdate();
}
