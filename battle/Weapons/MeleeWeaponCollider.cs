namespace Grimway.Battle;

/// <summary>
/// The trigger collider of a melee weapon: whatever it touches becomes a hit of the weapon; the
/// hit's tag test decides whether anything is hurt.
/// </summary>
public class MeleeWeaponCollider : Component
{
    /// <summary>The weapon whose blow this is; set on the template.</summary>
    public MeleeWeapon? weapon;

    /// <summary>
    /// The enabled flag of the collider on this object (not of this component): the owner opens and
    /// closes the blade with it. False when the object has no collider.
    /// </summary>
    public new bool Enabled
    {
        get => GetComponent<Collider>() is { } c && c.Enabled;
        set
        {
            if (GetComponent<Collider>() is { } c) c.Enabled = value;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!EngineObject.IsAlive(weapon)) return;
        FightManager.Instance.Add(new MeleeFightBehavior(weapon!, weapon!.Owner, new[] { other.Entity }), false);
    }
}
