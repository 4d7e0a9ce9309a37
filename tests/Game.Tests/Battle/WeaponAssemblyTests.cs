/*
 * Checks how weapons are made as copies of templates. GunTemplate and MeleeTemplate build
 * prototype entities in the host's world, and the tests add them to an assembly's templates list.
 * Create then finds the template that fits a record's model name, copies it and ties the record to
 * the copy; a record without a matching template yields null.
 */
using Grimway.Battle;
using Grimway.Core;

namespace Game.Tests.Battle;

public sealed class WeaponAssemblyTests : IDisposable
{
    readonly HeadlessHost host = new();

    public WeaponAssemblyTests()
    {
        Scenes.Register("WeaponAssembly", () => { });
        host.LoadScene("WeaponAssembly");
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The interval control and the judgment are added ahead of the gun, which depends on both as
    /// siblings. The position and layer 8 are set so that a copy can be seen to carry the
    /// template's values.
    /// </summary>
    Entity GunTemplate(string name) => host.World.BuildTemplate(() =>
    {
        var e = new Entity(name);
        e.Transform.Position = new Vector3(1, 2, 3);
        e.AddComponent<WeaponIntervalControl>();
        e.AddComponent<PistolInputJudgment>();
        e.AddComponent<Gun>().attackLayers.Add(8);
        return e;
    });

    Entity MeleeTemplate(string name) => host.World.BuildTemplate(() =>
    {
        var e = new Entity(name);
        e.AddComponent<WeaponIntervalControl>();
        e.AddComponent<AssaultRifleInputJudgment>();
        e.AddComponent<MeleeWeapon>();
        return e;
    });

    [Fact]
    public void GunsAreMadeInRecordOrderFromTheirTemplatesAndAMissingOneLeavesAGap()
    {
        var assembly = new Entity("Guns").AddComponent<GunAssembly>();
        assembly.templates.Add(GunTemplate("Gun_A"));
        assembly.templates.Add(GunTemplate("Gun_B"));
        var a = WeaponKit.GunRecord(id: "A", maxOfBullets: 12, interval: 0.4f);
        a.modelName = "Gun_A";
        var b = WeaponKit.GunRecord(id: "B");
        b.modelName = "Gun_B";
        var lost = WeaponKit.GunRecord(id: "lost");
        lost.modelName = "Gun_Lost";

        // The records come in another order than the templates were added, with the unmatched one
        // in the middle, so both the order and the gap are tested by position.
        var guns = assembly.Create(new[] { b, lost, a });

        Assert.Equal(3, guns.Count);
        Assert.Null(guns[1]);
        Assert.Same(b, guns[0]!.Data);
        Assert.Same(a, guns[2]!.Data);
        Assert.Equal("Gun_A(Clone)", guns[2]!.Entity.Name);
        // Fresh from its record: full magazine, the record's interval, its own siblings.
        Assert.Equal(12, guns[2]!.Bullets);
        Assert.Equal(0.4f, guns[2]!.intervalControl!.Interval);
        Assert.Same(guns[2]!.Entity, guns[2]!.intervalControl!.Entity);
        Assert.Same(guns[2]!.Entity, ((Component)guns[2]!.Judgment!).Entity);
        Assert.Equal(new Vector3(1, 2, 3), guns[2]!.Transform.Position);
        // Layer 8 from the template becomes bit 8, 1 << 8 = 0x100.
        Assert.Equal(0x100, guns[2]!.AttackLayerMask);
        Assert.Contains(host.Warnings, w => w.Contains("Gun_Lost"));
    }

    [Fact]
    public void ACopiesIntervalLocksItsOwnJudgment()
    {
        var assembly = new Entity("Guns").AddComponent<GunAssembly>();
        assembly.templates.Add(GunTemplate("Gun_A"));
        var record = WeaponKit.GunRecord();
        record.modelName = "Gun_A";
        var first = assembly.Create(record)!;
        var second = assembly.Create(record)!;

        // Both guns share one template and one record, so a handler still bound to the template or
        // to the other copy would lock the wrong judgment.
        first.Attack();

        Assert.True(first.inputJudgment!.isLocked);
        Assert.False(second.inputJudgment!.isLocked);
    }

    [Fact]
    public void TheMeleeWeaponIsMadeFromItsTemplateOrIsNone()
    {
        var assembly = new Entity("Melee").AddComponent<MeleeWeaponAssembly>();
        assembly.templates.Add(MeleeTemplate("Melee_axe"));
        var axe = WeaponKit.MeleeRecord(id: "axe", interval: 0.7f);

        var made = assembly.Create(axe);
        var missing = assembly.Create(new MeleeWeaponData { id = "bat", modelName = "Melee_bat" });

        Assert.Same(axe, made!.Data);
        Assert.Equal(0.7f, made.intervalControl!.Interval);
        Assert.Null(missing);
    }
}
