/*
 * Adds loading from a table model to string-keyed rule access.
 */
namespace Grimway.Core;

public interface IRefreshRuleRepository : IRepository<string, RefreshRuleData>
{
    void Initialize(IDataReadWriteModel dataReadWriteModel);
}
