/*
 * Runs small scenes on a TestHost and reads back which trigger callbacks arrived. Scene builds a
 * trigger box and a sphere with a recorder on each; a test places the sphere through its
 * Transform, steps the host so that physics sees the change, then compares the recorded lists.
 * Other cases build their own shapes, to show that colliders without a body stay silent and that a
 * falling one does not.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Testing;
using static Farshot.Engine.Tests.Physics.Shapes;

namespace Farshot.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The zone reaches from z = 4 to z = 6 and the sphere's radius is 0.5, so they overlap while
    /// the sphere's centre is between z = 3.5 and z = 6.5. The sphere starts at z = 0, outside.
    /// </summary>
    private static (TriggerRecorder Zone, TriggerRecorder Visitor, Transform VisitorTransform) Scene(string tag = "Untagged")
    {
        var zone = Box("Zone", new Vector3(0, 0, 5), new Vector3(4, 4, 2), trigger: true);
        var zoneRecorder = zone.GameObject.AddComponent<TriggerRecorder>();
        var visitor = Sphere("Visitor", Vector3.Zero, 0.5f);
        visitor.Tag = tag;
        // The body is what makes the sphere a visitor, and being kinematic it stays where a test
        // puts it instead of falling.
        visitor.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        return (zoneRecorder, visitor.GameObject.AddComponent<TriggerRecorder>(), visitor.Transform);
    }

    [Theory]
    [InlineData(0.1f)]  // many steps inside
    [InlineData(2.5f)]  // in and out within two steps
    public void A_collider_passing_through_a_trigger_enters_once_and_exits_once(float stepLength)
    {
        using var host = new TestHost(step: 0.02f); // one fixed step a frame
        var (zone, visitor, t) = Scene();

        // With 2.5 the stops are z = 0, 2.5, 5, 7.5 and 10, so only the one at 5 overlaps; with
        // 0.1 about thirty stops do. Both must give a single pair of events.
        for (float z = 0f; z <= 10f; z += stepLength)
        {
            t.Position = new Vector3(0, 0, z);
            host.Step();
        }

        Assert.Equal(["Enter:Visitor:Untagged", "Exit:Visitor:Untagged"], zone.Events);
        Assert.Equal(["Enter:Zone:Untagged", "Exit:Zone:Untagged"], visitor.Events);
    }

    [Fact]
    public void A_tagged_player_walking_in_is_seen_with_its_tag_on_both_sides()
    {
        using var host = new TestHost(step: 0.02f); // one fixed step a frame
        var (zone, visitor, t) = Scene(tag: "Player");

        t.Position = new Vector3(0, 0, 5);
        host.Step(2);

        Assert.Equal(["Enter:Visitor:Player"], zone.Events);
        Assert.Equal(["Enter:Zone:Untagged"], visitor.Events);
    }

    [Fact]
    public void Standing_still_inside_keeps_the_contact_while_both_sleep()
    {
        using var host = new TestHost(step: 0.02f); // one fixed step a frame
        var (zone, _, t) = Scene();
        t.Position = new Vector3(0, 0, 5);
        host.Step();
        int before = zone.Stays;

        host.RunFor(10f);

        Assert.Equal(["Enter:Visitor:Untagged"], zone.Events);
        // Ten seconds at 0.02 s are about 500 fixed steps, so more than 400 further stays show
        // that they go on throughout, with some slack in the count.
        Assert.True(zone.Stays > before + 400, $"stays {zone.Stays}");
        Assert.Equal(1, host.Engine.Physics.TriggerContactCount);
    }

    [Fact]
    public void Disabling_or_destroying_the_visitor_ends_the_contact()
    {
        using var host = new TestHost(step: 0.02f); // one fixed step a frame
        var (zone, _, t) = Scene();
        t.Position = new Vector3(0, 0, 5);
        host.Step();
        var visitor = t.GameObject.GetComponent<SphereCollider>()!;

        // A step follows each change so that its event is recorded before the next change. Turning
        // the collider off and on gives the first exit and the second enter, and destroying its
        // object gives the last exit.
        visitor.Enabled = false;
        host.Step();
        visitor.Enabled = true;
        host.Step();
        EngineObject.Destroy(t.GameObject);
        host.Step(2);

        Assert.Equal(["Enter:Visitor:Untagged", "Exit:Visitor:Untagged", "Enter:Visitor:Untagged", "Exit:Visitor:Untagged"], zone.Events);
        Assert.Equal(0, host.Engine.Physics.TriggerContactCount);
    }

    [Fact]
    public void Triggers_ignore_other_triggers_and_ignored_layers()
    {
        using var host = new TestHost(step: 0.02f); // one fixed step a frame
        var (zone, _, t) = Scene();
        var other = Box("OtherZone", new Vector3(0, 0, 5), Vector3.One, trigger: true);
        t.GameObject.Layer = 6;
        // The zones are on layer 0 and the sphere on layer 6, so this pair covers the sphere; the
        // two zones share a layer and are kept apart only by both being triggers.
        Farshot.Engine.Physics.Physics.IgnoreLayerCollision(0, 6);
        t.Position = new Vector3(0, 0, 5);

        host.Step(3);

        Assert.Empty(zone.Events);
        Assert.NotNull(other);
    }

    [Fact]
    public void Static_colliders_touching_a_trigger_are_no_visit()
    {
        using var host = new TestHost(step: 0.02f);
        var zone = Box("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true).GameObject.AddComponent<TriggerRecorder>();
        Floor();
        var wall = Box("Wall", new Vector3(2, 1, 0), new Vector3(1, 2, 4));

        // The wall now spans x = 0.5 to 1.5, wholly inside the zone, so even a static collider
        // moved within it must raise nothing.
        wall.Transform.Position = new Vector3(1, 1, 0);
        host.Step(3);

        Assert.Empty(zone.Events);
    }

    [Fact]
    public void A_falling_body_sets_off_a_trigger_below_it()
    {
        using var host = new TestHost(step: 0.02f); // one fixed step a frame
        var zone = Box("Zone", new Vector3(0, 0, 0), new Vector3(4, 1, 4), trigger: true).GameObject.AddComponent<TriggerRecorder>();
        // The ball touches the zone once its centre is down to y = 1 and leaves below y = −1, so
        // it has to fall 4 m within the two seconds.
        var ball = Sphere("Ball", new Vector3(0, 3, 0), 0.5f);
        ball.GameObject.AddComponent<Rigidbody>();

        host.RunFor(2f);

        Assert.Equal(["Enter:Ball:Untagged", "Exit:Ball:Untagged"], zone.Events);
    }
}
