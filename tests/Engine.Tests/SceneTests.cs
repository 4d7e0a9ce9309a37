/*
 * Checks what happens around a scene change: a request made at any point of a frame is only noted,
 * and the switch takes place at the end of a host step. The old scene is then torn down completely
 * before the new builder's objects are created, and their start hooks wait for the following
 * frame. Probes write their lifecycle hooks to the journal under a label, and tests compare the
 * order of those lines. Components defined here request loads from a routine, a message handler or
 * an update.
 */
using System.Collections;

namespace Engine.Tests;

public sealed class SceneTests : HostTest
{
    /// <summary>A scene object whose destroy hook re-makes a "Timer" object, as a timer table does on demand.</summary>
    sealed class TimerUser : Probe
    {
        /// <summary>
        /// Runs in the middle of the teardown, so the new Timer object appears while the old scene
        /// is being destroyed. It must go with that scene and not leak into the next.
        /// </summary>
        protected internal override void OnDestroy()
        {
            base.OnDestroy();
            if (Entity.Find("Timer") is null) Spawn("Timer", "timer");
        }
    }

    /// <summary>
    /// Notes the scene name on both sides of a background load. It has to sit on a kept object,
    /// since otherwise its routine would end with the old scene before it could resume.
    /// </summary>
    sealed class Loader : Component
    {
        public string? target;
        public SceneLoad? load;
        public readonly List<string> seen = new();

        public IEnumerator LoadRoutine()
        {
            seen.Add("first step in " + Scenes.CurrentName);
            load = Scenes.LoadInBackground(target!);
            yield return load;
            seen.Add("resumed in " + Scenes.CurrentName);
        }
    }

    public SceneTests()
    {
        // Loading runs this builder. The prefixes "old.", "new." and "timer." on the labels let
        // tests tell from a journal line which scene an object belongs to.
        Scenes.Register("SceneTests.Old", () =>
        {
            var a = Probe.Spawn<TimerUser>("a", "old.a");
            Probe.Spawn("a.child", "old.child", a.Transform);
            Probe.Spawn("b", "old.b");
        });
        Scenes.Register("SceneTests.New", () =>
        {
            Probe.Spawn("c", "new.c");
            Probe.Spawn("d", "new.d");
        });
    }

    /// <summary>
    /// Both helpers give -1 when no line matches. If the new scene logged nothing, the comparison
    /// lastOld &lt; firstNew would therefore fail rather than pass by accident.
    /// </summary>
    static int LastIndex(List<string> lines, string prefix) => lines.FindLastIndex(l => l.StartsWith(prefix, StringComparison.Ordinal));
    static int FirstIndex(List<string> lines, string prefix) => lines.FindIndex(l => l.StartsWith(prefix, StringComparison.Ordinal));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OldSceneIsFullyDestroyedBeforeTheNewSceneCreatesAnything(bool background)
    {
        host.LoadScene("SceneTests.Old");
        host.Step();
        var keeper = new Entity("keeper");
        keeper.KeepAcrossScenes();
        var loader = keeper.AddComponent<Loader>();
        loader.target = "SceneTests.New";
        // Drops the entries from building the old scene, so the journal holds just the switch.
        journal.Clear();

        if (background)
        {
            loader.StartRoutine(loader.LoadRoutine());
            host.StepUntil(() => Scenes.CurrentName == "SceneTests.New", 10);
            // The stepping stops in the frame of the switch. By then the load is done, but the
            // routine waiting for it has not gone on; it does so in the next frame.
            Assert.Equal(new[] { "first step in SceneTests.Old" }, loader.seen);
            Assert.True(loader.load!.IsDone);
            Assert.Equal(1f, loader.load.Progress);
        }
        else
        {
            Scenes.Load("SceneTests.New");
            Assert.Equal("SceneTests.Old", Scenes.CurrentName); // nothing happens inside the call
            Assert.NotNull(Entity.Find("a"));
            host.Step();
            Assert.Equal("SceneTests.New", Scenes.CurrentName);
        }

        var lines = journal.Lines;
        // The timer re-made during the teardown was created and went with the old scene.
        Assert.Contains("timer.create", lines);
        Assert.Contains("timer.destroy", lines);
        Assert.Null(Entity.Find("Timer"));
        int lastOld = Math.Max(LastIndex(lines, "old."), LastIndex(lines, "timer."));
        int firstNew = FirstIndex(lines, "new.");
        Assert.True(lastOld < firstNew, string.Join(", ", lines));
        // Teardown goes depth first in scene order, and an object is disabled and destroyed before
        // the next one is touched, parent ahead of child.
        Assert.Equal(
            new[] { "old.a.disable", "old.a.destroy", "old.child.disable", "old.child.destroy", "old.b.disable", "old.b.destroy" },
            lines.Where(l => l.StartsWith("old.", StringComparison.Ordinal) && (l.EndsWith("disable") || l.EndsWith("destroy"))));
        // The new scene is created in the switch, and starts in the frame after.
        Assert.Equal(new[] { "new.c.create", "new.c.enable", "new.d.create", "new.d.enable" }, lines.Skip(firstNew).Take(4));
        Assert.DoesNotContain("new.c.start", lines);
        journal.Clear();
        host.Step();
        // Passes run over the whole scene one after another: the starts for both objects come
        // before the first update, and the updates before the first late call.
        Assert.Equal(new[] { "new.c.start", "new.d.start", "new.c.update", "new.d.update", "new.c.late", "new.d.late" }, journal.Lines);
        if (background) Assert.Equal(new[] { "first step in SceneTests.Old", "resumed in SceneTests.New" }, loader.seen);

        Assert.Same(keeper, Entity.Find("keeper"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void KeptObjectKeepsItsChildrenAndRoutinesAndKeepsRunning()
    {
        host.LoadScene("SceneTests.Old");
        var kept = Probe.Spawn("kept", "k");
        var keptChild = Probe.Spawn("keptChild", "kc", kept.Transform);
        kept.Entity.KeepAcrossScenes();
        int ticks = 0;
        var routine = kept.StartRoutine(Count());
        // Counts before it yields, so the first tick falls inside StartRoutine and later ones come
        // once per frame.
        IEnumerator Count() { while (true) { ticks++; yield return null; } }
        host.Step();
        Scenes.Load("SceneTests.New");
        host.Step();
        journal.Clear();
        // Taken after the switch, so the final comparison shows exactly one tick for one frame:
        // the routine was neither lost nor started twice.
        int before = ticks;
        host.Step();
        Assert.Equal("SceneTests.New", Scenes.CurrentName);
        Assert.False(kept.IsDestroyed);
        Assert.False(keptChild.IsDestroyed);
        Assert.Contains("k.update", journal.Lines);
        Assert.Contains("kc.update", journal.Lines);
        Assert.DoesNotContain(journal.Lines, l => l.StartsWith("k.destroy") || l.StartsWith("kc.destroy"));
        Assert.True(routine!.IsRunning);
        Assert.Equal(before + 1, ticks);
    }

    /// <summary>
    /// Send finds OnGameEvent by its name, so renaming the method would break delivery without a
    /// compile error. The static log must be set before the first message, as the handler uses it
    /// without a null check.
    /// </summary>
    sealed class OnEvent : Component
    {
        public static Journal? log;
        public string label = "";
        public string? load;
        void OnGameEvent()
        {
            log!.Add(label + " in " + Scenes.CurrentName + (Entity.IsDestroyed ? " (dead)" : ""));
            if (load is not null) Scenes.Load(load);
        }
    }

    [Fact]
    public void LoadingASceneFromAMessageHandlerLetsTheRestOfTheDeliveryRun()
    {
        host.LoadScene("SceneTests.Old");
        var target = new Entity("target");
        foreach (var (label, load) in new[] { ("first", (string?)null), ("loader", "SceneTests.New"), ("third", null), ("fourth", null) })
        {
            var c = target.AddComponent<OnEvent>();
            c.label = label;
            c.load = load;
        }
        OnEvent.log = journal;
        journal.Clear();
        target.Send("OnGameEvent");
        // The second handler asks for a scene, yet the third and fourth still run and still see
        // the old scene as current, on an object that is not destroyed.
        Assert.Equal(new[] { "first in SceneTests.Old", "loader in SceneTests.Old", "third in SceneTests.Old", "fourth in SceneTests.Old" }, journal.Lines);
        host.Step();
        Assert.Equal("SceneTests.New", Scenes.CurrentName);
        // The target was never marked to be kept, so it goes with the old scene.
        Assert.True(target.IsDestroyed);
    }

    sealed class LoadInUpdate : Component
    {
        public string? load;
        protected internal override void OnUpdate()
        {
            // The field is cleared after use so that the load is requested in one frame only.
            if (load is null) return;
            Scenes.Load(load);
            load = null;
        }
    }

    [Fact]
    public void LoadingASceneDuringTheUpdatePassLetsTheRestOfTheFrameRun()
    {
        host.LoadScene("SceneTests.Old");
        // Created before the "after" probe so that its update, and with it the request, comes
        // earlier in the same pass.
        var loader = new Entity("loader").AddComponent<LoadInUpdate>();
        Probe.Spawn("after", "after");
        host.Step();
        journal.Clear();
        loader.load = "SceneTests.New";
        host.Step();
        // "after" comes after the loader in scene order: it is still updated, then torn down.
        var lines = journal.Lines;
        Assert.True(lines.IndexOf("after.update") >= 0 && lines.IndexOf("after.update") < lines.IndexOf("after.late"));
        Assert.True(lines.IndexOf("after.late") < lines.IndexOf("after.destroy"));
        Assert.Equal("SceneTests.New", Scenes.CurrentName);
    }

    [Fact]
    public void LastRequestOfAFrameWins()
    {
        host.LoadScene("SceneTests.Old");
        Scenes.Register("SceneTests.Third", () => Probe.Spawn("e", "third.e"));
        // Both requests fall between two steps, so the second replaces the first. The handle of
        // the replaced load stays unfinished even after five frames.
        var load = Scenes.LoadInBackground("SceneTests.New");
        Scenes.Load("SceneTests.Third");
        host.Step(5);
        Assert.Equal("SceneTests.Third", Scenes.CurrentName);
        Assert.Null(Entity.Find("c"));
        Assert.False(load.IsDone);
    }

    [Fact]
    public void SceneOrderIsTheDepthFirstOrderOfTheBuildAndChildrenOfKeptObjectsAreActivated()
    {
        // Made before the load because the builder looks this object up by name to hang a child
        // under it.
        var kept = new Entity("kept");
        kept.KeepAcrossScenes();
        Scenes.Register("SceneTests.Layout", () =>
        {
            var r1 = Probe.Spawn("r1", "r1");
            Probe.Spawn("r2", "r2");
            Probe.Spawn("r1.child", "r1.child", r1.Transform); // made after r2, but belongs under r1
            Probe.Spawn("underKept", "underKept", Entity.Find("kept")!.Transform);
        });
        journal.Clear();
        Scenes.Load("SceneTests.Layout");
        host.Step();
        // The order follows the finished hierarchy, not the Spawn calls: create and enable hooks
        // run after the builder is through, one object at a time. That is why r1.child precedes r2
        // although it was made later.
        Assert.Equal(new[] { "r1.create", "r1.enable", "r1.child.create", "r1.child.enable", "r2.create", "r2.enable", "underKept.create", "underKept.enable" }, journal.Lines);
        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "r1.start", "r1.child.start", "r2.start", "underKept.start" }, journal.Lines.Where(l => l.EndsWith(".start")));
        // A non-kept child of a kept object stays with its kept root.
        Scenes.Load("Empty");
        host.Step();
        Assert.NotNull(Entity.Find("underKept"));
    }

    [Fact]
    public void TemplateInstantiatedByASceneBuilderIsCreatedInSceneOrder()
    {
        // The template is built outside the scene, and the journal is cleared afterwards, so any
        // prefab lines come from the copy. They appear between "first" and "last", where
        // Instantiate was called.
        var template = host.World.BuildTemplate(() => Probe.Spawn("prefab", "prefab").Entity);
        Scenes.Register("SceneTests.WithCopy", () =>
        {
            Probe.Spawn("first", "first");
            EngineObject.Instantiate(template);
            Probe.Spawn("last", "last");
        });
        journal.Clear();
        Scenes.Load("SceneTests.WithCopy");
        host.Step();
        Assert.Equal(new[] { "first.create", "first.enable", "prefab.create", "prefab.enable", "last.create", "last.enable" }, journal.Lines);
    }

    [Theory]
    [InlineData("load")]
    [InlineData("background")]
    [InlineData("index")]
    public void UnknownSceneIsAnErrorNamingItAndTheCurrentSceneStays(string how)
    {
        host.LoadScene("SceneTests.Old");
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException, so name and index
        // lookups may throw different types.
        var e = Assert.ThrowsAny<ArgumentException>(() =>
        {
            switch (how)
            {
                case "load": Scenes.Load("NoSuchScene"); break;
                case "background": Scenes.LoadInBackground("NoSuchScene"); break;
                default: Scenes.Load(9999); break;
            }
        });
        Assert.Contains(how == "index" ? "9999" : "\"NoSuchScene\"", e.Message);
        // Stepping on would reveal a request that had been queued in spite of the exception.
        host.Step(3);
        Assert.Equal("SceneTests.Old", Scenes.CurrentName);
        Assert.NotNull(Entity.Find("a"));
    }

    [Fact]
    public void SceneIndexFollowsRegistrationOrderAndReloadRebuilds()
    {
        host.LoadScene("SceneTests.Old");
        Assert.Equal(Scenes.IndexOf("SceneTests.Old"), Scenes.CurrentIndex);
        Assert.Equal("SceneTests.New", Scenes.NameAt(Scenes.IndexOf("SceneTests.New")));
        // Holds the old instance, because after the reload the same name finds a different object.
        var before = Entity.Find("a");
        Scenes.Reload();
        host.Step();
        Assert.True(before!.IsDestroyed);
        Assert.NotNull(Entity.Find("a"));
    }
}
