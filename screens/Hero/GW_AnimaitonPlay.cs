namespace Grimway.Screens;

/// <summary>The idle pose of a menu hero model, chosen by its weapon.</summary>
public class GW_AnimaitonPlay : Component
{
    public Animation? anim;
    /// <summary>Where the weapon is held.</summary>
    public Transform? weapPos;
    /// <summary>The weapon group last looked up for the equipment screen's pose.</summary>
    public string? group;

    /// <summary>Weapon group or melee weapon name to idle clip; a new map on each call. Keys are exact.</summary>
    public static Dictionary<string, string> GetAnmationState() => new(StringComparer.Ordinal)
    {
        ["Usp"] = "avatar_usp45@Idle02",
        ["DesertEagle"] = "avatar_usp45@Idle02",
        ["Mag"] = "avatar_usp45@Idle02",
        ["M1014"] = "avatar_XM1014@Idle02",
        ["870"] = "avatar_XM1014@Idle",
        ["Mp5"] = "avatar_MP5@Idle02",
        ["Uzi"] = "avatar_MP5@Idle02",
        ["KRISS"] = "avatar_kriss@Idle02",
        ["CryoGun"] = "avatar_MP5@Idle02",
        ["LaserGun"] = "avatar_kriss@Idle02",
        ["M16"] = "avatar_M16@Idle02",
        ["Light_saber"] = "avatar_ForceKninght@idle02",
        ["saber"] = "avatar_saber@Idle02",
        ["BaseballBat"] = "idle01",
        ["Ak47"] = "avatar_M16@Idle02",
        ["AA12"] = "avatar_XM1014@Idle02",
        ["Galtin"] = "avatar_Gatlin@Idle02",
        ["RPG"] = "avatar_RPG@Idle02",
        ["AT4"] = "avatar_RPG@Idle02",
        ["M202A1"] = "avatar_RPG@Idle02",
        ["M82A1"] = "avatar_M82a1@Idle02",
        ["M700"] = "avatar_M82a1@Idle02",
        ["AS50"] = "avatar_M82a1@Idle02",
        ["Crabstick"] = "avatar_crabstick@Idle02",
        ["Knife"] = "avatar_knife@idle01",
        ["Miners_hoe"] = "avatar_hoe@idle02",
        ["CrossBow"] = "Idle02",
    };

    /// <summary>The hero screen's pose: the idle clip of the melee weapon, looped.</summary>
    public void PlayAnimal(string? name)
    {
        if (anim == null || name is null || !GetAnmationState().TryGetValue(name, out var clip)) return;
        // A model without that clip stands as it is.
        if (anim[clip] == null) return;
        anim.WrapMode = WrapMode.Loop;
        anim.Play(clip);
    }

    /// <summary>The equipment screen's pose: the first gun's idle clip, held on its first frame.</summary>
    public void PlayAnimal()
    {
        group = FirstGunGroup();
        if (anim == null || group is null || !GetAnmationState().TryGetValue(group, out var clip) || anim[clip] == null) return;
        anim.WrapMode = WrapMode.ClampForever;
        anim.Play(clip);
        var state = anim[clip];
        if (state != null) state.Speed = 0f;
    }

    /// <summary>Lets the held pose run.</summary>
    public void PlayAnimalStart()
    {
        group = FirstGunGroup();
        if (anim == null || group is null || !GetAnmationState().TryGetValue(group, out var clip)) return;
        var state = anim[clip];
        if (state != null) state.Speed = 1f;
    }

    // The loadout is the equipment screen's: its first gun is entry 1; entry 0 is the melee weapon.
    static string? FirstGunGroup()
    {
        var list = GW_EquipUsingShow.usingEquipInfo;
        return list is { Count: > 1 } && list[1] is { } gun ? gun.group : null;
    }
}
