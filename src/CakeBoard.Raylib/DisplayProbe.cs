/*
 * Tries out the X display through libX11, loaded at run time, so that a failure comes back as a
 * readable reason instead of a crash. CanOpen checks the DISPLAY variable, the library, a real
 * connection and then GLX, stopping at the first that fails. The connection and the library are
 * released again whatever the outcome.
 */
using System.Runtime.InteropServices;

namespace CakeBoard.Raylib;

/// <summary>Checks that an X display can be opened before raylib tries: raylib 5.5 crashes when its window system fails to start.</summary>
internal static class DisplayProbe
{
    private const int ConnectAttempts = 12;

    /// <summary>
    /// Milliseconds, rising from 50 to a ceiling of 300 at the sixth attempt. Twelve failures sleep
    /// eleven times, 2550 ms in all, on the calling thread.
    /// </summary>
    private static int RetryPause(int attempt) => 50 * Math.Min(attempt, 6);

    /// <summary>True when a window can be attempted; otherwise a reason to report.</summary>
    public static unsafe bool CanOpen(out string reason)
    {
        reason = "";
        // Other systems are not probed, so true there only means nothing was checked.
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "no display to open a window on (DISPLAY is not set); run under a desktop session or xvfb-run";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            reason = "the X11 client library (libX11.so.6) is not installed";
            return false;
        }
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                reason = "libX11.so.6 lacks XOpenDisplay";
                return false;
            }
            // Under load the X server turns connections away for a moment; try again briefly before giving up.
            var display = IntPtr.Zero;
            for (int attempt = 1; attempt <= ConnectAttempts && display == IntPtr.Zero; attempt++)
            {
                // A null name makes Xlib use DISPLAY. The cast must match the C signature, as
                // nothing checks it.
                display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
                if (display == IntPtr.Zero && attempt < ConnectAttempts) Thread.Sleep(RetryPause(attempt));
            }
            if (display == IntPtr.Zero)
            {
                reason = $"cannot connect to the X display '{Environment.GetEnvironmentVariable("DISPLAY")}' (tried {ConnectAttempts} times)";
                return false;
            }
            // The connection must close before the outer finally frees the library, because close
            // points into its code.
            try
            {
                // If this export is missing the GLX check is skipped and the display still passes.
                if (NativeLibrary.TryGetExport(x11, "XQueryExtension", out var query))
                {
                    int opcode, firstEvent, firstError;
                    // C expects a terminating zero, hence the explicit \0.
                    var name = "GLX\0"u8;
                    fixed (byte* glx = name)
                    {
                        // Zero means the extension is absent. The three outputs go unread, but the
                        // call writes to them, so it needs valid pointers.
                        if (((delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)query)(display, glx, &opcode, &firstEvent, &firstError) == 0)
                        {
                            reason = $"the X display '{Environment.GetEnvironmentVariable("DISPLAY")}' has no OpenGL (GLX) support";
                            return false;
                        }
                    }
                }
            }
            finally
            {
                ((delegate* unmanaged<IntPtr, int>)close)(display);
            }
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
