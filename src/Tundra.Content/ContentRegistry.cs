using Pinecone;
using Tundra.Content.Terms;
using Tundra.Content.Windows;
using Tundra.Engine;

namespace Tundra.Content;

/// <summary>Registers every resource the game asks for by path: tables, templates, sprites, clips.</summary>
public static class ContentRegistry
{
    public static void RegisterAll()
    {
        TermTables.Register();
        WindowTemplates.Register();
        GameplayWindows.Register();
        SaveNotices.Register();
        FlyWindows.Register();
        AdWindows.Register();
        ModuleWindows.Register();
        ExtraModuleWindows.Register();
        ComfortTerms.Register();
        PauseWindows.Register();
        RewardTerms.Register();
        PlayTerms.Register();
        SoundTerms.Register();
        ConsentWindows.Register();
        StatsWindows.Register();
        // The SDK bundle's settings as shipped: switches and pacing only, its keys and ids come from configuration.
        Resources.Register(MX.SDKBundle.SettingsPath, new MX.SDKBundleSettings());
        Resources.Register(MX.VideoSetting.ResourcePath, new MX.VideoSetting());
        Tables.Register();
        IconTextures.Register();
        Scenes.BuildingSite.Register();
        Scenes.SceneContent.Register();
        Scenes.Agents.Register();
        Audio.SoundBank.Register();
        // Windows are found by their resource path; the interface's pooled effects (the flying icons) are
        // registered with the pool by the launcher from this list.
        Resources.Register(ResUsed.ResourcePath, new ResUsed(Array.Empty<Template>(), WindowTemplates.EffectTemplates()));
    }
}
