namespace Grimway.Screens;

/// <summary>The menu's view of one hero.</summary>
public class GW_AvatarPhotoInfo
{
    /// <summary>Hero id as decimal text.</summary>
    public string? id;
    public string? model;
    public string? image;
    public string? name;
    public GW_Money? money;
    /// <summary>Hit points at the hero level; 0 for a hero not owned.</summary>
    public int hp;
    /// <summary>The hero level when owned, else 0.</summary>
    public int level;
    public bool isLock;
    public bool isCanBuy;
    public string? desc;
    public string? unlockCondition;
    /// <summary>The hero id, boxed.</summary>
    public object? data;
    /// <summary>Model name of the hero's melee weapon.</summary>
    public string? MeleeWeapon;
    public string? specialId;
    public Func<GW_AvatarPhotoInfo, int>? buyAvatarCallBack;
    public Func<GW_AvatarPhotoInfo, int>? useAvatarCallBack;

    public Func<GW_AvatarPhotoInfo, int>? BuyAvatarCallBack { get => buyAvatarCallBack; set => buyAvatarCallBack = value; }
    public Func<GW_AvatarPhotoInfo, int>? UseAvatarCallBack { get => useAvatarCallBack; set => useAvatarCallBack = value; }

    public override string ToString()
        => " id " + id + " model " + model + " image " + image + " name " + name + " hp " + hp + " level " + level
           + " isLock " + isLock + "isCanBuy" + isCanBuy + " descs " + desc + " unlockCondition " + unlockCondition;
}
