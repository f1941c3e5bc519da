using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Gameplay.Stacks;

namespace CakeBoard.Soak;

/// <summary>
/// Holds the hammer to what was asked of it: a plate loses slices to the hammer only when it stands on the
/// cell the player tapped (or that was struck directly), and one tap takes at most one plate.
/// </summary>
public sealed class HammerWitness
{
    private readonly List<(CellBase Cell, bool Direct)> asked = new();
    private readonly HashSet<Coin> seenSmashed = new();
    private readonly HashSet<Container> struck = new();

    /// <summary>The player tapped a cell in hammer mode and the tap was taken.</summary>
    public void Tapped(CellBase cell) => asked.Add((cell, false));

    /// <summary>A cell's plate was cleared directly, within the frame being played.</summary>
    public void StruckDirectly(CellBase cell) => asked.Add((cell, true));

    /// <summary>Checks the slices smashed since the last frame; returns the first broken rule, or none.</summary>
    public string? Check(IReadOnlyList<Coin> slices, GridManager hub)
    {
        for (int i = 0; i < slices.Count; i++)
        {
            var c = slices[i];
            if (!c.IsSmashed || !seenSmashed.Add(c)) continue;
            var plate = BoardInvariants.PlateAbove(c);
            if (plate is null || !struck.Add(plate)) continue;
            var cell = plate.CurrentCellbase;
            int k = asked.FindIndex(a => a.Cell == cell);
            if (k < 0)
            {
                string where = cell is null ? "no cell" : $"({cell.x}, {cell.y})";
                return asked.Count == 0
                    ? $"the plate on {where} was struck with no tap"
                    : $"the hammer struck the plate on {where}; the tapped cell was ({asked[0].Cell.x}, {asked[0].Cell.y})";
            }
            asked.RemoveAt(k);
        }
        // A direct strike acts at once; a tap is good until its hammer mode ends.
        if (asked.Count > 0) asked.RemoveAll(a => a.Direct || !hub.Hammer_Active);
        return null;
    }
}
