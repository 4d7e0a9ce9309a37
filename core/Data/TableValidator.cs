/*
 * Walks the loaded tables and gathers every problem it finds as a line of text, without stopping
 * at the first one. Validate owns the list and passes it to one helper per table or group of
 * tables; the helpers append to it, so the order of the calls is the order of the report.
 * References between tables are resolved by small scans such as HasEnemy, HasRule and HasItem,
 * while weapon and achievement chains, level rows, item prices and mission availability are asked
 * of the repositories and missions themselves. An empty list means that no check failed. A mission
 * class unknown to MissionRecord is the exception: it throws instead of adding a line.
 */
namespace Grimway.Core;

/// <summary>
/// Checks that the loaded tables fit together: every id one table names in another exists, the
/// chains are whole, every item has a price at every hero level, every enemy resists every damage
/// type a weapon deals, and the arena and the map have what they need. Each problem is one line
/// that names the table and the row.
/// </summary>
/// <remarks>
/// The check runs at every start, right after the load, so it is written as plain loops over the
/// repositories' rows: no query chains or lambdas, each of which a fresh process would first
/// have to compile. The tables are small; a nested loop is cheaper here than building a set.
/// </remarks>
public static class TableValidator
{
    /// <summary>The top hero level: the first level without a row in "Data/hlud".</summary>
    public const int TopHeroLevel = 101;

    /// <summary>
    /// Weapons reports any gun or melee weapon whose id contains this text, compared ordinally.
    /// </summary>
    const string WeaponIdSeparator = "_&_";

    /// <summary>
    /// Returns the lines in the order the checks ran; the caller decides what a non-empty list
    /// means.
    /// </summary>
    public static IReadOnlyList<string> Validate(DataCenter data)
    {
        var p = new List<string>();
        Weapons("Data/guns", data.Guns, p);
        Weapons("Data/meleeWeapons", data.MeleeWeapons, p);
        // These checks need fields that only guns have; what guns share with melee weapons is
        // covered by Weapons above.
        foreach (var g in data.Guns.Rows)
        {
            if (g.maxOfBullets < 1) p.Add($"Data/guns: \"{g.id}\" holds no bullets.");
            if (g.decreaseDamageWhenPenetrate is < 0 or > 1) p.Add($"Data/guns: \"{g.id}\" loses a share of damage outside 0..1 per target.");
            // The number matters only for a gun that penetrates; zero is accepted.
            if (g.penetrable && g.penetrableNumber < 0) p.Add($"Data/guns: \"{g.id}\" penetrates a negative number of targets.");
        }
        foreach (var m in data.MeleeWeapons.Rows)
            if (m.type is not (MeleeWeaponData.Type.Blunt or MeleeWeaponData.Type.Sharp))
                p.Add($"Data/meleeWeapons: \"{m.id}\" is neither blunt nor sharp.");

        Enemies(data, p);
        // A rule must name real enemies. The id 0, which slaughter targets may use for any zombie,
        // gets no exemption here.
        foreach (var rule in data.Rules.Rows)
        {
            if (rule.enemies.Length == 0) p.Add($"Data/rules: \"{rule.id}\" spawns nothing.");
            foreach (var e in rule.enemies)
            {
                if (!HasEnemy(data, e.id)) p.Add($"Data/rules: \"{rule.id}\" names enemy {e.id}, which is not in Data/enemies.");
                if (e.number < 1) p.Add($"Data/rules: \"{rule.id}\" spawns {e.number} of enemy {e.id}.");
            }
        }

        Missions(data, p);
        Heroes(data, p);

        var levels = data.HeroLevelUpDatas;
        // Stops one short of the top: with TopHeroLevel at 101, levels 1 to 100 each need a row
        // with positive experience, and the check after the loop demands that 101 has none.
        for (int level = 1; level < TopHeroLevel; level++)
        {
            var row = levels.Find(level);
            if (row is null) p.Add($"Data/hlud: hero level {level} has no row; levels 1..{TopHeroLevel - 1} must all be there.");
            else if (row.exp <= 0) p.Add($"Data/hlud: hero level {level} needs no experience.");
        }
        if (levels.Find(TopHeroLevel) is not null)
            p.Add($"Data/hlud: hero level {TopHeroLevel} has a row, but it is the top level.");

        Items(data, p);
        Shop(data, p);

        if (data.MapPoints.Rows.Length < 2) p.Add("Data/mp: the map needs at least two points.");
        foreach (var point in data.MapPoints.Rows)
        {
            // The edges belong to the map, so a point at (480, 320) passes and one at x = 481 is
            // reported.
            if (point.x is < 0 or > 480 || point.y is < 0 or > 320) p.Add($"Data/mp: point {point.id} lies off the 480 × 320 map.");
            if (point.sceneId < 1) p.Add($"Data/mp: point {point.id} names scene {point.sceneId}; scene 0 is the arena's.");
        }

        Achievements(data, p);
        return p;
    }

    /// <summary>The types of a weapon table, in the order they first appear, then each level.</summary>
    static void Weapons<T>(string table, WeaponRepository<T> weapons, List<string> p) where T : WeaponData
    {
        // Distinct type names in table order, which keeps the report in the order of the rows. A
        // missing name is kept as a type of its own.
        var types = new List<string?>();
        foreach (var w in weapons.Rows)
            if (!types.Contains(w.typeName)) types.Add(w.typeName);
        foreach (var type in types)
        {
            var chain = weapons.ChainOf(type);
            if (chain is null)
            {
                p.Add($"{table}: the type \"{type}\" has no upgrade chain (no top level, a cycle, or links to another type).");
                // One line covers the whole type: without a chain there is nothing to compare its
                // weapons with, and the loop below would use a null chain.
                continue;
            }
            // The opposite direction: a chain may be whole and still leave out a weapon that
            // claims the type, for example one that no other level links to.
            foreach (var w in weapons.Rows)
                if (w.typeName == type && !chain.Contains(w))
                    p.Add($"{table}: \"{w.id}\" of the type \"{type}\" is not linked into its upgrade chain.");
        }
        foreach (var w in weapons.Rows)
        {
            string at = $"{table}: \"{w.id}\"";
            // One positive price is enough; a weapon is reported only when both gold and crystal
            // are below 1.
            if (w.gold < 1 && w.crystal < 1) p.Add($"{at} has neither a gold nor a crystal price.");
            if (w.id.Contains(WeaponIdSeparator, StringComparison.Ordinal)) p.Add($"{at} contains \"{WeaponIdSeparator}\".");
            if (string.IsNullOrEmpty(w.modelName)) p.Add($"{at} names no template.");
            if (string.IsNullOrEmpty(w.icon)) p.Add($"{at} has no icon.");
            if (w.damageTypes.Count == 0) p.Add($"{at} deals no damage type.");
            if (w.interval <= 0) p.Add($"{at} has no interval between attacks.");
            if (w.criticalHitRate is < 0 or > 1) p.Add($"{at} has a critical-hit rate outside 0..1.");
        }
    }

    /// <summary>
    /// Collects the damage types that weapons deal first, then holds every enemy against that list.
    /// If weapons deal 1, 2 and 3 and an enemy has resistances for 1 and 3, it gets one line, for
    /// type 2.
    /// </summary>
    static void Enemies(DataCenter data, List<string> p)
    {
        // Every damage type a gun or a melee weapon deals, in ascending order.
        var damageTypes = new List<int>();
        foreach (var g in data.Guns.Rows) AddDamageTypes(damageTypes, g.damageTypes);
        foreach (var m in data.MeleeWeapons.Rows) AddDamageTypes(damageTypes, m.damageTypes);
        // Sorting makes the order of the lines independent of the order of the weapons.
        damageTypes.Sort();

        if (data.BaseEnemies.Rows.Length == 0) p.Add("Data/enemies: there are no enemies.");
        foreach (var e in data.BaseEnemies.Rows)
        {
            string at = $"Data/enemies: enemy {e.id}";
            // Missions skips the enemy lookup for a target with id 0, so a real enemy with that id
            // could not be told apart from the wildcard.
            if (e.id == 0) p.Add($"{at}: the id 0 stands for any zombie in slaughter targets.");
            if (e.appearType.Count == 0) p.Add($"{at} has no appearance kind.");
            // Tests the stored value alone; Arena repeats the test after multiplying it by the
            // rate of each meter rule.
            if (e.deceleration >= 1) p.Add($"{at}: a deceleration of 1 or more stops or reverses it.");
            if (e.frictionA <= 0) p.Add($"{at}: its friction must be above 0.");
            if (e.speed <= 0) p.Add($"{at}: its speed must be above 0.");
            if (string.IsNullOrEmpty(e.modelName)) p.Add($"{at} names no template.");
            foreach (int t in damageTypes)
                if (!e.resistance.ContainsKey(t)) p.Add($"{at} has no resistance to damage type {t}, which a weapon deals.");
            // Covers all stored resistances, including those to types no weapon deals. Both 0 and
            // 1 are allowed.
            foreach (var (t, r) in e.resistance)
                if (r is < 0 or > 1) p.Add($"{at}: its resistance to damage type {t} is outside 0..1.");
        }
    }

    /// <summary>
    /// Adds only types not yet in the list, so it can be called for weapon after weapon and the
    /// result stays free of duplicates.
    /// </summary>
    static void AddDamageTypes(List<int> types, List<int> dealt)
    {
        foreach (int t in dealt)
            if (!types.Contains(t)) types.Add(t);
    }

    static bool HasEnemy(DataCenter data, int id)
    {
        foreach (var e in data.BaseEnemies.Rows)
            if (e.id == id) return true;
        return false;
    }

    /// <summary>
    /// Rule ids are compared exactly, including case.
    /// </summary>
    static bool HasRule(DataCenter data, string id)
    {
        foreach (var r in data.Rules.Rows)
            if (r.id == id) return true;
        return false;
    }

    /// <summary>
    /// The caller supplies the start of the message, which lets ordinary missions and the arena's
    /// distance bands share this check. An empty list adds nothing here; callers that need at least
    /// one rule test the count themselves.
    /// </summary>
    static void RulesNamed(DataCenter data, string at, List<string> ids, List<string> p)
    {
        foreach (var id in ids)
            if (!HasRule(data, id)) p.Add($"{at} names the rule \"{id}\", which is not in Data/rules.");
    }

    /// <summary>
    /// Runs in three passes: find the arena, check each mission's record, then make sure that the
    /// missions together leave no game level without an offer.
    /// </summary>
    static void Missions(DataCenter data, List<string> p)
    {
        IMission? firstArena = null;
        int arenaKinds = 0;
        foreach (var m in data.Missions.Rows)
        {
            // Only the first mission of priority -1 is remembered. If a slaughter mission with
            // that priority stands before the arena, the line about the wrong first mission
            // appears even though the arena exists.
            if (firstArena is null && m.Priority == -1) firstArena = m;
            if (m is ArenaMission) arenaKinds++;
        }
        if (firstArena is null) p.Add("Data/missions: there is no mission of priority -1 (the arena).");
        else if (firstArena is not ArenaMission) p.Add($"Data/missions: \"{firstArena.ID}\", the first mission of priority -1, is not the arena.");
        if (arenaKinds != 1) p.Add("Data/missions: there must be exactly one arena mission.");

        foreach (var m in data.Missions.Rows)
        {
            string at = $"Data/missions: \"{m.ID}\"";
            if (m.State != MissionState.Performing) p.Add($"{at} is stored in the state {m.State}.");
            if (m is ArenaMission arena)
            {
                // The arena has rules of its own, and the checks below would reject its negative
                // priority, so it leaves the loop here.
                Arena(data, at, arena.data, p);
                continue;
            }
            var d = MissionRecord(m);
            if (m.Priority < 0) p.Add($"{at} has a negative priority; only the arena has one.");
            if (d.refreshZombieInterval <= 0) p.Add($"{at} has no interval between waves.");
            // An interval of 0 is fine, as the divisor is then 1; an interval of -1 would make it
            // 0.
            if (d.interval < 0) p.Add($"{at} has a negative interval; the map divides by interval + 1.");
            if (d.minLevel < 1) p.Add($"{at} starts below game level 1.");
            // A maxLevel of 0 means that the mission has no end level, so it is not compared with
            // the start. Equal levels are allowed and give a mission for a single level.
            if (d.maxLevel != 0 && d.maxLevel < d.minLevel) p.Add($"{at} ends before it starts.");
            if (d.refreshRules.Count == 0) p.Add($"{at} has no wave rules.");
            // Special waves are optional: an empty rule list matters only once their interval is
            // positive.
            if (d.specialRefreshZombieInterval > 0 && d.specialRefrashRules.Count == 0) p.Add($"{at} runs special waves without rules.");
            if (string.IsNullOrEmpty(d.descId) || string.IsNullOrEmpty(d.icon)) p.Add($"{at} needs a briefing text id and an icon.");
            RulesNamed(data, at, d.refreshRules, p);
            RulesNamed(data, at, d.specialRefrashRules, p);
            switch (m)
            {
                case SlaughterMission s:
                    if (s.data.targets.Count == 0) p.Add($"{at} has no kill targets.");
                    foreach (var t in s.data.targets)
                    {
                        // Target id 0 means any zombie and has no row to look up; every other id
                        // must exist.
                        if (t.id != 0 && !HasEnemy(data, t.id)) p.Add($"{at} targets enemy {t.id}, which is not in Data/enemies.");
                        if (t.count < 1) p.Add($"{at} needs {t.count} kills of enemy {t.id}.");
                        if (t.rise < 0) p.Add($"{at}: the target on enemy {t.id} shrinks with the level.");
                    }
                    break;
                case SurviveMission v:
                    if (v.data.time <= 0 || v.data.rise < 0) p.Add($"{at} must last a positive time that does not shrink.");
                    break;
                case EscapeMission e:
                    // With no end level the distance must stay positive for ever; else up to maxLevel.
                    float first = e.data.distance;
                    // The distance changes linearly with the level, so its two ends decide. With
                    // distance 500, rise -20 and levels 1 to 11 the last is 500 - 20 * 10 = 300
                    // and passes; with an end level of 31 it is -100 and is reported. Without an
                    // end level a negative rise must cross 0 sooner or later, which negative
                    // infinity stands for.
                    float last = e.data.maxLevel == 0 ? (e.data.rise < 0 ? float.NegativeInfinity : first)
                        : e.data.distance + e.data.rise * (e.data.maxLevel - e.data.minLevel);
                    if (first <= 0 || last <= 0) p.Add($"{at} asks for a distance of 0 or less at some level.");
                    break;
            }
        }

        // Beyond the last start or end level the offers repeat with the common period.
        int horizon = 1;
        // Least common multiple of interval + 1 over the missions without an end level, capped at
        // 100,000 to bound the scan below. Intervals 1 and 2 give 2 and 3, hence a period of 6.
        long period = 1;
        foreach (var m in data.Missions.Rows)
        {
            if (m is ArenaMission) continue;
            var d = MissionRecord(m);
            horizon = Math.Max(horizon, Math.Max(d.minLevel, d.maxLevel));
            // Missions with an end level are over past the horizon and do not affect the period.
            // Negative intervals, already reported above, are left out because -1 would hand Lcm a
            // zero.
            if (d.maxLevel == 0 && d.interval >= 0) period = Math.Min(100_000, Lcm(period, d.interval + 1));
        }
        // Scans the irregular stretch and one period after it: a horizon of 20 and a period of 6
        // cover levels 1 to 26. The first gap ends the scan, so a long gap does not flood the
        // report.
        for (int level = 1; level <= horizon + period; level++)
        {
            if (!Offered(data, level))
            {
                p.Add($"Data/missions: no mission is offered at game level {level}.");
                break;
            }
        }
    }

    /// <summary>
    /// Asks the missions' own IsAvailable, so the check follows the rule they implement. The arena
    /// does not count as an offer.
    /// </summary>
    static bool Offered(DataCenter data, int level)
    {
        foreach (var m in data.Missions.Rows)
            if (m is not ArenaMission && m.IsAvailable(level)) return true;
        return false;
    }

    /// <summary>
    /// Checks the arena's distance bands, each of which starts at the meter of its rule. The prefix
    /// in at comes from Missions and is extended with the meter for lines about one band.
    /// </summary>
    static void Arena(DataCenter data, string at, ArenaMissionData d, List<string> p)
    {
        if (d.sceneLength != 0) p.Add($"{at}: the arena's street has no end, so its length must be 0.");
        var rules = d.meterRules;
        if (rules.Count == 0) p.Add($"{at} has no meter rules.");
        bool shared = false;
        int lowest = int.MaxValue;
        // The rules may be stored in any order: the lowest start is found by comparison, and each
        // start is compared with those before it. Starts of 500, 0 and 500 give a lowest of 0 and
        // set shared at the third rule.
        for (int i = 0; i < rules.Count; i++)
        {
            int meter = rules[i].enemyRate.meter;
            lowest = Math.Min(lowest, meter);
            for (int j = 0; j < i; j++)
                if (rules[j].enemyRate.meter == meter) shared = true;
        }
        if (shared) p.Add($"{at}: two meter rules start at the same distance.");
        // With no rules lowest is still int.MaxValue, and the empty list has been reported
        // already, so the count is tested first.
        if (rules.Count > 0 && lowest != 0) p.Add($"{at}: the first meter rule must start at 0 m.");
        foreach (var rule in rules)
        {
            var r = rule.enemyRate;
            string band = $"{at}, the rule from {r.meter} m";
            if (rule.interval <= 0) p.Add($"{band} has no interval between waves.");
            if (rule.maxZombies < 1) p.Add($"{band} allows no zombie.");
            if (rule.refreshRules.Count == 0) p.Add($"{band} has no wave rules.");
            RulesNamed(data, band, rule.refreshRules, p);
            // Negative rates are caught as well, and a band gets one line however many of its
            // rates are wrong.
            if (r.goldRate <= 0 || r.expRate <= 0 || r.hpRate <= 0 || r.damageRate <= 0 || r.attackRangeRate <= 0
                || r.speedRate <= 0 || r.frictionARate <= 0 || r.stiffRate <= 0 || r.decelerationRate <= 0
                || r.timeOfRestorationRate <= 0 || r.attackPreparationTimeRate <= 0)
                p.Add($"{band} leaves a rate at 0, which zeroes that quantity.");
            // An enemy that passes the check in Enemies can still fail here: a deceleration of 0.5
            // under a rate of 2 gives 1, which stops it.
            foreach (var e in data.BaseEnemies.Rows)
                if (e.deceleration * r.decelerationRate >= 1) p.Add($"{band}: enemy {e.id} would be stopped by its slow-down.");
        }
    }

    static void Heroes(DataCenter data, List<string> p)
    {
        bool first = false;
        foreach (var h in data.Heros.Rows)
            if (h.id == 1) first = true;
        if (!first) p.Add("Data/heros: hero 1 is missing; a new profile starts with it.");

        // The heaviest weapon, 0 without weapons; a mass that is not a number counts only when all are.
        float heaviest = 0;
        // Tells "no weapon looked at yet" apart from a heaviest mass that happens to be 0.
        bool seen = false;
        foreach (var g in data.Guns.Rows) Heavier(ref heaviest, ref seen, g.mass);
        foreach (var m in data.MeleeWeapons.Rows) Heavier(ref heaviest, ref seen, m.mass);

        foreach (var h in data.Heros.Rows)
        {
            string at = $"Data/heros: hero {h.id}";
            // Mass is compared directly with speed, and equality is too slow: a hero of speed 5
            // fails with a weapon of mass 5. Without any weapons the speed must still be above 0.
            if (h.moveSpeed <= heaviest) p.Add($"{at} cannot move while holding the heaviest weapon.");
            // The price is a floating-point field, so 2.5 is possible and is caught because its
            // floor is 2.
            if (h.price != MathF.Floor(h.price) || h.price < 0) p.Add($"{at} has a price that is not a whole number.");
            if (h.unlock is not (HeroData.UnLockType.normal or HeroData.UnLockType.level or HeroData.UnLockType.gold or HeroData.UnLockType.crystal))
                p.Add($"{at} has an unknown way of being unlocked.");
            if (h.hp <= 0) p.Add($"{at} has no hit points.");
            if (string.IsNullOrEmpty(h.modelName)) p.Add($"{at} names no template.");
            if (h.gunsWithBirth.Count == 0) p.Add($"{at} comes with no gun.");
            foreach (var g in h.gunsWithBirth)
                if (!HasWeapon(data.Guns, g)) p.Add($"{at} comes with the gun \"{g}\", which is not in Data/guns.");
            if (!HasWeapon(data.MeleeWeapons, h.meleeWeaponWithBirth))
                p.Add($"{at} comes with the melee weapon \"{h.meleeWeaponWithBirth}\", which is not in Data/meleeWeapons.");
        }
    }

    /// <summary>
    /// The first mass is taken whatever it is. Later a larger one replaces it, and any mass
    /// replaces NaN, while NaN itself never compares as larger: the masses NaN, 3, NaN, 2 leave 3.
    /// </summary>
    static void Heavier(ref float heaviest, ref bool seen, float mass)
    {
        if (!seen || mass > heaviest || float.IsNaN(heaviest)) heaviest = mass;
        seen = true;
    }

    /// <summary>How many levels of the weapon table carry the id now (the rows' own ids, as tests may change them).</summary>
    static int Carrying<T>(WeaponRepository<T> weapons, string id) where T : WeaponData
    {
        // Counts to the end instead of stopping at the first match, because the gun named by an
        // Achievement10004 must be carried by exactly one row; HasWeapon needs only one or more.
        int count = 0;
        foreach (var w in weapons.Rows)
            if (w.id == id) count++;
        return count;
    }

    static bool HasWeapon<T>(WeaponRepository<T> weapons, string id) where T : WeaponData => Carrying(weapons, id) > 0;

    /// <summary>
    /// A null id matches only an item whose own id is null, so callers with an optional reward test
    /// for an empty id first.
    /// </summary>
    static bool HasItem(DataCenter data, string? id)
    {
        foreach (var item in data.Items.Rows)
            if (item.BaseData.id == id) return true;
        return false;
    }

    static void Items(DataCenter data, List<string> p)
    {
        if (!HasItem(data, "Item004")) p.Add("Data/items: \"Item004\" is missing; a new profile holds it.");
        if (!HasItem(data, "Item006")) p.Add("Data/items: \"Item006\" is missing; a new profile holds it.");
        foreach (var item in data.Items.Rows)
        {
            var d = item.BaseData;
            if (string.IsNullOrEmpty(d.icon)) p.Add($"Data/items: \"{d.id}\" has no icon.");
            // Includes the top level, unlike the experience loop in Validate: a hero at level 101
            // needs no further experience but does need prices. An item without any prices
            // therefore adds 101 lines.
            for (int level = 1; level <= TopHeroLevel; level++)
                if (!data.ItemPrices.Contains(d.id, level)) p.Add($"Data/ips: \"{d.id}\" has no price at hero level {level}.");
        }
        // The reverse check, from price to item, finds prices left behind for an item that is not
        // in the table.
        foreach (var price in data.ItemPrices.Rows)
        {
            if (!HasItem(data, price.itemId)) p.Add($"Data/ips: prices name \"{price.itemId}\", which is not in Data/items.");
            if (price.price <= 0) p.Add($"Data/ips: \"{price.itemId}\" at hero level {price.heroLevel} costs nothing.");
        }
    }

    static void Shop(DataCenter data, List<string> p)
    {
        bool revive = false;
        // The revive pack is recognised by its amount alone, so changing a pack from 10 crystals
        // to another number can remove it.
        foreach (var pack in data.IAPs.Rows)
            if (pack.crystal == 10) revive = true;
        if (!revive) p.Add("Data/iap: there is no revive pack (a pack of exactly 10 crystals).");
        foreach (var pack in data.IAPs.Rows)
            if (pack.count < 0) p.Add($"Data/iap: \"{pack.id}\" has a negative purchase limit.");

        // Offers by their day, in the order the days first appear.
        var days = new List<int>();
        foreach (var o in data.SpecialIAPs.Rows)
            if (!days.Contains(o.notifyDay)) days.Add(o.notifyDay);
        if (!days.Contains(0)) p.Add("Data/siap: there is no offer for day 0 (the active-player offer).");
        // Counting per distinct day gives one line per conflict: offers on days 0, 3 and 3 produce
        // a single line saying that 2 offers share day 3.
        foreach (int day in days)
        {
            int sharing = 0;
            foreach (var o in data.SpecialIAPs.Rows)
                if (o.notifyDay == day) sharing++;
            if (sharing > 1) p.Add($"Data/siap: {sharing} offers share the day {day}.");
        }

        foreach (var c in data.Crystal2GoldData.Rows)
            if (c.crystal <= 0 || c.gold <= 0) p.Add($"Data/c2g: \"{c.id}\" must cost crystals and grant gold.");
    }

    /// <summary>
    /// Checks that all kinds are present, then the chain of each type, then each achievement's
    /// stored values and target.
    /// </summary>
    static void Achievements(DataCenter data, List<string> p)
    {
        var all = data.Achievements.Rows;
        var kinds = new List<Type>();
        foreach (var a in all)
            if (!kinds.Contains(a.GetType())) kinds.Add(a.GetType());
        // The number matches the kinds handled by the target switch below; adding a kind means
        // changing both.
        if (kinds.Count < 14) p.Add($"Data/achievements: only {kinds.Count} of the 14 achievement kinds are there.");

        // The chains by type, in the order the types first appear.
        var types = new List<int>();
        foreach (var a in all)
            if (!types.Contains(a.Type)) types.Add(a.Type);
        foreach (int type in types)
        {
            List<IAchievement>? chain = null;
            // A failed lookup becomes a line of the report. The chain then stays null, which skips
            // the link check below, while the checks for mixed kinds and several ends still run.
            try { chain = data.Achievements.FindByType(type); }
            catch (KeyNotFoundException) { p.Add($"Data/achievements: the type {type} has no chain end."); }
            Type? kind = null;
            bool mixed = false;
            int ends = 0;
            foreach (var a in all)
            {
                if (a.Type != type) continue;
                if (chain is not null && !chain.Contains(a))
                    p.Add($"Data/achievements: \"{a.ID}\" is not linked into the chain of the type {type}.");
                // Comparing each row with the previous one of the same type is enough: if no
                // neighbours differ, all are of one kind.
                if (kind is not null && kind != a.GetType()) mixed = true;
                kind = a.GetType();
                // A row without a NextID closes a chain, so two of them under one type mean two
                // separate chains.
                if (string.IsNullOrEmpty(a.NextID)) ends++;
            }
            if (mixed) p.Add($"Data/achievements: the chain of the type {type} mixes kinds.");
            if (ends > 1) p.Add($"Data/achievements: the type {type} has more than one chain end.");
        }

        foreach (var a in all)
        {
            string at = $"Data/achievements: \"{a.ID}\"";
            if (a.State != AchievementState.NotStart || a.Progress != 0) p.Add($"{at} is stored with a state or progress.");
            if (a.Gold < 0 || a.Crystal < 0) p.Add($"{at} has a negative reward.");
            // The item reward is optional; an empty id skips both this lookup and the count check
            // that follows.
            if (!string.IsNullOrEmpty(a.ItemId) && !HasItem(data, a.ItemId)) p.Add($"{at} rewards the item \"{a.ItemId}\", which is not in Data/items.");
            if (!string.IsNullOrEmpty(a.ItemId) && a.ItemCount < 1) p.Add($"{at} rewards {a.ItemCount} of its item.");
            if (string.IsNullOrEmpty(a.Desc)) p.Add($"{at} has no text id.");
            // Gives null when the target is sound, otherwise the name of the field at fault. Where
            // two fields matter the number is tested first: an Achievement10003 with levelCount 0
            // yields "levelCount" without a chain lookup, and with levelCount 5 and an unknown gun
            // type it yields "gunTypeName".
            string? target = a switch
            {
                Achievement10001 k => k.data.levelId > 0 ? null : "levelId",
                Achievement10002 k => k.data.zombieCount > 0 ? null : "zombieCount",
                Achievement10003 k => k.data.levelCount <= 0 ? "levelCount" : data.Guns.ChainOf(k.data.gunTypeName) is not null ? null : "gunTypeName",
                Achievement10004 k => Carrying(data.Guns, k.data.gunId) == 1 ? null : "gunId",
                Achievement10005 k => k.data.count > 0 ? null : "count",
                Achievement10006 k => k.data.rate > 0 && k.data.levelCount > 0 ? null : "rate or levelCount",
                Achievement10007 k => k.data.heroLevel > 0 ? null : "heroLevel",
                Achievement10008 k => k.data.levelCount > 0 ? null : "levelCount",
                Achievement10009 k => k.data.count > 0 ? null : "count",
                Achievement10010 k => k.data.count <= 0 ? "count" : HasItem(data, k.data.usedItemId) ? null : "usedItemId",
                Achievement10011 k => k.data.levelCount <= 0 ? "levelCount" : data.MeleeWeapons.ChainOf(k.data.meleeWeaponTypeName) is not null ? null : "meleeWeaponTypeName",
                Achievement10012 k => k.data.score > 0 ? null : "score",
                Achievement10013 k => k.data.count <= 0 ? "count" : HasMissionType(data, k.data.missionType) ? null : "missionType",
                Achievement10014 k => k.data.count > 0 ? null : "count",
                _ => "kind",
            };
            if (target is not null) p.Add($"{at}: its {target} is not a positive target or names nothing that exists.");
        }
    }

    /// <summary>
    /// Looks through all missions, the arena included, so an achievement may count arena runs.
    /// </summary>
    static bool HasMissionType(DataCenter data, int type)
    {
        foreach (var m in data.Missions.Rows)
            if (m.Type == type) return true;
        return false;
    }

    /// <summary>
    /// Gives access to the fields that all mission records share through their base type. A new
    /// mission class needs an arm here, or the whole validation ends with the exception.
    /// </summary>
    static MissionData MissionRecord(IMission m) => m switch
    {
        SlaughterMission s => s.data,
        SurviveMission v => v.data,
        EscapeMission e => e.data,
        ArenaMission a => a.data,
        _ => throw new ArgumentException($"Unknown mission kind {m.GetType().Name}."),
    };

    /// <summary>
    /// Euclid's algorithm leaves the greatest common divisor in x: for 4 and 6 the pairs run (4,
    /// 6), (6, 4), (4, 2), (2, 0), and 4 / 2 * 6 gives 12. Dividing first keeps the intermediate
    /// value small. The two arguments must not both be 0, which the caller ensures by passing
    /// values of at least 1.
    /// </summary>
    static long Lcm(long a, long b)
    {
        long x = a, y = b;
        while (y != 0) (x, y) = (y, x % y);
        return a / x * b;
    }
}
