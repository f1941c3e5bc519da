using System.Numerics;
using CakeBoard.Engine;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Rendering;
using CakeBoard.Engine.Ui;
using CakeBoard.Game.Services;
using CakeBoard.Game.Shell;

namespace CakeBoard.Game.Scenes;

/// <summary>Build index 0: the loading curtain, the save manager and the loader, which leaves for the home screen.</summary>
public static class BootScene
{
    /// <summary>The colours of the curtain's four cake icons.</summary>
    private static readonly uint[] CakeColors = { 0xEF5B7B, 0xF7D046, 0x5B7BEF, 0x7BCB5B };

    /// <summary>Authors the boot scene.</summary>
    public static void Build(World world, GameAssets assets)
    {
        var cam = new GameObject(world, "Boot Camera");
        cam.AddComponent<Camera>().Background = 0xFFF3E6;

        // The curtain must be registered before the loader's creation hook asks it for the first load.
        world.InstantiateNow(w => BuildCurtain(w));
        BuildServices(world, assets);
        var loader = new GameObject(world, "LevelLoader").AddComponent<LevelLoader>();
        loader.isDontDestryOnLoad = true;
    }

    /// <summary>The run-long services: the save manager, the sound effects and the haptics.</summary>
    public static void BuildServices(World world, GameAssets assets)
    {
        SDKEvents.Configure(world, assets.Preferences, new AnalyticsFileSink(assets.DataFolder, world.Log, assets.Clock));
        var save = new GameObject(world, "SaveManager").AddComponent<SaveManager>();
        save.Store = assets.SaveStore;
        save.datas = new[]
        {
            // An index past the level list is the hub's to judge: it knows the list and the loop rule.
            Int(assets.LevelShowNoINT, 0, min: 0),
            Int(assets.LevelNo, 1, min: 1),
            Int(assets.TotalCoins, 0, min: 0),
            Int(assets.H_count, 1, min: 0),
        };
        save.Booldatas = new[] { new SaveManager.BoolVariableData { variable = assets.TutStatus, defaultValue = false } };
        // Progress reaches the store only at its commit points (SaveManager.Commit), never value by value.

        BuildSaveWarning(world, assets);

        var audio = new GameObject(world, "AudioManager").AddComponent<AudioManager>();
        audio.Store = assets.SaveStore;
        audio.Prefs = assets.Preferences;
        audio.sounds = new[]
        {
            Sound("uitap", 0.6f),
            Sound("drop", 0.9f),
            Sound("newstack", 0.55f),
            Sound("target", 0.85f),
            Sound("tap", 1f),
        };

        var haptics = new GameObject(world, "HapticController").AddComponent<HapticController>();
        haptics.Store = assets.SaveStore;
        haptics.typeLight = HapticTypes.LightImpact;
        haptics.typeMedium = HapticTypes.MediumImpact;
        haptics.typeHeavy = HapticTypes.HeavyImpact;
        haptics.typeSuccess = HapticTypes.Success;
        haptics.typeFailure = HapticTypes.Failure;
        haptics.typeSoft = HapticTypes.SoftImpact;
        haptics.typeSelection = HapticTypes.Selection;
        haptics.typeWarning = HapticTypes.Warning;
    }

    // Above the curtain, so the line shows whatever is loading.
    private static void BuildSaveWarning(World world, GameAssets assets)
    {
        var root = UiFactory.Canvas(world, "SaveWarning", 1100);
        root.DontDestroyOnLoad();
        var strip = UiFactory.Image(root, "Strip", new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(1080f, 42f), Color4.FromHex(0x3B2A20, 0.85f));
        var label = UiFactory.Text(strip.GameObject, "Line", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1060f, 40f), "", 26f, Color4.White);
        var warning = root.AddComponent<SaveWarning>();
        warning.Store = assets.SaveStore;
        warning.Prefs = assets.Preferences;
        warning.Folder = assets.DataFolder;
        warning.Strip = strip.GameObject;
        warning.Label = label;
    }

    private static AudioManager.Sound Sound(string name, float volume) => new() { name = name, clip = name, volume = volume, pitch = 1f };

    private static SaveManager.IntVariableData Int(Engine.Variables.IntVariable v, int defaultValue, int min) =>
        new() { variable = v, defaultValue = defaultValue, minValue = min };

    private static GameObject BuildCurtain(World world)
    {
        var root = UiFactory.Canvas(world, "SceneContoller", 1000);
        var group = root.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var back = UiFactory.Fill(root, "Backdrop").AddComponent<Image>();
        back.Color = Color4.FromHex(0xFFF3E6);
        UiFactory.Text(root, "Title", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(900, 160), "Baking…", 96f, Color4.FromHex(0x8A5A3C));
        var curtain = root.AddComponent<SceneContoller>();
        curtain.CanvasGroup = group;
        var cakes = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            var icon = UiFactory.Image(root, "cake_" + (i + 1), new Vector2(0.5f, 0.45f), new Vector2((i - 1.5f) * 190f, 0f),
                new Vector2(150f, 150f), Color4.FromHex(CakeColors[i]), ImageShape.Circle);
            icon.Sprite = "cake_icon.png";
            icon.Transform.LocalScale = Vector3.Zero;
            cakes[i] = icon.GameObject;
        }
        curtain.cake_1 = cakes[0];
        curtain.cake_2 = cakes[1];
        curtain.cake_3 = cakes[2];
        curtain.cake_4 = cakes[3];
        return root;
    }
}
