/*
 * Adds loading from a table model to int-keyed enemy lookup.
 */
namespace Grimway.Core;

public interface IEnemyBaseDataRepository : IRepository<int, EnemyBaseData>
{
    void Initialize(IDataReadWriteModel dataReadWriteModel);
}
