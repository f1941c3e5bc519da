namespace CakeBoard.Raylib;

/// <summary>Finds the game's content folder.</summary>
internal static class ContentLocator
{
    private const string Marker = "fonts";

    /// <summary>The given folder made absolute, or else the first "content" folder found near the program or above the working directory.</summary>
    public static string Resolve(string? given)
    {
        if (!string.IsNullOrWhiteSpace(given)) return Path.GetFullPath(given);
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(Path.Combine(candidate, Marker))) return candidate;
            }
        }
        return Path.GetFullPath("content");
    }
}
