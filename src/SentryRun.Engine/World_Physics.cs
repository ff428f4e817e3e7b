using SentryRun.Engine.Physics;

namespace SentryRun.Engine;

public sealed partial class World
{
    /// <summary>The world's physics: colliders, bodies, queries and trigger entries.</summary>
    public PhysicsWorld Physics => Service<PhysicsWorld>();
}
