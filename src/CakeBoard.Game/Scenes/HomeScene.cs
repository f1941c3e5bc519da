using System.Numerics;
using CakeBoard.Engine;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Rendering;
using CakeBoard.Game.Shell;

namespace CakeBoard.Game.Scenes;

/// <summary>Build index 1: the home screen, whose Play button opens the gameplay scene.</summary>
public static class HomeScene
{
    /// <summary>Authors the home screen.</summary>
    public static void Build(World world, GameAssets assets)
    {
        var cam = new GameObject(world, "Main Camera");
        cam.AddComponent<Camera>().Background = 0xFFE3D3;
        cam.Transform.Position = new Vector3(0f, 3.6f, -5.2f);
        cam.Transform.EulerAngles = new Vector3(35f, 0f, 0f);
        new GameObject(world, "Light").AddComponent<Light>();
        BoardVisuals.Cake(world, "Home Cake", new Vector3(0f, 0f, 0f), 1.6f, assets.Content.GameData.AllColors);

        var canvas = UiFactory.Canvas(world, "Home Canvas", 0);
        UiFactory.Text(canvas, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(1000f, 200f), "Cake Board", 130f, Color4.White).Outline = 8f;
        UiFactory.Text(canvas, "Level", new Vector2(0.5f, 0f), new Vector2(0f, 560f), new Vector2(800f, 90f), "Level " + assets.LevelNo.Value, 64f, Color4.FromHex(0x8A5A3C));
        UiFactory.Text(canvas, "Coins", new Vector2(1f, 1f), new Vector2(-170f, -80f), new Vector2(300f, 80f), assets.TotalCoins.Value + " coins", 48f, Color4.FromHex(0x8A5A3C));
        UiFactory.Button(canvas, "Play", new Vector2(0.5f, 0f), new Vector2(0f, 400f), new Vector2(520f, 170f), "Play", Color4.FromHex(0x46B96B),
            () => LevelLoader.Instance.LoadScene(SceneIndex.Gameplay));
    }
}
