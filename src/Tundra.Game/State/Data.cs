using Tundra.Engine;

namespace Pinecone;

/// <summary>An attachment of a data asset that hears every value and may write values back.</summary>
public abstract class DataOperator
{
    /// <summary>Writes a value back into the data asset it is attached to (given by the asset).</summary>
    public Action<object?>? valueOperation;

    public abstract void Init(Type type);

    public abstract void OnValueUpdate(object? value, Type type);
}

/// <summary>
/// An observable variable with immediate subscribers (called during the write) and deferred ones (called at the
/// next event-queue tick). Writing an equal value only stores it.
/// </summary>
public class Data<T> : GenericData
{
    public T defaultValue = default!;
    protected T _value = default!;
    protected bool initialized;
    protected readonly List<Action<T>> subscribersImmediate = new();
    protected readonly List<Action<T>> subscribers = new();
    protected readonly Dictionary<object, Action<T>> callbacks = new();
    protected Action?[] actions = new Action?[10];

    public Data()
    {
    }

    public Data(T defaultValue)
    {
        this.defaultValue = defaultValue;
        _value = defaultValue;
    }

    /// <summary>
    /// Called when the asset is first enabled: the end of the run (quit, or the engine's reset) puts the value
    /// back to the default, so values set while running never stay in the asset.
    /// </summary>
    public void OnEnable()
    {
        if (initialized) return;
        initialized = true;
        EngineHost.OnReset(OnApplicationQuit);
    }

    public void OnApplicationQuit() => _value = defaultValue;

    public T Value
    {
        get => _value;
        set => SetValue(value, null);
    }

    public override object? GetValue() => _value;

    /// <summary>Untyped write; a value of another type is ignored.</summary>
    public override void SetValue(object? value)
    {
        if (TryCast(value, out var v)) SetValue(v, null);
    }

    public override void SetValueSilent(object? value, object? silentSubscriber)
    {
        if (TryCast(value, out var v)) SetValue(v, silentSubscriber);
    }

    /// <summary>Writes the value; if it changed, tells every subscriber except the one registered for silentSubscriber.</summary>
    public void SetValue(T value, object? silentSubscriber)
    {
        bool changed = !EqualityComparer<T>.Default.Equals(_value, value);
        _value = value;
        if (changed) Trigger(value, silentSubscriber);
    }

    public void Trigger(T value, object? silentSubscriber)
    {
        Action<T>? skip = Skipped(silentSubscriber);

        var immediate = subscribersImmediate.ToArray();
        foreach (var a in immediate)
        {
            if (skip != null && a == skip) continue;
            a(value);
        }

        if (subscribers.Count == 0) return;
        var deferred = new List<Action<T>>(subscribers.Count);
        foreach (var a in subscribers)
        {
            if (skip != null && a == skip) continue;
            deferred.Add(a);
        }
        if (deferred.Count == 0) return;

        int slot = Array.IndexOf(actions, null);
        if (slot < 0)
        {
            slot = actions.Length;
            Array.Resize(ref actions, actions.Length + 1);
        }
        int mySlot = slot;
        Action pending = () =>
        {
            actions[mySlot] = null;
            foreach (var a in deferred) a(value);
        };
        actions[slot] = pending;
        Simulation.ScheduleCall(0f).Action = pending;
    }

    private Action<T>? Skipped(object? silentSubscriber)
    {
        if (silentSubscriber == null) return null;
        if (callbacks.TryGetValue(silentSubscriber, out var wrapper)) return wrapper;
        return silentSubscriber as Action<T>;
    }

    public override void TriggerUpdate() => Trigger(_value, null);

    public void Subscribe(Action<T> action, bool invokeActionOnSubscribe = false)
    {
        subscribers.Add(action);
        if (invokeActionOnSubscribe) action(_value);
    }

    public void SubscribeImmediate(Action<T> action, bool invokeActionOnSubscribe = false)
    {
        subscribersImmediate.Add(action);
        if (invokeActionOnSubscribe) action(_value);
    }

    public override void Subscribe(Action<object?> action, bool invokeActionOnSubscribe = false) =>
        Subscribe(Wrap(action), invokeActionOnSubscribe);

    public override void SubscribeImmediate(Action<object?> action, bool invokeActionOnSubscribe = false) =>
        SubscribeImmediate(Wrap(action), invokeActionOnSubscribe);

    public void Unsubscribe(Action<T> action)
    {
        subscribers.Remove(action);
        subscribersImmediate.Remove(action);
    }

    public override void Unsubscribe(Action<object?> action)
    {
        if (!callbacks.TryGetValue(action, out var wrapper)) return;
        callbacks.Remove(action);
        Unsubscribe(wrapper);
    }

    public override void SetCurrentValueAsDefault() => defaultValue = _value;

    public override void SetDefaultValueAsValue() => SetValue(defaultValue, null);

    public override Type GetValueType() => typeof(T);

    private Action<T> Wrap(Action<object?> action)
    {
        if (callbacks.TryGetValue(action, out var existing)) return existing;
        Action<T> wrapper = v => action(v);
        callbacks[action] = wrapper;
        return wrapper;
    }

    private static bool TryCast(object? value, out T result)
    {
        if (value is T t)
        {
            result = t;
            return true;
        }
        if (value == null && default(T) == null)
        {
            result = default!;
            return true;
        }
        result = default!;
        return false;
    }
}

public class IntData : Data<int>
{
    public IntData() { }
    public IntData(int defaultValue) : base(defaultValue) { }
}

public class FloatData : Data<float>
{
    public FloatData() { }
    public FloatData(float defaultValue) : base(defaultValue) { }
}
