namespace Grimway.Battle;

/// <summary>A breakable chest on the street: it breaks into its wreck and drops one pick-up drawn from its list.</summary>
public class TreasureChest : Destructible
{
    /// <summary>The wreck left where the chest breaks.</summary>
    public Entity? crashPrefab;
    /// <summary>The pick-ups, one of which is dropped; each entry's chance is its share of the list.</summary>
    public List<Entity?> treasurePrefabs = new();

    // Set before anything is published, so a second hit of the same pump cannot break the chest again.
    bool broken;

    /// <summary>True once the chest has broken.</summary>
    public bool IsBroken => broken;

    public override void OnHurt(Gun gun, float damage) => Hurt(damage);

    public override void OnHurt(MeleeWeapon meleeWeapon, float damage) => Hurt(damage);

    public override void OnHurt(IItem item, float damage) => Hurt(damage);

    /// <summary>Breaks the chest: the statistics hear of it, the pick-up and the wreck appear, the chest goes.</summary>
    public virtual void OnDead()
    {
        if (!BeginBreak()) return;
        EventCenter.Instance.Publish(null, new DestroyChestEvent());
        RefreshTreasure();
        CreateCrash();
        Destroy(Entity);
    }

    public void RefreshTreasure()
    {
        if (treasurePrefabs.Count == 0) return;
        var prefab = treasurePrefabs[GrimwayCommon.Random(0, treasurePrefabs.Count)];
        if (!prefab)
        {
            Log.Warning($"Chest \"{Entity.Name}\": a pick-up entry is empty; nothing is dropped.");
            return;
        }
        Instantiate(prefab!, Transform.Position, Transform.Rotation);
    }

    public void CreateCrash()
    {
        if (crashPrefab) Instantiate(crashPrefab!, Transform.Position, Transform.Rotation);
    }

    /// <summary>Marks the chest broken; false when it already was.</summary>
    protected bool BeginBreak()
    {
        if (broken) return false;
        broken = true;
        return true;
    }

    void Hurt(float damage)
    {
        if (broken) return;
        // Every blow shows on the chest, the last one too, until it breaks.
        GetComponent<HitJolt>()?.Play();
        hp -= damage;
        if (hp <= 0f) OnDead();
    }
}
