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
