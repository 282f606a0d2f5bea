using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using EngineTexture = Farshot.Engine.Rendering.Texture2D;

namespace Farshot.Engine.Raylib;

/// <summary>
/// Engine textures on the GPU by id: pixel textures uploaded on first use and again when their
/// version changes, render targets made once. Render-target pictures are stored bottom row first.
/// </summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private readonly Dictionary<int, (Texture2D Texture, int Version)> _textures = new();
    private readonly Dictionary<int, RenderTexture2D> _targets = new();

    /// <summary>A 1×1 white texture: untextured surfaces multiply by it.</summary>
    public Texture2D White { get; private set; }

    public void Load()
    {
        var image = Rl.GenImageColor(1, 1, Raylib_cs.Color.White);
        White = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
    }

    public Texture2D Get(EngineTexture t) => t.IsRenderTarget ? Target(t).Texture : Pixels(t);

    public RenderTexture2D Target(EngineTexture t)
    {
        if (_targets.TryGetValue(t.Id, out var rt)) return rt;
        rt = Rl.LoadRenderTexture(t.Width, t.Height);
        Rl.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        _targets.Add(t.Id, rt);
        return rt;
    }

    private Texture2D Pixels(EngineTexture t)
    {
        if (_textures.TryGetValue(t.Id, out var entry))
        {
            if (entry.Version == t.Version) return entry.Texture;
            fixed (byte* p = t.Pixels) Rl.UpdateTexture(entry.Texture, p);
            _textures[t.Id] = (entry.Texture, t.Version);
            return entry.Texture;
        }
        Texture2D tex;
        fixed (byte* p = t.Pixels)
        {
            var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Rl.LoadTextureFromImage(image);
        }
        Rl.SetTextureFilter(tex, TextureFilter.Bilinear);
        _textures.Add(t.Id, (tex, t.Version));
        return tex;
    }

    public void Dispose()
    {
        foreach (var (tex, _) in _textures.Values) Rl.UnloadTexture(tex);
        foreach (var rt in _targets.Values) Rl.UnloadRenderTexture(rt);
        _textures.Clear();
        _targets.Clear();
        Rl.UnloadTexture(White);
    }
}
