using Grimway;
using Grimway.Battle;
using Grimway.Content;
using Grimway.Core;

namespace Game.Tests.Content;

/// <summary>
/// A headless battle scene with the game's battle templates and sounds registered afresh and the
/// real tables loaded; everything is taken away again on dispose.
/// </summary>
public abstract class TemplateBattleHost : IDisposable
{
    protected readonly HeadlessHost host = new();

    protected TemplateBattleHost()
    {
        Fresh();
        SoundContent.Register();
        BattleContent.Register();
        Scenes.Register("TemplateBattle", () => { });
        host.LoadScene("TemplateBattle");
    }

    public virtual void Dispose()
    {
        host.Dispose();
        foreach (var path in BattleContent.Paths()) Resources.Unregister(path);
        Fresh();
    }

    static void Fresh()
    {
        ProcessWideState.ResetForTests();
        DataCenter.Reset();
        AnimationTriggerEventCenter.ResetForTests();
    }

    protected static DataCenter Tables => DataCenter.Instance;

    protected static IEnumerable<string> HeroModels() => DataCenter.Instance.Heros.FindAll(_ => true).Select(h => h.modelName).Distinct();
    protected static IEnumerable<string> ZombieModels() => Enemies().Select(e => e.modelName).Distinct();

    /// <summary>The enemy table's rows (its repository looks rows up by id only).</summary>
    protected static EnemyBaseData[] Enemies()
        => TableRows.Read<EnemyBaseData>(new DataReadWriteModel(BinaryDataReadWrite.Instance, "Data/enemies", false)) ?? Array.Empty<EnemyBaseData>();
    protected static IEnumerable<string> GunModels() => DataCenter.Instance.Guns.FindAll(_ => true).Select(g => g.modelName).Distinct();
    protected static IEnumerable<string> MeleeModels() => DataCenter.Instance.MeleeWeapons.FindAll(_ => true).Select(m => m.modelName).Distinct();

    protected static Entity Template(string path)
    {
        var t = Resources.Load<Entity>(path);
        Assert.True(t is not null, $"No template at \"{path}\".");
        return t!;
    }

    /// <summary>The error lines logged so far, one per line, for a readable failure.</summary>
    protected string ErrorText => string.Join("\n", host.Errors);

    /// <summary>An arsenal object the hero finds by its tag, holding guns and a melee weapon made from the named records.</summary>
    protected WeaponArsenal Arsenal(IEnumerable<GunData> guns, MeleeWeaponData? melee)
    {
        var obj = new Entity("Arsenal") { Tag = BattleTags.Arsenal };
        obj.Transform.Position = new Vector3(0, -50, 0);
        var arsenal = obj.AddComponent<WeaponArsenal>();
        var gunMaker = new Entity("GunAssembly").AddComponent<GunAssembly>();
        foreach (var g in WeaponTemplates.Guns) gunMaker.templates.Add(Template(WeaponTemplates.GunFolder + g.model));
        arsenal.TakeOver(guns.Select(gunMaker.Create).ToList());
        if (melee is not null)
        {
            var meleeMaker = new Entity("MeleeAssembly").AddComponent<MeleeWeaponAssembly>();
            foreach (var m in WeaponTemplates.Melee) meleeMaker.templates.Add(Template(WeaponTemplates.MeleeFolder + m.model));
            arsenal.TakeOver(meleeMaker.Create(melee));
        }
        return arsenal;
    }
}
