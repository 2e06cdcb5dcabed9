namespace Tundra.Engine;

/// <summary>Where sound really goes. The desktop plays it; headless runs use the silent default.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source, AudioClip clip, bool oneShot);
    void Stop(AudioSource source);
    void SetVolume(AudioSource source, float volume);
}
