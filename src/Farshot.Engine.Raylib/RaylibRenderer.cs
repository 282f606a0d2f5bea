using System.Numerics;
using Farshot.Engine.Platform;
using Farshot.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using EngineColor = Farshot.Engine.Rendering.Color;
using EngineCamera = Farshot.Engine.Rendering.Camera;
using EngineMesh = Farshot.Engine.Rendering.Mesh;

namespace Farshot.Engine.Raylib;

/// <summary>
/// Draws the frame the engine hands it with Raylib: render-to-texture cameras, then the screen's
/// cameras by depth (sky, static batches instanced, moving renderers grouped and instanced), then the 2D list;
/// before all of them, with shadows on, the casters into the sun's shadow map.
/// A picture of another size than the window is drawn off screen and scaled into it.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private readonly GpuMeshes _meshes = new();
    private readonly GpuTextures _textures = new();
    private readonly Painter2D _painter;
    private readonly Dictionary<StaticBatch, (int Version, Matrix4x4[] Matrices)> _batchMatrices = new();
    private int _batchGeneration = -1;
    private MovingBatches? _moving;
    private Matrix4x4[] _movingMatrices = [];
    private LitShader? _lit, _litInstanced;
    private SkyShader? _sky;
    private ShadowMap? _shadowMap;
    private bool _shadowsRefused;
    private readonly EngineMesh _skyMesh = EngineMesh.Sphere();
    private Font _font;
    private bool _ownsFont;
    private RenderTexture2D _screenTarget;
    private string? _capturePath;

    public RaylibRenderer(Logger log)
    {
        Log = log;
        _painter = new Painter2D(_textures);
    }

    /// <summary>Where the renderer reports trouble; the host points it at the engine's log once there is one.</summary>
    public Logger Log { get; set; }

    /// <summary>Metrics of the UI font; the headless ones until <see cref="Load"/> has loaded it.</summary>
    public ITextMeasurer TextMeasurer { get; private set; } = new FixedAdvanceTextMeasurer();

    /// <summary>
    /// Moving renderers of one mesh, material, layer and shadow flag drawn with one instanced call (on), or each
    /// with its own (off: the same picture, for comparing the two).
    /// </summary>
    public bool InstanceMovingRenderers { get; set; } = true;

    /// <summary>
    /// The smallest group drawn instanced: an instanced call uploads its matrices into a buffer made for it, which
    /// costs more than a plain call for a lone renderer. Settable so the benchmark can measure where it pays.
    /// </summary>
    internal int MinInstanced { get; set; } = 2;

    /// <summary>False after a screenshot could not be written.</summary>
    public bool LastCaptureSucceeded { get; private set; } = true;

    /// <summary>Compiles the shaders and loads the font (its atlas kept in <paramref name="cacheFolder"/>, if given); needs the open window.</summary>
    public void Load(string? cacheFolder = null)
    {
        _textures.Load();
        _lit = new LitShader(instanced: false);
        _litInstanced = new LitShader(instanced: true);
        _sky = new SkyShader();
        _font = SystemFont.Load(Log, cacheFolder);
        _ownsFont = _font.Texture.Id != Rl.GetFontDefault().Texture.Id;
        _painter.SetFont(_font);
        TextMeasurer = new RaylibTextMeasurer(_font);
    }

    /// <summary>The next frame's finished picture goes to <paramref name="path"/> as PNG.</summary>
    public void CaptureNextFrame(string path) => _capturePath = path;

    public void RenderFrame(RenderWorld world, DrawList2D list2D, int width, int height)
    {
        if (_lit is null) throw new InvalidOperationException("RaylibRenderer.Load must run after the window opens.");
        int rw = Math.Max(1, width), rh = Math.Max(1, height);
        int windowW = Rl.GetScreenWidth(), windowH = Rl.GetScreenHeight();
        bool offscreen = rw != windowW || rh != windowH;
        if (offscreen) EnsureScreenTarget(rw, rh);

        // Ten seconds unused at 60 frames a second: long after a scene that made them has gone.
        _meshes.Evict(unusedFrames: 600);
        _textures.Evict(unusedFrames: 600);
        Rl.BeginDrawing();
        SetSceneUniforms(world);
        ConvertMoving(world.GroupMovingRenderers());
        var cameras = world.CamerasInDrawOrder();
        DrawShadowMap(world, cameras, windowW, windowH);
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (cam.TargetTexture is not { } target) continue;
            var rt = _textures.Target(target);
            Rl.BeginTextureMode(rt);
            DrawCamera(cam, world, target.Width, target.Height);
            Rl.EndTextureMode();
        }

        if (offscreen) Rl.BeginTextureMode(_screenTarget);
        Rl.ClearBackground(RlColor.Black);
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].TargetTexture is null) DrawCamera(cameras[i], world, rw, rh);

        _painter.Draw(list2D, rh);

        if (offscreen)
        {
            Rl.EndTextureMode();
            Rl.ClearBackground(RlColor.Black);
            var dest = Letterbox(rw, rh, windowW, windowH);
            Rl.DrawTexturePro(_screenTarget.Texture, new Rectangle(0, 0, rw, -rh), dest, Vector2.Zero, 0f, RlColor.White);
            // The game reads the pointer in its own pixels, wherever the picture sits in the window.
            Rl.SetMouseOffset(-(int)dest.X, -(int)dest.Y);
            Rl.SetMouseScale(rw / dest.Width, rh / dest.Height);
        }
        else
        {
            Rl.SetMouseOffset(0, 0);
            Rl.SetMouseScale(1f, 1f);
        }

        if (_capturePath is { } path)
        {
            _capturePath = null;
            Capture(path);
        }
        Rl.EndDrawing();
    }

    private void Capture(string path)
    {
        // Read back before the buffers swap (and after the last batch reached the screen); Raylib turns the rows top side up.
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir is not null) Directory.CreateDirectory(dir);
            LastCaptureSucceeded = Rl.ExportImage(image, path);
            if (!LastCaptureSucceeded) Log.Error($"Screenshot '{path}' could not be written.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            LastCaptureSucceeded = false;
            Log.Error($"Screenshot '{path}' could not be written: {e.Message}");
        }
        finally { Rl.UnloadImage(image); }
    }

    private void EnsureScreenTarget(int w, int h)
    {
        if (_screenTarget.Id != 0 && _screenTarget.Texture.Width == w && _screenTarget.Texture.Height == h) return;
        if (_screenTarget.Id != 0) Rl.UnloadRenderTexture(_screenTarget);
        _screenTarget = Rl.LoadRenderTexture(w, h);
        Rl.SetTextureFilter(_screenTarget.Texture, TextureFilter.Bilinear);
    }

    /// <summary>The largest rectangle of the picture's shape centred in the window.</summary>
    private static Rectangle Letterbox(int w, int h, int windowW, int windowH)
    {
        float scale = MathF.Min(windowW / (float)w, windowH / (float)h);
        float dw = w * scale, dh = h * scale;
        return new Rectangle((windowW - dw) / 2f, (windowH - dh) / 2f, dw, dh);
    }

    private void SetSceneUniforms(RenderWorld world)
    {
        var s = world.Settings;
        var sun = world.Sun;
        var lightDir = sun is null ? -Vector3.UnitY : Vector3.Normalize(Coordinates.ToRaylib(sun.Direction));
        var lightColor = sun is null ? Vector3.Zero : Rgb(sun.Color) * sun.Intensity;
        var (sky, equator, ground) = s.AmbientColors();
        var fog = s.Fog
            ? new Vector4(s.FogMode == FogMode.Linear ? 1f : 2f, s.FogStartDistance, s.FogEndDistance, s.FogDensity)
            : Vector4.Zero;
        _lit!.SetScene(lightDir, lightColor, Rgb(sky), Rgb(equator), Rgb(ground), fog, Rgb(s.FogColor));
        _litInstanced!.SetScene(lightDir, lightColor, Rgb(sky), Rgb(equator), Rgb(ground), fog, Rgb(s.FogColor));
        _sky!.SetColors(Rgb(s.SkyTopColor), Rgb(s.SkyHorizonColor), Rgb(s.SkyGroundColor));
    }

    /// <summary>The casters' depth from the sun around the first screen camera (the player's view); every camera's picture reads it.</summary>
    private void DrawShadowMap(RenderWorld world, IReadOnlyList<EngineCamera> cameras, int windowW, int windowH)
    {
        int size = world.Settings.ShadowMapSize;
        EngineCamera? viewer = null;
        for (int i = 0; i < cameras.Count && viewer is null; i++)
            if (cameras[i].TargetTexture is null) viewer = cameras[i];
        var sun = world.Sun;
        bool on = size > 0 && sun is not null && viewer is not null && !_shadowsRefused && TryBeginShadowMap(size, sun!, viewer!, world.Settings);
        if (on)
        {
            DrawStatic(world, viewer!.CullingMask, casters: true);
            DrawMoving(viewer.CullingMask, casters: true);
            _shadowMap!.End(windowW, windowH);
        }
        _lit!.SetShadow(on ? _shadowMap : null);
        _litInstanced!.SetShadow(on ? _shadowMap : null);
    }

    private bool TryBeginShadowMap(int size, Light sun, EngineCamera viewer, RenderSettings settings)
    {
        var eye = viewer.Transform;
        try
        {
            // Made when first needed: the splash and menus have no sun, and every shader costs the start.
            _shadowMap ??= new ShadowMap();
            _shadowMap.Begin(size, Coordinates.ToRaylib(sun.Direction), Coordinates.ToRaylib(eye.Position),
                Coordinates.ToRaylib(eye.Forward), settings.ShadowDistance);
            return true;
        }
        catch (InvalidOperationException e)
        {
            // A driver without depth textures still draws the game, without shadows.
            _shadowsRefused = true;
            Log.Error($"{e.Message} Shadows are off.");
            return false;
        }
    }

    private void DrawCamera(EngineCamera cam, RenderWorld world, int targetW, int targetH)
    {
        var r = cam.PixelRect;
        int x = (int)r.X, y = (int)r.Y, w = (int)r.Width, h = (int)r.Height;
        if (w <= 0 || h <= 0) return;
        int glY = targetH - (y + h);
        bool partial = x != 0 || y != 0 || w != targetW || h != targetH;

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, glY, w, h);
        if (partial)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, glY, w, h);
        }
        Clear(cam, world.Settings);

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Coordinates.ProjectionToRaylib(cam.ProjectionMatrix(w / (float)h)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Coordinates.ViewToRaylib(cam.WorldToCameraMatrix));
        Rlgl.EnableDepthTest();

        var eye = cam.Transform.Position;
        var eyeRl = Coordinates.ToRaylib(eye);
        _lit!.SetViewPosition(eyeRl);
        _litInstanced!.SetViewPosition(eyeRl);
        DrawStatic(world, cam.CullingMask, casters: false);
        DrawMoving(cam.CullingMask, casters: false);
        // Last, behind everything: software rendering shades each pixel the sky would have drawn under the world.
        if (cam.ClearFlags == CameraClearFlags.Skybox)
        {
            Rlgl.DrawRenderBatchActive();
            DrawSky(cam, eye);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        if (partial) Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, targetW, targetH);
    }

    private static void Clear(EngineCamera cam, RenderSettings settings)
    {
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                Rl.ClearBackground(ToRaylib(settings.SkyHorizonColor));
                break;
            case CameraClearFlags.SolidColor:
                Rl.ClearBackground(ToRaylib(cam.BackgroundColor));
                break;
            case CameraClearFlags.DepthOnly:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private void DrawSky(EngineCamera cam, Vector3 eye)
    {
        // Halfway between the clip planes: inside the far plane, and clear of the near one.
        float radius = (cam.NearClipPlane + cam.FarClipPlane) * 0.5f;
        var model = Matrix4x4.CreateScale(radius * 2f) * Matrix4x4.CreateTranslation(eye);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rl.DrawMesh(_meshes.Get(_skyMesh), _sky!.Material, Coordinates.ToRaylib(model));
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The static batches in the mask; for the shadow map (<paramref name="casters"/>) only those that cast, in depth only.</summary>
    private void DrawStatic(RenderWorld world, int cullingMask, bool casters)
    {
        var batches = world.StaticBatches();
        if (world.BatchGeneration != _batchGeneration)
        {
            _batchMatrices.Clear();
            _batchGeneration = world.BatchGeneration;
        }
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Count == 0 || (cullingMask & (1 << batch.Layer)) == 0 || (casters && !batch.CastShadows)) continue;
            var matrices = Converted(batch);
            var m = batch.Material;
            if (!casters) _litInstanced!.Use(ToRaylib(m.Color), TextureOf(m), m.Emissive);
            var material = casters ? _shadowMap!.InstancedMaterial : _litInstanced!.Material;
            fixed (Matrix4x4* p = matrices)
                Rl.DrawMeshInstanced(_meshes.Get(batch.Mesh), material, p, batch.Count);
        }
    }

    /// <summary>The batch's matrices in Raylib's space, converted again only when the batch changed.</summary>
    private Matrix4x4[] Converted(StaticBatch batch)
    {
        if (_batchMatrices.TryGetValue(batch, out var entry) && entry.Version == batch.Version) return entry.Matrices;
        var source = batch.Matrices;
        var matrices = entry.Matrices is { } old && old.Length >= source.Length ? old : new Matrix4x4[source.Length];
        for (int i = 0; i < source.Length; i++) matrices[i] = Coordinates.ToRaylib(source[i]);
        _batchMatrices[batch] = (batch.Version, matrices);
        return matrices;
    }

    /// <summary>The frame's moving matrices in Raylib's space, once for every camera and the shadow pass.</summary>
    private void ConvertMoving(MovingBatches moving)
    {
        _moving = moving;
        var source = moving.Matrices;
        if (_movingMatrices.Length < source.Length) _movingMatrices = new Matrix4x4[Math.Max(source.Length, _movingMatrices.Length * 2)];
        for (int i = 0; i < source.Length; i++) _movingMatrices[i] = Coordinates.ToRaylib(source[i]);
    }

    /// <summary>The moving batches in the mask; for the shadow map (<paramref name="casters"/>) only those that cast, in depth only.</summary>
    private void DrawMoving(int cullingMask, bool casters)
    {
        var batches = _moving!.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if ((cullingMask & (1 << batch.Layer)) == 0 || (casters && !batch.CastShadows)) continue;
            var mesh = _meshes.Get(batch.Mesh);
            var m = batch.Material;
            bool instanced = InstanceMovingRenderers && batch.Count >= MinInstanced;
            var shader = instanced ? _litInstanced! : _lit!;
            if (!casters) shader.Use(ToRaylib(m.Color), TextureOf(m), m.Emissive);
            if (instanced)
            {
                var material = casters ? _shadowMap!.InstancedMaterial : shader.Material;
                fixed (Matrix4x4* p = &_movingMatrices[batch.Start])
                    Rl.DrawMeshInstanced(mesh, material, p, batch.Count);
            }
            else
            {
                var material = casters ? _shadowMap!.PlainMaterial : shader.Material;
                for (int k = batch.Start; k < batch.Start + batch.Count; k++) Rl.DrawMesh(mesh, material, _movingMatrices[k]);
            }
        }
    }

    private Raylib_cs.Texture2D TextureOf(Rendering.Material m) => m.Texture is { } t ? _textures.Get(t) : _textures.White;

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    private static RlColor ToRaylib(EngineColor c) =>
        new((byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
            (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    public void Dispose()
    {
        _lit?.Dispose();
        _litInstanced?.Dispose();
        _sky?.Dispose();
        _shadowMap?.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        if (_screenTarget.Id != 0) Rl.UnloadRenderTexture(_screenTarget);
        if (_ownsFont) Rl.UnloadFont(_font);
        _lit = _litInstanced = null;
        _sky = null;
        _shadowMap = null;
    }
}
