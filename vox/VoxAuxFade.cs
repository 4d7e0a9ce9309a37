using System.Collections;

namespace Grimway.Vox;

/// <summary>Fades its event's source in at every trigger and, optionally, out before the clip's end. Never refuses a play.</summary>
public sealed class VoxAuxFade : IVoxLimit
{
    public delegate void OnFadeOutDegelate();

    /// <summary>Milliseconds of fade-in at every trigger; 0 or less: none.</summary>
    public int fadeInTime;
    /// <summary>Milliseconds of fade-out; 0 or less: none.</summary>
    public int fadeOutTime;
    public bool autoFadeout;

    AudioSource? audioSource;

    AudioSource? Source => audioSource != null ? audioSource : audioSource = GetComponent<AudioSource>();

    public override bool isCanPlay => true;

    public override void OnAudioTrigger(AudioClip? clip)
    {
        // A together event names no clip and has no source of its own to fade.
        if (clip == null || Source == null) return;
        StopAllRoutines();
        StartRoutine(FadeIn());
        if (autoFadeout && fadeOutTime > 0) StartRoutine(AutoFadeOut(clip));
    }

    public IEnumerator FadeIn()
    {
        var source = Source;
        if (fadeInTime <= 0 || source == null) yield break;
        float target = source.Volume;
        float rate = target / (fadeInTime * 0.001f);
        source.Volume = 0f;
        float noted = VoxTime.Now;
        while (true)
        {
            float now = VoxTime.Now;
            float v = source.Volume + rate * (now - noted);
            noted = now;
            // Reaching the target ends the fade; a target of 0 ends it at once.
            if (v >= target)
            {
                source.Volume = target;
                yield break;
            }
            source.Volume = v;
            yield return null;
        }
    }

    public IEnumerator FadeOut(OnFadeOutDegelate? onFadeOutDegelate)
    {
        var source = Source;
        if (fadeOutTime <= 0 || source == null) yield break;
        float rate = source.Volume / (fadeOutTime * 0.001f);
        float noted = VoxTime.Now;
        while (true)
        {
            float now = VoxTime.Now;
            float v = source.Volume - rate * (now - noted);
            noted = now;
            // Silence ends the fade, also when it started from 0 (a rate of 0 would never go below it).
            if (v <= 0f)
            {
                source.Volume = 0f;
                var manager = VoxManager.instance;
                if (manager != null) manager.StopSound(source);
                onFadeOutDegelate?.Invoke();
                yield break;
            }
            source.Volume = v;
            yield return null;
        }
    }

    public IEnumerator AutoFadeOut(AudioClip? clip)
    {
        if (clip == null) yield break;
        float length = clip.Length;
        float fade = fadeOutTime * 0.001f;
        if (length > fade)
        {
            float start = VoxTime.Now;
            while (!(VoxTime.Now - start > length - fade)) yield return null;
        }
        StartRoutine(FadeOut(null));
    }
}
