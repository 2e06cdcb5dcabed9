using Pinecone;
using Tundra.Content.Audio;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Support;

/// <summary>The whole game headless with the game's own mixer as its sound output (nothing reaches a device).</summary>
public sealed class MixerSession : IDisposable
{
    private readonly IAudioBackend m_Previous = Audio.Backend;

    public MixerSession(IPreferenceStore? store = null)
    {
        Mixer = new AudioMixer(new SoundSynth(), 8000);
        Audio.Backend = Mixer;
        Game = store == null ? new WindowSession() : new SharedStoreSession(store);
        Mix(0.2f);
    }

    public AudioMixer Mixer { get; }
    public ModuleSession Game { get; private set; }

    /// <summary>Plays of a clip so far (its name without the folder, as the mixer knows it).</summary>
    public int Plays(string clip) => Mixer.Played.GetValueOrDefault(SoundBank.ClipName(clip));

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Game.Frames(1);
            Mix(ModuleSession.Dt);
        }
    }

    /// <summary>Mixes secs of sound (as the window does each frame).</summary>
    public float[] Mix(float secs)
    {
        var block = new float[(int)(secs * Mixer.SampleRate)];
        Mixer.Mix(block);
        return block;
    }

    public SoundMgr Sound => SoundMgr.Instance!;
    public DataMgr Data => DataMgr.Instance!;

    public void Restart()
    {
        Game.Restart();
        Frames(2);
    }

    public void Dispose()
    {
        Game.Dispose();
        Audio.Backend = m_Previous;
    }

    private sealed class SharedStoreSession : ModuleSession
    {
        public SharedStoreSession(IPreferenceStore store) : base(null, store) { }
    }
}
