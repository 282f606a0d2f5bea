using Farshot.Engine.Core;

namespace Farshot.Game.Player;

/// <summary>Marks an enemy's hit zone: auto-fire shoots while aimed at one, and the enemy pointer turns to it.</summary>
public sealed class TagLocationDamage : Behaviour
{
}
