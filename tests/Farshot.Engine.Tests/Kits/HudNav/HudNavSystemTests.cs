/*
 * Checks which elements the navigation system tracks as they come and go, and that drawing them
 * settles to zero allocations. Tests change elements through the rig, then read the system back
 * through Count and its indexer.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Kits.HudNav;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Kits.HudNav;

public class HudNavSystemTests
{
    [Fact]
    public void Elements_join_when_enabled_and_leave_when_disabled_or_destroyed()
    {
        using var rig = new HudNavRig();
        var a = rig.Enemy(Vector3.Zero);
        var b = rig.Enemy(Vector3.Zero);
        var c = rig.Enemy(Vector3.Zero);
        Assert.Equal(3, rig.System.Count);

        b.Enabled = false;
        a.GameObject.SetActive(false);
        // With a and b gone, c must be readable at index 0, so removal leaves no gap below Count.
        Assert.Equal([c], Tracked(rig.System));

        b.Enabled = true;
        a.GameObject.SetActive(true);
        EngineObject.Destroy(c.GameObject);
        rig.Host.Step();
        // Compared as a set, because rejoining elements may take different slots than before.
        Assert.Equal(new HashSet<HudNavElement> { a, b }, Tracked(rig.System).ToHashSet());
        // Enabling twice takes no second slot.
        rig.System.Register(a);
        Assert.Equal(2, rig.System.Count);
    }

    [Fact]
    public void Elements_already_enabled_are_taken_in_by_a_system_made_later()
    {
        using var host = new TestHost();
        HudNavSystem.ResetStatics();
        host.Build(() =>
        {
            // Order matters here: the element is created before the system that has to find it.
            new GameObject("Enemy").AddComponent<HudNavElement>();
            new GameObject("Kit").AddComponent<HudNavSystem>();
        });
        Assert.Equal(1, HudNavSystem.instance!.Count);
    }

    [Fact]
    public void Drawing_allocates_nothing_once_warm()
    {
        using var rig = new HudNavRig();
        rig.Enemy(new Vector3(0f, 0f, 30f));
        rig.Enemy(new Vector3(40f, 0f, -12f));
        rig.Enemy(new Vector3(-200f, 0f, 300f));
        var turning = rig.System.Player!;
        rig.Host.Step(5);

        long bytes = Allocations.Steady(() =>
        {
            for (int i = 0; i < 30; i++)
            {
                // Thirty frames at 13 degrees turn the player from 0 to 377 degrees, a full
                // circle, so targets pass through the view and out of it while allocations are
                // counted.
                turning.EulerAngles = new Vector3(0f, i * 13f, 0f);
                rig.Host.Step();
            }
        });
        Assert.Equal(0, bytes);
    }

    private static List<HudNavElement> Tracked(HudNavSystem system) =>
        Enumerable.Range(0, system.Count).Select(i => system[i]).ToList();
}
