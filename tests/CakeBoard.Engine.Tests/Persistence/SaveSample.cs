namespace CakeBoard.Engine.Tests.Persistence;

/// <summary>A plain record with a public field, as game code saves them.</summary>
public sealed record SaveSample(string Name, int Level)
{
    /// <summary>A field, so it only survives when fields are serialized.</summary>
    public int Stars;

    /// <summary>A nested collection.</summary>
    public List<int> Scores = [];
}
