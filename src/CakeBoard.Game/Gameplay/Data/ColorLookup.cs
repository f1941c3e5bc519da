namespace CakeBoard.Game.Gameplay.Data;

/// <summary>Finds a colour by id. Ids are not checked for uniqueness, so the last entry with the id wins.</summary>
public static class ColorLookup
{
    /// <summary>The last colour in the list with the id, or none.</summary>
    public static ColorData? ById(IReadOnlyList<ColorData>? colors, int id)
    {
        ColorData? found = null;
        if (colors is null) return null;
        for (int i = 0; i < colors.Count; i++)
            if (colors[i].ColorID == id) found = colors[i];
        return found;
    }
}
