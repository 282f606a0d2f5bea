using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Kits.Ballistics;

namespace Farshot.Engine.Tests.Kits.Ballistics;

/// <summary>
/// A straight bullet-time shot as the game's sequence plays it to a listener: a bullet model flying from the
/// muzzle along +Z to a target 100 m off, a rig camera (off) and the player's camera it takes over from.
/// </summary>
internal sealed class BulletShot
{
    public const float Total = 100f;

    public FakeDirector Director { get; } = new();
    public Transform Bullet { get; }
    public Transform Target { get; }
    public Camera RigCamera { get; }
    public Camera PlayerCamera { get; }

    public BulletShot()
    {
        Bullet = new GameObject("Bullet").Transform;
        Bullet.Position = new Vector3(0f, 1.5f, 0f);
        Target = new GameObject("Target").Transform;
        Target.Position = new Vector3(0f, 1.5f, Total);
        RigCamera = new GameObject("Bullet camera").AddComponent<Camera>();
        RigCamera.GameObject.SetActive(false);
        PlayerCamera = new GameObject("Player camera").AddComponent<Camera>();
    }

    public void Start(IBulletTimeListener listener) => listener.OnBulletTimeStarted(Director, Bullet, Target, Total);

    /// <summary>Moves the bullet to <paramref name="share"/> of the way and tells the listener.</summary>
    public void FlyTo(IBulletTimeListener listener, float share)
    {
        Bullet.Position = new Vector3(0f, 1.5f, share * Total);
        listener.OnBulletTimeUpdated(share * Total, Total);
    }

    /// <summary>How straight the camera looks at <paramref name="point"/>: 1 dead centre.</summary>
    public float Facing(Vector3 point) =>
        Vector3.Dot(RigCamera.Transform.Forward, Vector3.Normalize(point - RigCamera.Transform.Position));
}
