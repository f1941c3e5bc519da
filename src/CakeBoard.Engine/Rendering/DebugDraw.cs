using System.Numerics;

namespace CakeBoard.Engine.Rendering;

/// <summary>Lines drawn for one frame for development views only; the backend shows them when asked to.</summary>
public sealed class DebugDraw
{
    private readonly List<(Vector3 From, Vector3 To, Color4 Color)> lines = new();

    /// <summary>The lines asked for in this frame.</summary>
    public IReadOnlyList<(Vector3 From, Vector3 To, Color4 Color)> Lines => lines;

    /// <summary>Asks for a line in world space for this frame.</summary>
    public void Line(Vector3 from, Vector3 to, Color4 color)
    {
        if (lines.Count < 1024) lines.Add((from, to, color));
    }

    internal void Clear() => lines.Clear();
}
