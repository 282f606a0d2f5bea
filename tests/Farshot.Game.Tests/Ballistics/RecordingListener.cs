/*
 * Logs each callback as a short word in one list, so a test can compare the order of a whole
 * sequence in a single assertion, and keeps the arguments of the latest start beside it.
 */
using Farshot.Engine.Core;
using Farshot.Kits.Ballistics;

namespace Farshot.Game.Tests.Ballistics;

/// <summary>Stands in for a camera rig: records what it is told and may turn the director's knobs at the start.</summary>
internal sealed class RecordingListener : IBulletTimeListener
{
    /// <summary>
    /// Grows across shots until a test clears it.
    /// </summary>
    public List<string> Calls { get; } = new();
    public IBulletTimeDirector? Director { get; private set; }
    public Transform? Bullet { get; private set; }
    public Transform? Target { get; private set; }
    public float TotalDistance { get; private set; }
    public Action<IBulletTimeDirector>? OnStart { get; init; }

    public void OnBulletTimeStarted(IBulletTimeDirector director, Transform bullet, Transform target, float totalDistance)
    {
        Calls.Add("started");
        (Director, Bullet, Target, TotalDistance) = (director, bullet, target, totalDistance);
        // Runs last, so the call and its arguments are already recorded when the hook changes the
        // director.
        OnStart?.Invoke(director);
    }

    /// <summary>
    /// The distances are dropped; tests count these entries.
    /// </summary>
    public void OnBulletTimeUpdated(float distanceTravelled, float totalDistance) => Calls.Add("updated");

    public void OnBulletTimePathFinished() => Calls.Add("path finished");

    public void OnBulletTimeEnded() => Calls.Add("ended");
}
