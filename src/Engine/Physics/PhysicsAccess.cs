namespace CandyMarts.Engine;

/// <summary>Reaches the host's physics world.</summary>
public static class PhysicsAccess
{
    extension(GameHost host)
    {
        /// <summary>The host's physics world, created on first use.</summary>
        public PhysicsWorld Physics => host.System<PhysicsWorld>();
    }
}
