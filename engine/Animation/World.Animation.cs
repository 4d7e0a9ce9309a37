namespace Engine;

// Frame step 7: advance every live animation component, fire its clip events, pose its bones.
// The world keeps its own list of animation components so the step never walks all objects.
public sealed partial class World
{
    List<Animation> animations = null!;

    partial void InitAnimation() => animations = new List<Animation>();

    internal void RegisterAnimation(Animation a) => animations.Add(a);

    internal int AnimationCount => animations.Count;

    partial void StepAnimation(float delta)
    {
        // Components added by an event handler wait for the next frame.
        int count = animations.Count;
        for (int i = 0; i < count && i < animations.Count; i++)
        {
            var a = animations[i];
            if (!a.IsLive || !a.AutoAdvance) continue;
            a.Step(delta);
        }
    }

    partial void AnimationComponentRemoved(Component c)
    {
        if (c is Animation a) animations.Remove(a);
    }
}
