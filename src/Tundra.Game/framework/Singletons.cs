using Tundra.Engine;

namespace Pinecone;

/// <summary>Marker base of the plain framework singletons.</summary>
public class IZPSingleton
{
}

/// <summary>A plain object created on first access.</summary>
public class ZPSingleton<T> : IZPSingleton where T : class, new()
{
    private static T? instance;

    public static T Instance => instance ??= new T();

    /// <summary>True once the instance exists (reading <see cref="Instance"/> creates it).</summary>
    public static bool HasInstance => instance != null;

    public static void DestroyInstance() => instance = null;
}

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

/// <summary>A logic manager: no state until the launcher calls <see cref="Init"/>.</summary>
public class ILogicSingleton
{
    public virtual void Init()
    {
    }
}

/// <summary>A logic manager created explicitly by the launcher; reading it before creation is an error.</summary>
public class LogicSingleton<T> : ILogicSingleton where T : LogicSingleton<T>, new()
{
    private static T? instance;

    static LogicSingleton()
    {
        EngineHost.OnReset(() => instance = null);
    }

    /// <summary>Constructs a new manager (replacing any earlier one), then runs its Init.</summary>
    public static T Create()
    {
        var t = new T();
        instance = t;
        t.Init();
        return t;
    }

    public static T Instance
    {
        get
        {
            if (instance == null)
            {
                Log.Error(string.Format("{0} has not InitInstance!", typeof(T).FullName));
                return null!;
            }
            return instance;
        }
        set => instance = value;
    }

    /// <summary>True once <see cref="Create"/> ran (no error is logged).</summary>
    public static bool HasInstance => instance != null;

    public static void DestroyInstance() => instance = null;
}

/// <summary>Marker base of the SDK bundle's plain singletons.</summary>
public class ISingleton
{
}

/// <summary>The SDK bundle's plain singleton: created with its parameterless constructor on first read.</summary>
public class Singleton<T> : ISingleton where T : class, new()
{
    private static T? instance;

    static Singleton()
    {
        EngineHost.OnReset(() => instance = null);
    }

    public static T Instance => instance ??= new T();
}

/// <summary>
/// The SDK bundle's component singleton: found in the scene or, when the scene has none, created on a new object
/// named after the type on first read. A second component of the type destroys itself and its object.
/// </summary>
public class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>, new()
{
    private static T? s_Instance;

    static SceneSingleton()
    {
        EngineHost.OnReset(() => s_Instance = null);
    }

    public static T Instance
    {
        get
        {
            if (!EngineObject.IsAlive(s_Instance))
            {
                s_Instance = Scene.FindObjectOfType<T>(true);
                if (!EngineObject.IsAlive(s_Instance))
                {
                    var obj = new SceneObject(typeof(T).Name);
                    s_Instance = obj.AddComponent<T>();
                }
            }
            return s_Instance!;
        }
    }

    /// <summary>True while a live instance is stored (reading <see cref="Instance"/> creates one).</summary>
    public static bool HasInstance => EngineObject.IsAlive(s_Instance);

    protected override void Awake()
    {
        // While Instance is being created, the new component is not stored yet: it is the one.
        if (!EngineObject.IsAlive(s_Instance))
        {
            var found = Scene.FindObjectOfType<T>(true);
            s_Instance = EngineObject.IsAlive(found) ? found : (T)this;
        }
        if (!ReferenceEquals(s_Instance, this))
        {
            Log.Warning("has instance destory " + typeof(T).Name);
            SceneObject.Destroy(gameObject);
            return;
        }
        OnAwake();
    }

    /// <summary>Set-up of the one instance, run when it is created.</summary>
    protected virtual void OnAwake()
    {
    }
}
