using Farshot.Engine.Core;

namespace Farshot.Kits.Ballistics;

/// <summary>
/// What films or makes way for a bullet-time sequence: the camera rigs and the scope overlay. The game
/// forwards its bullet-time events here; a start always comes after the bullet is placed and before
/// any update, and there is one update per move of the bullet.
/// </summary>
public interface IBulletTimeListener
{
    void OnBulletTimeStarted(IBulletTimeDirector director, Transform bullet, Transform target, float totalDistance);

    void OnBulletTimeUpdated(float distanceTravelled, float totalDistance);

    /// <summary>The bullet came within a metre of the target (at most once per sequence).</summary>
    void OnBulletTimePathFinished();

    void OnBulletTimeEnded();
}
