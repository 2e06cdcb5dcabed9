using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// How long the graphics processor took for a frame: OpenGL timer queries (GL_TIME_ELAPSED) around the frame's
/// drawing, read a few frames later so the wait never stalls the pipeline. Where the driver offers no timer queries,
/// the time the frame's drawing took on the main thread stands in. <see cref="Source"/> says which.
/// </summary>
public sealed unsafe class GpuTimer : IDisposable
{
    private const int GlTimeElapsed = 0x88BF;
    private const int GlQueryResult = 0x8866;
    private const int GlQueryResultAvailable = 0x8867;
    private const int Depth = 4;

    [DllImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB")]
    private static extern IntPtr GetProcAddress(byte* name);

    private readonly delegate* unmanaged<int, uint*, void> m_GenQueries;
    private readonly delegate* unmanaged<int, uint*, void> m_DeleteQueries;
    private readonly delegate* unmanaged<int, uint, void> m_BeginQuery;
    private readonly delegate* unmanaged<int, void> m_EndQuery;
    private readonly delegate* unmanaged<uint, int, int*, void> m_GetQueryObjectiv;
    private readonly delegate* unmanaged<uint, int, ulong*, void> m_GetQueryObjectui64v;
    private readonly uint[] m_Queries = new uint[Depth];
    private readonly bool[] m_Pending = new bool[Depth];
    private int m_Next;
    private bool m_Open;
    private readonly Stopwatch m_Cpu = new();

    public GpuTimer()
    {
        try
        {
            if (OperatingSystem.IsLinux() && (int)Rlgl.GetVersion() >= (int)GlVersion.OpenGl33)
            {
                m_GenQueries = (delegate* unmanaged<int, uint*, void>)Proc("glGenQueries");
                m_DeleteQueries = (delegate* unmanaged<int, uint*, void>)Proc("glDeleteQueries");
                m_BeginQuery = (delegate* unmanaged<int, uint, void>)Proc("glBeginQuery");
                m_EndQuery = (delegate* unmanaged<int, void>)Proc("glEndQuery");
                m_GetQueryObjectiv = (delegate* unmanaged<uint, int, int*, void>)Proc("glGetQueryObjectiv");
                m_GetQueryObjectui64v = (delegate* unmanaged<uint, int, ulong*, void>)Proc("glGetQueryObjectui64v");
                if (m_GenQueries != null && m_DeleteQueries != null && m_BeginQuery != null && m_EndQuery != null
                    && m_GetQueryObjectiv != null && m_GetQueryObjectui64v != null)
                {
                    fixed (uint* q = m_Queries) m_GenQueries(Depth, q);
                    UsesQueries = m_Queries[0] != 0;
                }
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            UsesQueries = false;
        }
    }

    private static IntPtr Proc(string name)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes) return GetProcAddress(p);
    }

    /// <summary>True when the graphics time comes from the driver's timer queries.</summary>
    public bool UsesQueries { get; }

    public string Source => UsesQueries ? "OpenGL timer queries" : "the render pass's own measured time";

    /// <summary>The latest graphics time read back (milliseconds), or -1 while none has come back yet.</summary>
    public double LastGpuMs { get; private set; } = -1;

    /// <summary>Main-thread time of the last frame's drawing (milliseconds).</summary>
    public double LastCpuMs { get; private set; }

    /// <summary>Before the frame's drawing.</summary>
    public void Begin()
    {
        m_Cpu.Restart();
        if (!UsesQueries) return;
        // Results of earlier frames that have come back, oldest first.
        for (int k = 1; k <= Depth; k++)
        {
            int i = (m_Next + k) % Depth;
            if (!m_Pending[i]) continue;
            int available = 0;
            m_GetQueryObjectiv(m_Queries[i], GlQueryResultAvailable, &available);
            if (available == 0) continue;
            ulong ns = 0;
            m_GetQueryObjectui64v(m_Queries[i], GlQueryResult, &ns);
            m_Pending[i] = false;
            LastGpuMs = ns / 1e6;
        }
        if (m_Pending[m_Next]) return; // every query still in flight: this frame goes unmeasured
        Rlgl.DrawRenderBatchActive();
        m_BeginQuery(GlTimeElapsed, m_Queries[m_Next]);
        m_Open = true;
    }

    /// <summary>After the frame's drawing, before the picture is shown.</summary>
    public void End()
    {
        if (m_Open)
        {
            Rlgl.DrawRenderBatchActive();
            m_EndQuery(GlTimeElapsed);
            m_Pending[m_Next] = true;
            m_Next = (m_Next + 1) % Depth;
            m_Open = false;
        }
        m_Cpu.Stop();
        LastCpuMs = m_Cpu.Elapsed.TotalMilliseconds;
        if (!UsesQueries) LastGpuMs = LastCpuMs;
    }

    public void Dispose()
    {
        if (!UsesQueries || m_Queries[0] == 0) return;
        fixed (uint* q = m_Queries) m_DeleteQueries(Depth, q);
        m_Queries[0] = 0;
    }
}
