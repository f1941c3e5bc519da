namespace CakeBoard.Game.Gameplay.Data;

/// <summary>A plate standing on the board when the level starts.</summary>
public sealed class PreBoardData
{
    /// <summary>The cell that holds the plate.</summary>
    public GridCoordinate GridCoordinate;

    /// <summary>The plate's colour groups in slot order; same-colour entries are not merged.</summary>
    public List<BoardContainerData> CoinDataList = new();
}
