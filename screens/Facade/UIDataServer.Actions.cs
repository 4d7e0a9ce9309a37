namespace Grimway.Screens;

/// <summary>The actions the view records carry. Refusals answer a result code and change nothing.</summary>
public sealed partial class UIDataServer
{
    const int SUCCESS = GW_PublishEventConstants.SUCCESS;
    const int GOLD_NOT_ENOUGH = GW_PublishEventConstants.GOLD_NOT_ENOUGH;
    const int TCYSTAL_NOT_ENOUGH = GW_PublishEventConstants.TCYSTAL_NOT_ENOUGH;
    const int ERROR = GW_PublishEventConstants.ERROR;

    public bool PayByGold(float price)
    {
        var player = Player.Instance;
        if (player.Gold < price) return false;
        player.AddGold(-price);
        return true;
    }

    public bool PayByCrystal(float price)
    {
        var player = Player.Instance;
        if (player.Crystal < price) return false;
        player.AddCrystal(-price);
        return true;
    }

    /// <summary>Splits a weapon tag into its record id and kind; false for anything else.</summary>
    public bool TrySplitTag(object? tag, out string id, out bool gun)
    {
        id = "";
        gun = false;
        if (tag is not string text) return false;
        var parts = text.Split(linkString, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2) return false;
        if (parts[1] == isGun) gun = true;
        else if (parts[1] != isMeleeWeapon) return false;
        id = parts[0];
        return true;
    }

    // ---------------------------------------------------------------- heroes

    public int BuyAvatarDelegate(GW_AvatarPhotoInfo info)
    {
        int id = (int)info.data!;
        var hero = DataCenter.Instance.Heros.Find(id);
        var player = Player.Instance;
        if (player.FindHero(id) is not null) return ERROR;
        switch (hero.unlock)
        {
            case HeroData.UnLockType.crystal:
                if (!PayByCrystal(hero.price)) return TCYSTAL_NOT_ENOUGH;
                break;
            case HeroData.UnLockType.gold:
                if (!PayByGold(hero.price)) return GOLD_NOT_ENOUGH;
                break;
            case HeroData.UnLockType.normal:
                if (id == 4) { if (!FeroxIsInstalled) return GW_PublishEventConstants.FRX_ERROR; }
                else if (!GW2IsInstalled) return GW_PublishEventConstants.GW2_ERROR;
                break;
            default:
                return ERROR;
        }
        player.AddHero(new Player.PlayerData.HeroData { id = id, meleeWeapon = hero.meleeWeaponWithBirth });
        MyFlurry.BuyHero(Text(id));
        return SUCCESS;
    }

    public int ChooseAvatarDelegate(GW_AvatarPhotoInfo info)
    {
        int id = (int)info.data!;
        var player = Player.Instance;
        if (player.CurrentHero?.id == id) return ERROR;
        // A hero not owned would leave the profile without a current hero.
        if (player.FindHero(id) is null) return ERROR;
        player.SetCurrentHero(id);
        return SUCCESS;
    }

    // ---------------------------------------------------------------- weapons

    /// <summary>Pays the level's price: gold when it has one, else crystals; <see cref="ERROR"/> for neither.</summary>
    int PayForWeapon(WeaponData record)
    {
        if (record.gold >= 1) return PayByGold(record.gold) ? SUCCESS : GOLD_NOT_ENOUGH;
        if (record.crystal >= 1) return PayByCrystal(record.crystal) ? SUCCESS : TCYSTAL_NOT_ENOUGH;
        return ERROR;
    }

    public int BuyWeaponDelegate(GW_EquipmentInfo info)
    {
        if (!TrySplitTag(info.data, out string id, out bool gun)) return ERROR;
        var player = Player.Instance;
        WeaponData record = gun ? DataCenter.Instance.Guns.Find(id) : DataCenter.Instance.MeleeWeapons.Find(id);
        // One level per type is owned; a second purchase would be paid for and then refused.
        if (gun ? player.ContainsGunType(record.typeName) : player.ContainsMeleeWeaponType(record.typeName)) return ERROR;
        int paid = PayForWeapon(record);
        if (paid != SUCCESS) return paid;
        MyFlurry.BuyWeapon(record.typeName);
        if (gun) player.AddGun(record.id);
        else player.AddMeleeWeapon(record.id);
        return SUCCESS;
    }

    public int EquipWeaponDelegate(int slot, GW_EquipmentInfo info)
    {
        if (slot < 0) return ERROR;
        if (!TrySplitTag(info.data, out string id, out bool gun)) return ERROR;
        var player = Player.Instance;
        int heroId = player.CurrentHero!.id;
        if (gun && slot >= 1)
        {
            var record = DataCenter.Instance.Guns.Find(id);
            if (player.HeroLevel < record.requisiteOfLevel) return ERROR;
            player.AddGun2Hero(heroId, slot - 1, record.id);
            return SUCCESS;
        }
        if (!gun && slot == 0)
        {
            var record = DataCenter.Instance.MeleeWeapons.Find(id);
            if (player.HeroLevel < record.requisiteOfLevel) return ERROR;
            player.AddMeleeWeapon2Hero(heroId, record.id);
            return SUCCESS;
        }
        return ERROR;
    }

    /// <summary>Empties a gun slot other than the first; the melee slot and the first gun slot always stay filled.</summary>
    public int UnwieldWeaponDelegate(int slot, GW_EquipmentInfo info)
    {
        var player = Player.Instance;
        if (slot > 1 && player.Guns.Count >= slot) player.AddGun2Hero(player.CurrentHero!.id, slot - 1, "");
        return SUCCESS;
    }

    public int UpgradeWeaponDelegate(GW_EquipmentInfo info)
    {
        if (!TrySplitTag(info.data, out string id, out bool gun)) return ERROR;
        var player = Player.Instance;
        WeaponData record = gun ? DataCenter.Instance.Guns.Find(id) : DataCenter.Instance.MeleeWeapons.Find(id);
        if (string.IsNullOrEmpty(record.nextId)) return ERROR;
        // Only the owned level moves up; another level would be paid for and then move nothing.
        bool owned = gun
            ? player.ContainsGunType(record.typeName) && player.GetGunIdByType(record.typeName) == record.id
            : player.ContainsMeleeWeaponType(record.typeName) && player.GetMeleeWeaponIdByType(record.typeName) == record.id;
        if (!owned) return ERROR;
        WeaponData next = gun ? DataCenter.Instance.Guns.Find(record.nextId) : DataCenter.Instance.MeleeWeapons.Find(record.nextId);
        int paid = PayForWeapon(next);
        if (paid != SUCCESS) return paid;
        int position = gun
            ? DataCenter.Instance.Guns.FindByTypeName(record.typeName).FindIndex(w => w.id == record.id)
            : DataCenter.Instance.MeleeWeapons.FindByTypeName(record.typeName).FindIndex(w => w.id == record.id);
        MyFlurry.UpgradeWeapon(record.typeName, position + 1, player.HeroLevel, player.GameLevel - 1);
        if (gun) player.UpdateGun(record.id, next.id);
        else player.UpdateMeleeWeapon(record.id, next.id);
        return SUCCESS;
    }

    // ---------------------------------------------------------------- items

    public int BuyItemDelegate(GW_ItemInfo info)
    {
        if (info.data is not IItem item) return ERROR;
        var b = item.BaseData;
        if (b.gold > 0)
        {
            if (!PayByGold(b.gold)) return GOLD_NOT_ENOUGH;
        }
        else if (!PayByCrystal(b.crystal))
        {
            return TCYSTAL_NOT_ENOUGH;
        }
        MyFlurry.BuyItem(b.id);
        Player.Instance.AddItem(b.id, 1);
        return SUCCESS;
    }

    public int EquipItemDelegate(int slot, GW_ItemInfo info)
    {
        if (slot < 0) return ERROR;
        var player = Player.Instance;
        player.AddItem2Hero(player.CurrentHero!.id, slot, info.id ?? "");
        return SUCCESS;
    }

    public int UnwieldItemDelegate(int slot, GW_ItemInfo info)
    {
        var player = Player.Instance;
        if (slot >= 0 && player.Items.Count >= slot) player.AddItem2Hero(player.CurrentHero!.id, slot, "");
        return SUCCESS;
    }

    // ---------------------------------------------------------------- honours

    /// <summary>
    /// Claims an honour and answers the view that takes its place: the next honour of the chain, or
    /// the claimed one itself, finished, at the end of a chain. An honour that is not ready is not
    /// recorded (its reward would be lost) and comes back as it is.
    /// </summary>
    public GW_RongyuInfo CompleteAchievement(GW_RongyuInfo info)
    {
        var a = (IAchievement)info.data!;
        if (a.State != AchievementState.Processing || a.Progress < 1f) return Achievement2GW_RongyuInfo(a);
        a.GetReward();
        Player.Instance.AddCompletedAchievement(a.ID);
        MyFlurry.AchievementComplete(a.ID);
        if (!string.IsNullOrEmpty(a.NextID)) a = DataCenter.Instance.Achievements.Find(a.NextID);
        a.Initialize();
        a.Process();
        return Achievement2GW_RongyuInfo(a);
    }

    // ---------------------------------------------------------------- exchange, sound, revive

    public int BuyC2GDelegate(GW_IapGoldInfo info)
    {
        var offer = (Crystal2Gold)info.data!;
        if (!PayByCrystal(offer.crystal)) return TCYSTAL_NOT_ENOUGH;
        var player = Player.Instance;
        player.AddGold(offer.UpgradeByHeroLevel(player.HeroLevel));
        return SUCCESS;
    }

    public void SetSoundDelegate(GW_OptionInfo info)
    {
        var vox = VoxManager.instance;
        if (vox == null)
        {
            // No game runs to play anything; the switches still reach the stored preferences.
            Prefs.SetInt(VoxManager.MusicOffKey, info.isMusicOn ? 0 : 1);
            Prefs.SetInt(VoxManager.SoundOffKey, info.isSoundOn ? 0 : 1);
            return;
        }
        vox.isMusicOn = info.isMusicOn;
        vox.isSoundOn = info.isSoundOn;
    }

    /// <summary>Pays the crystals of a revive; when paid, the battle revives the hero.</summary>
    public bool RevivePlayer(int crystal)
    {
        if (!PayByCrystal(crystal)) return false;
        EventCenter.Instance.Publish<HeroReviveEvent>(null, new HeroReviveEvent());
        return true;
    }

    // ---------------------------------------------------------------- profile-wide

    /// <summary>A new profile that keeps the crystals, written at once, with every honour started again.</summary>
    public void ResetPlayerDelegate()
    {
        var player = Player.Instance;
        player.Reset();
        player.Save(true);
        DataCenter.Instance.Achievements.InitializeAllAchievements();
        AchievementTool.ClearAchievements();
    }

    /// <summary>The equipment page opened: the review counter, then the notice of newly unlocked gun types.</summary>
    public void EquipPageOpened()
    {
        var player = Player.Instance;
        if (!player.ShowedReview && player.GameLevel % 10 == 0 && player.ShowedReviewCount < player.GameLevel / 10)
            player.ShowedReviewCount = player.GameLevel / 10;
        player.CalculateNewUnlockedGuns();
        var icons = new List<string>();
        foreach (string type in player.NewUnlockedGuns) icons.Add(DataCenter.Instance.Guns.FindByTypeName(type)[0].icon);
        EventCenter.Instance.Publish<ShowNewWeaponUnlockEvent>(null, new ShowNewWeaponUnlockEvent(icons));
        player.UnionNewUnlockedGuns();
    }
}
