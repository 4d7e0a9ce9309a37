namespace Grimway.Screens;

/// <summary>The menu sounds and music; most play the "SoundEvent/" template of the same name.</summary>
public enum SoundKind
{
    None = 0,
    UI_bonus = 1,
    UI_hero_use = 2,
    UI_hero_lock = 3,
    UI_weapon_upgrad = 4,
    UI_weapon_equip = 5,
    UI_weapon_unwield = 6,
    UI_topbutton_in = 7,
    UI_topbutton_out = 8,
    UI_moveon = 9,
    UI_ok = 10,
    /// <summary>Plays "SoundEvent/UI_no".</summary>
    UI_no_back = 11,
    UI_start = 12,
    UI_popup = 13,
    UI_buy = 14,
    Mus_win = 15,
    Mus_lose = 16,
    /// <summary>Not played through the audio manager: the count-up loads its own sound.</summary>
    UI_count = 17,
    Mus_map = 18,
}
