using System.Numerics;
using Farshot.Engine.Core;

namespace Farshot.Kits.Npc;

/// <summary>Anyone a soldier can fight: the player and every soldier. Sides are told apart by faction.</summary>
public interface INpcTarget
{
    /// <summary>1 is the player's side; any other number fights it.</summary>
    int Faction { get; }

    /// <summary>Alive and in play: soldiers neither look for nor shoot at anything else.</summary>
    bool IsTargetable { get; }

    /// <summary>Where shots at it go: the middle of the chest.</summary>
    Vector3 AimPoint { get; }

    /// <summary>Where it stands: between the feet.</summary>
    Vector3 FootPosition { get; }

    GameObject GameObject { get; }
}
