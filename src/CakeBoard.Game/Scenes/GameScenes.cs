using CakeBoard.Engine;

namespace CakeBoard.Game.Scenes;

/// <summary>Registers the game's scenes under their build indices.</summary>
public static class GameScenes
{
    /// <summary>Registers boot, home and gameplay scenes over the run's assets.</summary>
    public static void Register(World world, GameAssets assets)
    {
        world.Scenes.Register(SceneIndex.Boot, "Boot", w => BootScene.Build(w, assets));
        world.Scenes.Register(SceneIndex.Home, "Home", w => HomeScene.Build(w, assets));
        world.Scenes.Register(SceneIndex.Gameplay, "Gameplay", w => GameplayScene.Build(w, assets));
    }
}
