/*
 * Checks the components that carry weapon timing: clip triggers that send a hit or an end message,
 * a blade that hurts on touch, and effects that remove themselves. Each test hands its set-up to
 * Build, which runs it inside a scene load and steps the host once. The test then plays a clip or
 * moves an object, steps by quarter seconds and reads the recorded messages or hurts. Only the
 * blade test needs FightManager run by hand, because touching merely queues the hurt.
 */
using Grimway.Battle;
using Grimway.Core;

namespace Game.Tests.Battle;

/// <summary>Notes the hit and end messages the melee clip triggers send to the hero.</summary>
public sealed class WeaponBlowRecorder : Component
{
    public readonly List<string> heard = new();

    /// <summary>
    /// These private methods are reached by name through messages, so their names must match the
    /// function strings the tests give the triggers.
    /// </summary>
    void RealMeleeAttack() => heard.Add("RealMeleeAttack");
    void StabHit() => heard.Add("StabHit");
    void MeleeAttackOver() => heard.Add("MeleeAttackOver");
}

public sealed class WeaponTriggerTests : IDisposable
{
    const string Scene = "WeaponTriggers";
    /// <summary>
    /// One step equals one frame of the clips, which Clip builds at 4 frames per second, so steps
    /// and clip frames can be counted alike.
    /// </summary>
    const float Dt = 0.25f;
    readonly HeadlessHost host = new();
    readonly List<(string who, string kind, float damage)> hurts = new();
    Action? build;

    public WeaponTriggerTests()
    {
        FightManager.ResetForTests();
        HitDamage.UseRandomForTests(() => 0.5f);
        // The callback reads build when the scene loads, not when it is registered, so one
        // registration here serves whatever builder a test sets later.
        Scenes.Register(Scene, () => build?.Invoke());
    }

    public void Dispose()
    {
        AnimationTriggerEventCenter.ResetForTests();
        HitDamage.ResetForTests();
        FightManager.ResetForTests();
        host.Dispose();
    }

    // The components act on their values when they are made, so they are set up as a scene builds them.
    void Build(Action builder)
    {
        // The builder must be stored before LoadScene, which calls it through the registered
        // scene.
        build = builder;
        host.LoadScene(Scene);
        host.Step(1, Dt);
    }

    /// <summary>
    /// The length in seconds is frames / 4, so 8 frames last 2 s; the move from zero to X gives the
    /// clip a curve of that length.
    /// </summary>
    static AnimationClip Clip(string name, int frames)
        => AnimationClip.Build(name, frameRate: 4f).Once().Frames(frames).Move("", (0f, Vector3.Zero), (frames / 4f, Vector3.UnitX)).Clip;

    static Animation Model(string name, params AnimationClip[] clips)
    {
        var e = new Entity(name);
        var anim = e.AddComponent<Animation>();
        // Nothing plays until a test asks for it, so the frames counted after Play start from the
        // clip's beginning.
        anim.PlayOnStart = false;
        foreach (var c in clips) anim.AddClip(c);
        e.AddComponent<AnimationTrigger>();
        return anim;
    }

    /// <summary>
    /// Both triggers sit on the same model, so each must answer to its own clip only. Frame 3 of
    /// the slash falls at 0.75 s: nothing is heard after two steps, and the hit is there after
    /// four. The trail is already playing by then, ahead of the hit. The stab has no trail object
    /// and must run without an error.
    /// </summary>
    [Fact]
    public void EachMeleeClipTriggerSendsOnlyItsOwnHitAtTheHitFrameAndPlaysTheTrail()
    {
        var slash = Clip("slash", 8);
        var stab = Clip("stab", 8);
        Animation model = null!;
        WeaponBlowRecorder hero = null!;
        Animation trail = null!;
        Build(() =>
        {
            model = Model("HeroModel", slash, stab);
            hero = new Entity("Hero").AddComponent<WeaponBlowRecorder>();
            var trailObj = new Entity("Trail");
            trail = trailObj.AddComponent<Animation>();
            trail.PlayOnStart = false;
            trail.Clip = Clip("trail", 4);
            var a = model.Entity.AddComponent<MeleeAttackEventTrigger>();
            a.anim = model;
            a.obj = hero.Entity;
            a.function = "RealMeleeAttack";
            a.datas = new() { new MeleeAttackEventTrigger.Data { clip = slash, frame = 3, lightPrefab = trailObj } };
            var b = model.Entity.AddComponent<MeleeAttackEventTrigger>();
            b.anim = model;
            b.obj = hero.Entity;
            b.function = "StabHit";
            b.datas = new() { new MeleeAttackEventTrigger.Data { clip = stab, frame = 1 } };
        });

        model.Play("slash");
        host.Step(2, Dt);                           // 0.5 s: before frame 3
        Assert.Empty(hero.heard);
        Assert.True(trail.IsPlaying("trail"));
        host.Step(2, Dt);
        Assert.Equal(new[] { "RealMeleeAttack" }, hero.heard);

        model.Play("stab");
        host.Step(3, Dt);
        Assert.Equal(new[] { "RealMeleeAttack", "StabHit" }, hero.heard);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void AHitMessageWithoutAReceiverIsReported()
    {
        var slash = Clip("slash", 4);
        Animation model = null!;
        Build(() =>
        {
            model = Model("HeroModel", slash);
            var t = model.Entity.AddComponent<MeleeAttackEventTrigger>();
            t.anim = model;
            t.obj = new Entity("Deaf");
            t.function = "RealMeleeAttack";
            t.datas = new() { new MeleeAttackEventTrigger.Data { clip = slash, frame = 1 } };
        });
        model.Play("slash");
        host.Step(4, Dt);
        // A hit message needs a receiver: sending it to an object without the method leaves an
        // error that names the function.
        Assert.Contains(host.Errors, e => e.Contains("RealMeleeAttack"));
    }

    /// <summary>
    /// The swing lasts 1 s, so three steps (0.75 s) are too early and five (1.25 s) are past its
    /// end. The second trigger has a handler without the method, and unlike a hit message this must
    /// leave no error.
    /// </summary>
    [Fact]
    public void TheAttackOverTriggerTellsItsHandlerAtTheClipsEnd()
    {
        var swing = Clip("swing", 4);
        Animation model = null!;
        WeaponBlowRecorder hero = null!;
        Build(() =>
        {
            model = Model("HeroModel", swing);
            hero = new Entity("Hero").AddComponent<WeaponBlowRecorder>();
            var t = model.Entity.AddComponent<AttackOverTrigger>();
            t.anim = model;
            t.clip = swing;
            t.handler = hero.Entity;
            t.functionName = "MeleeAttackOver";
            var deaf = model.Entity.AddComponent<AttackOverTrigger>();
            deaf.anim = model;
            deaf.clip = swing;
            deaf.handler = new Entity("Deaf");
            deaf.functionName = "MeleeAttackOver";
        });

        model.Play("swing");
        host.Step(3, Dt);
        Assert.Empty(hero.heard);
        host.Step(2, Dt);
        Assert.Equal(new[] { "MeleeAttackOver" }, hero.heard);
        Assert.Empty(host.Errors);      // no receiver is required
    }

    [Fact]
    public void TheBladeHurtsWhatItTouchesAndTheTagDecides()
    {
        MeleeWeaponCollider blade = null!;
        MeleeWeapon weapon = null!;
        Build(() =>
        {
            weapon = WeaponKit.Melee(WeaponKit.MeleeRecord(damage: 20f));
            var bladeObj = new Entity("Blade");
            // The blade starts clear of both targets, so the first touch is the one the test makes
            // by moving it.
            bladeObj.Transform.Position = new Vector3(0, 0, -5);
            bladeObj.AddComponent<BoxCollider>().IsTrigger = true;
            var body = bladeObj.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            blade = bladeObj.AddComponent<MeleeWeaponCollider>();
            blade.weapon = weapon;
            WeaponKit.Zombie("Z1", 0f, hurts);
            WeaponKit.Target("Lamp", 10f, "Untagged");
        });
        Assert.True(blade.Enabled);

        blade.Transform.Position = Vector3.Zero;
        host.Step(2, Dt);
        FightManager.Instance.Update();
        Assert.Equal(new[] { ("Z1", "melee", 20f) }, hurts.Select(h => (h.who, h.kind, h.damage)));

        blade.Enabled = false;
        // Enabled on the blade type switches its collider and hides the component's own property,
        // which stays true when read through the base type. Code holding the blade as a Component
        // would therefore not switch the collider.
        Assert.False(blade.GetComponent<Collider>()!.Enabled);
        Assert.True(((Component)blade).Enabled);
        // The blade is moved onto the lamp while its collider is off and switched on there, so the
        // touch begins with the switch and not with the move.
        blade.Transform.Position = new Vector3(0, 0, 10);
        host.Step(2, Dt);
        blade.Enabled = true;
        host.Step(2, Dt);
        FightManager.Instance.Update();
        Assert.Single(hurts);           // the lamp is neither enemy nor object
    }

    /// <summary>
    /// The longer of the two times wins: 0.5 against 1.2 gives 1.2 s, which ends within the fifth
    /// frame, while 2 against 1.2 gives 2 s.
    /// </summary>
    [Theory]
    // own time, longest active lifetime (or none), frames of 0.25 s it lasts
    [InlineData(0.5f, -1f, 3)]
    [InlineData(0.5f, 1.2f, 5)]
    [InlineData(2f, 1.2f, 9)]
    public void AOneShotEffectLastsItsTimeOrItsLongestParticle(float time, float lifetime, int lastsFrames)
    {
        OneShoot effect = null!;
        Build(() =>
        {
            effect = new Entity("Blast").AddComponent<OneShoot>();
            effect.time = time;
            // A negative lifetime in the data means that no active emitter is made at all.
            if (lifetime >= 0f)
            {
                var sparks = new Entity("Sparks");
                sparks.Transform.SetParent(effect.Transform, false);
                sparks.AddComponent<ParticleEmitter>().StartLifetime = lifetime;
            }
            // An inactive emitter does not count.
            var off = new Entity("Off");
            off.Transform.SetParent(effect.Transform, false);
            // If this inactive emitter counted, its 50 s would keep the effect alive far beyond
            // the frames checked.
            off.AddComponent<ParticleEmitter>().StartLifetime = 50f;
            off.SetActive(false);
        });
        var obj = effect.Entity;
        // Build has already made one step, so this reaches frame lastsFrames − 1, where the effect
        // must still live. Two more steps reach lastsFrames + 1, which leaves one frame of
        // tolerance.
        host.Step(lastsFrames - 2, Dt);
        Assert.True(EngineObject.IsAlive(obj));
        host.Step(2, Dt);
        Assert.False(EngineObject.IsAlive(obj));
    }
}
