namespace CakeBoard.LevelReport;

/// <summary>One player's games of one level: how often it won and how many throws a game took.</summary>
public sealed class LevelStats
{
    private readonly List<GameResult> games = new();

    /// <summary>Games played.</summary>
    public int Games => games.Count;

    /// <summary>Share of games won, 0 to 1.</summary>
    public double WinRate => games.Count == 0 ? 0 : games.Count(g => g.Won) / (double)games.Count;

    /// <summary>Median number of throws of a game, won or lost.</summary>
    public double MedianThrows
    {
        get
        {
            if (games.Count == 0) return 0;
            var t = games.Select(g => g.Throws).Order().ToArray();
            int m = t.Length / 2;
            return t.Length % 2 == 1 ? t[m] : (t[m - 1] + t[m]) / 2.0;
        }
    }

    /// <summary>Adds a game's result.</summary>
    public void Add(GameResult r) => games.Add(r);
}
