/*
 * Checks how sound events choose, time and end their clips, for random choice, fixed sequences and
 * several children started together. A test builds its event through the VoxFixture helpers, calls
 * Trigger, steps the headless host in frames of Dt, then reads the play index, the AudioSource or
 * the reports kept by a CountingLimit. Settings are mostly assigned inside the build callback,
 * while the object is inactive, because creation hooks run on activation. Delays and clip ends
 * follow real time, so some tests set Time.TimeScale to 0 and still expect progress.
 */
using Grimway.Vox;

namespace Game.Tests;

/// <summary>Counts what a sound event tells its limits.</summary>
public sealed class CountingLimit : IVoxLimit
{
    /// <summary>
    /// The event asks this before it picks; false ends the trigger with no index chosen and no
    /// report.
    /// </summary>
    public bool allow = true;
    /// <summary>
    /// One entry per reported trigger, in order; null stands for a report without a clip, as a
    /// together event gives.
    /// </summary>
    public readonly List<string?> started = new();
    public override bool isCanPlay => allow;
    public override void OnAudioTrigger(AudioClip? clip) => started.Add(clip == null ? null : clip.Name);
}

public sealed class VoxRandomTests : VoxFixture
{
    /// <summary>
    /// Triggers n times with no frame in between, so a clip need not end before the next pick. An
    /// index of -1 records a silent pick.
    /// </summary>
    List<int> Picks(VoxEffectRandom e, int n)
    {
        var picks = new List<int>();
        for (int i = 0; i < n; i++) { e.Trigger(); picks.Add(e.currentPlayIndex); }
        return picks;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void UniformPicksNeverRepeatTheLastClip(int clips)
    {
        var e = RandomEvent("Uni" + clips, Clips(clips));
        var picks = Picks(e, 60);
        Assert.All(picks, p => Assert.InRange(p, 0, clips - 1));
        // A single clip has no alternative, so here index 0 must simply come back each time.
        if (clips == 1) Assert.All(picks, p => Assert.Equal(0, p));
        else for (int i = 1; i < picks.Count; i++) Assert.NotEqual(picks[i - 1], picks[i]);
        // Two clips without repeats must alternate strictly, so 60 picks hold the first index
        // exactly 30 times.
        if (clips == 2) Assert.Equal(picks.Count / 2, picks.Count(p => p == picks[0]));
        // Chance can hardly break this: with 5 clips and an even choice among the other four, a
        // given clip stays unpicked with probability of about (3/4)^59, roughly 4 in 100 million.
        if (clips >= 3) Assert.Equal(clips, picks.Distinct().Count());
    }

    [Fact]
    public void CopiesOfATemplateShareTheLastIndexAndAPlainNameKeepsItsOwn()
    {
        // Both instances are named "Growl(Clone)", and that name is the key of the shared index.
        // With two clips, sharing forces b to take whichever clip a did not.
        var template = Template("Growl", e => Random(e, Clips(2)));
        var a = EngineObject.Instantiate(template).GetComponent<VoxEffectRandom>()!;
        var b = EngineObject.Instantiate(template).GetComponent<VoxEffectRandom>()!;
        // This object's key is "Growl", so its trigger leaves the index shared by the clones
        // untouched.
        var plain = RandomEvent("Growl", Clips(2));
        for (int i = 0; i < 10; i++)
        {
            a.Trigger();
            b.Trigger();
            Assert.NotEqual(a.currentPlayIndex, b.currentPlayIndex);
        }
        plain.Trigger();
        Assert.True(VoxEffectRandom.TryGetSharedIndex("Growl(Clone)", out var shared));
        Assert.Equal(b.currentPlayIndex, shared);
        Assert.True(VoxEffectRandom.TryGetSharedIndex("Growl", out var own));
        Assert.Equal(plain.currentPlayIndex, own);
    }

    [Fact]
    public void WeightsWithAShareOfSilenceNeverRepeatAClipDirectly()
    {
        VoxEffectRandom? e = null;
        CountingLimit? limit = null;
        // The weights sum to 0.6; the missing 0.4 is the share of silence, which shows as index
        // -1.
        Make("Weighted", x => { e = Random(x, Clips(2)); e.probability = new[] { 0.3f, 0.3f }; limit = x.AddComponent<CountingLimit>(); });
        var picks = Picks(e!, 200);
        Assert.Contains(-1, picks);
        Assert.Contains(0, picks);
        Assert.Contains(1, picks);
        // Only direct neighbours count: 0, -1, 0 passes because silence lies between, while 0, 0
        // fails.
        for (int i = 1; i < picks.Count; i++)
            if (picks[i] != -1) Assert.NotEqual(picks[i - 1], picks[i]);
        // Silent picks tell the limits nothing.
        Assert.Equal(picks.Count(p => p != -1), limit!.started.Count);
    }

    [Fact]
    public void WeightsSummingCloseToOneGiveNoSilence()
    {
        VoxEffectRandom? e = null;
        // The sum is 0.9995, close enough to 1 that the missing 0.0005 must not be treated as
        // silence.
        Make("Almost", x => { e = Random(x, Clips(2)); e.probability = new[] { 0.4995f, 0.5f }; });
        Assert.DoesNotContain(-1, Picks(e!, 100));
    }

    [Fact]
    public void WhenOnlyZeroWeightsRemainTheLastClipPlaysAgain()
    {
        VoxEffectRandom? e = null;
        // After the first trigger clip 0 is the last one played and the only other has weight 0,
        // so the no-repeat rule gives way rather than leaving the event silent.
        Make("OnlyFirst", x => { e = Random(x, Clips(2)); e.probability = new[] { 1f, 0f }; });
        Assert.All(Picks(e!, 20), p => Assert.Equal(0, p));
        Assert.True(e!.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void ADelayedTriggerSoundsLaterAndASecondTriggerPlaysAtOnce()
    {
        VoxEffectRandom? e = null;
        CountingLimit? limit = null;
        // delayTime is in milliseconds: 500 means half a second.
        Make("Late", x => { e = Random(x, Clip("late", 2f)); e.delayTime = 500; limit = x.AddComponent<CountingLimit>(); });
        var source = e!.GetComponent<AudioSource>()!;
        float t0 = Now;
        e.Trigger();
        Assert.False(source.IsPlaying);
        host.StepUntil(() => source.IsPlaying, 40, Dt);
        // A delayed start falls on a frame, so it may come up to one Dt after the 0.5 s; 1e-4
        // absorbs float rounding.
        Assert.InRange(Now - t0, 0.5f, 0.5f + Dt + 1e-4f);
        Assert.Single(limit!.started);

        e.Stop();
        e.Trigger(); // pending again
        host.Step(2, Dt);
        e.Trigger(); // before the delay is up: plays now and cancels the pending one
        Assert.True(source.IsPlaying);
        // One second outlasts the 0.5 s delay, so a pending start that was not cancelled would
        // raise the count to 3.
        StepFor(1f);
        Assert.Equal(2, limit.started.Count);
    }

    /// <summary>
    /// An offset of 0.5 gives the factor 1.5, which divides the base for the low end and multiplies
    /// it for the high end. Base 1 ranges from 0.667 to 1.5; base 2.5 would range from 1.667 to
    /// 3.75, but the top is cut to 3.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 1f / 1.5f, 1.5f)]
    [InlineData(2.5f, 0.5f, 2.5f / 1.5f, 3f)]
    public void PitchVariesAroundItsBaseWithinLimits(float pitchBase, float offset, float low, float high)
    {
        VoxEffectRandom? e = null;
        Make("Pitched" + pitchBase, x => { x.AddComponent<AudioSource>().Pitch = pitchBase; e = x.AddComponent<VoxEffectRandom>(); e.audioClips = new[] { Clip("p") }; e.pitchOffset = offset; });
        var source = e!.GetComponent<AudioSource>()!;
        var pitches = new List<float>();
        for (int i = 0; i < 200; i++) { e.Trigger(); pitches.Add(source.Pitch); }
        Assert.All(pitches, p => Assert.InRange(p, low - 1e-4f, high + 1e-4f));
        // Catches a pitch that hardly moves: 200 triggers must cover more than half of the allowed
        // range.
        Assert.True(pitches.Max() - pitches.Min() > (high - low) * 0.5f);
        // Factors above 1.2 take the base of 2.5 past 3 and are clamped, so exactly 3 must turn
        // up.
        if (high == 3f) Assert.Contains(3f, pitches);
    }

    [Fact]
    public void MultiLoopSetAfterCreationStartsTheClipOverAtEveryEnd()
    {
        VoxEffectRandom? e = null;
        CountingLimit? limit = null;
        Make("Music", x => { e = Random(x, Clip("m", 0.5f)); limit = x.AddComponent<CountingLimit>(); });
        // Set only after activation, because the creation hook turns a one-clip MultiLoop event
        // back to Default.
        e!.loopMode = VoxEffectRandom.LoopMode.MultiLoop;
        e.Trigger();
        // With game time frozen, the restarts can only come from real time.
        Time.TimeScale = 0f;
        StepFor(1.6f);
        Assert.Equal(4, limit!.started.Count); // at 0, 0.5, 1.0 and 1.5 s
        Assert.True(e.isPlaying && e.isLoop);
        e.Stop();
        StepFor(1f);
        Assert.Equal(4, limit.started.Count);
        Assert.False(e.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void MultiLoopWithOneClipAtCreationPlaysAsDefault()
    {
        VoxEffectRandom? e = null;
        Make("Single", x => { e = Random(x, Clip("s", 0.5f)); e.loopMode = VoxEffectRandom.LoopMode.MultiLoop; });
        // The hook rewrites the field itself, so later readers see Default and not the mode that
        // was assigned.
        Assert.Equal(VoxEffectRandom.LoopMode.Default, e!.loopMode);
    }

    [Fact]
    public void AutoDestroyRemovesTheObjectAfterTheClipInRealTime()
    {
        VoxEffectRandom? e = null;
        Make("Pickup", x => { e = Random(x, Clip("pick", 0.3f)); e.autoDestroy = true; });
        Time.TimeScale = 0f;
        e!.Trigger();
        // The checks fall at 0.2 s and 0.4 s, on either side of the end of the 0.3 s clip.
        StepFor(0.2f);
        Assert.True(e.Entity != null);
        StepFor(0.2f);
        Assert.True(e.Entity == null);
        Assert.Equal(0, Manager.RecordCount);
    }

    /// <summary>
    /// The sound switch silences only the AudioSource. The event keeps its own playing state for
    /// the 0.5 s of the clip, so limits see the same triggers with sound on or off.
    /// </summary>
    [Fact]
    public void WithSoundOffATriggerStillPicksCountsAndTellsItsLimits()
    {
        Manager.isSoundOn = false;
        VoxEffectRandom? e = null;
        CountingLimit? limit = null;
        Make("Muted", x => { e = Random(x, Clips(3, 0.5f)); limit = x.AddComponent<CountingLimit>(); });
        e!.Trigger();
        Assert.True(e.isPlaying);
        Assert.NotEqual(-1, e.currentPlayIndex);
        Assert.Single(limit!.started);
        Assert.False(e.GetComponent<AudioSource>()!.IsPlaying);
        StepFor(0.6f);
        Assert.False(e.isPlaying);
    }

    [Fact]
    public void ARefusingLimitStopsTheTriggerBeforeAnyPick()
    {
        VoxEffectRandom? e = null;
        CountingLimit? limit = null;
        Make("Refused", x => { e = Random(x, Clips(2)); limit = x.AddComponent<CountingLimit>(); limit.allow = false; });
        e!.Trigger();
        // -1 is also the index before any pick, which shows that the limit was asked first.
        Assert.Equal(-1, e.currentPlayIndex);
        Assert.False(e.isPlaying);
        Assert.Empty(limit!.started);
    }
}

public sealed class VoxSequenceTests : VoxFixture
{
    /// <summary>
    /// Builds an event with three clips of 0.05 s, one frame each. deltaTime is the quiet spell in
    /// seconds after which the sequence starts over; a negative value turns that off.
    /// </summary>
    VoxEffectSequence Sequence(string name, float deltaTime)
    {
        VoxEffectSequence? s = null;
        Make(name, x => { x.AddComponent<AudioSource>(); s = x.AddComponent<VoxEffectSequence>(); s.audioClips = Clips(3, 0.05f); s.deltaTime = deltaTime; });
        return s!;
    }

    [Fact]
    public void ClipsPlayInOrderAndStartOverAfterAQuietSpell()
    {
        var s = Sequence("Steps", 0.2f);
        var played = new List<int>();
        for (int i = 0; i < 5; i++) { s.Trigger(); played.Add(s.lastPlayIndex); host.Step(2, Dt); }
        // Triggers come 0.1 s apart, inside the 0.2 s spell, so the index climbs and then stays on
        // the last clip.
        Assert.Equal(new[] { 0, 1, 2, 2, 2 }, played);
        StepFor(0.3f);
        s.Trigger();
        Assert.Equal(0, s.lastPlayIndex);
    }

    [Fact]
    public void ANegativeQuietTimeNeverStartsOver()
    {
        var s = Sequence("Ladder", -1f);
        for (int i = 0; i < 3; i++) { s.Trigger(); StepFor(1f); }
        // The triggers are a second apart; if such gaps started the sequence over, the index would
        // be 0.
        Assert.Equal(2, s.lastPlayIndex);
    }
}

public sealed class VoxTogetherTests : VoxFixture
{
    [Fact]
    public void ASpreadTriggersChildrenAtTheirFractionsOfTheTime()
    {
        var first = Template("Boom", e => Random(e, Clip("boom", 2f)));
        var second = Template("Crash", e => Random(e, Clip("crash", 2f)));
        VoxEffectTogether? t = null;
        CountingLimit? limit = null;
        Make("Both", x =>
        {
            t = x.AddComponent<VoxEffectTogether>();
            t.audioEffectRefs = new[] { first, second };
            t.maxDelayTime = 1000;
            t.useDelayPlay = true;
            // Each entry is a fraction of maxDelayTime, which is in milliseconds. Boom starts
            // after 0.5 of 1000, that is 0.5 s, and Crash with fraction 0 on the next frame, so
            // the second child sounds first.
            t.delayTimeArray = new[] { 0.5f, 0f };
            limit = x.AddComponent<CountingLimit>();
        });
        // The children exist as soon as the object is activated, one instance per template and in
        // the order of audioEffectRefs.
        var kids = t!.audioEvts;
        Assert.Equal(2, kids.Length);
        Assert.Equal(new[] { "Boom(Clone)", "Crash(Clone)" }, kids.Select(k => k!.Entity.Name));
        Time.TimeScale = 0f;
        float t0 = Now;
        t.Trigger();
        // The parent has no clip of its own, so it reports once with null, and does so before a
        // child starts.
        Assert.Equal(new string?[] { null }, limit!.started);
        Assert.False(kids[0]!.isPlaying || kids[1]!.isPlaying);
        host.Step(1, Dt);
        Assert.True(kids[1]!.isPlaying);
        Assert.False(kids[0]!.isPlaying);
        host.StepUntil(() => kids[0]!.isPlaying, 40, Dt);
        Assert.InRange(Now - t0, 0.5f, 0.5f + Dt + 1e-4f);
        Assert.True(t.isPlaying);
        t.Stop();
        Assert.False(t.isPlaying);
    }

    [Fact]
    public void AFadeOnATogetherEventIsIgnoredNotACrash()
    {
        var child = Template("Part", e => Random(e, Clip("part", 0.5f)));
        VoxEffectTogether? t = null;
        Make("Faded", x =>
        {
            x.AddComponent<AudioSource>();
            t = x.AddComponent<VoxEffectTogether>();
            t.audioEffectRefs = new[] { child };
            var fade = x.AddComponent<VoxAuxFade>();
            fade.fadeInTime = 200;
            fade.fadeOutTime = 200;
            fade.autoFadeout = true;
        });
        t!.Trigger();
        StepFor(0.5f);
        // The clip sits on the child, so the fade on the parent has none of its own event to work
        // on; that must cause no error during the clip's 0.5 s.
        Assert.Empty(host.Errors);
        Assert.True(t.audioEvts[0]!.GetComponent<AudioSource>() != null);
    }
}
