namespace Grimway.Core;

/// <summary>
/// Owns one repository per configuration table. The first <see cref="Instance"/> loads all
/// fifteen tables at once; a table that fails stops the load, nothing is kept, and the next
/// access starts again from the first table (and fails the same way).
/// </summary>
public sealed class DataCenter
{
    static DataCenter? instance;

    /// <summary>The fifteen tables in load order, by their name under "Data/".</summary>
    public static readonly IReadOnlyList<string> TableNames = new[]
    {
        "guns", "meleeWeapons", "rules", "enemies", "ebhd", "missions", "heros", "achievements",
        "hlud", "items", "iap", "ips", "c2g", "mp", "siap",
    };

    DataCenter()
    {
        Guns = new GunRepository();
        MeleeWeapons = new MeleeWeaponRepository();
        Rules = new RefreshRuleRepository();
        BaseEnemies = new EnemyBaseDataRepository();
        BaseEnemiesHpDmg = new EnemyBaseHpDmgDataRepository();
        Missions = new MissionRepository();
        Heros = new HeroDataRepository();
        Achievements = new AchievementRepository();
        HeroLevelUpDatas = new HeroLevelUpExpDataRepository();
        Items = new ItemDataRepository();
        IAPs = new IAPDataRepository();
        ItemPrices = new ItemPriceDataRepository();
        Crystal2GoldData = new Crystal2GoldDataRepository();
        MapPoints = new MapPointDataRepository();
        SpecialIAPs = new SpecialIAPDataRepository();

        Action<IDataReadWriteModel>[] loads =
        {
            Guns.Initialize, MeleeWeapons.Initialize, Rules.Initialize, BaseEnemies.Initialize,
            BaseEnemiesHpDmg.Initialize, Missions.Initialize, Heros.Initialize, Achievements.Initialize,
            HeroLevelUpDatas.Initialize, Items.Initialize, IAPs.Initialize, ItemPrices.Initialize,
            Crystal2GoldData.Initialize, MapPoints.Initialize, SpecialIAPs.Initialize,
        };
        for (int i = 0; i < loads.Length; i++)
        {
            string path = "Data/" + TableNames[i];
            try
            {
                loads[i](new DataReadWriteModel(BinaryDataReadWrite.Instance, path, false));
            }
            catch (DataTableException) { throw; }
            catch (Exception e)
            {
                throw new DataTableException(path, e.Message, e);
            }
        }
    }

    /// <summary>The one instance; the first access loads every table.</summary>
    public static DataCenter Instance
    {
        get
        {
            if (instance is not null) return instance;
            var made = new DataCenter();
            // The tables reference each other; what does not fit is reported once, at load.
            try
            {
                foreach (var problem in TableValidator.Validate(made))
                    Log.Error("Configuration tables: " + problem);
            }
            catch (Exception e) when (e is KeyNotFoundException or ArgumentException or InvalidOperationException)
            {
                Log.Exception(e, "Configuration tables: the check of the tables stopped");
            }
            instance = made;
            return made;
        }
    }

    public GunRepository Guns { get; }
    public MeleeWeaponRepository MeleeWeapons { get; }
    public RefreshRuleRepository Rules { get; }
    public EnemyBaseDataRepository BaseEnemies { get; }
    public EnemyBaseHpDmgDataRepository BaseEnemiesHpDmg { get; }
    public MissionRepository Missions { get; }
    public HeroDataRepository Heros { get; }
    public AchievementRepository Achievements { get; }
    public HeroLevelUpExpDataRepository HeroLevelUpDatas { get; }
    public ItemDataRepository Items { get; }
    public IAPDataRepository IAPs { get; }
    public ItemPriceDataRepository ItemPrices { get; }
    public Crystal2GoldDataRepository Crystal2GoldData { get; }
    public MapPointDataRepository MapPoints { get; }
    public SpecialIAPDataRepository SpecialIAPs { get; }

    /// <summary>Loads the tables again at the next access (tests point the resources elsewhere).</summary>
    internal static void Reset() => instance = null;
}
