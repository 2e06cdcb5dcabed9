namespace Pinecone;

/// <summary>A parameterless change notification that observers can join and leave.</summary>
public interface IChangeEvent
{
    void AddListener(Action listener);
    void RemoveListener(Action listener);
}

/// <summary>A stand-alone parameterless event object, for sources that are not persisted cells.</summary>
public sealed class ChangeEvent : IChangeEvent
{
    private Action? m_Listeners;

    public void AddListener(Action listener) => m_Listeners += listener;
    public void RemoveListener(Action listener) => m_Listeners -= listener;
    public void Invoke() => m_Listeners?.Invoke();
}
