using Tundra.Engine;

namespace Pinecone;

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
