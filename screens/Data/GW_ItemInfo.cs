namespace Grimway.Screens;

/// <summary>The menu's view of one consumable item.</summary>
public class GW_ItemInfo
{
    public string? id;
    /// <summary>The item's icon name, as <see cref="image"/>.</summary>
    public string? model;
    public string? name;
    public string? image;
    /// <summary>Price of one: the gold price at the hero level, and the crystal price.</summary>
    public GW_Money? money;
    public string? desc;
    public bool isUsing;
    public bool isOwn;
    /// <summary>On sale.</summary>
    public bool canBuy;
    public int count;
    /// <summary>The item object.</summary>
    public object? data;
    public Func<GW_ItemInfo, int>? buyCallBack;
    public Func<int, GW_ItemInfo, int>? equipCallBack;
    public Func<int, GW_ItemInfo, int>? unwieldCallBack;

    public string? Id { get => id; set => id = value; }
    public string? Model { get => model; set => model = value; }
    public string? Name { get => name; set => name = value; }
    public string? Image { get => image; set => image = value; }
    public GW_Money? Money { get => money; set => money = value; }
    public string? Desc { get => desc; set => desc = value; }
    public bool IsUsing { get => isUsing; set => isUsing = value; }
    public bool IsOwn { get => isOwn; set => isOwn = value; }
    public int Count { get => count; set => count = value; }
    public Func<GW_ItemInfo, int>? BuyCallBack { get => buyCallBack; set => buyCallBack = value; }
    public Func<int, GW_ItemInfo, int>? EquipCallBack { get => equipCallBack; set => equipCallBack = value; }
    public Func<int, GW_ItemInfo, int>? UnwieldCallBack { get => unwieldCallBack; set => unwieldCallBack = value; }
}
