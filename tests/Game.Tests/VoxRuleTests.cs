/*
 * Drives sound events through a simulated host and checks when a trigger is heard, refused,
 * delayed or cut off, and how volume fades run. The fixture base supplies the host, the clock and
 * the builders. Tests make entities, trigger them, then step the host by exact amounts so that
 * each assert falls on a known side of a time limit. Limits and rules find their events by name,
 * so copies of one template compete with each other. Rule and fade times are in milliseconds,
 * while clip lengths, limit windows and steps are in seconds.
 */
using Grimway.Vox;

namespace Game.Tests;

public sealed class VoxLimitTests : VoxFixture
{
    /// <summary>
    /// Builds an event whose triggers pass through a limit of maxCount per window seconds. The
    /// event is created inside the Make callback and captured, so the returned value is non-null
    /// only because the callback has run by then.
    /// </summary>
    VoxEffectRandom Limited(string name, int maxCount, float window)
    {
        VoxEffectRandom? e = null;
        Make(name, x => { e = Random(x, Clip("hit", 0.05f)); var l = x.AddComponent<VoxLimitTimeAndCount>(); l.maxCount = maxCount; l.deltaTime = window; });
        return e!;
    }

    /// <summary>
    /// The three triggers fall at 0, 0.02 and 0.04 s, the last before the first 0.05 s clip ends,
    /// so the voices add up to three. After the loop the clock is at 0.06 s; eight more steps bring
    /// it to 0.22 s, past the first trigger's 0.2 s window.
    /// </summary>
    [Fact]
    public void ACountWithinAWindowRefusesFurtherTriggersUntilTheOldestExpires()
    {
        var e = Limited("Hit", 3, 0.2f);
        var source = e.GetComponent<AudioSource>()!;
        for (int i = 0; i < 3; i++) { e.Trigger(); Assert.Equal(i + 1, source.VoiceCount); host.Step(1, 0.02f); }
        e.Trigger();
        Assert.Equal(3, source.VoiceCount); // refused: no fourth voice
        Assert.True(VoxLimitTimeAndCount.Limit("Hit"));
        host.Step(8, 0.02f); // the first trigger's window has passed
        Assert.False(VoxLimitTimeAndCount.Limit("Hit"));
        e.Trigger();
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// The second object has never been triggered, yet it is refused: the count is kept under the
    /// name "Twin", not in each object.
    /// </summary>
    [Fact]
    public void ObjectsOfOneNameShareOneRecord()
    {
        var a = Limited("Twin", 1, 1f);
        var b = Limited("Twin", 1, 1f);
        a.Trigger();
        b.Trigger();
        Assert.True(a.isPlaying);
        Assert.False(b.isPlaying);
    }

    /// <summary>
    /// Each retry comes 0.5 s later, well past the 0.1 s window, so the refusals show that with a
    /// count of zero the first trigger never expires.
    /// </summary>
    [Fact]
    public void ACountOfZeroLetsExactlyOneTriggerThroughForTheRun()
    {
        var e = Limited("Once", 0, 0.1f);
        e.Trigger();
        Assert.True(e.isPlaying);
        for (int i = 0; i < 5; i++) { StepFor(0.5f); e.Trigger(); Assert.False(e.isPlaying); }
    }
}

public sealed class VoxRuleTests : VoxFixture
{
    /// <summary>
    /// The template's name is what a rule governs; copies made from it fall under the same rule.
    /// </summary>
    Entity Governed(string name, float seconds = 1f) => Template(name, e => Random(e, Clip(name.ToLowerInvariant(), seconds)));

    /// <summary>
    /// Creates a rule over the given templates. With usePrior, the order of refs is the ranking,
    /// the first being the highest. Call it before triggering anything the rule should govern, as
    /// it also steps the host one frame.
    /// </summary>
    VoxRuleMaxTime Rule(VoxRuleMaxTime.Mode mode, int max, float judgeMs, float delayMs, bool usePrior, params Entity[] refs)
    {
        VoxRuleMaxTime? r = null;
        Make("Rule", x => { r = x.AddComponent<VoxRuleMaxTime>(); r.mode = mode; r.max = max; r.judgeTime = judgeMs; r.delayTime = delayMs; r.usePrior = usePrior; r.evtRefs = refs; });
        host.Step(1, Dt); // rules register when the scene starts them
        return r!;
    }

    VoxEffectRandom Copy(Entity template) => EngineObject.Instantiate(template).GetComponent<VoxEffectRandom>()!;

    /// <summary>
    /// Asks the audio source rather than the event, because an event that a rule keeps silent can
    /// still report isPlaying.
    /// </summary>
    static bool Sounding(IVoxEvent e) => e.GetComponent<AudioSource>()!.IsPlaying;

    [Fact]
    public void DefaultModeCapsOverlappingPlays()
    {
        var gun = Governed("Gun");
        Rule(VoxRuleMaxTime.Mode.Default, 2, 0, 100, false, gun);
        var shots = new[] { Copy(gun), Copy(gun), Copy(gun) };
        foreach (var s in shots) s.Trigger();
        Assert.True(Sounding(shots[0]) && Sounding(shots[1]));
        Assert.False(Sounding(shots[2]));
        Assert.True(shots[2].isPlaying); // the event itself still counts as playing
        float t0 = Now;
        var late = Copy(gun);
        // The condition itself triggers, so the late copy tries again on every frame until a slot
        // is free. The slot opens after the 1 s clip plus the 100 ms delay, which gives 1.1 s; the
        // two frames of slack allow for stepping.
        host.StepUntil(() => { late.Trigger(); return Sounding(late); }, 60, Dt);
        Assert.InRange(Now - t0, 1.1f - 1e-3f, 1.1f + 2 * Dt);
    }

    [Fact]
    public void CutoffRefusesEarlyAndCutsThePlayingOneNearItsEnd()
    {
        var voice = Governed("Voice");
        Rule(VoxRuleMaxTime.Mode.Cutoff, 1, 100, 0, false, voice);
        var a = Copy(voice);
        var b = Copy(voice);
        a.Trigger();
        StepFor(0.5f);
        b.Trigger(); // 0.5 s before a's end
        Assert.False(Sounding(b));
        Assert.True(Sounding(a));
        StepFor(0.45f);
        b.Trigger(); // 0.05 s before a's end: cuts it
        Assert.True(Sounding(b));
        Assert.False(Sounding(a));
        // Being cut ends the event as well as its sound, unlike the silenced shot in the default
        // mode, which goes on counting as playing.
        Assert.False(a.isPlaying);
    }

    [Fact]
    public void CutoffWithPrioritiesLetsOnlyTheHigherCutEarly()
    {
        var high = Governed("High");
        var low = Governed("Low");
        Rule(VoxRuleMaxTime.Mode.Cutoff, 1, 200, 100, true, high, low);
        var a = Copy(high);
        var b = Copy(low);
        a.Trigger();
        StepFor(0.9f);
        b.Trigger(); // within a's last 0.2 s, but B ranks lower: waits for the end plus the delay
        Assert.False(Sounding(b));
        // The clock reaches 1.15 s, just past the 1.0 s end of the first clip plus the 0.1 s
        // delay, so the lower rank is now let in.
        StepFor(0.25f);
        b.Trigger();
        Assert.True(Sounding(b));
        // Leaves 0.15 s of the second clip, inside the 200 ms judge time.
        StepFor(0.85f);
        a.Trigger(); // A ranks higher and may cut B within B's last 0.2 s
        Assert.True(Sounding(a));
        Assert.False(Sounding(b));
    }

    [Fact]
    public void UponModeLetsOneWaitAndStartsItAfterTheEndPlusDelay()
    {
        var talk = Governed("Talk");
        // The max of 0 does not keep this mode from playing: it holds one playing event and one
        // waiting event regardless.
        Rule(VoxRuleMaxTime.Mode.Upon, 0, 300, 200, false, talk);
        var a = Copy(talk);
        var early = Copy(talk);
        var waiter = Copy(talk);
        var third = Copy(talk);
        a.Trigger();
        StepFor(0.2f);
        early.Trigger(); // long before a's last 0.3 s: dropped
        Assert.False(Sounding(early));
        StepFor(0.6f);
        float t0 = Now;
        waiter.Trigger(); // within a's last 0.3 s: waits
        third.Trigger(); // one already waits: dropped
        Assert.False(Sounding(waiter) || Sounding(third));
        host.StepUntil(() => Sounding(waiter), 60, Dt);
        Assert.InRange(Now - t0, 0.4f - 1e-3f, 0.4f + 2 * Dt); // a ends 0.2 s later, plus 0.2 s delay
        Assert.False(Sounding(third) || Sounding(early));
    }

    [Fact]
    public void StoppingThePlayingOneDropsTheWaitingOne()
    {
        var talk = Governed("Chat");
        Rule(VoxRuleMaxTime.Mode.Upon, 0, 500, 0, false, talk);
        var a = Copy(talk);
        var waiter = Copy(talk);
        a.Trigger();
        // Leaves 0.3 s of the clip, inside the 500 ms judge time, so the next trigger is accepted
        // as the waiting one.
        StepFor(0.7f);
        waiter.Trigger();
        a.Stop();
        // Runs to 1.7 s, past the 1.0 s at which the waiting event would have started had the stop
        // not dropped it.
        StepFor(1f);
        Assert.False(Sounding(waiter));
        waiter.Trigger(); // both slots are free again
        Assert.True(Sounding(waiter));
    }

    [Fact]
    public void ARuleOfAnUnloadedSceneNoLongerSilencesItsNames()
    {
        var gun = Governed("Blaster", 5f);
        Rule(VoxRuleMaxTime.Mode.Default, 1, 0, 0, false, gun);
        var kept = Copy(gun);
        // The kept copy goes on playing its 5 s clip through the scene change. A surviving rule
        // with max 1 would therefore still refuse the next copy, so hearing that copy proves the
        // rule is gone.
        kept.Entity.KeepAcrossScenes();
        kept.Trigger(); // takes the rule's only slot for 5 s
        Assert.Equal(1, Manager.RuleCount("Blaster"));
        host.LoadScene("VoxOther");
        host.Step(1, Dt);
        Assert.Equal(0, Manager.RuleCount("Blaster"));
        var next = Copy(gun);
        next.Trigger();
        Assert.True(Sounding(next));
    }

    [Fact]
    public void CircularReferencesRegisterOnceWithAWarning()
    {
        var gun = Governed("Looped");
        VoxRuleMaxTime? a = null, b = null;
        Entity? ea = null;
        // B is made first so that A can refer to it, and B's own list is closed into the loop
        // afterwards. Both lists must be set before the host steps, because that is when the rules
        // start and walk their references. B reaches the gun only through A.
        Make("RuleB", x => { b = x.AddComponent<VoxRuleMaxTime>(); });
        Make("RuleA", x => { ea = x; a = x.AddComponent<VoxRuleMaxTime>(); a.evtRefs = new[] { b!.Entity, gun }; });
        b!.evtRefs = new Entity?[] { ea };
        host.Step(1, Dt);
        Assert.Empty(host.Errors);
        Assert.Contains(host.Warnings, w => w.Contains("circle"));
        Assert.Equal(2, Manager.RuleCount("Looped")); // A and B, each once
    }

    [Fact]
    public void ARepeatedNameUnderPrioritiesIsSkippedAndLaterNamesStillGoverned()
    {
        var a = Governed("Alpha");
        var b = Governed("Beta");
        var rule = Rule(VoxRuleMaxTime.Mode.Cutoff, 1, 0, 0, true, a, a, b);
        Assert.Contains(host.Warnings, w => w.Contains("\"Alpha\" is governed twice"));
        // Beta ranks 1, not 2: the skipped repeat of Alpha uses up no rank.
        Assert.Equal((0, 1), (rule.QueryPrior("Alpha"), rule.QueryPrior("Beta")));
        Assert.Equal(1, Manager.RuleCount("Alpha"));
        Assert.Equal(1, Manager.RuleCount("Beta"));
    }
}

/// <summary>
/// Checks fades against the real clock. The first two tests set the time scale to zero, so a fade
/// driven by scaled time would never move.
/// </summary>
public sealed class VoxFadeTests : VoxFixture
{
    (VoxEffectRandom e, AudioSource s) Faded(string name, float clipSeconds, int fadeIn, int fadeOut, bool auto)
    {
        VoxEffectRandom? e = null;
        Make(name, x =>
        {
            // A volume other than 1 shows that fades run to and from the source's own level.
            x.AddComponent<AudioSource>().Volume = 0.8f;
            e = x.AddComponent<VoxEffectRandom>();
            e.audioClips = new[] { Clip(name, clipSeconds) };
            var f = x.AddComponent<VoxAuxFade>();
            f.fadeInTime = fadeIn;
            f.fadeOutTime = fadeOut;
            f.autoFadeout = auto;
        });
        return (e!, e!.GetComponent<AudioSource>()!);
    }

    [Fact]
    public void AFadeInRisesLinearlyInRealTimeAtTimeScaleZero()
    {
        var (e, s) = Faded("Swell", 2f, 500, 0, false);
        Time.TimeScale = 0f;
        e.Trigger();
        Assert.Equal(0f, s.Volume);
        host.Step(4, Dt);
        // The fade covers 0.8 in 0.5 s, so 0.2 s gives 0.8 × 0.2 / 0.5 = 0.32. The last three
        // steps reach 0.55 s, past the end, where the volume must stay at 0.8 instead of
        // overshooting.
        Assert.Equal(0.32f, s.Volume, 3); // 0.2 s of 0.5 s
        host.Step(4, Dt);
        Assert.Equal(0.64f, s.Volume, 3);
        host.Step(3, Dt);
        Assert.Equal(0.8f, s.Volume, 5);
    }

    [Fact]
    public void AnAutomaticFadeOutStartsBeforeTheEndAndStopsTheSource()
    {
        var (e, s) = Faded("Ebb", 2f, 0, 300, true);
        Time.TimeScale = 0f;
        float t0 = Now;
        e.Trigger();
        host.StepUntil(() => s.Volume < 0.8f, 60, Dt);
        // The fade has to begin at the clip length less the fade time, 2.0 − 0.3 = 1.7 s.
        Assert.InRange(Now - t0, 1.7f, 1.7f + 2 * Dt);
        host.StepUntil(() => s.Volume == 0f, 20, Dt);
        Assert.InRange(Now - t0, 2.0f - 1e-3f, 2.0f + 3 * Dt); // 0.3 s after the fade began, to the next frame
        Assert.False(s.IsPlaying);
        Assert.Null(Manager.GetRecord(s));
    }

    [Fact]
    public void AFadeOutFromSilenceEndsAndStopsTheSource()
    {
        var (e, s) = Faded("Hush", 5f, 0, 300, false);
        e.Trigger();
        var fade = e.GetComponent<VoxAuxFade>()!;
        s.Volume = 0f;
        bool called = false;
        // No host step follows, so the routine must finish inside StartRoutine. With the volume
        // already zero there is nothing to fade, yet the callback must run and the 5 s clip must
        // be stopped.
        fade.StartRoutine(fade.FadeOut(() => called = true));
        Assert.True(called);
        Assert.False(s.IsPlaying);
    }
}
