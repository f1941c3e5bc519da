using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace CakeBoard.Raylib;

/// <summary>
/// Outlined text drawn once into a texture and then shown as one quad a frame: an outline is a ring of
/// offset copies of the text, which costs a software GL driver more than the rest of a screen's canvas.
/// A texture is made only for a text asked for alike two frames running, so one that animates (a pressed
/// button's label shrinking) is drawn as it is rather than rendered into a new texture every frame.
/// Entries not shown for a while are let go, so changing texts (a counter) do not pile up.
/// </summary>
internal sealed class OutlinedTextCache : IDisposable
{
    private const int KeepFrames = 120;
    private const int MaxEntries = 64;

    private readonly Dictionary<Key, Entry> entries = new();
    private readonly Dictionary<Key, int> asked = new();
    // Room for a full cache's worth, so the first letting go, two seconds into a screen, allocates nothing.
    private readonly List<Key> stale = new(MaxEntries);
    private int frame;

    /// <summary>
    /// What a texture shows: the text, its size, outline and block width in hundredths of a pixel, the fill's
    /// colour, the outline's colour with its opacity as a share of the fill's, the alignment.
    /// </summary>
    public readonly record struct Key(string Text, int Size, int Outline, uint Fill, uint Stroke, int Width, CakeBoard.Engine.Ui.TextAlign Align);

    private sealed class Entry
    {
        public RenderTexture2D Target;
        public Vector2 Offset;
        public int LastUsed;
    }

    /// <summary>
    /// The texture for a key, if one was made, and where in its first pixel the block was drawn into it; marks
    /// it as shown in this frame.
    /// </summary>
    public bool TryGet(in Key key, out RenderTexture2D target, out Vector2 offset)
    {
        if (entries.TryGetValue(key, out var e))
        {
            e.LastUsed = frame;
            target = e.Target;
            offset = e.Offset;
            return true;
        }
        target = default;
        offset = default;
        return false;
    }

    /// <summary>
    /// Makes a transparent texture for a key that was also asked for in the frame before, for the caller to
    /// draw the block into at <paramref name="offset"/> within its first pixel; null when the key is new (or
    /// no texture can be made), and the caller draws the text itself.
    /// </summary>
    public RenderTexture2D? Add(in Key key, int width, int height, Vector2 offset)
    {
        if (!asked.TryGetValue(key, out int last) || last < frame - 1)
        {
            asked[key] = frame;
            return null;
        }
        asked.Remove(key);
        if (entries.Count >= MaxEntries) return null;
        var target = Rl.LoadRenderTexture(width, height);
        if (target.Id == 0) return null;
        entries[key] = new Entry { Target = target, Offset = offset, LastUsed = frame };
        return target;
    }

    /// <summary>Ends a frame: lets go of textures not shown for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 30 != 0) return;
        foreach (var (key, e) in entries)
            if (frame - e.LastUsed > KeepFrames) stale.Add(key);
        foreach (var key in stale)
        {
            Rl.UnloadRenderTexture(entries[key].Target);
            entries.Remove(key);
        }
        stale.Clear();
        foreach (var (key, last) in asked)
            if (last < frame - 1) stale.Add(key);
        foreach (var key in stale) asked.Remove(key);
        stale.Clear();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var e in entries.Values) Rl.UnloadRenderTexture(e.Target);
        entries.Clear();
        asked.Clear();
    }
}
