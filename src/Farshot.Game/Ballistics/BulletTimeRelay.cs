using Farshot.Engine.Core;
using Farshot.Kits.Ballistics;

namespace Farshot.Game.Ballistics;

/// <summary>
/// Hands the bullet-time events to a camera rig or the scope overlay, which know nothing of the shot
/// itself; subscribed only while active, so a switched-off rig films nothing.
/// </summary>
public sealed class BulletTimeRelay : Behaviour
{
    public IBulletTimeListener? Listener;

    // The listener this relay subscribed for: leaving must undo exactly what joining did.
    [NonSerialized] private IBulletTimeListener? _subscribed;

    protected override void OnEnable()
    {
        if (Listener is null) return;
        _subscribed = Listener;
        Tarvosk.EBulletTimeStarted += Started;
        Tarvosk.EBulletTimeUpdated += Updated;
        Tarvosk.EBulletTimePathFinished += PathFinished;
        Tarvosk.EBulletTimeEnded += Ended;
    }

    protected override void OnDisable()
    {
        if (_subscribed is null) return;
        _subscribed = null;
        Tarvosk.EBulletTimeStarted -= Started;
        Tarvosk.EBulletTimeUpdated -= Updated;
        Tarvosk.EBulletTimePathFinished -= PathFinished;
        Tarvosk.EBulletTimeEnded -= Ended;
    }

    private void Started(Transform bullet, Transform hitTarget, ref List<BulletPoint> bulletPath, float totalDistance)
    {
        // The rig turns the knobs of the component that runs this sequence, not of whichever is found first.
        if ((Tarvosk.StartingDirector ?? Tarvosk.instance) is { } director)
            _subscribed?.OnBulletTimeStarted(director, bullet, hitTarget, totalDistance);
    }

    private void Updated(float distanceTravelled, float totalDistance) => _subscribed?.OnBulletTimeUpdated(distanceTravelled, totalDistance);

    private void PathFinished() => _subscribed?.OnBulletTimePathFinished();

    private void Ended() => _subscribed?.OnBulletTimeEnded();
}
