using MessagePack;

namespace Grimway.Battle;

/// <summary>
/// The base of the item kinds over their record. Only the record is stored in the item table;
/// members a kind adds for the battle carry [IgnoreMember].
/// </summary>
public abstract class Item<TData> : IItem where TData : ItemData, new()
{
    [Key(0)] public TData data = new();

    [IgnoreMember] public ItemData BaseData => data;

    public abstract void Use(Hero hero);

    public virtual bool UseItemSfx() => true;
}
