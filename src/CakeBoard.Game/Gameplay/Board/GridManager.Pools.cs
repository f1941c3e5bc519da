namespace CakeBoard.Game.Gameplay.Board;

// The hub's reusable parts of a cascade, made ahead with the scene so that the first cascade finds them.
public sealed partial class GridManager
{
    /// <summary>Fills this thread's pools of inward scans, each with room for every plate, and failure checks.</summary>
    internal static void ReservePools(int scans, int checks, int plates)
    {
        CentreScan.Reserve(scans, s => s.plates.EnsureCapacity(plates));
        FailCheck.Reserve(checks);
    }
}
