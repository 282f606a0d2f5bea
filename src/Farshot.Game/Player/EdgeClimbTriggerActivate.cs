using Farshot.Engine.Core;
using Farshot.Engine.Physics;

namespace Farshot.Game.Player;

/// <summary>Switches a climbing trigger on the first time anything enters this trigger; it never switches it off.</summary>
public sealed class EdgeClimbTriggerActivate : Behaviour
{
    public BoxCollider? triggerToActivate;

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggerToActivate is not null) triggerToActivate.Enabled = true;
    }
}
