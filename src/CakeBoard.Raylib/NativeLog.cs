using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CakeBoard.Engine;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace CakeBoard.Raylib;

/// <summary>
/// Brings what the native libraries print into the game's log: raylib's trace lines go to the log at their
/// own level (warnings and errors only), and the sound system's own complaints when no device answers are
/// dropped, since the game says in one line that it runs silent.
/// </summary>
internal static unsafe class NativeLog
{
    private static Log? target;

    /// <summary>Sends raylib's messages to a log and quiets the sound system's library.</summary>
    public static void RouteTo(Log log)
    {
        target = log;
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetTraceLogCallback(&OnTrace);
        QuietAlsa();
    }

    /// <summary>Stops routing; raylib prints for itself again.</summary>
    public static void Stop()
    {
        Rl.SetTraceLogCallback(null);
        target = null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnTrace(int level, sbyte* format, sbyte* args)
    {
        var log = target;
        if (log is null) return;
        try
        {
            string message = Logging.GetLogMessage((nint)format, (nint)args);
            string text = "raylib: " + message;
            // The audio device's absence is told by the game in its own words.
            if (text.Contains("AUDIO:", StringComparison.Ordinal) && level == (int)TraceLogLevel.Warning) return;
            if (level >= (int)TraceLogLevel.Error) log.Error(text);
            else if (level == (int)TraceLogLevel.Warning) log.Warning(text);
            else log.Info(text);
            WindowOpening.Observe(Marshal.PtrToStringUTF8((nint)format) ?? "", message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // An exception must never cross back into native code.
        }
    }

    // On Linux the sound backend opens ALSA, which writes every failed device probe to the terminal.
    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            snd_lib_error_set_handler(&IgnoreAlsa);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this machine: nothing to quiet.
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void IgnoreAlsa(sbyte* file, int line, sbyte* function, int err, sbyte* format)
    {
    }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
