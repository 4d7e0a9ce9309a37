using Grimway.Battle;
using Grimway.Content;
using Grimway.Core;

namespace Game.Tests.Battle.Street;

/// <summary>
/// Every weapon the tables sell, used through the keys on a zombie standing in the street on the
/// real mission scene: the hit takes the record's damage through the zombie's resistance to its
/// damage type, one round is spent, the effects and sounds a player expects come, and the hero is
/// back at ease afterwards. The zombie is the butcher, which resists every damage type a little,
/// and is made easy to knock back so every knock-back wound shows.
/// </summary>
public sealed class WeaponTableTests : IClassFixture<StreetFight>, IDisposable
{
    const int Butcher = 8;
    // Enough hit points that no single hit kills, few enough that float steps stay far below the tolerance.
    const float Full = 1000f;
    // No critical hits (every rate is below it), and nearly all of the extra damage.
    const float Draw = 0.999f;

    readonly StreetFight street;

    public WeaponTableTests(StreetFight street)
    {
        this.street = street;
        HitDamage.UseRandomForTests(() => Draw);
    }

    public void Dispose() => HitDamage.ResetForTests();

    const string Pistol = "Shot_pistol", Rifle = "Shot_rifle", Shotgun = "Shot_shotgun";
    const string PistolFlash = BattleEffects.PistolFlame, RifleFlash = BattleEffects.RifleFlame, ShotgunFlash = BattleEffects.ShotgunFlame;
    const string Spark = BattleEffects.HitSpark, Cut = BattleEffects.SharpHit;

    /// <summary>Gun model, the sounds and the effects its shot must bring.</summary>
    public static IEnumerable<object[]> Guns => new[]
    {
        Row("Weapon_pistol_usp", new[] { Pistol }, PistolFlash, Spark, Cut),
        Row("Weapon_pistol_deserteagle", new[] { Pistol }, PistolFlash, Spark, Cut),
        Row("Weapon_pistol_mag", new[] { Pistol }, PistolFlash, Spark, Cut),
        Row("Weapon_shotgun_m1014", new[] { Shotgun }, ShotgunFlash, Spark, Cut),
        Row("Weapon_shotgun_870", new[] { Shotgun }, ShotgunFlash, Spark, Cut),
        Row("Weapon_shotgun_aa12", new[] { Shotgun }, ShotgunFlash, Spark, Cut),
        Row("Weapon_smg_mp5", new[] { Pistol }, PistolFlash, Spark, Cut),
        Row("Weapon_smg_uzi", new[] { Pistol }, PistolFlash, Spark, Cut),
        Row("Weapon_smg_kriss", new[] { Pistol }, PistolFlash, Spark, Cut),
        Row("Weapon_rifle_m16", new[] { Rifle }, RifleFlash, Spark, Cut),
        Row("Weapon_rifle_ak47", new[] { Rifle }, RifleFlash, Spark, Cut),
        Row("Weapon_rifle_gatlin", new[] { "Gatling_loop", "Gatling_stop" }, BattleEffects.MuzzleFlame, Spark, Cut),
        Row("Weapon_sniper_m82a1", new[] { Rifle }, RifleFlash, BattleEffects.SightBeam, Spark, Cut),
        Row("Weapon_sniper_m700", new[] { Rifle }, RifleFlash, BattleEffects.SightBeam, Spark, Cut),
        Row("Weapon_sniper_as50", new[] { Rifle }, RifleFlash, BattleEffects.SightBeam, Spark, Cut),
        Row("Weapon_launcher_rpg", new[] { "Shot_rpg", "Explosion" }, BattleEffects.Grenade, BattleEffects.GrenadeTrail, BattleEffects.Explosion, Spark, Cut),
        Row("Weapon_launcher_at4", new[] { "Shot_rpg", "Explosion" }, BattleEffects.Grenade, BattleEffects.GrenadeTrail, BattleEffects.Explosion, Spark, Cut),
        Row("Weapon_launcher_m202a1", new[] { "Shot_rpg", "Explosion" }, BattleEffects.Grenade, BattleEffects.GrenadeTrail, BattleEffects.Explosion, Spark, Cut),
        Row("Weapon_special_cryogun", new[] { "Cryo_fire" }, BattleEffects.IceBullet, BattleEffects.IceFrozen),
        Row("Weapon_special_lasergun", new[] { "Laser_fire", "Laser_loop" }, BattleEffects.LaserBeam, BattleEffects.LaserBurn),
    };

    static object[] Row(string model, string[] sounds, params string[] effects) => new object[] { model, sounds, effects };

    /// <summary>Each row twice: the zombie in front of the hero, and the zombie behind him, which he turns round to face.</summary>
    public static IEnumerable<object[]> GunsBothWays => Guns.SelectMany(r => new[] { r.Append(Side.Front).ToArray(), r.Append(Side.Behind).ToArray() });

    public static IEnumerable<object[]> MeleeBothWays => BattleScenes.MeleeModels.SelectMany(m => new[] { new object[] { m, Side.Front }, new object[] { m, Side.Behind } });

    public enum Side { Front, Behind }

    static float Expected(WeaponData record, EnemyBaseData enemy)
    {
        float d = record.damage + Draw * record.extraDamage;
        foreach (int type in record.damageTypes) d *= 1f - enemy.resistance[type];
        return d;
    }

    /// <summary>The butcher <paramref name="distance"/> units before or behind the hero; for one behind, the hero turns round with the backward key.</summary>
    Zombie Target(float distance, Side side)
    {
        street.Face(down: true);
        if (side == Side.Behind) street.Face(down: false);
        var zombie = street.PlaceZombie(distance, Butcher);
        if (side == Side.Behind) Assert.True(zombie.Transform.Position.Z < street.Hero.Transform.Position.Z, "the zombie is not behind where the hero started");
        zombie.hp = Full;
        // Any hit knocks it back, so a knock-back wound follows every hit that can knock back.
        zombie.stiff = zombie.stiffBase = 0.01f;
        street.host.Step(2);
        street.Sounds.ClearRecord();
        return zombie;
    }

    [Theory]
    [MemberData(nameof(GunsBothWays))]
    public void A_shot_of_every_gun_hurts_the_zombie_as_its_record_says_and_sounds_and_shows(string model, string[] sounds, string[] effects, Side side)
    {
        street.Start();
        var gun = street.TakeGun(model);
        var zombie = Target(4f, side);
        int bullets = gun.Bullets;

        // The sniper aims while the trigger is held and fires when it is let go after its aim.
        int hold = gun.Judgment is SniperRifleInputJudgment ? (int)(gun.Data.interval * 60f) + 10 : 1;
        street.host.KeyDown(street.Keys.shoot);
        var seen = street.StepWatching(hold);
        street.host.KeyUp(street.Keys.shoot);
        street.StepWatching(60, seen);

        Assert.Equal(bullets - 1, gun.Bullets);
        float expected = Expected(gun.Data, zombie.Data!) * (gun is LaserGun ? 0.1f : 1f);
        Assert.Equal(expected, Full - zombie.hp, expected * 1e-4f);
        Assert.All(effects, e => Assert.True(seen.Contains(e), $"{model}: no {e} showed; seen: {string.Join(", ", seen.Where(n => n.StartsWith("Fx_")))}"));
        Assert.All(sounds, s => Assert.True(street.Sounds.Started.Contains(s), $"{model}: {s} did not play; played: {string.Join(", ", street.Sounds.Started)}"));

        street.host.Step(10);
        Assert.Empty(street.PoseBesidesStanding());
        Assert.Empty(street.host.Errors);
    }

    [Theory]
    [MemberData(nameof(MeleeBothWays))]
    public void A_blow_of_every_melee_weapon_hurts_the_zombie_as_its_record_says_and_sounds_and_shows(string model, Side side)
    {
        street.Start(model);
        var zombie = Target(1.2f, side);
        var trail = street.Hero.animationModel!.Entity.Transform.Find("MeleeTrail")!.Entity.GetComponent<Animation>()!;
        bool trailSwept = false;

        street.host.KeyDown(street.Keys.meleeAttack);
        street.host.Step(1);
        street.host.KeyUp(street.Keys.meleeAttack);
        var seen = new HashSet<string>();
        for (int i = 0; i < 60; i++)
        {
            street.StepWatching(1, seen);
            trailSwept |= trail.IsPlaying("meleeTrail");
        }

        var weapon = street.Hero.meleeWeapon!;
        Assert.Equal(model, weapon.Data.modelName);
        float expected = Expected(weapon.Data, zombie.Data!);
        Assert.Equal(expected, Full - zombie.hp, expected * 1e-4f);
        Assert.True(trailSwept, "the weapon trail did not sweep");
        foreach (var e in new[] { BattleEffects.MeleeSwing, BattleEffects.HitSpark, BattleEffects.BluntHit })
            Assert.True(seen.Contains(e), $"{model}: no {e} showed");
        foreach (var s in new[] { "Melee_swing", "Melee_hit" })
            Assert.True(street.Sounds.Started.Contains(s), $"{model}: {s} did not play; played: {string.Join(", ", street.Sounds.Started)}");

        street.host.Step(10);
        Assert.Empty(street.PoseBesidesStanding());
        Assert.Empty(street.host.Errors);
    }
}
