/*
 * Plays a list of levels with both kinds of player in parallel and lays the outcome out as a
 * fixed-width text table. Measure returns one pair of stats per entry of levelIndices, in the same
 * order. Table matches the two lists by position, so it needs the list that Measure was given.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace CakeBoard.LevelReport;

/// <summary>Both players over every level and a range of seeds; the rows of the level report.</summary>
public static class LevelCurve
{
    /// <summary>Plays the levels with both players from seeds 1 to <paramref name="seeds"/>, on every core.</summary>
    public static IReadOnlyList<(LevelStats Random, LevelStats Greedy)> Measure(string contentDir, IReadOnlyList<int> levelIndices, int seeds, int? threads = null)
    {
        // Row is the position in levelIndices, not the level itself, so a level listed twice keeps
        // two separate rows. Two levels with 200 seeds make 2 * 200 * 2 = 800 jobs.
        var jobs = new List<(int Row, int Level, PlayerKind Kind, int Seed)>();
        for (int r = 0; r < levelIndices.Count; r++)
            for (int s = 1; s <= seeds; s++)
                foreach (var k in new[] { PlayerKind.Random, PlayerKind.Greedy })
                    jobs.Add((r, levelIndices[r], k, s));
        // Games end on several threads in no fixed order. LevelStats wraps a plain List, so it is
        // filled only after the parallel loop is done.
        var results = new ConcurrentBag<(int Row, PlayerKind Kind, GameResult Result)>();
        var options = new ParallelOptions { MaxDegreeOfParallelism = threads ?? Environment.ProcessorCount };
        Parallel.ForEach(jobs, options, j => results.Add((j.Row, j.Kind, LevelGame.Play(contentDir, j.Level, j.Kind, j.Seed))));
        var rows = new List<(LevelStats, LevelStats)>();
        for (int r = 0; r < levelIndices.Count; r++) rows.Add((new LevelStats(), new LevelStats()));
        foreach (var (row, kind, result) in results.OrderBy(x => x.Row))
            (kind == PlayerKind.Random ? rows[row].Item1 : rows[row].Item2).Add(result);
        return rows;
    }

    /// <summary>The report as a text table, one line per level.</summary>
    public static string Table(IReadOnlyList<int> levelIndices, IReadOnlyList<(LevelStats Random, LevelStats Greedy)> rows)
    {
        var sb = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        sb.AppendLine("level | random win % | random median throws | greedy win % | greedy median throws");
        sb.AppendLine("------|--------------|----------------------|--------------|---------------------");
        for (int i = 0; i < rows.Count; i++)
        {
            var (rnd, greedy) = rows[i];
            // Levels count from 0 inside and from 1 in the table. A win rate of 0.425 prints as
            // 42.5, and a median of 12 prints without a decimal.
            sb.AppendLine(string.Format(c, "{0,5} | {1,12:0.0} | {2,20:0.#} | {3,12:0.0} | {4,20:0.#}",
                levelIndices[i] + 1, rnd.WinRate * 100, rnd.MedianThrows, greedy.WinRate * 100, greedy.MedianThrows));
        }
        return sb.ToString();
    }
}
