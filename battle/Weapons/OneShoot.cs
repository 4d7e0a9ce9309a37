namespace Grimway.Battle;

/// <summary>An effect that removes itself once it has played: after <see cref="time"/> or its longest particle lifetime, whichever is longer.</summary>
public class OneShoot : Component
{
    /// <summary>Seconds the effect lasts at least.</summary>
    public float time;
    /// <summary>Seconds since the effect started.</summary>
    public float timer;

    static readonly List<ParticleEmitter> emitters = new();

    protected override void OnStart()
    {
        GetComponentsInChildren(emitters);
        foreach (var e in emitters)
            if (e.Entity.ActiveInHierarchy && e.StartLifetime > time) time = e.StartLifetime;
        emitters.Clear();
    }

    protected override void OnUpdate()
    {
        timer += Time.DeltaTime;
        if (timer > time && !EffectPool.Recycle(this)) Destroy(Entity);
    }
}
