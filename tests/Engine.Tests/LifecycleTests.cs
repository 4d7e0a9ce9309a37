/*
 * Checks when the hooks of a component run: creation, enabling, start, update, after-frame,
 * disabling and destruction. Probes write "label.hook" lines to the journal, and the tests step
 * the host and compare those lines in order. The constructor connects the journal to the static
 * Probe.Log and loads an empty scene. Most tests clear the journal after their setup, so that only
 * the lines of the frames in question remain.
 */
namespace Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Journal journal = new();

    public LifecycleTests()
    {
        Probe.Log = journal;
        Scenes.Register("Empty", () => { });
        host.LoadScene("Empty");
    }

    /// <summary>
    /// Probe.Log is static and would outlive this instance, so it is reset for whichever test comes
    /// next.
    /// </summary>
    public void Dispose() { Probe.Log = null; host.Dispose(); }

    static Probe Make(string name, string label, Transform? parent = null)
    {
        var e = new Entity(name);
        if (parent is not null) e.Transform.SetParent(parent);
        var p = e.AddComponent<Probe>();
        // AddComponent has already run the creation and enable hooks by now, so on an active
        // object those lines carry an empty label, as in ".create".
        p.Label = label;
        return p;
    }

    [Fact]
    public void HooksRunInOrderAcrossFrames()
    {
        var a = Make("a", "");
        a.Label = "a";
        journal.Clear();
        host.Step();
        host.Step();
        // Start comes once, in the first frame and ahead of its update; the second frame has only
        // the update and after-frame hooks.
        Assert.Equal(new[] { "a.start", "a.update", "a.late", "a.update", "a.late" }, journal.Lines);
    }

    [Fact]
    public void CreateAndEnableRunInsideAddComponent()
    {
        var e = new Entity("x");
        e.AddComponent<Probe>();
        Assert.Equal(new[] { ".create", ".enable" }, journal.Lines);
    }

    sealed class Spawner : Component
    {
        public int frame;
        protected internal override void OnUpdate()
        {
            frame++;
            // Only the first update spawns, so the second step shows the child's first frame
            // without another child's lines.
            if (frame == 1) Make("child", "spawned");
        }
    }

    [Fact]
    public void ObjectAddedMidFrameStartsNextFrameAndIsNotUpdatedThisFrame()
    {
        new Entity("spawner").AddComponent<Spawner>();
        host.Step();
        // Creation hooks run inside AddComponent, before the label is set.
        Assert.Equal(new[] { ".create", ".enable" }, journal.Lines);
        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "spawned.start", "spawned.update", "spawned.late" }, journal.Lines);
    }

    sealed class Killer : Component
    {
        public Entity? victim;
        public bool sawDestroyedAtOnce;
        protected internal override void OnUpdate()
        {
            // "is null" tests the reference itself, while the == and ! below use the engine's own
            // meaning, in which a destroyed object counts as none.
            if (victim is null) return;
            Destroy(victim);
            sawDestroyedAtOnce = victim == null && !victim && Entity.Find("victim") is null;
            victim = null;
        }
    }

    [Fact]
    public void DestroyedObjectReadsAsNoneAtOnceAndItsHooksRunAtEndOfFrame()
    {
        var killer = new Entity("killer").AddComponent<Killer>();
        var victim = Make("victim", "v");
        host.Step();
        journal.Clear();
        killer.victim = victim.Entity;
        host.Step();
        Assert.True(killer.sawDestroyedAtOnce);
        // The victim is later in scene order than the killer, so it gets no update after the call;
        // its disable and destroy hooks come at the end of the frame, after the after-frame pass.
        Assert.Equal(new[] { "v.disable", "v.destroy" }, journal.Lines);
        Assert.True(victim.IsDestroyed);
    }

    [Fact]
    public void ChildrenStayListedUntilEndOfFrame()
    {
        var parent = new Entity("parent");
        var child = new Entity("child");
        child.Transform.SetParent(parent.Transform);
        // Called between frames, yet the child stays listed until the next step ends, so a count
        // taken right after Destroy still includes it.
        EngineObject.Destroy(child);
        Assert.Equal(1, parent.Transform.ChildCount);
        host.Step();
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void DestroyingParentDestroysChildrenComponentsFirstParentThenChild()
    {
        var p = Make("p", "p");
        Make("c", "c", p.Transform);
        host.Step();
        journal.Clear();
        EngineObject.Destroy(p.Entity);
        host.Step();
        Assert.Equal(new[] { "p.disable", "p.destroy", "c.disable", "c.destroy" }, journal.Lines);
    }

    [Fact]
    public void DestroyingAParentRemovesEveryChildAndGrandchildInOrder()
    {
        // Taken before the nine objects are made, so that the final count shows whether all of
        // them were let go.
        int before = host.World.EntityCount;
        var p = Make("p", "p");
        for (int i = 0; i < 4; i++)
        {
            var c = Make("c" + i, "c" + i, p.Transform);
            Make("g" + i, "g" + i, c.Transform);
        }
        host.Step();
        journal.Clear();
        EngineObject.Destroy(p.Entity);
        host.Step();
        // Removal goes depth first: each child is followed by its own grandchild before the next
        // child. Nine names with two hooks each give 18 lines.
        Assert.Equal(
            new[] { "p", "c0", "g0", "c1", "g1", "c2", "g2", "c3", "g3" }.SelectMany(n => new[] { n + ".disable", n + ".destroy" }),
            journal.Lines);
        // Nothing of it stays held by the world.
        Assert.Equal(before, host.World.EntityCount);
    }

    [Fact]
    public void InactiveObjectGetsNoHooksUntilActivated()
    {
        var e = new Entity("sleeper");
        // Turned off before the component is added, so even the creation hook waits for
        // activation. By then the label is set, which is why the lines read "s.create" and not
        // ".create".
        e.SetActive(false);
        var p = e.AddComponent<Probe>();
        p.Label = "s";
        host.Step(3);
        Assert.Empty(journal.Lines);
        e.SetActive(true);
        Assert.Equal(new[] { "s.create", "s.enable" }, journal.Lines);
        host.Step();
        Assert.Equal(new[] { "s.create", "s.enable", "s.start", "s.update", "s.late" }, journal.Lines);
        journal.Clear();
        e.SetActive(false);
        Assert.Equal(new[] { "s.disable" }, journal.Lines);
    }

    [Fact]
    public void DisabledComponentSkipsFrameHooksAndStartWaitsForEnable()
    {
        var p = Make("x", "x");
        // Disabled before any step, so its start is still due. Enabling logs "x.enable" at once,
        // and the start follows in the next frame, before the update.
        p.Enabled = false;
        journal.Clear();
        host.Step(2);
        Assert.Empty(journal.Lines);
        p.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "x.enable", "x.start", "x.update", "x.late" }, journal.Lines);
    }

    sealed class Thrower : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void ExceptionInOneComponentIsLoggedAndTheFrameGoesOn()
    {
        // Made before the good probe, so its exception comes earlier in the update pass and would
        // stop "g.update" if it were not caught per component. The logged error has to name the
        // entity as well as the message.
        new Entity("bad").AddComponent<Thrower>();
        Make("good", "g");
        journal.Clear();
        host.Step();
        Assert.Contains("g.update", journal.Lines);
        Assert.Contains(host.Errors, e => e.Contains("boom") && e.Contains("\"bad\""));
    }

    [Fact]
    public void DelayedDestroyCountsScaledTime()
    {
        var p = Make("late", "l");
        host.Step();
        EngineObject.Destroy(p.Entity, 0.5f);
        // 20 frames of 0.02 s make 0.4 s, short of the 0.5 s delay. The 30 frames at time scale 0
        // add nothing, though unscaled they would add 0.6 s. The last 6 bring the total to 0.52 s,
        // and the object is destroyed.
        host.Step(20, 0.02f);
        Assert.False(p.IsDestroyed);
        Time.TimeScale = 0f;
        host.Step(30, 0.02f);
        Assert.False(p.IsDestroyed);
        Time.TimeScale = 1f;
        host.Step(6, 0.02f);
        Assert.True(p.IsDestroyed);
    }
}
