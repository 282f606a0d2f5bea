using System.Numerics;
using Farshot.Engine.Core;

namespace Farshot.Engine.Rendering;

/// <summary>
/// A view of the world, perspective or orthographic, looking along its transform's forward.
/// Screen points are pixels of the render resolution (or of the target texture), origin top-left,
/// y down; viewport points are the same over the camera's rectangle scaled to 0..1. A point's z
/// is its distance in front of the camera along the view direction.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private bool _enabled = true;

    [NonSerialized] private RenderWorld? _world;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in metres (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Cameras draw from low to high depth; a camera with a target texture draws before all that draw to the screen.</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Layers drawn, a bit per layer.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Part of the screen (or target) drawn into, 0..1, origin top-left.</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>A render-target texture to draw into instead of the screen (a minimap, a scope).</summary>
    public Texture2D? TargetTexture { get; set; }

    public bool Enabled { get => _enabled; set => _enabled = value; }

    public bool IsActive => _enabled && IsAlive && GameObject.ActiveInHierarchy;

    /// <summary>The first active camera tagged <see cref="MainCameraTag"/>, or null.</summary>
    public static Camera? Main => GameEngine.Current.Rendering.MainCamera;

    /// <summary>The pixel size of what this camera draws into.</summary>
    public (int Width, int Height) TargetSize =>
        TargetTexture is { } t ? (t.Width, t.Height) : (GameEngine.Current.Platform.RenderWidth, GameEngine.Current.Platform.RenderHeight);

    /// <summary>The camera's rectangle in pixels of its target.</summary>
    public Rect PixelRect
    {
        get
        {
            var (w, h) = TargetSize;
            float x0 = Math.Clamp(Rect.X, 0f, 1f), y0 = Math.Clamp(Rect.Y, 0f, 1f);
            float x1 = Math.Clamp(Rect.XMax, 0f, 1f), y1 = Math.Clamp(Rect.YMax, 0f, 1f);
            return new Rect(MathF.Round(x0 * w), MathF.Round(y0 * h), MathF.Round((x1 - x0) * w), MathF.Round((y1 - y0) * h));
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0 ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>World to camera space (row-vector): camera at the origin, looking along +Z, +Y up, unscaled.</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>Camera space to clip space (row-vector); x, y and z of the result over w run −1..1, y up, z from near to far.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float n = NearClipPlane, f = FarClipPlane;
        if (Orthographic)
        {
            float h = MathF.Max(OrthographicSize, 1e-6f);
            return new Matrix4x4(
                1f / (h * aspect), 0, 0, 0,
                0, 1f / h, 0, 0,
                0, 0, 2f / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
        }
        float t = MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179f) * MathUtil.Deg2Rad / 2f);
        return new Matrix4x4(
            1f / (t * aspect), 0, 0, 0,
            0, 1f / t, 0, 0,
            0, 0, (f + n) / (f - n), 1,
            0, 0, -2f * f * n / (f - n), 0);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(c, 1f), ProjectionMatrix(Aspect));
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (1f - clip.Y / w) * 0.5f, c.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    /// <summary>The world point at viewport (x, y) and <c>z</c> metres in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var local = ViewportToCamera(viewport.X, viewport.Y, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (vx, vy) = ScreenToViewport(screen.X, screen.Y);
        return ViewportToWorldPoint(new Vector3(vx, vy, screen.Z));
    }

    /// <summary>The ray from the near plane through viewport point (x, y).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport, NearClipPlane));
        var far = ViewportToWorldPoint(new Vector3(viewport, NearClipPlane + 1f));
        return new Ray(near, Vector3.Normalize(far - near));
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var (vx, vy) = ScreenToViewport(screen.X, screen.Y);
        return ViewportPointToRay(new Vector2(vx, vy));
    }

    private (float X, float Y) ScreenToViewport(float x, float y)
    {
        var r = PixelRect;
        return (r.Width > 0 ? (x - r.X) / r.Width : 0f, r.Height > 0 ? (y - r.Y) / r.Height : 0f);
    }

    private Vector3 ViewportToCamera(float vx, float vy, float z)
    {
        float ndcX = vx * 2f - 1f, ndcY = 1f - vy * 2f;
        if (Orthographic)
            return new Vector3(ndcX * OrthographicSize * Aspect, ndcY * OrthographicSize, z);
        float t = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f);
        return new Vector3(ndcX * t * Aspect * z, ndcY * t * z, z);
    }

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        _world = GameEngine.Current.Rendering;
        _world.Add(this);
    }

    internal override void OnRemoved() => _world?.Remove(this);
}
