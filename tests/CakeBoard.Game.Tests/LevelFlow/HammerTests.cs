/*
 * Covers hammer mode from entry to exit: what it takes to start it, how a tap becomes a strike,
 * and how payment and refund follow. Some tests call the hub directly to time the strike, others
 * go through the pointer and camera so that picking a plate is tested as well, and the rest start
 * from the HUD button or fail panel. A strike passes through fixed stages: the hammer appears,
 * hits, the cell gives up its plate, the slices vanish, and the mode ends. Assertions are placed
 * between those stages, so changing a duration affects the waits here.
 */
using CakeBoard.Engine;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.LevelFlow;

public class HammerTests
{
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void HammerModeNeedsAPlateOnTheBoard_AndStartsOnce()
    {
        using var f = new BoardFixture(onboardingDone: false);
        f.Hub.Hammer_Powerup_activate();
        Assert.False(f.Hub.Hammer_Active);
        Assert.DoesNotContain("uitap", f.Sounds);

        // A second board with a plate is needed, as the first one refuses the mode. The two
        // activations must count as one, seen by the single tap sound.
        using var g = new BoardFixture(plates: "1,1 3x2", onboardingDone: false);
        g.Hub.Hammer_Powerup_activate();
        g.Hub.Hammer_Powerup_activate();
        Assert.True(g.Hub.Hammer_Active);
        Assert.Single(g.Sounds, s => s == "uitap");
    }

    [Fact]
    public void AStrike_RemovesThePlateSliceBySlice_HighestSlotFirst_ThenHammerModeEnds()
    {
        // Two slices of 3 and one of 4 fill slots 0 to 2, so slices[2] below is the highest slot.
        using var f = new BoardFixture(plates: "1,1 3x2 4x1", onboardingDone: false);
        var plate = f.PlateOn(1, 1)!;
        // The list is copied before the strike, because the slices are still checked after the
        // plate has given them up.
        var slices = plate.CoinList.ToList();
        f.Hub.Hammer_Powerup_activate();
        var cell = f.Cell(1, 1);
        f.Hub.Hammer_Tap(cell.HammerPos!, cell);
        // The repeated tap must not disturb the strike already begun; the timings below count from
        // here.
        f.Hub.Hammer_Tap(cell.HammerPos!, cell);
        Assert.True(f.Hub.Hammer_use);
        double tap = f.Host.Now;
        var hammer = f.Hub.Hammer_Script!;
        var anim = hammer.HammerAnim!;
        var shown = hammer.Transform.GetChild(0);
        // The resting rotation is noted before the swing so that the return to it can be checked
        // at the end.
        var rest = hammer.Rot_Pivot!.LocalRotation;
        Assert.True(shown.GameObject.ActiveSelf);
        Assert.NotEqual(System.Numerics.Vector3.Zero, hammer.Transform.Position);
        f.Host.RunFor(0.3 + Frame);
        Assert.Equal(1f, shown.LocalScale.X, 3);
        f.Host.RunUntil(() => anim.State == "Hit");
        Assert.InRange(f.Host.Now - tap, 0.435 - Frame, 0.435 + 3 * Frame);
        f.Host.RunUntil(() => !cell.isItemAdded);
        // The end of hammer mode is timed from the moment the cell is freed, not from the tap.
        double removed = f.Host.Now;
        Assert.True(plate.isEmpty);
        Assert.Contains("tap", f.Sounds);
        // The last slot goes first.
        f.Host.Step();
        // After a single frame the slice may be either shrinking or already destroyed, so both
        // pass. Slot 0 must still have its full size, which proves that the slices do not all go
        // together.
        Assert.True(slices[2].IsDestroyed || slices[2].Transform.LocalScale.X < 1f);
        Assert.Equal(1f, slices[0].Transform.LocalScale.X, 3);
        f.Host.RunUntil(() => !f.Hub.Hammer_Active);
        Assert.InRange(f.Host.Now - removed, 0.5 - Frame, 0.5 + 2 * Frame);
        f.Host.RunFor(0.4);
        Assert.All(slices, s => Assert.True(s.IsDestroyed));
        Assert.False(plate.GameObject.ActiveSelf);
        Assert.False(f.Hub.Hammer_use);
        Assert.False(shown.GameObject.ActiveSelf);
        // Back at rest for the next strike: at the origin, the swinging part in its rest pose.
        Assert.Equal(System.Numerics.Vector3.Zero, hammer.Transform.Position);
        // The dot product of two unit quaternions is 1 when they are the same rotation, so a value
        // just under 1 allows for rounding in the swing.
        Assert.True(System.Numerics.Quaternion.Dot(rest, hammer.Rot_Pivot.LocalRotation) > 0.9999f);
    }

    [Fact]
    public void InHammerMode_ATapOnAPlateReachesTheHammer_WithTheHitContainerLine()
    {
        using var f = new BoardFixture(plates: "0,0 3x2", onboardingDone: false);
        f.Hub.Hammer_Powerup_activate();
        var cam = Engine.Rendering.Camera.Main(f.World)!;
        var at = cam.WorldToScreenPoint(f.PlateOn(0, 0)!.Transform.Position + new System.Numerics.Vector3(0f, 0.2f, 0f), f.World.Screen);
        // Only a press is sent, with no release, so the strike has to begin on the press itself.
        f.Host.Pointer.Press(at.X, at.Y);
        f.Host.Step();
        // The line is expected at error level although nothing has failed; the test depends on
        // both the level and the text.
        Assert.True(f.Host.LogLines.Contains(LogLevel.Error, "Hit Container"));
        Assert.True(f.Hub.Hammer_use);
        Assert.Same(f.Cell(0, 0), f.Hub.Hammer_Script!.Hex);
    }

    [Fact]
    public void InHammerMode_OnlyTheFirstTapStrikes_NotAPointerRestingOnAPlate_NorASecondTap()
    {
        using var f = new BoardFixture(plates: "0,0 3x2; 1,1 4x2", onboardingDone: false);
        var hud = f.Hub.CanvasManager!;
        hud.HammerCost = 100;
        f.Assets.TotalCoins.Value = 100;
        var first = f.PlateOn(0, 0)!;
        var second = f.PlateOn(1, 1)!;
        var hammer = f.Hub.Hammer_Script!;
        hud.HammerPowerUp();
        Assert.True(hud.closebutton_Hammer!.ActiveSelf);
        var over = ScreenPointOf(f, second);
        // The pointer is moved over the plate without a press, so hovering alone must leave the
        // hammer unused.
        f.Host.Pointer.MoveTo(over.X, over.Y);
        f.Host.RunFor(0.1);
        Assert.False(f.Hub.Hammer_use);
        TapOn(f, first);
        // A hammer that strikes can no longer be called off for a refund.
        Assert.False(hud.closebutton_Hammer.ActiveSelf);
        // This wait is shorter than the roughly 0.435 s a hammer needs to hit, so the second tap
        // arrives while the first strike is under way.
        f.Host.RunFor(0.2);
        TapOn(f, second);
        Assert.Same(f.Cell(0, 0), hammer.Hex);
        Assert.Equal(f.Cell(0, 0).HammerPos!.Position, hammer.Transform.Position);
        f.Host.RunUntil(() => !f.Hub.Hammer_Active, 3);
        Assert.True(first.isEmpty);
        Assert.Same(second, f.PlateOn(1, 1));
        Assert.Equal(2, second.CoinList.Count);
    }

    [Fact]
    public void ATapOnACakeFlyingToItsTarget_StrikesNothing_NotTheCellItLeft()
    {
        // The cake leaves (1,0) 0.3 s in and (2,0) steps onto that cell while the cake still flies.
        using var f = new BoardFixture(plates: "1,0 1x6; 2,0 3x1", allowed: "4:1", targets: "1x2", onboardingDone: false);
        var cake = f.PlateOn(1, 0)!;
        var outer = f.PlateOn(2, 0)!;
        f.Hub.Hammer_Powerup_activate();
        cake.CheckMerge();
        f.Host.RunUntil(() => f.PlateOn(1, 0) == outer, 2);
        f.Host.RunFor(0.1);
        // The cake has already been taken off the board's books but its object is still active and
        // visible, which is the state in which a tap on it could be mistaken for one on the cell
        // it left.
        Assert.True(cake.isEmpty && cake.GameObject.ActiveSelf);
        TapOn(f, cake);
        Assert.False(f.Hub.Hammer_use);
    }

    [Fact]
    public void HammerMode_TakesNoThrow_AndLeavesNoDragBehind()
    {
        using var f = new BoardFixture(onboardingDone: false, plates: "1,1 3x2");
        var cell = f.Cell(0, 1);
        // Aiming at a free cell first gives the throw somewhere to land, so an empty cell
        // afterwards shows that hammer mode held it back.
        f.AimAt(cell);
        var held = f.Supply.Main_Container!;
        f.Hub.Hammer_Powerup_activate();
        f.TapThrow();
        f.Host.RunFor(0.5);
        Assert.False(f.Hub.Hammer_use);
        Assert.Same(held, f.Supply.Main_Container);
        Assert.False(cell.isItemAdded);
        f.Hub.Hammer_Powerup_Deactivate();
        // A tap in the upper half starts no drag, so its release throws nothing.
        f.Host.Tap(BoardFixture.LowerHalf.X, f.World.Screen.Height - 50f);
        f.Host.RunFor(0.5);
        Assert.Same(held, f.Supply.Main_Container);
        Assert.False(cell.isItemAdded);
    }

    private static void TapOn(BoardFixture f, Gameplay.Stacks.Container plate)
    {
        // The point is worked out anew on each call, so a plate in flight is tapped where it is
        // now.
        var at = ScreenPointOf(f, plate);
        f.Host.Tap(at.X, at.Y);
    }

    private static System.Numerics.Vector2 ScreenPointOf(BoardFixture f, Gameplay.Stacks.Container plate)
    {
        var cam = Engine.Rendering.Camera.Main(f.World)!;
        // The aim is 0.2 units above the plate's own position.
        var at = cam.WorldToScreenPoint(plate.Transform.Position + new System.Numerics.Vector3(0f, 0.2f, 0f), f.World.Screen);
        return new System.Numerics.Vector2(at.X, at.Y);
    }

    /// <summary>
    /// With a price of 100, 50 coins are refused, one charge is enough without coins, and 150 coins
    /// pay with 50 left.
    /// </summary>
    [Theory]
    [InlineData(0, 50, "No Money")]
    [InlineData(1, 0, null)]
    [InlineData(0, 150, null)]
    public void TheHammerButton_RefusesWithoutMeans_ElseStartsHammerMode(int charges, int coins, string? refusal)
    {
        using var f = new BoardFixture(plates: "1,1 3x2", onboardingDone: false);
        f.Assets.H_count.Value = charges;
        f.Assets.TotalCoins.Value = coins;
        var hud = f.Hub.CanvasManager!;
        hud.HammerCost = 100;
        hud.HammerPowerUp();
        if (refusal is not null)
        {
            Assert.True(f.Host.LogLines.Contains(LogLevel.Error, refusal));
            Assert.False(f.Hub.Hammer_Active);
            return;
        }
        Assert.True(f.Hub.Hammer_Active);
        Assert.True(hud.closebutton_Hammer!.ActiveSelf);
        // The charge falls 0.3 s after the press, so the totals are read just after that.
        f.Host.RunFor(0.35);
        if (charges >= 1)
        {
            Assert.Equal(0, f.Assets.H_count.Value);
            Assert.Equal(coins, f.Assets.TotalCoins.Value);
            Assert.Equal(1, hud.InType);
        }
        else
        {
            Assert.Equal(coins - 100, f.Assets.TotalCoins.Value);
            Assert.Equal(2, hud.InType);
        }
        // Calling off gives back whichever means was used: the charge goes from 0 to 1 again, or
        // the coins from 50 to 150.
        hud.ExitHammerMode();
        Assert.False(f.Hub.Hammer_Active);
        Assert.Equal(charges, f.Assets.H_count.Value);
        Assert.Equal(coins, f.Assets.TotalCoins.Value);
        f.Host.RunFor(0.3);
        Assert.True(hud.PowerupsPanel!.ActiveSelf);
    }

    [Fact]
    public void TheHammerButton_WithAnEmptyBoard_OnlyLogs()
    {
        using var f = new BoardFixture(onboardingDone: false);
        // Coins are at hand, so it is the empty board that stops the hammer, as the logged text
        // confirms.
        f.Assets.TotalCoins.Value = 1000;
        f.Hub.CanvasManager!.HammerPowerUp();
        Assert.True(f.Host.LogLines.Contains(LogLevel.Error, "No Container in Playarea"));
        Assert.False(f.Hub.Hammer_Active);
    }

    [Fact]
    public void AClosingBeforeTheChargeIsMade_CostsNothing_AndThePowerupsPanelComesBack()
    {
        using var f = new BoardFixture(plates: "1,1 3x2", onboardingDone: true);
        f.Host.RunUntil(() => f.Hub.CanPlay);
        f.Assets.TotalCoins.Value = 300;
        var hud = f.Hub.CanvasManager!;
        hud.HammerCost = 100;
        hud.HammerPowerUp();
        f.Host.RunFor(0.1);
        hud.ExitHammerMode();
        // The wait runs past the moment at which the payment would have fallen, so a charge left
        // pending would show up here.
        f.Host.RunFor(0.5);
        Assert.Equal(300, f.Assets.TotalCoins.Value);
        Assert.True(hud.PowerupsPanel!.ActiveSelf);
    }

    [Fact]
    public void PlayingOnFromTheFailPanel_PaysAtOnce_LiftsTheFailure_AndCannotBeCalledOff()
    {
        using var f = new BoardFixture(plates: "1,1 3x2", onboardingDone: false);
        // Both means are available, and the charge must be spent while the coins stay at 500.
        f.Assets.H_count.Value = 1;
        f.Assets.TotalCoins.Value = 500;
        var hud = f.Hub.CanvasManager!;
        hud.HammerCost = 100;
        hud.Activate_FailPanel();
        hud.Hammer_On_GameFail();
        Assert.False(f.Hub.isGameFail);
        Assert.False(hud.isFail);
        Assert.False(hud.FailPanel!.GameObject.ActiveSelf);
        Assert.Equal(0, f.Assets.H_count.Value);
        Assert.Equal(500, f.Assets.TotalCoins.Value);
        Assert.True(f.Hub.Hammer_Active);
        // Having lifted a failure, this hammer offers no close button and so no way to a refund.
        Assert.False(hud.closebutton_Hammer!.ActiveSelf);
    }

    [Fact]
    public void StrikingAPlateInTheMiddleOfATransfer_ReleasesTheOtherPlate()
    {
        // (0,0) takes three slices from (1,0), one every 0.1 s; the hammer strikes (1,0) while they fly.
        using var f = new BoardFixture(plates: "0,0 1x1; 1,0 1x3 2x1", onboardingDone: false);
        var s = f.PlateOn(0, 0)!;
        var t = f.PlateOn(1, 0)!;
        s.StartCoroutine(s.New_Sorting());
        // Both flags are already set when StartCoroutine returns: a transfer marks the giving
        // plate as well as the taking one.
        Assert.True(s.is_Sorting && t.is_Sorting);
        // The cell is emptied directly, which leaves out the hammer's own delays and hits the
        // transfer at its start.
        f.Cell(1, 0).DeleteCoins();
        f.Host.RunFor(2);
        Assert.False(s.is_Sorting);
        Assert.False(s.isEmpty);
        Assert.All(s.CoinList, c => Assert.False(c.IsDestroyed));
        // A plate keeps its slices twice, in a flat list and in groups, and an interrupted
        // transfer must leave both with the same count.
        Assert.Equal(s.CoinList.Count, s.CoinDatalist.Sum(g => g.CakeList.Count));
        Assert.False(t.GameObject.ActiveSelf);
    }
}
