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

    protected override void OnEnable() => throw new NotImplementedException();

    protected override void OnDisable() => throw new NotImplementedException();
}
