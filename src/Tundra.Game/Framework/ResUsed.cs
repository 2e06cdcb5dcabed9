using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// The template lists the launcher registers at start: window templates and effect templates. The asset is
/// the resource at "ResUsed", loaded on first use and kept.
/// </summary>
public sealed class ResUsed
{
    public const string ResourcePath = "ResUsed";

    private static ResUsed? s_Instance;
    private static bool s_MissingLogged;

    static ResUsed()
    {
        EngineHost.OnReset(() =>
        {
            s_Instance = null;
            s_MissingLogged = false;
        });
    }

    public ResUsed()
    {
    }

    public ResUsed(Template[]? windows, Template[]? particles)
    {
        mWindows = windows;
        mParticles = particles;
    }

    /// <summary>Window templates (may be absent).</summary>
    public Template[]? mWindows;

    /// <summary>Effect templates (may be absent).</summary>
    public Template[]? mParticles;

    /// <summary>
    /// The loaded asset. Without one an empty list asset is returned (not kept, so an asset registered
    /// later is still found) and the absence is logged once.
    /// </summary>
    public static ResUsed Instance
    {
        get
        {
            if (s_Instance != null) return s_Instance;
            var loaded = Resources.Load<ResUsed>(ResourcePath);
            if (loaded != null)
            {
                s_Instance = loaded;
                return loaded;
            }
            if (!s_MissingLogged)
            {
                s_MissingLogged = true;
                Log.Warning("ResUsed asset not found at " + ResourcePath);
            }
            return new ResUsed();
        }
    }
}
