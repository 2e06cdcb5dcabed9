using Tundra.Engine;

namespace Pinecone;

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
