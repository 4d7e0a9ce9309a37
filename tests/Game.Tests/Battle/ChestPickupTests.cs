/*
 * Checks that a pick-up touched by the hero pays or heals once and then goes, and that each kind
 * of item changes only its own value. Most tests place a pick-up and a hero at the same spot and
 * step the host, so that the contact itself triggers the effect; the last test calls Use directly
 * instead. Gold and crystal are read from the shared Player, whose balance carries over, so those
 * tests compare with the amount before.
 */
using Grimway.Battle;
using Grimway.Core;

namespace Game.Tests.Battle;

public sealed class ChestPickupTests : IDisposable
{
    readonly SpawnScene fx = new();

    public void Dispose() => fx.Dispose();

    [Theory]
    // min, max, hero gold coefficient, gold paid
    [InlineData(7.9f, 7.9f, 1f, 7)]
    [InlineData(10f, 10f, 1.5f, 15)]
    [InlineData(3f, 3f, 0.3f, 0)]
    public void Gold_pays_the_whole_part_of_the_coefficient_times_the_amount(float min, float max, float coefficient, int paid)
    {
        // Equal bounds fix the draw, which leaves only the rounding to test: 7.9 times 1 pays 7,
        // 10 times 1.5 pays 15, and 3 times 0.3 is 0.9 and pays 0.
        double before = Player.Instance.Gold;
        var changes = new List<double>();
        EventCenter.Instance.Register<GoldChangeEvent>((_, e) => changes.Add(e.Gold));
        var gold = ChestKit.Pickup<MoneyMono>(new Vector3(0, 0, 5));
        gold.min = min;
        gold.max = max;
        ChestKit.Hero(new Vector3(0, 0, 5), coefficientOfGold: coefficient);
        fx.Host.Step(2);
        Assert.Equal(before + paid, Player.Instance.Gold);
        // Exactly one change event must come, carrying the new total and not the difference. This
        // holds for the row that pays 0 as well.
        Assert.Equal(new[] { Player.Instance.Gold }, changes);
    }

    [Fact]
    public void A_gold_draw_stays_within_its_range()
    {
        for (int i = 0; i < 20; i++)
        {
            double before = Player.Instance.Gold;
            // Each round is played 10 further along, clear of the spot used before.
            var gold = ChestKit.Pickup<MoneyMono>(new Vector3(0, 0, 100 + i * 10));
            gold.min = 10f;
            gold.max = 20f;
            var hero = ChestKit.Hero(new Vector3(0, 0, 100 + i * 10), coefficientOfGold: 2f);
            fx.Host.Step(2);
            double paid = Player.Instance.Gold - before;
            // A draw between 10 and 20 times the coefficient 2 must lie between 20 and 40.
            Assert.InRange(paid, 20, 40);
            EngineObject.Destroy(hero.Entity);
        }
    }

    [Fact]
    public void Two_contacts_in_one_frame_pay_once_and_the_sound_plays_on_detached()
    {
        double before = Player.Instance.Crystal;
        var crystal = ChestKit.Pickup<CrystalMono>(new Vector3(0, 0, 5));
        crystal.min = 2.7f;
        crystal.max = 2.7f;
        // The sound is fetched now, because the pick-up will be destroyed and its child has to be
        // checked afterwards.
        var sound = (ChestSoundProbe)crystal.audio!;
        // This hero has two colliders and so touches the pick-up twice in one frame. The whole
        // part of 2.7 is 2, and a second payment would show as 4.
        ChestKit.Hero(new Vector3(0, 0, 5));
        fx.Host.Step(3);
        Assert.Equal(before + 2, Player.Instance.Crystal);
        Assert.Equal(1, sound.triggered);
        Assert.True(EngineObject.IsAlive(sound.Entity));
        Assert.Null(sound.Transform.Parent);
        Assert.False(EngineObject.IsAlive(crystal.Entity));
    }

    [Fact]
    public void A_zombie_touching_a_pickup_leaves_it()
    {
        double before = Player.Instance.Crystal;
        var crystal = ChestKit.Pickup<CrystalMono>(new Vector3(0, 0, 5));
        crystal.min = crystal.max = 1f;
        // Only the tag sets this figure apart from a real hero, colliders and Hero component
        // included, so the test proves that the tag decides who may collect.
        var zombie = ChestKit.Hero(new Vector3(0, 0, 5));
        zombie.Entity.Tag = "Zombie";
        fx.Host.Step(3);
        Assert.True(EngineObject.IsAlive(crystal.Entity));
        Assert.False(crystal.isUsed);
        Assert.Equal(before, Player.Instance.Crystal);
    }

    [Fact]
    public void A_healing_package_heals_by_its_share_of_the_maximum_up_to_the_maximum()
    {
        var package = ChestKit.Pickup<HpPackageMono>(new Vector3(0, 0, 5));
        package.package = new HpMedicine { data = new HpMedicineData { id = "hp", rate = 0.25f } };
        // A quarter of the maximum of 100 is added to 40, which gives 65.
        var hero = ChestKit.Hero(new Vector3(0, 0, 5), maxHp: 100f, hp: 40f);
        fx.Host.Step(2);
        Assert.Equal(65f, hero.Hp);

        // Half the maximum would bring 65 to 115, so the health has to stop at 100.
        var big = ChestKit.Pickup<HpPackageMono>(new Vector3(0, 0, 5));
        big.package = new HpMedicine { data = new HpMedicineData { id = "hp", rate = 0.5f } };
        fx.Host.Step(2);
        Assert.Equal(100f, hero.Hp);
    }

    /// <summary>
    /// Puts a gun with the given number of bullets into a tagged arsenal. The rounds are taken off
    /// a full magazine, so bullets must not exceed maxOfBullets.
    /// </summary>
    static Gun ArsenalGun(int maxOfBullets, int bullets)
    {
        var arsenal = new Entity("Arsenal") { Tag = "Arsenal" }.AddComponent<WeaponArsenal>();
        var gun = WeaponKit.Gun(WeaponKit.GunRecord(maxOfBullets: maxOfBullets, damage: 10f));
        arsenal.TakeOver(new[] { gun });
        gun.SubBullet(maxOfBullets - bullets);
        return gun;
    }

    [Fact]
    public void An_ammunition_package_refills_every_gun_up_to_its_magazine()
    {
        // Half of a 30-round magazine is 15, and 20 plus 15 would be 35; the gun must stop at 30.
        var gun = ArsenalGun(30, 20);
        var package = ChestKit.Pickup<BulletPackageMono>(new Vector3(0, 0, 5));
        package.package = new BulletPackage { data = new BulletPackageData { id = "ammo", rate = 0.5f } };
        ChestKit.Hero(new Vector3(0, 0, 5));
        fx.Host.Step(2);
        Assert.Equal(30, gun.Bullets);
    }

    public static TheoryData<string> ItemKinds => new() { "hp", "ammo", "boost", "air" };

    [Theory]
    [MemberData(nameof(ItemKinds))]
    public void Each_item_acts_on_the_hero_through_its_own_operation(string kind)
    {
        var gun = ArsenalGun(10, 2);
        var hero = ChestKit.Hero(new Vector3(0, 0, 50), maxHp: 200f, hp: 50f);
        fx.Host.Step();
        IItem item = kind switch
        {
            "hp" => new HpMedicine { data = new HpMedicineData { id = kind, rate = 0.5f } },
            "ammo" => new BulletPackage { data = new BulletPackageData { id = kind, rate = 0.3f } },
            "boost" => new DamageMedicine { data = new DamageMedicineData { id = kind, rate = 0.5f, time = 2f } },
            _ => new AirSupport { data = new AirSupportData { id = kind, damage = 99f } },
        };
        item.Use(hero);
        // The air strike has its own sound, so only the other kinds ask for the item bar's.
        if (kind != "air") Assert.True(item.UseItemSfx());
        // Every value is checked for every kind, so an item that also touched a foreign value
        // would fail. Healing gives 50 + 0.5 x 200 = 150, ammunition 2 + 0.3 x 10 = 5, and the
        // boost 10 x 1.5 = 15.
        Assert.Equal(kind == "hp" ? 150f : 50f, hero.Hp);
        Assert.Equal(kind == "ammo" ? 5 : 2, gun.Bullets);
        Assert.Equal(kind == "boost" ? 15f : 10f, gun.Damage, 4);
        if (kind != "boost") return;
        // Fifty steps of 0.05 make 2.5 seconds, past the boost's 2, so the damage must be back at
        // its base.
        fx.Host.Step(50, 0.05f);
        Assert.Equal(10f, gun.Damage, 4);
    }
}
