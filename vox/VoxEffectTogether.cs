/*
 * Copies the templates under this object and sorts the delays once, in OnCreate, so both arrays
 * must be filled before then. Trigger asks the limits, then either triggers the children within
 * the call or only starts a clock. OnUpdate reads that clock and triggers each child as its delay
 * passes, until the spread ends or Stop cancels it.
 */
namespace Grimway.Vox;

/// <summary>Makes one child event from each template and triggers them all at once, or spread over a time.</summary>
public sealed class VoxEffectTogether : IVoxEvent
{
    /// <summary>A child's place in the spread: its index and its delay as a fraction of <see cref="maxDelayTime"/>.</summary>
    public readonly record struct DelayAndIndex(int index, float deltaTime);

    public Entity?[] audioEffectRefs = Array.Empty<Entity?>();
    /// <summary>Milliseconds: the whole spread.</summary>
    public float maxDelayTime;
    public bool useDelayPlay;
    /// <summary>
    /// Entry i is the delay of template i; it is read only when useDelayPlay is set.
    /// </summary>
    public float[] delayTimeArray = Array.Empty<float>();

    /// <summary>
    /// Keeps the indices of audioEffectRefs: an empty template leaves a null slot, so delay indices
    /// still match.
    /// </summary>
    [NotCopied] public IVoxEvent?[] audioEvts = Array.Empty<IVoxEvent?>();
    [NotCopied] public IVoxLimit[] audioLimits = Array.Empty<IVoxLimit>();
    float playTime;
    bool isPlay;
    /// <summary>
    /// A position in the sorted delayAndIndex, not a child index; -1 means none has come due.
    /// </summary>
    int lastPlayIndex = -1;
    DelayAndIndex[] delayAndIndex = Array.Empty<DelayAndIndex>();

    public override bool isPlaying
    {
        get
        {
            foreach (var e in audioEvts) if (e != null && e.isPlaying) return true;
            return false;
        }
    }

    public override bool isLoop
    {
        get
        {
            foreach (var e in audioEvts) if (e != null && e.isLoop) return true;
            return false;
        }
    }

    protected override void OnCreate()
    {
        audioLimits = VoxLimits.Of(Entity);
        var refs = audioEffectRefs ?? Array.Empty<Entity?>();
        audioEvts = new IVoxEvent?[refs.Length];
        for (int i = 0; i < refs.Length; i++)
        {
            if (refs[i] == null) continue;
            var child = Instantiate(refs[i]!, Transform);
            child.Transform.LocalPosition = Vector3.Zero;
            audioEvts[i] = child.GetComponent<IVoxEvent>();
        }
        var delays = delayTimeArray ?? Array.Empty<float>();
        delayAndIndex = new DelayAndIndex[delays.Length];
        for (int i = 0; i < delays.Length; i++) delayAndIndex[i] = new DelayAndIndex(i, delays[i]);
        // Stable, so equal delays keep their order.
        var sorted = delayAndIndex.OrderBy(d => d.deltaTime).ToArray();
        delayAndIndex = sorted;
    }

    public override void Trigger()
    {
        if (audioEvts.Length == 0) return;
        foreach (var limit in audioLimits)
            if (limit != null && !limit.isCanPlay) return;
        if (useDelayPlay)
        {
            // A trigger during a running spread restarts it from the first delay.
            playTime = VoxTime.Now;
            isPlay = true;
            lastPlayIndex = -1;
        }
        else
        {
            foreach (var e in audioEvts) if (e != null) e.Trigger();
        }
        // Limits count one trigger for the whole group, even before a delayed child has started.
        foreach (var limit in audioLimits)
            if (limit != null) limit.OnAudioTrigger(null);
    }

    protected override void OnUpdate()
    {
        if (!isPlay) return;
        float elapsed = VoxTime.Now - playTime;
        for (int k = lastPlayIndex + 1; k < delayAndIndex.Length; k++)
        {
            var d = delayAndIndex[k];
            // With maxDelayTime 400, a fraction of 0.5 comes due after 0.2 seconds.
            if (elapsed > d.deltaTime * maxDelayTime * 0.001f)
            {
                if (d.index < audioEvts.Length && audioEvts[d.index] is { } child && child != null) child.Trigger();
                lastPlayIndex = k;
            }
        }
        // Tested after the loop, so a late frame still triggers the children that came due.
        if (elapsed > maxDelayTime * 0.001f) isPlay = false;
    }

    public override void Stop()
    {
        isPlay = false;
        foreach (var e in audioEvts) if (e != null) e.Stop();
    }
}
