/*
 * Builds the home screen as one pass of object creation, holding no state of its own beyond shared
 * colours and materials. Build sets up the camera and light, has the table and cake made in the 3D
 * scene, then lays a canvas over them and fills it from the values in GameAssets. Once it returns,
 * behaviour rests with the components it attached: Rotate and HomeSceneController on the cake, the
 * settings component, and the Play button, whose click asks LevelLoader for the gameplay scene.
 */
using System.Globalization;
using System.Numerics;
using CakeBoard.Engine;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Physics;
using CakeBoard.Engine.Rendering;
using CakeBoard.Engine.Ui;
using CakeBoard.Game.Shell;
using CakeBoard.Game.Visuals;

namespace CakeBoard.Game.Scenes;

/// <summary>Build index 1: the home screen with its turning cake, the settings, and the Play button that opens the gameplay scene.</summary>
public static class HomeScene
{
    /// <summary>Diameter of the home screen's cake.</summary>
    public const float CakeDiameter = 1.7f;

    private static readonly Color4 Brown = Color4.FromHex(0x8A5A3C);
    private static readonly Color4 Pill = new(1f, 1f, 1f, 0.88f);
    /// <summary>
    /// The materials are static, so one instance serves every build of this screen; changing a
    /// property at run time would carry over to the next visit.
    /// </summary>
    private static readonly Material Table = new("Home Table", Color4.FromHex(0xF2C3A6)) { Gloss = 0.05f };
    private static readonly Material Whipped = new("Whipped Cream", Color4.FromHex(0xFFF8EE)) { Gloss = 0.35f };
    private static readonly Material Cherry = new("Cherry", Color4.FromHex(0xD7263D)) { Gloss = 0.8f };

    /// <summary>Authors the home screen.</summary>
    public static void Build(World world, GameAssets assets)
    {
        var cam = new GameObject(world, "Main Camera");
        var view = cam.AddComponent<Camera>();
        view.Background = 0xFFE3D3;
        // Authored for the 9:16 portrait window; a narrower window widens the view so the cake stays whole.
        view.MinAspect = 9f / 16f;
        // Position and tilt belong together: looking down 35° from a height of 3.6, the view's
        // centre meets y = 0 about 3.6 / tan 35° = 5.14 ahead, at z = -0.06, almost exactly the
        // cake's origin. Changing only one of them moves the cake off centre.
        cam.Transform.Position = new Vector3(0f, 3.6f, -5.2f);
        cam.Transform.EulerAngles = new Vector3(35f, 0f, 0f);
        new GameObject(world, "Light").AddComponent<Light>();
        BuildTable(world);
        BuildCake(world, assets);

        var canvas = UiFactory.Canvas(world, "Home Canvas", 0);
        var title = UiFactory.Text(canvas, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(1000f, 190f), "Cake Board", 140f, Color4.White);
        title.Outline = 10f;
        title.OutlineColor = Brown;
        UiFactory.Text(canvas, "Tagline", new Vector2(0.5f, 1f), new Vector2(0f, -430f), new Vector2(900f, 70f), "Sort the slices, bake the cakes!", 50f, Brown);
        var hint = UiFactory.Text(canvas, "Hint", new Vector2(0.5f, 0f), new Vector2(0f, 175f), new Vector2(800f, 60f), "Tap the cake to bake another", 42f, Brown);
        hint.Color = Brown with { A = 0.7f };

        // Coins and level are turned into text once, from the values at build time; nothing here
        // ties the texts to later changes.
        CoinCounter(canvas, assets.TotalCoins.Value);
        var level = UiFactory.Image(canvas, "Level Back", new Vector2(0.5f, 0f), new Vector2(0f, 520f), new Vector2(380f, 100f), Pill);
        level.Roundness = 1f;
        UiFactory.Text(level.GameObject, "Level", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360f, 90f), "Level " + assets.LevelNo.Value.ToString(CultureInfo.InvariantCulture), 58f, Brown);
        // HeadlessGame.PressPlay finds this object by the name "Play" and clicks its Button, so
        // renaming it breaks that path. LevelLoader.Instance is read at the click, not while the
        // scene is being built.
        var play = UiFactory.Button(canvas, "Play", new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(560f, 180f), "Play", Color4.FromHex(0x46B96B),
            () => LevelLoader.Instance.LoadScene(SceneIndex.Gameplay));
        // Comes last so that the opened settings card covers the title and the other widgets.
        SettingsPanelBuilder.Build(canvas, assets);
    }

    /// <summary>
    /// The cake: a plate with six slices and a small top tier, the seven layers that vanish and regrow, on a
    /// slowly turning stand; the cream and cherry ride on the top tier and keep their own looks.
    /// </summary>
    public static HomeSceneController BuildCake(World world, GameAssets assets)
    {
        const float d = CakeDiameter;
        var root = new GameObject(world, "Home Cake");
        var plate = root.AddComponent<MeshRenderer>();
        plate.SetShape(MeshShape.Plate, new Vector3(d * 1.16f, d * 0.07f, 0f));
        plate.Material = BoardVisuals.Plate;
        var collider = root.AddComponent<CylinderCollider>();
        // Half of the plate's 1.16 d diameter, so the collider ends at the plate's rim. With its
        // height and centre it spans -0.08 d to 0.52 d, which takes in the slices (up to 0.3 d)
        // and the top tier (up to 0.43 d).
        collider.Radius = d * 0.58f;
        collider.Height = d * 0.6f;
        collider.Center = new Vector3(0f, d * 0.22f, 0f);
        root.AddComponent<Rotate>();

        var cake = root.AddComponent<HomeSceneController>();
        float sliceHeight = d * 0.3f;
        for (int k = 0; k < 6; k++)
        {
            var slice = SceneFactory.Mesh(root, "Slice " + k, new Vector3(0f, sliceHeight * 0.5f, 0f), MeshShape.Wedge, new Vector3(d, sliceHeight, d), null);
            // Six wedges turned by 0, -60, ... -300 degrees close the full circle; another slice
            // count needs another angle.
            slice.Transform.LocalEulerAngles = new Vector3(0f, -60f * k, 0f);
            cake.CakesMesh.Add(slice);
        }
        float tierHeight = d * 0.13f;
        var tier = SceneFactory.Mesh(root, "Top Tier", new Vector3(0f, sliceHeight + tierHeight * 0.5f, 0f), MeshShape.Cylinder, new Vector3(d * 0.42f, tierHeight, 0f), null);
        // Goes in after the slices, so it is entry 6 behind slices 0 to 5. These layers get no
        // material here; the candidates are collected in matslist below.
        cake.CakesMesh.Add(tier);
        // A child of the tier and left out of CakesMesh, so it follows the tier's transform
        // without being listed as a layer.
        var cream = SceneFactory.Mesh(tier.GameObject, "Cream", new Vector3(0f, tierHeight * 0.5f + d * 0.05f, 0f), MeshShape.Sphere, new Vector3(d * 0.2f), Whipped);
        SceneFactory.Mesh(cream.GameObject, "Cherry", new Vector3(0f, d * 0.11f, 0f), MeshShape.Sphere, new Vector3(d * 0.1f), Cherry);

        foreach (var c in assets.Content.GameData.AllColors)
            if (c.ColorMat is not null) cake.matslist.Add(c.ColorMat);
        return cake;
    }

    /// <summary>
    /// The table is its own object rather than a child of the cake, so it stays still while the
    /// cake's root turns.
    /// </summary>
    private static void BuildTable(World world)
    {
        var table = new GameObject(world, "Table");
        table.Transform.Position = new Vector3(0f, -CakeDiameter * 0.09f, 0f);
        var top = table.AddComponent<MeshRenderer>();
        top.SetShape(MeshShape.Cylinder, new Vector3(CakeDiameter * 1.45f, 0.12f, 0f));
        top.Material = Table;
    }

    private static void CoinCounter(GameObject canvas, int coins)
    {
        // Same anchor, offset and size as the gameplay HUD's BasicItems_Container, which keeps the
        // counter in place from one scene to the other.
        var holder = UiFactory.Element(canvas, "Coins", new Vector2(1f, 1f), new Vector2(-150f, -90f), new Vector2(240f, 90f));
        var back = UiFactory.Image(holder, "Coins Back", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 90f), Pill);
        back.Roundness = 1f;
        var coin = UiFactory.Image(holder, "CoinImage", new Vector2(0f, 0.5f), new Vector2(45f, 0f), new Vector2(70f, 70f), Color4.FromHex(0xF6C945), ImageShape.Circle);
        coin.Outline = 5f;
        coin.OutlineColor = Color4.FromHex(0xD99A1E);
        UiFactory.Text(holder, "totalCoinsText", new Vector2(0.5f, 0.5f), new Vector2(30f, 0f), new Vector2(150f, 80f), coins.ToString(CultureInfo.InvariantCulture), 52f, Brown);
    }
}
