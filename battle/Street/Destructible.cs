namespace Grimway.Battle;

/// <summary>
/// A breakable street object with hit points; guns, melee weapons and items hurt it. Its object is
/// tagged "Destructible"; the kind decides what breaking drops.
/// </summary>
public abstract class Destructible : Component
{
    public float hp;

    public abstract void OnHurt(Gun gun, float damage);

    public abstract void OnHurt(MeleeWeapon meleeWeapon, float damage);

    public abstract void OnHurt(IItem item, float damage);
}
