using System.Numerics;
using CakeBoard.Engine.Testing;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Gameplay.Input;
using CakeBoard.Game.Gameplay.Stacks;
using CakeBoard.Game.Gameplay.Supply;
using CakeBoard.Game.LevelFlow;
using CakeBoard.Game.Scenes;

namespace CakeBoard.Soak;

/// <summary>How one game ended.</summary>
public enum SoakOutcome
{
    /// <summary>Every goal met.</summary>
    Won,

    /// <summary>The fail panel came up and the player did not play on.</summary>
    Failed,

    /// <summary>The game came to rest without ending, or did not end in time.</summary>
    Stuck,

    /// <summary>An invariant of the board broke.</summary>
    Broken,
}

/// <summary>One game's end, with what was done in it.</summary>
public readonly record struct SoakResult(int Seed, SoakOutcome Outcome, string? Fault, int Throws, int Hammers, int PlayOns, int Strikes, int Smashed, double Seconds);

/// <summary>
/// One seeded game of random play on the shipped content: random turns and throws, the hammer bought at
/// random moments (and aimed at plates that are mid-transfer or completing), strikes in the frame a slice
/// sets off, play on after failures, and every invariant checked after every frame, the win included.
/// </summary>
public sealed class SoakGame
{
    /// <summary>Game seconds after which a game that has not ended counts as stuck.</summary>
    public const double Budget = 900;

    /// <summary>Game seconds without any action of the player after which a game counts as stuck.</summary>
    public const double IdleBound = 30;

    /// <summary>Whether games use the hammer (off only to tell board faults from hammer faults).</summary>
    public static bool Hammers { get; set; } = true;

    private readonly int seed;
    private readonly Random rng;
    private readonly HeadlessGame game;
    private readonly HeadlessHost host;
    private readonly GameAssets assets;
    private readonly BoardInvariants invariants;
    private readonly HashSet<Coin> wasMoving = new();
    private readonly List<Coin> setOff = new();
    private int throws, hammers, playOns, strikes;
    private double lastAction;
    private double hammerActAt = -1;
    private bool closeInstead;
    private (int Coins, int Charges) beforeHammer;
    private double failSeen = -1;

    private SoakGame(int seed, string contentDir, string dataDir)
    {
        this.seed = seed;
        rng = new Random(seed);
        game = new HeadlessGame(contentDir, dataDir, seed, TimeProvider.System);
        host = game.Host;
        assets = game.Assets;
        invariants = new BoardInvariants(host.World);
    }

    /// <summary>Plays the game of a seed to its end; data files go to the given folder.</summary>
    public static SoakResult Play(int seed, string contentDir, string dataDir)
    {
        try
        {
            return new SoakGame(seed, contentDir, dataDir).Run();
        }
        catch (Exception e)
        {
            return new SoakResult(seed, SoakOutcome.Broken, "exception: " + e.GetType().Name + ": " + e.Message, 0, 0, 0, 0, 0, 0);
        }
    }

    private SoakResult Run()
    {
        var world = host.World;
        game.RunUntilHome();
        assets.TutStatus.Value = rng.Next(4) != 0;
        assets.LevelShowNoINT.Value = rng.Next(assets.Content.GameData.All_Level_Targets.Count);
        assets.TotalCoins.Value = rng.Next(3) == 0 ? 0 : rng.Next(0, 1200);
        assets.H_count.Value = rng.Next(3) == 0 ? 1 : 0;
        world.Random.Reseed(seed);
        game.PressPlay();

        var hub = GridManager.Instance;
        double start = host.Now;
        lastAction = host.Now;
        while (true)
        {
            if (hub.isGameWin) return Finish(SoakOutcome.Won, afterEnd: 4);
            if (hub.isGameFail && FailPanelChoice(hub) is { } ended) return ended;
            if (host.Now - start > Budget) return Result(SoakOutcome.Stuck, $"no end within {Budget} s");
            if (host.Now - lastAction > IdleBound) return Result(SoakOutcome.Stuck, $"nothing could be done for {IdleBound} s");
            Act(hub);
            if (invariants.Check() is { } fault) return Result(SoakOutcome.Broken, fault);
            if (invariants.Stuck) return Result(SoakOutcome.Stuck, "a full board came to rest and the level did not fail");
            NoteSetOff();
        }
    }

    // One frame of the player: maybe a hammer, maybe a strike as a slice sets off, maybe a throw; then the frame.
    private void Act(GridManager hub)
    {
        var hud = hub.CanvasManager!;
        var supply = CoinSpawner.Instance;
        if (hub.Hammer_Active)
        {
            if (hammerActAt >= 0 && host.Now >= hammerActAt) HammerChoice(hub, hud);
            host.Step();
            return;
        }
        hammerActAt = -1;
        bool canAct = hub.CanPlay && !hub.isGameFail && !hub.isGameWin;
        if (canAct && Hammers && setOff.Count > 0 && rng.Next(6) == 0)
        {
            StrikeAsASliceSetsOff();
        }
        else if (canAct && Hammers && hub.allContainersinPlayarea.Count > 0 && rng.Next(240) == 0)
        {
            beforeHammer = (assets.TotalCoins.Value, assets.H_count.Value);
            hud.HammerPowerUp();
            if (hub.Hammer_Active)
            {
                hammers++;
                lastAction = host.Now;
                closeInstead = rng.Next(5) == 0;
                hammerActAt = host.Now + rng.NextDouble() * 0.6;
            }
        }
        else if (canAct && supply.CanShoot && supply.Main_Container is not null && rng.Next(3) == 0)
        {
            InputController.Instance.RotPivot!.Rotate(new Vector3(0f, rng.Next(-120, 120), 0f));
            host.Tap(270f, 150f);
            throws++;
            lastAction = host.Now;
            return;
        }
        host.Step();
    }

    // With the hammer out: tap a plate (preferring one in a transfer or completing), or close and check the refund.
    private void HammerChoice(GridManager hub, CanvasManager hud)
    {
        hammerActAt = -1;
        if (hub.Hammer_use) return;
        if (closeInstead && hud.closebutton_Hammer is { ActiveSelf: true })
        {
            hud.ExitHammerMode();
            host.Step();
            // A charge cancelled by the close must not come later either.
            host.RunFor(0.5);
            if ((assets.TotalCoins.Value, assets.H_count.Value) != beforeHammer && !hub.isGameFail)
                throw new InvalidOperationException($"closing the hammer left coins/charges at {assets.TotalCoins.Value}/{assets.H_count.Value}, was {beforeHammer.Coins}/{beforeHammer.Charges}");
            return;
        }
        var target = PickPlate(hub);
        if (target?.CurrentCellbase is not { HammerPos: not null } cell)
        {
            if (hud.closebutton_Hammer is { ActiveSelf: true }) hud.ExitHammerMode();
            else hammerActAt = host.Now + 0.2;
            return;
        }
        hub.Hammer_Tap(cell.HammerPos, cell);
        lastAction = host.Now;
    }

    private Container? PickPlate(GridManager hub)
    {
        var list = hub.allContainersinPlayarea;
        if (list.Count == 0) return null;
        int roll = rng.Next(10);
        if (roll < 4 && Find(list, static p => p.is_Sorting) is { } sorting) return sorting;
        if (roll < 6 && Find(list, static p => p.iscompleted_Container) is { } completing) return completing;
        return list[rng.Next(list.Count)];
    }

    // The hammer's removal, started in the frame right after a slice set off for another plate.
    private void StrikeAsASliceSetsOff()
    {
        var coin = setOff[rng.Next(setOff.Count)];
        var transfer = coin.flight;
        if (transfer is null) return;
        var plate = rng.Next(2) == 0 ? transfer.Receiver : transfer.Giver;
        var cell = plate.CurrentCellbase;
        if (cell is null || cell.itemContainer != plate) return;
        cell.DeleteCoins();
        strikes++;
        lastAction = host.Now;
    }

    private void NoteSetOff()
    {
        setOff.Clear();
        foreach (var o in host.World.Objects)
        {
            var c = o.GetComponent<Coin>();
            if (c is null) continue;
            if (c.is_moving && !c.IsSmashed)
            {
                if (wasMoving.Add(c)) setOff.Add(c);
            }
            else wasMoving.Remove(c);
        }
    }

    // The fail panel is up: play on when offered (mostly), else the game ends failed.
    private SoakResult? FailPanelChoice(GridManager hub)
    {
        var hud = hub.CanvasManager!;
        if (failSeen < 0) failSeen = host.Now + 0.3 + rng.NextDouble();
        if (host.Now < failSeen)
        {
            host.Step();
            return invariants.Check() is { } fault ? Result(SoakOutcome.Broken, fault) : null;
        }
        failSeen = -1;
        if (hud.FailPanel!.FailID != 0 && rng.Next(10) < 7)
        {
            var before = (assets.TotalCoins.Value, assets.H_count.Value);
            bool hammerWasOut = hub.Hammer_Active;
            hud.Hammer_On_GameFail();
            if (!hub.Hammer_Active) return Result(SoakOutcome.Broken, "play on was offered but gave no hammer");
            var after = (assets.TotalCoins.Value, assets.H_count.Value);
            var expected = hammerWasOut || hud.HammerCost <= 0 ? before : before.Item2 >= 1 ? (before.Item1, 0) : (before.Item1 - hud.HammerCost, before.Item2);
            if (after != expected) return Result(SoakOutcome.Broken, $"play on charged {before} -> {after}, expected {expected}");
            playOns++;
            lastAction = host.Now;
            closeInstead = false;
            hammerActAt = host.Now + rng.NextDouble() * 0.6;
            host.Step();
            return null;
        }
        return Finish(SoakOutcome.Failed, afterEnd: 1);
    }

    // Runs on past the end with the checks still on (the win's clearing, confetti and panel).
    private SoakResult Finish(SoakOutcome outcome, double afterEnd)
    {
        double end = host.Now + afterEnd;
        while (host.Now < end)
        {
            host.Step();
            if (invariants.Check() is { } fault) return Result(SoakOutcome.Broken, fault);
        }
        return Result(outcome, null);
    }

    private SoakResult Result(SoakOutcome outcome, string? fault) =>
        new(seed, outcome, fault, throws, hammers, playOns, strikes, invariants.CountSmashed(), host.Now);

    private static Container? Find(List<Container> list, Func<Container, bool> match)
    {
        foreach (var p in list) if (match(p)) return p;
        return null;
    }
}
