namespace Grimway.Screens;

/// <summary>Copies of the panels' sound objects, each freed on real time once its sound has played out.</summary>
public static class HudSound
{
    /// <summary>How long a copy lives when its sound's length cannot be read.</summary>
    public const float FallbackSeconds = 5f;

    /// <summary>Copies the sound event's object, triggers the copy and returns it; the copy frees itself after its sound.</summary>
    public static Entity? PlayCopy(IVoxEvent? evt)
    {
        if (evt == null) return null;
        var copy = EngineObject.Instantiate(evt.Entity);
        Reap(copy, evt);
        copy.GetComponent<IVoxEvent>()?.Trigger();
        return copy;
    }

    /// <summary>Frees <paramref name="obj"/> on real time once <paramref name="evt"/>'s longest clip could have ended.</summary>
    public static void Reap(Entity obj, IVoxEvent? evt)
    {
        var reaper = obj.GetComponent<GW_SoundReaper>() ?? obj.AddComponent<GW_SoundReaper>();
        reaper.seconds = Length(evt);
    }

    static float Length(IVoxEvent? evt)
    {
        if (evt is VoxEffectRandom r && r.audioClips is { Length: > 0 })
        {
            float longest = 0f;
            foreach (var c in r.audioClips) if (c != null) longest = MathF.Max(longest, c.Length);
            return longest + 0.5f;
        }
        return FallbackSeconds;
    }
}
