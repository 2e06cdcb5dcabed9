using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// A component placed in the scene that registers itself when the engine creates it. Code never creates one.
/// </summary>
public class ZPSceneSingleton<T> : Behaviour where T : ZPSceneSingleton<T>
{
    private static T? s_Instance;

    static ZPSceneSingleton()
    {
        EngineHost.OnReset(() => s_Instance = null);
    }

    public static T? Instance => s_Instance;

    /// <summary>True exactly when a live component is registered.</summary>
    public static bool IsEnabled => EngineObject.IsAlive(s_Instance);

    protected override void Awake()
    {
        OnCreateSingleton();
    }

    /// <summary>The creation handler: registers this component (the newer one wins), then runs <see cref="InitSingleton"/>.</summary>
    protected virtual void OnCreateSingleton()
    {
        if (s_Instance != null)
        {
            Log.Error(string.Format("ZPSceneSingleton this:{0}, Instance:{1}", gameObject, s_Instance.gameObject));
        }
        s_Instance = (T)this;
        InitSingleton();
    }

    protected virtual void InitSingleton()
    {
    }

    /// <summary>Forgets the registered component (test host and "clear all data").</summary>
    public static void ResetInstance() => s_Instance = null;
}
