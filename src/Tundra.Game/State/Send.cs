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
