using CakeBoard.Engine;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace CakeBoard.Raylib;

/// <summary>Sprite textures from the content's sprites folder, loaded on first use and kept.</summary>
internal sealed class SpriteCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> textures = new();
    private readonly HashSet<string> missing = new();
    private readonly string folder;
    private readonly Log log;

    /// <summary>Creates a cache reading from a sprites folder.</summary>
    public SpriteCache(string folder, Log log)
    {
        this.folder = folder;
        this.log = log;
    }

    /// <summary>The texture for a sprite name, or false when it cannot be loaded (warned about once).</summary>
    public bool TryGet(string name, out Texture2D texture)
    {
        if (textures.TryGetValue(name, out texture)) return true;
        if (missing.Contains(name)) return false;
        string file = Path.Combine(folder, Path.HasExtension(name) ? name : name + ".png");
        if (File.Exists(file))
        {
            texture = Rl.LoadTexture(file);
            if (texture.Id != 0)
            {
                Rl.GenTextureMipmaps(ref texture);
                Rl.SetTextureFilter(texture, TextureFilter.Trilinear);
                Rl.SetTextureWrap(texture, TextureWrap.Clamp);
                textures[name] = texture;
                return true;
            }
        }
        log.Warning($"Sprite '{name}' not found at {file}; drawing its shape instead");
        missing.Add(name);
        return false;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var t in textures.Values) Rl.UnloadTexture(t);
        textures.Clear();
    }
}
