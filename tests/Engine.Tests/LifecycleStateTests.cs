namespace Engine.Tests;

/// <summary>
/// The lifecycle as the passes see it: who runs in a pass, in which order, when a component is
/// turned off and on in the middle of one, and that the passes hold only what runs.
/// </summary>
public sealed class LifecycleStateTests : HostTest
{
    /// <summary>Turns other probes off or on from its own update.</summary>
    sealed class Switcher : Component
    {
        public readonly List<(Component target, bool on)> plan = new();
        protected internal override void OnUpdate()
        {
            foreach (var (target, on) in plan) target.Enabled = on;
            plan.Clear();
        }
    }

    [Fact]
    public void A_scene_built_out_of_order_runs_depth_first_and_a_later_object_runs_last()
    {
        Scenes.Register("LifecycleState.Layout", () =>
        {
            var a = Probe.Spawn("a", "a");
            Probe.Spawn("b", "b");
            // Made after b, but a's child: the passes reach it right after a.
            Probe.Spawn("a1", "a1", a.Transform);
            // A second probe on a runs after a's first one.
            Probe.NextLabel = "a.second";
            a.Entity.AddComponent<Probe>();
            Probe.NextLabel = null;
        });
        host.LoadScene("LifecycleState.Layout");
        Probe.Spawn("late", "late");
        host.Step();
        journal.Clear();
        host.Step();
        Assert.Equal(new[]
        {
            "a.update", "a.second.update", "a1.update", "b.update", "late.update",
            "a.late", "a.second.late", "a1.late", "b.late", "late.late",
        }, journal.Lines);
    }

    [Fact]
    public void Turned_off_mid_pass_it_misses_the_pass_and_turned_on_again_it_runs_where_the_pass_has_not_been()
    {
        var before = Probe.Spawn("before", "before");
        var switcher = new Entity("switcher").AddComponent<Switcher>();
        var after = Probe.Spawn("after", "after");
        var gone = Probe.Spawn("gone", "gone");
        host.Step();
        before.Enabled = false;
        after.Enabled = false;
        host.Step();
        journal.Clear();

        switcher.plan.Add((before, true));
        switcher.plan.Add((after, true));
        switcher.plan.Add((gone, false));
        host.Step();
        // Neither was started twice; the one behind the pass waits for the after-frame pass.
        Assert.Equal(new[]
        {
            "before.enable", "after.enable", "gone.disable", "after.update",
            "before.late", "after.late",
        }, journal.Lines);
    }

    [Fact]
    public void Turned_off_before_its_start_it_starts_once_when_turned_on_again()
    {
        var p = Probe.Spawn("x", "x");
        p.Enabled = false;
        p.Enabled = true;
        p.Enabled = false;
        host.Step();
        p.Enabled = true;
        host.Step();
        p.Enabled = false;
        p.Enabled = true;
        host.Step();
        Assert.Equal(new[]
        {
            "x.create", "x.enable", "x.disable", "x.enable", "x.disable",
            "x.enable", "x.start", "x.update", "x.late",
            "x.disable", "x.enable", "x.update", "x.late",
        }, journal.Lines);
    }

    sealed class Quiet : Component { }

    [Fact]
    public void The_passes_hold_only_the_running_components_that_have_such_a_hook()
    {
        int updates = host.World.UpdateListCount, lates = host.World.LateUpdateListCount, fixeds = host.World.FixedUpdateListCount;
        var parent = new Entity("parent");
        parent.AddComponent<Quiet>();
        var probe = Probe.Spawn("child", "c", parent.Transform);
        var withFixed = Probe.Spawn<FixedProbe>("fixed", "f", parent.Transform);
        Assert.Equal(updates, host.World.UpdateListCount);   // not started yet
        host.Step();
        Assert.Equal(updates + 2, host.World.UpdateListCount);
        Assert.Equal(lates + 2, host.World.LateUpdateListCount);
        Assert.Equal(fixeds + 1, host.World.FixedUpdateListCount);

        parent.SetActive(false);
        Assert.Equal(updates, host.World.UpdateListCount);
        Assert.Equal(fixeds, host.World.FixedUpdateListCount);
        parent.SetActive(true);
        Assert.Equal(updates + 2, host.World.UpdateListCount);

        EngineObject.Destroy(withFixed);
        Assert.Equal(updates + 1, host.World.UpdateListCount);
        Assert.Equal(fixeds, host.World.FixedUpdateListCount);
        EngineObject.Destroy(parent);
        Assert.Equal(updates, host.World.UpdateListCount);
        journal.Clear();
        host.Step();
        // Removal keeps the order of the destroy calls.
        Assert.Equal(new[] { "f.disable", "f.destroy", "c.disable", "c.destroy" }, journal.Lines);
        Assert.False(probe);
    }

    [Fact]
    public void A_running_kept_object_that_a_scene_build_turns_off_is_disabled_at_once_and_back_on_runs_again()
    {
        var kept = Probe.Spawn("kept", "k");
        kept.Entity.KeepAcrossScenes();
        host.Step();
        Scenes.Register("LifecycleState.Toggles", () =>
        {
            kept.Entity.SetActive(false);
            Probe.Log!.Add(kept.IsActiveAndEnabled ? "built.on" : "built.off");
            kept.Entity.SetActive(true);
        });
        journal.Clear();
        host.LoadScene("LifecycleState.Toggles");
        host.Step();
        // The switch runs at the end of a frame in which the kept probe still updated.
        int at = journal.Lines.IndexOf("k.disable");
        Assert.Equal(new[] { "k.disable", "built.off", "k.enable" }, journal.Lines.Skip(at).Take(3));
        Assert.Contains("k.update", journal.Lines.Skip(at));
        Assert.DoesNotContain("k.start", journal.Lines);
    }

    [Fact]
    public void A_kept_object_told_to_start_again_starts_at_the_next_start_pass_after_its_activation_and_only_then()
    {
        var root = Probe.Spawn("fx", "r");
        var part = Probe.Spawn("part", "p", root.Transform);
        var idle = Probe.Spawn("idle", "i", root.Transform);
        idle.Enabled = false;
        host.Step();
        root.Entity.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => Probe.Spawn("live", "l").Entity.StartAgainWhenActivated());
        root.Entity.StartAgainWhenActivated();
        journal.Clear();

        root.Entity.SetActive(true);
        Assert.Equal(new[] { "r.enable", "p.enable" }, journal.Lines);
        journal.Clear();
        host.Step();
        // No second creation; the start comes before the first update, as on a new copy; the
        // disabled part, never started, stays as it was.
        Assert.Equal(new[] { "r.start", "p.start", "r.update", "p.update", "r.late", "p.late" }, journal.Lines.Where(l => !l.StartsWith("l.")));
        journal.Clear();
        root.Entity.SetActive(false);
        root.Entity.SetActive(true);
        host.Step();
        Assert.DoesNotContain("r.start", journal.Lines);
    }
}
