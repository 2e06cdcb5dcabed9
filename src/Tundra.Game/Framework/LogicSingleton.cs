using Tundra.Engine;

namespace Pinecone;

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
