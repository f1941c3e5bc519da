namespace CakeBoard.Engine.Persistence;

/// <summary>Decides where the game keeps its saved data.</summary>
public static class DataFolder
{
    /// <summary>The command-line option that names the data folder.</summary>
    public const string CommandLineOption = "--data-dir";

    /// <summary>The environment variable that names the data folder.</summary>
    public const string EnvironmentVariable = "CAKEBOARD_DATA_DIR";

    /// <summary>Resolves the data folder from the command line, then the real process environment, then the OS default.</summary>
    public static string Resolve(string? commandLineOverride) =>
        Resolve(commandLineOverride, Environment.GetEnvironmentVariable);

    /// <summary>Resolves the data folder from the command line, then <paramref name="getEnv"/>, then the OS default; returns a full path and creates nothing.</summary>
    public static string Resolve(string? commandLineOverride, Func<string, string?> getEnv)
    {
        ArgumentNullException.ThrowIfNull(getEnv);
        if (NonBlank(commandLineOverride) is { } fromCommandLine)
            return Path.GetFullPath(fromCommandLine);
        if (NonBlank(getEnv(EnvironmentVariable)) is { } fromEnvironment)
            return Path.GetFullPath(fromEnvironment);
        return Path.GetFullPath(PerUserFolder(getEnv));
    }

    /// <summary>Creates the folder when missing and returns its full path; throws when the OS refuses.</summary>
    public static string Ensure(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        return Directory.CreateDirectory(folder).FullName;
    }

    /// <summary>True when a file can be made in the folder (creating the folder if needed); otherwise why not.</summary>
    public static bool CanWrite(string folder, out string? problem)
    {
        problem = null;
        try
        {
            Directory.CreateDirectory(folder);
            string probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
    }

    private static string PerUserFolder(Func<string, string?> getEnv)
    {
        if (OperatingSystem.IsWindows())
        {
            string appData = NonBlank(getEnv("APPDATA"))
                ?? NonBlank(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData))
                ?? AppContext.BaseDirectory;
            return Path.Combine(appData, "CakeBoard");
        }

        string home = NonBlank(getEnv("HOME"))
            ?? NonBlank(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile))
            ?? AppContext.BaseDirectory;
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "CakeBoard");

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        if (NonBlank(getEnv("XDG_DATA_HOME")) is { } xdg && Path.IsPathFullyQualified(xdg))
            return Path.Combine(xdg, "cakeboard");
        return Path.Combine(home, ".local", "share", "cakeboard");
    }

    private static string? NonBlank(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
