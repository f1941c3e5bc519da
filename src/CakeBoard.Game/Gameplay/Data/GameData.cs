namespace CakeBoard.Game.Gameplay.Data;

// The field names of the numbers are the keys of game.json: renaming one breaks the file.
/// <summary>The game's data: every colour, the feel of play and the ordered list of levels.</summary>
public sealed class GameData
{
    /// <summary>Every cake colour; lookups walk it and a later entry with the same id wins.</summary>
    public List<ColorData> AllColors = new();

    /// <summary>Height of a plate's slices above its slice holder.</summary>
    public float Height_Gap_btw_Coins = 0.1f;

    /// <summary>Board turn factor: a pixel of drag turns the board by this many degrees divided by the hub's frame rate.</summary>
    public float Rot_Speed = 40f;

    /// <summary>Pixels of horizontal travel between two frames that must be exceeded before the board turns.</summary>
    public float dragThreshold = 40f;

    /// <summary>1-based position in the level list where play goes on after the last level.</summary>
    public int Level_Loop_From;

    /// <summary>Coins one hammer use costs.</summary>
    public int HammerCost;

    /// <summary>Lower bound of the explosion force of a breaking lock's pieces.</summary>
    public float MinR;

    /// <summary>Upper bound of that force.</summary>
    public float MaxR;

    /// <summary>Radius of that explosion.</summary>
    public float Radius;

    /// <summary>The levels in play order; position i has level index i.</summary>
    public List<LevelData> All_Level_Targets = new();
}
