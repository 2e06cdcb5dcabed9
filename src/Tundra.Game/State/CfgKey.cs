using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// One persisted value: reads its store entry once at construction, keeps the value in memory and writes it
/// through to the preference store on every assignment. Subclasses fix how the type is encoded in the store.
/// A cell built without a key is an in-memory value with the same change events.
/// </summary>
public class CfgKey<T> : IChangeEvent
{
    protected string? _key;
    protected bool _mIsPersistent;
    protected T _val;
    protected T _defaultVal;

    /// <summary>Raised on every assignment with (new value, old value).</summary>
    public event Action<T, T>? OnChange;

    /// <summary>Raised on every assignment, after <see cref="OnChange"/>.</summary>
    public event Action? OnChange0;

    /// <summary>A cell that is not persisted.</summary>
    public CfgKey(T defalutVal)
    {
        _key = null;
        _mIsPersistent = false;
        _val = defalutVal;
        _defaultVal = defalutVal;
    }

    /// <summary>A persisted cell under key (an empty key makes it a non-persisted one).</summary>
    public CfgKey(string key, T defalutVal)
    {
        if (!string.IsNullOrEmpty(key) && !CfgPublicData.TryRegister(key))
            Log.Error("CfgKey has existed " + key + "!");
        _key = key;
        _defaultVal = defalutVal;
        _mIsPersistent = !string.IsNullOrEmpty(key);
        // An entry of another kind reads as absent; it is kept aside before this cell can overwrite it.
        if (_mIsPersistent && EntryKind is PrefKind kind) StoredEntries.KeepAsideIfOtherKind(PrefKey(), kind);
        _val = _mIsPersistent ? LoadVal(PrefKey(), defalutVal) : defalutVal;
    }

    /// <summary>The kind of store entry this cell writes; none for a cell that stores nothing of its own.</summary>
    protected virtual PrefKind? EntryKind => null;

    public string? Key => _key;

    public bool IsPersistent => _mIsPersistent;

    public virtual string PrefKey() => _key ?? "";

    /// <summary>Hook run before every read of <see cref="Val"/>.</summary>
    public virtual void TryReload()
    {
    }

    public virtual void SaveVal(string key, T val)
    {
    }

    public virtual T LoadVal(string key, T defaultVal) => defaultVal;

    /// <summary>
    /// The value. Every assignment writes through and raises both events, even when the value is unchanged;
    /// a list changed in place is assigned again to persist it.
    /// </summary>
    public T Val
    {
        get
        {
            TryReload();
            return _val;
        }
        set
        {
            if (_mIsPersistent) SaveVal(PrefKey(), value);
            T old = _val;
            _val = value;
            OnChange?.Invoke(value, old);
            OnChange0?.Invoke();
        }
    }

    /// <summary>The default; setting it reloads the value from the store under the new default.</summary>
    public T mDefaultVal
    {
        get => _defaultVal;
        set
        {
            _defaultVal = value;
            // A cell without a key has no store to reload from; its in-memory value stays.
            if (_mIsPersistent) _val = LoadVal(PrefKey(), value);
        }
    }

    /// <summary>Writes the in-memory value to the store again.</summary>
    public void Save()
    {
        if (_mIsPersistent) SaveVal(PrefKey(), _val);
    }

    /// <summary>
    /// Deletes the store entry and forgets the key, so a new cell may take the same key. The in-memory value stays.
    /// </summary>
    public void ClearData()
    {
        if (string.IsNullOrEmpty(_key)) return;
        if (PlayerPrefs.HasKey(_key)) PlayerPrefs.DeleteKey(_key);
        CfgPublicData.Unregister(_key);
    }

    void IChangeEvent.AddListener(Action listener) => OnChange0 += listener;
    void IChangeEvent.RemoveListener(Action listener) => OnChange0 -= listener;

    public override string ToString() => _key + "=" + _val;
}
