namespace Grimway.Battle;

/// <summary>
/// Holds the hero's current weapon animation set and hands it out with the move speed applied.
/// With no set chosen, the default set (named by its type on the template) stands in.
/// </summary>
public class HeroAnimationModel : Component
{
    public Animation? anim;
    public BoneFinder? finder;
    public float moveSpeed;
    /// <summary>Type name of the default set, a component of this object.</summary>
    public string defalutWeaponAnimationName = "";

    [NotCopied] public WeaponAnimation? weaponAnimation;
    [NotCopied] public WeaponAnimation? defaultWeaponAnimation;

    protected override void OnCreate()
    {
        var named = string.IsNullOrEmpty(defalutWeaponAnimationName) ? null : Entity.GetComponent(defalutWeaponAnimationName);
        defaultWeaponAnimation = named as WeaponAnimation;
        if (defaultWeaponAnimation is null && !string.IsNullOrEmpty(defalutWeaponAnimationName))
            Log.Warning($"HeroAnimationModel on \"{Entity.Name}\": no weapon animation named \"{defalutWeaponAnimationName}\"; weapons without a set of their own will not animate.");
        weaponAnimation = null;
        WeaponAnimation = defaultWeaponAnimation;
    }

    /// <summary>
    /// The current set, told the move speed on every read. Writing a set makes it current; writing
    /// none goes back to the default (or, from the default, to no set until the next read).
    /// </summary>
    public WeaponAnimation? WeaponAnimation
    {
        get
        {
            if (weaponAnimation is null)
            {
                weaponAnimation = defaultWeaponAnimation;
                Enable(weaponAnimation);
            }
            weaponAnimation?.OnChangeMoveSpeed(moveSpeed);
            return weaponAnimation;
        }
        set
        {
            if (value is not null)
            {
                if (value == weaponAnimation) return;
                Disable(weaponAnimation);
                weaponAnimation = value;
                Enable(value);
                return;
            }
            var current = WeaponAnimation;
            if (current != defaultWeaponAnimation)
            {
                Disable(current);
                weaponAnimation = defaultWeaponAnimation;
                Enable(defaultWeaponAnimation);
            }
            else
            {
                Disable(current);
                weaponAnimation = null;
            }
        }
    }

    public void Enable(WeaponAnimation? kind)
    {
        if (kind is null) return;
        kind.Bind(anim, finder);
        kind.BeEnable();
    }

    public void Disable(WeaponAnimation? kind)
    {
        if (kind is null) return;
        kind.BeDisable();
    }
}
