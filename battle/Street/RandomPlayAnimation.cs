namespace Grimway.Battle;

/// <summary>Starts one clip drawn at random when the scene starts, so that decorations do not move in step.</summary>
public class RandomPlayAnimation : Component
{
    public Animation? anim;
    public List<AnimationClip?>? clips;

    protected override void OnStart()
    {
        if (clips is null || clips.Count == 0) return;
        var clip = clips[GrimwayCommon.Random(0, clips.Count)];
        if (clip is null || !EngineObject.IsAlive(anim)) return;
        anim!.Play(clip.Name);
    }
}
