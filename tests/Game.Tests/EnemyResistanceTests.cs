/*
 * Checks how an enemy record answers for damage types its resistance table lacks: zero, plus one
 * warning that names the enemy and the type. The host is created first for each test because it
 * collects the warnings that the assertions read.
 */
using Grimway.Core;

namespace Game.Tests;

public sealed class EnemyResistanceTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1, 0.25f)]
    [InlineData(2, 0f)]
    [InlineData(4, 0f)]
    public void A_damage_type_missing_from_the_table_counts_as_no_resistance(int damageType, float expected)
    {
        // Types 2 and 4 both yield 0, but 2 is listed with that value and 4 is absent, so only the
        // warning count tells them apart.
        var enemy = new EnemyBaseData { id = 3, resistance = new Dictionary<int, float> { [1] = 0.25f, [2] = 0f } };

        Assert.Equal(expected, enemy.ResistanceOf(damageType));
        Assert.Equal(expected, enemy.ResistanceOf(damageType));
        // Only a real gap is reported, and only once however often it is hit.
        int warnings = host.Warnings.Count(w => w.Contains($"enemy 3 has no resistance to damage type {damageType}"));
        Assert.Equal(damageType == 4 ? 1 : 0, warnings);
    }

    [Fact]
    public void The_gap_report_is_not_part_of_the_stored_record()
    {
        var enemy = new EnemyBaseData { id = 9, resistance = new Dictionary<int, float> { [1] = 0.5f } };
        // Triggers the report before serializing, so any trace it left in the record would make
        // the bytes differ from those of the untouched record below.
        enemy.ResistanceOf(6);

        byte[] bytes = BinaryDataReadWrite.Instance.Serialize(new[] { enemy });
        var back = (EnemyBaseData[])BinaryDataReadWrite.Instance.Deserialize(new MemoryStream(bytes), typeof(EnemyBaseData[]))!;

        Assert.Equal(bytes, BinaryDataReadWrite.Instance.Serialize(new[] { new EnemyBaseData { id = 9, resistance = new Dictionary<int, float> { [1] = 0.5f } } }));
        Assert.Equal(0f, back[0].ResistanceOf(6));
        Assert.Contains(host.Warnings, w => w.Contains("enemy 9 has no resistance to damage type 6"));
    }
}
