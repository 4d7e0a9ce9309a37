namespace Grimway.Core;

/// <summary>The gun levels by id and by type as upgrade chains; guns can also be found by a list of ids.</summary>
public sealed class GunRepository : WeaponRepository<GunData>, IGunRepository
{
    public GunRepository() : base("Data/guns") { }

    /// <summary>The rows of the ids, in their order; one missing id fails the whole call.</summary>
    public List<GunData> Find(string[] ids)
    {
        var found = new List<GunData>(ids.Length);
        foreach (var id in ids) found.Add(Find(id));
        return found;
    }
}
