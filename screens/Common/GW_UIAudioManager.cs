namespace Grimway.Screens;

/// <summary>Plays the menu sounds and the menu music, each a fresh copy of its "SoundEvent/" template.</summary>
public static class GW_UIAudioManager
{
    /// <summary>The next looping map music may start; cleared while the menu music object lives.</summary>
    public static bool createMusic = true;

    /// <summary>The template path of a kind played by <see cref="PlayAudio"/>, or null.</summary>
    public static string? AudioPath(SoundKind kind) => kind switch
    {
        SoundKind.UI_no_back => "SoundEvent/UI_no",
        >= SoundKind.UI_bonus and <= SoundKind.UI_buy => "SoundEvent/" + kind,
        _ => null,
    };

    /// <summary>The template path of a kind played by <see cref="PlayMusic"/>, or null.</summary>
    public static string? MusicPath(SoundKind kind) => kind switch
    {
        SoundKind.Mus_map or SoundKind.Mus_lose or SoundKind.Mus_win => "SoundEvent/" + kind,
        _ => null,
    };

    /// <summary>
    /// One menu sound. <paramref name="loop"/> keeps it alive across a scene load (a click that
    /// changes the scene); such a copy goes once its clip has played out in real time.
    /// </summary>
    public static void PlayAudio(SoundKind kind, bool loop)
    {
        string? path = AudioPath(kind);
        if (path is null) return;
        var go = Spawn(path);
        if (go is null) return;
        var evt = go.GetComponent<VoxEffectRandom>();
        evt?.Trigger();
        if (loop)
        {
            go.KeepAcrossScenes();
            // Kept copies would otherwise pile up for the whole run.
            go.AddComponent<GW_SoundReaper>().seconds = FirstClipLength(evt);
        }
        else
        {
            EngineObject.Destroy(go, FirstClipLength(evt) * Time.TimeScale);
        }
    }

    /// <summary>The map music (looping, once for the menu sequence) or a one-shot win or lose tune.</summary>
    public static void PlayMusic(SoundKind kind, bool loop)
    {
        string? path = MusicPath(kind);
        if (path is null) return;
        var go = Spawn(path);
        if (go is null) return;
        var evt = go.GetComponent<VoxEffectRandom>();
        if (!loop)
        {
            evt?.Trigger();
            EngineObject.Destroy(go, FirstClipLength(evt) * Time.TimeScale);
            return;
        }
        if (!createMusic)
        {
            // The music started earlier goes on.
            EngineObject.Destroy(go);
            return;
        }
        if (evt is not null) evt.loopMode = VoxEffectRandom.LoopMode.MultiLoop;
        go.KeepAcrossScenes();
        evt?.Trigger();
        createMusic = false;
    }

    static Entity? Spawn(string path)
    {
        var template = Resources.Load<Entity>(path);
        if (template is null) return null;
        return EngineObject.Instantiate(template);
    }

    static float FirstClipLength(VoxEffectRandom? evt)
    {
        if (evt is null || evt.audioClips is not { Length: > 0 }) return 0f;
        return evt.audioClips[0]?.Length ?? 0f;
    }

    /// <summary>Back to the start of a run (tests).</summary>
    internal static void ResetForTests() => createMusic = true;
}
