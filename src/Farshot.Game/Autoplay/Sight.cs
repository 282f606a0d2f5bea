using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Kits.Npc;
using Farshot.Kits.Npc.Body;
using PhysicsQueries = Farshot.Engine.Physics.Physics;

namespace Farshot.Game.Autoplay;

/// <summary>
/// What the bot's eyes see of the enemy: the nearest living soldier whose body or head a ray from the eye meets
/// first, and the nearest living soldier at all, seen or not. Looked up a few times a second, not every frame.
/// </summary>
public sealed class Sight
{
    // Kills counted once each: a body lies a few seconds before it goes, longer than between two looks.
    private readonly HashSet<CharacterDamage> _counted = new(64);
    // Kept from look to look: a fresh search of the level at each look would allocate.
    private readonly List<LocationDamage> _parts = new(128);

    /// <summary>The body part to aim at, null when nobody is in sight.</summary>
    public Collider? Target { get; private set; }

    public CharacterDamage? TargetCharacter { get; private set; }

    public float TargetDistance { get; private set; }

    /// <summary>Where the nearest living soldier stands, seen or not; null when none is left.</summary>
    public Vector3? NearestEnemy { get; private set; }

    public int Kills => _counted.Count;

    public void Forget()
    {
        _counted.Clear();
        Target = null;
        TargetCharacter = null;
        NearestEnemy = null;
    }

    /// <summary>Looks around from <paramref name="eye"/>; heads are preferred within <paramref name="headRange"/> metres.</summary>
    public void Look(Vector3 eye, GameObject self, float headRange)
    {
        Collider? bestBody = null, bestHead = null;
        CharacterDamage? bestCharacter = null;
        float bestDistance = float.PositiveInfinity, nearest = float.PositiveInfinity;
        NearestEnemy = null;
        EngineObject.FindAll(_parts);
        for (int i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            // A soldier of the player's own side is no target, dead or alive.
            if (part.Character is not { } character || character.AI is { } ai && !Factions.Hostile(Factions.Player, ai.Faction)) continue;
            if (character.Dead)
            {
                _counted.Add(character);
                continue;
            }
            if (part.Zone is not (HitZone.Torso or HitZone.Head) || part.GetComponent<Collider>() is not { IsInWorld: true } collider) continue;
            var to = collider.Bounds.Center - eye;
            float distance = to.Length();
            if (distance < nearest) (nearest, NearestEnemy) = (distance, collider.Bounds.Center);
            if (distance < 0.1f || !ReferenceEquals(character, bestCharacter) && distance >= bestDistance) continue;
            if (!PhysicsQueries.Raycast(eye, to / distance, distance + 1f, PhysicsQueries.DefaultRaycastLayers, out var hit, includeTriggers: false, ignore: self)
                || hit.Collider != collider) continue;
            if (!ReferenceEquals(character, bestCharacter)) (bestBody, bestHead) = (null, null);
            (bestCharacter, bestDistance) = (character, Math.Min(bestDistance, distance));
            if (part.Zone == HitZone.Head) bestHead = collider;
            else bestBody = collider;
        }
        TargetCharacter = bestCharacter;
        TargetDistance = bestDistance;
        Target = bestHead is not null && (bestDistance < headRange || bestBody is null) ? bestHead : bestBody ?? bestHead;
        // The level's parts are not held between looks: a soldier taken away is let go.
        _parts.Clear();
    }
}
