/*
 * Extends string-keyed gun access with loading, multi-id lookup and type lookup.
 */
namespace Grimway.Core;

public interface IGunRepository : IRepository<string, GunData>
{
    void Initialize(IDataReadWriteModel dataReadWriteModel);

    List<GunData> Find(string[] ids);

    List<GunData> FindByTypeName(string typeName);
}
