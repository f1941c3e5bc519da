/*
 * Checks how the data folder is chosen: the command line first, then CAKEBOARD_DATA_DIR, then the
 * default of the operating system. Resolve receives its variables through a lookup function, so
 * each row supplies its own small environment instead of changing the real one. A separate test
 * shows that Resolve only works out a path and that Ensure creates it.
 */
using CakeBoard.Engine.Persistence;

namespace CakeBoard.Engine.Tests.Persistence;

public sealed class DataFolderTests
{
    private static readonly string Root = Path.Combine(Path.GetTempPath(), "cakeboard-resolve-root");

    // Rows: command-line value, environment as "NAME=value|NAME=value", expected folder.
    public static TheoryData<string?, string, string> Rows()
    {
        string cmd = Path.Combine(Root, "cmd");
        string env = Path.Combine(Root, "env");
        // An empty or blank command-line value counts as not given. Relative paths are resolved
        // against the current directory, and ".." parts are folded away.
        var rows = new TheoryData<string?, string, string>
        {
            { cmd, $"CAKEBOARD_DATA_DIR={env}", cmd },
            { null, $"CAKEBOARD_DATA_DIR={env}", env },
            { "", $"CAKEBOARD_DATA_DIR={env}", env },
            { "   ", $"CAKEBOARD_DATA_DIR={env}", env },
            { Path.Combine(Root, "a", "..", "cmd"), "", cmd },
            { "saves", $"CAKEBOARD_DATA_DIR={env}", Path.Combine(Environment.CurrentDirectory, "saves") },
            { null, "CAKEBOARD_DATA_DIR=env-saves", Path.Combine(Environment.CurrentDirectory, "env-saves") },
        };

        // Defaults differ by system, so these rows are added only where they apply. XDG_DATA_HOME
        // counts only when it holds an absolute path; empty or relative values fall back to
        // .local/share under HOME.
        if (OperatingSystem.IsLinux())
        {
            rows.Add(null, "HOME=/home/ann|XDG_DATA_HOME=/xdg/data", "/xdg/data/cakeboard");
            rows.Add(null, "CAKEBOARD_DATA_DIR=|HOME=/home/ann|XDG_DATA_HOME=/xdg/data", "/xdg/data/cakeboard");
            rows.Add(null, "HOME=/home/ann", "/home/ann/.local/share/cakeboard");
            rows.Add(null, "HOME=/home/ann|XDG_DATA_HOME=", "/home/ann/.local/share/cakeboard");
            rows.Add(null, "HOME=/home/ann|XDG_DATA_HOME=relative/data", "/home/ann/.local/share/cakeboard");
            rows.Add("", "CAKEBOARD_DATA_DIR=  |HOME=/home/ann", "/home/ann/.local/share/cakeboard");
        }

        if (OperatingSystem.IsWindows())
        {
            rows.Add(null, @"APPDATA=C:\Users\ann\AppData\Roaming", @"C:\Users\ann\AppData\Roaming\CakeBoard");
            // XDG_DATA_HOME has no say here, and an empty CAKEBOARD_DATA_DIR is passed over in
            // favour of APPDATA.
            rows.Add("", @"CAKEBOARD_DATA_DIR=|APPDATA=D:\Roaming|XDG_DATA_HOME=D:\xdg", @"D:\Roaming\CakeBoard");
        }

        if (OperatingSystem.IsMacOS())
        {
            rows.Add(null, "HOME=/Users/ann", "/Users/ann/Library/Application Support/CakeBoard");
            rows.Add("", "CAKEBOARD_DATA_DIR=|HOME=/Users/ann|XDG_DATA_HOME=/xdg/data", "/Users/ann/Library/Application Support/CakeBoard");
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Resolve_FollowsCommandLineThenEnvironmentThenOsDefault(string? commandLine, string environment, string expected)
    {
        var variables = ParseEnvironment(environment);

        // A name missing from the row gives null, as an unset variable would.
        string resolved = DataFolder.Resolve(commandLine, name => variables.GetValueOrDefault(name));

        Assert.Equal(expected, resolved);
        Assert.True(Path.IsPathFullyQualified(resolved));
    }

    [Fact]
    public void Resolve_DoesNotCreateTheFolder_AndEnsureDoes()
    {
        using var temp = new TempFolder();
        string folder = temp.Combine("deep", "nested", "data");

        string resolved = DataFolder.Resolve(folder, _ => null);
        Assert.False(Directory.Exists(resolved));

        string ensured = DataFolder.Ensure(resolved);
        Assert.True(Directory.Exists(folder));
        Assert.Equal(resolved, ensured);
        // Calling Ensure on a folder that already exists must succeed and return the same path.
        Assert.Equal(ensured, DataFolder.Ensure(resolved));
    }

    private static Dictionary<string, string> ParseEnvironment(string environment)
    {
        var variables = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string pair in environment.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            // Splitting at the first equals sign lets a value contain more of them. "HOME=" gives
            // an empty value, which differs from a missing name. An entry without an equals sign
            // would throw, so every row needs one in each entry.
            int equals = pair.IndexOf('=', StringComparison.Ordinal);
            variables[pair[..equals]] = pair[(equals + 1)..];
        }
        return variables;
    }
}
