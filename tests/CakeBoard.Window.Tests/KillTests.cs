using System.Text.Json;
using Xunit.Abstractions;

namespace CakeBoard.Window.Tests;

/// <summary>Kills the real game at random moments while it wins levels and moves on, and checks what it left on disk.</summary>
public class KillTests(ITestOutputHelper output)
{
    private static (int[] Rewards, int LoopFrom) Levels()
    {
        using var levels = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameProcess.ContentDir, "levels.json")));
        using var game = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameProcess.ContentDir, "game.json")));
        var rewards = levels.RootElement.GetProperty("levels").EnumerateArray()
            .Select(l => l.TryGetProperty("Reward_Amound", out var r) ? r.GetInt32() : 100).ToArray();
        return (rewards, game.RootElement.GetProperty("Level_Loop_From").GetInt32());
    }

    /// <summary>Level index and coins after <paramref name="advances"/> levels won from a fresh start, each paid its reward.</summary>
    public static (int Index, int Coins) Expected(int advances)
    {
        var (rewards, loopFrom) = Levels();
        int index = 0, coins = 0;
        for (int k = 0; k < advances; k++)
        {
            coins += rewards[index];
            index = index + 1 < rewards.Length ? index + 1 : loopFrom - 1;
        }
        return (index, coins);
    }

    // CAKEBOARD_KILLS raises the count for a longer run by hand; CI kills six games.
    private static int Kills =>
        int.TryParse(Environment.GetEnvironmentVariable("CAKEBOARD_KILLS"), out int n) && n > 0 ? n : 6;

    [SkippableFact]
    public void KillsAtRandomMoments_NeverCorruptTheSave_NorKeepCoinsWithoutTheirLevel()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run -a");
        var root = Path.Combine(Path.GetTempPath(), "cakeboard-kill-" + Guid.NewGuid().ToString("N"));
        var random = new Random(8);
        int advanced = 0;
        try
        {
            for (int done = 0; done < Kills;)
            {
                // A few games at once, each in its own folder, each killed at its own moment: before, during
                // and after the first win, Next and reload (a level takes about 7 s).
                int batch = Math.Min(6, Kills - done);
                var games = new List<(System.Diagnostics.Process Game, string Data, double KillAt)>();
                for (int g = 0; g < batch; g++)
                {
                    string data = Path.Combine(root, (done + g).ToString());
                    games.Add((GameProcess.Start("--data-dir", data, "--play", "--wins", "100"), data, 3 + random.NextDouble() * 22));
                }
                var clock = System.Diagnostics.Stopwatch.StartNew();
                foreach (var (game, data, killAt) in games.OrderBy(g => g.KillAt))
                {
                    var wait = TimeSpan.FromSeconds(killAt) - clock.Elapsed;
                    if (wait > TimeSpan.Zero) Thread.Sleep(wait);
                    game.Kill();
                    game.WaitForExit();
                    game.Dispose();
                    int level = Check(data);
                    if (level > 1) advanced++;
                    output.WriteLine($"killed at {killAt:0.0} s: level {level}");
                }
                done += batch;
            }
            output.WriteLine($"{Kills} kills, {advanced} after at least one level was won and paid");
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    // The save must parse and hold exactly the progress of the levels it counts: coins paid for each level
    // passed, none for a level that has not moved on. Returns the saved level number.
    private static int Check(string data)
    {
        Assert.Empty(Directory.Exists(data) ? Directory.GetFiles(data, "*.corrupt-*") : []);
        string prefs = Path.Combine(data, "prefs.json");
        if (File.Exists(prefs)) JsonDocument.Parse(File.ReadAllText(prefs)).Dispose();
        string save = Path.Combine(data, "save.json");
        if (!File.Exists(save)) return 1;
        using var doc = JsonDocument.Parse(File.ReadAllText(save));
        var root = doc.RootElement;
        int number = root.GetProperty("DataLevelNo").GetInt32();
        var (index, coins) = Expected(number - 1);
        Assert.Equal(index, root.GetProperty("DataLevelShowNoINT").GetInt32());
        Assert.Equal(coins, root.GetProperty("DataTotalCoins").GetInt32());
        return number;
    }
}
