using Farshot.Engine.Core;

namespace Farshot.Game.Crosshair;

/// <summary>Marks a place in a scene for the people building it; the running game never looks for it.</summary>
public sealed class PositionMarker : Component
{
}
