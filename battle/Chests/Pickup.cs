namespace Grimway.Battle;

/// <summary>
/// What every street pick-up does on contact: only the hero collects it, once, with its sound
/// left behind to play on after the pick-up is gone. The kinds say what collecting gives.
/// </summary>
public abstract class Pickup : Component
{
    /// <summary>The pick-up sound, a child of the pick-up.</summary>
    public IVoxEvent? audio;
    /// <summary>Blocks a second contact in the same frame, before the destruction takes effect.</summary>
    [NotCopied] public bool isUsed;

    protected override void OnTriggerEnter(Collider other) => Touch(other);

    protected override void OnCollisionEnter(Collision collision) => Touch(collision.Collider);

    protected abstract void Collect(Hero hero);

    void Touch(Collider? other)
    {
        if (isUsed || other is null || other.Entity.Tag != "Hero") return;
        var hero = other.Entity.GetComponentInParent<Hero>();
        if (hero is null)
        {
            Log.Warning($"Pick-up \"{Entity.Name}\": the object \"{other.Entity.Name}\" is tagged Hero but carries no hero.");
            return;
        }
        if (audio)
        {
            audio!.Trigger();
            audio.Transform.SetParent(null, true);
        }
        Collect(hero);
        isUsed = true;
        Destroy(Entity);
    }
}
