/*
 * Drives the home screen's cake, whose layers vanish, take a randomly drawn material and grow back
 * one by one, both on opening and after a tap. Build sets up a camera, a cake with a collider and
 * scripted random draws; the tests then step the host and read layer scales, materials and log
 * lines. Regrow times follow from 0.3 s per layer. Most tests first wait for the opening regrow to
 * end, because taps during it have no effect beyond a log line.
 */
using System.Numerics;
using CakeBoard.Engine;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Physics;
using CakeBoard.Engine.Rendering;
using CakeBoard.Engine.Testing;
using CakeBoard.Game.Scenes;
using CakeBoard.Game.Shell;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Shell;

public class HomeSceneControllerTests
{
    private readonly HeadlessHost host = new();
    private readonly Material[] mats = { new("Pink", Color4.White), new("Lemon", Color4.White), new("Berry", Color4.White) };
    private HomeSceneController cake = null!;
    private Camera cam = null!;

    // A camera looking at a cake of the given number of layers, with the draws scripted.
    private void Build(int layers, int materials, params int[] draws)
    {
        // The draws are indices into the material list, used in order: with 1, 0 the cake opens in
        // mats[1] and the first accepted tap gives mats[0]. The source is set before the cake
        // exists so that the opening draw already uses it.
        host.World.Random.UseSource(new ScriptedRandom(draws));
        // The whole scene is made in one creation scope, so the layers and materials are in their
        // lists before the controller begins its opening regrow.
        using (host.World.BeginCreation())
        {
            var camObj = new GameObject(host.World, "Camera");
            cam = camObj.AddComponent<Camera>();
            camObj.Transform.Position = new Vector3(0f, 3.6f, -5.2f);
            // From 3.6 up and 5.2 back, the origin lies about 34.7 degrees below the horizontal,
            // so a pitch of 35 puts the cake near the middle of the view.
            camObj.Transform.EulerAngles = new Vector3(35f, 0f, 0f);
            var root = new GameObject(host.World, "Cake");
            var col = root.AddComponent<CylinderCollider>();
            col.Radius = 0.9f;
            col.Height = 1f;
            cake = root.AddComponent<HomeSceneController>();
            for (int i = 0; i < layers; i++)
            {
                var layer = new GameObject(host.World, "Layer " + i);
                layer.Transform.SetParent(root.Transform, worldPositionStays: false);
                cake.CakesMesh.Add(layer.AddComponent<MeshRenderer>());
            }
            cake.matslist.AddRange(mats.Take(materials));
        }
    }

    private float ScaleOf(int layer) => cake.CakesMesh[layer].Transform.LocalScale.X;

    /// <summary>
    /// Counts exact matches at Error level, which is the level the controller uses for its ordinary
    /// progress messages.
    /// </summary>
    private int Logged(string text) => host.LogLines.Lines.Count(l => l.Level == LogLevel.Error && l.Text == text);

    /// <summary>
    /// The cake stands at the world origin, so projecting that point gives a screen position over
    /// its collider.
    /// </summary>
    private void TapCake()
    {
        var p = cam.WorldToScreenPoint(Vector3.Zero, host.World.Screen);
        host.Tap(p.X, p.Y);
    }

    [Fact]
    public void OnOpening_AllLayersVanishTakeTheDrawnMaterial_AndGrowBackOneAfterAnother()
    {
        Build(7, 3, 2);
        host.Step();
        Assert.True(cake.isanimating);
        Assert.All(cake.CakesMesh, m => Assert.Same(mats[2], m.Material));
        // Layer 0 is left out because it may already have begun to grow in the first frame.
        Assert.All(Enumerable.Range(1, 6), k => Assert.Equal(0f, ScaleOf(k)));

        for (int k = 0; k < 7; k++)
        {
            // Mid-way through layer k: earlier layers are done, later ones not begun.
            host.RunUntil(() => ScaleOf(k) > 0.5f, 1);
            for (int j = 0; j < k; j++) Assert.Equal(1f, ScaleOf(j), 5);
            for (int j = k + 1; j < 7; j++) Assert.Equal(0f, ScaleOf(j));
        }
        host.RunUntil(() => !cake.isanimating, 1);
        // Seven layers at 0.3 s make 2.1 s, with up to 8 frames of slack for the hand-over between
        // steps.
        Assert.InRange(host.Now, 2.1, 2.1 + 8.0 / 60);
        Assert.Equal(1, Logged("Anim-completed"));
        Assert.All(cake.CakesMesh, m => Assert.Equal(Vector3.One, m.Transform.LocalScale));
    }

    [Fact]
    public void EachLayerOvershootsBeforeSettling()
    {
        Build(7, 1);
        host.Step();
        float peak = 0f;
        while (cake.isanimating)
        {
            host.Step();
            peak = MathF.Max(peak, ScaleOf(0));
        }
        // The scale must pass 1 by roughly a tenth on the way, although every layer ends at
        // exactly 1.
        Assert.InRange(peak, 1.05f, 1.15f);
    }

    [Fact]
    public void ATapDuringTheRegrow_IsLoggedAndOtherwiseIgnored_TheRegrowEndsAsStarted()
    {
        Build(7, 3, 1, 0);
        host.Step();
        host.RunFor(1.0);
        TapCake();
        Assert.Equal(1, Logged("Tap Cake"));
        // The next scripted draw is 0, so a tap that was wrongly accepted would show as mats[0].
        Assert.All(cake.CakesMesh, m => Assert.Same(mats[1], m.Material));
        host.RunUntil(() => !cake.isanimating, 2);
        // The end time is still that of the opening regrow, which a restart would have pushed back
        // by about a second.
        Assert.InRange(host.Now, 2.1, 2.1 + 8.0 / 60);
    }

    [Fact]
    public void ATapAfterTheRegrow_DrawsAgain_AndTheCakeVanishesAndRegrows()
    {
        Build(7, 3, 1, 0);
        // The flag alone could read false before the first frame has started the regrow, so the
        // wait also requires some time to have passed.
        host.RunUntil(() => host.Now > 0.1 && !cake.isanimating, 3);
        TapCake();
        Assert.Equal(1, Logged("Tap Cake"));
        Assert.True(cake.isanimating);
        Assert.All(cake.CakesMesh, m => Assert.Same(mats[0], m.Material));
        // The last layer waits for the six before it, so right after the tap it is still at zero.
        Assert.Equal(0f, ScaleOf(6));
        host.RunUntil(() => !cake.isanimating, 3);
        Assert.Equal(2, Logged("Anim-completed"));
    }

    [Fact]
    public void WithOneMaterial_TheCakeKeepsItsLook_AndStillRegrows()
    {
        Build(7, 1);
        host.RunUntil(() => host.Now > 0.1 && !cake.isanimating, 3);
        TapCake();
        Assert.All(cake.CakesMesh, m => Assert.Same(mats[0], m.Material));
        Assert.Equal(0f, ScaleOf(3));
        host.RunUntil(() => !cake.isanimating, 3);
        Assert.Equal(2, Logged("Anim-completed"));
    }

    [Fact]
    public void LayersBeyondTheSeventh_VanishAndTakeTheMaterial_ButNeverGrowBack()
    {
        Build(9, 3, 2);
        host.RunUntil(() => host.Now > 0.1 && !cake.isanimating, 3);
        Assert.Equal(1f, ScaleOf(6), 5);
        // Only indices 0 to 6 have a turn in the regrow, yet the vanishing and the new material
        // reach the whole list.
        Assert.Equal(0f, ScaleOf(7));
        Assert.Equal(0f, ScaleOf(8));
        Assert.Same(mats[2], cake.CakesMesh[8].Material);
    }

    [Fact]
    public void AShortLayerList_FinishesAfterItsLastLayer_RatherThanFailing()
    {
        Build(3, 2);
        host.RunUntil(() => host.Now > 0.1 && !cake.isanimating, 3);
        // Three layers at 0.3 s make 0.9 s, so the missing four add no waiting time.
        Assert.InRange(host.Now, 0.9, 0.9 + 5.0 / 60);
        Assert.Equal(1, Logged("Anim-completed"));
        Assert.Equal(0, host.World.ExceptionCount);
    }

    [Fact]
    public void NoMaterials_IsAWarning_AndTheCakeStillRegrows()
    {
        Build(7, 0);
        host.RunUntil(() => host.Now > 0.1 && !cake.isanimating, 3);
        Assert.True(host.LogLines.Contains(LogLevel.Warning, "no materials"));
        Assert.All(cake.CakesMesh, m => Assert.Null(m.Material));
        Assert.Equal(1, Logged("Anim-completed"));
    }

    [Fact]
    public void APressBesideTheCake_OrOnAButtonInFrontOfIt_IsNotATap()
    {
        Build(7, 3);
        host.RunUntil(() => host.Now > 0.1 && !cake.isanimating, 3);
        host.Tap(10f, 10f);
        var centre = cam.WorldToScreenPoint(Vector3.Zero, host.World.Screen);
        var canvas = UiFactory.Canvas(host.World, "Canvas", 0);
        int clicked = 0;
        // The anchor is the canvas corner and offsets are in canvas units, so the pixel position
        // is divided by the scale factor to put the button right over the cake.
        UiFactory.Button(canvas, "Over", new Vector2(0f, 0f), new Vector2(centre.X, centre.Y) / canvas.GetComponent<Engine.Ui.Canvas>()!.ScaleFactor,
            new Vector2(200f, 200f), "X", Color4.White, () => clicked++);
        host.Step();
        host.Tap(centre.X, centre.Y);
        // The first press misses the cake and the second is taken by the button, so no tap is
        // logged and the click count is 1.
        Assert.Equal(0, Logged("Tap Cake"));
        Assert.False(cake.isanimating);
        Assert.Equal(1, clicked);
    }

    [Fact]
    public void PlayButton_ChangesNothing()
    {
        Build(7, 3);
        host.RunUntil(() => host.Now > 0.1 && !cake.isanimating, 3);
        // Calling it must neither start a regrow nor change any layer's scale.
        cake.PlayButton();
        host.Step();
        Assert.False(cake.isanimating);
        Assert.All(cake.CakesMesh, m => Assert.Equal(1f, m.Transform.LocalScale.X, 5));
    }
}
