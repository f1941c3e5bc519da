/*
 * Drives the board's pointer input through BoardFixture and checks when a press starts a drag, how
 * far travel turns RotPivot, when a release throws the held plate and which cell is marked for it.
 * A test sets the pointer's state and then steps the host, since the game reacts to the pointer
 * only during a step. Press and release therefore get a step each, except where a test puts both
 * in one frame on purpose. Each test builds its own fixture, so no state passes between them.
 */
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Input;

public class InputTests
{
    private static float Yaw(BoardFixture f) => f.Input.RotPivot!.LocalEulerAngles.Y;

    /// <summary>
    /// Brings a difference of angles read in 0..360 back to a signed turn: 353.17 becomes -6.83. It
    /// unwraps one way only, so values below -180 stay as they are.
    /// </summary>
    private static float Signed(float a) => a > 180f ? a - 360f : a;

    /// <summary>
    /// The limit is half the height rounded down, and it is inclusive: at 1080 a press at exactly
    /// 540 drags, while at 1081 the limit is still 540, so 540.5 does not.
    /// </summary>
    [Theory]
    [InlineData(1081, 540f, true)]
    [InlineData(1081, 540.5f, false)]
    [InlineData(1080, 540f, true)]
    [InlineData(960, 100f, true)]
    [InlineData(960, 700f, false)]
    public void APressStartsADragOnlyInTheLowerHalf(int height, float y, bool drags)
    {
        using var f = new BoardFixture();
        f.World.Screen.Height = height;
        f.Host.Pointer.Press(200f, y);
        f.Host.Step();
        Assert.Equal(drags, f.Input.isDragging);
    }

    /// <summary>
    /// The factor is the travel that counts, with its sign turned. Exactly 40 px does not pass the
    /// threshold of 40; at 41 px the whole 41 counts and not just the 1 px above it, giving -41 ×
    /// 40 / 240 = -6.83 degrees.
    /// </summary>
    [Theory]
    [InlineData(40f, 0f)]
    [InlineData(41f, -41f)]
    [InlineData(-41f, 41f)]
    [InlineData(120f, -120f)]
    public void TheBoardTurnsByTheWholeTravel_OnlyAboveTheThreshold_OppositeToTheMovement(float dx, float factor)
    {
        // Speed and threshold come from the level's game data: 40 and 40 in the fixture.
        using var f = new BoardFixture();
        // The rows are worked out from these two values, so a change of the fixture's data shows
        // here first.
        Assert.Equal((40f, 40f), (f.Hub._GameData!.Rot_Speed, f.Hub._GameData.dragThreshold));
        f.Host.Pointer.Press(200f, 100f);
        f.Host.Step();
        float before = Yaw(f);
        int turns = f.Assets.RotateEvent.RaiseCount;
        f.Host.Pointer.MoveTo(200f + dx, 100f);
        f.Host.Step();
        float expected = factor * 40f / 240f;
        Assert.Equal(expected, Signed(Yaw(f) - before), 3);
        // A turn is what moves the first-play guide on.
        Assert.Equal(factor != 0f ? 1 : 0, f.Assets.RotateEvent.RaiseCount - turns);
    }

    // The same hand movement, 300 px to the right over half a second, seen by machines of different speed.
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void TheSameDrag_TurnsTheBoardAsFar_AtAnyFrameRate(int stepsPerSecond)
    {
        using var f = new BoardFixture(frameDelta: 1f / stepsPerSecond);
        // The threshold applies to each frame's travel, so it must lie below the smallest step: at
        // 240 steps a second, 300 px over 120 frames is 2.5 px a frame. With the fixture's 40,
        // even the 20 px frames of the slowest row would not turn the board.
        f.Input.dragThreshold = 0.5f;
        f.Input.rotSpeed = 60f;
        float before = Yaw(f);
        f.Host.Pointer.Press(200f, 100f);
        f.Host.Step();
        int frames = stepsPerSecond / 2;
        for (int i = 1; i <= frames; i++)
        {
            // Each position is computed from the start, so no rounding adds up and the last frame
            // lands on exactly 500.
            f.Host.Pointer.MoveTo(200f + 300f * i / frames, 100f);
            f.Host.Step();
        }
        // The rule at the hub's 240 fps: 300 px × 60 / 240 = 75 degrees, against the movement.
        Assert.Equal(-75f, Signed(Yaw(f) - before), 2);
    }

    [Fact]
    public void TheFirstFrameOfADragNeverTurns_AndSlowTravelNeverTurns()
    {
        using var f = new BoardFixture();
        f.Input.dragThreshold = 5f;
        float start = Yaw(f);
        f.Host.Pointer.Press(300f, 100f);
        f.Host.Step();
        Assert.Equal(start, Yaw(f), 4);
        for (int i = 0; i < 30; i++)
        {
            // Each frame moves 4 px, under the threshold of 5. The 120 px in total would be far
            // over it, so this also shows that travel is not summed across frames.
            f.Host.Pointer.MoveTo(300f + 4f * (i + 1), 100f);
            f.Host.Step();
        }
        Assert.Equal(start, Yaw(f), 4);
    }

    [Fact]
    public void ATapWithoutTurning_ThrowsAtTheMarkedCell_AndRaisesTheThrowEvent()
    {
        using var f = new BoardFixture();
        // Both are read before the tap, because a claimed cell is no longer free and the mark
        // moves off it.
        var marked = f.Input.finalCellTarget!;
        var held = f.Supply.Main_Container!;
        int throws = f.Assets.ThrowEvent.RaiseCount;
        f.TapThrow();
        Assert.Same(held, marked.itemContainer);
        Assert.Equal(throws + 1, f.Assets.ThrowEvent.RaiseCount);
        Assert.False(f.Input.isDragging);
        Assert.Equal(0f, f.Input.lastMousePosition.X);
    }

    [Fact]
    public void APressAndReleaseInOneFrame_Throws()
    {
        using var f = new BoardFixture();
        var held = f.Supply.Main_Container!;
        f.Host.Pointer.Press(200f, 100f);
        f.Host.Pointer.Release();
        f.Host.Step();
        Assert.True(held.is_MoveToCellbase);
    }

    [Fact]
    public void AReleaseWhileAThrowIsNotAllowed_LeavesTheDragOn_AndTheNextAllowedReleaseThrows()
    {
        using var f = new BoardFixture();
        f.TapThrow();
        Assert.False(f.Supply.CanShoot);
        f.Host.Pointer.Press(200f, 100f);
        f.Host.Step();
        f.Host.Pointer.Release();
        f.Host.Step();
        // The refused release is not remembered as a throw; the drag simply stays on until a
        // release is allowed.
        Assert.True(f.Input.isDragging);
        f.RunUntilReady();
        var second = f.Supply.Main_Container!;
        // On a screen under 1600 px high this press is above the half and cannot start a drag, so
        // the throw comes from the one left on.
        f.Host.Pointer.Press(200f, 800f);
        f.Host.Step();
        f.Host.Pointer.Release();
        f.Host.Step();
        Assert.True(second.is_MoveToCellbase);
    }

    [Fact]
    public void AReleaseWithoutAHeldPlate_ThrowsNothing_EmptiesTheList_AndEndsTheDrag()
    {
        using var f = new BoardFixture();
        f.Supply.Main_Container = null;
        int throws = f.Assets.ThrowEvent.RaiseCount;
        var marked = f.Input.finalCellTarget!;
        f.TapThrow();
        Assert.Equal(throws, f.Assets.ThrowEvent.RaiseCount);
        Assert.False(f.Input.isDragging);
        // A cell reserved for a plate that never arrives would be lost to later throws.
        Assert.False(marked.isItemAdded);
    }

    [Fact]
    public void AThrowWithNoHeldPlate_DoesNotForbidThrowingForGood()
    {
        using var f = new BoardFixture();
        f.Supply.Main_Container = null;
        // Calls the supply directly, past the input's own checks, so the supply itself has to cope
        // with an empty hand.
        f.Supply.ShootMain_Container(f.Cell(0, 1));
        Assert.True(f.Supply.CanShoot);
        Assert.False(f.Input.ControlLocked);
    }

    [Fact]
    public void AReleaseWhileTheLevelIsWon_ThrowsNothing_AndLeavesNoEmptyReservation()
    {
        using var f = new BoardFixture();
        var marked = f.Input.finalCellTarget!;
        f.Hub.isGameWin = true;
        f.Host.Pointer.Release();
        // Set by hand so that the release is handled as the end of a drag, though no press came
        // before it.
        f.Input.isDragging = true;
        f.Host.Step();
        Assert.False(marked.isItemAdded);
        Assert.Null(marked.itemContainer);
        Assert.NotNull(f.Supply.Main_Container);
        Assert.False(f.Supply.Main_Container!.is_MoveToCellbase);
    }

    [Fact]
    public void WhileControlIsLockedOrPlayIsNotAllowed_NothingReacts()
    {
        using var f = new BoardFixture();
        f.Input.ControlLocked = true;
        var held = f.Supply.Main_Container!;
        f.TapThrow();
        Assert.False(held.is_MoveToCellbase);
        // Unlocked before CanPlay is cleared, so the second tap shows that CanPlay alone is enough
        // to stop a throw.
        f.Input.ControlLocked = false;
        f.Hub.CanPlay = false;
        f.TapThrow();
        Assert.False(held.is_MoveToCellbase);
    }

    [Fact]
    public void APressWhileTheLevelIsFailed_StartsNoDrag()
    {
        using var f = new BoardFixture();
        f.Hub.isGameFail = true;
        // The press is low on the screen, where it would otherwise start a drag, so the fail flag
        // is what stops it.
        f.Host.Pointer.Press(200f, 100f);
        f.Host.Step();
        Assert.False(f.Input.isDragging);
    }

    // The unturned aiming line crosses (0,-2) off the ring, then (0,-1), (0,0), (0,1) on it, then (0,2) off it.
    [Theory]
    [InlineData("", "0,-2 0,-1 0,0 0,1 0,2", "0,1")]
    [InlineData("0,1 1x1", "0,-2 0,-1 0,0 0,2", "0,0")]
    [InlineData("0,1 1x1; 0,-1 1x1", "0,-2 0,0 0,2", "0,0")]
    [InlineData("0,1 1x1; 0,0 1x1; 0,-1 1x1", "0,-2 0,2", "0,-2")]
    [InlineData("0,1 1x1; 0,0 1x1; 0,-1 1x1; 0,-2 1x1", "0,2", "0,2")]
    [InlineData("0,1 1x1; 0,0 1x1; 0,-1 1x1; 0,-2 1x1; 0,2 1x1", "", "")]
    public void TheMark_IsTheLastFreeRingCellOnTheLine_ElseTheFirstOtherCell(string plates, string free, string marked)
    {
        using var f = new BoardFixture(plates: plates, allowed: "1:1");
        f.Host.Step();
        string Name(Gameplay.Board.CellBase c) => $"{c.x},{c.y}";
        // Both sides are sorted because this test asks only which cells are listed; their order
        // has a test of its own. An empty row splits into no entries and so expects an empty list.
        Assert.Equal(free.Split(' ', StringSplitOptions.RemoveEmptyEntries).OrderBy(x => x), f.Input.CellsList.Select(Name).OrderBy(x => x));
        if (marked.Length == 0)
        {
            Assert.Null(f.Input.finalCellTarget);
            Assert.DoesNotContain(f.Hub.CellBases, c => c.isonTop);
        }
        else
        {
            Assert.Equal(marked, Name(f.Input.finalCellTarget!));
            Assert.Single(f.Hub.CellBases, c => c.isonTop);
        }
    }

    /// <summary>
    /// The line hits 0,-2 first and 0,2 last. Ring cells come out reversed and ahead of the rest,
    /// so the first entry is the cell the mark falls on in the rows above: 0,1 on an empty board.
    /// </summary>
    [Fact]
    public void ListOrder_PutsRingCellsInReverseHitOrder_ThenOtherCellsInHitOrder()
    {
        using var f = new BoardFixture();
        f.Host.Step();
        Assert.Equal(new[] { "0,1", "0,0", "0,-1", "0,-2", "0,2" }, f.Input.CellsList.Select(c => $"{c.x},{c.y}"));
    }

    [Fact]
    public void ALockedCellIsNeverMarked()
    {
        using var f = new BoardFixture(locks: "0,1=1", allowed: "1:1");
        f.Host.Step();
        // The locked cell holds no plate, yet the mark passes over it to the next ring cell back
        // along the line.
        Assert.Equal("0,0", $"{f.Input.finalCellTarget!.x},{f.Input.finalCellTarget.y}");
    }

    [Fact]
    public void AMarkedFreeCell_ShowsItsIndicatorOneFrameLater_AndNotOnceClaimed()
    {
        using var f = new BoardFixture();
        f.Host.Step();
        var marked = f.Input.finalCellTarget!;
        Assert.True(marked.isonTop);
        Assert.True(marked.Indicator!.ActiveSelf);
        f.TapThrow();
        f.Host.Step();
        Assert.False(marked.Indicator.ActiveSelf);
        // With the hammer active, even a free cell whose mark is set by hand keeps its indicator
        // hidden.
        f.Hub.Hammer_Active = true;
        var other = f.Cell(-1, -1);
        other.isonTop = true;
        f.Host.Step();
        Assert.False(other.Indicator!.ActiveSelf);
    }

    [Fact]
    public void TheIndicatorFollowsTheMark_OneCellShowsItAtATime()
    {
        using var f = new BoardFixture();
        var first = f.Cell(0, 1);
        var second = f.Cell(0, -1);
        f.AimAt(first);
        f.AimAt(second);
        // Indicators follow the mark a frame late, so one more step is needed before they are
        // read.
        f.Host.Step();
        // Comparing the whole list catches an indicator left on at the first cell as well as one
        // missing at the second.
        Assert.Equal(new[] { second }, f.Hub.CellBases.Where(c => c.Indicator!.ActiveSelf));
    }
}
