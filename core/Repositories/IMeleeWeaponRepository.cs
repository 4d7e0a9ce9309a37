/*
 * Extends string-keyed melee weapon access with loading and type lookup.
 */
namespace Grimway.Core;

public interface IMeleeWeaponRepository : IRepository<string, MeleeWeaponData>
{
    void Initialize(IDataReadWriteModel dataReadWriteModel);

    List<MeleeWeaponData> FindByTypeName(string typeName);
}
