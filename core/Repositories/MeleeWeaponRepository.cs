namespace Grimway.Core;

/// <summary>The melee weapon levels by id and by type as upgrade chains.</summary>
public sealed class MeleeWeaponRepository : WeaponRepository<MeleeWeaponData>, IMeleeWeaponRepository
{
    public MeleeWeaponRepository() : base("Data/meleeWeapons") { }
}
