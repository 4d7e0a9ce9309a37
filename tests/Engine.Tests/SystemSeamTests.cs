using System.Collections;

namespace Engine.Tests;

/// <summary>
/// Physics, animation, audio and rendering running together in one frame loop: the order they
/// take in a frame, what each of them does with an object that is destroyed or deactivated in the
/// middle of a frame, and what a scene switch leaves of them.
/// </summary>
public sealed class SystemSeamTests : IDisposable
{
    const float Dt = 0.02f; // one physics step per frame
    readonly HeadlessHost host = new();
    readonly Journal journal = new();

    public SystemSeamTests()
    {
        SeamActor.Log = journal;
        Scenes.Register("SeamEmpty", () => { });
        host.LoadScene("SeamEmpty");
        host.Step(); // the nominal first frame, shorter than a physics step
    }

    public void Dispose()
    {
        SeamActor.Log = null;
        Time.TimeScale = 1f;
        host.Dispose();
    }

    /// <summary>Notes every hook, contact, routine step and clip event it gets as "label.what".</summary>
    sealed class SeamActor : Component
    {
        public static Journal? Log;
        public string Label = "";
        public Action<SeamActor, Collider>? OnEnter;

        void W(string what) => Log?.Add($"{Label}.{what}");

        protected internal override void OnStart()
        {
            StartRoutine(EveryFrame());
            StartRoutine(EveryEndOfFrame());
        }

        protected internal override void OnFixedUpdate() => W("fixed");
        protected internal override void OnUpdate() => W("update");
        protected internal override void OnLateUpdate() => W("late");
        protected internal override void OnDisable() => W("disable");
        protected internal override void OnDestroy() => W("destroy");

        protected internal override void OnTriggerEnter(Collider other) { W("enter " + other.Entity.Name); OnEnter?.Invoke(this, other); }
        protected internal override void OnTriggerStay(Collider other) => W("stay " + other.Entity.Name);
        protected internal override void OnTriggerExit(Collider other) => W("exit " + other.Entity.Name);
        protected internal override void OnCollisionEnter(Collision c) => W("hit " + c.Entity.Name);

        void OnStep(string what) => W("event " + what);

        IEnumerator EveryFrame()
        {
            while (true) { yield return null; W("routine"); }
        }

        IEnumerator EveryEndOfFrame()
        {
            while (true) { yield return Wait.EndOfFrame; W("endOfFrame"); }
        }
    }

    static SeamActor Actor(Entity e, string label)
    {
        var a = e.AddComponent<SeamActor>();
        a.Label = label;
        return a;
    }

    /// <summary>
    /// A looping clip of one second that sends "OnStep" with its name every 0.02 s, starting at
    /// 0.02 s. It poses a "Pose" child, so that it leaves the object itself to physics.
    /// </summary>
    static AnimationClip Ticking(string name)
    {
        AnimationClip clip = AnimationClip.Build(name).Loop().Length(1f).Move("Pose", (0f, Vector3.Zero), (1f, Vector3.UnitX));
        for (int i = 1; i <= 50; i++) clip.AddEvent(i * 0.02f, "OnStep", name);
        return clip;
    }

    static AudioClip Tone(string name, float seconds = 10f) => new(name, new short[(int)(seconds * 1000)], 1, 1000);

    /// <summary>
    /// A static trigger gate, and an object inside it with a sphere, a weightless body, a ticking
    /// clip, a looping sound and a visible box: every system has a hold on it.
    /// </summary>
    (Entity gate, Entity thing) GateAndThing(string gateName = "gate", string thingName = "thing")
    {
        var gate = new Entity(gateName);
        var box = gate.AddComponent<BoxCollider>();
        box.Size = new Vector3(4, 4, 4);
        box.IsTrigger = true;
        Actor(gate, gateName);

        var thing = Primitives.Create(PrimitiveType.Cube, thingName);
        // Held inactive while it is put together, so that its components are created with their settings.
        thing.SetActive(false);
        new Entity("Pose").Transform.SetParent(thing.Transform, false);
        thing.AddComponent<SphereCollider>().Radius = 0.5f;
        thing.AddComponent<Rigidbody>().UseGravity = false;
        var anim = thing.AddComponent<Animation>();
        anim.Clip = Ticking(thingName + "Clip");
        var source = thing.AddComponent<AudioSource>();
        source.Clip = Tone(thingName + "Tone");
        source.Loop = true;
        source.PlayOnCreate = true;
        Actor(thing, thingName);
        thing.SetActive(true);
        return (gate, thing);
    }

    static Camera CameraLookingAtOrigin()
    {
        var e = new Entity("camera");
        e.Transform.Position = new Vector3(0, 0, -10);
        return e.AddComponent<Camera>();
    }

    bool Drawn(Camera camera, Entity e)
    {
        var list = new DrawList();
        list.Build(host.World, camera);
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i].Renderer.Entity, e)) return true;
        return false;
    }

    [Fact]
    public void AFrameRunsPhysicsAndContactsThenUpdatesRoutinesClipEventsAfterFrameHooksAndEndOfFrame()
    {
        var (_, thing) = GateAndThing();
        host.Step(1, Dt); // starts; the first physics step meets the gate and the clip starts playing
        journal.Clear();
        host.Step(1, Dt);
        var thingLines = journal.Lines.Where(l => l.StartsWith("thing.")).ToArray();
        Assert.Equal(new[]
        {
            "thing.fixed", "thing.stay gate", "thing.update", "thing.routine",
            "thing.event thingClip", "thing.late", "thing.endOfFrame",
        }, thingLines);
        // Both sides hear of the contact after both physics-step hooks, before any frame hook.
        var all = journal.Lines;
        Assert.True(all.IndexOf("gate.fixed") < all.IndexOf("gate.stay thing"));
        Assert.True(all.IndexOf("thing.fixed") < all.IndexOf("gate.stay thing"));
        Assert.True(all.IndexOf("thing.stay gate") < all.IndexOf("gate.update"));
        Assert.Empty(host.Errors);
        Assert.True(thing.GetComponent<AudioSource>()!.IsPlaying);
    }

    public enum Removal { Destroy, DestroyParent, Deactivate, DeactivateParent }

    [Theory]
    [InlineData(Removal.Destroy)]
    [InlineData(Removal.DestroyParent)]
    [InlineData(Removal.Deactivate)]
    [InlineData(Removal.DeactivateParent)]
    public void AnObjectTakenAwayByAContactHookIsLeftAloneByEverySystemForTheRestOfTheFrame(Removal how)
    {
        var holder = new Entity("holder");
        var (gate, thing) = GateAndThing();
        thing.Transform.SetParent(holder.Transform, true);
        var camera = CameraLookingAtOrigin();
        var source = thing.GetComponent<AudioSource>()!;
        var state = thing.GetComponent<Animation>()!["thingClip"]!;
        host.Step(3, Dt);
        Assert.True(Drawn(camera, thing));
        Assert.True(Physics.Raycast(new Vector3(0, 0, -5), Vec3.Forward, out var before) && before.Collider.Entity == thing);

        // A second body comes into the gate; its enter, heard by the gate, takes the thing away.
        var visitor = new Entity("visitor");
        visitor.Transform.Position = new Vector3(0, 1.5f, 0);
        visitor.AddComponent<SphereCollider>().Radius = 0.25f;
        visitor.AddComponent<Rigidbody>().UseGravity = false;
        bool hitAfter = true, drawnAfter = true;
        float audioBefore = 0, clipBefore = 0;
        int mark = -1;
        gate.GetComponent<SeamActor>()!.OnEnter = (self, other) =>
        {
            if (other.Entity != visitor) return;
            mark = journal.Lines.Count;
            audioBefore = source.Time;
            clipBefore = state.Time;
            switch (how)
            {
                case Removal.Destroy: EngineObject.Destroy(thing); break;
                case Removal.DestroyParent: EngineObject.Destroy(holder); break;
                case Removal.Deactivate: thing.SetActive(false); break;
                case Removal.DeactivateParent: holder.SetActive(false); break;
            }
            hitAfter = Physics.Raycast(new Vector3(0, 0, -5), Vec3.Forward, out _);
            drawnAfter = Drawn(camera, thing);
        };
        // The visitor starts in the next frame's start pass and meets the gate in its physics step.
        journal.Clear();
        host.Step(1, Dt);

        Assert.False(hitAfter);
        Assert.False(drawnAfter);
        Assert.True(mark >= 0);
        var thingLines = journal.Lines.Skip(mark).Where(l => l.StartsWith("thing.")).ToArray();
        bool destroyed = how is Removal.Destroy or Removal.DestroyParent;
        // No frame hook, routine, clip event or contact after the removal: only its disable (at once
        // for a deactivation, at the end of the frame for a destroy) and its destroy hook.
        Assert.Equal(destroyed ? new[] { "thing.disable", "thing.destroy" } : new[] { "thing.disable" }, thingLines);
        if (destroyed)
        {
            Assert.Equal(0, host.World.AnimationCount);
            Assert.DoesNotContain(host.World.RenderRegistry.Renderers, r => r.Entity == null);
        }
        else
        {
            // The clip holds its time while its object is inactive; the sound stopped with it.
            Assert.Equal(clipBefore, state.Time);
            Assert.False(source.IsPlaying);
        }
        Assert.True(audioBefore > 0);
        Assert.False(Physics.Raycast(new Vector3(0, 0, -5), Vec3.Forward, out _));
        Assert.Empty(host.Errors);
        host.Step(3, Dt);
        Assert.DoesNotContain(journal.Lines.Skip(mark), l => l.StartsWith("thing.") && l != "thing.disable" && l != "thing.destroy");
        Assert.DoesNotContain("gate.exit thing", journal.Lines);
    }

    sealed class SeamSilencer : Component
    {
        public Entity? Victim;
        public bool Kill;
        void OnStep(string _)
        {
            if (Victim is null) return;
            if (Kill) EngineObject.Destroy(Victim); else Victim.SetActive(false);
            Victim = null;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AClipEventThatTakesAwayALaterAnimatedObjectStopsItsEventsAndPoseThatFrame(bool destroy)
    {
        var (_, first) = GateAndThing("gate1", "first");
        var (_, second) = GateAndThing("gate2", "second");
        var silencer = first.AddComponent<SeamSilencer>();
        host.Step(2, Dt);
        var pose = second.Transform.Find("Pose")!;
        float x = pose.LocalPosition.X;
        Assert.True(x > 0f);
        silencer.Victim = second;
        silencer.Kill = destroy;
        journal.Clear();
        host.Step(1, Dt);
        Assert.Contains("first.event firstClip", journal.Lines);
        Assert.DoesNotContain("second.event secondClip", journal.Lines);
        Assert.Equal(x, pose.LocalPosition.X);
        Assert.Empty(host.Errors);
    }

    sealed class SeamLoader : Component
    {
        public string? Scene;
        public bool Background;
        void OnStep(string _)
        {
            if (Scene is null) return;
            if (Background) Scenes.LoadInBackground(Scene); else Scenes.Load(Scene);
            Scene = null;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASceneSwitchTakesAwayTheOldScenesBodiesClipsSoundsAndRenderersAndKeptOnesRunOn(bool background)
    {
        Entity? kept = null;
        Scenes.Register("SeamBusy", () =>
        {
            var floor = new Entity("floor").AddComponent<BoxCollider>();
            floor.Size = new Vector3(20, 1, 20);
            floor.Transform.Position = new Vector3(0, -3, 0);
            var (_, thing) = GateAndThing("oldGate", "old");
            var crate = Primitives.Create(PrimitiveType.Cube, "crate");
            crate.Transform.Position = new Vector3(5, -2, 0);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>();
            new Entity("camera").AddComponent<Camera>();
            var loader = thing.AddComponent<SeamLoader>();
            loader.Scene = "SeamAfter";
            loader.Background = background;
        });
        Scenes.Register("SeamAfter", () => { new Entity("newcomer").AddComponent<Probe>(); });

        host.LoadScene("SeamBusy");
        kept = Primitives.Create(PrimitiveType.Sphere, "keeper");
        kept.Transform.Position = new Vector3(0, 0, 1);
        kept.AddComponent<SphereCollider>().Radius = 0.5f;
        var keptBody = kept.AddComponent<Rigidbody>();
        keptBody.UseGravity = false;
        var keptAnim = kept.AddComponent<Animation>();
        keptAnim.Clip = Ticking("keptClip");
        var keptSound = kept.AddComponent<AudioSource>();
        keptSound.Clip = Tone("keptTone");
        keptSound.Loop = true;
        Actor(kept, "keeper");
        kept.KeepAcrossScenes();
        keptSound.Play();

        // The old scene's clip loads the next scene from its first event.
        host.StepUntil(() => Scenes.CurrentName == "SeamAfter", 20, Dt);
        Assert.NotNull(Entity.Find("newcomer"));
        Assert.Null(Entity.Find("old"));

        // Only the kept object is left in each system.
        var physics = host.World.PhysicsState;
        Assert.Equal(1, physics.ColliderCount);
        Assert.Equal(1, physics.BodyCount);
        Assert.Equal(1, host.World.AnimationCount);
        Assert.Single(host.World.RenderRegistry.Renderers);
        Assert.Empty(host.World.RenderRegistry.Cameras);
        var device = Assert.IsType<SilentAudioDevice>(host.World.AudioDevice);
        Assert.Equal(1, device.LiveVoices);

        // The old objects heard their disable and destroy hooks and nothing after them.
        Assert.Contains("old.destroy", journal.Lines);
        Assert.Contains("oldGate.destroy", journal.Lines);
        journal.Clear();
        float soundAt = keptSound.Time;
        keptBody.Velocity = new Vector3(0, -1, 0);
        host.Step(5, Dt);

        // The kept object runs on: its hooks, clip events, sound and body, with no word from the old gate.
        Assert.Contains("keeper.update", journal.Lines);
        Assert.Contains("keeper.event keptClip", journal.Lines);
        Assert.DoesNotContain(journal.Lines, l => l.StartsWith("old") || l.Contains("oldGate"));
        Assert.True(keptSound.IsPlaying && keptSound.Time > soundAt);
        Assert.True(kept.Transform.Position.Y < -0.05f, $"at {kept.Transform.Position} v {keptBody.Velocity} live {keptBody.IsActiveAndEnabled} bodies {physics.BodyCount}");
        Assert.Equal(0, physics.PairCount);
        Assert.Empty(host.Errors);
    }

    sealed class SeamSpinner : Component
    {
        public float Angle;
        protected internal override void OnStart() => StartRoutine(Forever());
        protected internal override void OnUpdate() => Transform.Rotate(new Vector3(0, 1, 0));
        protected internal override void OnFixedUpdate() => Angle += 1f;
        void OnStep(string _) => Angle += 0.5f;
        IEnumerator Forever() { while (true) { yield return null; Angle -= 0.25f; } }
    }

    [Fact]
    public void ASteadyFrameWithEverySystemBusyAllocatesNothing()
    {
        SeamActor.Log = null;
        var floor = new Entity("floor").AddComponent<BoxCollider>();
        floor.Size = new Vector3(100, 1, 100);
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        var gate = new Entity("gate").AddComponent<BoxCollider>();
        gate.Size = new Vector3(100, 10, 4);
        gate.IsTrigger = true;
        var camera = CameraLookingAtOrigin();
        camera.Transform.Position = new Vector3(0, 5, -30);
        for (int i = 0; i < 10; i++)
        {
            var e = Primitives.Create(PrimitiveType.Cube, "crate" + i);
            e.SetActive(false);
            new Entity("Pose").Transform.SetParent(e.Transform, false);
            e.Transform.Position = new Vector3(i * 2f - 10f, 0.5f, 0);
            e.AddComponent<BoxCollider>();
            e.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezeRotation;
            e.AddComponent<SeamSpinner>();
            var anim = e.AddComponent<Animation>();
            anim.Clip = Ticking("steady" + i);
            var s = e.AddComponent<AudioSource>();
            s.Clip = Tone("steadyTone" + i);
            s.Loop = true;
            s.PlayOnCreate = true;
            e.SetActive(true);
        }
        var sparks = new Entity("sparks").AddComponent<ParticleEmitter>();
        sparks.EmissionRate = 50f;
        sparks.StartLifetime = 0.5f;
        sparks.MaxParticles = 100;
        var list = new DrawList();
        var cameras = new List<Camera>();
        host.Step(120, Dt); // warm every cache and let the crates settle on the floor
        list.Build(host.World, camera);
        host.World.GetCamerasInDrawingOrder(cameras);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 60; f++)
        {
            host.World.Frame(Dt);
            host.World.GetCamerasInDrawingOrder(cameras);
            list.Build(host.World, camera);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(host.World.PhysicsState.PairCount >= 20); // crates on the floor and in the gate
        Assert.Equal(11, list.Count); // the crates and the sparks
        Assert.NotEqual(0f, Entity.Find("crate3")!.Transform.Find("Pose")!.LocalPosition.X); // the clips pose
        Assert.Equal(10, ((SilentAudioDevice)host.World.AudioDevice).LiveVoices);
        Assert.Empty(host.Errors);
    }
}
