using Pinecone;
using Tundra.Content.Windows;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Content.Audio;

/// <summary>
/// Samples for --open-window that show and sound the game's feedback: every effect in turn (for a recording with
/// --audio-out), the coin counter rolling, and the announcement ribbon.
/// </summary>
public static class SoundSamples
{
    public const string Tour = "Sound:Tour";
    public const string Rolling = "CoinWindow:Rolling";
    public const string Banner = "FlashTxtWindow:Banner";

    public static void Register()
    {
        var samples = WindowPreview.Samples;
        samples[Tour] = () =>
        {
            new SceneObject("SoundTour").AddComponent<SoundTour>();
            return true;
        };
        samples[Rolling] = () =>
        {
            if (!CoinMgr.HasInstance) return false;
            new SceneObject("RollSample").AddComponent<Delayed>().Action = () => CoinMgr.Instance.AddCoin(98765);
            return true;
        };
        samples[Banner] = () =>
        {
            new SceneObject("BannerSample").AddComponent<Delayed>().Action = () =>
                Tundra.Factory.Announce(Tundra.Localisation.LocalizeText.Display(Tundra.SiteTermKeys.BuildingDone));
            return true;
        };
    }
}

/// <summary>Plays each of the game's effects once, one every <see cref="GapSecs"/> of real time, then goes.</summary>
public sealed class SoundTour : Behaviour
{
    public const float GapSecs = 0.6f;
    private int m_Next;
    private float m_Wait = 0.5f;

    protected override void Update()
    {
        m_Wait -= Time.unscaledDeltaTime;
        if (m_Wait > 0f) return;
        m_Wait = GapSecs;
        if (m_Next >= Sounds.Effects.Length)
        {
            SceneObject.Destroy(gameObject);
            return;
        }
        string name = Sounds.Effects[m_Next++];
        Log.Info("Sound tour: " + name);
        Sounds.Play(name, name == Sounds.Unload ? Tundra.Captain.UnloadPitch(12) : 1f);
    }
}

/// <summary>
/// Runs its action <see cref="Frames"/> frames after it is made (once the screen has settled, so that a screenshot
/// can be timed to catch what the action starts), then goes.
/// </summary>
public sealed class Delayed : Behaviour
{
    public const int Frames = 120;
    public Action? Action;
    private int m_Frames;

    protected override void Update()
    {
        if (++m_Frames < Frames) return;
        Log.Info("Sample at frame " + Time.frameCount);
        Action?.Invoke();
        SceneObject.Destroy(gameObject);
    }
}
