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
    /// <summary>How far ahead of the bullet a riding camera looks: far enough that the view is steady, near enough that the bullet stays centred.</summary>
    internal const float LookAhead = 2f;

    private Transform? _bullet;
    private bool _hiddenWasEnabled;

    /// <summary>The rig's own camera; its object is on only while a sequence runs.</summary>
    public Camera? Camera;

    /// <summary>The view the rig takes over from (the player's); its camera draws nothing while the rig films.</summary>
    public Camera? HiddenCamera;

    public float WaitBeforeResettingTimescale = 1f;
    public float WaitBeforeEnding = 1f;

    /// <summary>Where the camera rides, in the bullet's own frame (behind and a little above).</summary>
    public Vector3 FollowOffset = new(0f, 0.06f, -0.45f);

    public bool Filming { get; private set; }

    public void OnBulletTimeStarted(IBulletTimeDirector director, Transform bullet, Transform target, float totalDistance)
    {
        director.BulletTimeWaitBeforeResettingTimescale = WaitBeforeResettingTimescale;
        director.BulletTimeWaitBeforeEnding = WaitBeforeEnding;
        _bullet = bullet;
        if (!Filming) _hiddenWasEnabled = TakeOver(Camera, HiddenCamera);
        Filming = true;
        Place();
    }

    public void OnBulletTimeUpdated(float distanceTravelled, float totalDistance) { }

    public void OnBulletTimePathFinished() { }

    public void OnBulletTimeEnded()
    {
        if (!Filming) return;
        Filming = false;
        _bullet = null;
        HandBack(Camera, HiddenCamera, _hiddenWasEnabled);
    }

    protected override void LateUpdate()
    {
        if (Filming) Place();
    }

    private void Place()
    {
        if (Camera is not null && EngineObject.Alive(_bullet)) Ride(Camera.Transform, _bullet!, FollowOffset);
    }

    /// <summary>Switches the rig's camera on and the other one off (its component only: the player's weapons hang
    /// under its object); returns whether the other one had been drawing, for <see cref="HandBack"/>.</summary>
    internal static bool TakeOver(Camera? rig, Camera? hidden)
    {
        if (EngineObject.Alive(rig)) rig!.GameObject.SetActive(true);
        if (!EngineObject.Alive(hidden)) return false;
        bool wasEnabled = hidden!.Enabled;
        hidden.Enabled = false;
        return wasEnabled;
    }

    internal static void HandBack(Camera? rig, Camera? hidden, bool hiddenWasEnabled)
    {
        if (EngineObject.Alive(rig)) rig!.GameObject.SetActive(false);
        if (hiddenWasEnabled && EngineObject.Alive(hidden)) hidden!.Enabled = true;
    }

    /// <summary>Puts <paramref name="camera"/> at <paramref name="offset"/> in the bullet's frame (its scale left out: the
    /// model may be scaled down), looking a little ahead of it along its flight.</summary>
    internal static void Ride(Transform camera, Transform bullet, Vector3 offset)
    {
        var rotation = bullet.Rotation;
        var position = bullet.Position + Vector3.Transform(offset, rotation);
        var ahead = bullet.Position + Vector3.Transform(Vector3.UnitZ, rotation) * LookAhead;
        camera.SetPositionAndRotation(position, MathUtil.LookRotation(ahead - position, Vector3.UnitY));
    }
}
