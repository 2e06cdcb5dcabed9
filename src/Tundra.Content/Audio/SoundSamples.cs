using Pinecone;
using Tundra.Content.Windows;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Content.Audio;

/// <summary>
/// Samples for --open-window that show and sound the game's feedback: every effect in turn (for a recording with
/// --audio-out), the income button held down, the coin counter rolling, and the announcement ribbon.
/// </summary>
public static class SoundSamples
{
    public const string Tour = "Sound:Tour";
    public const string Pressed = "MainWindow:Pressed";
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
        samples[Pressed] = () =>
        {
            var btn = MainWindow.Instance?.mFreeIncome?.mBtnMain;
            if (btn == null) return false;
            btn.OnPointerDown(new PointerEventData());
            return true;
        };
        samples[Rolling] = () =>
        {
            if (!CoinMgr.HasInstance) return false;
            CoinMgr.Instance.AddCoin(98765);
            return true;
        };
        samples[Banner] = () =>
        {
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
