namespace Grimway.Core;

/// <summary>
/// The player's saved progress. The first <see cref="Instance"/> reads Player.data (or its
/// backup, or makes a new profile), repairs it and brings an older version up to date;
/// <see cref="Save"/> writes it back. Every change of a saved field marks the profile dirty.
/// </summary>
public sealed partial class Player
{
    public const string FileName = "Player.data";

    static Player? instance;
    static Player? loading;

    bool isDirty;
    PlayerData data = null!;
    DataReadWriteModel? deadWriteModel;
    PlayerData.HeroData? currentHero;

    Player() { }

    /// <summary>The single profile; the first access loads it, so it is always usable.</summary>
    public static Player Instance
    {
        get
        {
            if (instance is not null) return instance;
            // A lookup made while the profile loads sees the profile being loaded.
            if (loading is not null) return loading;
            var made = new Player();
            loading = made;
            try
            {
                made.Load();
                instance = made;
            }
            finally
            {
                loading = null;
            }
            return made;
        }
    }

    /// <summary>The path of the profile file.</summary>
    public static string FilePath => GrimwayCommon.SavePath + "/" + FileName;

    /// <summary>Whether the profile changed since it was last written.</summary>
    internal bool IsDirty => isDirty;

    /// <summary>The record itself, for tests and tools.</summary>
    internal PlayerData Data => data;

    /// <summary>Forgets the loaded profile so the next access loads again (tests).</summary>
    internal static void ResetForTests()
    {
        instance = null;
        loading = null;
    }

    void MarkDirty() => isDirty = true;

    void Load()
    {
        SetReadWriteModel();
        var read = ProfileFile.Load(FilePath, ReadProfile, out var source);
        if (read is null)
        {
            CreateNewData();
        }
        else
        {
            data = read;
            // A profile recovered from the backup is written back as the profile at the next save point.
            if (source == ProfileFile.Source.Backup) MarkDirty();
        }

        // The first save is made ready while the game starts: its buffer at the size of the file
        // read, its code compiled on a pool thread.
        _ = ProfileXmlWriter.WarmUp(source switch
        {
            ProfileFile.Source.Profile => ProfileFile.LengthOf(FilePath),
            ProfileFile.Source.Backup => ProfileFile.LengthOf(FilePath + ProfileFile.BackupSuffix),
            _ => 0,
        });

        var now = Engine.Platform.Clock.Now;
        IsActivePlayer = IsActive(data.lastLoginTime, now.Ticks);
        LastLoginTime = now.Ticks;
        ProduceData();

        if (data.version == GrimwayConstants.version)
        {
            IsNewVersion = false;
            return;
        }

        // The last offer of the first notify day that was never bought decides.
        bool bought = true;
        foreach (var pack in DataCenter.Instance.SpecialIAPs.FindAll(p => p.notifyDay == GrimwayConstants.specailIAPDataNotifyDay))
            bought = data.iaps is not null && data.iaps.TryGetValue(pack.id, out int count) && count != 0;
        data.version = GrimwayConstants.version;
        IsNewVersion = true;
        if (!data.hasUpdateExp)
        {
            ExpUpdate(1.4f);
            data.hasUpdateExp = true;
        }
        if (!bought) ActiveSpecialIAPShowed = false;
    }

    PlayerData ReadProfile(string path)
    {
        var model = path == deadWriteModel!.readPath ? deadWriteModel : new DataReadWriteModel(XmlDataReadWrite.Instance, path, true);
        return model.Deserialize<PlayerData>() ?? throw new InvalidDataException("the document holds no profile");
    }

    void SetReadWriteModel()
    {
        deadWriteModel ??= new DataReadWriteModel(XmlDataReadWrite.Instance, FilePath, true);
    }

    /// <summary>
    /// When the game closes: writes what changed since the last save point (a buy or an upgrade in the
    /// menus is otherwise written only at the next map, mission or S key), if the profile was ever read.
    /// </summary>
    public static void SaveBeforeClosing() => instance?.Save(false);

    /// <summary>
    /// Writes the profile when forced or when it changed since the last write. It never throws:
    /// a write that fails is tried once more at once; when that fails too the profile stays
    /// marked, so the next save point tries again, the old file stays intact, and the player is
    /// told once (until a save succeeds again) that the progress is not saved.
    /// </summary>
    public void Save(bool force)
    {
        if (!force && !isDirty) return;
        UnionNewUnlockedGuns();
        SetReadWriteModel();
        var failure = TryWrite() is not null ? TryWrite() : null;
        if (failure is null)
        {
            isDirty = false;
            if (saveFailing) Log.Info($"Profile: {FilePath} was written again.");
            saveFailing = false;
            return;
        }
        Log.Error($"Profile: could not write {FilePath}: {failure.GetType().Name}: {failure.Message}");
        isDirty = true;
        if (saveFailing) return;
        saveFailing = true;
        SaveFailed?.Invoke(failure);
    }

    /// <summary>Whether the last save failed even after its retry.</summary>
    internal bool SaveFailing => saveFailing;

    bool saveFailing;

    /// <summary>
    /// Called once when saves start to fail (a save and its retry both failed), with the reason;
    /// again only after a save has succeeded in between. The default tells the player on screen.
    /// </summary>
    public static Action<Exception>? SaveFailed { get; set; } = SaveFailedNotice.Show;

    Exception? TryWrite()
    {
        try
        {
            string dir = GrimwayCommon.SavePath;
            if (!Directory.Exists(dir))
            {
                Log.Info("Begin CreateDirectroy");
                Directory.CreateDirectory(dir);
                Log.Info("CreateDirectroy successes");
            }
            deadWriteModel!.Serialize(data);
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }

    /// <summary>Starts a new profile that keeps only the crystal balance. It does not save.</summary>
    public void Reset()
    {
        double crystal = data.crystal;
        CreateNewData();
        data.crystal = crystal;
        ProduceData();
        data.detail!.LevelDetails?.Clear();
        data.completedAchievements!.Clear();
    }

    void CreateNewData()
    {
        data = new PlayerData { heros = new List<PlayerData.HeroData>(), currentHeroID = 0 };
        var record = DataCenter.Instance.Heros.Find(1);
        var hero = new PlayerData.HeroData { id = 1, meleeWeapon = record.meleeWeaponWithBirth };
        data.guns = new List<string>(record.gunsWithBirth);
        data.items = new List<string>();
        data.gameLevel = 1;
        data.heroLevel = 1;
        data.exp = 0;
        data.gold = 0;
        data.crystal = 0;
        data.ownItems = new SerializableDictionary<string, int> { ["Item004"] = 1, ["Item006"] = 1 };
        AddHero(hero);
        AddItem2Hero(1, 0, "Item004");
        AddItem2Hero(1, 1, "Item006");
        data.hasUpdateExp = true;
    }

    /// <summary>Fills what a profile of any age may lack, so every operation finds its collections.</summary>
    void ProduceData()
    {
        data.heros ??= new List<PlayerData.HeroData>();
        data.ownGuns ??= new SerializableDictionary<string, string>();
        data.ownMeleeWeapons ??= new SerializableDictionary<string, string>();
        data.completedAchievements ??= new SerializableDictionary<int, string>();
        data.detail ??= new PlayerData.DetailData { LevelDetails = new SerializableDictionary<int, PlayerData.LevelDetailData>() };
        data.iaps ??= new SerializableDictionary<string, int>();
        data.ownItems ??= new SerializableDictionary<string, int>();
        data.items ??= new List<string>();
        data.guns ??= new List<string>();
        data.aneraDetail ??= new List<ArenaMissionDetail.Data>();
        data.unlockedGuns ??= new HashSet<string>();

        // Everything expects a current hero: a profile without heroes gets the first hero back.
        if (data.heros.Count == 0)
        {
            Log.Warning("Profile: it owns no hero; hero 1 is given back.");
            AddHero(new PlayerData.HeroData { id = 1, meleeWeapon = DataCenter.Instance.Heros.Find(1).meleeWeaponWithBirth });
        }
        if (data.currentHeroID <= 0) data.currentHeroID = data.heros[0].id;
        currentHero = FindHero(data.currentHeroID);
        if (currentHero is null)
        {
            Log.Warning($"Profile: the current hero {data.currentHeroID} is not owned; hero {data.heros[0].id} is taken instead.");
            data.currentHeroID = data.heros[0].id;
            currentHero = data.heros[0];
        }

        InitUnlockedGuns();
        data.friends ??= new List<GameCenterModel.FriendScore>();
        if (data.heroLevel > 101) data.heroLevel = 101;
    }

    void InitUnlockedGuns()
    {
        if (data.unlockedGuns!.Count != 0) return;
        bool any = false;
        foreach (var gun in DataCenter.Instance.Guns.FindAll(g => g.unLockLevel <= data.heroLevel))
        {
            data.unlockedGuns.Add(gun.typeName);
            any = true;
        }
        if (any) MarkDirty();
    }

    /// <summary>Levels the hero again from level 1 with its whole experience times <paramref name="rate"/>.</summary>
    void ExpUpdate(float rate)
    {
        double total = data.exp;
        for (int level = 1; level < data.heroLevel; level++)
        {
            var need = DataCenter.Instance.HeroLevelUpDatas.Find(level);
            if (need is null)
            {
                Log.Warning($"Profile: no level-up row for hero level {level}; its experience is not counted in the conversion.");
                continue;
            }
            total += need.exp;
        }
        data.heroLevel = 1;
        data.exp = 0;
        AddExp(Math.Truncate(total * rate));
    }

    /// <summary>Whether <paramref name="currentLoginTime"/> falls on the calendar day after the one of <paramref name="lastLoginTime"/>.</summary>
    public static bool IsActive(long lastLoginTime, long currentLoginTime)
    {
        // Ticks out of the calendar's range come only from a damaged file; they never count as yesterday.
        if (lastLoginTime <= 0 || lastLoginTime > DateTime.MaxValue.Ticks || currentLoginTime < 0 || currentLoginTime > DateTime.MaxValue.Ticks) return false;
        var dayStart = new DateTime(lastLoginTime).Date;
        return (new DateTime(currentLoginTime) - dayStart).Days == 1;
    }

    /// <summary>The profile held by the named resource "Data/default", or null when it cannot be read.</summary>
    public static PlayerData? ReadDefault()
    {
        try
        {
            return new DataReadWriteModel(XmlDataReadWrite.Instance, "Data/default", false).Deserialize<PlayerData>();
        }
        catch (Exception e)
        {
            Log.Warning($"Profile: could not read the default profile: {e.Message}");
            return null;
        }
    }
}
