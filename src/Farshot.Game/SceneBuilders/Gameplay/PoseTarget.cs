using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Kits.Npc;
using Farshot.Kits.Npc.Body;
using PhysicsQueries = Farshot.Engine.Physics.Physics;

namespace Farshot.Game.SceneBuilders.Gameplay;

/// <summary>What a posed scene aims the player at: a soldier's part in plain sight of the eye.</summary>
public static class PoseTarget
{
    /// <summary>
    /// The part of a living soldier that a ray from the eye meets first beyond <paramref name="nearest"/> metres:
    /// the farthest head in sight (the closest with <paramref name="closest"/>), else such a body. Aimed at the
    /// middle of its collider.
    /// </summary>
    public static Collider? Find(Vector3 eye, GameObject shooter, float nearest, bool closest = false)
    {
        Collider? head = null, body = null;
        float start = closest ? float.PositiveInfinity : nearest;
        float headDistance = start, bodyDistance = start;
        foreach (var part in EngineObject.FindAll<LocationDamage>())
        {
            if (part.Character is not { Dead: false } || part.GetComponent<Collider>() is not { IsInWorld: true } collider) continue;
            var to = collider.Bounds.Center - eye;
            float distance = to.Length();
            bool isHead = part.Zone == HitZone.Head;
            float best = isHead ? headDistance : bodyDistance;
            if (distance <= nearest || (closest ? distance >= best : distance <= best)) continue;
            if (!PhysicsQueries.Raycast(eye, to / distance, distance + 1f, PhysicsQueries.DefaultRaycastLayers, out var hit, includeTriggers: false, ignore: shooter)
                || hit.Collider != collider) continue;
            if (isHead) (head, headDistance) = (collider, distance);
            else (body, bodyDistance) = (collider, distance);
        }
        return head ?? body;
    }
}
