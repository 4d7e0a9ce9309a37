/*
 * Gives the rest of the game its reads and changes of the saved profile. A change goes straight
 * into the record in data and marks the profile dirty, and Save later writes the record out.
 * Weapons are owned by type: one id stands for each type name, an upgrade swaps that id, and the
 * loadout or the heroes carrying it follow. Most operations rely on the collections that
 * ProduceData fills while the profile loads. Around a battle, TempData must run before
 * RollbackData, which puts the kept values back.
 */
namespace Grimway.Core;

public sealed partial class Player
{
    /// <summary>
    /// The most gold AddGold lets the balance reach.
    /// </summary>
    public const double GoldCap = 99_999_999;

    /// <summary>
    /// Kept in memory only. UpdateActive sets it together with todayTicks, the midnight that began
    /// the active day, and clears it once a full day has passed since then.
    /// </summary>
    bool todayIsActive;
    long todayTicks;
    MissionDetail.Data? lastMissionData;
    ArenaMissionDetail.Data? lastArenaMissionData;
    /// <summary>
    /// Gun types the hero's level has opened but data.unlockedGuns does not hold yet.
    /// CalculateNewUnlockedGuns fills it and UnionNewUnlockedGuns empties it.
    /// </summary>
    readonly HashSet<string> newUnlocked = new();
    /// <summary>
    /// Null until the first TempData call. A rollback leaves it in place, and the next TempData
    /// call replaces it.
    /// </summary>
    PlayerData? tempData;

    // ---- properties ----

    public int GameLevel { get => data.gameLevel; set { data.gameLevel = value; MarkDirty(); } }
    public int HeroLevel { get => data.heroLevel; set { data.heroLevel = value; MarkDirty(); } }
    public double Exp => data.exp;
    public double Gold => data.gold;
    public double Crystal => data.crystal;
    public PlayerData.HeroData? CurrentHero => currentHero;
    public List<string> Guns => data.guns!;
    public List<string> Items => data.items!;

    /// <summary>
    /// The saved flag has the opposite sense: refreshedMission false means a refresh is needed. A
    /// profile whose file lacks the element therefore asks for one.
    /// </summary>
    public bool NeedRefreshMission
    {
        get => !data.refreshedMission;
        set { if (data.refreshedMission != !value) { data.refreshedMission = !value; MarkDirty(); } }
    }

    /// <summary>
    /// The setter compares first, so assigning the value already held leaves the profile clean and
    /// gives Save(false) nothing to write.
    /// </summary>
    public bool ShowedReview
    {
        get => data.showedReview;
        set { if (data.showedReview != value) { data.showedReview = value; MarkDirty(); } }
    }

    public int ShowedReviewCount
    {
        get => data.showedReviewCount;
        set { if (data.showedReviewCount != value) { data.showedReviewCount = value; MarkDirty(); } }
    }

    /// <summary>
    /// ProduceData does not fill this dictionary, so the first access creates it. Creating it does
    /// not mark the profile dirty.
    /// </summary>
    public SerializableDictionary<int, string> Missions => data.missions ??= new SerializableDictionary<int, string>();

    public PlayerData.DetailData DetailData => data.detail!;
    public List<ArenaMissionDetail.Data> ArenaDetail => data.aneraDetail!;
    public MissionDetail.Data? LastMissionData { get => lastMissionData; set => lastMissionData = value; }
    public ArenaMissionDetail.Data? LastArenaMissionData { get => lastArenaMissionData; set => lastArenaMissionData = value; }

    public int CurrentSpecialIAP
    {
        get => data.currentSpecialIAP;
        set { if (data.currentSpecialIAP != value) { data.currentSpecialIAP = value; MarkDirty(); } }
    }

    public bool ActiveSpecialIAPShowed
    {
        get => data.activeSpecialIAPShowed;
        set { if (data.activeSpecialIAPShowed != value) { data.activeSpecialIAPShowed = value; MarkDirty(); } }
    }

    public long SpecialIAPTime
    {
        get => data.specialIAPTime;
        set { if (data.specialIAPTime != value) { data.specialIAPTime = value; MarkDirty(); } }
    }

    public long LastLoginTime
    {
        get => data.lastLoginTime;
        set { if (data.lastLoginTime != value) { data.lastLoginTime = value; MarkDirty(); } }
    }

    public bool IsActivePlayer { get; set; }
    /// <summary>
    /// Set by Load: true when the saved version differs from the running one, after which the saved
    /// version is brought up to date.
    /// </summary>
    public bool IsNewVersion { get; set; }
    public string? Version => data.version;

    /// <summary>The best arena score: only a better score is kept.</summary>
    public long ArenaScore
    {
        get => data.arenaScore;
        set { if (value > data.arenaScore) { data.arenaScore = value; MarkDirty(); } }
    }

    /// <summary>The friends' scores; setting replaces the entries of the same list.</summary>
    public List<GameCenterModel.FriendScore> Friends
    {
        get => data.friends!;
        set
        {
            // The list is emptied before the new entries go in, so null simply leaves it empty.
            data.friends!.Clear();
            if (value is not null) data.friends.AddRange(value);
            MarkDirty();
        }
    }

    /// <summary>
    /// The live set, not a copy. Save moves its entries into the saved set, so read it before the
    /// next save that writes.
    /// </summary>
    public HashSet<string> NewUnlockedGuns => newUnlocked;

    // ---- currencies and shop packs ----

    public void AddGold(double gold)
    {
        double sum = data.gold + gold;
        // With 99,999,990 gold, adding 20 would give 100,000,010, so 99,999,999 is stored. There
        // is no lower bound here: whoever passes a negative amount must check the balance first.
        data.gold = sum >= GoldCap ? GoldCap : sum;
        MarkDirty();
    }

    /// <summary>Crystals also go into the battle snapshot, so a rollback keeps what was gained or spent.</summary>
    public void AddCrystal(double crystal)
    {
        data.crystal += crystal;
        // With 50 crystals at the start of the battle and 10 gained, both records hold 60 and a
        // rollback still gives 60. AddGold has no such step, so a rollback undoes gold.
        if (tempData is not null) tempData.crystal += crystal;
        MarkDirty();
    }

    public void AddIAP(IAPData iap)
    {
        AddGold(iap.gold);
        AddCrystal(iap.crystal);
        // The count is what GetBoughtIapCount reports, and Load reads the same dictionary to see
        // whether a special offer was bought.
        AddIAPCount(iap.id, 1);
        MarkDirty();
    }

    public void AddIAPCount(string iapId, int count)
    {
        var iaps = data.iaps!;
        iaps[iapId] = iaps.TryGetValue(iapId, out int had) ? had + count : count;
        MarkDirty();
    }

    public int GetBoughtIapCount(string iapId) => data.iaps is not null && data.iaps.TryGetValue(iapId, out int n) ? n : 0;

    // ---- hero level and experience ----

    /// <summary>Adds experience and levels the hero up along the level-up table; returns the levels gained.</summary>
    public int AddExp(double exp)
    {
        data.exp += exp;
        int levels = 0;
        // data.exp is the progress within the current level, not a lifetime total. With 80 held,
        // 50 added and 100 needed, 130 pays for one level and leaves 30. An exact fit leaves 0 and
        // ends the loop.
        while (data.exp > 0)
        {
            var need = DataCenter.Instance.HeroLevelUpDatas.Find(data.heroLevel);
            // A level without a row in the table ends the climb; further experience then just
            // accumulates.
            if (need is null || data.exp < need.exp) break;
            data.heroLevel++;
            data.exp -= need.exp;
            levels++;
        }
        MarkDirty();
        return levels;
    }

    // ---- heroes and loadout ----

    /// <summary>Owns a hero with the weapons it is born with; an owned level of a type is only ever raised.</summary>
    public void AddHero(PlayerData.HeroData hero)
    {
        // A hero already owned keeps its record, and none of the weapon steps below run.
        if (FindHero(hero.id) is not null) return;
        var record = DataCenter.Instance.Heros.Find(hero.id);
        foreach (var gunId in record.gunsWithBirth)
        {
            var gun = DataCenter.Instance.Guns.Find(gunId);
            if (!ContainsGunType(gun.typeName)) { AddGun(gunId); continue; }
            string owned = GetGunIdByType(gun.typeName);
            var chain = DataCenter.Instance.Guns.FindByTypeName(gun.typeName);
            // The place in the type's chain ranks the gun: owned at index 1 and born with index 3
            // means an upgrade, while owned at index 4 stays. UpdateGun also swaps the id in the
            // loadout slot.
            if (IndexById(chain, owned) < IndexById(chain, gunId)) UpdateGun(owned, gunId);
        }
        if (!string.IsNullOrEmpty(hero.meleeWeapon))
        {
            var melee = DataCenter.Instance.MeleeWeapons.Find(hero.meleeWeapon);
            if (!ContainsMeleeWeaponType(melee.typeName)) AddMeleeWeapon(hero.meleeWeapon);
            else
            {
                string owned = GetMeleeWeaponIdByType(melee.typeName);
                var chain = DataCenter.Instance.MeleeWeapons.FindByTypeName(melee.typeName);
                if (IndexById(chain, owned) < IndexById(chain, hero.meleeWeapon)) UpdateMeleeWeapon(owned, hero.meleeWeapon);
            }
        }
        // The passed object itself joins the list, so a later weapon change edits that same
        // instance. FindHero above has already made sure the list exists.
        data.heros!.Add(hero);
        MarkDirty();
    }

    /// <summary>
    /// An id missing from the chain gives -1, which ranks below every real position, so an unknown
    /// owned weapon gives way to a known one.
    /// </summary>
    static int IndexById<T>(List<T> chain, string id) where T : WeaponData => chain.FindIndex(w => w.id == id);

    public PlayerData.HeroData? FindHero(int id)
    {
        data.heros ??= new List<PlayerData.HeroData>();
        return data.heros.Find(h => h.id == id);
    }

    public List<PlayerData.HeroData> GetHeros() => data.heros!;

    /// <summary>
    /// The saved id and the cached hero must change together. Pass an owned hero: for any other id
    /// CurrentHero becomes null, and only ProduceData falls back to the first hero.
    /// </summary>
    public void SetCurrentHero(int id)
    {
        data.currentHeroID = id;
        currentHero = FindHero(id);
        MarkDirty();
    }

    /// <summary>
    /// Unlike guns and items, which sit in slots shared by all heroes, the melee weapon belongs to
    /// the single hero's record.
    /// </summary>
    public void AddMeleeWeapon2Hero(int heroId, string meleeWeaponId)
    {
        var hero = FindHero(heroId) ?? throw new InvalidOperationException($"Profile: hero {heroId} is not owned, so it cannot carry {meleeWeaponId}.");
        hero.meleeWeapon = meleeWeaponId;
        MarkDirty();
    }

    /// <summary>Puts a gun into a slot shared by all heroes; "" empties the slot.</summary>
    public void AddGun2Hero(int heroId, int slot, string gunId)
    {
        PutInSlot(data.guns!, slot, gunId);
        MarkDirty();
    }

    public void AddItem2Hero(int heroId, int slot, string itemId)
    {
        PutInSlot(data.items!, slot, itemId);
        MarkDirty();
    }

    /// <summary>
    /// Pads with "" up to the wanted slot: a list of one entry given slot 3 gets "" at 1 and 2 and
    /// the id at 3. An empty slot is thus "", never null from the padding.
    /// </summary>
    static void PutInSlot(List<string> slots, int slot, string id)
    {
        if (slot < 0) throw new ArgumentOutOfRangeException(nameof(slot), slot, "A loadout slot is 0 or more.");
        while (slots.Count < slot + 1) slots.Add("");
        slots[slot] = id;
    }

    // ---- guns and melee weapons ----

    public bool ContainsGunType(string typeName) => data.ownGuns is not null && data.ownGuns.ContainsKey(typeName);

    /// <summary>
    /// Expects the type to be owned; check ContainsGunType first, as AddHero does.
    /// </summary>
    public string GetGunIdByType(string typeName) => data.ownGuns![typeName];

    public void AddGun(string gunId)
    {
        var gun = DataCenter.Instance.Guns.Find(gunId);
        // A new profile reaches this through CreateNewData and AddHero before ProduceData has run,
        // so the dictionary may not exist yet.
        data.ownGuns ??= new SerializableDictionary<string, string>();
        data.ownGuns.Add(gun.typeName, gunId);
        MarkDirty();
    }

    /// <summary>
    /// The type key comes from the old id, so both ids must belong to the same type.
    /// </summary>
    public void UpdateGun(string gunId, string nextGunId)
    {
        var gun = DataCenter.Instance.Guns.Find(gunId);
        data.ownGuns![gun.typeName] = nextGunId;
        // A gun that is owned but not carried gives -1, and then only the ownership record
        // changes.
        int slot = data.guns!.IndexOf(gunId);
        if (slot >= 0) data.guns[slot] = nextGunId;
        MarkDirty();
    }

    public bool ContainsMeleeWeaponType(string typeName) => data.ownMeleeWeapons is not null && data.ownMeleeWeapons.ContainsKey(typeName);

    public string GetMeleeWeaponIdByType(string typeName) => data.ownMeleeWeapons![typeName];

    public void AddMeleeWeapon(string meleeWeaponId)
    {
        var melee = DataCenter.Instance.MeleeWeapons.Find(meleeWeaponId);
        data.ownMeleeWeapons ??= new SerializableDictionary<string, string>();
        data.ownMeleeWeapons.Add(melee.typeName, meleeWeaponId);
        MarkDirty();
    }

    public void UpdateMeleeWeapon(string meleeWeaponId, string nextMeleeWeaponId)
    {
        var next = DataCenter.Instance.MeleeWeapons.Find(nextMeleeWeaponId);
        data.ownMeleeWeapons![next.typeName] = nextMeleeWeaponId;
        // Several heroes may carry the same weapon, each in its own record, so every one holding
        // the old id is moved to the new one.
        foreach (var hero in data.heros!)
            if (hero.meleeWeapon == meleeWeaponId) hero.meleeWeapon = nextMeleeWeaponId;
        MarkDirty();
    }

    // ---- unlocked gun types ----

    public HashSet<string> CalculateUnlockedGuns()
    {
        var set = new HashSet<string>();
        // Several guns share a type name, and the set keeps the name once. A type counts as
        // unlocked as soon as any one of its guns is within the hero's level.
        foreach (var gun in DataCenter.Instance.Guns.FindAll(g => g.unLockLevel <= data.heroLevel)) set.Add(gun.typeName);
        return set;
    }

    public void CalculateNewUnlockedGuns()
    {
        newUnlocked.UnionWith(CalculateUnlockedGuns());
        // With A, B and C open at this level and A and B already saved, only C remains. Earlier
        // entries not yet saved stay too, because the step above adds to the set instead of
        // replacing it.
        newUnlocked.ExceptWith(data.unlockedGuns!);
    }

    public void UnionNewUnlockedGuns()
    {
        data.unlockedGuns!.UnionWith(newUnlocked);
        // The count has to be read before the set is cleared, or new unlocks would not mark the
        // profile. Save calls this method before writing, so they go into the same file.
        if (newUnlocked.Count != 0) MarkDirty();
        newUnlocked.Clear();
    }

    // ---- items ----

    public int GetItemCount(string itemId) => data.ownItems is not null && data.ownItems.TryGetValue(itemId, out int n) ? n : 0;

    /// <summary>
    /// An empty id adds nothing. A negative count lowers the stock but leaves the entry even at 0;
    /// RemoveItem is what drops the entry and frees its slot.
    /// </summary>
    public void AddItem(string itemId, int count)
    {
        if (!string.IsNullOrEmpty(itemId))
        {
            var items = data.ownItems!;
            items[itemId] = items.TryGetValue(itemId, out int had) ? had + count : count;
        }
        MarkDirty();
    }

    public void RemoveItem(string itemId)
    {
        data.ownItems!.Remove(itemId);
        int slot = data.items!.IndexOf(itemId);
        // The slot is blanked, not removed, so the others keep their index: Item004, Item006
        // without Item004 becomes "", Item006.
        if (slot >= 0) data.items[slot] = "";
        MarkDirty();
    }

    // ---- claimed achievements ----

    public bool ContainscompletedAchievementType(int type) => data.completedAchievements is not null && data.completedAchievements.ContainsKey(type);

    public string GetCompletedAchievementIdByType(int type) => data.completedAchievements![type];

    /// <summary>Records a claim; the record of a chain only ever moves forward.</summary>
    public void AddCompletedAchievement(string achievementId)
    {
        var repository = DataCenter.Instance.Achievements;
        var achievement = repository.Find(achievementId);
        var claimed = data.completedAchievements!;
        if (!claimed.TryGetValue(achievement.Type, out var recorded))
        {
            claimed[achievement.Type] = achievementId;
        }
        else
        {
            var chain = repository.FindByType(achievement.Type);
            int before = chain.FindIndex(a => a.ID == recorded);
            int now = chain.FindIndex(a => a.ID == achievementId);
            // With a2 recorded in the chain a1, a2, a3, claiming a3 compares 1 with 2 and moves
            // the record on, while claiming a1 changes nothing. A recorded id no longer in the
            // chain gives -1 and yields to any claim found there.
            if (before < now) claimed[achievement.Type] = achievementId;
        }
        MarkDirty();
    }

    // ---- missions on the map and history ----

    public void AddMission(int pointId, string missionId)
    {
        Missions[pointId] = missionId;
        MarkDirty();
    }

    public void RemoveMission(int pointId)
    {
        if (!Missions.Remove(pointId)) return;
        NeedRefreshMission = true;
        // The setter above marks the profile only when its flag flips, so the removal itself needs
        // its own mark.
        MarkDirty();
    }

    public void ClearMission()
    {
        if (Missions.Count == 0) return;
        Missions.Clear();
        NeedRefreshMission = true;
        MarkDirty();
    }

    public void AddMissionDeatilData(MissionDetail.Data detail)
    {
        // ProduceData creates detail only when it is missing altogether; one read from a file can
        // still lack its LevelDetails.
        var levels = data.detail!.LevelDetails ??= new SerializableDictionary<int, PlayerData.LevelDetailData>();
        if (!levels.TryGetValue(detail.level, out var level))
        {
            level = new PlayerData.LevelDetailData { level = detail.level };
            levels[detail.level] = level;
        }
        (level.missions ??= new List<MissionDetail.Data>()).Add(detail);
        MarkDirty();
    }

    public void AddAneraMissionDeatilData(ArenaMissionDetail.Data detail)
    {
        data.aneraDetail!.Add(detail);
        MarkDirty();
    }

    // ---- daily activity ----

    /// <summary>Called whenever the game is paused: a pause on the day after the last login makes the player active, once per day.</summary>
    public void UpdateActive()
    {
        var now = Engine.Platform.Clock.Now;
        // todayTicks is a midnight, so the flag expires at the next one: 23:00 on the active day
        // is under one day, 00:05 on the following day is over.
        if (todayTicks > 0 && (now - new DateTime(todayTicks)).TotalDays >= 1) todayIsActive = false;
        // Without this return a second pause on the same day would be compared with the login time
        // just written and would turn IsActivePlayer off again.
        if (todayIsActive) return;
        // Must read the old login time before the next line overwrites it.
        IsActivePlayer = IsActive(data.lastLoginTime, now.Ticks);
        LastLoginTime = now.Ticks;
        if (IsActivePlayer)
        {
            todayIsActive = true;
            todayTicks = now.Date.Ticks;
        }
    }

    // ---- battle snapshot ----

    /// <summary>Keeps what a battle may change and a retreat or a menu exit gives back.</summary>
    public void TempData()
    {
        // The items need a dictionary of their own here, because RollbackData clears data.ownItems
        // before refilling it from the snapshot. What is not listed, such as heroes, weapons,
        // missions and history, is not rolled back.
        tempData = new PlayerData
        {
            crystal = data.crystal,
            gold = data.gold,
            heroLevel = data.heroLevel,
            gameLevel = data.gameLevel,
            exp = data.exp,
            ownItems = new SerializableDictionary<string, int>(data.ownItems!),
        };
    }

    /// <summary>
    /// Restores the snapshot. The profile is marked dirty: a save made during the battle wrote
    /// the battle's gains, and the rolled-back profile must replace that file.
    /// </summary>
    public void RollbackData()
    {
        var snapshot = tempData ?? throw new InvalidOperationException("Profile: a rollback needs the snapshot taken when the battle started.");
        data.crystal = snapshot.crystal;
        data.gold = snapshot.gold;
        data.heroLevel = snapshot.heroLevel;
        data.gameLevel = snapshot.gameLevel;
        data.exp = snapshot.exp;
        // Refills the same dictionary, so items used in the battle return and items gained in it
        // disappear.
        data.ownItems!.Clear();
        foreach (var pair in snapshot.ownItems!) data.ownItems[pair.Key] = pair.Value;
        MarkDirty();
    }
}
