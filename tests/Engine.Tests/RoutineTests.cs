/*
 * Pins down how routines started on a component are scheduled: when a wait ends, where in the
 * frame a routine resumes, and what stops it. Tests write small local iterators, start them with
 * Run and advance the host frame by frame, watching a flag, counter, list or the journal. Run
 * executes the first step inside the call and returns a handle whose IsDone tells when the routine
 * has finished or was stopped. Where the start is refused it returns null.
 */
using System.Collections;

namespace Engine.Tests;

public sealed class RoutineTests : HostTest
{
    readonly RoutineHost runner;

    public RoutineTests()
    {
        runner = new Entity("runner").AddComponent<RoutineHost>();
        host.Step(); // past the nominal first frame
    }

    /// <summary>
    /// The frame count is the wait divided by the time gained per frame, rounded up: 0.1 / (0.02 *
    /// 0.5) = 10, 0.1 / (0.02 * 2) = 2.5 so 3, and 0.1 / 0.03 = 3.3 so 4. Real waits ignore the
    /// time scale, even 0. A zero or negative wait still costs one frame.
    /// </summary>
    public static TheoryData<string, float, float, int> Waits => new()
    {
        // wait, time scale, frame step, frames until the routine goes on
        { "null", 1f, 0.02f, 1 },
        { "next frame", 1f, 0.02f, 1 },
        { "0 s", 1f, 0.02f, 1 },
        { "-1 s", 1f, 0.02f, 1 },
        { "0.1 s", 1f, 0.02f, 5 },
        { "0.1 s", 0.5f, 0.02f, 10 },
        { "0.1 s", 2f, 0.02f, 3 },
        { "0.1 s", 1f, 0.03f, 4 },
        { "real 0.1 s", 1f, 0.02f, 5 },
        { "real 0.1 s", 0f, 0.02f, 5 },
        { "real 0.1 s", 0.25f, 0.02f, 5 },
    };

    static object? WaitFor(string wait) => wait switch
    {
        "null" => null,
        "next frame" => Wait.NextFrame,
        "0 s" => Wait.Seconds(0f),
        "-1 s" => Wait.Seconds(-1f),
        "0.1 s" => Wait.Seconds(0.1f),
        "real 0.1 s" => Wait.RealSeconds(0.1f),
        _ => throw new ArgumentException(wait),
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void WaitEndsOnTheFirstFrameItIsDue(string wait, float timeScale, float dt, int expectedFrames)
    {
        Time.TimeScale = timeScale;
        bool resumed = false;
        IEnumerator Body() { yield return WaitFor(wait); resumed = true; }
        runner.Run(Body());
        Assert.False(resumed);
        int frames = 0;
        // The cap turns a routine that never resumes into a failed count instead of an endless
        // loop.
        while (!resumed && frames < 100) { host.Step(1, dt); frames++; }
        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void ScaledWaitStallsAtTimeScaleZeroAndGoesOnWhenTimeRunsAgain()
    {
        bool resumed = false;
        IEnumerator Body() { yield return Wait.Seconds(0.1f); resumed = true; }
        host.Step(2, 0.02f);
        runner.Run(Body());
        host.Step(2, 0.02f); // 0.04 s of the 0.1 s have passed
        Time.TimeScale = 0f;
        // 200 frames are 4 s of unscaled time, far beyond the wait, so a wait that counted real
        // time would end here.
        host.Step(200, 0.02f);
        Assert.False(resumed);
        Time.TimeScale = 1f;
        // Together with the 0.04 s from before the pause this makes 0.08 s, still short of 0.1 s;
        // the next frame reaches it.
        host.Step(2, 0.02f);
        Assert.False(resumed);
        host.Step(1, 0.02f);
        Assert.True(resumed);
    }

    [Fact]
    public void FirstStepRunsInsideTheStartCallAndEndOfFrameComesAfterTheAfterFramePass()
    {
        var probe = Probe.Spawn("p", "p");
        // Lets the probe get through its creation and start entries, so that only per-frame lines
        // follow after the journal is cleared.
        host.Step();
        journal.Clear();
        IEnumerator Body()
        {
            journal.Add("step 1");
            yield return Wait.EndOfFrame;
            journal.Add("end of frame");
            yield return null;
            journal.Add("next frame");
        }
        runner.Run(Body());
        Assert.Equal(new[] { "step 1" }, journal.Lines);
        host.Step();
        Assert.Equal(new[] { "step 1", "p.update", "p.late", "end of frame" }, journal.Lines);
        host.Step();
        // A plain yield resumes after the update pass but before the late pass of the same frame,
        // unlike EndOfFrame, which comes after both.
        Assert.Equal(new[] { "step 1", "p.update", "p.late", "end of frame", "p.update", "next frame", "p.late" }, journal.Lines);
    }

    [Fact]
    public void RoutineCanWaitForAnotherRoutineAndForANestedOne()
    {
        var log = new List<string>();
        IEnumerator Inner(string name) { log.Add(name + " begins"); yield return null; yield return null; log.Add(name + " ends"); }
        IEnumerator Outer()
        {
            // Here the outer routine waits on the handle of a separately started routine; further
            // down it yields a bare iterator, which is run as part of the wait. Both must finish
            // before the next line runs.
            yield return runner.Run(Inner("other"));
            log.Add("after other");
            yield return Inner("nested");
            log.Add("after nested");
        }
        var outer = runner.Run(Outer());
        host.StepUntil(() => outer!.IsDone, 20);
        Assert.Equal(new[] { "other begins", "other ends", "after other", "nested begins", "nested ends", "after nested" }, log);
    }

    [Fact]
    public void RoutineWaitsForAWebRequest()
    {
        host.Web.Answer("http://flags.test/", "7");
        // The error starts with a non-null text, so the null check at the end proves that the
        // routine ran on and assigned it.
        string? text = null, error = "unset";
        IEnumerator Body()
        {
            var request = Http.Get("http://flags.test/file.txt?random=" + Dates.NewGuid());
            yield return request;
            text = request.Text;
            error = request.Error;
        }
        var r = runner.Run(Body());
        host.StepUntil(() => r!.IsDone, 50);
        Assert.Equal("7", text);
        Assert.Null(error);
        // The query ends in a random value, so only the fixed start of the address can be
        // compared. Assert.Single also makes sure that only one request was sent.
        Assert.StartsWith("http://flags.test/file.txt?random=", Assert.Single(host.Web.Requests));
    }

    public enum Ending { StopOne, StopAll, DestroyComponent, DestroyObject, DeactivateObject, DeactivateParent, DisableComponent }

    [Theory]
    [InlineData(Ending.StopOne, false, true)]
    [InlineData(Ending.StopAll, false, false)]
    [InlineData(Ending.DestroyComponent, false, false)]
    [InlineData(Ending.DestroyObject, false, false)]
    [InlineData(Ending.DeactivateObject, false, false)]
    [InlineData(Ending.DeactivateParent, false, false)]
    // Disabling the component alone does not stop its routines.
    [InlineData(Ending.DisableComponent, true, true)]
    public void RoutinesEndWhenStoppedOrWithTheirComponentOrObject(Ending ending, bool firstRuns, bool secondRuns)
    {
        // The owner hangs under a parent so that one case can deactivate it indirectly, without
        // touching the owner itself.
        var parent = new Entity("parent");
        var owner = new Entity("owner");
        owner.Transform.SetParent(parent.Transform);
        var c = owner.AddComponent<RoutineHost>();
        int first = 0, second = 0;
        // Yields before it counts, so both counters are still 0 after Run and reach 1 with the
        // first frame.
        IEnumerator Tick(Action add) { while (true) { yield return null; add(); } }
        var r1 = c.Run(Tick(() => first++));
        c.Run(Tick(() => second++));
        host.Step();
        Assert.Equal((1, 1), (first, second));
        switch (ending)
        {
            case Ending.StopOne: c.StopRoutine(r1); break;
            case Ending.StopAll: c.StopAllRoutines(); break;
            case Ending.DestroyComponent: EngineObject.Destroy(c); break;
            case Ending.DestroyObject: EngineObject.Destroy(owner); break;
            case Ending.DeactivateObject: owner.SetActive(false); break;
            case Ending.DeactivateParent: parent.SetActive(false); break;
            case Ending.DisableComponent: c.Enabled = false; break;
        }
        // Checked before another frame is stepped: a routine that was ended reports it
        // immediately.
        Assert.Equal(!firstRuns, r1!.IsDone);
        host.Step(3);
        // Reactivating does not bring ended routines back.
        if (!owner.IsDestroyed) { owner.SetActive(true); parent.SetActive(true); }
        host.Step(2);
        // A surviving routine counts 1 + 3 + 2 = 6 frames; one that was ended stays at the 1 it
        // had before.
        Assert.Equal(firstRuns ? 6 : 1, first);
        Assert.Equal(secondRuns ? 6 : 1, second);
    }

    [Fact]
    public void StartingOnAnInactiveOrDestroyedObjectRunsNothingAndLogsAnError()
    {
        var sleeping = new Entity("sleeping");
        var c = sleeping.AddComponent<RoutineHost>();
        sleeping.SetActive(false);
        bool ran = false;
        IEnumerator Body() { ran = true; yield break; }
        // The body would set the flag in its first step, which normally runs within Run, so a null
        // result with the flag unset shows that nothing was executed.
        Assert.Null(c.Run(Body()));
        var dead = new Entity("dead").AddComponent<RoutineHost>();
        EngineObject.Destroy(dead.Entity);
        Assert.Null(dead.Run(Body()));
        Assert.False(ran);
        Assert.Equal(2, host.Errors.Count(e => e.StartsWith("StartRoutine")));
    }

    [Fact]
    public void ThrowingStepEndsThatRoutineOnlyAndIsLogged()
    {
        int good = 0;
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("step failed"); }
        IEnumerator Good() { while (true) { yield return null; good++; } }
        var bad = runner.Run(Bad());
        runner.Run(Good());
        // Bad throws in the first of these frames. Good still reaches 3, so it also ran in that
        // very frame.
        host.Step(3);
        Assert.True(bad!.IsDone);
        Assert.Equal(3, good);
        Assert.Single(host.Errors, e => e.Contains("step failed"));
    }

    [Fact]
    public void RoutinesResumeInStartOrder()
    {
        var log = new List<int>();
        IEnumerator Body(int n) { while (true) { yield return null; log.Add(n); } }
        // Two components take turns starting routines. The expected 1, 2, 3 shows that the order
        // follows the Run calls across components rather than grouping by owner.
        var other = new Entity("other").AddComponent<RoutineHost>();
        other.Run(Body(1));
        runner.Run(Body(2));
        other.Run(Body(3));
        host.Step(2);
        Assert.Equal(new[] { 1, 2, 3, 1, 2, 3 }, log);
    }
}
