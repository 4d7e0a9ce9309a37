namespace Engine;

// The frame loop's hooks into the engine's systems. Each system implements its own partial
// methods in its own folder (physics, animation, rendering, audio); a system that is absent
// simply leaves its methods empty.
public sealed partial class World
{
    partial void InitSystems()
    {
        InitPhysics();
        InitAnimation();
        InitRendering();
        InitAudio();
    }

    partial void ShutdownSystems()
    {
        ShutdownAudio();
        ShutdownRendering();
    }

    partial void OnComponentRemoved(Component c)
    {
        PhysicsComponentRemoved(c);
        AnimationComponentRemoved(c);
        RenderingComponentRemoved(c);
        AudioComponentRemoved(c);
    }

    partial void OnEntityRemoved(Entity e) { }

    partial void InitPhysics();
    partial void InitAnimation();
    partial void InitRendering();
    partial void InitAudio();
    partial void ShutdownAudio();
    partial void ShutdownRendering();
    partial void PhysicsComponentRemoved(Component c);
    partial void AnimationComponentRemoved(Component c);
    partial void RenderingComponentRemoved(Component c);
    partial void AudioComponentRemoved(Component c);
}
