using Grimway.Battle;
using Grimway.Core;
using Grimway.Vox;

namespace Game.Tests.Battle;

/// <summary>Counts the chest events the statistics hear, and what a break leaves on the street.</summary>
public sealed class ChestEventLog
{
    public int chests, dangerous;
    public readonly List<DestroyFriendChestEvent> friends = new();
    public readonly List<CreateEnemy> enemies = new();

    public ChestEventLog()
    {
        var hub = EventCenter.Instance;
        hub.Register<DestroyChestEvent>((_, _) => chests++);
        hub.Register<DestroyDangerousChestEvent>((_, _) => dangerous++);
        hub.Register<DestroyFriendChestEvent>((_, e) => friends.Add(e));
        hub.Register<CreateEnemy>((_, e) => enemies.Add(e));
    }
}

/// <summary>A hit on a destructible queued on the fight queue, as a shot or a blow would be.</summary>
public sealed class ChestHit : IFightBehavior
{
    readonly Destructible target;
    readonly float damage;
    public ChestHit(Destructible target, float damage) { this.target = target; this.damage = damage; }
    public void Execute() => target.OnHurt((IItem)null!, damage);
}

public static class ChestKit
{
    /// <summary>A plain template object tagged "ChestLoot", far off the street.</summary>
    public static Entity Template(string name) => new(name) { Tag = "ChestLoot" };

    public static T Chest<T>(float hp, Vector3 position, float yaw = 0f) where T : Destructible, new()
    {
        var e = new Entity("Chest") { Tag = "Destructible" };
        e.Transform.Position = position;
        e.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        var chest = e.AddComponent<T>();
        chest.hp = hp;
        return chest;
    }

    public static Entity[] CopiesOf(string template) => Entity.FindAllWithTag("ChestLoot").Where(e => e.Name == template + "(Clone)").ToArray();

    public static int Copies(string template) => Entity.FindAllWithTag("ChestLoot").Count(e => e.Name == template + "(Clone)");

    /// <summary>A hero with two colliders (two contacts at once) on a kinematic body.</summary>
    public static Hero Hero(Vector3 position, float maxHp = 100f, float hp = 100f, float coefficientOfGold = 1f)
    {
        var e = new Entity("Hero") { Tag = "Hero" };
        e.Transform.Position = position;
        e.AddComponent<Rigidbody>().IsKinematic = true;
        e.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1);
        e.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1.8f, 0.8f);
        var hero = e.AddComponent<Hero>();
        hero.data = new HeroData { coefficientOfGold = coefficientOfGold };
        hero.maxHp = maxHp;
        hero.hp = hp;
        return hero;
    }

    /// <summary>A pick-up of kind <typeparamref name="T"/> with a trigger collider and a sound child.</summary>
    public static T Pickup<T>(Vector3 position) where T : Grimway.Battle.Pickup, new()
    {
        var e = new Entity("Pickup");
        e.Transform.Position = position;
        e.AddComponent<BoxCollider>().IsTrigger = true;
        var pickup = e.AddComponent<T>();
        var sound = new Entity("PickupSound");
        sound.Transform.SetParent(e.Transform, false);
        pickup.audio = sound.AddComponent<ChestSoundProbe>();
        return pickup;
    }
}

/// <summary>A pick-up sound that counts its triggers.</summary>
public class ChestSoundProbe : IVoxEvent
{
    public int triggered;
    public override void Trigger() => triggered++;
    public override void Stop() { }
    public override bool isPlaying => triggered > 0;
    public override bool isLoop => false;
}
