/*
 * Checks the small components around a street fight: colour blending, objects that remove
 * themselves, pooled shell cases, muzzle flame and light, and the cryo gun. A test hands a builder
 * to Build, which loads the registered scene and runs one step, so that components are started
 * before the test calls them. Frame counts stand for time: with Dt at 0.05, twenty steps are one
 * second. Probe components stand in for sounds and emitters and count the calls they get. The
 * fight manager and the animation event centre are shared statics, so they are reset around the
 * tests.
 */
using Grimway.Battle;
using Grimway.Core;
using Grimway.Vox;

namespace Game.Tests.Battle;

/// <summary>Counts the sound events it is asked to play.</summary>
public class StreetSoundProbe : IVoxEvent
{
    /// <summary>
    /// Grows with each Trigger. Stop does nothing and isPlaying stays false, so a caller that asks
    /// finds no sound running.
    /// </summary>
    public int triggered;
    public override void Trigger() => triggered++;
    public override void Stop() { }
    public override bool isPlaying => false;
    public override bool isLoop => false;
}

/// <summary>Counts the ice bullets it is asked to fire.</summary>
public class StreetIceProbe : IceBulletEmitter
{
    public int emitted;
    /// <summary>
    /// Replaces the real emission, so no bullet object is made and the gun under test needs no
    /// bullet prefab.
    /// </summary>
    public override void Emit() => emitted++;
}

public sealed class StreetEffectTests : IDisposable
{
    const string Scene = "StreetEffects";
    const float Dt = 0.05f;
    readonly HeadlessHost host = new();
    Action? build;

    public StreetEffectTests()
    {
        // Clears what an earlier test may have left in the shared manager before this scene's
        // objects use it.
        FightManager.ResetForTests();
        Scenes.Register(Scene, () => build?.Invoke());
    }

    public void Dispose()
    {
        AnimationTriggerEventCenter.ResetForTests();
        FightManager.ResetForTests();
        host.Dispose();
    }

    void Build(Action builder)
    {
        build = builder;
        host.LoadScene(Scene);
        // This step also spends 0.05 s, which counts toward any wait that begins at creation. A
        // test that needs exact timing from the first frame loads the scene itself.
        host.Step(1, Dt);
    }

    // ---------------------------------------------------------------- colour changer

    static MeshRenderer Painted(string name, Color32 colour)
    {
        var r = new Entity(name).AddComponent<MeshRenderer>();
        // Each renderer gets a material of its own, so blending one cannot recolour another.
        r.SharedMaterial = new Material(ShaderNames.LitColor) { Color = colour };
        return r;
    }

    [Fact]
    public void AColourChangeBlendsEachRendererFromItsColourAndCallsItsEndOnce()
    {
        ColorChanger changer = null!;
        MeshRenderer a = null!, b = null!, c = null!;
        Build(() =>
        {
            a = Painted("A", new Color32(0, 0, 0, 255));
            b = Painted("B", new Color32(200, 100, 0, 255));
            c = Painted("C", new Color32(9, 9, 9, 9));
            changer = new Entity("Changer").AddComponent<ColorChanger>();
            changer.renderers = new() { a, b, c };
        });
        int ends = 0;

        // Two targets for three renderers: the third keeps its colour.
        changer.StartChangeColor(new() { new Color32(200, 200, 200, 255), new Color32(0, 100, 200, 255) }, 0.2f, () => ends++);
        // Two steps are 0.1 s of 0.2, halfway. A goes from 0 to 200 and reads 100; B goes from
        // (200, 100, 0) to (0, 100, 200) and reads 100 in all three channels.
        host.Step(2, Dt);

        Assert.Equal(new Color32(100, 100, 100, 255), (Color32)a.Material!.Color);
        Assert.Equal(new Color32(100, 100, 100, 255), (Color32)b.Material!.Color);
        Assert.Equal(0, ends);
        host.Step(2, Dt);
        Assert.Equal(new Color32(200, 200, 200, 255), (Color32)a.Material!.Color);
        Assert.Equal(new Color32(0, 100, 200, 255), (Color32)b.Material!.Color);
        Assert.Equal(new Color32(9, 9, 9, 9), (Color32)c.Material!.Color);
        Assert.Equal(1, ends);
        Assert.False(changer.isChanging);
        // Three steps past the end show that the end action is not called again.
        host.Step(3, Dt);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void AChangeOfNoTimeEndsAtTheFirstUpdateAndItsEndMayStartTheNext()
    {
        ColorChanger changer = null!;
        MeshRenderer r = null!;
        Build(() =>
        {
            r = Painted("R", new Color32(0, 0, 0, 255));
            changer = new Entity("Changer").AddComponent<ColorChanger>();
            changer.renderers = new() { r };
        });
        var white = new List<Color32> { new(255, 255, 255, 255) };
        var black = new List<Color32> { new(0, 0, 0, 255) };
        var seen = new List<Color32>();
        bool toWhite = true;
        // Runs as the end action of each change: it notes the colour reached, flips the target and
        // starts the next change with itself as the end. The changer must be done with the old
        // change before it calls this, or the new one would be wiped.
        void Next()
        {
            seen.Add(r.Material!.Color);
            toWhite = !toWhite;
            changer.StartChangeColor(toWhite ? white : black, 0f, Next);
        }

        changer.StartChangeColor(white, 0f, Next);
        // Each step ends one change, hence white, black, white. A change of no time must still
        // wait for an update; if StartChangeColor finished it on the spot, Next would call itself
        // without end.
        host.Step(3, Dt);

        Assert.Equal(new Color32[] { new(255, 255, 255, 255), new(0, 0, 0, 255), new(255, 255, 255, 255) }, seen);
    }

    [Fact]
    public void StopLeavesTheColoursWhereTheyAreAndImmediateStopsAndSets()
    {
        ColorChanger changer = null!;
        MeshRenderer r = null!;
        Build(() =>
        {
            r = Painted("R", new Color32(0, 0, 0, 255));
            changer = new Entity("Changer").AddComponent<ColorChanger>();
            changer.renderers = new() { r };
        });
        int ends = 0;
        changer.StartChangeColor(new() { new Color32(200, 0, 0, 255) }, 0.2f, () => ends++);
        // One step is a quarter of 0.2 s, so red stands at 200 / 4 = 50 when the change is
        // stopped, and the five steps after that must not move it.
        host.Step(1, Dt);
        changer.StopChangeColor();
        host.Step(5, Dt);
        Assert.Equal(new Color32(50, 0, 0, 255), (Color32)r.Material!.Color);

        changer.StartChangeColor(new() { new Color32(200, 0, 0, 255) }, 0.2f, () => ends++);
        // Given two colours for one renderer, it uses the first and ignores the other. It comes
        // while a change is running, which must not go on to overwrite the colour.
        changer.ChangeColorImmediately(new() { new Color32(1, 2, 3, 4), new Color32(5, 5, 5, 5) });
        host.Step(5, Dt);
        Assert.Equal(new Color32(1, 2, 3, 4), (Color32)r.Material!.Color);
        // Neither way of stopping calls the end action, and the clock is back at zero for the next
        // change.
        Assert.Equal((0, false, 0f), (ends, changer.isChanging, changer.time));
    }

    // ---------------------------------------------------------------- self-removal

    static AnimationClip Clip(string name, float length)
        => AnimationClip.Build(name, frameRate: 10f).Once().Length(length).Move("", (0f, Vector3.Zero), (length, Vector3.UnitX)).Clip;

    [Fact]
    public void AfterDeadWithoutAClipRemovesItsObjectJustOverTheWait()
    {
        // An exact binary fraction, so the timer adds up without rounding: four steps make exactly
        // 0.5, which is not yet over the wait, and the fifth makes 0.625.
        const float step = 0.125f;
        Entity doomed = null!;
        AutoDestroyAfterDead remover = null!;
        // Sets the builder directly because Build would add a step of 0.05 s and spoil the exact
        // sum.
        build = () =>
        {
            doomed = new Entity("Body");
            // The remover sits on a different object from the one it removes, so its timer and
            // flag can still be read afterwards.
            remover = new Entity("Remover").AddComponent<AutoDestroyAfterDead>();
            remover.destroyObj = doomed;
            remover.afterTime = 0.5f;
        };
        host.LoadScene(Scene);

        int frames = 0;
        // The cap of 20 frames ends the loop if the object is never removed; the assertion below
        // then fails instead of the test hanging.
        while (EngineObject.IsAlive(doomed) && frames < 20)
        {
            host.Step(1, step);
            frames++;
        }

        // Removed at the first frame past the wait, not at 0.5 s itself.
        Assert.False(EngineObject.IsAlive(doomed));
        // Over the wait now, but not one step earlier: 0.625 > 0.5 and 0.625 − 0.125 <= 0.5.
        Assert.True(remover.timer > 0.5f && remover.timer - step <= 0.5f, $"removed at {remover.timer} s");
        Assert.False(remover.beginWaitting);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void AfterDeadWaitsForTheClipEndAndManyCorpsesShareOneClipEvent()
    {
        var death = Clip("death", 0.5f);
        var corpses = new List<Entity>();
        Build(() =>
        {
            for (int i = 0; i < 3; i++)
            {
                var body = new Entity("Corpse" + i);
                var anim = body.AddComponent<Animation>();
                // Nothing may play until the test asks, or the other corpses would reach the end
                // of the clip too.
                anim.PlayOnStart = false;
                anim.AddClip(death);
                var d = body.AddComponent<AutoDestroyAfterDead>();
                d.clip = death;
                d.destroyObj = body;
                d.afterTime = 0.2f;
                corpses.Add(body);
            }
        });
        // Three removers use the same clip object. Were each to add its own event, one playback
        // would raise the end three times.
        Assert.Single(death.Events);

        corpses[0].GetComponent<Animation>()!.Play("death");
        // Fourteen steps are 0.7 s, just the clip's 0.5 plus the wait of 0.2. The wait must be
        // exceeded, so the corpse is still there; six more steps bring 1.0 s and take it well
        // past.
        host.Step(14, Dt);
        Assert.All(corpses, c => Assert.True(EngineObject.IsAlive(c)));
        host.Step(6, Dt);
        Assert.False(EngineObject.IsAlive(corpses[0]));
        // The event belongs to the shared clip, yet only the corpse whose own animation played it
        // may go.
        Assert.True(EngineObject.IsAlive(corpses[1]));
        Assert.True(EngineObject.IsAlive(corpses[2]));
    }

    [Fact]
    public void AfterAnimationEndTakesTheWaitOfTheClipThatEnded()
    {
        var fall = Clip("fall", 0.3f);
        var burn = Clip("burn", 0.3f);
        Entity body = null!;
        AutoDestroyAfterAnimationEnd remover = null!;
        Build(() =>
        {
            body = new Entity("Body");
            var anim = body.AddComponent<Animation>();
            anim.PlayOnStart = false;
            anim.AddClip(fall);
            anim.AddClip(burn);
            body.AddComponent<AnimationTrigger>();
            remover = body.AddComponent<AutoDestroyAfterAnimationEnd>();
            remover.destroyObj = body;
            remover.datas = new()
            {
                new AutoDestroyAfterAnimationEnd.Data { clip = fall, afterTime = 1f },
                new AutoDestroyAfterAnimationEnd.Data { clip = burn, afterTime = 0.1f },
            };
        });
        // Every entry names a clip, so creation alone starts no wait.
        Assert.False(remover.beginWaitting);

        body.GetComponent<Animation>()!.Play("burn");
        // Eight steps are 0.4 s: the clip ends at 0.3 and its wait of 0.1 is not yet exceeded, so
        // the remover can still be inspected.
        host.Step(8, Dt);
        Assert.True(remover.beginWaitting);
        Assert.Equal(0.1f, remover.afterTime);
        // Brings the time since the clip's end to about 0.3 s. That is over burn's wait of 0.1 but
        // far short of fall's 1, so removal now proves which entry was used.
        host.Step(4, Dt);
        Assert.False(EngineObject.IsAlive(body));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void AfterAnimationEndWithoutAClipWaitsFromCreation()
    {
        Entity doomed = null!;
        Build(() =>
        {
            doomed = new Entity("Smoke");
            var d = new Entity("Remover").AddComponent<AutoDestroyAfterAnimationEnd>();
            d.destroyObj = doomed;
            // An entry without a clip has no end to wait for, so its time runs from creation.
            d.datas = new() { new AutoDestroyAfterAnimationEnd.Data { afterTime = 0.2f } };
        });
        // Together with the step in Build, at most 0.2 s has passed, which is not over the wait;
        // two more steps take it past.
        host.Step(3, Dt);
        Assert.True(EngineObject.IsAlive(doomed));
        host.Step(2, Dt);
        Assert.False(EngineObject.IsAlive(doomed));
    }

    [Fact]
    public void AContainerGoesWithItsLastChild()
    {
        Entity box = null!, a = null!, b = null!;
        Build(() =>
        {
            box = new Entity("Blast");
            a = new Entity("Spark");
            b = new Entity("Smoke");
            a.Transform.SetParent(box.Transform, false);
            b.Transform.SetParent(box.Transform, false);
            box.AddComponent<AutoDestroyWhenNoChild>();
        });

        // One child is still left after this, so the container must stay.
        EngineObject.Destroy(a);
        host.Step(2, Dt);
        Assert.True(EngineObject.IsAlive(box));
        EngineObject.Destroy(b);
        host.Step(1, Dt);
        Assert.False(EngineObject.IsAlive(box));
    }

    // ---------------------------------------------------------------- shells

    BulletCaseEmitter ShellGun(int pool = 10, bool deleteNotDismiss = false)
    {
        BulletCaseEmitter emitter = null!;
        Build(() =>
        {
            var shell = host.World.BuildTemplate(() =>
            {
                var e = new Entity("Shell");
                // Without gravity a shell meets only what a test puts in its way, so the test
                // decides when, or whether, it lands.
                e.AddComponent<Rigidbody>().UseGravity = false;
                e.AddComponent<SphereCollider>().Radius = 0.05f;
                var c = e.AddComponent<BulletCase>();
                c.deleteNotDismiss = deleteNotDismiss;
                return e;
            });
            var gun = new Entity("Gun");
            var point = new Entity("Ejector");
            point.Transform.SetParent(gun.Transform, false);
            point.Transform.LocalPosition = new Vector3(0.2f, 1.5f, 0);
            // Turned a quarter round, so the ejector's forward lies along x, out of the gun's
            // side, and differs from the gun's own forward.
            point.Transform.LocalRotation = Rotation.Euler(0, 90, 0);
            emitter = gun.AddComponent<BulletCaseEmitter>();
            emitter.bulletCasePrefab = shell.GetComponent<BulletCase>();
            emitter.emitPoint = point.Transform;
            emitter.maxbulletCases = pool;
        });
        return emitter;
    }

    [Fact]
    public void TheEleventhShotThrowsTheFirstShellAgainAndTheTwelfthTheSecond()
    {
        var emitter = ShellGun();
        var thrown = new List<BulletCase>();
        for (int shot = 0; shot < 12; shot++)
        {
            emitter.Emit();
            // After Emit, currentIndex points at the shell just thrown, not at the next one.
            thrown.Add(emitter.bulletCases[emitter.currentIndex]);
        }

        Assert.Equal(10, emitter.bulletCases.Count);
        Assert.Equal(10, thrown.Take(10).Distinct().Count());
        Assert.Same(thrown[0], thrown[10]);
        Assert.Same(thrown[1], thrown[11]);
        // Shots 1 to 10 fill indices 0 to 9, shot 11 wraps to 0 and shot 12 takes 1.
        Assert.Equal(1, emitter.currentIndex);
    }

    [Fact]
    public void AShellTakenAgainWhileStillFlyingLeavesWithOnlyTheNewThrow()
    {
        // With room for a single shell, the second shot has to take the one still in the air.
        var emitter = ShellGun(pool: 1);
        emitter.Emit();
        var shell = emitter.bulletCases[0];
        var body = shell.GetComponent<Rigidbody>()!;
        host.Step(2, Dt);
        // Adds a fall and a spin that the next throw must replace; if it only added its own, both
        // would show up in the comparisons below.
        body.Velocity += new Vector3(0, -7, 0);
        body.AngularVelocity = new Vector3(50, 0, 0);

        emitter.Emit();

        Assert.Same(shell, emitter.bulletCases[0]);
        var expected = emitter.emitPoint!.Forward * shell.speed;
        Assert.True(Vector3.Distance(expected, body.Velocity) < 1e-4f, $"velocity {body.Velocity}, expected {expected}");
        // Compares the size of the spin only, not its axis.
        Assert.Equal(shell.angularSpeed, body.AngularVelocity.Length(), 3);
        // The body's cap on spin is lifted, so the physics cannot cut the thrown spin down.
        Assert.Equal(float.MaxValue, body.MaxAngularVelocity);
        // No step has run since the throw, so the shell must be exactly at the ejector.
        Assert.Equal(emitter.emitPoint.Position, shell.Transform.Position);
    }

    [Fact]
    public void AShellHidesAfterItsLandingDelayAndOneThatNeverLandsStaysOut()
    {
        var emitter = ShellGun(pool: 2);
        emitter.Emit();
        var landed = emitter.bulletCases[0];
        host.Step(1, Dt);

        // A landing is its first collision.
        var floor = new Entity("Floor");
        // The box is set round the shell itself, so they touch at once whatever the shell's speed.
        floor.Transform.Position = landed.Transform.Position;
        floor.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        host.Step(2, Dt);
        // Takes the floor off the flight path, as the second shell must meet nothing.
        floor.SetActive(false);
        Assert.False(landed.isFlying);

        host.Step(12, Dt);
        Assert.False(landed.Entity.ActiveSelf);
        // Hidden but not destroyed, because the pool will throw this same shell again.
        Assert.True(EngineObject.IsAlive(landed));
        // The landing clock is back at zero, so the next throw gets its full delay.
        Assert.Equal(0f, landed.culTime);

        emitter.Emit();
        var flying = emitter.bulletCases[1];
        // Two seconds in the air without a touch: the delay runs from the landing, not from the
        // throw.
        host.Step(40, Dt);
        Assert.True(flying.isFlying);
        Assert.True(flying.Entity.ActiveSelf);
        Assert.Equal(0f, flying.culTime);

        // Its turn again: shown and thrown anew.
        emitter.Emit();
        Assert.Same(landed, emitter.bulletCases[0]);
        Assert.True(landed.Entity.ActiveSelf);
        Assert.True(landed.isFlying);
    }

    [Fact]
    public void AHeadThatDeletesItselfGoesAfterLanding()
    {
        BulletCase head = null!;
        Build(() =>
        {
            var e = new Entity("Head");
            e.AddComponent<Rigidbody>().UseGravity = false;
            e.AddComponent<SphereCollider>();
            head = e.AddComponent<BulletCase>();
            head.deleteNotDismiss = true;
            // The landing and this delay must both fit into the ten steps below, 0.5 s in all.
            head.dismissAfterCollision = 0.1f;
            var floor = new Entity("Floor");
            floor.Transform.Position = new Vector3(0, 0, 5);
            floor.AddComponent<BoxCollider>().Size = new Vector3(3, 3, 1);
        });

        head.Fly(new Vector3(0, 0, 4f), Quaternion.Identity);
        host.Step(10, Dt);

        // With deleteNotDismiss set, the end of the delay destroys the object instead of hiding it
        // for reuse.
        Assert.False(EngineObject.IsAlive(head));
    }

    [Fact]
    public void ClearTakesThePoolAwayAndTheNextShotsThrowTheKeptShellsAgainInTheirFirstOrder()
    {
        var emitter = ShellGun();
        for (int i = 0; i < 4; i++) emitter.Emit();
        // A copy, since Clear empties the emitter's own list.
        var old = emitter.bulletCases.ToList();
        // Taken before Clear so that the last assertion can tell reused shells from new ones.
        int objects = host.World.EntityCount;

        emitter.Clear();
        Assert.Empty(emitter.bulletCases);
        // Out of sight and still, at once, whether they were flying or lying on the ground.
        Assert.All(old, s => Assert.False(s.Entity.ActiveInHierarchy));
        Assert.All(old, s => Assert.False(s.isFlying));

        emitter.Emit();
        Assert.Single(emitter.bulletCases);
        Assert.Equal(0, emitter.currentIndex);
        var thrown = emitter.bulletCases[0];
        Assert.Same(old[0], thrown);
        Assert.True(thrown.Entity.ActiveInHierarchy && thrown.isFlying);
        Assert.Equal(0f, thrown.culTime);
        for (int i = 1; i < 4; i++) emitter.Emit();
        // Compares the two lists element by element, so the order counts as well as the shells
        // themselves.
        Assert.Equal(old, emitter.bulletCases);
        // A fifth shot after them makes a new shell: only the kept ones are shown again.
        emitter.Emit();
        Assert.Equal(5, emitter.bulletCases.Count);
        Assert.DoesNotContain(emitter.bulletCases[4], old);
        // Five shots after Clear added one object in all: four shells were reused and one was
        // made.
        Assert.Equal(objects + 1, host.World.EntityCount);
    }

    [Fact]
    public void APoolOfNoShellsThrowsNone()
    {
        // A limit of zero leaves no shell to wrap round to, so Emit has to give up before it picks
        // an index, and asking for the current shell yields null.
        var emitter = ShellGun(pool: 0);
        emitter.Emit();
        emitter.Emit();
        Assert.Empty(emitter.bulletCases);
        Assert.Null(emitter.GetCurrentBulletCase());
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void PuttingTheGunAwayClearsItsShells()
    {
        Gun gun = null!;
        BulletCaseEmitter emitter = null!;
        Build(() =>
        {
            var shell = host.World.BuildTemplate(() => { var e = new Entity("Shell"); e.AddComponent<Rigidbody>(); e.AddComponent<BulletCase>(); return e; });
            var e = new Entity("Gun");
            e.AddComponent<WeaponIntervalControl>();
            e.AddComponent<AssaultRifleInputJudgment>();
            emitter = e.AddComponent<BulletCaseEmitter>();
            emitter.bulletCasePrefab = shell.GetComponent<BulletCase>();
            gun = e.AddComponent<Gun>();
        });
        gun.Initialize(WeaponKit.GunRecord());
        host.Step(1, Dt);
        // The test never hands the emitter to the gun, so the shell appearing here shows that the
        // gun found it on its own object.
        gun.Attack();
        Assert.Single(emitter.bulletCases);

        gun.OnRemove();

        Assert.Empty(emitter.bulletCases);
    }

    // ---------------------------------------------------------------- flame and light

    [Fact]
    public void TheFlameRidesTheMuzzleAndGoesWithItsLastEffect()
    {
        FlameEmitter flame = null!;
        Transform muzzle = null!;
        Build(() =>
        {
            var template = host.World.BuildTemplate(() =>
            {
                var f = new Entity("Flash");
                // The flame needs at least one child: its life is tied to its children, and an
                // empty one would go at once.
                new Entity("Spark").Transform.SetParent(f.Transform, false);
                return f;
            });
            var gun = new Entity("Gun");
            var m = new Entity("Muzzle");
            m.Transform.SetParent(gun.Transform, false);
            m.Transform.LocalPosition = new Vector3(0, 1, 2);
            muzzle = m.Transform;
            flame = gun.AddComponent<FlameEmitter>();
            flame.emitPoint = muzzle;
            flame.flamePrefab = template;
        });

        flame.Emit();
        var made = Assert.Single(muzzle.Children);
        Assert.Equal(Vector3.Zero, made.LocalPosition);
        // The template has no such component, so it was added when the flame was emitted; it is
        // what removes the flame below.
        Assert.NotNull(made.Entity.GetComponent<AutoDestroyWhenNoChild>());
        // Moves the gun, not the flame. As the muzzle's child the flame follows: (5, 0, 0) + (0,
        // 1, 2) = (5, 1, 2).
        muzzle.Parent!.Position = new Vector3(5, 0, 0);
        Assert.Equal(new Vector3(5, 1, 2), made.Position);

        EngineObject.Destroy(made.GetChild(0).Entity);
        host.Step(2, Dt);
        Assert.False(EngineObject.IsAlive(made));
    }

    [Fact]
    public void TheLightStandsAtTheFlamePointsXAndZAndTheGivenPointsHeight()
    {
        FlameLightEffect effect = null!;
        Transform point = null!, own = null!;
        Build(() =>
        {
            var template = host.World.BuildTemplate(() => new Entity("Glow"));
            var gun = new Entity("Gun");
            var flamePoint = new Entity("FlamePoint");
            flamePoint.Transform.Position = new Vector3(1, 5, 3);
            var p = new Entity("HeroLightPoint");
            p.Transform.Position = new Vector3(-2, 1.25f, 7);
            p.Transform.Rotation = Rotation.Euler(0, 30, 0);
            point = p.Transform;
            var o = new Entity("OwnPoint");
            o.Transform.Position = new Vector3(0, 9, 0);
            own = o.Transform;
            effect = gun.AddComponent<FlameLightEffect>();
            effect.flamePoint = flamePoint.Transform;
            effect.effectPoint = own;
            effect.lightPrefab = template;
        });

        // The given point wins over effectPoint. X and z come from the flame point at (1, 5, 3)
        // and the height from this point at 1.25, which gives (1, 1.25, 3).
        effect.Emit(point);
        // Without an argument it falls back on effectPoint, so the height is 9 and the light hangs
        // under that point.
        effect.Emit();

        var light = Assert.Single(point.Children);
        Assert.True(Vector3.Distance(new Vector3(1, 1.25f, 3), light.Position) < 1e-4f, $"light at {light.Position}");
        // A dot product near 1 means that the two rotations match, so the light also takes its
        // point's turn of 30 degrees.
        Assert.True(Quaternion.Dot(point.Rotation, light.Rotation) > 0.9999f);
        Assert.True(Vector3.Distance(new Vector3(1, 9, 3), Assert.Single(own.Children).Position) < 1e-4f);
    }

    // ---------------------------------------------------------------- cryo gun

    (CryoGun gun, StreetIceProbe ice, StreetSoundProbe sound, WeaponFlashProbe flash, WeaponShellProbe shells) Cryo(int bullets)
    {
        CryoGun gun = null!;
        StreetIceProbe ice = null!;
        StreetSoundProbe sound = null!;
        WeaponFlashProbe flash = null!;
        WeaponShellProbe shells = null!;
        Build(() =>
        {
            var e = new Entity("Cryo");
            e.AddComponent<WeaponIntervalControl>();
            e.AddComponent<AssaultRifleInputJudgment>();
            ice = e.AddComponent<StreetIceProbe>();
            flash = e.AddComponent<WeaponFlashProbe>();
            shells = e.AddComponent<WeaponShellProbe>();
            sound = new Entity("Fire").AddComponent<StreetSoundProbe>();
            gun = e.AddComponent<CryoGun>();
            gun.fire = sound;
        });
        // The record is given after the scene's first step, and bullets sets the magazine size the
        // tests count down from.
        gun.Initialize(WeaponKit.GunRecord(id: "cryo", maxOfBullets: bullets, interval: 0.5f));
        host.Step(1, Dt);
        return (gun, ice, sound, flash, shells);
    }

    [Fact]
    public void ACryoShotFiresAnIceBulletWithSoundAndFlameAndCastsNoRay()
    {
        var (gun, ice, sound, flash, shells) = Cryo(bullets: 3);
        var hurts = new List<(string, string, float)>();
        // Stands straight ahead, where a gun that casts a ray would hit it.
        WeaponKit.Zombie("InFront", 3f, hurts);
        host.Step(1, Dt);

        gun.Attack();
        // Gives the manager its turn, so a hit waiting there would reach hurts before the check
        // that it is empty.
        FightManager.Instance.Update();

        Assert.Same(ice, gun.emitter);
        // The last count is zero: a cryo shot throws no shell case.
        Assert.Equal((1, 1, 1, 0), (ice.emitted, sound.triggered, flash.emitted, shells.emitted));
        Assert.Equal(2, gun.Bullets);
        Assert.Empty(hurts);
        Assert.True(gun.intervalControl!.isInterval);
    }

    [Fact]
    public void AnEmptyCryoGunFiresNothingSpendsNothingAndStillStartsItsInterval()
    {
        var (gun, ice, sound, flash, _) = Cryo(bullets: 0);

        gun.Attack();

        Assert.Equal((0, 0, 0), (ice.emitted, sound.triggered, flash.emitted));
        Assert.Equal(0, gun.Bullets);
        // The interval starts on an empty gun too, so a held trigger is still paced.
        Assert.True(gun.intervalControl!.isInterval);
    }

    [Fact]
    public void AnIceBulletLeavesFlatAndItsFirstTouchFreezesOnce()
    {
        var hurts = new List<(string, string, float)>();
        CryoGun gun = null!;
        IceBulletEmitter emitter = null!;
        Build(() =>
        {
            var bullet = host.World.BuildTemplate(() =>
            {
                var b = new Entity("IceBullet");
                b.AddComponent<Rigidbody>().UseGravity = false;
                b.AddComponent<SphereCollider>().Radius = 0.1f;
                b.AddComponent<IceBullet>();
                return b;
            });
            var e = new Entity("Cryo");
            e.AddComponent<WeaponIntervalControl>();
            e.AddComponent<AssaultRifleInputJudgment>();
            var pos = new Entity("Nozzle");
            pos.Transform.SetParent(e.Transform, false);
            pos.Transform.LocalPosition = new Vector3(0, 0.5f, 0.5f);
            // The nozzle is tilted by 20 degrees on purpose: a level flight must come from the
            // emitter and not from the way the nozzle points.
            pos.Transform.LocalRotation = Rotation.Euler(-20, 0, 0);
            emitter = e.AddComponent<IceBulletEmitter>();
            emitter.iceBulletPrefab = bullet;
            emitter.pos = pos.Transform;
            emitter.speed = 10f;
            gun = e.AddComponent<CryoGun>();
            // The shot takes its owner from this field, which the test reads back below.
            emitter.gun = gun;
        });
        gun.Initialize(WeaponKit.GunRecord(id: "cryo", damage: 20f));
        var zombie = WeaponKit.Zombie("Frozen", 3f, hurts);
        // Raised to the nozzle's height, since a level shot from 0.5 stays at 0.5.
        zombie.Transform.Position = new Vector3(0, 0.5f, 3f);
        host.Step(1, Dt);

        gun.Attack();
        var shot = Entity.FindComponent<IceBullet>()!;
        // Free of the gun, so turning or moving the hero does not drag a bullet in flight along.
        Assert.Null(shot.Transform.Parent);
        Assert.Same(gun, shot.owner);
        var v = shot.GetComponent<Rigidbody>()!.Velocity;
        Assert.Equal(0f, v.Y, 4);
        // The bound allows for a speed of 10 kept whole as well as for one with its rise cut off,
        // 10 × cos 20° = 9.4.
        Assert.True(v.Z > 9f);
        Assert.True(Vector3.Distance(Vector3.UnitZ, shot.Transform.Forward) < 1e-4f);

        // One second is enough for about 2.5 units at that speed and leaves many steps in which a
        // second hit could show. The manager is updated after each step so that hits are passed on
        // as they come.
        for (int i = 0; i < 20; i++)
        {
            host.Step(1, Dt);
            FightManager.Instance.Update();
        }

        // Exactly one entry is expected, so a second touch may not hurt again; the amount of
        // damage is left out of the comparison.
        Assert.Equal(new[] { ("Frozen", "frozen") }, hurts.Select(h => (h.Item1, h.Item2)));
        Assert.Null(Entity.FindComponent<IceBullet>());
    }

    [Fact]
    public void AnIceBulletThatTouchesNothingIsRemovedAfterItsLifetime()
    {
        IceBullet shot = null!;
        Build(() =>
        {
            var b = new Entity("IceBullet");
            b.AddComponent<Rigidbody>().UseGravity = false;
            shot = b.AddComponent<IceBullet>();
            shot.maxFlightTime = 1f;
        });
        // Set by hand, as no emitter fires this bullet; its lifetime runs from its own start in
        // the scene.
        shot.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 10);

        // Fifteen steps, with the one in Build, are at most 0.8 s of the 1 s lifetime; ten more go
        // beyond it.
        host.Step(15, Dt);
        Assert.True(EngineObject.IsAlive(shot));
        host.Step(10, Dt);
        Assert.False(EngineObject.IsAlive(shot));
    }
}
