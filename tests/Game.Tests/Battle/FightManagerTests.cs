/*
 * Checks the queue that collects hits during a frame and runs them together in one pump. Add
 * either queues a hit or, when told to, executes it on the spot; Update empties the queue in
 * insertion order. In the two registered scenes a FightManagerMono does the pumping on each host
 * step, while some tests call Update themselves to look at a single pump. RecordedHit writes its
 * name to the shared log, which gives the order and number of executions. The manager is static,
 * so it is reset around each test.
 */
using Grimway.Battle;
namespace Game.Tests.Battle;

public sealed class FightManagerTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<string> log = new();

    public FightManagerTests()
    {
        FightManager.ResetForTests();
        Scenes.Register("FightQueueA", () => new Entity("Fight").AddComponent<FightManagerMono>());
        Scenes.Register("FightQueueB", () => new Entity("Fight").AddComponent<FightManagerMono>());
        host.LoadScene("FightQueueA");
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
        FightManager.ResetForTests();
    }

    /// <summary>
    /// The name is logged before the optional action runs, so even a hit whose action throws leaves
    /// its trace in the log.
    /// </summary>
    RecordedHit Hit(string name, Action? then = null) => new(name, log, then);

    [Fact]
    public void QueuedHitsRunTogetherInInsertionOrderOnceInTheNextPump()
    {
        var hits = new[] { Hit("a"), Hit("b"), Hit("c") };
        foreach (var h in hits) FightManager.Instance.Add(h, false);
        Assert.Empty(log);
        Assert.Equal(3, FightManager.Instance.Count);

        host.Step();
        Assert.Equal(new[] { "a", "b", "c" }, log);
        Assert.Equal(0, FightManager.Instance.Count);
        // One distinct frame number among the three means that a single pump ran them all.
        Assert.Single(hits.Select(h => h.ExecutedInFrame).Distinct());

        host.Step(3);
        Assert.Equal(new[] { "a", "b", "c" }, log);
        Assert.All(hits, h => Assert.Equal(1, h.Executions));

        FightManager.Instance.Add(Hit("d"), false);
        host.Step();
        Assert.Equal(new[] { "a", "b", "c", "d" }, log);
    }

    [Fact]
    public void HitQueuedAfterTheFramesPumpRunsInTheNextFramesUpdates()
    {
        var hit = Hit("late");
        // This component queues its hit once the frame's pump is over, which is the case a caller
        // cannot avoid: the hit must wait for the next frame, neither lost nor run late by two.
        var queuer = new Entity("Attacker").AddComponent<LateHitQueuer>();
        queuer.hit = hit;
        host.Step();
        Assert.True(queuer.queuedInFrame >= 0);
        Assert.Empty(log);
        host.Step(2);
        Assert.Equal(new[] { "late" }, log);
        Assert.Equal(queuer.queuedInFrame + 1, hit.ExecutedInFrame);
    }

    [Fact]
    public void ImmediateHitRunsInsideAddAndIsNotQueued()
    {
        FightManager.Instance.Add(Hit("queued"), false);
        // The immediate hit overtakes the one already waiting and leaves the count at 1.
        FightManager.Instance.Add(Hit("now"), true);
        Assert.Equal(new[] { "now" }, log);
        Assert.Equal(1, FightManager.Instance.Count);
        FightManager.Instance.Update();
        Assert.Equal(new[] { "now", "queued" }, log);
    }

    [Fact]
    public void HitsQueuedDuringThePumpRunOnceInThatPumpAfterTheEarlierOnes()
    {
        var fm = FightManager.Instance;
        // While "a" runs, "b" is already waiting, so "a2" lines up behind it and "a3" behind that.
        // All four belong to the same pump.
        fm.Add(Hit("a", () => fm.Add(Hit("a2", () => fm.Add(Hit("a3"), false)), false)), false);
        fm.Add(Hit("b"), false);
        fm.Update();
        Assert.Equal(new[] { "a", "b", "a2", "a3" }, log);
        Assert.Equal(0, fm.Count);
        fm.Update();
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void PumpStartedFromInsideAHitRunsNothingTwice()
    {
        var fm = FightManager.Instance;
        // The inner pump starts while "a" is still running. It must not find "a" in the queue
        // again, and "b" may run in only one of the two pumps.
        fm.Add(Hit("a", () => fm.Update()), false);
        fm.Add(Hit("b"), false);
        fm.Update();
        fm.Update();
        Assert.Equal(new[] { "a", "b" }, log);
    }

    [Fact]
    public void FailingHitIsLoggedAndNeitherStopsTheOthersNorRunsThemAgain()
    {
        var fm = FightManager.Instance;
        fm.Add(Hit("a"), false);
        fm.Add(Hit("boom", () => throw new InvalidOperationException("victim vanished")), false);
        fm.Add(Hit("c"), false);
        host.Step();
        Assert.Equal(new[] { "a", "boom", "c" }, log);
        // The failed hit leaves the queue like the others; if it stayed, each later frame would
        // throw again.
        Assert.Equal(0, fm.Count);
        Assert.Contains(host.Errors, e => e.Contains("RecordedHit") && e.Contains("victim vanished"));

        host.Step(3);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void HitsLeftInTheQueueWhenTheBattleSceneEndsNeverReachTheNextOne()
    {
        var queuer = new Entity("Attacker").AddComponent<LateHitQueuer>();
        queuer.hit = Hit("stale");
        // The hit is queued after the pump and the scene is changed before the next one, so it is
        // still waiting when the battle ends. The second scene has a pump too, which would run it
        // if the queue were carried over.
        queuer.thenLoadScene = "FightQueueB";
        host.Step(4);
        Assert.Equal("FightQueueB", Scenes.CurrentName);
        Assert.True(queuer.queuedInFrame >= 0);
        Assert.Empty(log);
        Assert.Equal(0, FightManager.Instance.Count);

        FightManager.Instance.Add(Hit("fresh"), false);
        host.Step();
        Assert.Equal(new[] { "fresh" }, log);
    }

    [Fact]
    public void HitThatAlwaysQueuesAnotherCannotHoldThePumpForEver()
    {
        var fm = FightManager.Instance;
        // Each hit queues its successor while running, so a pump that waited for an empty queue
        // would never return.
        void Again() => fm.Add(Hit("again", Again), false);
        fm.Add(Hit("again", Again), false);
        fm.Update();
        Assert.InRange(log.Count, 2, 1000);
        // The pump gives up with an error, and the successor queued last is still waiting.
        Assert.Equal(1, fm.Count);
        Assert.Contains(host.Errors, e => e.Contains("Fight queue"));
    }

    [Fact]
    public void AddingNoHitIsRefusedAtTheCaller()
    {
        // The refusal comes from Add itself, while the faulty caller is still on the stack; a null
        // found later in the pump could not be traced back.
        var e = Assert.Throws<ArgumentNullException>(() => FightManager.Instance.Add(null!, false));
        Assert.Equal("fightBehavior", e.ParamName);
    }

    [Fact]
    public void ExecutedHitsAreNotKeptByTheQueue()
    {
        var gone = QueueUnreferencedHit();
        FightManager.Instance.Update();
        Assert.Equal(new[] { "dropped" }, log);
        // The second collection picks up objects that only became free once their finalizers had
        // run. The log holds names, not hits, so only the manager could still keep this one alive.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive);
    }

    // Made in its own frame so that no local of the test keeps the hit alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    WeakReference QueueUnreferencedHit()
    {
        var hit = Hit("dropped");
        FightManager.Instance.Add(hit, false);
        return new WeakReference(hit);
    }
}
