using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tundra.Content.Audio;
using Tundra.Engine;

namespace Tundra.Desktop.AudioOut;

/// <summary>
/// The game's sound on the desktop: the game's own <see cref="AudioMixer"/> feeds one Raylib audio stream, and with
/// <c>--audio-out</c> everything it mixes is also written to a WAV file (with a log of every play beside it). With no
/// audio device the mixer still runs for the file, paced by the frames' real time; with neither there is nothing to
/// make and the game stays silent.
/// </summary>
public sealed unsafe class MixerOutput : IDisposable
{
    /// <summary>Samples per stream buffer (two are queued): about 46 ms each.</summary>
    public const int BufferFrames = 2048;
    /// <summary>The play log beside the WAV file stops growing after this many lines.</summary>
    public const int MaxLogLines = 50000;

    private readonly float[] m_Block = new float[BufferFrames];
    private readonly short[] m_Pcm = new short[BufferFrames];
    private readonly AudioStream m_Stream;
    private readonly bool m_HasStream;
    private readonly bool m_HasDevice;
    private readonly WavWriter? m_Wav;
    private readonly StreamWriter? m_PlayLog;
    private int m_LogLines;
    private double m_Owed;
    private readonly Stopwatch m_Clock = new();
    private bool m_Disposed;

    private MixerOutput(AudioMixer mixer, bool device, WavWriter? wav, StreamWriter? playLog)
    {
        Mixer = mixer;
        m_HasDevice = device;
        m_Wav = wav;
        m_PlayLog = playLog;
        if (wav != null) mixer.Tap = wav.Write;
        if (playLog != null) mixer.PlayLog = WriteLogLine;
        if (device)
        {
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            m_Stream = Raylib.LoadAudioStream((uint)mixer.SampleRate, 16, 1);
            m_HasStream = Raylib.IsAudioStreamValid(m_Stream);
            if (!m_HasStream) Log.Warning("Audio: the output stream could not be opened; the game runs silent");
        }
    }

    public AudioMixer Mixer { get; }
    public bool HasDevice => m_HasStream;
    /// <summary>Milliseconds spent mixing, in all.</summary>
    public double MixMs => m_Clock.Elapsed.TotalMilliseconds;

    /// <summary>
    /// Opens the audio device and the mixer. Null (after a line in the log) when there is no device and no file to
    /// write: nothing would hear the mix.
    /// </summary>
    public static MixerOutput? Open(string? wavPath)
    {
        Raylib.InitAudioDevice();
        bool device = Raylib.IsAudioDeviceReady();
        if (!device && wavPath == null)
        {
            Log.Info("No audio device; the game runs silent");
            return null;
        }
        WavWriter? wav = null;
        StreamWriter? playLog = null;
        var mixer = new AudioMixer(new SoundSynth());
        if (wavPath != null)
        {
            try
            {
                wav = new WavWriter(wavPath, mixer.SampleRate);
                playLog = new StreamWriter(wavPath + ".log", false) { AutoFlush = false };
                Log.Info("Audio: the mix is written to {0} (plays listed in {0}.log)", wav.FileName);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Error("Audio: cannot write " + wavPath + ": " + e.Message);
                wav?.Dispose();
                wav = null;
                if (!device)
                {
                    Log.Info("No audio device; the game runs silent");
                    return null;
                }
            }
        }
        if (!device) Log.Info("No audio device; the mix goes only to the file");
        return new MixerOutput(mixer, device, wav, playLog);
    }

    /// <summary>Renders the effects already registered, so the first play does not wait (music is made when first played).</summary>
    public void PrepareRegisteredClips()
    {
        long start = Stopwatch.GetTimestamp();
        int n = 0;
        foreach (var path in Resources.Paths.ToArray())
        {
            if (Resources.Load<AudioClip>(path) is not { } clip || MusicSynth.Themes.ContainsKey(clip.name)) continue;
            Mixer.Samples(clip);
            n++;
        }
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Audio: {n} effects made in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms"));
        // The worlds' music is longer to make: on a worker, while the game starts.
        foreach (var path in Resources.Paths.ToArray())
        {
            if (Resources.Load<AudioClip>(path) is { } clip && MusicSynth.Themes.ContainsKey(clip.name)) Mixer.MakeInBackground(clip);
        }
    }

    /// <summary>
    /// Once a frame: fills every stream buffer the device has finished with; without a device, mixes the frame's real
    /// time for the file.
    /// </summary>
    public void Pump(float realSeconds)
    {
        if (m_Disposed) return;
        m_Clock.Start();
        if (m_HasStream)
        {
            while (Raylib.IsAudioStreamProcessed(m_Stream))
            {
                MixInto(BufferFrames);
                fixed (short* p = m_Pcm) Raylib.UpdateAudioStream(m_Stream, p, BufferFrames);
            }
            if (!Raylib.IsAudioStreamPlaying(m_Stream)) Raylib.PlayAudioStream(m_Stream);
        }
        else if (m_Wav != null && realSeconds > 0f && float.IsFinite(realSeconds))
        {
            m_Owed += Math.Min(realSeconds, 0.5f) * Mixer.SampleRate;
            while (m_Owed >= 1.0)
            {
                int n = (int)Math.Min(m_Owed, BufferFrames);
                MixInto(n);
                m_Owed -= n;
            }
        }
        m_Clock.Stop();
    }

    private void MixInto(int n)
    {
        var block = m_Block.AsSpan(0, n);
        Mixer.Mix(block);
        for (int i = 0; i < n; i++) m_Pcm[i] = (short)MathF.Round(block[i] * 32767f);
    }

    private void WriteLogLine(string line)
    {
        if (m_PlayLog == null || m_LogLines >= MaxLogLines) return;
        m_PlayLog.WriteLine(line);
        if (++m_LogLines == MaxLogLines) m_PlayLog.WriteLine("(log ends here; the mix goes on)");
    }

    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        Log.Info(Mixer.Summary());
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Audio: mixing took {MixMs:0.0} ms for {Mixer.MixSeconds:0.0} s of sound"));
        m_PlayLog?.WriteLine(Mixer.Summary());
        m_PlayLog?.Dispose();
        m_Wav?.Dispose();
        if (m_HasStream) Raylib.UnloadAudioStream(m_Stream);
        if (m_HasDevice) Raylib.CloseAudioDevice();
    }
}
