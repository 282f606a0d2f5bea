/*
 * Holds the whole player rig to zero allocations per frame after warm-up. A walled room keeps the
 * walker among obstacles while Play cycles its inputs and steps the host. One run warms everything
 * up, a second is measured, and flags recorded along the way prove that the measured frames really
 * orbited, hit a wall and jumped.
 */
using System.Numerics;
using Farshot.Testing;
using static Farshot.Engine.Tests.Physics.Shapes;

namespace Farshot.Engine.Tests.Kits;

public class FpsRigSteadyFrameTests
{
    [Fact]
    public void A_frame_of_walking_looking_and_zooming_allocates_nothing_once_warm()
    {
        using var host = new TestHost();
        Floor();
        Box("North", new Vector3(0, 1.5f, 6), new Vector3(12, 3, 0.2f));
        Box("South", new Vector3(0, 1.5f, -6), new Vector3(12, 3, 0.2f));
        Box("East", new Vector3(6, 1.5f, 0), new Vector3(0.2f, 3, 12));
        Box("West", new Vector3(-6, 1.5f, 0), new Vector3(0.2f, 3, 12));
        var rig = new FpsRig(host);
        int frame = 0;
        bool orbited = false, hitWall = false, jumped = false;

        // The inputs the wiring drives every frame, cycled so walls, jumps, sprints, zoom and both views come up.
        // (Not stance changes: each rebuilds the capsule's collider shape, once per change.)
        void Play(int frames)
        {
            // The frame counter lives outside Play, so the cycles carry on from one call to the
            // next. The longest is 300 frames, so 600 take each input through at least two full
            // cycles.
            for (int i = 0; i < frames; i++, frame++)
            {
                var walker = rig.Walker;
                walker.InputY = 1f;
                walker.InputX = frame % 90 < 45 ? 0.5f : -0.5f;
                walker.SprintInput = frame % 120 < 60;
                walker.JumpInput = frame % 75 == 0;
                rig.Look.LookX = 3f;
                rig.Look.LookY = frame % 60 < 30 ? 1f : -1f;
                rig.Look.dzAiming = frame % 300 < 100;
                rig.View.ThirdPersonActive = frame % 240 >= 120;
                rig.View.Zoomed = frame % 100 > 70;
                host.Step();
                orbited |= rig.View.CurrentDistance > 1f;
                hitWall |= (walker.Motor.CollisionFlags & Farshot.Kits.Fps.CollisionFlags.Sides) != 0;
                jumped |= walker.Jumping;
            }
        }

        Play(600); // warm: every path taken once
        // Without this reset the warm-up would already have set the flags, and the check below
        // would say nothing about the measured frames.
        orbited = hitWall = jumped = false;
        Assert.Equal(0, Allocations.Steady(() => Play(600)));
        Assert.True(orbited && hitWall && jumped, $"orbited {orbited}, hit a wall {hitWall}, jumped {jumped}");
        Assert.Empty(host.Log.Errors);
    }
}
