using Grimway.Battle;
using Grimway.Core;

namespace Game.Tests.Profile;

/// <summary>
/// A small set of configuration tables for profile and achievement tests, installed as the
/// named resources the game reads, with fresh singletons.
///
/// Guns: Pistol P1 → P2 → P3 (unlock 1), Rifle R1 → R2 (unlock 3), Shotgun S1 (unlock 5).
/// Melee: Knife K1 → K2, Axe A1. Heroes: 1 (P1, K1), 2 (P2 and R1, K2), 3 (P1, A1), 4 (P3, K1).
/// Level-up needs: 100, 200, 300, 400, 500 for levels 1 to 5; no row above.
/// Missions: M1 of type 1, M2 of type 2. Special offers: SIAP0 (day 0), SIAP1 (day 1).
/// </summary>
public static class ProfileTables
{
    static readonly string[] allTables =
    {
        "guns", "meleeWeapons", "rules", "enemies", "ebhd", "missions", "heros", "achievements",
        "hlud", "items", "iap", "ips", "c2g", "mp", "siap",
    };

    public static GunData Gun(string id, string type, string next, int unlock) => new() { id = id, typeName = type, nextId = next, unLockLevel = unlock };

    public static MeleeWeaponData Melee(string id, string type, string next) => new() { id = id, typeName = type, nextId = next };

    public static HeroData Hero(int id, string melee, params string[] guns) => new() { id = id, meleeWeaponWithBirth = melee, gunsWithBirth = guns.ToList() };

    public static readonly float[] DefaultNeeds = { 100, 200, 300, 400, 500 };

    /// <summary>Installs the tables; <paramref name="needs"/> replaces the level-up needs, <paramref name="achievements"/> the achievement table.</summary>
    public static void Install(float[]? needs = null, IAchievement[]? achievements = null)
    {
        var tables = new Dictionary<string, object>
        {
            ["guns"] = new[]
            {
                Gun("P3", "Pistol", "", 1), Gun("P1", "Pistol", "P2", 1), Gun("P2", "Pistol", "P3", 1),
                Gun("R1", "Rifle", "R2", 3), Gun("R2", "Rifle", "", 3), Gun("S1", "Shotgun", "", 5),
            },
            ["meleeWeapons"] = new[] { Melee("K1", "Knife", "K2"), Melee("K2", "Knife", ""), Melee("A1", "Axe", "") },
            ["heros"] = new[] { Hero(1, "K1", "P1"), Hero(2, "K2", "P2", "R1"), Hero(3, "A1", "P1"), Hero(4, "K1", "P3") },
            ["hlud"] = (needs ?? DefaultNeeds).Select((need, i) => new HeroLevelUpExpData { level = i + 1, exp = need }).ToArray(),
            ["missions"] = new IMission[]
            {
                new SlaughterMission { data = new SlaughterMissionData { id = "M1", type = 1 } },
                new SurviveMission { data = new SurviveMissionData { id = "M2", type = 2 } },
            },
            ["siap"] = new[] { new SpecailIAPData { id = "SIAP0", notifyDay = 0 }, new SpecailIAPData { id = "SIAP1", notifyDay = 1 } },
            ["achievements"] = achievements ?? Array.Empty<IAchievement>(),
            ["rules"] = Array.Empty<RefreshRuleData>(),
            ["enemies"] = Array.Empty<EnemyBaseData>(),
            ["ebhd"] = Array.Empty<EnemyBaseHpDmgData>(),
            ["items"] = Array.Empty<IItem>(),
            ["iap"] = Array.Empty<IAPData>(),
            ["ips"] = Array.Empty<ItemPriceData>(),
            ["c2g"] = Array.Empty<Crystal2Gold>(),
            ["mp"] = Array.Empty<MapPointData>(),
        };
        foreach (var name in allTables)
        {
            byte[] bytes = BinaryDataReadWrite.Instance.Serialize(tables[name]);
            Resources.RegisterAsset("Data/" + name, () => new TextAsset(name, bytes));
        }
        Fresh();
    }

    /// <summary>Takes the fixture tables away again, so later tests read the game's own tables.</summary>
    public static void Uninstall()
    {
        foreach (var name in allTables) Resources.Unregister("Data/" + name);
        Fresh();
    }

    /// <summary>Forgets the loaded tables, profile and hub, as a new run would start.</summary>
    public static void Fresh()
    {
        DataCenter.Reset();
        Player.ResetForTests();
        EventCenter.ResetForTests();
        GrimwayCommon.ResetForTests();
    }

    public static string ProfilePath => Player.FilePath;

    /// <summary>Writes a profile file by hand, as an older build or a player's edit would leave it.</summary>
    public static void WriteProfile(string xml)
    {
        Directory.CreateDirectory(GrimwayCommon.SavePath);
        File.WriteAllText(ProfilePath, xml);
    }
}
