/*
 * Checks the plain bullet-time rig: where it puts its camera, which camera is live, and what it
 * leaves behind when a sequence ends. The tests act as the sequence themselves, calling the
 * listener methods through BulletShot, and step the host to let the rig follow the bullet. Both
 * cameras and the director belong to the shot, so their state shows what the rig changed.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Kits.Ballistics;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Kits.Ballistics;

public class BulletTimeCameraTests
{
    [Fact]
    public void The_rig_films_behind_the_bullet_for_the_sequence_and_hands_the_view_back()
    {
        using var host = new TestHost();
        var shot = new BulletShot();
        var rig = host.Add<BulletTimeCamera>("Rig");
        rig.Camera = shot.RigCamera;
        rig.HiddenCamera = shot.PlayerCamera;
        rig.WaitBeforeResettingTimescale = 0.3f;
        rig.WaitBeforeEnding = 0.7f;
        // The target still lies along +Z, so a camera found on the -X side proves that the rig
        // follows the bullet's own rotation and not the line to the target.
        shot.Bullet.Rotation = MathUtil.FromEuler(0f, 90f, 0f); // flying along +X

        shot.Start(rig);
        Assert.True(rig.Filming);
        Assert.True(shot.RigCamera.GameObject.ActiveSelf);
        Assert.False(shot.PlayerCamera.Enabled);
        Assert.True(shot.PlayerCamera.GameObject.ActiveSelf); // the player's weapons hang under it
        Assert.Equal((0.3f, 0.7f), (shot.Director.BulletTimeWaitBeforeResettingTimescale, shot.Director.BulletTimeWaitBeforeEnding));
        // Checked before any host step: the start itself must place the camera, or the first
        // filmed frame would show the wrong view.
        AssertRiding();

        shot.Bullet.Position += new Vector3(5f, -0.2f, 0f);
        host.Step();
        AssertRiding();

        rig.OnBulletTimeEnded();
        Assert.False(rig.Filming);
        Assert.False(shot.RigCamera.GameObject.ActiveSelf);
        Assert.True(shot.PlayerCamera.Enabled);

        void AssertRiding()
        {
            var expected = shot.Bullet.Position + new Vector3(-0.45f, 0.06f, 0f); // behind along -X, a little above
            Assert.True(Vector3.Distance(expected, shot.RigCamera.Transform.Position) < 1e-4f, $"camera at {shot.RigCamera.Transform.Position}");
            Assert.True(Vector3.Dot(shot.RigCamera.Transform.Forward, Vector3.UnitX) > 0.99f);
            Assert.True(shot.Facing(shot.Bullet.Position) > 0.99f);
        }
    }

    [Fact]
    public void Missing_cameras_a_destroyed_bullet_and_an_end_without_a_start_are_harmless()
    {
        using var host = new TestHost();
        var shot = new BulletShot();
        var bare = host.Add<BulletTimeCamera>("Bare rig");
        // Ends a rig that was never started and has no cameras set.
        bare.OnBulletTimeEnded();
        shot.Start(bare);
        host.Step();
        bare.OnBulletTimeEnded();

        // A player camera already off (a death view, say) is not switched on by the end of a sequence.
        shot.PlayerCamera.Enabled = false;
        var rig = host.Add<BulletTimeCamera>("Rig");
        rig.Camera = shot.RigCamera;
        rig.HiddenCamera = shot.PlayerCamera;
        rig.OnBulletTimeEnded();
        Assert.False(shot.PlayerCamera.Enabled);
        shot.Start(rig);
        // The bullet disappears in the middle of filming, and the rig then has to get through two
        // frames and the end without logging an error.
        EngineObject.Destroy(shot.Bullet.GameObject);
        host.Step(2);
        rig.OnBulletTimeEnded();
        Assert.False(shot.PlayerCamera.Enabled);
        Assert.False(shot.RigCamera.GameObject.ActiveSelf);
        Assert.Empty(host.Log.Errors);
    }
}
