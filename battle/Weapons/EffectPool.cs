using Grimway.Vox;

namespace Grimway.Battle;

/// <summary>
/// Keeps the copies of the one-shot effects (sparks, blood, splashes, muzzle flames, their lights,
/// the whoosh of a swing) that have played, to show them again instead of building a new copy for
/// every hit or shot. A copy taken again is put back as a new one would be: fields as in the
/// template, particles started over, sound ready to play once more, and its parts' scene start run
/// again at the next frame's start pass. Its root either times itself or is a container that goes
/// with its last part. Templates made of anything else are copied afresh every time.
/// </summary>
public static class EffectPool
{
    static readonly Dictionary<Entity, Stack<PooledEffect>> free = new(ReferenceEqualityComparer.Instance);
    static readonly Dictionary<Entity, bool> poolable = new(ReferenceEqualityComparer.Instance);
    static World? world;

    /// <summary>
    /// A copy of <paramref name="template"/> under <paramref name="parent"/>, at its origin and facing
    /// along it. With <paramref name="keepWorldScale"/> the copy is placed at the parent first and then
    /// hung under it keeping its world pose (so its scale stays the template's in the world).
    /// </summary>
    public static Entity Spawn(Entity template, Transform parent, bool keepWorldScale)
    {
        Entity effect;
        if (Reuse(template) is { } reused)
        {
            effect = reused;
            var t = effect.Transform;
            if (keepWorldScale)
            {
                t.SetLocalPose(template.Transform.LocalPosition, template.Transform.LocalRotation);
                t.LocalScale = template.Transform.LocalScale;
                t.Position = parent.Position;
                t.Rotation = Quaternion.Identity;
                t.SetParent(parent, true);
            }
            else
            {
                t.SetParent(parent, false);
                t.SetLocalPose(template.Transform.LocalPosition, template.Transform.LocalRotation);
                t.LocalScale = template.Transform.LocalScale;
            }
            effect.SetActive(true);
        }
        else
        {
            if (keepWorldScale)
            {
                effect = EngineObject.Instantiate(template, parent.Position, Quaternion.Identity);
                effect.Transform.SetParent(parent, true);
            }
            else effect = EngineObject.Instantiate(template, parent);
            if (IsPoolable(template)) effect.AddComponent<PooledEffect>().template = template;
        }
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Transform.LocalRotation = Quaternion.Identity;
        return effect;
    }

    /// <summary>
    /// A copy of <paramref name="template"/> placed at <paramref name="position"/> and <paramref name="rotation"/>
    /// and then hung under <paramref name="parent"/> keeping that pose, as
    /// <c>Instantiate(template, position, rotation)</c> followed by <c>SetParent(parent, true)</c> places it.
    /// </summary>
    public static Entity SpawnAt(Entity template, Vector3 position, Quaternion rotation, Transform parent)
    {
        Entity effect;
        if (Reuse(template) is { } reused)
        {
            effect = reused;
            var t = effect.Transform;
            t.SetPositionAndRotation(position, rotation);
            t.LocalScale = template.Transform.LocalScale;
            effect.SetActive(true);
        }
        else
        {
            effect = EngineObject.Instantiate(template, position, rotation);
            if (IsPoolable(template)) effect.AddComponent<PooledEffect>().template = template;
        }
        effect.Transform.SetParent(parent, true);
        return effect;
    }

    /// <summary>
    /// The last part of the container <paramref name="container"/> has gone. On a kept copy the copy
    /// goes back to the pool; false when it is no kept copy: the caller removes it.
    /// </summary>
    public static bool Recycle(AutoDestroyWhenNoChild container)
    {
        if (container.Entity.GetComponent<PooledEffect>() is not { } mark) return false;
        if (!mark.waiting) Release(mark);
        return true;
    }

    /// <summary>Whether <paramref name="part"/>, a part of a kept copy, has played and waits for the copy to be taken again.</summary>
    public static bool Waiting(Entity part) => !part.ActiveSelf && part.Transform.Parent is { } p && p.Entity.GetComponent<PooledEffect>() is not null;

    /// <summary>
    /// The timer of <paramref name="shot"/> ran out. On a kept copy's root the copy goes back to
    /// the pool; on a part below it that part goes quiet and out of sight until the copy is taken
    /// again. False when the object is no kept copy: the caller removes it.
    /// </summary>
    public static bool Recycle(OneShoot shot)
    {
        var node = shot.Entity;
        for (var t = shot.Transform; t is not null; t = t.Parent)
        {
            var mark = t.Entity.GetComponent<PooledEffect>();
            if (mark is null) continue;
            if (ReferenceEquals(t.Entity, node)) Release(mark);
            else
            {
                node.SetActive(false);
                StopSounds(node);
            }
            return true;
        }
        return false;
    }

    /// <summary>Copies waiting to be shown again, for tests.</summary>
    internal static int FreeCount(Entity template) => free.TryGetValue(template, out var s) ? s.Count : 0;

    internal static void ResetForTests()
    {
        free.Clear();
        poolable.Clear();
        world = null;
    }

    static void Release(PooledEffect mark)
    {
        var e = mark.Entity;
        // Quiet and out of sight at once, as a removed effect; its sounds stop as at a removal.
        e.SetActive(false);
        StopSounds(e);
        e.Transform.SetParent(null, false);
        e.StartAgainWhenActivated();
        if (!free.TryGetValue(mark.template!, out var stack))
        {
            stack = new Stack<PooledEffect>();
            free[mark.template!] = stack;
        }
        mark.waiting = true;
        stack.Push(mark);
    }

    /// <summary>A kept copy of <paramref name="template"/>, set back to the template's state; none when no copy waits.</summary>
    static Entity? Reuse(Entity template)
    {
        var current = World.Current;
        if (!ReferenceEquals(current, world)) { free.Clear(); world = current; }
        if (TakeFree(template) is not { } reused) return null;
        Reset(reused.Entity, template);
        return reused.Entity;
    }

    static PooledEffect? TakeFree(Entity template)
    {
        if (!free.TryGetValue(template, out var stack)) return null;
        while (stack.Count > 0)
        {
            var mark = stack.Pop();
            mark.waiting = false;
            if (EngineObject.IsAlive(mark) && EngineObject.IsAlive(mark.Entity)) return mark;
        }
        return null;
    }

    internal static void Forget(PooledEffect mark)
    {
        if (!mark.waiting || mark.template is null || !free.TryGetValue(mark.template, out var stack)) return;
        // Rare (a scene torn down under waiting copies): rebuild the stack without it.
        var keep = stack.Where(m => !ReferenceEquals(m, mark)).Reverse().ToArray();
        stack.Clear();
        foreach (var m in keep) stack.Push(m);
        mark.waiting = false;
    }

    static void StopSounds(Entity e)
    {
        for (int i = 0; i < e.ComponentCount; i++)
            if (e.GetComponentAt(i) is VoxEffectRandom sound && VoxManager.checkInstance) sound.Stop();
        var t = e.Transform;
        for (int i = 0; i < t.ChildCount; i++) StopSounds(t.GetChild(i).Entity);
    }

    // Puts a kept copy's parts back as the template has them; the copy's objects and components
    // match the template's one for one, in order.
    static void Reset(Entity copy, Entity template)
    {
        if (!ReferenceEquals(copy.Transform, copy.Transform.Root)) copy.SetActive(template.ActiveSelf);
        for (int i = 0, j = 0; i < template.ComponentCount; i++)
        {
            var src = template.GetComponentAt(i);
            var dst = copy.GetComponentAt(j++);
            switch (src, dst)
            {
                case (OneShoot s, OneShoot d): d.time = s.time; d.timer = s.timer; break;
                case (ParticleEmitter, ParticleEmitter d): d.Restart(); break;
                case (AudioSource s, AudioSource d): d.Volume = s.Volume; d.Pitch = s.Pitch; break;
                case (VoxEffectRandom, VoxEffectRandom d): d.ResetForReuse(); break;
                case (AudioPlayer s, AudioPlayer d): d.isStarted = s.isStarted; break;
                case (Light s, Light d): d.Type = s.Type; d.Color = s.Color; d.Intensity = s.Intensity; d.Range = s.Range; break;
                case (MeshFilter s, MeshFilter d): d.Mesh = s.Mesh; break;
                case (MeshRenderer s, MeshRenderer d): if (!ReferenceEquals(d.SharedMaterial, s.SharedMaterial)) d.SharedMaterial = s.SharedMaterial; break;
            }
        }
        var from = template.Transform;
        var to = copy.Transform;
        for (int i = 0; i < from.ChildCount; i++)
        {
            var child = to.GetChild(i);
            child.SetLocalPose(from.GetChild(i).LocalPosition, from.GetChild(i).LocalRotation);
            child.LocalScale = from.GetChild(i).LocalScale;
            Reset(child.Entity, from.GetChild(i).Entity);
        }
    }

    static bool IsPoolable(Entity template)
    {
        if (poolable.TryGetValue(template, out var ok)) return ok;
        ok = (template.GetComponent<OneShoot>() is not null || template.GetComponent<AutoDestroyWhenNoChild>() is not null) && OnlyKnownParts(template);
        poolable[template] = ok;
        return ok;
    }

    // The parts whose state Reset puts back completely; anything else could carry a played
    // copy's state into its next showing.
    static bool OnlyKnownParts(Entity e)
    {
        for (int i = 0; i < e.ComponentCount; i++)
        {
            switch (e.GetComponentAt(i))
            {
                case OneShoot or ParticleEmitter or AudioPlayer or AutoDestroyWhenNoChild or Light or MeshFilter or MeshRenderer: break;
                case AudioSource source when !source.PlayOnCreate: break;
                case VoxEffectRandom sound when sound.delayTime <= 0 && sound.loopMode == VoxEffectRandom.LoopMode.Default && !sound.autoDestroy: break;
                default: return false;
            }
        }
        var t = e.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (!OnlyKnownParts(t.GetChild(i).Entity)) return false;
        return true;
    }
}

/// <summary>Marks the root of a kept hit effect with the template it was copied from.</summary>
public sealed class PooledEffect : Component
{
    [NotCopied] public Entity? template;
    [NotCopied] internal bool waiting;

    protected override void OnDestroy() => EffectPool.Forget(this);
}
