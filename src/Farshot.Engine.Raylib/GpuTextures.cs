using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using EngineTexture = Farshot.Engine.Rendering.Texture2D;

namespace Farshot.Engine.Raylib;

/// <summary>
/// Engine textures on the GPU by id: pixel textures uploaded on first use and again when their
/// version changes, render targets made once. Render-target pictures are stored bottom row first.
/// What no frame has used for a while is unloaded (<see cref="Evict"/>): scenes make new textures
/// each time they are built, and the GPU copies of the old ones would otherwise pile up.
/// </summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private readonly Dictionary<int, (Texture2D Texture, int Version, int Used)> _textures = new();
    // A render target's picture was drawn, not uploaded: it lives as long as its engine texture, however long unused.
    private readonly Dictionary<int, (RenderTexture2D Target, WeakReference<EngineTexture> Owner)> _targets = new();
    private readonly List<int> _stale = new();
    private int _frame;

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
        if (_targets.TryGetValue(t.Id, out var entry)) return entry.Target;
        var rt = Rl.LoadRenderTexture(t.Width, t.Height);
        Rl.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        _targets.Add(t.Id, (rt, new WeakReference<EngineTexture>(t)));
        return rt;
    }

    private Texture2D Pixels(EngineTexture t)
    {
        if (_textures.TryGetValue(t.Id, out var entry))
        {
            if (entry.Version != t.Version)
                fixed (byte* p = t.Pixels) Rl.UpdateTexture(entry.Texture, p);
            _textures[t.Id] = (entry.Texture, t.Version, _frame);
            return entry.Texture;
        }
        Texture2D tex;
        fixed (byte* p = t.Pixels)
        {
            var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Rl.LoadTextureFromImage(image);
        }
        Rl.SetTextureFilter(tex, TextureFilter.Bilinear);
        _textures.Add(t.Id, (tex, t.Version, _frame));
        return tex;
    }

    /// <summary>
    /// Call once a frame, before drawing: unloads what went unused for <paramref name="unusedFrames"/>
    /// frames (nothing in the frame being drawn can refer to it). Used again, it is simply uploaded again.
    /// Render targets go only once their engine texture has been collected: a picture drawn once and shown
    /// later (the level's map, after a long pause) could not be drawn again.
    /// </summary>
    public void Evict(int unusedFrames)
    {
        _frame++;
        if (_frame % unusedFrames != 0) return;
        _stale.Clear();
        foreach (var (id, e) in _textures)
            if (_frame - e.Used >= unusedFrames) _stale.Add(id);
        foreach (var id in _stale) { Rl.UnloadTexture(_textures[id].Texture); _textures.Remove(id); }
        _stale.Clear();
        foreach (var (id, e) in _targets)
            if (!e.Owner.TryGetTarget(out _)) _stale.Add(id);
        foreach (var id in _stale) { Rl.UnloadRenderTexture(_targets[id].Target); _targets.Remove(id); }
    }

    public void Dispose()
    {
        foreach (var e in _textures.Values) Rl.UnloadTexture(e.Texture);
        foreach (var e in _targets.Values) Rl.UnloadRenderTexture(e.Target);
        _textures.Clear();
        _targets.Clear();
        Rl.UnloadTexture(White);
    }
}
