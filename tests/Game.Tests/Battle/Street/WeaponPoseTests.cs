using Grimway.Battle;
using Grimway.Content;

namespace Game.Tests.Battle.Street;

/// <summary>
/// The hero's body on the real street: every weapon, fired or swung through the keys, gives the
/// hero back his standing pose once the key is up; and his legs keep a runner's pace, not a blur.
/// </summary>
public sealed class WeaponPoseTests : IClassFixture<StreetFight>
{
    readonly StreetFight street;

    public WeaponPoseTests(StreetFight street) => this.street = street;

    public static IEnumerable<object[]> GunModels => BattleScenes.GunModels.Select(m => new object[] { m });

    [Theory]
    [MemberData(nameof(GunModels))]
    public void Every_gun_gives_the_hero_his_standing_pose_back_a_second_after_the_trigger_is_let_go(string model)
    {
        street.Start();
        var gun = street.TakeGun(model);
        // A tap, and a hold long enough for automatic fire and for the sniper's aim.
        foreach (var hold in new[] { 1, 100 })
        {
            int before = gun.Bullets;
            street.Press(street.Keys.shoot, hold);
            // The sniper aims while the trigger is held and fires on its release once the aim is up: a tap only aims.
            bool aimsFirst = gun.Judgment is SniperRifleInputJudgment;
            if (hold > 1 || !aimsFirst) Assert.True(gun.Bullets < before, $"{model}: a hold of {hold} frames fired nothing");
            street.host.Step(66);
            var pose = street.PoseBesidesStanding();
            Assert.True(pose.Count == 0, $"{model}, {hold} frames on the trigger, 1.1 s after: {string.Join("; ", pose)}");
            street.host.Step(60);
        }
    }

    [Fact]
    public void Every_swing_of_the_melee_weapon_ends_in_the_standing_pose()
    {
        street.Start();
        foreach (var hold in new[] { 1, 30 })
        {
            street.Press(street.Keys.meleeAttack, hold);
            Assert.False(street.Hero.usingGun);
            street.host.Step(66);
            var pose = street.PoseBesidesStanding();
            Assert.True(pose.Count == 0, $"melee, {hold} frames on the key, 1.1 s after: {string.Join("; ", pose)}");
        }
    }

    [Theory]
    [InlineData("Weapon_pistol_usp")]
    [InlineData("Weapon_rifle_gatlin")]
    public void Walking_moves_the_legs_one_or_two_strides_a_second(string model)
    {
        street.Start();
        street.TakeGun(model);
        var anim = street.Hero.animationModel!.anim!;
        var set = street.Hero.animationModel.WeaponAnimation!;
        var legs = anim.GetState(HeroClips.ClipName(set.subTitle, "moveDown"))!;
        float z0 = street.Hero.Transform.Position.Z;
        street.host.KeyDown(street.Keys.forward);
        street.host.Step(60);
        float t0 = legs.Time;
        street.host.Step(60);
        float strides = ((legs.Time - t0) / legs.Length + 1f) % 1f;
        float speed = (street.Hero.Transform.Position.Z - z0) / 2f;
        street.host.KeyUp(street.Keys.forward);
        street.host.Step(1);
        Assert.True(legs.Enabled || legs.Weight < 1f);
        float rate = legs.Speed / legs.Length;
        Assert.InRange(rate, 1f, 2f);
        // The clip's own clock agrees with the rate it was given.
        Assert.InRange(strides, rate - 1f - 0.05f, rate - 1f + 0.05f);
        Assert.True(Math.Abs(speed) > 1f, $"the hero walked {speed} units a second");
    }
}
