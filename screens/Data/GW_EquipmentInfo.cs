/*
 * Carries one weapon at one upgrade level to the menu: its stats now, the stats of the next level,
 * a lowest and a highest set, prices, state switches and the delegates that act on it. It computes
 * and checks nothing, so whoever fills it must keep the sets and switches in step with one
 * another. The properties pass straight through to the public fields, so a write by either way is
 * seen by the other. It is a mutable reference object: a button that keeps the same record sees
 * later changes to it.
 */
using System.Globalization;

namespace Grimway.Screens;

/// <summary>The menu's view of one gun or melee weapon at one upgrade level.</summary>
public class GW_EquipmentInfo
{
    public string? id;
    public string? model;
    public string? anima;
    public string? name;
    public string? image;
    /// <summary>The weapon's type name: the key of its upgrade chain.</summary>
    public string? group;
    /// <summary>Per cent.</summary>
    public float criticalHit;
    /// <summary>Per cent.</summary>
    public float criticalChance;
    public float knockBack;
    public int attack;
    /// <summary>Magazine size; 1 for a melee weapon.</summary>
    public int ammo;
    /// <summary>
    /// The next-level stats are plain numbers, not nullable, so a set that was not filled reads as
    /// 0 and cannot be told from a real 0 by these fields alone.
    /// </summary>
    public float nextCriticalHit;
    public float nextCriticalChance;
    public float nextKnockBack;
    public int nextAttack;
    public int nextAmmo;
    public GW_Money? buyMoney;
    /// <summary>Price of the next level; 0 and 0 at the top of the chain.</summary>
    public GW_Money? updateMoney;
    public bool canUpdate;
    public bool isCanBuy;
    /// <summary>Guns only: the hero level allows carrying this level.</summary>
    public bool isCanEquip;
    /// <summary>
    /// Nothing ties the switches together: the class would accept isEquiped true with isOwn false,
    /// so code that changes one must also set those that depend on it.
    /// </summary>
    public bool isOwn;
    public bool isEquiped;
    public string? buyCondition;
    public string? equipCondition;
    /// <summary>1 gun, 0 melee weapon.</summary>
    public int type;
    /// <summary>The weapon tag: record id, "_&amp;_", then "__GUN__" or "__MeleeWeapon__".</summary>
    public object? data;
    /// <summary>
    /// The four delegates start as null and must be tested before a call. Equip and unwield take an
    /// int ahead of the record, while buy and upgrade take the record alone.
    /// </summary>
    public Func<GW_EquipmentInfo, int>? buyCallBack;
    public Func<int, GW_EquipmentInfo, int>? equipCallBack;
    public Func<GW_EquipmentInfo, int>? upgraedCallBack;
    public Func<int, GW_EquipmentInfo, int>? unwieldCallBack;
    /// <summary>
    /// The lowest and highest sets, level and isMaxLevel have no property beside them and are
    /// reached as fields only.
    /// </summary>
    public float minCriticalHit;
    public float minCriticalChance;
    public float minKnockBack;
    public int minAttack;
    public int minAmmo;
    /// <summary>Position in the upgrade chain, from 0.</summary>
    public int level;
    public float maxCriticalHit;
    public float maxCriticalChance;
    public float maxKnockBack;
    public int maxAttack;
    public int maxAmmo;
    /// <summary>
    /// Stored, not worked out from level, so both must be written when a record moves along its
    /// chain.
    /// </summary>
    public bool isMaxLevel;

    public string? Id { get => id; set => id = value; }
    public string? Model { get => model; set => model = value; }
    public string? Anima { get => anima; set => anima = value; }
    public string? Name { get => name; set => name = value; }
    public string? Image { get => image; set => image = value; }
    public string? Group { get => group; set => group = value; }
    public float CriticalHit { get => criticalHit; set => criticalHit = value; }
    public float CriticalChance { get => criticalChance; set => criticalChance = value; }
    public float KnockBack { get => knockBack; set => knockBack = value; }
    public int Attack { get => attack; set => attack = value; }
    public int Ammo { get => ammo; set => ammo = value; }
    public float NextCriticalHit { get => nextCriticalHit; set => nextCriticalHit = value; }
    public float NextCriticalChance { get => nextCriticalChance; set => nextCriticalChance = value; }
    public float NextKnockBack { get => nextKnockBack; set => nextKnockBack = value; }
    public int NextAttack { get => nextAttack; set => nextAttack = value; }
    public int NextAmmo { get => nextAmmo; set => nextAmmo = value; }
    public GW_Money? BuyMoney { get => buyMoney; set => buyMoney = value; }
    public GW_Money? UpdateMoney { get => updateMoney; set => updateMoney = value; }
    public bool CanUpdate { get => canUpdate; set => canUpdate = value; }
    public bool IsCanBuy { get => isCanBuy; set => isCanBuy = value; }
    public bool IsCanEquip { get => isCanEquip; set => isCanEquip = value; }
    public bool IsOwn { get => isOwn; set => isOwn = value; }
    public bool IsEquiped { get => isEquiped; set => isEquiped = value; }
    public string? BuyCondition { get => buyCondition; set => buyCondition = value; }
    public string? EquipCondition { get => equipCondition; set => equipCondition = value; }
    public int Type { get => type; set => type = value; }
    public object? Data { get => data; set => data = value; }
    public Func<GW_EquipmentInfo, int>? BuyCallBack { get => buyCallBack; set => buyCallBack = value; }
    public Func<int, GW_EquipmentInfo, int>? EquipCallBack { get => equipCallBack; set => equipCallBack = value; }
    /// <summary>
    /// The property and its field spell the word differently, so a search or a lookup by name must
    /// cover both.
    /// </summary>
    public Func<GW_EquipmentInfo, int>? UpGradeCallBack { get => upgraedCallBack; set => upgraedCallBack = value; }
    public Func<int, GW_EquipmentInfo, int>? UnwieldCallBack { get => unwieldCallBack; set => unwieldCallBack = value; }

    /// <summary>
    /// Gives the current and next stats as one line of text, leaving out the id, prices and
    /// switches. With current stats 50, 10, 2, 30, 12 and next stats 55, 11, 2, 35, 14 it ends in
    /// "12  -amm- 55 - 11 - 2 - 35 - 14".
    /// </summary>
    public override string ToString()
    {
        // The current culture picks the decimal sign, so 12.5 may come out as "12,5"; the text is
        // for reading, not for parsing back.
        var c = CultureInfo.CurrentCulture;
        return string.Concat(
            criticalHit.ToString(c), " -hit - ", criticalChance.ToString(c), " -chance - ", knockBack.ToString(c),
            "  -back- ", attack.ToString(c), " -att - ", ammo.ToString(c), "  -amm- ",
            nextCriticalHit.ToString(c) + " - " + nextCriticalChance.ToString(c) + " - " + nextKnockBack.ToString(c)
            + " - " + nextAttack.ToString(c) + " - " + nextAmmo.ToString(c));
    }
}
