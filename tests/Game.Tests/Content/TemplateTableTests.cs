/*
 * Runs the battle's real templates against the real data tables in a headless host. The first two
 * tests check names, because records find their templates by model name. The next ones pass
 * records to the creators and assemblies, step the host so that the products' own updates run, and
 * then read the host's error log. The last ones instantiate effects, props and zombie deaths
 * directly, and check that those meant to end by themselves are gone after five seconds.
 */
using Grimway.Battle;
using Grimway.Content;
using Grimway.Core;

namespace Game.Tests.Content;

/// <summary>
/// Every model a table names has its template, named like the model, and every template comes out
/// of the game's creators, or plain instantiation, without an error line.
/// </summary>
public sealed class TemplateTableTests : TemplateBattleHost
{
    [Theory]
    [InlineData("heros")]
    [InlineData("enemies")]
    [InlineData("guns")]
    [InlineData("meleeWeapons")]
    public void EveryModelNameOfTheTableHasATemplateOfThatName(string table)
    {
        // Any other table name falls into the last arm and is checked against the melee weapons,
        // so a new InlineData name needs an arm of its own.
        var (folder, models) = table switch
        {
            "heros" => (HeroTemplates.Folder, HeroModels()),
            "enemies" => (ZombieTemplates.Folder, ZombieModels()),
            "guns" => (WeaponTemplates.GunFolder, GunModels()),
            _ => (WeaponTemplates.MeleeFolder, MeleeModels()),
        };
        var list = models.ToList();
        // Without this an empty table would pass, since the loop below would check nothing.
        Assert.NotEmpty(list);
        foreach (var model in list)
        {
            Assert.True(Resources.HasTemplate(folder + model), $"{table}: no template \"{folder}{model}\".");
            // The path alone is not enough: creators match a record's modelName with the name of
            // the template entity, so both must agree.
            Assert.Equal(model, Template(folder + model).Name);
        }
    }

    [Fact]
    public void NoTwoTemplatesShareAName()
    {
        // A shared name matters even across folders here, because the names of all battle paths go
        // into one list. Grouping them lets the failure message show every clash at once.
        var names = BattleContent.Paths().Select(p => Template(p).Name).ToList();
        var twice = names.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(twice.Count == 0, "Names used twice: " + string.Join(", ", twice));
    }

    [Fact]
    public void EveryZombieRecordIsMadeByTheCreatorWithoutAnError()
    {
        var creator = new Entity("Zombies").AddComponent<ZombieCreator>();
        // The list must be full before the first Create, because a creator does not see templates
        // added after it.
        foreach (var z in ZombieTemplates.Zombies) creator.templates.Add(Template(ZombieTemplates.Folder + z.model));
        int x = 0;
        foreach (var enemy in Enemies())
        {
            var zombie = creator.Create(new ZombieData(enemy, new EnemyBaseHpDmgData { level = 1, hp = 50f, damage = 5f }));
            Assert.True(zombie is not null, $"enemy {enemy.id}: no zombie made from \"{enemy.modelName}\".");
            // Spreads the zombies along x at 0, 3, 6 and so on, so that they do not all stand on
            // one spot while the host steps.
            zombie!.Transform.Position = new Vector3(x++ * 3f, 0f, 20f);
        }
        // Sixty steps are one second. Errors raised in the zombies' updates would be missed if
        // only Create were checked.
        host.Step(60);
        Assert.True(!host.Errors.Any(), ErrorText);
    }

    [Fact]
    public void EveryHeroRecordIsMadeByTheCreatorWithItsBirthWeaponsWithoutAnError()
    {
        foreach (var record in Tables.Heros.FindAll(_ => true))
        {
            var guns = record.gunsWithBirth.Select(id => Tables.Guns.Find(id)).ToList();
            // The arsenal holds the record's birth weapons and is built before the hero that is to
            // carry them.
            var arsenal = Arsenal(guns, Tables.MeleeWeapons.Find(record.meleeWeaponWithBirth));
            var creator = new Entity("HeroCreator").AddComponent<HeroCreator>();
            foreach (var h in HeroTemplates.Heroes) creator.templates.Add(Template(HeroTemplates.Folder + h.model));
            var hero = creator.Create(record);
            Assert.True(hero is not null, $"hero {record.id}: no hero made from \"{record.modelName}\".");
            hero!.Instantiate(record, 1);
            host.Step(30);
            // Instantiating adds "(Clone)" to the template's name, so this proves the hero was
            // copied from the model its record names.
            Assert.Equal(record.modelName + "(Clone)", hero.Entity.Name);
            Assert.True(!host.Errors.Any(), $"hero {record.id}:\n" + ErrorText);
            // Hero, arsenal and creator all go before the next record, and two steps follow, so
            // that one hero's leftovers do not affect the next hero's result.
            EngineObject.Destroy(hero.Entity);
            EngineObject.Destroy(arsenal.Entity);
            EngineObject.Destroy(creator.Entity);
            host.Step(2);
        }
    }

    [Fact]
    public void EveryGunAndMeleeRecordIsMadeByItsAssemblyWithoutAnError()
    {
        var guns = Tables.Guns.FindAll(_ => true);
        var melee = Tables.MeleeWeapons.FindAll(_ => true);
        // Each maker gets its full template list before any Create. The records are then created
        // one by one, so a failure names the id of the record concerned.
        var gunMaker = new Entity("GunAssembly").AddComponent<GunAssembly>();
        foreach (var g in WeaponTemplates.Guns) gunMaker.templates.Add(Template(WeaponTemplates.GunFolder + g.model));
        var meleeMaker = new Entity("MeleeAssembly").AddComponent<MeleeWeaponAssembly>();
        foreach (var m in WeaponTemplates.Melee) meleeMaker.templates.Add(Template(WeaponTemplates.MeleeFolder + m.model));
        foreach (var g in guns) Assert.True(gunMaker.Create(g) is not null, $"gun {g.id}");
        foreach (var m in melee) Assert.True(meleeMaker.Create(m) is not null, $"melee weapon {m.id}");
        host.Step(10);
        Assert.True(!host.Errors.Any(), ErrorText);
        // Stricter than the other tests here: warnings fail this one too, and their text becomes
        // the message.
        Assert.True(!host.Warnings.Any(), string.Join("\n", host.Warnings));
    }

    public static TheoryData<string> EffectAndPropPaths()
    {
        // MemberData needs a static member, so no host exists yet. The data therefore holds only
        // paths, and each test loads its template itself.
        var data = new TheoryData<string>();
        foreach (var n in BattleEffects.Names) data.Add(BattleEffects.Folder + n);
        foreach (var n in BattleProps.Names) data.Add(BattleProps.Folder + n);
        return data;
    }

    [Theory]
    [MemberData(nameof(EffectAndPropPaths))]
    public void EffectsAndPropsInstantiateWithoutAnError(string path)
    {
        var copy = EngineObject.Instantiate(Template(path), new Vector3(0, 1, 0), Quaternion.Identity);
        Assert.Equal(Template(path).Name + "(Clone)", copy.Name);
        host.Step(10);
        Assert.True(!host.Errors.Any(), ErrorText);
    }

    // Projectiles wait to be launched, the shell to be thrown, beams stay with their emitter, the boost and the ice block wait for the code that ends them.
    static readonly HashSet<string> Kept = new()
    {
        BattleEffects.Shell, BattleEffects.Grenade, BattleEffects.IceBullet, BattleEffects.Saliva, BattleEffects.AirStrikeShell,
        BattleEffects.Boost, BattleEffects.IceFrozen, BattleEffects.GrenadeTrail, BattleEffects.LaserBeam, BattleEffects.SightBeam,
    };

    public static TheoryData<string> SelfEndingEffects()
    {
        var data = new TheoryData<string>();
        // Everything not listed in Kept is expected to end by itself. A new effect that waits for
        // other code must be added to Kept, or EveryEffectRemovesItself fails for it.
        foreach (var n in BattleEffects.Names.Where(n => !Kept.Contains(n))) data.Add(n);
        data.Add(BattleProps.Wreck);
        return data;
    }

    [Theory]
    [MemberData(nameof(SelfEndingEffects))]
    public void EveryEffectRemovesItself(string name)
    {
        // The data carries bare names, so the folder is found again here. Wreck, the one prop in
        // the data, is not among the effect names and takes the props folder.
        var path = BattleEffects.Names.Contains(name) ? BattleEffects.Folder + name : BattleProps.Folder + name;
        var copy = EngineObject.Instantiate(Template(path), Vector3.Zero, Quaternion.Identity);
        host.Step(60 * 5);
        // The local still holds its reference, so this relies on the engine's == treating a
        // destroyed object as null. "copy is null" would stay false.
        Assert.True(copy == null, $"{name} is still there after 5 s");
    }

    [Fact]
    public void EveryZombiesDeathsPlayAndRemoveThemselves()
    {
        var left = new List<(string, Entity)>();
        foreach (var spec in ZombieTemplates.Zombies)
        {
            // The ! marks assert that each zombie template has a ZombieEffectModel with both death
            // lists; a missing one fails the test with an exception.
            var fx = Template(ZombieTemplates.Folder + spec.model).GetComponent<ZombieEffectModel>()!;
            foreach (var t in fx.deadTemplates!.Concat(fx.meleeDeadTemplates!))
                left.Add((spec.model + " " + t.Name, EngineObject.Instantiate(t, Vector3.Zero, Quaternion.Identity)));
        }
        host.Step(60 * 5);
        Assert.True(!host.Errors.Any(), ErrorText);
        // Again the engine's comparison, which sees destroyed entities as null. Only survivors
        // keep their label, made of the model and the death template's name, so the message lists
        // all of them together.
        var stayed = left.Where(p => p.Item2 != null).Select(p => p.Item1).ToList();
        Assert.True(stayed.Count == 0, "Still there after 5 s: " + string.Join(", ", stayed));
    }
}
