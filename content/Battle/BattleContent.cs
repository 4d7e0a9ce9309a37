namespace Grimway.Content;

/// <summary>Registers every battle template: effects and props first, since heroes, zombies and weapons point at them.</summary>
public static class BattleContent
{
    public static void Register()
    {
        BattleEffects.Register();
        BattleProps.Register();
        WeaponTemplates.Register();
        HeroTemplates.Register();
        ZombieTemplates.Register();
    }

    /// <summary>The resource path of every battle template.</summary>
    public static IEnumerable<string> Paths()
    {
        foreach (var n in BattleEffects.Names) yield return BattleEffects.Folder + n;
        foreach (var n in BattleProps.Names) yield return BattleProps.Folder + n;
        foreach (var g in WeaponTemplates.Guns) yield return WeaponTemplates.GunFolder + g.model;
        foreach (var m in WeaponTemplates.Melee) yield return WeaponTemplates.MeleeFolder + m.model;
        foreach (var h in HeroTemplates.Heroes) yield return HeroTemplates.Folder + h.model;
        foreach (var z in ZombieTemplates.Zombies) yield return ZombieTemplates.Folder + z.model;
    }
}
