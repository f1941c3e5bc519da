namespace CakeBoard.Game.Scenes;

/// <summary>Build indices of the game's scenes.</summary>
public static class SceneIndex
{
    /// <summary>The boot scene: curtain, loader and the run-long services.</summary>
    public const int Boot = 0;

    /// <summary>The home screen.</summary>
    public const int Home = 1;

    /// <summary>The gameplay scene, reloaded for every level.</summary>
    public const int Gameplay = 2;
}
