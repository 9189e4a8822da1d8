namespace Engine.Physics;

/// <summary>Steps the physics world once per fixed step, after the components' fixed-update hooks.</summary>
internal sealed class PhysicsStepSystem : IFrameSystem
{
    private readonly PhysicsWorld world;

    public PhysicsStepSystem(PhysicsWorld world) => this.world = world;

    public void Run(EngineContext context) => world.Step(context.Time.FixedDeltaTime);
}
