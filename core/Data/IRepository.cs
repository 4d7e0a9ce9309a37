namespace Grimway.Core;

/// <summary>The common interface of the tables' stores. The game never changes a table at run time.</summary>
public interface IRepository<TKey, TEntity>
{
    TEntity Find(TKey id);

    List<TEntity> FindAll(Predicate<TEntity> match);

    void Add(TKey id, TEntity entity);

    void Remove(TKey id);

    void Remove(TEntity entity);

    void Update(TKey id, TEntity entity);

    void Save();
}
