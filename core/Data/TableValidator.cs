namespace Grimway.Core;

/// <summary>
/// Checks that the loaded tables fit together: every id one table names in another exists, the
/// chains are whole, every item has a price at every hero level, every enemy resists every damage
/// type a weapon deals, and the arena and the map have what they need. Each problem is one line
/// that names the table and the row.
/// </summary>
public static class TableValidator
{
    /// <summary>The top hero level: the first level without a row in "Data/hlud".</summary>
    public const int TopHeroLevel = 101;

    const string WeaponIdSeparator = "_&_";

    public static IReadOnlyList<string> Validate(DataCenter data)
    {
        var p = new List<string>();
        var guns = data.Guns.FindAll(_ => true);
        var melee = data.MeleeWeapons.FindAll(_ => true);
        var enemies = data.BaseEnemies.Rows.ToList();
        var enemyIds = enemies.Select(e => e.id).ToHashSet();
        var missions = data.Missions.FindAll(_ => true);
        var items = data.Items.FindAll(_ => true);
        var itemIds = items.Select(i => i.BaseData.id).ToHashSet(StringComparer.Ordinal);

        Weapons("Data/guns", guns, data.Guns.TypeNames.ToHashSet(StringComparer.Ordinal), data.Guns.FindByTypeName, p);
        Weapons("Data/meleeWeapons", melee, data.MeleeWeapons.TypeNames.ToHashSet(StringComparer.Ordinal), data.MeleeWeapons.FindByTypeName, p);
        foreach (var g in guns)
        {
            if (g.maxOfBullets < 1) p.Add($"Data/guns: \"{g.id}\" holds no bullets.");
            if (g.decreaseDamageWhenPenetrate is < 0 or > 1) p.Add($"Data/guns: \"{g.id}\" loses a share of damage outside 0..1 per target.");
            if (g.penetrable && g.penetrableNumber < 0) p.Add($"Data/guns: \"{g.id}\" penetrates a negative number of targets.");
        }
        foreach (var m in melee)
            if (m.type is not (MeleeWeaponData.Type.Blunt or MeleeWeaponData.Type.Sharp))
                p.Add($"Data/meleeWeapons: \"{m.id}\" is neither blunt nor sharp.");

        var damageTypes = guns.SelectMany(g => g.damageTypes).Concat(melee.SelectMany(m => m.damageTypes)).ToHashSet();
        if (enemies.Count == 0) p.Add("Data/enemies: there are no enemies.");
        foreach (var e in enemies)
        {
            string at = $"Data/enemies: enemy {e.id}";
            if (e.id == 0) p.Add($"{at}: the id 0 stands for any zombie in slaughter targets.");
            if (e.appearType.Count == 0) p.Add($"{at} has no appearance kind.");
            if (e.deceleration >= 1) p.Add($"{at}: a deceleration of 1 or more stops or reverses it.");
            if (e.frictionA <= 0) p.Add($"{at}: its friction must be above 0.");
            if (e.speed <= 0) p.Add($"{at}: its speed must be above 0.");
            if (string.IsNullOrEmpty(e.modelName)) p.Add($"{at} names no template.");
            foreach (int t in damageTypes.Order())
                if (!e.resistance.ContainsKey(t)) p.Add($"{at} has no resistance to damage type {t}, which a weapon deals.");
            foreach (var (t, r) in e.resistance)
                if (r is < 0 or > 1) p.Add($"{at}: its resistance to damage type {t} is outside 0..1.");
        }

        foreach (var rule in data.Rules.FindAll(_ => true))
        {
            if (rule.enemies.Length == 0) p.Add($"Data/rules: \"{rule.id}\" spawns nothing.");
            foreach (var e in rule.enemies)
            {
                if (!enemyIds.Contains(e.id)) p.Add($"Data/rules: \"{rule.id}\" names enemy {e.id}, which is not in Data/enemies.");
                if (e.number < 1) p.Add($"Data/rules: \"{rule.id}\" spawns {e.number} of enemy {e.id}.");
            }
        }

        Missions(data, missions, enemies, enemyIds, p);
        Heroes(data, guns, melee, p);

        var levels = data.HeroLevelUpDatas;
        for (int level = 1; level < TopHeroLevel; level++)
        {
            var row = levels.Find(level);
            if (row is null) p.Add($"Data/hlud: hero level {level} has no row; levels 1..{TopHeroLevel - 1} must all be there.");
            else if (row.exp <= 0) p.Add($"Data/hlud: hero level {level} needs no experience.");
        }
        if (levels.Find(TopHeroLevel) is not null)
            p.Add($"Data/hlud: hero level {TopHeroLevel} has a row, but it is the top level.");

        foreach (var required in new[] { "Item004", "Item006" })
            if (!itemIds.Contains(required)) p.Add($"Data/items: \"{required}\" is missing; a new profile holds it.");
        foreach (var item in items)
        {
            var d = item.BaseData;
            if (string.IsNullOrEmpty(d.icon)) p.Add($"Data/items: \"{d.id}\" has no icon.");
            for (int level = 1; level <= TopHeroLevel; level++)
                if (!data.ItemPrices.Contains(d.id, level)) p.Add($"Data/ips: \"{d.id}\" has no price at hero level {level}.");
        }
        foreach (var price in data.ItemPrices.Rows)
        {
            if (!itemIds.Contains(price.itemId)) p.Add($"Data/ips: prices name \"{price.itemId}\", which is not in Data/items.");
            if (price.price <= 0) p.Add($"Data/ips: \"{price.itemId}\" at hero level {price.heroLevel} costs nothing.");
        }

        var packs = data.IAPs.FindAll(_ => true);
        if (!packs.Any(pack => pack.crystal == 10)) p.Add("Data/iap: there is no revive pack (a pack of exactly 10 crystals).");
        foreach (var pack in packs)
            if (pack.count < 0) p.Add($"Data/iap: \"{pack.id}\" has a negative purchase limit.");
        var offers = data.SpecialIAPs.FindAll(_ => true);
        if (!offers.Any(o => o.notifyDay == 0)) p.Add("Data/siap: there is no offer for day 0 (the active-player offer).");
        foreach (var day in offers.GroupBy(o => o.notifyDay).Where(g => g.Count() > 1))
            p.Add($"Data/siap: {day.Count()} offers share the day {day.Key}.");

        foreach (var c in data.Crystal2GoldData.FindAll(_ => true))
            if (c.crystal <= 0 || c.gold <= 0) p.Add($"Data/c2g: \"{c.id}\" must cost crystals and grant gold.");

        var points = data.MapPoints.FindAll(_ => true);
        if (points.Count < 2) p.Add("Data/mp: the map needs at least two points.");
        foreach (var point in points)
        {
            if (point.x is < 0 or > 480 || point.y is < 0 or > 320) p.Add($"Data/mp: point {point.id} lies off the 480 × 320 map.");
            if (point.sceneId < 1) p.Add($"Data/mp: point {point.id} names scene {point.sceneId}; scene 0 is the arena's.");
        }

        Achievements(data, itemIds, missions, p);
        return p;
    }

    static void Weapons<T>(string table, List<T> rows, HashSet<string> chained, Func<string, List<T>> chainOf, List<string> p) where T : WeaponData
    {
        foreach (var type in rows.GroupBy(r => r.typeName))
        {
            if (!chained.Contains(type.Key))
            {
                p.Add($"{table}: the type \"{type.Key}\" has no upgrade chain (no top level, a cycle, or links to another type).");
                continue;
            }
            var chain = chainOf(type.Key);
            foreach (var stray in type.Where(r => !chain.Contains(r)))
                p.Add($"{table}: \"{stray.id}\" of the type \"{type.Key}\" is not linked into its upgrade chain.");
        }
        foreach (var w in rows)
        {
            string at = $"{table}: \"{w.id}\"";
            if (w.gold < 1 && w.crystal < 1) p.Add($"{at} has neither a gold nor a crystal price.");
            if (w.id.Contains(WeaponIdSeparator, StringComparison.Ordinal)) p.Add($"{at} contains \"{WeaponIdSeparator}\".");
            if (string.IsNullOrEmpty(w.modelName)) p.Add($"{at} names no template.");
            if (string.IsNullOrEmpty(w.icon)) p.Add($"{at} has no icon.");
            if (w.damageTypes.Count == 0) p.Add($"{at} deals no damage type.");
            if (w.interval <= 0) p.Add($"{at} has no interval between attacks.");
            if (w.criticalHitRate is < 0 or > 1) p.Add($"{at} has a critical-hit rate outside 0..1.");
        }
    }

    static void Missions(DataCenter data, List<IMission> missions, List<EnemyBaseData> enemies, HashSet<int> enemyIds, List<string> p)
    {
        void Rules(string at, IEnumerable<string> ids)
        {
            foreach (var id in ids)
                if (data.Rules.FindAll(r => r.id == id).Count == 0) p.Add($"{at} names the rule \"{id}\", which is not in Data/rules.");
        }

        var arenas = missions.Where(m => m.Priority == -1).ToList();
        if (arenas.Count == 0) p.Add("Data/missions: there is no mission of priority -1 (the arena).");
        else if (arenas[0] is not ArenaMission) p.Add($"Data/missions: \"{arenas[0].ID}\", the first mission of priority -1, is not the arena.");
        if (missions.Count(m => m is ArenaMission) != 1) p.Add("Data/missions: there must be exactly one arena mission.");

        foreach (var m in missions)
        {
            string at = $"Data/missions: \"{m.ID}\"";
            if (m.State != MissionState.Performing) p.Add($"{at} is stored in the state {m.State}.");
            if (m is ArenaMission arena)
            {
                Arena(at, arena.data, enemies, Rules, p);
                continue;
            }
            var d = MissionRecord(m);
            if (m.Priority < 0) p.Add($"{at} has a negative priority; only the arena has one.");
            if (d.refreshZombieInterval <= 0) p.Add($"{at} has no interval between waves.");
            if (d.interval < 0) p.Add($"{at} has a negative interval; the map divides by interval + 1.");
            if (d.minLevel < 1) p.Add($"{at} starts below game level 1.");
            if (d.maxLevel != 0 && d.maxLevel < d.minLevel) p.Add($"{at} ends before it starts.");
            if (d.refreshRules.Count == 0) p.Add($"{at} has no wave rules.");
            if (d.specialRefreshZombieInterval > 0 && d.specialRefrashRules.Count == 0) p.Add($"{at} runs special waves without rules.");
            if (string.IsNullOrEmpty(d.descId) || string.IsNullOrEmpty(d.icon)) p.Add($"{at} needs a briefing text id and an icon.");
            Rules(at, d.refreshRules);
            Rules(at, d.specialRefrashRules);
            switch (m)
            {
                case SlaughterMission s:
                    if (s.data.targets.Count == 0) p.Add($"{at} has no kill targets.");
                    foreach (var t in s.data.targets)
                    {
                        if (t.id != 0 && !enemyIds.Contains(t.id)) p.Add($"{at} targets enemy {t.id}, which is not in Data/enemies.");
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
                    float last = e.data.maxLevel == 0 ? (e.data.rise < 0 ? float.NegativeInfinity : first)
                        : e.data.distance + e.data.rise * (e.data.maxLevel - e.data.minLevel);
                    if (first <= 0 || last <= 0) p.Add($"{at} asks for a distance of 0 or less at some level.");
                    break;
            }
        }

        // Beyond the last start or end level the offers repeat with the common period.
        var ordinary = missions.Where(m => m is not ArenaMission).ToList();
        int horizon = 1;
        long period = 1;
        foreach (var m in ordinary)
        {
            var d = MissionRecord(m);
            horizon = Math.Max(horizon, Math.Max(d.minLevel, d.maxLevel));
            if (d.maxLevel == 0 && d.interval >= 0) period = Math.Min(100_000, Lcm(period, d.interval + 1));
        }
        for (int level = 1; level <= horizon + period; level++)
        {
            if (!ordinary.Any(m => m.IsAvailable(level)))
            {
                p.Add($"Data/missions: no mission is offered at game level {level}.");
                break;
            }
        }
    }

    static void Arena(string at, ArenaMissionData d, List<EnemyBaseData> enemies, Action<string, IEnumerable<string>> rules, List<string> p)
    {
        if (d.sceneLength != 0) p.Add($"{at}: the arena's street has no end, so its length must be 0.");
        if (d.meterRules.Count == 0) p.Add($"{at} has no meter rules.");
        var meters = d.meterRules.Select(r => r.enemyRate.meter).ToList();
        if (meters.Count != meters.Distinct().Count()) p.Add($"{at}: two meter rules start at the same distance.");
        if (meters.Count > 0 && meters.Min() != 0) p.Add($"{at}: the first meter rule must start at 0 m.");
        foreach (var rule in d.meterRules)
        {
            var r = rule.enemyRate;
            string band = $"{at}, the rule from {r.meter} m";
            if (rule.interval <= 0) p.Add($"{band} has no interval between waves.");
            if (rule.maxZombies < 1) p.Add($"{band} allows no zombie.");
            if (rule.refreshRules.Count == 0) p.Add($"{band} has no wave rules.");
            rules(band, rule.refreshRules);
            float[] rates = { r.goldRate, r.expRate, r.hpRate, r.damageRate, r.attackRangeRate, r.speedRate, r.frictionARate,
                r.stiffRate, r.decelerationRate, r.timeOfRestorationRate, r.attackPreparationTimeRate };
            if (rates.Any(x => x <= 0)) p.Add($"{band} leaves a rate at 0, which zeroes that quantity.");
            foreach (var e in enemies)
                if (e.deceleration * r.decelerationRate >= 1) p.Add($"{band}: enemy {e.id} would be stopped by its slow-down.");
        }
    }

    static void Heroes(DataCenter data, List<GunData> guns, List<MeleeWeaponData> melee, List<string> p)
    {
        var heroes = data.Heros.FindAll(_ => true);
        if (!heroes.Any(h => h.id == 1)) p.Add("Data/heros: hero 1 is missing; a new profile starts with it.");
        float heaviest = guns.Select(g => g.mass).Concat(melee.Select(m => m.mass)).DefaultIfEmpty(0).Max();
        foreach (var h in heroes)
        {
            string at = $"Data/heros: hero {h.id}";
            if (h.moveSpeed <= heaviest) p.Add($"{at} cannot move while holding the heaviest weapon.");
            if (h.price != MathF.Floor(h.price) || h.price < 0) p.Add($"{at} has a price that is not a whole number.");
            if (!Enum.IsDefined(h.unlock)) p.Add($"{at} has an unknown way of being unlocked.");
            if (h.hp <= 0) p.Add($"{at} has no hit points.");
            if (string.IsNullOrEmpty(h.modelName)) p.Add($"{at} names no template.");
            if (h.gunsWithBirth.Count == 0) p.Add($"{at} comes with no gun.");
            foreach (var g in h.gunsWithBirth)
                if (!guns.Any(x => x.id == g)) p.Add($"{at} comes with the gun \"{g}\", which is not in Data/guns.");
            if (!melee.Any(x => x.id == h.meleeWeaponWithBirth))
                p.Add($"{at} comes with the melee weapon \"{h.meleeWeaponWithBirth}\", which is not in Data/meleeWeapons.");
        }
    }

    static void Achievements(DataCenter data, HashSet<string> itemIds, List<IMission> missions, List<string> p)
    {
        var all = data.Achievements.GetAll();
        var kinds = all.Select(a => a.GetType()).Distinct().Count();
        if (kinds < 14) p.Add($"Data/achievements: only {kinds} of the 14 achievement kinds are there.");
        foreach (var type in all.GroupBy(a => a.Type))
        {
            List<IAchievement>? chain = null;
            try { chain = data.Achievements.FindByType(type.Key); }
            catch (KeyNotFoundException) { p.Add($"Data/achievements: the type {type.Key} has no chain end."); }
            if (chain is not null)
                foreach (var stray in type.Where(a => !chain.Contains(a)))
                    p.Add($"Data/achievements: \"{stray.ID}\" is not linked into the chain of the type {type.Key}.");
            if (type.Select(a => a.GetType()).Distinct().Count() > 1)
                p.Add($"Data/achievements: the chain of the type {type.Key} mixes kinds.");
            if (type.Count(a => string.IsNullOrEmpty(a.NextID)) > 1)
                p.Add($"Data/achievements: the type {type.Key} has more than one chain end.");
        }

        var gunTypes = data.Guns.TypeNames.ToHashSet(StringComparer.Ordinal);
        var meleeTypes = data.MeleeWeapons.TypeNames.ToHashSet(StringComparer.Ordinal);
        var missionTypes = missions.Select(m => m.Type).ToHashSet();
        foreach (var a in all)
        {
            string at = $"Data/achievements: \"{a.ID}\"";
            if (a.State != AchievementState.NotStart || a.Progress != 0) p.Add($"{at} is stored with a state or progress.");
            if (a.Gold < 0 || a.Crystal < 0) p.Add($"{at} has a negative reward.");
            if (!string.IsNullOrEmpty(a.ItemId) && !itemIds.Contains(a.ItemId)) p.Add($"{at} rewards the item \"{a.ItemId}\", which is not in Data/items.");
            if (!string.IsNullOrEmpty(a.ItemId) && a.ItemCount < 1) p.Add($"{at} rewards {a.ItemCount} of its item.");
            if (string.IsNullOrEmpty(a.Desc)) p.Add($"{at} has no text id.");
            string? target = a switch
            {
                Achievement10001 k => k.data.levelId > 0 ? null : "levelId",
                Achievement10002 k => k.data.zombieCount > 0 ? null : "zombieCount",
                Achievement10003 k => k.data.levelCount <= 0 ? "levelCount" : gunTypes.Contains(k.data.gunTypeName) ? null : "gunTypeName",
                Achievement10004 k => data.Guns.FindAll(g => g.id == k.data.gunId).Count == 1 ? null : "gunId",
                Achievement10005 k => k.data.count > 0 ? null : "count",
                Achievement10006 k => k.data.rate > 0 && k.data.levelCount > 0 ? null : "rate or levelCount",
                Achievement10007 k => k.data.heroLevel > 0 ? null : "heroLevel",
                Achievement10008 k => k.data.levelCount > 0 ? null : "levelCount",
                Achievement10009 k => k.data.count > 0 ? null : "count",
                Achievement10010 k => k.data.count <= 0 ? "count" : itemIds.Contains(k.data.usedItemId) ? null : "usedItemId",
                Achievement10011 k => k.data.levelCount <= 0 ? "levelCount" : meleeTypes.Contains(k.data.meleeWeaponTypeName) ? null : "meleeWeaponTypeName",
                Achievement10012 k => k.data.score > 0 ? null : "score",
                Achievement10013 k => k.data.count <= 0 ? "count" : missionTypes.Contains(k.data.missionType) ? null : "missionType",
                Achievement10014 k => k.data.count > 0 ? null : "count",
                _ => "kind",
            };
            if (target is not null) p.Add($"{at}: its {target} is not a positive target or names nothing that exists.");
        }
    }

    static MissionData MissionRecord(IMission m) => m switch
    {
        SlaughterMission s => s.data,
        SurviveMission v => v.data,
        EscapeMission e => e.data,
        ArenaMission a => a.data,
        _ => throw new ArgumentException($"Unknown mission kind {m.GetType().Name}."),
    };

    static long Lcm(long a, long b)
    {
        long x = a, y = b;
        while (y != 0) (x, y) = (y, x % y);
        return a / x * b;
    }
}
