using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;

namespace Farshot.Kits.Ballistics;

/// <summary>
/// The plain bullet camera: switched on for the sequence, it rides behind the bullet and hands the
/// sequence its two waits; the camera it takes over from stops drawing meanwhile.
/// </summary>
public sealed class BulletTimeCamera : Behaviour, IBulletTimeListener
{
    /// <summary>The rig's own camera; its object is on only while a sequence runs.</summary>
    public Camera? Camera;

    /// <summary>The view the rig takes over from (the player's); its camera draws nothing while the rig films.</summary>
    public Camera? HiddenCamera;

    public float WaitBeforeResettingTimescale = 1f;
    public float WaitBeforeEnding = 1f;

    /// <summary>Where the camera rides, in the bullet's own frame (behind and a little above).</summary>
    public Vector3 FollowOffset = new(0f, 0.06f, -0.45f);

    public bool Filming { get; private set; }

    public void OnBulletTimeStarted(IBulletTimeDirector director, Transform bullet, Transform target, float totalDistance) =>
        throw new NotImplementedException();

    public void OnBulletTimeUpdated(float distanceTravelled, float totalDistance) => throw new NotImplementedException();

    public void OnBulletTimePathFinished() => throw new NotImplementedException();

    public void OnBulletTimeEnded() => throw new NotImplementedException();
}
