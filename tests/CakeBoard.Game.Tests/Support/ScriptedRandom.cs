namespace CakeBoard.Game.Tests.Support;

/// <summary>A random source that answers integer draws from a script, then falls back to a seeded one.</summary>
public sealed class ScriptedRandom : Random
{
    private readonly Queue<int> script;

    public ScriptedRandom(params int[] values) : base(1) => script = new Queue<int>(values);

    public override int Next(int minValue, int maxValue) =>
        script.Count > 0 ? Math.Clamp(script.Dequeue(), minValue, maxValue - 1) : base.Next(minValue, maxValue);
}
