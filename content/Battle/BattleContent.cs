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
}
