/*
 * Turns the authored JSON text of one table into a typed array, and Build passes that array on to
 * the binary serializer. Read picks the path by table name: Rows deserializes tables whose records
 * share one type, while Kinds unwraps rows that name their kind and hands each payload to Mission,
 * Item or Achievement. Those three choose the concrete class and fill its data through Data. A
 * JsonException from either path ends up in Read, which rethrows it with the table's source path.
 * The serializer options are the only shared state.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Grimway.Core;

/// <summary>
/// The readable form of the tables that we author: one JSON array per table, one object per row
/// with the record's own field names. Rows of the mission, item and achievement tables name their
/// kind, <c>{ "kind": "SlaughterMission", "data": { ... } }</c>; only the kinds listed here are
/// accepted, and a field the record does not have is an error, so a typo never goes unnoticed.
/// </summary>
public static class TableSources
{
    /// <summary>
    /// Shared by Rows and Data. IncludeFields is needed because the serializer skips public fields
    /// by default, and Disallow turns an unknown name into a JsonException. Kinds parses its outer
    /// rows without these options, so a change to comment or trailing-comma handling has to be made
    /// there too.
    /// </summary>
    static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>The rows of one table (by its name under "Data/") as the table's element array.</summary>
    public static object Read(string table, string json)
    {
        // Only JSON problems are translated below; the ArgumentException for an unknown table name
        // passes through unchanged, as a caller's mistake and not a content error.
        try
        {
            // The result is typed object because the arms return arrays of different element
            // types. For Kinds the element type is inferred from the method passed in, so Mission
            // yields an IMission[].
            return table switch
            {
                "guns" => Rows<GunData>(json),
                "meleeWeapons" => Rows<MeleeWeaponData>(json),
                "rules" => Rows<RefreshRuleData>(json),
                "enemies" => Rows<EnemyBaseData>(json),
                "ebhd" => Rows<EnemyBaseHpDmgData>(json),
                "missions" => Kinds(json, Mission),
                "heros" => Rows<HeroData>(json),
                "achievements" => Kinds(json, Achievement),
                "hlud" => Rows<HeroLevelUpExpData>(json),
                "items" => Kinds(json, Item),
                "iap" => Rows<IAPData>(json),
                "ips" => Rows<ItemPriceData>(json),
                "c2g" => Rows<Crystal2Gold>(json),
                "mp" => Rows<MapPointData>(json),
                "siap" => Rows<SpecailIAPData>(json),
                _ => throw new ArgumentException($"There is no table named \"{table}\"."),
            };
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"content/source/tables/{table}.json: {e.Message}", e);
        }
    }

    /// <summary>The binary table built from its readable source.</summary>
    public static byte[] Build(string table, string json) => BinaryDataReadWrite.Instance.Serialize(Read(table, json));

    /// <summary>
    /// An empty JSON array gives an empty table, while the JSON literal null is rejected.
    /// </summary>
    static T[] Rows<T>(string json)
    {
        var rows = JsonSerializer.Deserialize<T[]>(json, options) ?? throw new JsonException("the table is not an array");
        // The serializer accepts null as an array element, so it is looked for here: a null after
        // one good row is reported as row 1, counting from 0.
        for (int i = 0; i < rows.Length; i++)
            if (rows[i] is null) throw new JsonException($"row {i} is null");
        return rows;
    }

    /// <summary>
    /// Works in two steps because the type of "data" depends on "kind", and a row may list the two
    /// in either order: both are collected first, then make builds the record.
    /// </summary>
    static T[] Kinds<T>(string json, Func<string, JsonElement, T> make)
    {
        // The row elements are readable only until the document is disposed, so make has to
        // deserialize them inside the loop.
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (doc.RootElement.ValueKind != JsonValueKind.Array) throw new JsonException("the table is not an array");
        var rows = new List<T>();
        int i = 0;
        foreach (var row in doc.RootElement.EnumerateArray())
        {
            if (row.ValueKind != JsonValueKind.Object) throw new JsonException($"row {i} is not an object");
            string? kind = null;
            JsonElement? data = null;
            foreach (var p in row.EnumerateObject())
            {
                // A repeated name overwrites the earlier value. A null "kind" counts as missing
                // below, but a null "data" is still an element, passes that check and is rejected
                // in Data.
                if (p.Name == "kind") kind = p.Value.GetString();
                else if (p.Name == "data") data = p.Value;
                else throw new JsonException($"row {i} has the field \"{p.Name}\"; a row holds only \"kind\" and \"data\"");
            }
            if (kind is null || data is null) throw new JsonException($"row {i} needs both \"kind\" and \"data\"");
            rows.Add(make(kind, data.Value));
            i++;
        }
        return rows.ToArray();
    }

    static T Data<T>(JsonElement e) => e.Deserialize<T>(options) ?? throw new JsonException("a row's data is null");

    /// <summary>
    /// The accepted names are the class names themselves, matched case-sensitively, so renaming a
    /// class changes what the JSON must say.
    /// </summary>
    static IMission Mission(string kind, JsonElement d) => kind switch
    {
        nameof(SlaughterMission) => new SlaughterMission { data = Data<SlaughterMissionData>(d) },
        nameof(SurviveMission) => new SurviveMission { data = Data<SurviveMissionData>(d) },
        nameof(EscapeMission) => new EscapeMission { data = Data<EscapeMissionData>(d) },
        nameof(ArenaMission) => new ArenaMission { data = Data<ArenaMissionData>(d) },
        _ => throw new JsonException($"\"{kind}\" is not a mission kind"),
    };

    static IItem Item(string kind, JsonElement d) => kind switch
    {
        nameof(AirSupport) => new AirSupport { data = Data<AirSupportData>(d) },
        nameof(BulletPackage) => new BulletPackage { data = Data<BulletPackageData>(d) },
        nameof(DamageMedicine) => new DamageMedicine { data = Data<DamageMedicineData>(d) },
        nameof(HpMedicine) => new HpMedicine { data = Data<HpMedicineData>(d) },
        _ => throw new JsonException($"\"{kind}\" is not an item kind"),
    };

    /// <summary>
    /// A further kind needs an arm here and also in TableValidator.Achievements, which counts the
    /// kinds and checks the target of each.
    /// </summary>
    static IAchievement Achievement(string kind, JsonElement d) => kind switch
    {
        nameof(Achievement10001) => new Achievement10001 { data = Data<AchievementData10001>(d) },
        nameof(Achievement10002) => new Achievement10002 { data = Data<AchievementData10002>(d) },
        nameof(Achievement10003) => new Achievement10003 { data = Data<AchievementData10003>(d) },
        nameof(Achievement10004) => new Achievement10004 { data = Data<AchievementData10004>(d) },
        nameof(Achievement10005) => new Achievement10005 { data = Data<AchievementData10005>(d) },
        nameof(Achievement10006) => new Achievement10006 { data = Data<AchievementData10006>(d) },
        nameof(Achievement10007) => new Achievement10007 { data = Data<AchievementData10007>(d) },
        nameof(Achievement10008) => new Achievement10008 { data = Data<AchievementData10008>(d) },
        nameof(Achievement10009) => new Achievement10009 { data = Data<AchievementData10009>(d) },
        nameof(Achievement10010) => new Achievement10010 { data = Data<AchievementData10010>(d) },
        nameof(Achievement10011) => new Achievement10011 { data = Data<AchievementData10011>(d) },
        nameof(Achievement10012) => new Achievement10012 { data = Data<AchievementData10012>(d) },
        nameof(Achievement10013) => new Achievement10013 { data = Data<AchievementData10013>(d) },
        nameof(Achievement10014) => new Achievement10014 { data = Data<AchievementData10014>(d) },
        _ => throw new JsonException($"\"{kind}\" is not an achievement kind"),
    };
}
