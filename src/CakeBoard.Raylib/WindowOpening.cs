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
/// start, or after the driver refused it an OpenGL context, and crashes in its next call on the missing
/// window, so the failure must be caught as it is logged: a refused display connection starts the process
/// again (the display refuses connections for a moment under load), anything else ends it with exit code 2.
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

    // GLFW's codes for a context the driver cannot give: no such API, too old a version, no fitting pixel format.
    private const int ApiUnavailable = 0x00010006;
    private const int VersionUnavailable = 0x00010007;
    private const int FormatUnavailable = 0x00010009;

    private const string GlfwError = "GLFW: Error: ";

    // Whatever these say while the window opens, the context was not made.
    private static readonly string[] ContextSystems = ["GLX: ", "EGL: ", "OSMesa: ", "WGL: ", "NSGL: "];

    /// <summary>Watches raylib's log lines (which <see cref="NativeLog"/> brings in) until <see cref="End"/>.</summary>
    public static void Begin(Log target) => log = target;

    /// <summary>Stops watching.</summary>
    public static void End() => log = null;

    /// <summary>
    /// One line of raylib's log, as its format string and as written out: a failed window system start ends
    /// this start, a context or window that could not be made ends the run.
    /// </summary>
    internal static void Observe(string format, string message)
    {
        if (log is null) return;
        if (format.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal)) Fail();
        else if (NoContext(format, message, out string cause)) FailContext(cause);
    }

    /// <summary>
    /// True when a line logged while the window opens says that its OpenGL context or native window could not be
    /// made, with what the line said; a refused display is not one of these (it is tried again).
    /// </summary>
    private static bool NoContext(string format, string message, out string cause)
    {
        cause = message;
        if (format.StartsWith("GLAD: ", StringComparison.Ordinal)) return format.StartsWith("GLAD: Cannot load", StringComparison.Ordinal);
        if (!message.StartsWith(GlfwError, StringComparison.Ordinal)) return false;
        // "GLFW: Error: <code> Description: <text>"
        int space = message.IndexOf(' ', GlfwError.Length);
        if (space < 0) return false;
        const string description = " Description: ";
        cause = message.AsSpan(space).StartsWith(description, StringComparison.Ordinal) ? message[(space + description.Length)..] : message;
        if (!int.TryParse(message.AsSpan(GlfwError.Length, space - GlfwError.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out int code))
            return false;
        if (code is ApiUnavailable or VersionUnavailable or FormatUnavailable) return true;
        foreach (var context in ContextSystems)
            if (cause.StartsWith(context, StringComparison.Ordinal)) return true;
        return cause.StartsWith("X11: Failed to create window", StringComparison.Ordinal);
    }

    private static void FailContext(string cause)
    {
        string display = OperatingSystem.IsLinux() ? $"the display '{Environment.GetEnvironmentVariable("DISPLAY")}'" : "the graphics driver";
        log?.Error($"Window: could not open a window: {display} gave no OpenGL 3.3 context ({cause}); the graphics driver is too old or not working");
        Exit();
    }

    private static void Fail()
    {
        if (!OperatingSystem.IsLinux())
        {
            log?.Error("Window: could not open a window: the window system did not start");
            Exit();
        }
        int attempt = Attempt;
        if (attempt < MaxAttempts)
        {
            log?.Warning($"Window: the display did not let the window open (start {attempt} of {MaxAttempts}); starting again");
            Thread.Sleep(200 * attempt);
            StartAgain(attempt + 1);
        }
        log?.Error($"Window: could not open a window after {attempt} starts: the display '{Environment.GetEnvironmentVariable("DISPLAY")}' refused it");
        Exit();
    }

    private static void Exit()
    {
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
