using Farshot.Engine.Core;

namespace Farshot.Engine.Physics;

/// <summary>The physics world of an engine: colliders, bodies, queries and triggers.</summary>
public sealed class PhysicsWorld
{
    private readonly GameEngine _engine;

    internal PhysicsWorld(GameEngine engine) => _engine = engine;

    /// <summary>One fixed step: move bodies, then report trigger contacts.</summary>
    internal void Step(float dt) { }
}
