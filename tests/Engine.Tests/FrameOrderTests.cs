/*
 * Pins down the order in which a frame calls component hooks, and when created or destroyed
 * objects appear in and vanish from hooks and searches. Probes write lines such as "o.update" to
 * the shared journal; a test clears it, steps the host and compares the lines with the exact
 * expected sequence. Destruction has two stages: the object reads as destroyed at once, while its
 * disable and destroy hooks run at the end of the frame. Many tests step once first to get starts
 * and the short first frame out of the way.
 */
using System.Collections;

namespace Engine.Tests;

public sealed class FrameOrderTests : HostTest
{
    /// <summary>
    /// Adds two endless routines to the probe's hooks, so the journal also shows where in the frame
    /// each kind of wait resumes.
    /// </summary>
    sealed class OrderProbe : FixedProbe
    {
        protected internal override void OnStart()
        {
            base.OnStart();
            StartRoutine(NextFrames());
            StartRoutine(EndsOfFrame());
        }

        IEnumerator NextFrames()
        {
            // Yielding before writing means the frame that starts the routine journals nothing
            // from it.
            while (true) { yield return null; W("routine"); }
        }

        IEnumerator EndsOfFrame()
        {
            while (true) { yield return Wait.EndOfFrame; W("endOfFrame"); }
        }
    }

    [Fact]
    public void OneFrameRunsStartPhysicsUpdateRoutinesLateEndOfFrameAndRemovalsInOrder()
    {
        // Create and enable run inside the spawn call, before any step. Start waits for the next
        // frame.
        var p = Probe.Spawn<OrderProbe>("o", "o");
        Assert.Equal(new[] { "o.create", "o.enable" }, journal.Lines);
        journal.Clear();
        // First frame: a nominal 1/60 s, less than one physics step. Routines started during the
        // start pass wait for the next frame, but an end-of-frame wait ends in this one.
        host.Step();
        Assert.Equal(new[] { "o.start", "o.update", "o.late", "o.endOfFrame" }, journal.Lines);
        journal.Clear();
        // A frame of 0.02 s is long enough for one physics step, so the fixed hook now appears,
        // ahead of update.
        host.Step(1, 0.02f);
        Assert.Equal(new[] { "o.fixed", "o.update", "o.routine", "o.late", "o.endOfFrame" }, journal.Lines);
        journal.Clear();
        // The object is already dead when the frame begins, so it gets no frame hook, just its
        // removal at the end.
        EngineObject.Destroy(p.Entity);
        host.Step(1, 0.02f);
        Assert.Equal(new[] { "o.disable", "o.destroy" }, journal.Lines);
    }

    public enum SpawnPhase { Start, Physics, Update, Late, EndOfFrame, DestroyHook }

    /// <summary>
    /// Spawns one probe at a chosen point of the frame. Every hook offers its phase to Spawn, which
    /// acts when that phase is the chosen one and the component is armed.
    /// </summary>
    sealed class SpawnIn : Component
    {
        public SpawnPhase phase;
        /// <summary>
        /// Lets the test pick the frame in which the spawn happens, independent of when the spawner
        /// itself starts.
        /// </summary>
        public bool armed;
        /// <summary>
        /// Static, so the test need not go through the spawner, which the DestroyHook case
        /// destroys. Each case resets it.
        /// </summary>
        public static Entity? made;

        void Spawn(SpawnPhase at)
        {
            if (!armed || at != phase) return;
            // Disarming before the spawn limits it to one, although hooks such as update come
            // round every frame.
            armed = false;
            made = Probe.Spawn<FixedProbe>("made", "n").Entity;
        }

        protected internal override void OnStart() => Spawn(SpawnPhase.Start);
        protected internal override void OnFixedUpdate() => Spawn(SpawnPhase.Physics);
        protected internal override void OnUpdate()
        {
            Spawn(SpawnPhase.Update);
            // The routine starts in update and resumes at the end of the same frame. The spawner
            // stays armed until then, since AtEnd calls Spawn itself.
            if (armed && phase == SpawnPhase.EndOfFrame) StartRoutine(AtEnd());
            // Destroying the spawner in update makes its OnDestroy run at the end of this frame,
            // and that hook does the spawning.
            if (armed && phase == SpawnPhase.DestroyHook) Destroy(Entity);
        }
        protected internal override void OnLateUpdate() => Spawn(SpawnPhase.Late);
        protected internal override void OnDestroy() => Spawn(SpawnPhase.DestroyHook);

        IEnumerator AtEnd()
        {
            yield return Wait.EndOfFrame;
            Spawn(SpawnPhase.EndOfFrame);
        }
    }

    [Theory]
    // Made during the start pass: the same pass starts it, and it runs the rest of this frame.
    [InlineData(SpawnPhase.Start, new[] { "n.create", "n.enable", "n.start", "n.fixed", "n.update", "n.late" }, new[] { "n.fixed", "n.update", "n.late" })]
    // Made after the start pass: created at once, but no frame hook before its start next frame.
    [InlineData(SpawnPhase.Physics, new[] { "n.create", "n.enable" }, new[] { "n.start", "n.fixed", "n.update", "n.late" })]
    [InlineData(SpawnPhase.Update, new[] { "n.create", "n.enable" }, new[] { "n.start", "n.fixed", "n.update", "n.late" })]
    [InlineData(SpawnPhase.Late, new[] { "n.create", "n.enable" }, new[] { "n.start", "n.fixed", "n.update", "n.late" })]
    [InlineData(SpawnPhase.EndOfFrame, new[] { "n.create", "n.enable" }, new[] { "n.start", "n.fixed", "n.update", "n.late" })]
    [InlineData(SpawnPhase.DestroyHook, new[] { "n.create", "n.enable" }, new[] { "n.start", "n.fixed", "n.update", "n.late" })]
    public void ObjectMadeMidFrameGetsCreationAtOnceAndFrameHooksOnlyAfterItsStart(SpawnPhase phase, string[] sameFrame, string[] nextFrame)
    {
        host.Step(); // past the nominal first frame, so that each 0.02 s frame runs one physics step
        var spawner = new Entity("spawner").AddComponent<SpawnIn>();
        spawner.phase = phase;
        SpawnIn.made = null;
        // In the Start case the spawner's own start is the moment under test, so it must be armed
        // before its first step. The other cases spend one step on that start and arm afterwards,
        // so that the spawn falls in the observed frame.
        spawner.armed = phase == SpawnPhase.Start;
        if (phase != SpawnPhase.Start)
        {
            host.Step(1, 0.02f); // the spawner's own start
            spawner.armed = true;
        }
        // Both cases meet here: the next step is the frame of the spawn, and the one after it
        // shows which hooks were held back.
        journal.Clear();
        host.Step(1, 0.02f);
        Assert.NotNull(SpawnIn.made);
        Assert.Equal(sameFrame, journal.Lines);
        journal.Clear();
        host.Step(1, 0.02f);
        Assert.Equal(nextFrame, journal.Lines);
    }

    /// <summary>
    /// Destroys its victim during update and records, still inside that update, what the rest of
    /// the game would see.
    /// </summary>
    sealed class Killer : Component
    {
        public EngineObject? victim;
        public bool deadAtOnce, notFound, componentGone;
        protected internal override void OnUpdate()
        {
            if (victim is null) return;
            // The field is cleared so that the kill happens in one frame, and the local keeps the
            // reference for the checks.
            var target = victim;
            victim = null;
            Destroy(target);
            // Tests each way of asking: comparison with null, the truth value and the flag. The
            // reference itself is not null, so "is null" would say otherwise.
            deadAtOnce = target == null && !target && target!.IsDestroyed;
            // Searching by name, tag and component type must each return a real null, since "is
            // null" bypasses the overloaded comparison.
            notFound = Entity.Find("victim") is null && Entity.FindWithTag("Victim") is null && Entity.FindComponent<Probe>() is null;
            // Stays false when the victim is an entity, so the test reads it in the component case
            // alone.
            componentGone = target is Component c && c.Entity.GetComponent<Probe>() is null;
        }
    }

    [Theory]
    // The victim comes after the killer in scene order: no frame hook after the call.
    [InlineData(false, false, new[] { "v.disable", "v.destroy" })]
    // The victim was updated before the killer ran; it gets no after-frame hook.
    [InlineData(true, false, new[] { "v.update", "v.disable", "v.destroy" })]
    // Destroying only the component behaves the same for that component.
    [InlineData(false, true, new[] { "v.disable", "v.destroy" })]
    public void DestroyedTargetReadsAsNoneAtOnceWhileItsHooksWaitForTheEndOfTheFrame(bool victimFirst, bool componentOnly, string[] expected)
    {
        Probe victim = null!;
        // Creation order is scene order, so spawning the victim before or after the killer decides
        // whether it is updated before it dies.
        if (victimFirst) victim = Probe.Spawn("victim", "v");
        var killer = new Entity("killer").AddComponent<Killer>();
        if (!victimFirst) victim = Probe.Spawn("victim", "v");
        victim.Entity.Tag = "Victim";
        host.Step();
        journal.Clear();
        killer.victim = componentOnly ? victim : victim.Entity;
        host.Step();
        Assert.True(killer.deadAtOnce);
        if (componentOnly)
        {
            Assert.True(killer.componentGone);
            // Destroying the component leaves its entity alive and findable.
            Assert.NotNull(Entity.Find("victim"));
        }
        else Assert.True(killer.notFound);
        Assert.Equal(expected, journal.Lines);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void DestroyHooksRunParentComponentsFirstThenDescendantsAndNothingTwice()
    {
        var root = Probe.Spawn("root", "r");
        var child = Probe.Spawn("child", "c", root.Transform);
        Probe.Spawn("grandchild", "g", child.Transform);
        // The child now has two probes. The second is destroyed on its own first, so its hooks
        // lead the list and it does not show up again among the child's.
        var second = child.Entity.AddComponent<Probe>();
        second.Label = "c2";
        host.Step();
        journal.Clear();
        // Destroying a component and then its object in the same frame runs its hooks once.
        EngineObject.Destroy(second);
        EngineObject.Destroy(root.Entity);
        EngineObject.Destroy(root.Entity);
        // The tree stays intact until the end of the frame: the child is still attached to its
        // destroyed parent.
        Assert.Equal(1, root.Transform.ChildCount);
        host.Step();
        Assert.Equal(new[] { "c2.disable", "c2.destroy", "r.disable", "r.destroy", "c.disable", "c.destroy", "g.disable", "g.destroy" }, journal.Lines);
        Assert.Equal(0, host.World.EntityCount);
    }

    [Fact]
    public void DelayOfZeroDestroysAtTheEndOfThisFrameAndDelaysEndOnTheFrameTheyAreDue()
    {
        var now = Probe.Spawn("now", "now");
        var later = Probe.Spawn("later", "later");
        host.Step();
        EngineObject.Destroy(now.Entity, 0f);
        // 0.1 s is five frames of 0.02 s: after four, at 0.08 s, the object still lives, and the
        // fifth destroys it.
        EngineObject.Destroy(later.Entity, 0.1f);
        Assert.True(now.IsDestroyed);
        Assert.False(later.IsDestroyed);
        host.Step(4, 0.02f);
        Assert.False(later.IsDestroyed);
        host.Step(1, 0.02f);
        Assert.True(later.IsDestroyed);
    }

    [Fact]
    public void TagFindsFollowSceneOrderThroughBuildsRetagsCopiesAndRemovals()
    {
        Entity a = null!, a1 = null!, b = null!;
        Scenes.Register("FrameOrder.Tags", () =>
        {
            a = new Entity("a") { Tag = "Crowd" };
            b = new Entity("b") { Tag = "Crowd" };
            // Made after b, but a's child: scene order puts it right after a.
            a1 = new Entity("a1") { Tag = "Crowd" };
            a1.Transform.SetParent(a.Transform);
        });
        host.LoadScene("FrameOrder.Tags");
        Assert.Equal(new[] { a, a1, b }, Entity.FindAllWithTag("Crowd"));

        // Retagging moves an entity between the tag lists at once, without a step.
        b.Tag = "Loner";
        Assert.Equal(new[] { a, a1 }, Entity.FindAllWithTag("Crowd"));
        Assert.Same(b, Entity.FindWithTag("Loner"));
        // An empty tag is stored as "Untagged", and the entity can be found under that name.
        b.Tag = "";
        Assert.Null(Entity.FindWithTag("Loner"));
        Assert.Equal("Untagged", b.Tag);
        Assert.Contains(b, Entity.FindAllWithTag("Untagged"));

        // The copy takes its tags and its child along and comes after the existing objects in
        // scene order.
        var copy = EngineObject.Instantiate(a);
        var copyChild = copy.Transform.GetChild(0).Entity;
        Assert.Equal(new[] { a, a1, copy, copyChild }, Entity.FindAllWithTag("Crowd"));
        EngineObject.Destroy(a);
        // Before the step both a and its child a1 are already skipped, so the first match is the
        // copy.
        Assert.Same(copy, Entity.FindWithTag("Crowd"));
        host.Step();
        Assert.Equal(new[] { copy, copyChild }, Entity.FindAllWithTag("Crowd"));
        // A template's tag is no scene object's.
        var template = host.World.BuildTemplate(() => new Entity("t") { Tag = "Crowd" });
        // Retagging the template must not bring it into the search either.
        template.Tag = "Crowd2";
        Assert.Null(Entity.FindWithTag("Crowd2"));
        Assert.Equal(new[] { copy, copyChild }, Entity.FindAllWithTag("Crowd"));
    }

    [Fact]
    public void FindsSkipDestroyedAndInactiveObjectsAndIncludeKeptOnes()
    {
        var kept = new Entity("kept") { Tag = "Player" };
        kept.KeepAcrossScenes();
        var hidden = new Entity("hidden") { Tag = "Player" };
        hidden.SetActive(false);
        var parent = new Entity("parent");
        // This one is active itself but sits under an inactive parent, and searches must skip it
        // just like one switched off directly.
        var underInactive = new Entity("under") { Tag = "Player" };
        underInactive.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        var doomed = new Entity("doomed") { Tag = "Player" };
        var live = new Entity("live") { Tag = "Player" };
        // No step follows, so the entity is still awaiting removal when the searches run, and they
        // must pass over it.
        EngineObject.Destroy(doomed);

        Assert.Same(kept, Entity.Find("kept"));
        Assert.Null(Entity.Find("hidden"));
        Assert.Null(Entity.Find("under"));
        Assert.Null(Entity.Find("doomed"));
        Assert.Same(kept, Entity.FindWithTag("Player"));
        Assert.Equal(new[] { kept, live }, Entity.FindAllWithTag("Player"));
        // Transform.Find looks through children whether or not they are active, unlike the
        // scene-wide searches. Once the parent is active again, the path lookup below finds the
        // child too.
        Assert.Same(underInactive.Transform, parent.Transform.Find("under"));
        parent.SetActive(true);
        Assert.Same(underInactive, host.Find("parent/under"));
    }

    [Fact]
    public void KeepingAChildIsRefusedWithAnError()
    {
        var parent = new Entity("parent");
        var child = new Entity("child");
        child.Transform.SetParent(parent.Transform);
        // The call does not throw: it logs an error naming the child and leaves the flag false.
        child.KeepAcrossScenes();
        Assert.False(child.IsKeptAcrossScenes);
        Assert.Contains(host.Errors, e => e.Contains("\"child\""));
    }

    [Fact]
    public void ApplicationPauseAndResumeReachActiveComponents()
    {
        Probe.Spawn<FixedProbe>("awake", "a");
        var sleeper = Probe.Spawn<FixedProbe>("asleep", "s");
        // Deactivated before its first step, so neither pause nor resume may reach it.
        sleeper.Entity.SetActive(false);
        host.Step();
        journal.Clear();
        host.Pause(true);
        host.Step();
        host.Pause(false);
        host.Step();
        // The steps also journal ordinary frame hooks, so the lines are filtered down to the two
        // under test.
        Assert.Equal(new[] { "a.pause", "a.resume" }, journal.Lines.Where(l => l.EndsWith("pause") || l.EndsWith("resume")));
    }
}
