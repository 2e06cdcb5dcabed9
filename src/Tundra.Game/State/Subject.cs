using System.Buffers;

namespace Pinecone;

/// <summary>A list of observers that can be told to recompute.</summary>
public class Subject
{
    /// <summary>The observers in registration order; one may appear more than once.</summary>
    public readonly List<Observer> mObservers = new();

    public void Register(Observer observer) => mObservers.Add(observer);

    /// <summary>Removes the first occurrence.</summary>
    public void UnRegister(Observer observer) => mObservers.Remove(observer);

    /// <summary>
    /// Tells every observer to recompute, in list order. Observers joining or leaving meanwhile take part from
    /// the next notification.
    /// </summary>
    public void Notify()
    {
        int n = mObservers.Count;
        if (n == 0) return;
        var snapshot = ArrayPool<Observer>.Shared.Rent(n);
        try
        {
            mObservers.CopyTo(snapshot);
            for (int i = 0; i < n; i++) snapshot[i].ReCompute();
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            ArrayPool<Observer>.Shared.Return(snapshot);
        }
    }
}

/// <summary>Something that recomputes when a source changes. Every observer is itself observable, so values chain.</summary>
public abstract class Observer : Subject
{
    public abstract void ReCompute();
}
