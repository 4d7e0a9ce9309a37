namespace Engine.Tests;

/// <summary>
/// A small skeleton for clip tests: Actor / Hips / (Spine / Arm, Leg), with an animation on the
/// actor, and clips whose position curves make the pose easy to read (x = clip time).
/// </summary>
public sealed class AnimationRig
{
    public readonly Entity Actor;
    public readonly Transform Hips, Spine, Arm, Leg;
    public readonly Animation Anim;
    public readonly EventSink Sink;

    public AnimationRig(string name = "Actor")
    {
        Actor = new Entity(name);
        Hips = Child(Actor.Transform, "Hips");
        Spine = Child(Hips, "Spine");
        Arm = Child(Spine, "Arm");
        Leg = Child(Hips, "Leg");
        Anim = Actor.AddComponent<Animation>();
        Sink = Actor.AddComponent<EventSink>();
    }

    static Transform Child(Transform parent, string name)
    {
        var e = new Entity(name);
        e.Transform.SetParent(parent, false);
        return e.Transform;
    }

    /// <summary>A clip of length 1 whose root x equals the sampled time.</summary>
    public static AnimationClip Ramp(string name, WrapMode mode, float length = 1f)
        => AnimationClip.Build(name).Wrap(mode).Move("", (0f, Vector3.Zero), (length, new Vector3(length, 0, 0)));

    /// <summary>A clip that holds every listed bone at (x, 0, 0).</summary>
    public static AnimationClip Hold(string name, float x, params string[] paths)
    {
        var b = AnimationClip.Build(name).Loop().Length(1f);
        foreach (var p in paths) b.Move(p, (0f, new Vector3(x, 0, 0)), (1f, new Vector3(x, 0, 0)));
        return b;
    }

    public static readonly string[] AllBones = { "Hips", "Hips/Spine", "Hips/Spine/Arm", "Hips/Leg" };

    public float RootX => Actor.Transform.LocalPosition.X;
}

/// <summary>Receives clip events and notes each as text, in arrival order.</summary>
public sealed class EventSink : Component
{
    public readonly List<string> Heard = new();

    void OnMark(string s) => Heard.Add(s);
    void OnNumber(int i) => Heard.Add("int " + i);
    void OnAmount(float f) => Heard.Add("float " + f);
    void OnThing(object o) => Heard.Add("object " + o);
    void OnPing() => Heard.Add("ping");
}
