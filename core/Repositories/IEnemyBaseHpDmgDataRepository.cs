/*
 * Adds loading from a table model to level-keyed strength lookup.
 */
namespace Grimway.Core;

public interface IEnemyBaseHpDmgDataRepository : IRepository<int, EnemyBaseHpDmgData>
{
    void Initialize(IDataReadWriteModel dataReadWriteModel);
}
