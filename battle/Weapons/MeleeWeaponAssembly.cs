namespace Grimway.Battle;

/// <summary>Makes the battle's melee weapon from its record, by the template the record names.</summary>
public class MeleeWeaponAssembly : Creator<MeleeWeapon, MeleeWeaponData>
{
    /// <summary>The melee weapon of the template named by <c>modelName</c>, initialised from the record; none when no template has that name.</summary>
    /// <exception cref="ArgumentNullException">No record was given.</exception>
    public override MeleeWeapon? Create(MeleeWeaponData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var weapon = CreateFromTemplate(data.modelName, missingIsError: false);
        if (weapon is null)
        {
            Log.Warning($"MeleeWeaponAssembly: no melee weapon template named \"{data.modelName}\" for \"{data.id}\".");
            return null;
        }
        weapon.Initialize(data);
        return weapon;
    }
}
