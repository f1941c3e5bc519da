using System.Numerics;

namespace CakeBoard.Game.Gameplay.Stacks;

// The plate's reusable parts of a cascade, made ahead with the scene so that the first cascade finds them.
public sealed partial class Container
{
    /// <summary>Fills this thread's pools of passes, sendings with their transfers and inward slides.</summary>
    internal static void ReservePools(int passes, int sendings, int slides)
    {
        SortingPass.Reserve(passes);
        SliceTransfer.Reserve(sendings);
        Slide.Reserve(slides);
        pathPoints ??= new Vector3[2];
    }
}
