using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tundra.Engine;

namespace Tundra.Desktop.Platform;

/// <summary>Sends Raylib's own warnings and errors into the engine log (console and log file) instead of stdout.</summary>
public static unsafe class RaylibLog
{
    private static bool s_Installed;

    public static void Install()
    {
        if (s_Installed) return;
        s_Installed = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            // The audio host reports a missing device itself, once, in plain words.
            if (message.StartsWith("AUDIO: Failed to initialize", StringComparison.Ordinal)) return;
            if (level >= (int)TraceLogLevel.Error) Log.Error("Raylib: " + message);
            else if (level >= (int)TraceLogLevel.Warning) Log.Warning("Raylib: " + message);
        }
        catch
        {
            // Never let an exception cross back into native code.
        }
    }
}
