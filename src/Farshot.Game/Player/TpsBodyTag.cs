using Farshot.Engine.Core;

namespace Farshot.Game.Player;

/// <summary>Marks a part of the player's third-person body, so the body can be collected from its children.</summary>
public sealed class TpsBodyTag : Behaviour
{
}
