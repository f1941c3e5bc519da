/*
 * Checks that the flash and splash effects of a finished cake appear in place, switch themselves
 * off after their time and are used again for the next cake. The tests spawn effects through the
 * hub, advance the host's clock past the effect's life and spawn again. World.ObjectsMade serves
 * as the proof of reuse, since it must not rise on the second round.
 */
using System.Numerics;
using CakeBoard.Engine.Effects;
using CakeBoard.Engine.Rendering;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Board;

/// <summary>A cake's flash and splash play where they should, vanish after their time, and come back for the next cake.</summary>
public sealed class ReusableBurstTests
{
    /// <summary>
    /// Inactive objects are included on purpose, as a burst waiting for reuse is switched off.
    /// Names are matched by their beginning, and the result keeps the order of World.Objects.
    /// </summary>
    private static List<ReusableBurst> Bursts(BoardFixture f, string name)
    {
        var list = new List<ReusableBurst>();
        foreach (var o in f.World.Objects)
            if (!o.IsDestroyed && o.Name.StartsWith(name, StringComparison.Ordinal) && o.GetComponent<ReusableBurst>() is { } b) list.Add(b);
        return list;
    }

    [Fact]
    public void AFlash_PlaysOnTheBoard_IsGoneAfterFiveSeconds_AndTheNextCakeReusesIt()
    {
        using var f = new BoardFixture();
        var at = new Vector3(0.5f, 0.1f, -0.5f);
        f.Hub.SpawnStunExplo(at);
        var flash = Assert.Single(Bursts(f, "StunExplostion"));
        Assert.True(flash.Burst.IsPlaying);
        Assert.True(Vector3.Distance(at, flash.Transform.Position) < 1e-4f);
        // Hanging under the turning pivot makes the flash follow the board when the player rotates
        // it.
        Assert.Same(f.Input.RotPivot, flash.Transform.Parent);

        // The two runs close in on the five-second life from both sides: still shown at 4.9, gone
        // at 5.1.
        f.Host.RunFor(4.9);
        Assert.True(flash.GameObject.ActiveSelf);
        f.Host.RunFor(0.2);
        Assert.False(flash.GameObject.ActiveSelf);

        long made = f.World.ObjectsMade;
        var next = new Vector3(-1f, 0.1f, 0.5f);
        f.Hub.SpawnStunExplo(next);
        Assert.Equal(made, f.World.ObjectsMade);
        Assert.Same(flash, Assert.Single(Bursts(f, "StunExplostion")));
        Assert.True(flash.GameObject.ActiveSelf);
        Assert.True(flash.Burst.IsPlaying);
        Assert.True(Vector3.Distance(next, flash.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void TwoSplashesAtOnce_AreTwoObjects_EachInItsColour_AndBothComeBack()
    {
        using var f = new BoardFixture();
        var template = new Engine.Objects.GameObject(f.World, "template").AddComponent<ParticleBurst>();
        // Values the test can recognise: the splash must take its count from the template, while
        // its colour comes from the call.
        template.Count = 7;
        template.Lifetime = 0.5f;
        f.Hub.SpawnSplash(Vector3.Zero, template, new Color4(1f, 0f, 0f));
        f.Hub.SpawnSplash(Vector3.One, template, new Color4(0f, 0f, 1f));
        var splashes = Bursts(f, "Liquid Splash");
        Assert.Equal(2, splashes.Count);
        Assert.All(splashes, s => Assert.Equal(7, s.Burst.Count));
        // Relies on the list holding the red splash before the blue one, in the order they were
        // spawned.
        Assert.Equal(new Color4(1f, 0f, 0f), splashes[0].Burst.StartColor);
        Assert.Equal(new Color4(0f, 0f, 1f), splashes[1].Burst.StartColor);

        // Gone a little after the particles' lifetime.
        f.Host.RunFor(0.65);
        Assert.All(splashes, s => Assert.False(s.GameObject.ActiveSelf));
        // Both splashes are idle now. Spawning two without running the host in between needs both
        // of them, so reusing just one and making another would raise the count.
        long made = f.World.ObjectsMade;
        f.Hub.SpawnSplash(Vector3.Zero, template, new Color4(0f, 1f, 0f));
        f.Hub.SpawnSplash(Vector3.Zero, template, new Color4(0f, 1f, 0f));
        Assert.Equal(made, f.World.ObjectsMade);
        Assert.All(splashes, s => Assert.True(s.GameObject.ActiveSelf && s.Burst.IsPlaying));
    }
}
