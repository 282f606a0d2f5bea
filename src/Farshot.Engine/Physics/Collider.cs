using Farshot.Engine.Core;

namespace Farshot.Engine.Physics;

/// <summary>A shape on a game object; a trigger reports contacts and stops nothing.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
