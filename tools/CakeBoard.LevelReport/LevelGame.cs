using System.Numerics;
using CakeBoard.Engine.Testing;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Gameplay.Input;
using CakeBoard.Game.Gameplay.Stacks;
using CakeBoard.Game.Gameplay.Supply;
using CakeBoard.Game.Scenes;

namespace CakeBoard.LevelReport;

/// <summary>
/// Plays one level headless from the home screen on, the way a player would: it waits until the board has
/// settled, turns it, and taps. Only the aim differs between the players.
/// </summary>
public sealed class LevelGame
{
    /// <summary>Steps of the board's turn that the greedy player looks through, in degrees.</summary>
    public const float AimStep = 3f;

    private const int MaxThrows = 250;
    private const double MaxSeconds = 1500;
    private const double MaxWaitSeconds = 6;
    private const double QuietSeconds = 0.25;

    private readonly HeadlessHost host;
    private readonly Random rng;
    private readonly PlayerKind kind;
    private readonly Dictionary<CellBase, float> aimable = new();

    private LevelGame(HeadlessHost host, PlayerKind kind, int seed)
    {
        this.host = host;
        this.kind = kind;
        rng = new Random(seed * 31 + (int)kind);
    }

    /// <summary>Plays the level at an index from a seed and tells how it ended.</summary>
    public static GameResult Play(string contentDir, int levelIndex, PlayerKind kind, int seed)
    {
        string data = Path.Combine(Path.GetTempPath(), "cakeboard-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            var game = new HeadlessGame(contentDir, data, seed, TimeProvider.System);
            game.Assets.TutStatus.Value = true;
            game.Assets.LevelShowNoINT.Value = levelIndex;
            game.RunUntilHome();
            var host = game.Host;
            host.World.Random.Reseed(seed);
            game.PressPlay();
            return new LevelGame(host, kind, seed).Run();
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private GameResult Run()
    {
        var hub = GridManager.Instance;
        var supply = CoinSpawner.Instance;
        var input = InputController.Instance;
        int throws = 0;
        double end = host.Now + MaxSeconds;
        while (!hub.isGameWin && !hub.isGameFail && throws < MaxThrows && host.Now < end)
        {
            // A player looks at a board that has stopped moving: a landing plate starts its pass a moment later.
            double waitEnd = host.Now + MaxWaitSeconds, quietSince = double.NaN;
            while (host.Now < waitEnd && !hub.isGameWin && !hub.isGameFail)
            {
                bool ready = hub.CanPlay && supply.CanShoot && supply.Main_Container is not null && hub.Settled();
                if (!ready) quietSince = double.NaN;
                else if (double.IsNaN(quietSince)) quietSince = host.Now;
                else if (host.Now - quietSince >= QuietSeconds) break;
                host.Step();
            }
            if (hub.isGameWin || hub.isGameFail) break;
            if (!hub.CanPlay || !supply.CanShoot || supply.Main_Container is null)
            {
                host.Step();
                continue;
            }
            var pivot = input.RotPivot!;
            if (kind == PlayerKind.Random) pivot.Rotate(new Vector3(0f, rng.Next(-120, 120), 0f));
            else if (!AimGreedy(input, supply.Main_Container)) pivot.Rotate(new Vector3(0f, rng.Next(-120, 120), 0f));
            host.Tap(270f, 150f);
            throws++;
        }
        // A last full board or a last cake still on its way decides the game.
        host.RunUntil(() => hub.isGameWin || hub.isGameFail || hub.Settled(), 20);
        host.RunFor(1.5);
        return new GameResult(hub.isGameWin, throws);
    }

    // Sets the board to the turn that marks the best cell; false when no turn marks any.
    private bool AimGreedy(InputController input, Container held)
    {
        var pivot = input.RotPivot!;
        float start = pivot.LocalEulerAngles.Y;
        aimable.Clear();
        for (float a = 0f; a < 360f; a += AimStep)
        {
            pivot.LocalEulerAngles = new Vector3(0f, start + a, 0f);
            input.ShootRay();
            if (input.finalCellTarget is { } c && !aimable.ContainsKey(c)) aimable[c] = start + a;
        }
        CellBase? best = null;
        int bestScore = int.MinValue, ties = 0;
        foreach (var (cell, _) in aimable)
        {
            int score = Score(cell, held);
            if (score > bestScore)
            {
                best = cell;
                bestScore = score;
                ties = 1;
            }
            // Among equal cells pick one at random, so the player is not tied to one side of the board.
            else if (score == bestScore && rng.Next(++ties) == 0) best = cell;
        }
        if (best is null)
        {
            pivot.LocalEulerAngles = new Vector3(0f, start, 0f);
            return false;
        }
        pivot.LocalEulerAngles = new Vector3(0f, aimable[best], 0f);
        return true;
    }

    /// <summary>
    /// Slices of the held plate's colours on the plates around a cell, ten points each; a plate around it
    /// that shares no colour costs a point, since it only crowds the cell.
    /// </summary>
    public static int Score(CellBase cell, Container held)
    {
        int score = 0;
        foreach (var n in cell.neighborslist)
        {
            var p = n?.itemContainer;
            if (p is null || p.isEmpty || p.iscompleted_Container) continue;
            int matching = 0;
            foreach (var g in p.CoinDatalist)
                if (Holds(held, g.Coin_Color_Id)) matching += g.Coin_Amount;
            score += matching > 0 ? 10 * matching : -1;
        }
        return score;
    }

    private static bool Holds(Container plate, int colour)
    {
        foreach (var g in plate.CoinDatalist)
            if (g.Coin_Color_Id == colour) return true;
        return false;
    }
}
