namespace Grimway.Battle;

/// <summary>
/// Keeps one weapon animation active on its own object, falling back to a default kind named by
/// its type name. The kinds it activates are bound to the clip player and bone finder of this
/// object, where they all sit.
/// </summary>
public sealed class AnimationControlManager : Component
{
    /// <summary>Type name of the default weapon animation component on this object.</summary>
    public string defalutWeaponAnimationControlName = "";
    public IWeaponAnimation? weaponAnimationControl;
    public IWeaponAnimation? defaultWeaponAnimationControl;

    protected override void OnCreate()
    {
        var found = string.IsNullOrEmpty(defalutWeaponAnimationControlName) ? null : Entity.GetComponent(defalutWeaponAnimationControlName);
        defaultWeaponAnimationControl = found as IWeaponAnimation;
        if (defaultWeaponAnimationControl is null)
        {
            Log.Error($"AnimationControlManager on \"{Entity.Name}\": no weapon animation \"{defalutWeaponAnimationControlName}\" on the object.");
            return;
        }
        WeaponAnimationControl = defaultWeaponAnimationControl;
    }

    public IWeaponAnimation? WeaponAnimationControl
    {
        get
        {
            if (weaponAnimationControl is null && defaultWeaponAnimationControl is not null)
            {
                weaponAnimationControl = defaultWeaponAnimationControl;
                Enable(weaponAnimationControl);
            }
            return weaponAnimationControl;
        }
        set
        {
            if (value is null)
            {
                if (ReferenceEquals(weaponAnimationControl, defaultWeaponAnimationControl)) return;
                weaponAnimationControl?.BeDisable();
                weaponAnimationControl = defaultWeaponAnimationControl;
                if (weaponAnimationControl is not null) Enable(weaponAnimationControl);
                return;
            }
            weaponAnimationControl?.BeDisable();
            weaponAnimationControl = value;
            Enable(value);
        }
    }

    void Enable(IWeaponAnimation animation)
    {
        // A kind must know its clip player before it can file its triggers.
        if (animation is WeaponAnimation kind && !EngineObject.IsAlive(kind.anim))
        {
            var anim = GetComponent<Animation>();
            var finder = GetComponent<BoneFinder>();
            if (EngineObject.IsAlive(anim)) kind.Bind(anim, finder);
        }
        animation.BeEnable();
    }
}
