/*
 * Plays complete bullet-time sequences to a plain and a cinematic rig at once and checks that
 * filming them allocates no memory after a warm-up. Both rigs share one BulletShot and therefore
 * the same cameras and director.
 */
using Farshot.Kits.Ballistics;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Kits.Ballistics;

public class BulletCameraSteadyFrameTests
{
    [Fact]
    public void Filming_whole_sequences_allocates_nothing_once_warm()
    {
        using var host = new TestHost();
        var shot = new BulletShot();
        var plain = host.Add<BulletTimeCamera>("Plain rig");
        plain.Camera = shot.RigCamera;
        plain.HiddenCamera = shot.PlayerCamera;
        var cinematic = host.Add<CinematicBulletTimeCamera>("Cinematic rig");
        cinematic.Camera = shot.RigCamera;
        cinematic.HiddenCamera = shot.PlayerCamera;
        IBulletTimeListener[] listeners = [plain, cinematic];

        // Every default effect in turn, at random as the game plays them, so each kind of stage films some frames.
        void Play(int sequences)
        {
            for (int s = 0; s < sequences; s++)
            {
                foreach (var listener in listeners) shot.Start(listener);
                // Takes 61 updates, so the share runs from 0 to exactly 1, with one engine frame
                // after each.
                for (int frame = 0; frame <= 60; frame++)
                {
                    foreach (var listener in listeners) shot.FlyTo(listener, frame / 60f);
                    host.Step();
                }
                foreach (var listener in listeners) listener.OnBulletTimePathFinished();
                // Films a few frames after arrival, so the closing view is measured too.
                host.Step(5);
                foreach (var listener in listeners) listener.OnBulletTimeEnded();
            }
        }

        // Unmeasured warm-up, so one-time costs of the first runs do not count.
        Play(10);
        Assert.Equal(0, Allocations.Steady(() => Play(10)));
        Assert.Empty(host.Log.Errors);
    }
}
