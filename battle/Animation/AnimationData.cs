namespace Grimway.Battle;

/// <summary>A clip's playing settings as a record; nothing reads it yet.</summary>
public sealed class AnimationData
{
    public AnimationClip? clip;
    public WrapMode wrapMode;
    public int layer;
    public int weight;
    public List<string> mixTransforms = new();
}
