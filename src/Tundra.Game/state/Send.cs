using System.Buffers;
using Tundra.Engine;

namespace Pinecone;

/// <summary>A listener of the keyed bus: gets the message's untyped arguments.</summary>
public delegate void BroadcastCallBack(object[] _objs);

/// <summary>Keys of the game's keyed bus.</summary>
public enum SendType
{
    LoadingProgress = 1,
    UnlockAllView = 2,
    FactoryChange = 3,
}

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

/// <summary>The game's keyed bus; only factory changes travel on it.</summary>
public class Send : BaseSend<SendType, Send>
{
    static Send()
    {
        EngineHost.OnReset(DestroyInstance);
    }

    public static void SendMsg(SendType _type, params object[] _objs) => Instance.BaseSendMsg(_type, _objs);

    public static void RegisterMsg(SendType _type, BroadcastCallBack _callback) => Instance.BaseRegisterMsg(_type, _callback);

    public static void UnregisterMsg(SendType _type, BroadcastCallBack _callback) => Instance.BaseUnregisterMsg(_type, _callback);
}
