/*
 * Gives the world its own physics system, advances it by the fixed step, and unregisters removed
 * colliders and bodies.
 */
namespace Engine;

public sealed partial class World
{
    /// <summary>
    /// Null until InitPhysics runs, so that must come before any step or removal.
    /// </summary>
    internal PhysicsSystem PhysicsState { get; private set; } = null!;

    partial void InitPhysics() => PhysicsState = new PhysicsSystem();

    partial void StepPhysics(float fixedDelta) => PhysicsState.Step(fixedDelta);

    partial void PhysicsComponentRemoved(Component c)
    {
        switch (c)
        {
            case Collider collider: PhysicsState.Unregister(collider); break;
            case Rigidbody body: PhysicsState.Unregister(body); break;
        }
    }
}
