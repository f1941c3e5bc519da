using CakeBoard.Engine.Rendering;
using CakeBoard.Engine.Variables;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Gameplay.Core;
using CakeBoard.Game.Gameplay.Data;

namespace CakeBoard.Game.Gameplay.Supply;

/// <summary>The plate supply and the game's colour dictionary.</summary>
public sealed class CoinSpawner : GenericSingletonClass<CoinSpawner>
{
    /// <summary>The onboarding-done flag: true gives random plates from the start.</summary>
    public BoolVariable? TutStatus;

    /// <summary>The game data, handed over by the level hub at its creation.</summary>
    public GameData? GameData;

    /// <summary>The running level's colour weights, copied at level start.</summary>
    public List<ProbilityOfColors> AllowedColors = new();

    /// <summary>The level hub of this scene.</summary>
    public GridManager? _GridManager;

    /// <summary>A throw is allowed.</summary>
    public bool CanShoot;

    /// <summary>Copies the running level's colour weights (the copy shares the records).</summary>
    public void LoadunlockedColorData()
    {
        var level = _GridManager?.CurrentLevelTargetData;
        AllowedColors = level is null ? new List<ProbilityOfColors>() : new List<ProbilityOfColors>(level.AllowedColors);
    }

    /// <summary>The material of a colour id (the last matching entry wins), or none.</summary>
    public Material? GetMaterial(int Id)
    {
        Material? found = null;
        var colors = GameData?.AllColors;
        if (colors is null) return null;
        for (int i = 0; i < colors.Count; i++)
            if (colors[i].ColorID == Id) found = colors[i].ColorMat;
        return found;
    }

    /// <summary>The trail colour of a colour id, or all zero when none matches.</summary>
    public Color4 Get_Trail_Color_Material(int Id) => Lookup(Id, static c => c.TrailColor);

    /// <summary>The particle colour of a colour id, or all zero when none matches.</summary>
    public Color4 Get_Particle_Color_Material(int Id) => Lookup(Id, static c => c.ParticleColor);

    /// <summary>The image of a colour id, or none; nothing in play asks for it.</summary>
    public string? GetCoinImage(int Id)
    {
        string? found = null;
        var colors = GameData?.AllColors;
        if (colors is null) return null;
        for (int i = 0; i < colors.Count; i++)
            if (colors[i].ColorID == Id) found = colors[i].Coin_Image;
        return found;
    }

    private Color4 Lookup(int id, Func<ColorData, Color4> pick)
    {
        var found = Color4.Clear;
        var colors = GameData?.AllColors;
        if (colors is null) return found;
        for (int i = 0; i < colors.Count; i++)
            if (colors[i].ColorID == id) found = pick(colors[i]);
        return found;
    }
}
