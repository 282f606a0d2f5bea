using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>
/// A flat side view of a weapon model for its inventory card, painted once from the model's parts: each part's
/// box in its own colour, farther parts first. No camera of its own, so the cards cost nothing frame to frame.
/// </summary>
internal static class WeaponSilhouette
{
    /// <param name="holder">The space the model is seen in: x along the weapon, y up, z away from the eye.</param>
    public static Texture2D Make(Transform holder, Transform model, int width, int height)
    {
        var parts = new List<(float Depth, Vector3 Min, Vector3 Max, Color Colour)>();
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
        {
            // A muzzle flash glows (and mostly waits switched off): it is no part of the weapon's shape.
            if (!renderer.Enabled || renderer.Material is not { } material || material.Emissive) continue;
            var (min, max) = InventoryPanel.PartBounds(holder, renderer);
            parts.Add(((min.Z + max.Z) * 0.5f, min, max, material.Color with { A = 1f }));
            lo = Vector3.Min(lo, min);
            hi = Vector3.Max(hi, max);
        }

        // A new texture is clear already: only the parts are painted.
        var picture = new Texture2D(width, height) { Name = "Weapon silhouette" };
        if (parts.Count > 0)
        {
            const float margin = 4f;
            float scale = MathF.Min((width - 2f * margin) / MathF.Max(hi.X - lo.X, 1e-3f), (height - 2f * margin) / MathF.Max(hi.Y - lo.Y, 1e-3f));
            var centre = (lo + hi) * 0.5f;
            parts.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
            foreach (var (_, min, max, colour) in parts)
            {
                int x0 = Column(min.X), x1 = Column(max.X);
                // Pixel rows run from the top: up in the model is down the rows.
                int y0 = Row(max.Y), y1 = Row(min.Y);
                var edge = Color.Lerp(colour, Color.Black, 0.35f);
                for (int y = y0; y <= y1; y++)
                    for (int x = x0; x <= x1; x++)
                        picture.SetPixel(x, y, x == x0 || x == x1 || y == y0 || y == y1 ? edge : colour);
            }

            int Column(float v) => Math.Clamp((int)MathF.Round(width * 0.5f + (v - centre.X) * scale), 0, width - 1);
            int Row(float v) => Math.Clamp((int)MathF.Round(height * 0.5f - (v - centre.Y) * scale), 0, height - 1);
        }
        picture.MarkChanged();
        return picture;
    }
}
