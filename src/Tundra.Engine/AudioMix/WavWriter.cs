/*
 * Turns float samples into 16-bit PCM behind a 44-byte header. The constructor creates the file
 * and writes a header for zero samples, so sample data starts at byte 44. Write appends and counts
 * samples, calling WriteHeader once at least m_SampleRate of them have gathered, and Dispose calls
 * it a last time before closing. The counters and buffer have no lock, so calls must not overlap.
 */
namespace Tundra.Engine;

/// <summary>
/// Writes mono 16-bit PCM samples to a WAV file as they come. The header's sizes are brought up to date every
/// second of sound and at the end, so a run that is killed still leaves a file every player can open.
/// </summary>
public sealed class WavWriter : IDisposable
{
    private readonly FileStream m_File;
    private readonly int m_SampleRate;
    private long m_Samples;
    private long m_SinceHeader;
    private byte[] m_Buffer = new byte[8192];
    private bool m_Disposed;

    public WavWriter(string path, int sampleRate)
    {
        m_SampleRate = sampleRate;
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        m_File = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        WriteHeader();
    }

    public string FileName => m_File.Name;
    public void Write(ReadOnlySpan<float> samples)
    {
        if (m_Disposed) return;
        // Two bytes per sample; the buffer only grows, so the file write below passes its own
        // length.
        if (m_Buffer.Length < samples.Length * 2) m_Buffer = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            // NaN and infinities become silence. Clamping keeps the result within -32767..32767,
            // so it fits two bytes: 0.5 gives 16383.5, rounded to 16384.
            int v = float.IsFinite(x) ? (int)MathF.Round(Math.Clamp(x, -1f, 1f) * 32767f) : 0;
            m_Buffer[2 * i] = (byte)v;
            m_Buffer[2 * i + 1] = (byte)(v >> 8);
        }
        m_File.Write(m_Buffer, 0, samples.Length * 2);
        m_Samples += samples.Length;
        m_SinceHeader += samples.Length;
        if (m_SinceHeader >= m_SampleRate)
        {
            m_SinceHeader = 0;
            WriteHeader();
        }
    }

    private void WriteHeader()
    {
        long pos = m_File.Position;
        long data = m_Samples * 2;
        Span<byte> h = stackalloc byte[44];
        "RIFF"u8.CopyTo(h);
        // This size leaves out the first 8 bytes, hence 36 header bytes plus the data.
        BitConverter.TryWriteBytes(h[4..], (uint)Math.Min(uint.MaxValue, 36 + data));
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BitConverter.TryWriteBytes(h[16..], 16u);
        BitConverter.TryWriteBytes(h[20..], (ushort)1); // PCM
        BitConverter.TryWriteBytes(h[22..], (ushort)1); // mono
        BitConverter.TryWriteBytes(h[24..], (uint)m_SampleRate);
        BitConverter.TryWriteBytes(h[28..], (uint)(m_SampleRate * 2));
        BitConverter.TryWriteBytes(h[32..], (ushort)2);
        BitConverter.TryWriteBytes(h[34..], (ushort)16);
        "data"u8.CopyTo(h[36..]);
        BitConverter.TryWriteBytes(h[40..], (uint)Math.Min(uint.MaxValue, data));
        m_File.Seek(0, SeekOrigin.Begin);
        m_File.Write(h);
        // The first call starts at position 0 and must end at 44; later calls return to the end of
        // the samples.
        m_File.Seek(Math.Max(pos, 44), SeekOrigin.Begin);
        m_File.Flush();
    }

    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        WriteHeader();
        m_File.Dispose();
    }
}
