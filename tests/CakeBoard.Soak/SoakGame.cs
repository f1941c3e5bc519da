using System.Numerics;
using CakeBoard.Engine.Testing;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Gameplay.Input;
using CakeBoard.Game.Gameplay.Stacks;
using CakeBoard.Game.Gameplay.Supply;
using CakeBoard.Game.LevelFlow;
using CakeBoard.Game.Scenes;

namespace CakeBoard.Soak;

/// <summary>
/// One seeded game of random play on the shipped content: random turns and throws, the hammer bought at
/// random moments (and aimed at plates that are mid-transfer or completing), strikes in the frame a slice
/// sets off, play on after failures, Next after a win and on into the next level, and every invariant
/// checked after every frame, the win, the coin burst and the pay included.
/// </summary>
public sealed partial class SoakGame
{
    /// <summary>Game seconds after which a level that has not ended counts as stuck.</summary>
    public const double Budget = 900;

    /// <summary>Game seconds without any action of the player after which a game counts as stuck.</summary>
    public const double IdleBound = 30;

    /// <summary>Levels a game plays at most; after a win it goes on through Next.</summary>
    public const int MaxLevels = 3;

    /// <summary>Whether games use the hammer (off only to tell board faults from hammer faults).</summary>
    public static bool Hammers { get; set; } = true;

    private readonly int seed;
    private readonly Random rng;
    private readonly HeadlessGame game;
    private readonly HeadlessHost host;
    private readonly GameAssets assets;
    private readonly string contentDir, dataDir;
    private readonly GameProgress progress;
    private readonly HashSet<Coin> wasMoving = new();
    private readonly List<Coin> setOff = new();
    private int throws, hammers, playOns, strikes, smashed, levelsWon, levelsFailed, cakes, smashedCakes, nexts;
    private double lastAction;
    private double hammerActAt = -1;
    private bool closeInstead;
    private (int Coins, int Charges) beforeHammer;
    private double failSeen = -1;
    private int levelIndex;

    // The level being played and its witnesses.
    private GridManager hub = null!;
    private BoardInvariants invariants = null!;
    private CakeLedger ledger = null!;
    private HammerWitness hammer = null!;
    private FailTiming failTiming = null!;

    private SoakGame(int seed, string contentDir, string dataDir, GameProgress progress)
    {
        this.seed = seed;
        this.contentDir = contentDir;
        this.dataDir = dataDir;
        this.progress = progress;
        rng = new Random(seed);
        game = new HeadlessGame(contentDir, dataDir, seed, TimeProvider.System);
        host = game.Host;
        assets = game.Assets;
    }

    /// <summary>Plays the game of a seed to its end; data files go to the given folder, each frame is reported to the progress.</summary>
    public static SoakResult Play(int seed, string contentDir, string dataDir, GameProgress? progress = null)
    {
        try
        {
            return new SoakGame(seed, contentDir, dataDir, progress ?? new GameProgress()).Run();
        }
        catch (Exception e)
        {
            return new SoakResult(seed, SoakOutcome.Broken, "exception: " + e.GetType().Name + ": " + e.Message, 0, 0, 0, 0, 0, 0);
        }
    }

    private SoakResult Run()
    {
        progress.Beat(0);
        game.RunUntilHome();
        assets.TutStatus.Value = rng.Next(4) != 0;
        assets.LevelShowNoINT.Value = rng.Next(assets.Content.GameData.All_Level_Targets.Count);
        assets.TotalCoins.Value = rng.Next(3) == 0 ? 0 : rng.Next(0, 1200);
        assets.H_count.Value = rng.Next(3) == 0 ? 1 : 0;
        host.World.Random.Reseed(seed);
        progress.Beat(host.Now);
        game.PressPlay();

        var r = PlayLevels(assets.LevelShowNoINT.Value);
        // Progress that Next moved on must survive a restart as it stands.
        if (r.Outcome is SoakOutcome.Won or SoakOutcome.Failed && nexts > 0 && ReadBackAfterRestart() is { } lost)
            return r with { Outcome = SoakOutcome.Broken, Fault = lost };
        return r;
    }

    private SoakResult PlayLevels(int index)
    {
        for (int level = 1; ; level++)
        {
            BeginLevel(index);
            if (PlayLevel() is { } ended) return ended;
            levelsWon++;
            if (LeaveThroughNext(index, out index) is { } fault) return Result(SoakOutcome.Broken, fault);
            if (level == MaxLevels) return Result(SoakOutcome.Won, null);
        }
    }

    private void BeginLevel(int index)
    {
        if (invariants is not null)
        {
            smashed += invariants.CountSmashed();
            cakes += ledger.Cakes;
            smashedCakes += ledger.SmashedDelivered;
        }
        levelIndex = index;
        hub = GridManager.Instance;
        var level = assets.Content.GameData.All_Level_Targets[index];
        if (hub.CurrentLevelTargetData != level) throw new InvalidOperationException($"the level at index {index} was asked for, another one started");
        invariants = new BoardInvariants(host.World);
        ledger = new CakeLedger(level, assets.Content.LocksOf(index), hub);
        hammer = new HammerWitness();
        failTiming = new FailTiming(host.FrameDelta, host.Now);
        wasMoving.Clear();
        setOff.Clear();
        hammerActAt = -1;
        failSeen = -1;
        lastAction = host.Now;
    }

    // Plays the level to its win (none), or to a failure, a fault or a stall (the game's result).
    private SoakResult? PlayLevel()
    {
        double start = host.Now;
        while (true)
        {
            if (hub.isGameWin) return null;
            if (hub.isGameFail && FailPanelChoice() is { } ended) return ended;
            if (host.Now - start > Budget) return Result(SoakOutcome.Stuck, $"no end within {Budget} s");
            if (host.Now - lastAction > IdleBound) return Result(SoakOutcome.Stuck, $"nothing could be done for {IdleBound} s");
            if (Act() is { } fault) return Result(SoakOutcome.Broken, fault);
            if (invariants.Stuck) return Result(SoakOutcome.Stuck, "a full board came to rest and the level did not fail");
            NoteSetOff();
        }
    }

    // One frame, then every check of the level; the first broken rule, or none.
    private string? Frame()
    {
        progress.Beat(host.Now);
        host.Step();
        return Check();
    }

    private string? Check()
    {
        double now = host.Now;
        return invariants.Check()
            ?? ledger.Check(invariants.Plates, now, hub)
            ?? hammer.Check(invariants.Slices, hub)
            ?? failTiming.Check(hub, now);
    }

    // One frame of the player: maybe a hammer, maybe a strike as a slice sets off, maybe a throw; then the frame.
    private string? Act()
    {
        var hud = hub.CanvasManager!;
        var supply = CoinSpawner.Instance;
        if (hub.Hammer_Active)
        {
            if (hammerActAt >= 0 && host.Now >= hammerActAt && HammerChoice(hud) is { } fault) return fault;
            return Frame();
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
            // A tap is two frames, each checked.
            host.Pointer.Press(270f, 150f);
            if (Frame() is { } fault) return fault;
            host.Pointer.Release();
            throws++;
            lastAction = host.Now;
        }
        return Frame();
    }

    // With the hammer out: tap a plate (preferring one in a transfer or completing), or close and check the refund.
    private string? HammerChoice(CanvasManager hud)
    {
        hammerActAt = -1;
        if (hub.Hammer_use) return null;
        if (closeInstead && hud.closebutton_Hammer is { ActiveSelf: true })
        {
            hud.ExitHammerMode();
            // A charge cancelled by the close must not come later either.
            double end = host.Now + 0.5;
            while (host.Now < end)
                if (Frame() is { } fault) return fault;
            if ((assets.TotalCoins.Value, assets.H_count.Value) != beforeHammer && !hub.isGameFail)
                return $"closing the hammer left coins/charges at {assets.TotalCoins.Value}/{assets.H_count.Value}, was {beforeHammer.Coins}/{beforeHammer.Charges}";
            return null;
        }
        var target = PickPlate();
        if (target?.CurrentCellbase is not { HammerPos: not null } cell)
        {
            if (hud.closebutton_Hammer is { ActiveSelf: true }) hud.ExitHammerMode();
            else hammerActAt = host.Now + 0.2;
            return null;
        }
        hub.Hammer_Tap(cell.HammerPos, cell);
        if (hub.Hammer_use) hammer.Tapped(cell);
        lastAction = host.Now;
        return null;
    }

    private Container? PickPlate()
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
        hammer.StruckDirectly(cell);
        cell.DeleteCoins();
        strikes++;
        lastAction = host.Now;
    }

    private void NoteSetOff()
    {
        setOff.Clear();
        var slices = invariants.Slices;
        for (int i = 0; i < slices.Count; i++)
        {
            var c = slices[i];
            if (c.GameObject.IsDestroyed) continue;
            if (c.is_moving && !c.IsSmashed)
            {
                if (wasMoving.Add(c)) setOff.Add(c);
            }
            else wasMoving.Remove(c);
        }
    }

    // The fail panel is up: play on when offered (mostly), else the game ends failed.
    private SoakResult? FailPanelChoice()
    {
        var hud = hub.CanvasManager!;
        if (failSeen < 0) failSeen = host.Now + 0.3 + rng.NextDouble();
        if (host.Now < failSeen) return Frame() is { } fault ? Result(SoakOutcome.Broken, fault) : null;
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
            return Frame() is { } fault ? Result(SoakOutcome.Broken, fault) : null;
        }
        levelsFailed++;
        // Runs on past the end with the checks still on.
        double end = host.Now + 1;
        while (host.Now < end)
            if (Frame() is { } fault) return Result(SoakOutcome.Broken, fault);
        return Result(SoakOutcome.Failed, null);
    }

    private SoakResult Result(SoakOutcome outcome, string? fault) =>
        new(seed, outcome, fault is null ? null : $"{fault} (level index {levelIndex}, {host.Now:0.000} s)", throws, hammers, playOns, strikes, smashed + (invariants?.CountSmashed() ?? 0), host.Now,
            levelsWon, levelsFailed, cakes + (ledger?.Cakes ?? 0), smashedCakes + (ledger?.SmashedDelivered ?? 0), nexts);

    private static Container? Find(List<Container> list, Func<Container, bool> match)
    {
        foreach (var p in list) if (match(p)) return p;
        return null;
    }
}
