/*
 * Checks when clip events fire, in what order and with which arguments, as a state's time
 * advances. Clips get events that name a method; stepping the host sends them to the components on
 * the rig's actor, where rig.Sink records what it hears, and the tests compare that list. The
 * nested components act from inside an event: they inspect, restart, destroy or throw. Going
 * forward, an event fires when a step passes or lands on its time, and the start of a fresh play
 * counts too.
 */
namespace Engine.Tests;

public sealed class AnimationEventTests : IDisposable
{
    /// <summary>
    /// Four steps make one second, the length of the ramp clips, so ends and wraps fall exactly on
    /// a step.
    /// </summary>
    const float Dt = 0.25f;
    readonly HeadlessHost host = new();

    public AnimationEventTests()
    {
        Scenes.Register("Empty", () => { });
        host.LoadScene("Empty");
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each event carries its own time as text, so the sink's list reads as the sequence of times
    /// that fired. The invariant culture keeps the decimal point the same on machines whose culture
    /// uses a comma.
    /// </summary>
    static AnimationClip Marked(WrapMode mode, params float[] times)
    {
        var clip = AnimationRig.Ramp("marked", mode);
        foreach (var t in times) clip.AddEvent(t, "OnMark", t.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));
        return clip;
    }

    /// <summary>
    /// At the wrap after 1 s the end event fires before the start event of the next cycle. The last
    /// "0" belongs to the third cycle, because the eighth step lands on the wrap at 2 s.
    /// </summary>
    [Fact]
    public void LoopFiresEveryEventOncePerCycleIncludingStartAndEnd()
    {
        var rig = new AnimationRig();
        rig.Anim.AddClip(Marked(WrapMode.Loop, 0f, 0.5f, 1f));
        rig.Anim.Play("marked");
        host.Step(8, Dt); // two whole cycles, ending exactly on a wrap
        Assert.Equal(new[] { "0", "0.5", "1", "0", "0.5", "1", "0" }, rig.Sink.Heard);
    }

    /// <summary>
    /// The step runs from 0 to 0.25 s over a 0.1 s clip, so the event is due at 0.1 and 0.2. The
    /// next would be at 0.3 and must wait.
    /// </summary>
    [Fact]
    public void LoopFiresEveryCycleWhenOneStepSpansSeveral()
    {
        var rig = new AnimationRig();
        var clip = Marked(WrapMode.Loop, 0.1f);
        clip.Length = 0.1f;
        rig.Anim.AddClip(clip);
        rig.Anim.Play("marked");
        host.Step(1, Dt); // 2.5 cycles in one step
        Assert.Equal(new[] { "0.1", "0.1" }, rig.Sink.Heard);
    }

    /// <summary>
    /// The fourth step lands on the end. Six more must not repeat the end event, even for
    /// ClampForever, which stays enabled while its time runs on.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once)]
    [InlineData(WrapMode.ClampForever)]
    public void EndEventFiresOnceWhenTheEndIsReached(WrapMode mode)
    {
        var rig = new AnimationRig();
        rig.Anim.AddClip(Marked(mode, 0f, 0.5f, 1f));
        rig.Anim.Play("marked");
        host.Step(3, Dt);
        Assert.Equal(new[] { "0", "0.5" }, rig.Sink.Heard);
        host.Step(1, Dt);
        Assert.Equal(new[] { "0", "0.5", "1" }, rig.Sink.Heard);
        host.Step(6, Dt);
        Assert.Equal(new[] { "0", "0.5", "1" }, rig.Sink.Heard);
        Assert.Equal(mode == WrapMode.ClampForever, rig.Anim.IsPlaying("marked"));
    }

    /// <summary>
    /// A Once state is stopped and rewound in the step that reaches its end. The events go out
    /// before that, so the receiver still finds the state enabled and at time 1.
    /// </summary>
    [Fact]
    public void OnceEndEventSeesTheStateBeforeItStops()
    {
        var rig = new AnimationRig();
        var probe = rig.Actor.AddComponent<EndProbe>();
        var clip = AnimationRig.Ramp("hurt", WrapMode.Once);
        clip.AddEvent(1f, "OnHurtEnd");
        rig.Anim.AddClip(clip);
        rig.Anim.Play("hurt");
        host.Step(4, Dt);
        Assert.Equal("playing at 1", probe.Seen);
        Assert.False(rig.Anim.IsPlaying("hurt"));
    }

    sealed class EndProbe : Component
    {
        public string Seen = "";
        /// <summary>
        /// Found by the name given to AddEvent, so renaming it here alone would leave the event
        /// without a receiver.
        /// </summary>
        void OnHurtEnd()
        {
            var s = GetComponent<Animation>()!["hurt"]!;
            Seen = (s.Enabled ? "playing" : "stopped") + " at " + s.Time;
        }
    }

    [Fact]
    public void PingPongFiresGoingOutAndComingBack()
    {
        var rig = new AnimationRig();
        rig.Anim.AddClip(Marked(WrapMode.PingPong, 0f, 0.25f, 1f));
        rig.Anim.Play("marked");
        host.Step(8, Dt);
        // out: 0 (start), 0.25, 1 (turn); back: 0.25 at 1.75, 0 at 2; no second 0 on the way out
        Assert.Equal(new[] { "0", "0.25", "1", "0.25", "0" }, rig.Sink.Heard);
        // The second trip out reaches 0.25 again; the 0 at the turn fired already and is not
        // repeated.
        host.Step(1, Dt);
        Assert.Equal(new[] { "0", "0.25", "1", "0.25", "0", "0.25" }, rig.Sink.Heard);
    }

    /// <summary>
    /// Backward play mirrors the forward rule: the time a step lands on counts, the time it leaves
    /// does not. From 1 the steps land on 0.75, 0.5, 0.25 and 0.
    /// </summary>
    [Fact]
    public void BackwardPlayFiresFromTheEndDownToZero()
    {
        var rig = new AnimationRig();
        var s = rig.Anim.AddClip(Marked(WrapMode.Once, 0f, 0.5f, 1f));
        s.Speed = -1f;
        // Play does not move the time, so a backward play has to be placed at the end by hand.
        s.Time = s.Length;
        rig.Anim.Play("marked");
        host.Step(1, Dt);
        Assert.Empty(rig.Sink.Heard); // the end it starts from is not passed
        host.Step(1, Dt);
        Assert.Equal(new[] { "0.5" }, rig.Sink.Heard); // b <= t < a
        host.Step(2, Dt);
        Assert.Equal(new[] { "0.5", "0" }, rig.Sink.Heard);
        Assert.False(s.Enabled);
    }

    /// <summary>
    /// Landing on 0 fires that event in the second step. The third wraps and comes down from 1 to
    /// 0.75, which includes the event it lands on but does not fire 0 again.
    /// </summary>
    [Fact]
    public void BackwardLoopWrapsToTheEnd()
    {
        var rig = new AnimationRig();
        var s = rig.Anim.AddClip(Marked(WrapMode.Loop, 0f, 0.75f));
        s.Speed = -1f;
        s.Time = 0.5f;
        rig.Anim.Play("marked");
        host.Step(3, Dt); // 0.5 -> 0.25 -> 0 -> 0.75 (wrapped)
        Assert.Equal(new[] { "0", "0.75" }, rig.Sink.Heard);
    }

    /// <summary>
    /// All three fall in the first step. They are sorted by time, and the two at 0.2 keep the order
    /// in which they were added.
    /// </summary>
    [Fact]
    public void EventsInOneStepFireInTimeOrder()
    {
        var rig = new AnimationRig();
        var clip = AnimationRig.Ramp("c", WrapMode.Once);
        clip.AddEvent(0.2f, "OnMark", "b");
        clip.AddEvent(0.1f, "OnMark", "a");
        clip.AddEvent(0.2f, "OnMark", "c");
        rig.Anim.AddClip(clip);
        rig.Anim.Play("c");
        host.Step(1, Dt);
        Assert.Equal(new[] { "a", "b", "c" }, rig.Sink.Heard);
    }

    /// <summary>
    /// AddEvent returns false when the clip already holds an event with the same time, method,
    /// argument and receiver flag.
    /// </summary>
    [Fact]
    public void EqualEventIsAddedOnceAndFiredOnce()
    {
        var clip = AnimationRig.Ramp("shared", WrapMode.Loop);
        Assert.True(clip.AddEvent(0.5f, "OnMark", "dead"));
        Assert.False(clip.AddEvent(0.5f, "OnMark", "dead"));
        Assert.False(clip.AddEvent(AnimationEvent.WithString(0.5f, "OnMark", "dead")));
        // Any difference makes it another event.
        Assert.True(clip.AddEvent(0.5f, "OnMark", "dead", requireReceiver: false));
        Assert.True(clip.AddEvent(0.5f, "OnMark", "alive"));
        Assert.True(clip.AddEvent(0.25f, "OnMark", "dead"));
        Assert.Equal(4, clip.Events.Count);

        // Two instances adding the same event to the shared clip, as each spawned zombie does.
        var first = new AnimationRig("First");
        var second = new AnimationRig("Second");
        foreach (var rig in new[] { first, second })
        {
            rig.Anim.AddClip(clip);
            // The second pass adds nothing, since the clip is shared; if it did, both rigs would
            // hear two pings.
            clip.AddEvent(0.75f, "OnPing");
            rig.Anim.Play("shared");
        }
        host.Step(4, Dt);
        Assert.Equal(1, first.Sink.Heard.Count(h => h == "ping"));
        Assert.Equal(1, second.Sink.Heard.Count(h => h == "ping"));
    }

    /// <summary>
    /// The event's argument type selects what the receiver gets. A method without parameters is
    /// still called when the event carries a value, which is then dropped without an error.
    /// </summary>
    [Fact]
    public void ArgumentsArriveWithTheirType()
    {
        var rig = new AnimationRig();
        var clip = AnimationRig.Ramp("c", WrapMode.Once);
        var thing = new Entity("Thing");
        clip.AddEvent(0.1f, "OnNumber", 7);
        clip.AddEvent(0.2f, "OnAmount", 2.5f);
        clip.AddObjectEvent(0.3f, "OnThing", thing);
        clip.AddEvent(0.4f, "OnPing", "dropped");
        clip.AddEvent(0.5f, "OnPing");
        rig.Anim.AddClip(clip);
        rig.Anim.Play("c");
        host.Step(2, Dt);
        Assert.Equal(new[] { "int 7", "float 2.5", "object Entity(Thing)", "ping", "ping" }, rig.Sink.Heard);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The event fires in both cases and finds no method of that name; the flag only decides
    /// whether an error is logged.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void MissingReceiverIsReportedOnlyWhenRequired(bool required, int errors)
    {
        var rig = new AnimationRig();
        var clip = AnimationRig.Ramp("c", WrapMode.Once);
        clip.AddEvent(0.1f, "OnNobody", "x", required);
        rig.Anim.AddClip(clip);
        rig.Anim.Play("c");
        host.Step(1, Dt);
        Assert.Equal(errors, host.Errors.Count(e => e == "SendMessage OnNobody has no receiver!"));
    }

    /// <summary>
    /// Events come from time advancing in a host step. Assigning the time only moves the point from
    /// which the next step starts, so the skipped stretch never fires.
    /// </summary>
    [Fact]
    public void SampleAndSettingTheTimeFireNothing()
    {
        var rig = new AnimationRig();
        var s = rig.Anim.AddClip(Marked(WrapMode.Loop, 0f, 0.5f));
        rig.Anim.Play("marked");
        s.Time = 0.75f;      // jumps over 0 and 0.5
        rig.Anim.Sample();
        for (int i = 0; i < 3; i++) { s.Time = 0.1f * i; rig.Anim.Sample(); }
        Assert.Empty(rig.Sink.Heard);
        s.Time = 0.75f;
        host.Step(1, Dt);    // 0.75 -> 1.0: wraps and fires 0 only
        Assert.Equal(new[] { "0" }, rig.Sink.Heard);
    }

    [Fact]
    public void DisabledStateFiresNothingAndFadingOutStateFiresUntilItStops()
    {
        var rig = new AnimationRig();
        var a = rig.Anim.AddClip(Marked(WrapMode.Loop, 0.5f));
        rig.Anim.AddClip(AnimationRig.Hold("other", 0f, ""));
        rig.Anim.Play("marked");
        host.Step(1, Dt);
        a.Enabled = false;
        host.Step(4, Dt);
        Assert.Empty(rig.Sink.Heard);
        a.Enabled = true;
        // Fading out over 1.25 s: the 0.5 event passes once more at weight ~0.8, then the state stops.
        rig.Anim.CrossFade("other", 1.25f);
        host.Step(1, Dt);
        Assert.Equal(new[] { "0.5" }, rig.Sink.Heard);
        // The time runs 0.75, 1, 1.25, 1.5, so the event comes round again in the very step that
        // completes the 1.25 s fade. It still fires, and then the state stops.
        host.Step(4, Dt);
        Assert.False(a.Enabled);
        Assert.Equal(new[] { "0.5", "0.5" }, rig.Sink.Heard);
        host.Step(8, Dt);
        Assert.Equal(2, rig.Sink.Heard.Count);
    }

    /// <summary>
    /// Weight affects the pose only; an enabled state keeps advancing and firing.
    /// </summary>
    [Fact]
    public void ZeroWeightStateStillFiresItsEvents()
    {
        var rig = new AnimationRig();
        var s = rig.Anim.AddClip(Marked(WrapMode.Loop, 0.5f));
        rig.Anim.Play("marked");
        s.Weight = 0f;
        host.Step(2, Dt);
        Assert.Equal(new[] { "0.5" }, rig.Sink.Heard);
    }

    /// <summary>
    /// Stop and Play inside the event invalidate the rest of the step: the event at 0.2 is dropped
    /// and the new play stays at 0 until the next step.
    /// </summary>
    [Fact]
    public void ReceiverThatRestartsTheClipCutsTheRestOfTheStep()
    {
        var rig = new AnimationRig();
        rig.Actor.AddComponent<Restarter>();
        var clip = AnimationRig.Ramp("c", WrapMode.Once);
        clip.AddEvent(0.1f, "OnRestart");
        clip.AddEvent(0.2f, "OnMark", "late");
        rig.Anim.AddClip(clip);
        rig.Anim.Play("c");
        host.Step(1, Dt);
        Assert.Empty(rig.Sink.Heard);
        Assert.True(rig.Anim.IsPlaying("c"));
        Assert.Equal(0f, rig.Anim["c"]!.Time);
    }

    sealed class Restarter : Component
    {
        int restarts;
        void OnRestart()
        {
            // Restarts once only, so a repeat of the event could not restart the clip again and
            // again.
            if (restarts++ > 0) return;
            var anim = GetComponent<Animation>()!;
            anim.Stop("c");
            anim.Play("c");
        }
    }

    /// <summary>
    /// Destroying the entity inside an event cancels the later event of the same step, and the
    /// following step must pass without errors too.
    /// </summary>
    [Fact]
    public void ReceiverThatDestroysTheObjectEndsTheStepQuietly()
    {
        var rig = new AnimationRig();
        rig.Actor.AddComponent<SelfDestroyer>();
        var clip = AnimationRig.Ramp("c", WrapMode.Once);
        clip.AddEvent(0.1f, "OnBoom");
        clip.AddEvent(0.2f, "OnMark", "after");
        rig.Anim.AddClip(clip);
        rig.Anim.Play("c");
        host.Step(2, Dt);
        Assert.Empty(rig.Sink.Heard);
        Assert.Empty(host.Errors);
    }

    sealed class SelfDestroyer : Component
    {
        void OnBoom() => EngineObject.Destroy(Entity);
    }

    /// <summary>
    /// The exception is caught per event and logged, so it does not take the next event down with
    /// it.
    /// </summary>
    [Fact]
    public void ThrowingReceiverIsLoggedAndTheNextEventStillFires()
    {
        var rig = new AnimationRig();
        rig.Actor.AddComponent<Thrower>();
        var clip = AnimationRig.Ramp("c", WrapMode.Once);
        clip.AddEvent(0.1f, "OnThrow");
        clip.AddEvent(0.2f, "OnMark", "next");
        rig.Anim.AddClip(clip);
        rig.Anim.Play("c");
        host.Step(1, Dt);
        Assert.Equal(new[] { "next" }, rig.Sink.Heard);
        Assert.Contains(host.Errors, e => e.Contains("clip event broke"));
    }

    sealed class Thrower : Component
    {
        void OnThrow() => throw new InvalidOperationException("clip event broke");
    }

    /// <summary>
    /// The state is playing all along, but at time scale 0 no time passes, so even the event at 0
    /// waits. It fires with the first step that really advances.
    /// </summary>
    [Fact]
    public void EventsOfAStoppedPlayDoNotFireAtTimeScaleZero()
    {
        var rig = new AnimationRig();
        rig.Anim.AddClip(Marked(WrapMode.Loop, 0f, 0.1f));
        rig.Anim.Play("marked");
        Time.TimeScale = 0f;
        host.Step(3, Dt);
        Assert.Empty(rig.Sink.Heard);
        Time.TimeScale = 1f;
        host.Step(1, Dt);
        Assert.Equal(new[] { "0", "0.1" }, rig.Sink.Heard);
    }
}
