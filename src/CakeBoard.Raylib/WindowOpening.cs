using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using CakeBoard.Engine;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace CakeBoard.Raylib;

/// <summary>
/// Watches raylib's log while it opens the window. raylib 5.5 goes on after its window system failed to
/// start and crashes in the next GL call, so the failure must be caught as it is logged: the process then
/// starts itself again (the display refuses connections for a moment under load), or ends with exit code 2.
/// </summary>
internal static unsafe class WindowOpening
{
    /// <summary>The environment variable that counts the starts made for one window.</summary>
    public const string AttemptVariable = "CAKEBOARD_WINDOW_ATTEMPT";

    /// <summary>Starts before giving up.</summary>
    public const int MaxAttempts = 5;

    private static Log? log;

    /// <summary>The start this process is, counting from 1.</summary>
    public static int Attempt =>
        int.TryParse(Environment.GetEnvironmentVariable(AttemptVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 1;

    /// <summary>Watches raylib's log lines (which <see cref="NativeLog"/> brings in) until <see cref="End"/>; only where raylib runs on X11.</summary>
    public static void Begin(Log target)
    {
        if (!OperatingSystem.IsLinux()) return;
        log = target;
    }

    /// <summary>Stops watching.</summary>
    public static void End() => log = null;

    /// <summary>One line of raylib's log, as its format string: a failed window system start ends this start.</summary>
    internal static void Observe(string format)
    {
        if (log is not null && format.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal))
            Fail();
    }

    private static void Fail()
    {
        int attempt = Attempt;
        if (attempt < MaxAttempts && OperatingSystem.IsLinux())
        {
            log?.Warning($"Window: the display did not let the window open (start {attempt} of {MaxAttempts}); starting again");
            Thread.Sleep(200 * attempt);
            StartAgain(attempt + 1);
        }
        log?.Error($"Window: could not open a window after {attempt} starts: the display '{Environment.GetEnvironmentVariable("DISPLAY")}' refused it");
        Console.Out.Flush();
        Console.Error.Flush();
        // Returning would let raylib carry on into a crash; nothing is unsaved at this point.
        Environment.Exit(RaylibHost.ExitNoWindow);
    }

    // Replaces this process with a fresh start of the same command line; returns only if that fails.
    private static void StartAgain(int attempt)
    {
        byte[] cmdline;
        try
        {
            cmdline = File.ReadAllBytes("/proc/self/cmdline");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        var argv = new List<string>(Encoding.UTF8.GetString(cmdline).Split('\0', StringSplitOptions.None));
        if (argv.Count > 0 && argv[^1].Length == 0) argv.RemoveAt(argv.Count - 1);
        var env = new List<string>();
        foreach (DictionaryEntry e in Environment.GetEnvironmentVariables())
            if ((string)e.Key != AttemptVariable) env.Add($"{e.Key}={e.Value}");
        env.Add($"{AttemptVariable}={attempt.ToString(CultureInfo.InvariantCulture)}");
        Console.Out.Flush();
        Console.Error.Flush();
        // The strings are left allocated: on success this image is gone, on failure the process exits.
        execve("/proc/self/exe", Native(argv), Native(env));
    }

    private static IntPtr* Native(List<string> items)
    {
        var array = (IntPtr*)NativeMemory.AllocZeroed((nuint)(items.Count + 1), (nuint)sizeof(IntPtr));
        for (int i = 0; i < items.Count; i++) array[i] = Marshal.StringToCoTaskMemUTF8(items[i]);
        return array;
    }

#pragma warning disable SYSLIB1054 // A plain import: one libc call, no generator needed.
    [DllImport("libc", SetLastError = true)]
    private static extern int execve([MarshalAs(UnmanagedType.LPUTF8Str)] string path, IntPtr* argv, IntPtr* envp);
#pragma warning restore SYSLIB1054
}
