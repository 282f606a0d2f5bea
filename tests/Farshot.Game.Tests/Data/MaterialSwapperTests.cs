/*
 * Verifies that MaterialSwapper can put the ghost material on a whole weapon and then restore each
 * renderer's own. The test builds a weapon of three parts plus separate hands, lets a frame pass,
 * notes the material names, then calls Invincible and Vincible and compares.
 */
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Game.Data;
using Farshot.Testing;

namespace Farshot.Game.Tests.Data;

public sealed class MaterialSwapperTests
{
    [Fact]
    public void After_the_ghost_look_and_back_every_part_shows_the_material_it_had_at_start()
    {
        using var host = new TestHost();
        var ghost = new Material(Color.White) { Name = "Ghost" };
        MaterialSwapper swapper = null!;
        var parts = new List<MeshRenderer>();
        host.Build(() =>
        {
            var weapon = new GameObject("Weapon");
            swapper = weapon.AddComponent<MaterialSwapper>();
            swapper.ghostMaterial = ghost;
            // Three parts of 2, 1 and 3 materials: one renderer per material, one part hidden.
            foreach (var (part, count) in new[] { ("Body", 2), ("Sight", 1), ("Stock", 3) })
            {
                var go = new GameObject(part);
                go.Transform.SetParent(weapon.Transform, false);
                for (int k = 0; k < count; k++)
                {
                    var slot = new GameObject($"{part} {k}");
                    slot.Transform.SetParent(go.Transform, false);
                    var renderer = slot.AddComponent<MeshRenderer>();
                    renderer.Material = new Material(Color.Black) { Name = $"{part} {k}" };
                    // Build order fixes the order of this list, and the name comparisons at the
                    // end rely on it.
                    parts.Add(renderer);
                }
                // Hidden only after its renderer exists, so the swap has to reach inactive
                // children too.
                if (part == "Sight") go.SetActive(false);
            }
            // Only the first of six weapon renderers is assigned by hand; the other five must be
            // swapped all the same.
            swapper.Gun = parts[0];
            swapper.Hands = new GameObject("Hands").AddComponent<MeshRenderer>();
            swapper.Hands.Material = new Material(Color.Black) { Name = "Skin" };
        });
        // The swapper needs a frame to start before the first swap, while the parts still wear
        // their own materials.
        host.Step();
        var before = parts.Select(p => p.Material!.Name).ToArray();

        swapper.Invincible();
        Assert.All(parts.Append(swapper.Hands!), p => Assert.Same(ghost, p.Material));

        swapper.Vincible();
        Assert.Equal(before, parts.Select(p => p.Material!.Name));
        // Spelling the names out proves that the snapshot itself held the starting materials, so
        // the comparison above cannot pass on wrong names.
        Assert.Equal(["Body 0", "Body 1", "Sight 0", "Stock 0", "Stock 1", "Stock 2"], before);
        Assert.Equal("Skin", swapper.Hands!.Material!.Name);
    }
}
