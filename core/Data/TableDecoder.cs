/*
 * Turns one table's bytes into a typed array of rows. ReadRows finds the wanted array type in a
 * fixed list and hands the matching row method to Rows, which calls it once per slot; that method
 * calls others for shared fields, nested records and lists. The reader is passed by reference
 * throughout and its position is the state they share, so each method must consume exactly the
 * value it stands at, or the fields after it are read from the wrong place. Mission, achievement
 * and item rows first pass KindTag, whose range check the later switches on the kind rely on.
 */
namespace Grimway.Core;

/// <summary>
/// Builds the rows of the fifteen tables from their bytes. A record is an array of its fields in
/// the order of their keys, as the table records' <c>[Key]</c> attributes give it, and is built
/// the way the writer's library builds it: a record with fewer fields keeps its defaults for the
/// rest, fields past the last known key are stepped over, nil gives an absent record, string or
/// list. A row of the mission, item and achievement tables is the pair [kind tag, record]; the
/// tags are those of the interfaces' <c>[Union]</c> attributes, and no other tag is taken. Only
/// the fifteen table types are ever built; nothing in the bytes names a type.
/// </summary>
/// <remarks>
/// Each record has one plain method, without lambdas or generic helpers over value types: a
/// fresh process compiles every method it runs, and the load of the tables is on the way to the
/// first screen.
/// </remarks>
internal static class TableDecoder
{
    /// <summary>
    /// The row methods take the reader by ref, which the built-in Func types cannot express, hence
    /// a delegate of its own. A null result means the row or its record was nil; Rows turns that
    /// into an error.
    /// </summary>
    delegate T? Read<T>(ref TableReader reader) where T : class;

    /// <summary>
    /// The position in this list is the arm number in ReadRows: IMission[] stands at 5, and arm 5
    /// reads missions. A type inserted in the middle shifts the ones after it, so list and switch
    /// must change together. The match is on the exact array type; an array of one mission class,
    /// such as SlaughterMission[], is not found, gives -1 and ends in the ArgumentException.
    /// </summary>
    static readonly Type[] types =
    {
        typeof(GunData[]), typeof(MeleeWeaponData[]), typeof(RefreshRuleData[]), typeof(EnemyBaseData[]),
        typeof(EnemyBaseHpDmgData[]), typeof(IMission[]), typeof(HeroData[]), typeof(IAchievement[]),
        typeof(HeroLevelUpExpData[]), typeof(IItem[]), typeof(IAPData[]), typeof(ItemPriceData[]),
        typeof(Crystal2Gold[]), typeof(MapPointData[]), typeof(SpecailIAPData[]),
    };

    /// <summary>Whether <paramref name="arrayType"/> is the element array of one of the tables.</summary>
    public static bool Reads(Type arrayType) => Array.IndexOf(types, arrayType) >= 0;

    /// <summary>
    /// The rows of a table of <paramref name="arrayType"/>, which must be one of the tables'. The
    /// reader stands at the table's array; an empty slot, a nil row, is an error.
    /// </summary>
    public static Array ReadRows(Type arrayType, ref TableReader reader) => Array.IndexOf(types, arrayType) switch
    {
        0 => Rows<GunData>(ref reader, Gun),
        1 => Rows<MeleeWeaponData>(ref reader, Melee),
        2 => Rows<RefreshRuleData>(ref reader, Rule),
        3 => Rows<EnemyBaseData>(ref reader, Enemy),
        4 => Rows<EnemyBaseHpDmgData>(ref reader, EnemyLevel),
        5 => Rows<IMission>(ref reader, Mission),
        6 => Rows<HeroData>(ref reader, Hero),
        7 => Rows<IAchievement>(ref reader, Achievement),
        8 => Rows<HeroLevelUpExpData>(ref reader, HeroLevel),
        9 => Rows<IItem>(ref reader, Item),
        10 => Rows<IAPData>(ref reader, Pack),
        11 => Rows<ItemPriceData>(ref reader, Price),
        12 => Rows<Crystal2Gold>(ref reader, CrystalOffer),
        13 => Rows<MapPointData>(ref reader, MapPoint),
        14 => Rows<SpecailIAPData>(ref reader, Offer),
        _ => throw new ArgumentException($"{arrayType.Name} is not a table type.", nameof(arrayType)),
    };

    /// <summary>
    /// Reads the array header and then one row per slot, so an empty table gives an empty array and
    /// not null. The first row that fails ends the whole read, and no partly filled array is
    /// returned.
    /// </summary>
    static T[] Rows<T>(ref TableReader r, Read<T> read) where T : class
    {
        var rows = new T[r.ReadArrayHeader()];
        for (int i = 0; i < rows.Length; i++)
        {
            // Set before the row is read, so that the reader holds the index of the row in hand,
            // counted from 0, while any method below this one reads or builds an error.
            r.Row = i;
            // The row methods return null for a nil row, and those with kind tags also for a pair
            // whose second value is nil, such as [2, nil]. Both are refused here, which is why the
            // returned array has no null elements although its inner lists may.
            rows[i] = read(ref r) ?? throw r.Error("the row is empty (nil); a table holds no empty rows");
        }
        // Takes the reader out of the last row, so later use of it is not tied to a row that was
        // read without trouble. It is reached only when every row was read.
        r.Row = -1;
        return rows;
    }

    /// <summary>
    /// Nil gives null while an array of length 0 gives an empty list, so the two stay distinct for
    /// the caller. A nil entry is kept as a null element, which leaves the entries after it at
    /// their own positions.
    /// </summary>
    static List<string?>? Strings(ref TableReader r)
    {
        if (r.TryReadNil()) return null;
        int count = r.ReadArrayHeader();
        var list = new List<string?>(count);
        for (int i = 0; i < count; i++) list.Add(r.ReadString());
        return list;
    }

    /// <summary>
    /// As with Strings, nil gives null and an empty array an empty list. The elements are plain
    /// numbers, so the list has no absent entries.
    /// </summary>
    static List<int>? Ints(ref TableReader r)
    {
        if (r.TryReadNil()) return null;
        int count = r.ReadArrayHeader();
        var list = new List<int>(count);
        for (int i = 0; i < count; i++) list.Add(r.ReadInt32());
        return list;
    }

    // ---- Weapons ----

    static GunData? Gun(ref TableReader r)
    {
        // The nil test must come before the header: TryReadNil steps past a nil and otherwise
        // leaves the reader at the array, so the header can still be read. The other record
        // methods begin in the same order.
        if (r.TryReadNil()) return null;
        int count = r.ReadArrayHeader();
        var g = new GunData();
        // The key is not in the bytes; it is the position of the value in the array. With a count
        // of 23, keys 0 to 20 go to Weapon, 21 and 22 are read here, and penetrable,
        // penetrableNumber and decreaseDamageWhenPenetrate keep what the GunData constructor gave
        // them. With a count of 27, key 26 reaches Weapon and is skipped there.
        for (int key = 0; key < count; key++)
        {
            switch (key)
            {
                case 21: g.bulletType = r.ReadInt32(); break;
                case 22: g.maxOfBullets = r.ReadInt32(); break;
                case 23: g.penetrable = r.ReadBoolean(); break;
                case 24: g.penetrableNumber = r.ReadInt32(); break;
                case 25: g.decreaseDamageWhenPenetrate = r.ReadSingle(); break;
                // Takes the shared keys 0 to 20 as well as those from 26 on. A new gun field needs
                // its case here, since Weapon would step over its value.
                default: Weapon(ref r, g, key); break;
            }
        }
        return g;
    }

    static MeleeWeaponData? Melee(ref TableReader r)
    {
        if (r.TryReadNil()) return null;
        int count = r.ReadArrayHeader();
        var m = new MeleeWeaponData();
        for (int key = 0; key < count; key++)
        {
            // Key 21 is the first one after the shared weapon fields, and its meaning depends on
            // the table: bulletType for a gun, type for a melee weapon. A field added to Weapon at
            // 21 would therefore never be reached from either method. The cast does not check that
            // the number has a named member.
            if (key == 21) m.type = (MeleeWeaponData.Type)r.ReadInt32();
            else Weapon(ref r, m, key);
        }
        return m;
    }

    /// <summary>The fields every weapon level shares; a key past them is stepped over.</summary>
    static void Weapon(ref TableReader r, WeaponData w, int key)
    {
        switch (key)
        {
            // The exclamation mark only quiets the compiler and checks nothing. A nil string in
            // the bytes writes null over the field's default, whereas a record too short to hold
            // the key leaves the default in place. The same goes for the other string and list
            // fields in this class.
            case 0: w.id = r.ReadString()!; break;
            case 1: w.name = r.ReadString()!; break;
            case 2: w.canAppear = r.ReadBoolean(); break;
            case 3: w.unLockLevel = r.ReadInt32(); break;
            case 4: w.requisiteOfLevel = r.ReadInt32(); break;
            case 5: w.nextId = r.ReadString()!; break;
            case 6: w.typeName = r.ReadString()!; break;
            case 7: w.gold = r.ReadInt32(); break;
            case 8: w.crystal = r.ReadInt32(); break;
            case 9: w.modelName = r.ReadString()!; break;
            case 10: w.mass = r.ReadSingle(); break;
            case 11: w.damage = r.ReadSingle(); break;
            case 12: w.extraDamage = r.ReadSingle(); break;
            case 13: w.attackRange = r.ReadSingle(); break;
            case 14: w.damageTypes = Ints(ref r)!; break;
            case 15: w.interval = r.ReadSingle(); break;
            case 16: w.criticalHitRate = r.ReadSingle(); break;
            case 17: w.criticalHitDamage = r.ReadSingle(); break;
            case 18: w.fend = r.ReadSingle(); break;
            case 19: w.stiff = r.ReadSingle(); break;
            case 20: w.icon = r.ReadString()!; break;
            // Skipping still has to happen for an unknown key: the loop in the caller goes on to
            // the next key, and the reader must by then stand at the next value.
            default: r.Skip(); break;
        }
    }

    // ---- Enemies and their waves ----

    static RefreshRuleData? Rule(ref TableReader r)
    {
        if (r.TryReadNil()) return null;
        int count = r.ReadArrayHeader();
        var rule = new RefreshRuleData();
        for (int key = 0; key < count; key++)
        {
            switch (key)
            {
                case 0: rule.id = r.ReadString()!; break;
                // The enemies are an array inside the record; RuleEnemies reads it to its end, so
                // that key 2, if there is one, starts at the right place.
                case 1: rule.enemies = RuleEnemies(ref r)!; break;
                default: r.Skip(); break;
            }
        }
        return rule;
    }

    /// <summary>
    /// Unlike the rows of a table, the slots of this array may be nil. The array keeps the full
    /// length from the header, so code that walks it has to expect null elements as well as a null
    /// array.
    /// </summary>
    static RefreshEnemyData?[]? RuleEnemies(ref TableReader r)
    {
        if (r.TryReadNil()) return null;
        var enemies = new RefreshEnemyData?[r.ReadArrayHeader()];
        for (int i = 0; i < enemies.Length; i++)
        {
            // TryReadNil has already stepped past the nil, so the loop can move on at once; the
            // slot stays null from the allocation.
            if (r.TryReadNil()) continue;
            int count = r.ReadArrayHeader();
            var e = new RefreshEnemyData();
            for (int key = 0; key < count; key++)
            {
                switch (key)
                {
                    case 0: e.id = r.ReadInt32(); break;
                    case 1: e.number = r.ReadInt32(); break;
                    default: r.Skip(); break;
                }
            }
            enemies[i] = e;
        }
        return enemies;
    }

    static EnemyBaseData? Enemy(ref TableReader r)
    {
        if (r.TryReadNil()) return null;
        int count = r.ReadArrayHeader();
        var e = new EnemyBaseData();
        for (int key = 0; key < count; key++)
        {
            switch (key)
            {
                case 0: e.id = r.ReadInt32(); break;
                case 1: e.name = r.ReadString()!; break;
                case 2: e.coefficientOfGold = r.ReadSingle(); break;
                case 3: e.coefficientOfExp = r.ReadSingle(); break;
                case 4: e.coefficientOfHp = r.ReadSingle(); break;
                case 5: e.coefficientOfDamage = r.ReadSingle(); break;
                case 6: e.attackRange = r.ReadSingle(); break;
                case 7: e.speed = r.ReadSingle(); break;
                case 8: e.appearType = Ints(ref r)!; break;
                case 9: e.frictionA = r.ReadSingle(); break;
                case 10: e.stiff = r.ReadSingle(); break;
                case 11: e.deceleration = r.ReadSingle(); break;
                case 12: e.timeOfRestoration = r.ReadSingle(); break;
                case 13: e.modelName = r.ReadString()!; break;
                case 14: e.attackPreparationTime = r.ReadSingle(); break;
                // The one field here that is a map and not an array; it has its own method, which
                // refuses repeated keys.
                case 15: e.resistance = Resistances(ref r)!; break;
                default: r.Skip(); break;
            }
        }
        return e;
    }

    /// <summary>
    /// Reads a map from damage type to a number. Nil gives null and an empty map an empty
    /// dictionary. A type the table does not mention is simply not in the result, so a lookup has
    /// to allow for a missing key.
    /// </summary>
    static Dictionary<int, float>? Resistances(ref TableReader r)
    {
        if (r.TryReadNil()) return null;
        // The header counts pairs, not values, so each pass of the loop reads two values: a count
        // of 3 means six reads.
        int count = r.ReadMapHeader();
        var map = new Dictionary<int, float>(count);
        for (int i = 0; i < count; i++)
        {
            int type = r.ReadInt32();
            // The key is read on the line before and the number here, which is their order in the
            // bytes. TryAdd refuses a repeat where the indexer would let the last one win: the
            // pairs 2: 0.5 and 2: 0.8 stop the load with an error instead of leaving 0.8.
            if (!map.TryAdd(type, r.ReadSingle())) throw GivenTwice(ref r, type);
        }
        return map;
    }

    static EnemyBaseHpDmgData? EnemyLevel(ref TableReader r)
    {
        if (r.TryReadNil()) return null;
        int count = r.ReadArrayHeader();
        var e = new EnemyBaseHpDmgData();
        for (int key = 0; key < count; key++)
        {
            switch (key)
            {
                case 0: e.level = r.ReadInt32(); break;
                case 1: e.hp = r.ReadSingle(); break;
                case 2: e.damage = r.ReadSingle(); break;
                case 3: e.gold = r.ReadSingle(); break;
                case 4: e.exp = r.ReadSingle(); break;
                case 5: e.extra = r.ReadSingle(); break;
                case 6: e.bonus = r.ReadSingle(); break;
                default: r.Skip(); break;
            }
        }
        return e;
    }

    // ---- Missions: [kind tag, [record, state]] ----

    static IMission? Mission(ref TableReader r)
    {
        // The tags 0 to 3 pass and a tag of 4 throws. The result is -1 only for a nil row, which
        // the next line turns into null.
        int kind = KindTag(ref r, nameof(IMission), 4);
        if (kind < 0) return null;
        if (r.TryReadNil()) return null;
        int count = r.ReadArrayHeader();
        MissionData? data = null;
        var state = default(MissionState);
        for (int key = 0; key < count; key++)
        {
            // The record is read with the kind from the tag, because the record's own bytes do not
            // say which class to build. An inner array of length 1 holds no state, which then
            // stays at the default of MissionState, the value 0.
            if (key == 0) data = MissionRecord(ref r, kind);
            else if (key == 1) state = (MissionState)r.ReadInt32();
            else r.Skip();
        }
        // Each kind's constructor puts a fresh record in place of an absent one.
        return kind switch
        {
            0 => new SlaughterMission((SlaughterMissionData)data!, state),
            1 => new SurviveMission((SurviveMissionData)data!, state),
            2 => new EscapeMission((EscapeMissionData)data!, state),
            _ => new ArenaMission((ArenaMissionData)data!, state),
        };
    }

    /// <summary>
    /// Builds the data class for the kind; the casts in Mission expect the same pairing, so a new
    /// kind must be added to both switches at the same number. A nil record returns null, and that
    /// passes those casts unharmed.
    /// </summary>
    static MissionData? MissionRecord(ref TableReader r, int kind)
    {
        if (r.TryReadNil()) return null;
        int count = r.ReadArrayHeader();
        // The last arm stands for kind 3 alone, since KindTag has already refused anything above
        // it. If the number of kinds passed there is raised without a new arm here, the new tag
        // would be built as an arena mission.
        MissionData m = kind switch
        {
            0 => new SlaughterMissionData(),
            1 => new SurviveMissionData(),
            2 => new EscapeMissionData(),
            _ => new ArenaMissionData(),
        };
        for (int key = 0; key < count; key++)
        {
            switch (key)
            {
                case 0: m.type = r.ReadInt32(); break;
                case 1: m.id = r.ReadString()!; break;
                case 2: m.priority = r.ReadInt32(); break;
                case 3: m.refreshZombieInterval = r.ReadSingle(); break;
                case 4: m.sceneLength = r.ReadSingle(); break;
                case 5: m.minLevel = r.ReadInt32(); break;
                case 6: m.maxLevel = r.ReadInt32(); break;
                case 7: m.interval = r.ReadInt32(); break;
                case 8: m.refreshRules = Strings(ref r)!; break;
                case 9: m.specialRefreshZombieInterval = r.ReadSingle(); break;
                case 10: m.specialRefrashRules = Strings(ref r)!; break;
                case 11: m.descId = r.ReadString()!; break;
                case 12: m.icon = r.ReadString()!; break;
                // Keys 0 to 12 are common to the mission kinds; from 13 on the meaning depends on
                // the class, so the record built above decides there.
                default: MissionKindField(ref r, m, key); break;
            }
        }
        return m;
    }

    /// <summary>The fields a mission kind adds after the common ones, from key 13.</summary>
    static void MissionKindField(ref TableReader r, MissionData m, int key)
    {
        // Both the class and the key choose the case. Key 13 is a list for a slaughter mission, a
        // time for survive, a distance for escape and the meter rules for arena. Key 14 is rise
        // for survive and escape; for the other two it falls to the default and is stepped over.
        switch (m)
        {
            case SlaughterMissionData s when key == 13: s.targets = Targets(ref r)!; break;
            case SurviveMissionData v when key == 13: v.time = r.ReadSingle(); break;
            case SurviveMissionData v when key == 14: v.rise = r.ReadSingle(); break;
            case EscapeMissionData e when key == 13: e.distance = r.ReadSingle(); break;
            case EscapeMissionData e when key == 14: e.rise = r.ReadSingle(); break;
            case ArenaMissionData a when key == 13: a.meterRules = MeterRules(ref r)!; break;
            default: r.Skip(); break;
        }
    }

    /// <summary>
    /// Reads the list at key 13 of a slaughter mission, each entry being a record of its own with
    /// keys from 0. An entry too short to hold rise keeps the default of that field.
    /// </summary>
    static List<SlaughterMissionData.SlaughterTargetData?>? Targets(ref TableReader r)
    {
        if (r.TryReadNil()) return null;
        int length = r.ReadArrayHeader();
        var targets = new List<SlaughterMissionData.SlaughterTargetData?>(length);
        for (int i = 0; i < length; i++)
        {
            if (r.TryReadNil())
            {
                // A nil entry is added as null rather than dropped, so the list has as many
                // entries as the header says and the later ones keep their index.
                targets.Add(null);
                continue;
            }
            int count = r.ReadArrayHeader();
            var t = new SlaughterMissionData.SlaughterTargetData();
            for (int key = 0; key < count; key++)
            {
                switch (key)
                {
                    case 0: t.id = r.ReadInt32(); break;
                    case 1: t.count = r.ReadInt32(); break;
                    case 2: t.rise = r.ReadSingle(); break;
                    default: r.Skip(); break;
                }
            }
            targets.Add(t);
        }
        return targets;
    }

    /// <summary>
    /// Each rule is an array that itself holds a record at key 0 and a list of strings at key 3.
    /// The inner methods read those to their end before the loop goes on. Nil entries stay in the
    /// list as null, as in Targets.
    /// </summary>
    static List<ArenaMissionData.MeterRule?>? MeterRules(ref TableReader r)
    {
        if (r.TryReadNil()) return null;
        int length = r.ReadArrayHeader();
        var rules = new List<ArenaMissionData.MeterRule?>(length);
        for (int i = 0; i < length; i++)
        {
            if (r.TryReadNil())
            {
                rules.Add(null);
                continue;
            }
            int count = r.ReadArrayHeader();
            var rule = new ArenaMissionData.MeterRule();
            for (int key = 0; key < count; key++)
            {
                switch (key)
                {
                    // A nil at this place sets enemyRate to null, while a rule with a count of 0
                    // never gets here and keeps whatever MeterRule starts with.
                    case 0: rule.enemyRate = EnemyRate(ref r)!; break;
                    case 1: rule.interval = r.ReadSingle(); break;
                    case 2: rule.maxZombies = r.ReadInt32(); break;
                    case 3: rule.refreshRules = Strings(ref r)!; break;
                    default: r.Skip(); break;
                }
            }
            rules.Add(rule);
        }
        return rules;
    }

    /// <summary>
    /// A flat record in which the meter is a whole number and the rates after it are
    /// single-precision numbers. The order of the cases is the order in the bytes, so two cases of
    /// the same type swapped by mistake would read without an error and exchange their values.
    /// </summary>
    static ArenaMissionData.EnemyRate? EnemyRate(ref TableReader r)
    {
        if (r.TryReadNil()) return null;
        int count = r.ReadArrayHeader();
        var e = new ArenaMissionData.EnemyRate();
        for (int key = 0; key < count; key++)
        {
            switch (key)
            {
                case 0: e.meter = r.ReadInt32(); break;
                case 1: e.goldRate = r.ReadSingle(); break;
                case 2: e.expRate = r.ReadSingle(); break;
                case 3: e.hpRate = r.ReadSingle(); break;
                case 4: e.damageRate = r.ReadSingle(); break;
                case 5: e.attackRangeRate = r.ReadSingle(); break;
                case 6: e.speedRate = r.ReadSingle(); break;
                case 7: e.frictionARate = r.ReadSingle(); break;
                case 8: e.stiffRate = r.ReadSingle(); break;
                case 9: e.decelerationRate = r.ReadSingle(); break;
                case 10: e.timeOfRestorationRate = r.ReadSingle(); break;
                case 11: e.attackPreparationTimeRate = r.ReadSingle(); break;
                default: r.Skip(); break;
            }
        }
        return e;
    }

    // ---- Heroes ----

    static HeroData? Hero(ref TableReader r)
    {
        if (r.TryReadNil()) return null;
        int count = r.ReadArrayHeader();
        var h = new HeroData();
        for (int key = 0; key < count; key++)
        {
            switch (key)
            {
                case 0: h.id = r.ReadInt32(); break;
                case 1: h.name = r.ReadString()!; break;
                case 2: h.hp = r.ReadSingle(); break;
                case 3: h.hpIncrease = r.ReadSingle(); break;
                case 4: h.def = r.ReadSingle(); break;
                case 5: h.defIncrease = r.ReadSingle(); break;
                case 6: h.moveSpeed = r.ReadSingle(); break;
                case 7: h.exp = r.ReadSingle(); break;
                case 8: h.expM = r.ReadSingle(); break;
                // Stored as a whole number and cast; a number without a named member is kept as it
                // is, so a switch over unlock should have a default.
                case 9: h.unlock = (HeroData.UnLockType)r.ReadInt32(); break;
                case 10: h.price = r.ReadSingle(); break;
                case 11: h.modelName = r.ReadString()!; break;
                case 12: h.coefficientOfGold = r.ReadSingle(); break;
                case 13: h.coefficientOfExp = r.ReadSingle(); break;
                // Both the list and its entries can be null, as Strings hands them on.
                case 14: h.gunsWithBirth = Strings(ref r)!; break;
                case 15: h.meleeWeaponWithBirth = r.ReadString()!; break;
                case 16: h.skillCD = r.ReadSingle(); break;
                case 17: h.nameId = r.ReadString()!; break;
                case 18: h.descId = r.ReadString()!; break;
                case 19: h.icon = r.ReadString()!; break;
                case 20: h.specialId = r.ReadString()!; break;
                default: r.Skip(); break;
            }
        }
        return h;
    }

    static HeroLevelUpExpData? HeroLevel(ref TableReader r)
    {
        if (r.TryReadNil()) return null;
        int count = r.ReadArrayHeader();
        var h = new HeroLevelUpExpData();
        for (int key = 0; key < count; key++)
        {
            switch (key)
            {
                case 0: h.level = r.ReadInt32(); break;
                case 1: h.exp = r.ReadSingle(); break;
                default: r.Skip(); break;
            }
        }
        return h;
    }

    // ---- Achievements: [kind tag, [record, state, progress]] ----

    static IAchievement? Achievement(ref TableReader r)
    {
        // Accepts the tags 0 to 13. The classes are numbered from 10001, so the tag is the class
        // number less 10001: tag 0 gives Achievement10001 and tag 13 gives Achievement10014
        // through the last arm below.
        int kind = KindTag(ref r, nameof(IAchievement), 14);
        if (kind < 0) return null;
        if (r.TryReadNil()) return null;
        int count = r.ReadArrayHeader();
        // These three starting values are what a short inner array leaves behind: [record] alone
        // gives the default state and a progress of 0.
        AchievementData? data = null;
        var state = default(AchievementState);
        float progress = 0;
        for (int key = 0; key < count; key++)
        {
            switch (key)
            {
                case 0: data = AchievementRecord(ref r, kind); break;
                case 1: state = (AchievementState)r.ReadInt32(); break;
                case 2: progress = r.ReadSingle(); break;
                default: r.Skip(); break;
            }
        }
        // Each kind's constructor puts a fresh record in place of an absent one.
        return kind switch
        {
            0 => new Achievement10001((AchievementData10001)data!, state, progress),
            1 => new Achievement10002((AchievementData10002)data!, state, progress),
            2 => new Achievement10003((AchievementData10003)data!, state, progress),
            3 => new Achievement10004((AchievementData10004)data!, state, progress),
            4 => new Achievement10005((AchievementData10005)data!, state, progress),
            5 => new Achievement10006((AchievementData10006)data!, state, progress),
            6 => new Achievement10007((AchievementData10007)data!, state, progress),
            7 => new Achievement10008((AchievementData10008)data!, state, progress),
            8 => new Achievement10009((AchievementData10009)data!, state, progress),
            9 => new Achievement10010((AchievementData10010)data!, state, progress),
            10 => new Achievement10011((AchievementData10011)data!, state, progress),
            11 => new Achievement10012((AchievementData10012)data!, state, progress),
            12 => new Achievement10013((AchievementData10013)data!, state, progress),
            _ => new Achievement10014((AchievementData10014)data!, state, progress),
        };
    }

    /// <summary>
    /// The class chosen for the tag must be the one Achievement casts to at the same number; if one
    /// of the two switches is moved, the cast throws for the rows of that kind.
    /// </summary>
    static AchievementData? AchievementRecord(ref TableReader r, int kind)
    {
        if (r.TryReadNil()) return null;
        int count = r.ReadArrayHeader();
        AchievementData a = kind switch
        {
            0 => new AchievementData10001(),
            1 => new AchievementData10002(),
            2 => new AchievementData10003(),
            3 => new AchievementData10004(),
            4 => new AchievementData10005(),
            5 => new AchievementData10006(),
            6 => new AchievementData10007(),
            7 => new AchievementData10008(),
            8 => new AchievementData10009(),
            9 => new AchievementData10010(),
            10 => new AchievementData10011(),
            11 => new AchievementData10012(),
            12 => new AchievementData10013(),
            _ => new AchievementData10014(),
        };
        for (int key = 0; key < count; key++)
        {
            switch (key)
            {
                case 0: a.id = r.ReadString()!; break;
                case 1: a.descId = r.ReadString()!; break;
                case 2: a.type = r.ReadInt32(); break;
                case 3: a.nextId = r.ReadString()!; break;
                case 4: a.gold = r.ReadSingle(); break;
                case 5: a.crystal = r.ReadSingle(); break;
                case 6: a.itemId = r.ReadString()!; break;
                case 7: a.itemCount = r.ReadInt32(); break;
                // Keys 8 and 9 differ in meaning and in type between the kinds, so they go to
                // methods that look at the class of the record. Keys from 10 on are skipped for
                // all kinds.
                case 8: AchievementTarget(ref r, a); break;
                case 9: AchievementSecondTarget(ref r, a); break;
                default: r.Skip(); break;
            }
        }
        return a;
    }

    /// <summary>The first field a kind adds, at key 8: every kind has one.</summary>
    static void AchievementTarget(ref TableReader r, AchievementData a)
    {
        // The class has to be known before the value is read, because the read must fit its type:
        // a whole number for levelId, a string for gunId, a single for rate. That works because
        // the tag stands before the record in the bytes.
        switch (a)
        {
            case AchievementData10001 k: k.levelId = r.ReadInt32(); break;
            case AchievementData10002 k: k.zombieCount = r.ReadInt32(); break;
            case AchievementData10003 k: k.gunTypeName = r.ReadString()!; break;
            case AchievementData10004 k: k.gunId = r.ReadString()!; break;
            case AchievementData10005 k: k.count = r.ReadInt32(); break;
            case AchievementData10006 k: k.rate = r.ReadSingle(); break;
            case AchievementData10007 k: k.heroLevel = r.ReadInt32(); break;
            case AchievementData10008 k: k.levelCount = r.ReadInt32(); break;
            case AchievementData10009 k: k.count = r.ReadInt32(); break;
            case AchievementData10010 k: k.usedItemId = r.ReadString()!; break;
            case AchievementData10011 k: k.meleeWeaponTypeName = r.ReadString()!; break;
            // The score is read as 64 bits, the only such field in this class, so it can go past
            // the range of the other counts.
            case AchievementData10012 k: k.score = r.ReadInt64(); break;
            case AchievementData10013 k: k.missionType = r.ReadInt32(); break;
            case AchievementData10014 k: k.count = r.ReadInt32(); break;
            default: r.Skip(); break;
        }
    }

    /// <summary>The second field some kinds add, at key 9.</summary>
    static void AchievementSecondTarget(ref TableReader r, AchievementData a)
    {
        // Five kinds have a field here; for the others a value at key 9 is stepped over.
        switch (a)
        {
            case AchievementData10003 k: k.levelCount = r.ReadInt32(); break;
            // Read as a single, unlike the levelCount of kinds 10003 and 10011, which are whole
            // numbers; the fields share a name but not a type.
            case AchievementData10006 k: k.levelCount = r.ReadSingle(); break;
            case AchievementData10010 k: k.count = r.ReadInt32(); break;
            case AchievementData10011 k: k.levelCount = r.ReadInt32(); break;
            case AchievementData10013 k: k.count = r.ReadInt32(); break;
            default: r.Skip(); break;
        }
    }

    // ---- Items: [kind tag, [record]] ----

    static IItem? Item(ref TableReader r)
    {
        int kind = KindTag(ref r, nameof(IItem), 4);
        if (kind < 0) return null;
        if (r.TryReadNil()) return null;
        int count = r.ReadArrayHeader();
        // The item is built before its record is read, the other way round from missions and
        // achievements. An inner array of length 0 therefore returns an item with the data its
        // constructor gave it, while a nil record at key 0 sets data to null.
        IItem item = kind switch
        {
            0 => new AirSupport(),
            1 => new BulletPackage(),
            2 => new DamageMedicine(),
            _ => new HpMedicine(),
        };
        for (int key = 0; key < count; key++)
        {
            // Only the record at key 0 is known. Later values are skipped one by one, so that the
            // reader ends at the next row.
            if (key != 0)
            {
                r.Skip();
                continue;
            }
            // An absent record stays absent, as the writer's library reads it.
            var data = ItemRecord(ref r, kind);
            // Item and record were both built from the same kind, so the cast in the matching case
            // fits; a null record passes it too.
            switch (item)
            {
                case AirSupport a: a.data = (AirSupportData)data!; break;
                case BulletPackage b: b.data = (BulletPackageData)data!; break;
                case DamageMedicine d: d.data = (DamageMedicineData)data!; break;
                case HpMedicine h: h.data = (HpMedicineData)data!; break;
            }
        }
        return item;
    }

    /// <summary>
    /// Returns the data class for the kind with keys 0 to 6 filled for all kinds and the rest left
    /// to ItemEffect. The order of the classes must stay the same as in Item.
    /// </summary>
    static ItemData? ItemRecord(ref TableReader r, int kind)
    {
        if (r.TryReadNil()) return null;
        int count = r.ReadArrayHeader();
        ItemData d = kind switch
        {
            0 => new AirSupportData(),
            1 => new BulletPackageData(),
            2 => new DamageMedicineData(),
            _ => new HpMedicineData(),
        };
        for (int key = 0; key < count; key++)
        {
            switch (key)
            {
                case 0: d.id = r.ReadString()!; break;
                case 1: d.canAppear = r.ReadBoolean(); break;
                case 2: d.nameId = r.ReadString()!; break;
                case 3: d.descId = r.ReadString()!; break;
                case 4: d.gold = r.ReadSingle(); break;
                case 5: d.crystal = r.ReadSingle(); break;
                case 6: d.icon = r.ReadString()!; break;
                default: ItemEffect(ref r, d, key); break;
            }
        }
        return d;
    }

    /// <summary>The fields an item kind adds after the common ones, from key 7.</summary>
    static void ItemEffect(ref TableReader r, ItemData d, int key)
    {
        // Key 7 is present in each of the four classes, but as damage for air support and as rate
        // for the others. Key 8 is known only to DamageMedicineData, as time.
        switch (d)
        {
            case AirSupportData a when key == 7: a.damage = r.ReadSingle(); break;
            case BulletPackageData b when key == 7: b.rate = r.ReadSingle(); break;
            case DamageMedicineData m when key == 7: m.rate = r.ReadSingle(); break;
            case DamageMedicineData m when key == 8: m.time = r.ReadSingle(); break;
            case HpMedicineData h when key == 7: h.rate = r.ReadSingle(); break;
            default: r.Skip(); break;
        }
    }

    // ---- The shop, prices and the map ----

    static IAPData? Pack(ref TableReader r)
    {
        if (r.TryReadNil()) return null;
        int count = r.ReadArrayHeader();
        var p = new IAPData();
        // PackField steps over the keys from 4 on, so a longer record in this table is read
        // without its extra values.
        for (int key = 0; key < count; key++) PackField(ref r, p, key);
        return p;
    }

    static SpecailIAPData? Offer(ref TableReader r)
    {
        if (r.TryReadNil()) return null;
        int count = r.ReadArrayHeader();
        var o = new SpecailIAPData();
        for (int key = 0; key < count; key++)
        {
            // Keys 4 to 6 must be caught here, since PackField would skip them. The remaining keys
            // go there and fill the fields the offer shares with an ordinary pack: key 3, for
            // example, sets count in both.
            switch (key)
            {
                case 4: o.notifyDay = r.ReadInt32(); break;
                case 5: o.prevPrice = r.ReadSingle(); break;
                case 6: o.nowPrice = r.ReadSingle(); break;
                default: PackField(ref r, o, key); break;
            }
        }
        return o;
    }

    static void PackField(ref TableReader r, IAPData p, int key)
    {
        switch (key)
        {
            case 0: p.id = r.ReadString()!; break;
            case 1: p.gold = r.ReadSingle(); break;
            case 2: p.crystal = r.ReadSingle(); break;
            case 3: p.count = r.ReadSingle(); break;
            default: r.Skip(); break;
        }
    }

    static ItemPriceData? Price(ref TableReader r)
    {
        if (r.TryReadNil()) return null;
        int count = r.ReadArrayHeader();
        var p = new ItemPriceData();
        for (int key = 0; key < count; key++)
        {
            switch (key)
            {
                case 0: p.heroLevel = r.ReadInt32(); break;
                case 1: p.itemId = r.ReadString()!; break;
                // A double, where the prices and amounts of the neighbouring records are singles.
                // The field and the read must keep the same width, or digits are lost.
                case 2: p.price = r.ReadDouble(); break;
                default: r.Skip(); break;
            }
        }
        return p;
    }

    static Crystal2Gold? CrystalOffer(ref TableReader r)
    {
        if (r.TryReadNil()) return null;
        int count = r.ReadArrayHeader();
        var c = new Crystal2Gold();
        for (int key = 0; key < count; key++)
        {
            switch (key)
            {
                case 0: c.id = r.ReadString()!; break;
                case 1: c.crystal = r.ReadSingle(); break;
                case 2: c.gold = r.ReadSingle(); break;
                default: r.Skip(); break;
            }
        }
        return c;
    }

    static MapPointData? MapPoint(ref TableReader r)
    {
        if (r.TryReadNil()) return null;
        int count = r.ReadArrayHeader();
        var p = new MapPointData();
        for (int key = 0; key < count; key++)
        {
            switch (key)
            {
                case 0: p.id = r.ReadInt32(); break;
                case 1: p.x = r.ReadSingle(); break;
                case 2: p.y = r.ReadSingle(); break;
                case 3: p.sceneId = r.ReadInt32(); break;
                default: r.Skip(); break;
            }
        }
        return p;
    }

    // ---- Kind tags ----

    /// <summary>The kind tag of a row of several kinds, 0 up to <paramref name="kinds"/> - 1; -1 for a nil row.</summary>
    static int KindTag(ref TableReader r, string of, int kinds)
    {
        // Gives -1 for a nil row, which no valid tag can be, so callers need only test for a
        // negative result.
        if (r.TryReadNil()) return -1;
        int count = r.ReadArrayHeader();
        // Records may be shorter or longer than the known fields, but this pair may not: [1] or
        // [1, record, 5] is refused. Past this check the reader has exactly the tag and one more
        // value left in the row.
        if (count != 2) throw NotAPair(ref r, of, count);
        int kind = r.ReadInt32();
        // This is the guard for the switches on the kind, whose last arm takes whatever is left
        // over. For items, with 4 kinds, tag 3 passes and reaches that arm as HpMedicine, while 4
        // and -1 throw before anything is built.
        if (kind < 0 || kind >= kinds) throw UnknownKind(ref r, of, kind, kinds);
        return kind;
    }

    // The messages are made apart, so that only a damaged table compiles them.
    static InvalidDataException GivenTwice(ref TableReader r, int type) => r.Error($"the resistance to damage type {type} is given twice");

    /// <summary>
    /// Returns the exception and leaves the throw to the caller, so that the compiler can see at
    /// the call that the path ends there.
    /// </summary>
    static InvalidDataException NotAPair(ref TableReader r, string of, int count)
        => r.Error($"a row of {of} must be the pair [kind tag, record], not {count} values");

    /// <summary>
    /// The message gives the number of kinds and not the highest tag: for 4 kinds the valid tags
    /// run from 0 to 3.
    /// </summary>
    static InvalidDataException UnknownKind(ref TableReader r, string of, int kind, int kinds)
        => r.Error($"the kind tag {kind} is not one of the {kinds} kinds of {of}");
}
