namespace CakeBoard.Engine.Tweens;

/// <summary>Advances every running tween once per frame.</summary>
public sealed class TweenManager
{
    private readonly World world;

    internal TweenManager(World world) => this.world = world;

    internal void Update()
    {
        _ = world;
    }
}
