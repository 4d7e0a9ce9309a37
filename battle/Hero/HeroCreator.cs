namespace Grimway.Battle;

/// <summary>Makes the battle's hero from its record, by the template the record names.</summary>
public class HeroCreator : Creator<Hero, HeroData>
{
    public const string FeroxaName = "Feroxa";

    /// <summary>A copy of the template named by <c>modelName</c>; the caller places and instantiates it.</summary>
    /// <exception cref="ArgumentNullException">No record was given.</exception>
    /// <exception cref="KeyNotFoundException">No template bears the record's model name.</exception>
    public override Hero? Create(HeroData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return CreateFromTemplate(data.modelName, missingIsError: true);
    }

    public Hero? CreateFeroxa() => CreateFromTemplate(FeroxaName, missingIsError: true);
}
