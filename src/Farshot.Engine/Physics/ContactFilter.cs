using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Farshot.Engine.Physics;

/// <summary>
/// Jitter's broad-phase filter: applies the layer matrix, and turns every pair with a trigger
/// into an exact overlap test whose result is recorded instead of a contact. A trigger pair needs
/// a <see cref="Rigidbody"/> (dynamic or kinematic) on at least one side.
/// </summary>
internal sealed class ContactFilter(PhysicsWorld world, TriggerContacts triggers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = PhysicsWorld.ColliderOf(proxyA);
        var b = PhysicsWorld.ColliderOf(proxyB);
        if (a is null || b is null) return true;
        if (!world.LayersCollide(a.Layer, b.Layer)) return false;
        if (a.IsTrigger == b.IsTrigger) return !a.IsTrigger; // triggers ignore each other
        // Something must move: level geometry touching a trigger zone is no visit.
        if (a.AttachedRigidbody is null && b.AttachedRigidbody is null) return false;

        var sa = (RigidBodyShape)proxyA;
        var sb = (RigidBodyShape)proxyB;
        if (NarrowPhase.Overlap(sa, sb, sa.RigidBody.Orientation, sb.RigidBody.Orientation, sa.RigidBody.Position, sb.RigidBody.Position))
            triggers.Touch(a.IsTrigger ? new TriggerPair(a, b) : new TriggerPair(b, a));
        return false;
    }
}
