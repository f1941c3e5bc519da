namespace CakeBoard.Soak;

/// <summary>
/// The share of levels won in default play (the shipped content, with the hammer), and how far a run may
/// stray from it before a change of the rules is suspected of making levels easier or harder.
/// </summary>
/// <remarks>
/// Recorded from seeds 1..20000, played as ten runs of 2000 games: 25080 of 39065 levels won (64.20 %).
/// The ten runs' rates spread with a standard deviation of 0.31 points, and their forty shards of 500 games
/// with 0.81 points, which is 0.40 points at 2000 games; the band takes the larger. (Both are about half of
/// what independent draws would give: a game plays another level only after a win and ends at its first
/// failure, so its wins and its levels rise together.) A run of G games strays from the true rate by about
/// 0.40 × sqrt(2000 / G) points and the record itself by 0.40 / sqrt(10); the band allows four standard
/// deviations of the two together: 62.52..65.88 % for 2000 games, 63.65..64.75 % for 100,000.
/// </remarks>
public static class WinRateBand
{
    /// <summary>Fewest games a run needs for its rate to be compared.</summary>
    public const int MinGames = 500;

    /// <summary>The recorded share of levels won.</summary>
    public const double Centre = 25080.0 / 39065.0;

    /// <summary>Standard deviation of the rate over runs of 2000 games.</summary>
    public const double SpreadAt2000 = 0.0040;

    /// <summary>Runs of 2000 games the record was made of.</summary>
    public const int RecordRuns = 10;

    /// <summary>Standard deviations the band allows.</summary>
    public const double Deviations = 4;

    /// <summary>The band for a run of the given number of games.</summary>
    public static (double Low, double High) For(int games)
    {
        double run = SpreadAt2000 * SpreadAt2000 * 2000.0 / games;
        double record = SpreadAt2000 * SpreadAt2000 / RecordRuns;
        double half = Deviations * Math.Sqrt(run + record);
        return (Centre - half, Centre + half);
    }
}
