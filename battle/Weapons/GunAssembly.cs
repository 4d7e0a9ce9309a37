namespace Grimway.Battle;

/// <summary>Makes the battle's guns from their records, by the template each record names.</summary>
public class GunAssembly : Creator<Gun, GunData>
{
    /// <summary>The gun of the template named by <c>modelName</c>, initialised from the record; none when no template has that name.</summary>
    /// <exception cref="ArgumentNullException">No record was given.</exception>
    public override Gun? Create(GunData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var gun = CreateFromTemplate(data.modelName, missingIsError: false);
        if (gun is null)
        {
            Log.Warning($"GunAssembly: no gun template named \"{data.modelName}\" for gun \"{data.id}\".");
            return null;
        }
        gun.Initialize(data);
        return gun;
    }
}
