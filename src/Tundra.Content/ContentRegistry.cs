using Pinecone;
using Tundra.Engine;
using Tundra.UI;

namespace Tundra.Content;

/// <summary>Registers every resource the game asks for by path: tables, templates, sprites, clips.</summary>
public static class ContentRegistry
{
    public static void RegisterAll()
    {
        WindowTemplates.Register();
        Tables.Register();
        Scenes.BuildingSite.Register();
        Scenes.SceneContent.Register();
        Scenes.Agents.Register();
        // Windows are found by their resource path and effects are registered with the pool as the
        // scene needs them, so the start-up lists hold what must exist before the first window opens.
        Resources.Register(ResUsed.ResourcePath, new ResUsed(Array.Empty<Template>(), Array.Empty<Template>()));
    }
}

/// <summary>The window templates, at "ui/Win_" + window type name.</summary>
public static class WindowTemplates
{
    public static void Register()
    {
        RegisterWindow<LoadingWindow>(WindowType.System, blockCtrl: true);
    }

    private static void RegisterWindow<T>(WindowType layer, bool blockCtrl) where T : BaseWindow, new()
    {
        var name = typeof(T).Name;
        Resources.RegisterTemplate("ui/Win_" + name, () =>
        {
            var root = new SceneObject("Win_" + name);
            root.SetActive(false);
            var info = root.AddComponent<WindowInfo>();
            info.windowType = layer;
            info.mBlockCtrl = blockCtrl;
            root.AddComponent<T>();
            return root;
        });
    }
}
