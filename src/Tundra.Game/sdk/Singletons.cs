using Pinecone;
using Tundra.Engine;

namespace MX;

/// <summary>The bundle's plain single instances: created on first use, forgotten when the engine resets.</summary>
public class Singleton<T> : ISingleton where T : Singleton<T>, new()
{
    private static T? s_Instance;

    static Singleton()
    {
        EngineHost.OnReset(() => s_Instance = null);
    }

    public static T Instance => s_Instance ??= new T();

    public static bool HasInstance => s_Instance != null;
}

/// <summary>
/// A bundle component of which one lives: the first one registers itself, a later one removes itself again.
/// </summary>
public class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>
{
    private static T? s_Instance;

    static SceneSingleton()
    {
        EngineHost.OnReset(() => s_Instance = null);
    }

    public static T? Instance => EngineObject.IsAlive(s_Instance) ? s_Instance : null;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            SceneObject.Destroy(this);
            return;
        }
        s_Instance = (T)this;
        OnAwake();
    }

    protected virtual void OnAwake()
    {
    }
}
