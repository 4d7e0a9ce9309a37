namespace Grimway.Battle;

/// <summary>A chest that releases one zombie, drawn from its list, where it breaks.</summary>
public class EnemyChest : Destructible
{
    /// <summary>The wreck left where the chest breaks.</summary>
    public Entity? crashPrefab;
    /// <summary>Enemy record ids, one of which is released.</summary>
    public List<int> enemies = new();

    // Set before anything is published, so a second hit of the same pump cannot release a second zombie.
    bool broken;

    public bool IsBroken => broken;

    public override void OnHurt(Gun gun, float damage) => Hurt(damage);

    public override void OnHurt(MeleeWeapon meleeWeapon, float damage) => Hurt(damage);

    public override void OnHurt(IItem item, float damage) => Hurt(damage);

    public virtual void OnDead()
    {
        if (broken) return;
        broken = true;
        EventCenter.Instance.Publish(null, new DestroyDangerousChestEvent());
        RefreshEnemy();
        CreateCrash();
        Destroy(Entity);
    }

    /// <summary>Asks the scene's spawner for one of the listed enemies at the chest's exact place.</summary>
    public void RefreshEnemy()
    {
        if (enemies.Count == 0)
        {
            Log.Error($"Enemy chest \"{Entity.Name}\" lists no enemy; it releases none.");
            return;
        }
        int id = enemies[GrimwayCommon.Random(0, enemies.Count)];
        EventCenter.Instance.Publish(null, new CreateEnemy(id, Transform.Position, Transform.Rotation));
    }

    public void CreateCrash()
    {
        if (crashPrefab) Instantiate(crashPrefab!, Transform.Position, Transform.Rotation);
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
