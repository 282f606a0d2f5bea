/*
 * Tests two small scene parts on hand-built objects: SetPlayer, which puts the player at a level's
 * start, and EdgeClimbTriggerActivate, which enables another collider once something enters its
 * own. Neither needs the full player, so a FakePlayer or a plain moving body takes that role.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Game.App;
using Farshot.Game.Data;
using Farshot.Game.Player;
using Farshot.Testing;

namespace Farshot.Game.Tests.Player;

public class PlayerPartsTests
{
    // Fault once seen: sniper and survival starts turned only the camera, which the rig turns back, so the view faced north.
    [Theory]
    [InlineData(GameMode.sniper, true)]
    [InlineData(GameMode.survival, true)]
    [InlineData(GameMode.compaign, false)]
    [InlineData(GameMode.zombie, false)]
    public void SetPlayer_places_the_body_and_faces_the_look_its_way_in_every_mode(GameMode mode, bool turnsCamera)
    {
        using var host = new TestHost();
        // The mode is a static value and has to be set before the step in which SetPlayer does its
        // work.
        DataController.lastSelectedGameMode = (int)mode;
        var player = host.Add<FakePlayer>("Player");
        var camera = new GameObject("Camera").Transform;
        camera.SetParent(player.Transform);
        var start = new GameObject("Start").Transform;
        start.Position = new Vector3(12f, 3f, -40f);
        start.LocalEulerAngles = new Vector3(10f, 135f, 0f);
        var setter = host.Add<SetPlayer>("Spawn");
        setter.playerTransform = start;
        setter.PlayerBody = player.Transform;
        setter.PlayerCamera = camera;

        host.Step();

        Assert.Equal(start.Position, player.Transform.Position);
        // The look base is required in each mode, whether or not the camera is turned too.
        Assert.Equal(start.Rotation, player.LookBase);
        if (turnsCamera)
        {
            Assert.Equal(135f, camera.LocalEulerAngles.Y, 1e-3f);
            Assert.Equal(10f, camera.LocalEulerAngles.X, 1e-3f);
        }
        else
        {
            Assert.Equal(Quaternion.Identity, camera.LocalRotation);
        }
    }

    [Fact]
    public void Edge_climb_trigger_is_switched_on_by_anything_entering_and_stays_on()
    {
        using var host = new TestHost(step: 0.02f); // one fixed step a frame
        var zoneGo = new GameObject("Edge zone");
        zoneGo.Transform.Position = new Vector3(0f, 0f, 5f);
        var zone = zoneGo.AddComponent<BoxCollider>();
        zone.Size = new Vector3(4f, 4f, 2f);
        zone.IsTrigger = true;
        var activator = zoneGo.AddComponent<EdgeClimbTriggerActivate>();
        var climbGo = new GameObject("Climb trigger");
        climbGo.Transform.Position = new Vector3(0f, 3f, 5f);
        var climb = climbGo.AddComponent<BoxCollider>();
        climb.IsTrigger = true;
        // Starts disabled, so only the activator can account for its being enabled later.
        climb.Enabled = false;
        activator.triggerToActivate = climb;

        var visitor = new GameObject("Visitor");
        visitor.AddComponent<SphereCollider>().Radius = 0.5f;
        // A kinematic body is not moved by gravity or contacts, so the visitor stays where the
        // test puts it.
        visitor.AddComponent<Rigidbody>().IsKinematic = true;
        // The visitor is at the origin with radius 0.5 and the zone begins at z = 4, so they do
        // not touch yet.
        host.Step(2);
        Assert.False(climb.Enabled);

        visitor.Transform.Position = new Vector3(0f, 0f, 5f);
        host.Step(2);
        Assert.True(climb.Enabled);

        // Far outside the zone again: leaving must not switch the climb trigger off.
        visitor.Transform.Position = new Vector3(0f, 0f, 20f);
        host.Step(2);
        Assert.True(climb.Enabled);
    }
}
