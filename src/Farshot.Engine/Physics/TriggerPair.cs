/*
 * Serves as the set key by which TriggerContacts matches this step's overlaps with those already
 * inside. Order counts: (A, B) and (B, A) are different pairs.
 */
using System.Runtime.CompilerServices;

namespace Farshot.Engine.Physics;

/// <summary>A trigger and a solid collider inside it; compared by identity.</summary>
internal readonly struct TriggerPair(Collider trigger, Collider other) : IEquatable<TriggerPair>
{
    public Collider Trigger { get; } = trigger;
    public Collider Other { get; } = other;

    public bool Equals(TriggerPair p) => ReferenceEquals(Trigger, p.Trigger) && ReferenceEquals(Other, p.Other);

    public override bool Equals(object? obj) => obj is TriggerPair p && Equals(p);

    /// <summary>
    /// Hashes by reference to agree with Equals, whatever equality Collider itself may define.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(Trigger), RuntimeHelpers.GetHashCode(Other));
}
