using CakeBoard.Engine;
using System.Numerics;

namespace CakeBoard.Game.Gameplay.Stacks;

// The plate's reusable parts of a cascade, made ahead with the scene so that the first cascade finds them.
public sealed partial class Container
{
    /// <summary>Fills the world's pools of passes, sendings with their transfers and inward slides.</summary>
    internal static void ReservePools(World world, int passes, int sendings, int slides)
    {
        world.Pools.Reserve<SortingPass>(passes);
        SliceTransfer.Reserve(world, sendings);
        world.Pools.Reserve<Slide>(slides);
        pathPoints ??= new Vector3[2];
    }
}
