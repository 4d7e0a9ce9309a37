using System.Reflection;
using Grimway.Battle;
using Grimway.Core;

namespace Game.Tests.Battle;

/// <summary>Stands in for the hero as receiver of the weapon animations' look-at and stand messages.</summary>
public sealed class WeaponAnimHeroStub : Component
{
    public WeaponAnimation? animation;
    public int lockCount;
    public readonly List<string> log = new();

    void LockLookAtNearestEnemy()
    {
        lockCount++;
        log.Add("lock");
    }

    void UnlockLookAtNearestEnemy()
    {
        if (lockCount > 0) lockCount--;
        log.Add("unlock");
    }

    // The hero stands still and takes the standing posture.
    void OnStand()
    {
        log.Add("stand");
        animation?.PlayStandAnimation(0.3f);
    }
}

/// <summary>
/// A hero model to drive weapon animation kinds on: Model / Hips / (Waist / Chest, Leg), with a clip
/// player, bone finder and trigger receiver. Every clip holds all bones at its own x, so a pose
/// shows which clip drives which bone. Posture clips sit as the template's layer component puts
/// them: upper halves on layer 7 from "Waist", lower halves on layer 6.
/// </summary>
public sealed class WeaponAnimRig
{
    public const float PostureLength = 1f;
    public const float AttackLength = 0.5f;
    public const float AvoidLength = 1f;
    public const float DeadLength = 1f;
    public static float AvoidOverTime => 17f / 30f;

    public readonly Entity model = new("HeroModel");
    public readonly Transform hips, waist, chest, leg;
    public readonly Animation anim;
    public readonly BoneFinder finder;
    public readonly Entity hero = new("Hero");
    public readonly WeaponAnimHeroStub stub;
    readonly Dictionary<string, AnimationClip> clips = new();
    readonly Dictionary<string, float> xs = new();

    public readonly List<object?> deadSenders = new();
    public readonly List<object?> avoidOverSenders = new();
    readonly EventCenter.EventHandler<HeroDeadEvent> onDead;
    readonly EventCenter.EventHandler<AvoidOverEvent> onAvoidOver;

    static readonly string[] Paths = { "Hips", "Hips/Waist", "Hips/Waist/Chest", "Hips/Leg" };
    static readonly HashSet<string> CodeSet = new() { "regressionUp", "regressionDown", "currentAttackAnim" };

    public WeaponAnimRig()
    {
        hips = Child(model.Transform, "Hips");
        waist = Child(hips, "Waist");
        chest = Child(waist, "Chest");
        leg = Child(hips, "Leg");
        anim = model.AddComponent<Animation>();
        anim.PlayOnStart = false;
        finder = model.AddComponent<BoneFinder>();
        finder.datas.Add(new BoneFinder.BoneQueryData { name = "Waist", bone = waist });
        finder.datas.Add(new BoneFinder.BoneQueryData { name = "Hips", bone = hips });
        finder.isInited = false;
        finder.Init();
        model.AddComponent<AnimationTrigger>();
        stub = hero.AddComponent<WeaponAnimHeroStub>();
        onDead = (s, _) => deadSenders.Add(s);
        onAvoidOver = (s, _) => avoidOverSenders.Add(s);
        EventCenter.Instance.Register(onDead);
        EventCenter.Instance.Register(onAvoidOver);
    }

    public void Dispose()
    {
        EventCenter.Instance.Unregister(onDead);
        EventCenter.Instance.Unregister(onAvoidOver);
    }

    static Transform Child(Transform parent, string name)
    {
        var e = new Entity(name);
        e.Transform.SetParent(parent, false);
        return e.Transform;
    }

    /// <summary>The clip of that name, made and added to the player on first use.</summary>
    public AnimationClip Clip(string name)
    {
        if (clips.TryGetValue(name, out var c)) return c;
        float length = name.EndsWith("avoid") ? AvoidLength
            : name.EndsWith("deadAnim") ? DeadLength
            : name.Contains("stand") && !name.Contains("Attack") || name.Contains("move") ? PostureLength
            : AttackLength;
        float x = clips.Count + 1;
        var b = AnimationClip.Build(name, 30f).Length(length);
        foreach (var p in Paths) b.Move(p, (0f, new Vector3(x, 0, 0)), (length, new Vector3(x, 0, 0)));
        c = b;
        anim.AddClip(c);
        var state = anim[name]!;
        if (name.EndsWith("standUp") || name.EndsWith("moveUp")) { state.Layer = 7; state.AddMixingTransform(waist, true); }
        if (name.EndsWith("standDown") || name.EndsWith("moveDown")) state.Layer = 6;
        clips[name] = c;
        xs[name] = x;
        return c;
    }

    public float X(string clip) => xs[clip];
    public AnimationState S(string clip) => anim[clip]!;

    /// <summary>
    /// Adds a kind with every template clip set: clip "prefix + field name" (the chain as
    /// "attackAnims0", "attackAnims1"), except the fields named in <paramref name="shared"/>, which
    /// take the unprefixed clip. The kind is bound, and its look-at messages go to the hero stub.
    /// </summary>
    public T Add<T>(string subTitle, string prefix = "", params string[] shared) where T : WeaponAnimation, new()
    {
        var kind = model.AddComponent<T>();
        kind.subTitle = subTitle;
        foreach (var f in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            string name = (shared.Contains(f.Name) ? "" : prefix) + f.Name;
            if (f.FieldType == typeof(AnimationClip) && !CodeSet.Contains(f.Name)) f.SetValue(kind, Clip(name));
            else if (f.FieldType == typeof(List<AnimationClip?>)) f.SetValue(kind, new List<AnimationClip?> { Clip(name + "0"), Clip(name + "1") });
            else if (f.Name == "notiftyObj") f.SetValue(kind, hero);
        }
        kind.Bind(anim, finder);
        return kind;
    }

    /// <summary>Makes a kind the one in use, as the hero's animation model does, and stands it.</summary>
    public void Use(WeaponAnimation kind)
    {
        kind.BeEnable();
        stub.animation = kind;
        kind.PlayStandAnimation(0.3f);
    }

    public string Pose => string.Join(",", new[] { hips, waist, chest, leg }.Select(t => t.LocalPosition.X.ToString(System.Globalization.CultureInfo.InvariantCulture)));
}
