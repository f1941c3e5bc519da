using CakeBoard.Engine;
using CakeBoard.Engine.Sequences;
using CakeBoard.Engine.Tweens;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Gameplay.Stacks;

namespace CakeBoard.Game.Scenes;

/// <summary>
/// Fills the pools a cascade draws on to what a board of a size can ask at once, when the gameplay scene is
/// built, so that the first cascade of a run allocates nothing either. Pools that already hold as much, from an
/// earlier level, are left as they are.
/// </summary>
/// <remarks>
/// Full boards of 19, 37 and 61 cells with every plate sorting at once, the most a board asks in one cascade,
/// used per cell at most about 1.3 passes (each with its state wait), 1.1 running sequences, 0.9 slices in the
/// air (each a jump and a move), 0.5 sendings, transfers and re-seats, 0.2 inward scans, 0.1 cakes completing,
/// a few punches, paths and delayed calls, and up to 8.4 tweens started or ended in one frame (the level's
/// start turns every wedge). Each figure here is about twice that.
/// </remarks>
internal static class CascadePools
{
    public static void Reserve(World world, int cells)
    {
        int passes = 3 * cells, half = Math.Max(4, cells / 2);
        Container.ReservePools(world, passes, sendings: cells, slides: half);
        Coin.ReservePools(world, jumps: 2 * cells);
        GridManager.ReserveFailChecks(world, 4);
        // Re-seats, inward scans, cake waits and a landing's two short waits.
        world.Pools.Reserve<WaitThen>(cells + 2 * half + 4);
        Wait.Reserve(world, seconds: 8, tests: passes);
        world.Sequences.Reserve(passes);
        world.Tweens.ReserveRunning(16 * cells);
        world.Tweens.Reserve(TweenKind.Move, 2 * cells);
        world.Tweens.Reserve(TweenKind.PunchScale, half);
        // A cake's flight to its goal passes one point on the way.
        world.Tweens.ReservePaths(half, waypoints: 2);
        world.Tweens.Reserve(TweenKind.Callback, half);
    }
}
