using CakeBoard.Engine;
using CakeBoard.Engine.Sequences;
using CakeBoard.Game.Gameplay.Stacks;
using CakeBoard.Game.Gameplay.Supply;

namespace CakeBoard.Game.Gameplay.Board;

// The failure check: a level is lost when the board takes no more plates and nothing on it moves any more.
public sealed partial class GridManager
{
    // Failure checks started and not yet decided.
    private int failChecksRunning;

    /// <summary>
    /// Starts the failure check, hosted on the hub: the one entry for the sorting pass whose last colour finds
    /// no neighbour, the landing of a last neighbour's transfer, and the hub's own poll of a full board at rest.
    /// </summary>
    public void NewFailCheck()
    {
        // The check ends at once on a board that is not full; such a board needs no sequence at all.
        if (CheckCellbases_Fill_Status()) RunCoroutine(waitC());
    }

    /// <summary>Fills the world's pool of failure checks, so the first ones of a run find them.</summary>
    internal static void ReserveFailChecks(World world, int count) => world.Pools.Reserve<FailCheck>(count);

    /// <summary>
    /// The failure check: when the board is full it gives the board time to settle (0.1 s, then three
    /// rounds of waiting until settled and 0.05 s more) and fails the level if it is still full and settled.
    /// </summary>
    public System.Collections.IEnumerator waitC() => FailCheck.Of(this);

    // When a level may fail, said once: the board is full and at rest, and none of these holds: the level is
    // already decided, a hammer is about to free a cell, the goals are met, or a throw is still in the air (it
    // may sort into a cake on landing).
    private bool MayFail() =>
        CheckCellbases_Fill_Status() && Settled() && !isGameFail && !isGameWin && !Hammer_Active && !GoalsMet() && !PlateInFlight();

    // The board's own start points of the check miss some ways a board can come to rest full (a last
    // decision that moves nothing, a stopped transfer, pre-placed plates filling it); a full board at rest
    // must still fail, so it gets a check of its own whenever no check is under way.
    private void PollFullBoard()
    {
        if (failChecksRunning == 0 && CanPlay && MayFail()) NewFailCheck();
    }

    private static bool PlateInFlight()
    {
        if (!CoinSpawner.HasInstance) return false;
        var supply = CoinSpawner.Instance;
        return supply.Main_Container is { is_MoveToCellbase: true } || !supply.CanShoot;
    }

    private bool GoalsMet() => CanvasManager is { } hud && hud.allTargets.Count > 0 && hud.checkTargets();

    /// <summary>Settled: no plate in play is sorting, moving or completing.</summary>
    internal bool Settled() => Check_Sort_Status(allContainersinPlayarea) && CheckMovementStatus(allContainersinPlayarea);

    // Full: every cell locked or occupied (a claimed cell counts as occupied).
    private bool CheckCellbases_Fill_Status()
    {
        foreach (var c in CellBases)
            if (!c.is_Locked_Cell && !c.isItemAdded) return false;
        return true;
    }

    private static bool Check_Sort_Status(List<Container> list)
    {
        foreach (var p in list)
            if (p.is_Sorting || p.iscompleted_Container || p.isMerging) return false;
        return true;
    }

    private static bool CheckMovementStatus(List<Container> list)
    {
        foreach (var p in list)
            if (p.is_MoveToCellbase || p.is_Moving_Internal || p.isMerging || p.iscompleted_Container) return false;
        return true;
    }

    /// <summary>
    /// One failure check, its steps: (1) at once, a board that is not full ends it; (2) wait 0.1 s; (3, 5, 7)
    /// wait until the board is settled, (4, 6, 8) each followed by 0.05 s; (9) the final test fails the level
    /// when it may still fail. Reusable, since every landing on a full board starts one.
    /// </summary>
    private sealed class FailCheck : Routine<FailCheck>
    {
        private const int BoardFull = 0, AwaitSettled = 1, Pause = 2, FinalTest = 3;
        private const int Rounds = 3;

        private GridManager hub = null!;
        private int round;
        private bool counted;

        public static FailCheck Of(GridManager hub)
        {
            var c = Rent();
            c.hub = hub;
            c.counted = false;
            return c;
        }

        protected override bool Step(out object? wait)
        {
            wait = null;
            var h = hub;
            switch (State)
            {
                case BoardFull:
                    if (!h.CheckCellbases_Fill_Status()) return false;
                    h.failChecksRunning++;
                    counted = true;
                    round = 0;
                    State = AwaitSettled;
                    wait = Wait.Seconds(0.1f);
                    return true;
                case AwaitSettled:
                    State = Pause;
                    wait = Wait.Until(h, static g => g.Settled());
                    return true;
                case Pause:
                    round++;
                    State = round < Rounds ? AwaitSettled : FinalTest;
                    wait = Wait.Seconds(0.05f);
                    return true;
                default:
                    if (h.MayFail())
                    {
                        h.isGameFail = true;
                        h.CanvasManager?.Activate_FailPanel();
                    }
                    return false;
            }
        }

        protected override void Clear()
        {
            if (counted) hub.failChecksRunning--;
            counted = false;
            hub = null!;
        }
    }
}
