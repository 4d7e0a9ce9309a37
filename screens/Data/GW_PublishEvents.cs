/*
 * Defines the messages that pass between the menu screens and the facade. Most requests wrap a
 * callback whose delegate type fixes the shape of the answer; some also carry input such as a slot
 * count, one carries a record to be filled in place, and two are bare signals whose type is the
 * whole message. The last two classes run the other way and report how a purchase ended.
 * Constructors store what they are given without checks, so a null callback would only show when
 * it is called.
 */
namespace Grimway.Screens;

// The menu's request events. A screen publishes one through EventCenter with a callback of its
// own; the facade answers by calling it before Publish returns.

public class GW_PublishCurrentAvatarEvent
{
    public delegate void GetCurrentAvatar(GW_AvatarInfo avatar);
    public GW_PublishCurrentAvatarEvent(GetCurrentAvatar del) => CurrentAvatarDel = del;
    /// <summary>
    /// Holds the callback, not the hero summary. The setter is public, so the callback that runs is
    /// the one held at the moment of the answer, not necessarily the one given to the constructor.
    /// </summary>
    public GetCurrentAvatar CurrentAvatarDel { get; set; }
}

public class GW_PublishAllAvatarPhotoInfoEvent
{
    public delegate void GetAllAvatarPhotoInfo(List<GW_AvatarPhotoInfo> avatars);

    /// <summary>A holder of the answer's list; nothing makes one.</summary>
    public class Callback
    {
        public List<GW_AvatarPhotoInfo>? avatars;
    }

    public GW_PublishAllAvatarPhotoInfoEvent(GetAllAvatarPhotoInfo del) => AllAvatarInfoDel = del;
    public GetAllAvatarPhotoInfo AllAvatarInfoDel { get; set; }
}

public class GW_PublishAllGunEvent
{
    /// <summary>
    /// Guns and melee weapons come in separate answers but share one record class; the record's
    /// type field, 1 or 0, tells them apart once lists are mixed.
    /// </summary>
    public delegate void GetAllGun(List<GW_EquipmentInfo> allGuns);
    public GW_PublishAllGunEvent(GetAllGun allGuns) => AllGuns = allGuns;
    public GetAllGun AllGuns { get; set; }
}

public class GW_PublishAllSwardEvent
{
    /// <summary>
    /// Has the same signature as GetAllGun but is a distinct type: one lambda or method fits both
    /// events, while a variable of one delegate type cannot be passed as the other.
    /// </summary>
    public delegate void GetAllSward(List<GW_EquipmentInfo> allSwards);
    public GW_PublishAllSwardEvent(GetAllSward allSwards) => AllSwards = allSwards;
    public GetAllSward AllSwards { get; set; }
}

public class GW_PublishAllEquipEvent
{
    /// <summary>
    /// Answers with an array where the gun and melee requests give a list, so a receiver cannot add
    /// to it.
    /// </summary>
    public delegate void GetAllEquip(GW_EquipmentInfo[] items);
    public GW_PublishAllEquipEvent(GetAllEquip del) => AllEquipDel = del;
    public GetAllEquip AllEquipDel { get; set; }
}

public class GW_PublishUsingEquipEvent
{
    /// <summary>
    /// Entries may be null here, unlike in the list of all guns, so the callback must test an entry
    /// before reading it.
    /// </summary>
    public delegate void GetUsingEquip(List<GW_EquipmentInfo?> usingEquipList);

    /// <summary>
    /// The count goes in with the request, so the screen decides it: one melee slot and two gun
    /// slots are passed as 3. It is not checked against zero or negative values.
    /// </summary>
    public GW_PublishUsingEquipEvent(GetUsingEquip usingEquip, int count)
    {
        UsingEquipDel = usingEquip;
        Count = count;
    }

    public GetUsingEquip UsingEquipDel { get; set; }
    /// <summary>Loadout slots the screen shows: the melee slot and the gun slots.</summary>
    public int Count { get; set; }
}

public class GW_PublishAllItemEvent
{
    public delegate void GetAllItem(List<GW_ItemInfo> items);
    public GW_PublishAllItemEvent(GetAllItem del) => AllItemDel = del;
    public GetAllItem AllItemDel { get; set; }
}

public class GW_PublishUsingItemEvent
{
    /// <summary>
    /// As with the equipment in use, entries may be null and need a test before use.
    /// </summary>
    public delegate void GetUsingItem(List<GW_ItemInfo?> usingItemList);

    public GW_PublishUsingItemEvent(GetUsingItem usingItem, int count)
    {
        UsingItemDel = usingItem;
        Count = count;
    }

    public GetUsingItem UsingItemDel { get; set; }
    /// <summary>Item slots the screen shows.</summary>
    public int Count { get; set; }
}

public class GW_PublishRongyuEvent
{
    public delegate void GetRongyuInfo(List<GW_RongyuInfo> infos);
    public GW_PublishRongyuEvent(GetRongyuInfo rongYuInfo) => RongYuInfo = rongYuInfo;
    public GetRongyuInfo RongYuInfo { get; set; }
}

public class GW_PublishMissRewardEvent
{
    public delegate void GetMissRewardInfo(GW_MissRewardInfo info);
    public GW_PublishMissRewardEvent(GetMissRewardInfo missRewardInfo) => MissRewardInfoDel = missRewardInfo;
    public GetMissRewardInfo MissRewardInfoDel { get; set; }
}

public class GW_PublishIAPEvent
{
    public delegate void GetAllIapInfo(List<GW_IapInfo> infos);
    public GW_PublishIAPEvent(GetAllIapInfo IAPInfos) => allIAPInfo = IAPInfos;
    /// <summary>
    /// Despite its name this is the callback that receives the packs, not the packs themselves.
    /// </summary>
    public GetAllIapInfo allIAPInfo { get; set; }
}

public class GW_PublishSpecialIAPEvent
{
    /// <summary>
    /// Takes a single pack, where the general pack request takes a list.
    /// </summary>
    public delegate void GetSpecailIapInfo(GW_IapInfo info);

    public GW_PublishSpecialIAPEvent(GetSpecailIapInfo specialIAPInfo, int notifyDay)
    {
        SpecialIAPInfo = specialIAPInfo;
        NotifyDay = notifyDay;
    }

    public GetSpecailIapInfo SpecialIAPInfo { get; set; }
    public int NotifyDay { get; set; }
}

public class GW_PublishIAPGoldEvent
{
    public delegate void GetAllIapGoldInfo(List<GW_IapGoldInfo> infos);
    public GW_PublishIAPGoldEvent(GetAllIapGoldInfo IAPGoldInfos) => allIAPGoldInfo = IAPGoldInfos;
    public GetAllIapGoldInfo allIAPGoldInfo { get; set; }
}

/// <summary>Carries a record of the options screen that the facade fills with the sound switches.</summary>
public class GW_PublishOptionInfoEvent
{
    /// <summary>
    /// There is no callback: the screen reads the switches from its own reference once the event
    /// has been published. The answer must therefore be written into this object; putting another
    /// object in the field would leave the screen with the old values.
    /// </summary>
    public GW_OptionInfo optionInfo;
    public GW_PublishOptionInfoEvent(GW_OptionInfo info) => optionInfo = info;
}

/// <summary>Starts a new profile that keeps the crystals.</summary>
public class GW_PublishResetDataEvent { }

/// <summary>The equipment page was opened.</summary>
public class GW_PublishEquipEvent { }

// Requests that nothing answers; their callbacks never run.

public class GW_PublishAllMapBoxInfo
{
    public delegate void GetAllMapBoxList(List<GW_MapBoxInfo> list);
    /// <summary>
    /// The parameter and the property share a name, so "this." is needed; without it the parameter
    /// would be assigned to itself and the property would stay null.
    /// </summary>
    public GW_PublishAllMapBoxInfo(GetAllMapBoxList mapBoxList) => this.mapBoxList = mapBoxList;
    public GetAllMapBoxList mapBoxList { get; set; }
}

/// <summary>
/// The answered way to the same kind of record is GW_PublishCurrentAvatarEvent, whose summary holds
/// it in currentAvatarPhoto.
/// </summary>
public class GW_PublishCurrentAvatarPhotoEvent
{
    public delegate void GetCurrentAvatarPhoto(GW_AvatarPhotoInfo avatarPhoto);
    public GW_PublishCurrentAvatarPhotoEvent(GetCurrentAvatarPhoto del) => CurrentAvatarPhoto = del;
    public GetCurrentAvatarPhoto CurrentAvatarPhoto { get; set; }
}

public class GW_PublishGetItemCGInfoEvent
{
    public delegate void PublishItemCGInfo(GW_ItemCGInfo info);

    /// <summary>
    /// Info is the input that names the item, and the callback takes a different record class as
    /// the answer.
    /// </summary>
    public GW_PublishGetItemCGInfoEvent(GW_ItemInfo info, PublishItemCGInfo callBack)
    {
        Info = info;
        CallBack = callBack;
    }

    public GW_ItemInfo Info { get; set; }
    public PublishItemCGInfo CallBack { get; set; }
}

public class GW_PublishIAPCrystalExchangeGoldEvent
{
    public delegate void GetExchanceInfo(GW_IapToGold info);
    public GW_PublishIAPCrystalExchangeGoldEvent(GetExchanceInfo del) => ExchanceInfo = del;
    public GetExchanceInfo ExchanceInfo { get; set; }
}

// Outcomes of a pack purchase, published by the facade when the purchase ends.

/// <summary>A shop or revive pack: 0 granted, -1 not.</summary>
public class GW_PublishIAPResultEvent
{
    /// <summary>
    /// The value is kept as given. It does not follow GW_PublishEventConstants, where refusals are
    /// 1 to 5: failure here is -1, so listeners should compare with 0.
    /// </summary>
    public GW_PublishIAPResultEvent(int IAPResult) => IapEventResult = IAPResult;
    public int IapEventResult { get; set; }
}

/// <summary>A special offer: 0 granted, -1 not.</summary>
public class GW_PublishSpecialIAPResultEvent
{
    /// <summary>
    /// Has the same content as the shop pack result but is a class of its own, so the type alone
    /// tells a listener which kind of purchase ended.
    /// </summary>
    public GW_PublishSpecialIAPResultEvent(int IAPResult) => IapEventResult = IAPResult;
    public int IapEventResult { get; set; }
}
