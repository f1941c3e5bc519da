namespace CakeBoard.Engine;

/// <summary>Ends a creation batch when disposed.</summary>
public readonly struct CreationScope : IDisposable
{
    private readonly World world;

    internal CreationScope(World world) => this.world = world;

    /// <summary>Runs the batch's creation hooks.</summary>
    public void Dispose() => world.EndCreation();
}
