/*
 * Follows a thrown plate from the hand to its cell and checks the timing, the state flags and the
 * supply of the next plate. A throw claims its target cell at release, the landing is recognised
 * by the "drop" sound, and a plate that lands off the ring may then slide inward. Tests aim
 * through the fixture, step the host until a sound or flag appears and compare the elapsed time
 * with a small allowance for whole frames.
 */
using CakeBoard.Engine;
using CakeBoard.Game.Gameplay.Stacks;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Board;

public class ThrowTests
{
    /// <summary>
    /// Events are noticed at the end of a step, so the time windows below are widened by a few of
    /// these.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void AThrowOntoARingCell_LandsAt021WithDrop_ThenTheNextPlateIsInTheHandWithNewstack()
    {
        using var f = new BoardFixture();
        var target = f.Cell(0, 1);
        f.AimAt(target);
        var held = f.Supply.Main_Container!;
        var next = f.Supply.Next_Container!;

        f.TapThrow();
        double released = f.Host.Now;
        Assert.False(f.Supply.CanShoot);
        // The cell is claimed at release, not at landing, so a second throw during the flight
        // cannot pick it.
        Assert.Same(held, target.itemContainer);
        Assert.True(held.is_MoveToCellbase);
        Assert.DoesNotContain("drop", f.Sounds);

        f.Host.RunUntil(() => f.Sounds.Contains("drop"));
        double landed = f.Host.Now - released;
        // The window runs from about 0.193 to 0.243 seconds.
        Assert.InRange(landed, 0.21 - Frame, 0.21 + 2 * Frame);
        Assert.False(held.is_MoveToCellbase);
        Assert.Contains(held, f.Hub.allContainersinPlayarea);
        // The hand stays empty between the landing and the arrival of the next plate, so code
        // running then has to expect null.
        Assert.Null(f.Supply.Main_Container);
        Assert.Equal(target.ItemHoldPos!.Position, held.Transform.Position);
        // From the throw on the plate turns with the board.
        f.Input.RotPivot!.Rotate(new System.Numerics.Vector3(0f, 30f, 0f));
        Assert.True(System.Numerics.Vector3.Distance(target.ItemHoldPos.Position, held.Transform.Position) < 1e-4f);

        f.Host.RunUntil(() => f.Supply.CanShoot);
        // The next plate is ready 0.1 seconds after the landing: 0.21 + 0.1 = 0.31.
        Assert.InRange(f.Host.Now - released, 0.31 - Frame, 0.31 + 3 * Frame);
        Assert.Same(next, f.Supply.Main_Container);
        Assert.Equal("newstack", f.Sounds.Last());
        // The 0 s scale-to-1 started on arrival takes effect at the next tween update.
        f.Host.Step();
        Assert.Equal(1f, next.Transform.LocalScale.X, 5);
        Assert.Equal(f.Supply.Sp_Main!.Position, next.Transform.Position);

        var fresh = f.Supply.Next_Container!;
        Assert.NotSame(next, fresh);
        f.Host.RunFor(0.45);
        // The waiting plate is shown at 0.7 of full size and grows to 1 once it reaches the hand.
        Assert.Equal(0.7f, fresh.Transform.LocalScale.X, 3);
        Assert.Equal(f.Supply.Sp_Next!.Position, fresh.Transform.Position);
    }

    [Fact]
    public void TheTrailShowsDuringTheFlightAndGoesOff01SecondsAfterTheLanding()
    {
        using var f = new BoardFixture();
        f.AimAt(f.Cell(0, 1));
        var held = f.Supply.Main_Container!;
        f.TapThrow();
        Assert.True(held.TrailEffect!.ActiveSelf);
        f.Host.RunUntil(() => f.Sounds.Contains("drop"));
        // The two runs add up to 0.12 seconds, with one check on each side of the 0.1 second mark.
        f.Host.RunFor(0.05);
        Assert.True(held.TrailEffect.ActiveSelf);
        f.Host.RunFor(0.07);
        Assert.False(held.TrailEffect.ActiveSelf);
    }

    [Fact]
    public void AnOffRingLanding_PausesThenSlidesToTheFirstFreeRingNeighbour_FreeingTheOldCellAsTheSlideStarts()
    {
        // Plates are written as a cell followed by colour x count groups, so this puts one slice
        // of colour 3 on (0,1).
        using var f = new BoardFixture(plates: "0,1 3x1");
        var outer = f.Cell(0, 2);
        var held = f.Supply.Main_Container!;
        f.ThrowAt(outer);
        f.Host.RunUntil(() => f.Sounds.Contains("drop"));
        Assert.Same(held, outer.itemContainer);
        Assert.True(held.is_Moving_Internal);

        // The pause lasts 0.05 seconds and the slide 0.15. When the slide starts, the old cell is
        // released and the new one claimed together, while is_Moving_Internal stays true from the
        // landing until the slide ends.
        f.Host.RunFor(0.05 + Frame);
        // (0,2) is even: its ring neighbours in order are (0,1) (taken) then (-1,1).
        var ring = f.Cell(-1, 1);
        Assert.False(outer.isItemAdded);
        Assert.Same(held, ring.itemContainer);
        Assert.Same(ring, held.CurrentCellbase);
        Assert.True(held.is_Moving_Internal);

        f.Host.RunFor(0.15 + Frame);
        Assert.False(held.is_Moving_Internal);
        Assert.Equal(ring.ItemHoldPos!.Position, held.Transform.Position);
    }

    [Fact]
    public void AnOffRingLanding_WithEveryRingNeighbourTakenOrLocked_StaysAndSorts()
    {
        // Of the two ring neighbours of (0,2), one holds a plate and the other is locked, which
        // leaves nowhere to slide.
        using var f = new BoardFixture(plates: "0,1 3x1", locks: "-1,1=2", allowed: "1:1 2:1");
        var outer = f.Cell(0, 2);
        var held = f.Supply.Main_Container!;
        f.ThrowAt(outer);
        f.Host.RunUntil(() => f.Sounds.Contains("drop"));
        // Longer than pause and slide together (0.05 + 0.15), so a slide that did start would be
        // over and visible.
        f.Host.RunFor(0.3);
        Assert.Same(held, outer.itemContainer);
        Assert.False(held.is_Moving_Internal);
        Assert.False(held.is_MoveToCellbase);
    }

    [Fact]
    public void TurningTheBoardDuringTheFlight_LandsThePlateOnItsSeatWhereTheSeatNowIs()
    {
        using var f = new BoardFixture();
        var target = f.Cell(0, 1);
        f.AimAt(target);
        var held = f.Supply.Main_Container!;
        f.TapThrow();
        // Three frames are about 0.05 of the 0.21 seconds of flight, so the board turns while the
        // plate is still in the air.
        f.Host.Step(3);
        f.Input.RotPivot!.Rotate(new System.Numerics.Vector3(0f, 25f, 0f));
        f.Host.RunUntil(() => f.Sounds.Contains("drop"));
        var seat = target.ItemHoldPos!.Position;
        Assert.Equal(seat.X, held.Transform.Position.X, 4);
        Assert.Equal(seat.Z, held.Transform.Position.Z, 4);
        Assert.Equal(seat.Y, held.Transform.Position.Y, 4);
    }

    [Fact]
    public void ThePlayerMayThrowAgainBeforeTheFirstPlateHasSettled_AndEachThrowTakesAFreeCell()
    {
        using var f = new BoardFixture(allowed: "1:1 2:1 3:1");
        for (int i = 0; i < 12; i++)
        {
            f.RunUntilReady();
            var cell = f.Input.finalCellTarget;
            // With no target under the aim there is nothing to throw at, so the loop may end
            // before twelve throws.
            if (cell is null) break;
            Assert.False(cell.isItemAdded);
            var held = f.Supply.Main_Container!;
            f.TapThrow();
            Assert.Same(held, cell.itemContainer);
            f.Input.RotPivot!.Rotate(new System.Numerics.Vector3(0f, 33f, 0f));
        }
        f.Host.RunFor(2);
        // Once things have settled, the taken flag and the plate reference must agree on each
        // cell. A cell marked taken without a plate would be lost to later throws.
        foreach (var c in f.Hub.CellBases)
            Assert.Equal(c.isItemAdded, c.itemContainer is not null);
    }

    [Fact]
    public void PrePlacedPlates_StandOnTheirCellsTurningWithTheBoard_AndBadEntriesAreSkipped()
    {
        // One good plate and three bad entries: a second plate on (1,1), a plate on (9,9) where
        // there is no cell, and one on the locked cell (0,1). The good one has two groups of the
        // same colour, which stay separate.
        using var f = new BoardFixture(plates: "1,1 3x2 3x1; 1,1 4x1; 9,9 2x1; 0,1 5x1", locks: "0,1=5", allowed: "5:1 3:1 4:1");
        var plate = f.PlateOn(1, 1)!;
        Assert.Equal(2, plate.CoinDatalist.Count);
        Assert.All(plate.CoinDatalist, g => Assert.Equal(3, g.Coin_Color_Id));
        Assert.Null(f.PlateOn(0, 1));
        Assert.Single(f.Hub.allContainersinPlayarea);
        Assert.True(plate.Transform.IsChildOf(f.Input.RotPivot!));
        Assert.Same(f.Cell(1, 1), plate.CurrentCellbase);
    }
}
