using Farshot.Engine.Core;

namespace Farshot.Game.Player;

/// <summary>Kept for scenes that carry it; nothing acts on it.</summary>
public sealed class FPSPlayerSa : Behaviour
{
}
