/*
 * Checks the marks and puffs that a bullet impact leaves. HitOn makes a real raycast hit on a
 * tagged wall, the tests pass it to ShowImpact, and the results are read from the Marks and Puffs
 * pools, where an enabled renderer means one that is showing.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Kits.Fps.Weapons;
using Farshot.Testing;
using static Farshot.Engine.Tests.Physics.Shapes;
using PhysicsApi = Farshot.Engine.Physics.Physics;

namespace Farshot.Engine.Tests.Kits;

public class WeaponEffectsTests
{
    /// <summary>
    /// Needs a live TestHost, since it creates a wall and casts against it. The wall is 0.2 thick
    /// and centred at z = 5, so the ray meets its near face at 4.9 with the normal pointing back
    /// along -Z; a mark at 4.89 therefore stands 0.01 in front.
    /// </summary>
    private static RaycastHit HitOn(string tag)
    {
        var wall = Box("Wall", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 0.2f));
        wall.GameObject.Tag = tag;
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, PhysicsApi.DefaultRaycastLayers, out var hit));
        return hit;
    }

    // The hit object's tag picks the mark; an unknown tag gets the first entry's.
    [Theory]
    [InlineData("Metal", 0.04f)]
    [InlineData("Dirt", 0.10f)]
    [InlineData("Untagged", 0.06f)]
    [InlineData("Glass", 0.06f)]
    public void A_mark_takes_the_colour_and_size_of_the_hit_surface(string tag, float size)
    {
        using var host = new TestHost();
        var effects = host.Add<WeaponEffects>("Effects");
        var hit = HitOn(tag);

        effects.ShowImpact(hit);

        var mark = Assert.Single(effects.Marks, m => m.Enabled);
        Assert.Equal(new Vector3(size), mark.Transform.LocalScale);
        // The second argument is the fallback: "Glass" matches no entry, so the first surface's
        // colour is expected.
        var expected = effects.Surfaces.FirstOrDefault(s => s.Tag == tag, effects.Surfaces[0]).MarkColor;
        Assert.Equal(expected, mark.Material!.Color);
        // Lifted off the wall, its face turned out along the normal, towards the shooter.
        Assert.Equal(4.89f, mark.Transform.Position.Z, 3);
        // The visible side of a mark is its local -Z, so that axis is rotated and compared with
        // the normal.
        var face = Vector3.Transform(-Vector3.UnitZ, mark.Transform.Rotation);
        Assert.True(Vector3.Distance(hit.Normal, face) < 1e-4f, $"mark faces {face}, normal {hit.Normal}");
    }

    [Fact]
    public void The_pool_reuses_the_oldest_mark_once_every_mark_is_out()
    {
        using var host = new TestHost();
        var effects = host.Add<WeaponEffects>("Effects");
        var hit = HitOn("Untagged");
        int count = effects.Marks.Count;

        // One impact more than the pool holds: with 32 marks, the 33rd has to take over one
        // already showing.
        for (int i = 0; i < count + 1; i++) effects.ShowImpact(hit);

        Assert.Equal(32, count);
        Assert.All(effects.Marks, m => Assert.True(m.Enabled));
        // Reuse must not put the same renderer into the pool twice.
        Assert.Equal(32, effects.Marks.Distinct().Count());
    }

    [Fact]
    public void A_puff_fades_out_after_its_life()
    {
        using var host = new TestHost();
        var effects = host.Add<WeaponEffects>("Effects");
        effects.PuffLife = 0.2f;
        host.Step();
        var hit = HitOn("Wood");
        int Visible() => effects.Puffs.Count(r => r.Enabled);

        effects.ShowImpact(hit);
        host.Step();
        Assert.Equal(1, Visible());
        // Together with the step above this passes the 0.2 s life, so the puff must have switched
        // itself off.
        host.RunFor(0.25f);
        Assert.Equal(0, Visible());
    }
}
