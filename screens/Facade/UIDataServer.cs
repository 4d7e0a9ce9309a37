/*
 * Requests arriving through EventCenter run delegates built once in the constructor; a typical one
 * calls a Create method that reads Player and DataCenter, then passes the result to the callback
 * inside the event. Initialize has to run before a request gets an answer, since construction
 * registers nothing. Views carry a data value (a hero id, a tagged weapon string or a table
 * object) that the action callbacks read back to find their record, so the two sides must agree on
 * its form. Building a view can also write: item views store a price in the shared table record,
 * and an equipped item can be taken out of its slot.
 */
using System.Globalization;

namespace Grimway.Screens;

/// <summary>
/// The menu screens' single source of data. It answers their request events with fresh view
/// records built from the profile and the tables, and the records carry its actions as callbacks.
/// It lives for the whole run and never unregisters.
/// </summary>
public sealed partial class UIDataServer
{
    static UIDataServer? instance;

    /// <summary>
    /// These three strings form the weapon tag stored in a weapon view's data: record id, then
    /// linkString, then one of the two kind marks. TrySplitTag reads the same fields, so writer and
    /// reader change together. A record id must not contain linkString, or the second part would no
    /// longer be the kind mark and the tag would be refused.
    /// </summary>
    public readonly string linkString;
    public readonly string isGun;
    public readonly string isMeleeWeapon;

    /// <summary>The poll timer of the pack purchase under way.</summary>
    public GrimwayTimer.TimerData? timerData;

    // One delegate per request, so repeated registrations compare equal and stay single.
    readonly EventCenter.EventHandler<GW_PublishAllAvatarPhotoInfoEvent> onAllAvatarPhotoInfo;
    readonly EventCenter.EventHandler<GW_PublishCurrentAvatarEvent> onCurrentAvatar;
    readonly EventCenter.EventHandler<GW_PublishAllEquipEvent> onAllEquip;
    readonly EventCenter.EventHandler<GW_PublishAllGunEvent> onAllGun;
    readonly EventCenter.EventHandler<GW_PublishAllSwardEvent> onAllSward;
    readonly EventCenter.EventHandler<GW_PublishUsingEquipEvent> onUsingEquip;
    readonly EventCenter.EventHandler<GW_PublishRongyuEvent> onRongyu;
    readonly EventCenter.EventHandler<GW_PublishMissRewardEvent> onMissReward;
    readonly EventCenter.EventHandler<GW_PublishAllItemEvent> onAllItem;
    readonly EventCenter.EventHandler<GW_PublishUsingItemEvent> onUsingItem;
    readonly EventCenter.EventHandler<GW_PublishIAPEvent> onIAP;
    readonly EventCenter.EventHandler<GW_PublishOptionInfoEvent> onOptionInfo;
    readonly EventCenter.EventHandler<GW_PublishResetDataEvent> onResetData;
    readonly EventCenter.EventHandler<GW_PublishIAPGoldEvent> onIAPGold;
    readonly EventCenter.EventHandler<GW_PublishEquipEvent> onEquip;
    readonly EventCenter.EventHandler<GW_PublishSpecialIAPEvent> onSpecialIAP;
    readonly EventCenter.EventHandler<GetReviveIAPEvent> onReviveIAP;

    UIDataServer()
    {
        // A gun with id "abc" gets the tag "abc_&___GUN__", which TrySplitTag cuts at the first
        // "_&_" into "abc" and "__GUN__".
        linkString = "_&_";
        isGun = "__GUN__";
        isMeleeWeapon = "__MeleeWeapon__";
        onAllAvatarPhotoInfo = (_, e) => e.AllAvatarInfoDel(CreateAllAvatarPhotoInfo());
        onCurrentAvatar = (_, e) => e.CurrentAvatarDel(CreateCurrentAvatarInfo());
        // Guns come first, then the hero's melee weapon; both lists are built anew for the
        // request.
        onAllEquip = (_, e) => e.AllEquipDel(CreateAllGunInfo().Concat(CreateAllMeleeWeaponInfo()).ToArray());
        onAllGun = (_, e) => e.AllGuns(CreateAllGunInfo());
        onAllSward = (_, e) => e.AllSwards(CreateAllMeleeWeaponInfo());
        onUsingEquip = (_, e) => e.UsingEquipDel(CreateUsingEquip(e.Count));
        onRongyu = (_, e) => e.RongYuInfo(CreateAllRongyuInfo());
        // With no mission outcome to show, the callback is not invoked, so the requester must cope
        // with silence rather than expect a null.
        onMissReward = (_, e) =>
        {
            var info = CreateMissRewardInfo();
            if (info is not null) e.MissRewardInfoDel(info);
        };
        onAllItem = (_, e) => e.AllItemDel(CreateAllItemInfo());
        onUsingItem = (_, e) => e.UsingItemDel(CreateUsingItem(e.Count));
        onIAP = (_, e) => e.allIAPInfo(CreateAllIapInfo());
        // Unlike the requests answered through a callback, this one fills the object the sender
        // put into the event, so the sender reads its own object after publishing.
        onOptionInfo = (_, e) => FillOptionInfo(e.optionInfo);
        // The payload is ignored: publishing this event is itself the command, and the profile is
        // reset without a further question.
        onResetData = (_, _) => ResetPlayerDelegate();
        onIAPGold = (_, e) => e.allIAPGoldInfo(CreateAllIapGoldInfo());
        onEquip = (_, _) => EquipPageOpened();
        // On a day without an offer the callback is not invoked, the same silence as for a missing
        // mission outcome.
        onSpecialIAP = (_, e) =>
        {
            var info = CreateSpecialIapInfo(e.NotifyDay);
            if (info is not null) e.SpecialIAPInfo(info);
        };
        // The revive pack is looked up by id here, past the filter that keeps it out of
        // CreateAllIapInfo. The answer pairs that pack with RevivePlayer, which takes crystals
        // from the profile and returns false when they fall short.
        onReviveIAP = (_, e) => e.action(new ReviveIAPData { iapEvent = IAPData2GW_IapInfo(DataCenter.Instance.IAPs.Find(e.iapId)), reviveAction = RevivePlayer });
    }

    /// <summary>
    /// Built on first use and kept in the static field; reading it does not register the handlers.
    /// </summary>
    public static UIDataServer Instance => instance ??= new UIDataServer();

    /// <summary>The first sibling game is installed.</summary>
    public bool FeroxIsInstalled { get; set; }

    /// <summary>The second sibling game is installed.</summary>
    public bool GW2IsInstalled { get; set; }

    /// <summary>The store page the options screen's review button opens; a setting of the build.</summary>
    public static string ReviewURL => Engine.Platform.Setting("ReviewURL", "");

    public void Initialize() => RegisterUIDataEventHandler();

    /// <summary>
    /// Registers the stored delegate fields rather than new lambdas, because a fresh lambda would
    /// count as a different handler and a second call would then answer each request twice. A new
    /// request type needs a field, an assignment in the constructor and a line here.
    /// </summary>
    public void RegisterUIDataEventHandler()
    {
        var hub = EventCenter.Instance;
        hub.Register(onAllAvatarPhotoInfo);
        hub.Register(onCurrentAvatar);
        hub.Register(onAllEquip);
        hub.Register(onAllGun);
        hub.Register(onAllSward);
        hub.Register(onUsingEquip);
        hub.Register(onRongyu);
        hub.Register(onMissReward);
        hub.Register(onAllItem);
        hub.Register(onUsingItem);
        hub.Register(onIAP);
        hub.Register(onOptionInfo);
        hub.Register(onResetData);
        hub.Register(onIAPGold);
        hub.Register(onEquip);
        hub.Register(onSpecialIAP);
        hub.Register(onReviveIAP);
    }

    /// <summary>Forgets the instance, as at the start of a run (tests).</summary>
    internal static void ResetForTests() => instance = null;

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    // ---------------------------------------------------------------- heroes

    public List<GW_AvatarPhotoInfo> CreateAllAvatarPhotoInfo()
    {
        var list = new List<GW_AvatarPhotoInfo>();
        foreach (var hero in DataCenter.Instance.Heros.FindAll(_ => true)) list.Add(CreateGW_AvatarPhotoInfoByHeroId(hero.id));
        return list;
    }

    /// <summary>
    /// Serves owned and unowned heroes alike. For an unowned hero, level and hp keep their
    /// defaults, and the melee weapon is the one the hero would be born with.
    /// </summary>
    public GW_AvatarPhotoInfo CreateGW_AvatarPhotoInfoByHeroId(int heroId)
    {
        var player = Player.Instance;
        var owned = player.FindHero(heroId);
        var data = DataCenter.Instance.Heros.Find(heroId);
        var info = new GW_AvatarPhotoInfo();
        if (owned is not null)
        {
            info.level = player.HeroLevel;
            // Level 1 has the base value, hence the minus one: hp 100 with an increase of 20 gives
            // 140 at level 3. The cast drops any fraction.
            info.hp = (int)(data.hp + data.hpIncrease * (player.HeroLevel - 1));
        }
        // Only a hero unlocked by level shows as locked. A hero of the normal kind is neither
        // locked nor purchasable here; BuyAvatarDelegate decides on it by the sibling-game flags.
        info.isLock = owned is null && data.unlock == HeroData.UnLockType.level;
        // Depends on the unlock kind alone, so it is true for an owned hero as well;
        // BuyAvatarDelegate answers ERROR for a hero already owned.
        info.isCanBuy = data.unlock is HeroData.UnLockType.gold or HeroData.UnLockType.crystal;
        info.model = data.modelName;
        info.name = data.nameId;
        info.image = data.icon;
        info.id = Text(data.id);
        info.specialId = data.specialId;
        // The preview instantiates this by model name, for a hero not yet owned as well.
        string? meleeId = owned is not null ? owned.meleeWeapon : data.meleeWeaponWithBirth;
        info.MeleeWeapon = string.IsNullOrEmpty(meleeId) ? "" : DataCenter.Instance.MeleeWeapons.Find(meleeId).modelName;
        // Both amounts start at zero and at most one is then filled, the currency the hero is sold
        // in. BuyAvatarDelegate picks the currency by the same unlock kind.
        info.money = new GW_Money(0, 0);
        if (data.unlock == HeroData.UnLockType.gold) info.money.gold = (int)data.price;
        else if (data.unlock == HeroData.UnLockType.crystal) info.money.tcystal = (int)data.price;
        info.buyAvatarCallBack = BuyAvatarDelegate;
        info.useAvatarCallBack = ChooseAvatarDelegate;
        // BuyAvatarDelegate and ChooseAvatarDelegate cast this back to int, so it has to stay an
        // int; the text form in id would make that cast fail.
        info.data = heroId;
        return info;
    }

    /// <summary>
    /// Needs a current hero in the profile, as its id is read without a null check. The two flags
    /// set below are costlier than they look: one runs the achievement tool, the other builds the
    /// weapon views.
    /// </summary>
    public GW_AvatarInfo CreateCurrentAvatarInfo()
    {
        var player = Player.Instance;
        var info = new GW_AvatarInfo
        {
            currentAvatarPhoto = CreateGW_AvatarPhotoInfoByHeroId(player.CurrentHero!.id),
            experience = (float)CalculateExp(),
            money = new GW_Money((int)player.Gold, (int)player.Crystal),
        };
        info.isAchieveComplete = HasAchievementCompeleted();
        info.canBuyOrUpdate = HasWeaponCanBuyOrUpdate();
        return info;
    }

    /// <summary>
    /// Refreshes the honours through the tool before reading them, then stops at the first that is
    /// still in the Processing state with its progress at 1. Honours already completed do not
    /// count.
    /// </summary>
    public bool HasAchievementCompeleted()
    {
        AchievementTool.InitializeAllAchievements();
        AchievementTool.CalculateAchievements();
        foreach (var a in DataCenter.Instance.Achievements.GetAll())
            if (a.Progress == 1f && a.State == AchievementState.Processing) return true;
        return false;
    }

    /// <summary>
    /// Walks the views the equipment pages get, so a gun type whose shown level is off sale is not
    /// considered, and turns each tag back into its table row. The price compared is the gold price
    /// of that shown row.
    /// </summary>
    public bool HasWeaponCanBuyOrUpdate()
    {
        double gold = Player.Instance.Gold;
        foreach (var view in CreateAllGunInfo().Concat(CreateAllMeleeWeaponInfo()))
        {
            if (!TrySplitTag(view.data, out string id, out bool gun)) continue;
            WeaponData record = gun ? DataCenter.Instance.Guns.Find(id) : DataCenter.Instance.MeleeWeapons.Find(id);
            // A negative gold price would pass the comparison below with any purse, so such a row
            // is skipped first.
            if (record.gold < 0) continue;
            if (record.gold <= gold) return true;
        }
        return false;
    }

    // ---------------------------------------------------------------- weapons

    public GW_EquipmentInfo GunData2GW_EquipmentInfo(GunData record)
    {
        var chain = DataCenter.Instance.Guns.FindByTypeName(record.typeName);
        // The view code shared with melee weapons cannot know about bullets, so the ammo figure is
        // passed in as a function; melee weapons pass a constant 1.
        var info = WeaponView(record, chain, g => g.maxOfBullets, id => DataCenter.Instance.Guns.Find(id));
        var player = Player.Instance;
        info.data = record.id + linkString + isGun;
        // EquipWeaponDelegate checks the same level again when the gun is equipped, so a change of
        // this condition belongs in both places.
        info.isCanEquip = player.HeroLevel >= record.requisiteOfLevel;
        info.type = 1;
        // Equipped is tested by the id of this exact level, but owned by type: a view of another
        // level of an owned type reads as owned and not equipped.
        info.isEquiped = player.Guns.Contains(record.id);
        info.isOwn = player.ContainsGunType(record.typeName);
        return info;
    }

    public GW_EquipmentInfo MeleeWeaponData2GW_EquipmentInfo(MeleeWeaponData record)
    {
        var chain = DataCenter.Instance.MeleeWeapons.FindByTypeName(record.typeName);
        var info = WeaponView(record, chain, _ => 1, id => DataCenter.Instance.MeleeWeapons.Find(id));
        var player = Player.Instance;
        info.data = record.id + linkString + isMeleeWeapon;
        info.type = 0;
        // Without a current hero the left side is null, so the weapon reads as not equipped
        // instead of failing.
        info.isEquiped = player.CurrentHero?.meleeWeapon == record.id;
        info.isOwn = player.ContainsMeleeWeaponType(record.typeName);
        return info;
    }

    /// <summary>The fields guns and melee weapons fill alike.</summary>
    GW_EquipmentInfo WeaponView<T>(T record, List<T> chain, Func<T, int> ammoOf, Func<string, T> find) where T : WeaponData
    {
        // The position in the chain becomes the view's level, counted from 0. The chain must hold
        // at least one row, because its first and last entries are read below.
        int i = chain.FindIndex(w => ReferenceEquals(w, record) || w.id == record.id);
        int last = chain.Count - 1;
        // Clamped so the last level compares with itself: in a chain of 3, index 1 takes index 2
        // as next, and index 2 takes index 2 again.
        var next = chain[Math.Min(i + 1, last)];
        var first = chain[0];
        var top = chain[last];
        var player = Player.Instance;
        // Whether an upgrade exists is decided by nextId, while the next figures come from the
        // chain position. The chain therefore has to be in upgrade order, or the price and the
        // figures shown would belong to different levels.
        bool hasNext = !string.IsNullOrEmpty(record.nextId);
        // Critical rates and damages are multiplied by 100 for display, so 0.25 becomes 25, and
        // weapon damage loses its fraction. A crystal price above zero makes the weapon buyable at
        // any hero level; otherwise the hero must have reached unLockLevel.
        var info = new GW_EquipmentInfo
        {
            id = record.id,
            name = record.name,
            image = record.icon,
            model = record.modelName,
            group = record.typeName,
            ammo = ammoOf(record),
            attack = (int)record.damage,
            criticalChance = record.criticalHitRate * 100f,
            criticalHit = record.criticalHitDamage * 100f,
            knockBack = record.fend,
            buyMoney = new GW_Money(record.gold, record.crystal),
            equipCondition = Text(record.requisiteOfLevel),
            buyCondition = Text(record.unLockLevel),
            isCanBuy = record.crystal > 0 || player.HeroLevel >= record.unLockLevel,
            canUpdate = hasNext,
            isMaxLevel = !hasNext,
            level = i,
            nextAmmo = ammoOf(next),
            nextAttack = (int)next.damage,
            nextCriticalChance = next.criticalHitRate * 100f,
            nextCriticalHit = next.criticalHitDamage * 100f,
            nextKnockBack = next.fend,
            minAmmo = ammoOf(first),
            minAttack = (int)first.damage,
            minCriticalChance = first.criticalHitRate * 100f,
            minCriticalHit = first.criticalHitDamage * 100f,
            minKnockBack = first.fend,
            maxAmmo = ammoOf(top),
            maxAttack = (int)top.damage,
            maxCriticalChance = top.criticalHitRate * 100f,
            maxCriticalHit = top.criticalHitDamage * 100f,
            maxKnockBack = top.fend,
            buyCallBack = BuyWeaponDelegate,
            equipCallBack = EquipWeaponDelegate,
            unwieldCallBack = UnwieldWeaponDelegate,
            upgraedCallBack = UpgradeWeaponDelegate,
        };
        // The upgrade price is that of the next level's own row, which is also the row
        // UpgradeWeaponDelegate charges for.
        if (hasNext)
        {
            var upgrade = find(record.nextId);
            info.updateMoney = new GW_Money(upgrade.gold, upgrade.crystal);
        }
        else
        {
            info.updateMoney = new GW_Money(0, 0);
        }
        return info;
    }

    /// <summary>One view per gun type, in the order the types first occur; a type whose shown level is off sale is left out.</summary>
    public List<GW_EquipmentInfo> CreateAllGunInfo()
    {
        var guns = DataCenter.Instance.Guns;
        var player = Player.Instance;
        var list = new List<GW_EquipmentInfo>();
        // A work list: each pass handles the type of its first entry and then removes that whole
        // type. At least one entry goes each time, so the loop ends.
        var pending = guns.FindAll(_ => true);
        while (pending.Count > 0)
        {
            string type = pending[0].typeName;
            // An owned type shows the level the player has, an unowned one the start of its chain.
            var shown = player.ContainsGunType(type) ? guns.Find(player.GetGunIdByType(type)) : guns.FindByTypeName(type)[0];
            if (shown.canAppear) list.Add(GunData2GW_EquipmentInfo(shown));
            // Runs even when the type was left out of the list; otherwise an off-sale type would
            // stay at the front and the loop would not end.
            pending.RemoveAll(g => g.typeName == type);
        }
        return list;
    }

    /// <summary>The current hero's melee type: the owned level, else the first of its chain.</summary>
    public List<GW_EquipmentInfo> CreateAllMeleeWeaponInfo()
    {
        var melee = DataCenter.Instance.MeleeWeapons;
        var player = Player.Instance;
        var list = new List<GW_EquipmentInfo>();
        // The equipped weapon only supplies the type here; the level shown comes from the owned
        // weapons below.
        string type = melee.Find(player.CurrentHero!.meleeWeapon ?? "").typeName;
        var shown = player.ContainsMeleeWeaponType(type) ? melee.Find(player.GetMeleeWeaponIdByType(type)) : melee.FindByTypeName(type)[0];
        list.Add(MeleeWeaponData2GW_EquipmentInfo(shown));
        return list;
    }

    /// <summary>The melee weapon, then the gun slots (null for an empty one); <paramref name="count"/> entries, at least one.</summary>
    public List<GW_EquipmentInfo?> CreateUsingEquip(int count)
    {
        var player = Player.Instance;
        // The index in this list equals the slot number EquipWeaponDelegate takes: 0 is melee, and
        // slot n holds entry n - 1 of the guns.
        var list = new List<GW_EquipmentInfo?> { MeleeWeaponData2GW_EquipmentInfo(DataCenter.Instance.MeleeWeapons.Find(player.CurrentHero!.meleeWeapon ?? "")) };
        // The melee entry has used one place. With count 3 and a single gun the result is melee,
        // gun, null; with count 0 it is still the melee entry.
        int left = count - 1;
        foreach (string id in player.Guns)
        {
            if (left <= 0) break;
            list.Add(string.IsNullOrEmpty(id) ? null : GunData2GW_EquipmentInfo(DataCenter.Instance.Guns.Find(id)));
            left--;
        }
        for (; left > 0; left--) list.Add(null);
        return list;
    }

    // ---------------------------------------------------------------- items

    public GW_ItemInfo Item2GW_ItemInfo(IItem item)
    {
        var player = Player.Instance;
        var b = item.BaseData;
        // The purchase charges what the last view wrote here: the price row of the hero level then.
        b.gold = (float)DataCenter.Instance.ItemPrices.Find(b.id, player.HeroLevel).price;
        // The price just stored also settles the currency: BuyItemDelegate charges gold when it is
        // above zero and crystals otherwise.
        int count = player.GetItemCount(b.id);
        // data carries the item itself, which BuyItemDelegate needs in order to find the price and
        // id; the equip callback goes by id. A profile without item slots reads as not using the
        // item.
        return new GW_ItemInfo
        {
            id = b.id,
            image = b.icon,
            model = b.icon,
            money = new GW_Money(b.gold, b.crystal),
            name = b.nameId,
            desc = b.descId,
            canBuy = b.canAppear,
            data = item,
            count = count,
            isOwn = count > 0,
            isUsing = player.Items is { } slots && slots.Contains(b.id),
            buyCallBack = BuyItemDelegate,
            equipCallBack = EquipItemDelegate,
            unwieldCallBack = UnwieldItemDelegate,
        };
    }

    /// <summary>The items on sale, then those off sale that the player owns.</summary>
    public List<GW_ItemInfo> CreateAllItemInfo()
    {
        var player = Player.Instance;
        var all = DataCenter.Instance.Items.FindAll(_ => true);
        // Two filtered passes instead of a sort, so the table order survives within each half.
        var ordered = all.Where(i => i.BaseData.canAppear).Concat(all.Where(i => !i.BaseData.canAppear));
        var list = new List<GW_ItemInfo>();
        foreach (var item in ordered)
        {
            // An off-sale item stays visible while the player still has some, so it can be
            // equipped and used up.
            if (!item.BaseData.canAppear && player.GetItemCount(item.BaseData.id) <= 0) continue;
            list.Add(Item2GW_ItemInfo(item));
        }
        return list;
    }

    /// <summary>
    /// The item slots, null for an empty one; <paramref name="count"/> entries. An equipped item that
    /// is off sale and no longer owned leaves its slot.
    /// </summary>
    public List<GW_ItemInfo?> CreateUsingItem(int count)
    {
        var player = Player.Instance;
        var slots = player.Items;
        var list = new List<GW_ItemInfo?>();
        // Counts the entries still owed. It drops on each pass of the loop, the early continues
        // included, so the padding below brings the list to exactly count entries.
        int left = count;
        // By index: taking an item out rewrites its slot.
        for (int s = 0; s < slots.Count && left > 0; s++, left--)
        {
            string id = slots[s];
            if (string.IsNullOrEmpty(id)) { list.Add(null); continue; }
            var item = DataCenter.Instance.Items.Find(id);
            if (item.BaseData.canAppear || player.GetItemCount(id) > 0)
            {
                list.Add(Item2GW_ItemInfo(item));
                continue;
            }
            // Changes the profile while answering a request: an off-sale item with none left is
            // unequipped here, and the slot is reported as empty in the same answer.
            player.RemoveItem(id);
            list.Add(null);
        }
        for (; left > 0; left--) list.Add(null);
        return list;
    }

    // ---------------------------------------------------------------- packs and exchange

    public GW_IapInfo IAPData2GW_IapInfo(IAPData pack)
    {
        // A pack count of 0 means no limit and is shown as int.MaxValue. Otherwise the bought
        // number is taken off: a count of 5 with 2 bought leaves 3.
        return new GW_IapInfo
        {
            leftPackage = pack.count == 0 ? int.MaxValue : (int)(pack.count - Player.Instance.GetBoughtIapCount(pack.id)),
            data = pack,
            buyCallBack = BuyIAPDelegate,
        };
    }

    /// <summary>The shop packs; a pack of exactly 10 crystals (the revive pack) is not sold in the shop.</summary>
    public List<GW_IapInfo> CreateAllIapInfo()
    {
        var list = new List<GW_IapInfo>();
        foreach (var pack in DataCenter.Instance.IAPs.FindAll(p => p.crystal != 10f)) list.Add(IAPData2GW_IapInfo(pack));
        return list;
    }

    /// <summary>
    /// When several offers share the day, the first in the table wins; null means there is none.
    /// </summary>
    public GW_IapInfo? CreateSpecialIapInfo(int notifyDay)
    {
        var offers = DataCenter.Instance.SpecialIAPs.FindAll(p => p.notifyDay == notifyDay);
        return offers.Count == 0 ? null : IAPData2GW_IapInfo(offers[0]);
    }

    public List<GW_IapGoldInfo> CreateAllIapGoldInfo()
    {
        // The gold amounts hold for the hero level at this moment. BuyC2GDelegate works the amount
        // out again at the purchase, so a level gained in between changes what is paid out.
        int level = Player.Instance.HeroLevel;
        var list = new List<GW_IapGoldInfo>();
        foreach (var offer in DataCenter.Instance.Crystal2GoldData.FindAll(_ => true))
            list.Add(new GW_IapGoldInfo { data = offer, crystal = offer.crystal, count = offer.UpgradeByHeroLevel(level), buyCallBack = BuyC2GDelegate });
        return list;
    }

    // ---------------------------------------------------------------- honours

    public GW_RongyuInfo Achievement2GW_RongyuInfo(IAchievement a)
    {
        var info = new GW_RongyuInfo { money = new GW_Money(a.Gold, a.Crystal) };
        // The reward icon is the item's icon name with "_y" added; an honour without an item
        // reward leaves icon unset.
        if (!string.IsNullOrEmpty(a.ItemId)) info.icon = DataCenter.Instance.Items.Find(a.ItemId).BaseData.icon + "_y";
        info.rewardCount = a.ItemCount;
        info.compPercent = a.Progress;
        // A completed honour with a successor is not shown as finished, because the chain goes on;
        // only its last link can be.
        info.isCompleted = a.State == AchievementState.Completed && string.IsNullOrEmpty(a.NextID);
        info.callBack = CompleteAchievement;
        info.message = a.Desc;
        // CompleteAchievement casts this back to IAchievement and claims through it; the id below
        // is only the honour's type number.
        info.data = a;
        info.id = Text(a.Type);
        return info;
    }

    /// <summary>Claimable honours, then those in progress, then finished chains.</summary>
    public List<GW_RongyuInfo> CreateAllRongyuInfo()
    {
        // Both tool calls come before the loop, since the loop sorts the honours by the State and
        // Progress they have by then.
        AchievementTool.InitializeAllAchievements();
        AchievementTool.CalculateAchievements();
        var claimable = new List<GW_RongyuInfo>();
        var running = new List<GW_RongyuInfo>();
        var finished = new List<GW_RongyuInfo>();
        foreach (var a in DataCenter.Instance.Achievements.GetAll())
        {
            // An honour that is completed but has a NextID goes into none of the three lists, nor
            // does one in any other state.
            if (a.State == AchievementState.Processing)
                (a.Progress == 1f ? claimable : running).Add(Achievement2GW_RongyuInfo(a));
            else if (a.State == AchievementState.Completed && string.IsNullOrEmpty(a.NextID))
                finished.Add(Achievement2GW_RongyuInfo(a));
        }
        // The claimable list is extended in place and returned, which gives the final order
        // without a sort.
        claimable.AddRange(running);
        claimable.AddRange(finished);
        return claimable;
    }

    // ---------------------------------------------------------------- experience and the last mission

    /// <summary>The filled share of the current level's bar; 1 at a level without a level-up row.</summary>
    public double CalculateExp()
    {
        var player = Player.Instance;
        var row = DataCenter.Instance.HeroLevelUpDatas.Find(player.HeroLevel);
        return row is null ? 1 : player.Exp / row.exp;
    }

    /// <summary>The share of the bar the hero had filled before a mission that gained <paramref name="levelup"/> levels and <paramref name="getExp"/> experience.</summary>
    public double CalculatePreExp(int levelup, double getExp)
    {
        // Works back from the profile as it stands now, so the mission's levels and experience
        // must already be in it and nothing may have been gained since.
        var player = Player.Instance;
        int h = player.HeroLevel;
        // So many levels gained would put the start at level 0 or below, where there is no bar, so
        // it counts as empty.
        if (levelup >= h) return 0;
        var levels = DataCenter.Instance.HeroLevelUpDatas;
        double sum = 0;
        // Adds up the full bars passed during the mission, from the starting level to the one
        // below the current level; with no level gained the sum stays 0.
        for (int level = h - levelup; level <= h - 1; level++)
        {
            if (level < 1) continue;
            var row = levels.Find(level);
            if (row is not null) sum += row.exp;
        }
        // A level without a row (the top of the table) counts as a bar of 1, as the current bar does.
        var start = levels.Find(h - levelup);
        double need = start is null ? 1 : start.exp;
        // Bars passed plus current experience, less the gain, is what the hero had at the start.
        // At level 5 after 2 levels, with rows of 100 and 200 for levels 3 and 4, experience 30
        // and a gain of 250: (300 + 30 - 250) / 100 = 0.8.
        return (sum + player.Exp - getExp) / need;
    }

    /// <summary>The last mission's outcome, or null before any mission has ended in this run.</summary>
    public GW_MissRewardInfo? CreateMissRewardInfo()
    {
        var player = Player.Instance;
        var d = player.LastMissionData;
        if (d is null) return null;
        int kills = 0;
        // Sums the kills over all zombie ids, so 3 of one and 5 of another give 8; a missing table
        // counts as none.
        if (d.killedZombiesByZombieId is not null) foreach (int n in d.killedZombiesByZombieId.Values) kills += n;
        // money is what the mission brought, while avatarOwnMoney is the whole purse. currentLevel
        // is the level after the mission, and levelUp tells how many of those levels were gained
        // in it.
        return new GW_MissRewardInfo
        {
            bonus = (int)d.bonus,
            exp = (int)d.getExp,
            money = new GW_Money(d.getGold, 0),
            isVictory = d.isCompleted,
            killCount = kills,
            currentLevel = player.HeroLevel,
            levelUp = d.levelUp,
            preExperience = (float)CalculatePreExp(d.levelUp, d.getExp),
            currentExperience = (float)CalculateExp(),
            avatarOwnMoney = new GW_Money(player.Gold, player.Crystal),
        };
    }

    // ---------------------------------------------------------------- sound options

    public void FillOptionInfo(GW_OptionInfo info)
    {
        var vox = VoxManager.instance;
        // Without a running game there is no manager; the stored switches say the same.
        info.isMusicOn = vox != null ? vox.isMusicOn : Prefs.GetInt(VoxManager.MusicOffKey, 0) == 0;
        // The stored value is an off switch, so it is inverted here: 0 means on, and a key never
        // written defaults to 0 and therefore to on. SetSoundDelegate writes with the same
        // inversion.
        info.isSoundOn = vox != null ? vox.isSoundOn : Prefs.GetInt(VoxManager.SoundOffKey, 0) == 0;
        info.OptionCallBack = SetSoundDelegate;
    }
}
