using System.Buffers;

namespace Pinecone;

/// <summary>A keyed bus: per key an ordered list of callbacks, each registered at most once.</summary>
public class BaseSend<K, S> : ZPSingleton<S> where K : notnull where S : class, new()
{
    protected readonly Dictionary<K, List<BroadcastCallBack>> broadcastTable = new();

    public void BaseRegisterMsg(K type, BroadcastCallBack callback)
    {
        if (callback == null) return;
        if (!broadcastTable.TryGetValue(type, out var list))
        {
            list = new List<BroadcastCallBack>();
            broadcastTable[type] = list;
        }
        if (!list.Contains(callback)) list.Add(callback);
    }

    public void BaseUnregisterMsg(K type, BroadcastCallBack callback)
    {
        if (callback != null && broadcastTable.TryGetValue(type, out var list)) list.Remove(callback);
    }

    /// <summary>Calls the callbacks registered when the send starts, in order; changes meanwhile count from the next send.</summary>
    public void BaseSendMsg(K type, object[] objs)
    {
        if (!broadcastTable.TryGetValue(type, out var list) || list.Count == 0) return;
        objs ??= Array.Empty<object>();
        int n = list.Count;
        var copy = ArrayPool<BroadcastCallBack>.Shared.Rent(n);
        try
        {
            list.CopyTo(copy);
            for (int i = 0; i < n; i++) copy[i](objs);
        }
        finally
        {
            Array.Clear(copy, 0, n);
            ArrayPool<BroadcastCallBack>.Shared.Return(copy);
        }
    }

    public int ListenerCount(K type) => broadcastTable.TryGetValue(type, out var list) ? list.Count : 0;
}
