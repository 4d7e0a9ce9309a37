/*
 * Drives the GrimwayTimer service through a headless host, frame by frame, and checks when timers
 * fire, reload, stay spent or vanish. A test adds a timer through the Add helper, steps the host
 * by a chosen frame length, then reads the firing counter and the timer's own fields. The service
 * and its table are shared static state tied to the loaded scene, so the constructor resets them,
 * loads a scene and starts the service before a test adds anything. Two empty scenes are
 * registered so that a scene change can be tested.
 */
using Grimway.Core;
using TimerData = Grimway.Core.GrimwayTimer.TimerData;

namespace Game.Tests;

// Steps are powers of two so that scaled and real countdowns land exactly on zero.
public sealed class GrimwayTimerTests : IDisposable
{
    const string SceneA = "TimerTestsA";
    const string SceneB = "TimerTestsB";

    readonly HeadlessHost host = new();

    public GrimwayTimerTests()
    {
        GrimwayTimer.ResetForTests();
        Scenes.Register(SceneA, () => { });
        Scenes.Register(SceneB, () => { });
        host.LoadScene(SceneA);
        _ = GrimwayTimer.Instance;
        // The first frame of a run has a fixed step, and the service notes the clock when it starts:
        // get both out of the way before a test counts.
        host.Step();
    }

    public void Dispose()
    {
        // The table is static and would outlive this instance, so it is emptied here while the
        // host still exists.
        GrimwayTimer.ResetForTests();
        host.Dispose();
    }

    /// <summary>
    /// The returned object is the very one the service counts down, so a test can watch time and
    /// invokeTimes change on it. By default it is a one-shot timer in scaled time.
    /// </summary>
    static TimerData Add(float time, int invokeTimes = 1, bool real = false, GrimwayTimer.TimerHandler? handler = null)
    {
        var t = new TimerData { time = time, invokeTimes = invokeTimes, ingoreTimeScale = real, handler = handler };
        GrimwayTimer.Instance.AddTimer(t);
        return t;
    }

    [Fact]
    public void TheServiceIsTheSceneObjectTimerMadeOnDemand()
    {
        var service = GrimwayTimer.Instance;
        Assert.Equal("Timer", service.Entity.Name);
        Assert.Same(service, GrimwayTimer.Instance);
        Assert.Same(service.Entity, Entity.Find("Timer"));
        Assert.False(service.Entity.IsKeptAcrossScenes);
    }

    [Fact]
    public void AOneShotTimerFiresOnceWhenItsTimeRunsOutAndStaysSpent()
    {
        int fired = 0;
        var t = Add(1f, handler: _ => fired++);

        // Three frames of 0.25 s use up 0.75 of the 1 s and leave exactly 0.25, so the fourth
        // frame is the one that fires.
        host.Step(3, 0.25f);
        Assert.Equal(0, fired);
        Assert.Equal(0.25f, t.time);

        host.Step(1, 0.25f);
        Assert.Equal(1, fired);

        host.Step(10, 0.25f);
        Assert.Equal(1, fired);
        Assert.Equal(0, t.invokeTimes);
        // A spent timer is not dropped from the table; it stays with a count of 0 until something
        // removes it.
        Assert.True(GrimwayTimer.Contains(t.ID));
    }

    /// <summary>
    /// The count goes down by one per firing and only 0 stops it. A start of -1 therefore never
    /// reaches 0 and repeats without end: six firings take it from -1 to -7.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(3, 3, 0)]
    [InlineData(-1, 6, -7)]
    [InlineData(0, 0, 0)]
    public void TheRepeatCountLimitsTheFirings(int invokeTimes, int expectedFirings, int countAfter)
    {
        int fired = 0;
        var t = Add(0.125f, invokeTimes, handler: _ => fired++);

        host.Step(6, 0.125f);

        Assert.Equal(expectedFirings, fired);
        Assert.Equal(countAfter, t.invokeTimes);
    }

    [Fact]
    public void AtTimeScaleZeroOnlyRealTimeTimersRun()
    {
        Time.TimeScale = 0f;
        int scaledFired = 0, realFired = 0;
        var scaled = Add(0.125f, -1, real: false, _ => scaledFired++);
        var real = Add(0.125f, -1, real: true, _ => realFired++);

        host.Step(4, 0.25f);

        Assert.Equal(0, scaledFired);
        // The scaled timer has not moved at all, because each frame adds zero scaled time.
        Assert.Equal(0.125f, scaled.time);
        // Twice the period passes each frame, yet the timer fires once per frame and reloads in full.
        Assert.Equal(4, realFired);
        Assert.Equal(0.125f, real.time);
    }

    [Fact]
    public void RealTimeTimersKeepTheirPaceAfterWeeksOfPlay()
    {
        // Some 46 days since start-up: a single-precision clock there moves in quarter seconds,
        // so a 1/16 s frame would read as no time at all and real-time timers would stop.
        World.Current!.Clock.RealTime = 4_000_000;
        // This frame lets the service take note of the jumped clock before the timer exists;
        // otherwise the jump itself would count as elapsed time for it.
        host.Step(1, 0.0625f);
        int fired = 0;
        var t = Add(0.125f, -1, real: true, _ => fired++);

        host.Step(8, 0.0625f);

        // Eight frames of 1/16 s make 0.5 s, which is four periods of 0.125 s.
        Assert.Equal(4, fired);
        Assert.Equal(0.125f, t.time);
    }

    [Fact]
    public void ALongFrameFiresARepeatingTimerOnceWithoutCarryingTheOvershoot()
    {
        int fired = 0;
        var t = Add(0.0625f, -1, real: true, _ => fired++);

        // The frame is five periods long, but only one firing results and the remaining 0.25 s is
        // discarded, so the countdown restarts at the full 0.0625.
        host.Step(1, 0.3125f);

        Assert.Equal(1, fired);
        Assert.Equal(0.0625f, t.time);
    }

    [Fact]
    public void ATimerAddedDuringATickFirstRunsNextFrame()
    {
        var log = new List<string>();
        TimerData? late = null;
        Add(0f, handler: _ =>
        {
            log.Add($"a@{Time.FrameCount}");
            // The new timer enters the table at once, which the Contains check below confirms, but
            // the running tick does not visit it although it is already due.
            late = Add(0f, handler: _ => log.Add($"b@{Time.FrameCount}"));
        });

        host.Step();
        Assert.Single(log);
        Assert.NotNull(late);
        Assert.True(GrimwayTimer.Contains(late!.ID));

        host.Step();
        // The frame numbers show that b ran exactly one frame after a.
        Assert.Equal(new[] { $"a@{Time.FrameCount - 1}", $"b@{Time.FrameCount}" }, log);
    }

    [Fact]
    public void ATimerRemovedByAnEarlierHandlerOfTheSameTickStillFires()
    {
        var log = new List<string>();
        TimerData? b = null;
        // Each handler removes the other timer, so the test holds whichever of the two runs first.
        // The variable b is still null here but is assigned before the host steps.
        var a = Add(0.125f, handler: _ => { log.Add("a"); GrimwayTimer.RemoveTimer(b); });
        b = Add(0.125f, handler: _ => { log.Add("b"); GrimwayTimer.RemoveTimer(a); });

        host.Step(1, 0.125f);

        // Both fire because a removal does not cancel a timer that is due in the tick under way;
        // the log is sorted since the order between them is not part of the rule.
        Assert.Equal(new[] { "a", "b" }, log.OrderBy(x => x));
        Assert.Equal(0, GrimwayTimer.Count);
    }

    [Fact]
    public void AHandlerThatRemovesItsOwnRepeatingTimerEndsIt()
    {
        int fired = 0;
        // Without the removal the count of -1 would give five firings in the five frames below.
        Add(0.125f, -1, handler: t => { fired++; GrimwayTimer.RemoveTimer(t.ID); });

        host.Step(5, 0.125f);

        Assert.Equal(1, fired);
        Assert.Equal(0, GrimwayTimer.Count);
    }

    [Fact]
    public void AFailingHandlerIsReportedAndTheServiceGoesOnNextFrame()
    {
        int fired = 0;
        // The count of 2 with two firings shows that a throwing handler neither ends the timer nor
        // stops the service from ticking in the next frame.
        Add(0.125f, 2, handler: _ => { fired++; throw new FormatException("timer handler broke"); });

        host.Step(2, 0.125f);

        Assert.Equal(2, fired);
        Assert.Contains(host.Errors, e => e.Contains("timer handler broke"));
    }

    [Fact]
    public void PendingTimersDieWithTheirSceneAndTheNextSceneStartsEmpty()
    {
        int fired = 0;
        Add(0.5f, handler: _ => fired++);
        Add(0.5f, -1, real: true, _ => fired++);
        // The old service is held before the scene changes, because asking for Instance afterwards
        // would create a new one.
        var oldService = GrimwayTimer.Instance;

        host.LoadScene(SceneB);

        Assert.Equal(0, GrimwayTimer.Count);
        Assert.True(oldService.IsDestroyed);
        // Ten frames cover 1.25 s, well past the 0.5 s of both timers, so a survivor of the old
        // scene would have shown itself.
        host.Step(10, 0.125f);
        Assert.Equal(0, fired);

        // The new scene gets a service of its own when it asks for one.
        var t = Add(0.125f, handler: _ => fired++);
        Assert.NotSame(oldService, GrimwayTimer.Instance);
        host.Step(2, 0.125f);
        Assert.Equal(1, fired);
        Assert.True(GrimwayTimer.Contains(t.ID));
    }

    [Fact]
    public void DestroyingTheServiceEmptiesTheTableWithoutFiring()
    {
        int fired = 0;
        Add(0.125f, handler: _ => fired++);

        EngineObject.Destroy(GrimwayTimer.Instance.Entity);
        // The timer would be due in this very frame, so a count of zero firings shows that
        // destruction discards it.
        host.Step(1, 0.125f);

        Assert.Equal(0, GrimwayTimer.Count);
        Assert.Equal(0, fired);
    }

    [Fact]
    public void TheTableIsKeyedByIdSoAddingTwiceKeepsOneAndUnknownIdsAreIgnored()
    {
        int fired = 0;
        var t = Add(0.125f, 5, handler: _ => fired++);
        // Adding the same object again replaces the entry under its ID; a second entry would fire
        // twice in the single frame below.
        GrimwayTimer.Instance.AddTimer(t);
        GrimwayTimer.RemoveTimer("not-a-timer");
        Assert.Equal(1, GrimwayTimer.Count);

        host.Step(1, 0.125f);
        Assert.Equal(1, fired);

        GrimwayTimer.RemoveTimer(t);
        Assert.Equal(0, GrimwayTimer.Count);
    }

    [Fact]
    public void EveryTimerDrawsItsOwnId()
    {
        var ids = Enumerable.Range(0, 100).Select(_ => new TimerData().ID).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // The pattern is the usual lower-case GUID form with hyphens, 8-4-4-4-12 hexadecimal
        // digits.
        Assert.All(ids, id => Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id));
    }

    [Fact]
    public void ATimerAddedWithNoTimeLeftFiresAtItsFirstTick()
    {
        int fired = 0;
        // A negative time counts as already run out, so the timer fires in the first frame
        // whatever its length.
        Add(-1f, handler: _ => fired++);
        host.Step();
        Assert.Equal(1, fired);
    }
}
