namespace Engine;

// The copyable part of a clip state. It lives in the animation component's serialised list, so
// copying an object (a template instance) copies its states' settings, and mixing bones inside
// the copied hierarchy are remapped to the copy's bones. The handles and bindings are rebuilt.
internal sealed class StateData
{
    public string Name = "";
    public AnimationClip Clip = null!;
    public float Time;
    public float Speed = 1f;
    public float Weight;
    public int Layer;
    public bool Enabled;
    public WrapMode WrapMode;
    public List<MixEntry>? Mixing;

    // Playback bookkeeping.
    public bool Fresh;            // started by a play and not stepped yet: the first step fires t = 0
    public bool Finishing;        // a Once state reached its end this frame; it stops after the pose
    public bool Fading;
    public float FadeTarget;
    public float FadeLeft;         // seconds until the fade reaches its target
    public bool StopWhenFaded;
    public int Generation;        // bumped by every stop, so a step cut short by a receiver notices
}

internal sealed class MixEntry
{
    public Transform Bone = null!;
    public bool Recursive;
}
