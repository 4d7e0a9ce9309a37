/*
 * Checks the damage of a hit on an enemy or an object. For an enemy the base damage gains a random
 * part of the extra damage, may be multiplied by a critical, and shrinks with the entry index of a
 * penetrating shot and with the enemy's resistances; an object gets no extra and no resistances.
 * Random numbers come from a source held statically by HitDamage, so tests replace it with
 * scripted or seeded draws and Dispose resets it.
 */
using Grimway.Battle;
using Grimway.Core;

namespace Game.Tests.Battle;

public sealed class WeaponDamageTests : IDisposable
{
    readonly HeadlessHost host = new();

    public WeaponDamageTests()
    {
        Scenes.Register("WeaponDamage", () => { });
        host.LoadScene("WeaponDamage");
    }

    public void Dispose()
    {
        HitDamage.ResetForTests();
        host.Dispose();
    }

    static GunData Record(float damage, float extra, float rate, float critical, bool penetrable = false, float decrease = 0f)
        => new() { id = "g", damage = damage, extraDamage = extra, criticalHitRate = rate, criticalHitDamage = critical, penetrable = penetrable, decreaseDamageWhenPenetrate = decrease };

    /// <summary>
    /// In the second row 10 + 4 × 0.5 = 12 is doubled to 24, because a draw of 0.2 lies below the
    /// rate of 0.5. The comparison is strict, which is why a draw of 0 against a rate of 0 is no
    /// critical.
    /// </summary>
    [Theory]
    // damage, extra, critical rate, critical factor, first draw (extra), second draw (critical), expected
    [InlineData(10f, 4f, 0.5f, 2f, 0.5f, 0.9f, 12f)]     // no critical: base + half the extra
    [InlineData(10f, 4f, 0.5f, 2f, 0.5f, 0.2f, 24f)]     // the critical multiplies base and extra together
    [InlineData(10f, 4f, 0.5f, 2f, 0.0f, 0.2f, 20f)]
    [InlineData(10f, 0f, 0.25f, 2f, 0.3f, 0.25f, 10f)]   // a draw equal to the rate is no critical
    [InlineData(10f, 0f, 0f, 3f, 0.0f, 0.0f, 10f)]       // rate 0 never, even on a draw of 0
    [InlineData(10f, 0f, 1f, 3f, 0.9f, 0.9999f, 30f)]    // rate 1 always
    public void EnemyDamageDrawsTheExtraThenTheCritical(float damage, float extra, float rate, float critical, float r1, float r2, float expected)
    {
        var draws = new WeaponDraws(r1, r2);
        HitDamage.UseRandomForTests(draws.Next);
        float d = HitDamage.OnEnemy(damage, Record(damage, extra, rate, critical), 0, new EnemyBaseData());
        Assert.Equal(expected, d, 4);
        // Nothing may be left over: two draws are used even where the extra damage or the rate is
        // 0, so scripts can rely on a fixed count.
        Assert.Equal(0, draws.Left);
    }

    [Theory]
    // An object takes no extra damage and one draw decides the critical.
    [InlineData(0.2f, 20f)]
    [InlineData(0.7f, 10f)]
    public void ObjectDamageTakesOneDrawAndNoExtra(float r, float expected)
    {
        var draws = new WeaponDraws(r);
        HitDamage.UseRandomForTests(draws.Next);
        Assert.Equal(expected, HitDamage.OnObject(10f, Record(10f, 4f, 0.5f, 2f), 0), 4);
        Assert.Equal(0, draws.Left);
    }

    [Theory]
    // fall-off step, entry index, factor
    [InlineData(0.4f, 0, 1f)]
    [InlineData(0.4f, 1, 0.6f)]
    [InlineData(0.4f, 2, 0.2f)]
    [InlineData(0.6f, 1, 0.4f)]
    [InlineData(0.6f, 2, 0f)]      // 1 − 1.2 is held at 0
    [InlineData(0.6f, 4, 0f)]
    [InlineData(0f, 7, 1f)]
    public void PenetratingShotsFallOffPerEntry(float decrease, int index, float factor)
    {
        var gun = Record(10f, 0f, 0f, 1f, penetrable: true, decrease: decrease);
        // The factor is 1 − step × index, held at 0 from below: a step of 0.4 at index 2 gives
        // 0.2.
        Assert.Equal(factor, HitDamage.PenetrationFactor(gun, index), 5);
        // Two draws serve the enemy hit and the third the object hit.
        HitDamage.UseRandomForTests(new WeaponDraws(0f, 0.5f, 0.5f).Next);
        Assert.Equal(10f * factor, HitDamage.OnEnemy(10f, gun, index, new EnemyBaseData()), 4);
        Assert.Equal(10f * factor, HitDamage.OnObject(10f, gun, index), 4);
    }

    [Fact]
    public void OnlyPenetratingGunsFallOff()
    {
        Assert.Equal(1f, HitDamage.PenetrationFactor(Record(10f, 0f, 0f, 1f, penetrable: false, decrease: 0.5f), 3));
        Assert.Equal(1f, HitDamage.PenetrationFactor(new MeleeWeaponData { damage = 10f }, 3));
    }

    [Fact]
    public void ResistancesApplyPerDamageTypeAfterTheFallOff()
    {
        var gun = Record(10f, 0f, 0f, 1f, penetrable: true, decrease: 0.5f);
        gun.damageTypes = new List<int> { 1, 2 };
        var enemy = new EnemyBaseData { id = 4, resistance = new Dictionary<int, float> { [1] = 0.5f, [2] = 0.2f, [3] = 0.9f } };
        HitDamage.UseRandomForTests(new WeaponDraws(0f, 0.5f).Next);
        // The fall-off leaves 5, then types 1 and 2 cut it to 2.5 and to 2. The resistance of 0.9
        // is ignored because the gun does not deal type 3.
        Assert.Equal(10f * 0.5f * 0.5f * 0.8f, HitDamage.OnEnemy(10f, gun, 1, enemy), 4);
        // Objects have no resistances.
        HitDamage.UseRandomForTests(new WeaponDraws(0.5f).Next);
        Assert.Equal(5f, HitDamage.OnObject(10f, gun, 1), 4);
    }

    [Fact]
    public void AMissingResistanceCountsAsNoneAndIsReportedOnce()
    {
        var gun = Record(10f, 0f, 0f, 1f);
        gun.damageTypes = new List<int> { 1, 5 };
        var enemy = new EnemyBaseData { id = 9, resistance = new Dictionary<int, float> { [1] = 0.5f } };
        // Two draws for each of the two hits; the second hit shows that the warning is not
        // repeated.
        HitDamage.UseRandomForTests(new WeaponDraws(0f, 0.5f, 0f, 0.5f).Next);

        Assert.Equal(5f, HitDamage.OnEnemy(10f, gun, 0, enemy), 4);
        Assert.Equal(5f, HitDamage.OnEnemy(10f, gun, 0, enemy), 4);

        var warnings = host.Warnings.Where(w => w.Contains("damage type 5")).ToList();
        Assert.Single(warnings);
        Assert.Contains("Enemy 9", warnings[0]);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(1f, 1000, 1000)]
    [InlineData(0.25f, 180, 320)]
    public void ASeededGeneratorHitsCriticalsAtTheRate(float rate, int atLeast, int atMost)
    {
        var random = new System.Random(20240601);
        HitDamage.UseRandomForTests(() => (float)random.NextDouble());
        var gun = Record(10f, 0f, rate, 2f);
        int criticals = 0;
        // Without extra damage a normal hit is exactly 10, so anything above it is a critical. The
        // fixed seed makes the run repeatable, and the range of 180 to 320 surrounds the 250
        // expected at a rate of 0.25.
        for (int i = 0; i < 1000; i++)
            if (HitDamage.OnEnemy(10f, gun, 0, new EnemyBaseData()) > 10f) criticals++;
        Assert.InRange(criticals, atLeast, atMost);
    }
}
