using System.Diagnostics;

namespace CakeBoard.Window.Tests;

/// <summary>Starts the built game in a real window and collects what it printed.</summary>
public static class GameProcess
{
    /// <summary>The built game next to this test's own build (same configuration and framework).</summary>
    public static string AppDll
    {
        get
        {
            var testDir = new DirectoryInfo(AppContext.BaseDirectory);
            var root = testDir;
            while (root is not null && !File.Exists(Path.Combine(root.FullName, "CakeBoard.sln"))) root = root.Parent;
            if (root is null) throw new InvalidOperationException("cannot find the repository root above " + testDir.FullName);
            // bin/<configuration>/<framework>/ under the test project, mirrored under the app project.
            string framework = testDir.Name, configuration = testDir.Parent!.Name;
            return Path.Combine(root.FullName, "src", "CakeBoard.App", "bin", configuration, framework, "CakeBoard.dll");
        }
    }

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Runs the game to completion; returns the exit code and everything it wrote.</summary>
    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args) => Run(timeout, null, args);

    /// <summary>
    /// The same, with some environment variables set (a null value removes one). A start that the X server
    /// refused is tried again a few times: a loaded virtual display now and then turns a client away
    /// (the probe connects, the window system a moment later does not), and that says nothing of the game.
    /// </summary>
    public static (int ExitCode, string Output) Run(TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var result = RunOnce(timeout, environment, args);
        for (int attempt = 1; attempt < 4 && result.ExitCode != 0 && result.Output.Contains("Failed to open display", StringComparison.Ordinal); attempt++)
            result = RunOnce(timeout, environment, args);
        return result;
    }

    private static (int ExitCode, string Output) RunOnce(TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment, string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (environment is not null)
            foreach (var (key, value) in environment)
                if (value is null) psi.Environment.Remove(key);
                else psi.Environment[key] = value;
        psi.ArgumentList.Add(AppDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit within " + timeout);
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>Starts the game and leaves it running; its output is read away so it never blocks on a full pipe.</summary>
    public static Process Start(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(AppDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>The repository's content folder.</summary>
    public static string ContentDir => Path.Combine(Path.GetDirectoryName(AppDll)!, "content");
}
