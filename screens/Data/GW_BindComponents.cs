namespace Grimway.Screens;

// Components that keep a view record on a button or list entry; the screens write the record
// when they fill the button, and the widgets are set on the scene objects.

public class GW_IAPBindInfo : Component
{
    public GW_IapInfo? iapInfo;
    public PuxMeshSprite? iapIcon;
    /// <summary>The sold-out mark.</summary>
    public PuxMeshSprite? soldOut;
    public PuxLabel? price;
}

public class GW_IAPBindGoldInfo : Component
{
    public GW_IapGoldInfo? iapGoldInfo;
    public PuxMeshSprite? iapIcon;
    public PuxLabel? price;
    public PuxLabel? title;
}

public class GW_EquipPanelBtnDelagate : Component
{
    public GW_EquipmentInfo? equipInfo;
    public PuxLabel? levLab;
}

public class GW_EquipPanelItemDelagate : Component
{
    public GW_ItemInfo? itemInfo;
}

public class GW_AvatarBtnShowInfo : Component
{
    public PuxMeshSprite? selectedIcon;
    public PuxMeshSprite? equipedIcon;
    public PuxMeshSprite? photoIcon;
    public PuxMeshSprite? lockIcon;
    public GW_AvatarPhotoInfo? avatarPhotoInfo;
}

public class GW_AvatarPhotoBuyBtnBind : Component
{
    public GW_AvatarPhotoInfo? bindAvatarPhoto;
    public PuxLabel? priceLab;
    public PuxMeshSprite? priceIcon;
}

public class GW_AvatarPhotoUseBtnBind : Component
{
    public GW_AvatarPhotoInfo? bindAvatarPhoto;
}
