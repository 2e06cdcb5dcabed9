namespace Pinecone;

/// <summary>The untyped face of an observable data asset.</summary>
public abstract class GenericData
{
    public readonly List<DataOperator> operators = new();

    public abstract void SubscribeImmediate(Action<object?> action, bool invokeActionOnSubscribe = false);
    public abstract void Subscribe(Action<object?> action, bool invokeActionOnSubscribe = false);
    public abstract void Unsubscribe(Action<object?> action);
    public abstract object? GetValue();
    public abstract void SetValue(object? value);
    public abstract void SetValueSilent(object? value, object? silentSubscriber);
    public abstract void SetCurrentValueAsDefault();
    public abstract void SetDefaultValueAsValue();
    public abstract Type GetValueType();
    public abstract void TriggerUpdate();

    /// <summary>Attaches op: it hears the current value at once and every later one, and may write values back.</summary>
    public void AddOperator(DataOperator op)
    {
        var type = GetValueType();
        SubscribeImmediate(v => op.OnValueUpdate(v, type), true);
        op.valueOperation = SetValue;
        op.Init(type);
        operators.Add(op);
    }
}
