using Farshot.Engine.Core;
using Farshot.Engine.Rendering;

namespace Farshot.Kits.Ballistics;

/// <summary>
/// The cinematic bullet camera: each sequence plays one camera effect (picked at random unless one is
/// chosen), a few timed stages such as riding behind the bullet, watching it pass from the side, and
/// waiting at the target for the impact. An effect may start part of the way along the path (the
/// bullet skips there at once) and may slow the bullet near the end.
/// </summary>
public sealed class CinematicBulletTimeCamera : Behaviour, IBulletTimeListener
{
    public Camera? Camera;
    public Camera? HiddenCamera;

    public List<BulletCameraEffect> Effects = BulletCameraEffect.Defaults();

    /// <summary>Pick an effect at random for each sequence; otherwise <see cref="EffectIndex"/> is played.</summary>
    public bool RandomEffect = true;
    public int EffectIndex;

    public bool Filming { get; private set; }

    /// <summary>The effect of the running (or last) sequence.</summary>
    public BulletCameraEffect? CurrentEffect { get; private set; }

    /// <summary>The stage being filmed; null when not filming.</summary>
    public BulletCameraStage? CurrentStage { get; private set; }

    public void OnBulletTimeStarted(IBulletTimeDirector director, Transform bullet, Transform target, float totalDistance) =>
        throw new NotImplementedException();

    public void OnBulletTimeUpdated(float distanceTravelled, float totalDistance) => throw new NotImplementedException();

    public void OnBulletTimePathFinished() => throw new NotImplementedException();

    public void OnBulletTimeEnded() => throw new NotImplementedException();
}
