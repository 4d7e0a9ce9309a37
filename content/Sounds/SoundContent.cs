namespace Grimway.Content;

/// <summary>
/// The game's sounds: the clips under "Sounds/" (WAV files made by tools/SoundGen) and the
/// "SoundEvent/" templates the menus instantiate by name. Battle templates build their own
/// events with <see cref="AddRandom"/>.
/// </summary>
public static class SoundContent
{
    public const string ClipFolder = "Sounds/";
    public const string EventFolder = "SoundEvent/";

    /// <summary>The menu sound events: name, plays as sound (else music), base volume.</summary>
    public static readonly IReadOnlyList<(string name, bool sfx, float volume)> MenuEvents = new[]
    {
        ("UI_bonus", true, 0.8f), ("UI_hero_use", true, 0.8f), ("UI_hero_lock", true, 0.8f),
        ("UI_weapon_upgrad", true, 0.8f), ("UI_weapon_equip", true, 0.8f), ("UI_weapon_unwield", true, 0.8f),
        ("UI_topbutton_in", true, 0.6f), ("UI_topbutton_out", true, 0.6f), ("UI_moveon", true, 0.6f),
        ("UI_ok", true, 0.8f), ("UI_no", true, 0.8f), ("UI_start", true, 0.9f), ("UI_popup", true, 0.7f),
        ("UI_buy", true, 0.8f), ("UI_count", true, 0.5f),
        ("Mus_win", false, 0.8f), ("Mus_lose", false, 0.8f), ("Mus_map", false, 0.6f),
    };

    static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        foreach (var (name, sfx, volume) in MenuEvents)
        {
            string clip = name;
            bool isSfx = sfx;
            float v = volume;
            Resources.RegisterTemplate(EventFolder + name, () =>
            {
                var e = new Entity(clip);
                // Clicks vary a little so repeats do not sound mechanical; music plays as written.
                AddRandom(e, isSfx, v, isSfx ? 0.05f : 0f, isSfx ? 0.03f : 0f, clip);
                return e;
            });
        }
    }

    /// <summary>The clip "Sounds/&lt;name&gt;", or null (with an error line) when it is missing.</summary>
    public static AudioClip? Clip(string name) => Resources.Load<AudioClip>(ClipFolder + name);

    /// <summary>Puts an audio source and a random sound event playing the named clips on <paramref name="e"/>.</summary>
    public static VoxEffectRandom AddRandom(Entity e, bool sfx, float volume, float volumOffset, float pitchOffset, params string[] clipNames)
    {
        var source = e.GetComponent<AudioSource>() ?? e.AddComponent<AudioSource>();
        source.Volume = volume;
        var evt = e.AddComponent<VoxEffectRandom>();
        evt.isSfx = sfx;
        evt.volumOffset = volumOffset;
        evt.pitchOffset = pitchOffset;
        evt.audioClips = clipNames.Select(Clip).ToArray();
        return evt;
    }
}
