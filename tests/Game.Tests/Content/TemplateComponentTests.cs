/*
 * Loads battle templates by path and inspects them as built, before any battle step, for the
 * components, references, tags, layers and names the battle relies on. The theories over models
 * take their cases from the design lists, so a newly listed model is tested without a change here.
 * Where kinds differ, a switch on the component's type picks the extra checks for that gun,
 * attack, chest or pickup. Function names are compared as plain strings, since the compiler cannot
 * notice when a handler is renamed and its trigger is not.
 */
using Grimway.Battle;
using Grimway.Content;
using Grimway.Vox;

namespace Game.Tests.Content;

/// <summary>Each template carries what the battle code reads off its kind: components, references, tags and layers.</summary>
public sealed class TemplateComponentTests : TemplateBattleHost
{
    /// <summary>
    /// The four case lists are read before an instance of the class exists, so they use the static
    /// designs only; the templates are registered later, by the base constructor.
    /// </summary>
    public static TheoryData<string> Heroes() => Names(HeroTemplates.Heroes.Select(h => h.model));
    public static TheoryData<string> Zombies() => Names(ZombieTemplates.Zombies.Select(z => z.model));
    public static TheoryData<string> Guns() => Names(WeaponTemplates.Guns.Select(g => g.model));
    public static TheoryData<string> Melee() => Names(WeaponTemplates.Melee.Select(m => m.model));

    static TheoryData<string> Names(IEnumerable<string> names)
    {
        var d = new TheoryData<string>();
        foreach (var n in names) d.Add(n);
        return d;
    }

    /// <summary>
    /// Searches below the entity as well, so Assert.Single on the result speaks for the whole
    /// template, whereas GetComponents looks at one object.
    /// </summary>
    static List<T> All<T>(Entity e) where T : class => e.GetComponentsInChildren<T>(true);

    /// <summary>
    /// IsType wants exactly VoxEffectRandom and fails on null or on a subclass.
    /// </summary>
    static void AssertSound(IVoxEvent? evt, string what)
    {
        var random = Assert.IsType<VoxEffectRandom>(evt);
        // The length is tested on its own because All is true for an empty array.
        Assert.True(random.audioClips.Length > 0 && random.audioClips.All(c => c is not null), $"{what}: a sound event without its clips.");
        Assert.NotNull(random.Entity.GetComponent<AudioSource>());
    }

    [Theory]
    [MemberData(nameof(Heroes))]
    public void HeroCarriesItsModelsOnTheObjectsTheCodeExpects(string model)
    {
        var root = Template(HeroTemplates.Folder + model);
        Assert.Equal(BattleTags.Hero, root.Tag);
        var hero = root.GetComponent<Hero>()!;
        Assert.NotNull(hero);
        Assert.NotNull(root.GetComponent<Collider>());
        Assert.NotNull(root.GetComponent<MoveInputJudgment>());
        Assert.Null(root.GetComponent<MoveControl>());
        Assert.NotNull(hero.weaponPoint);
        Assert.NotNull(hero.physicsModel!.physicsObj!.GetComponent<Rigidbody>());

        var fx = hero.effectModel!;
        // Assert.All reports the index of a failing entry, so the position in these arrays tells
        // which reference is not set.
        Assert.All(new[] { fx.bloodPoint, fx.levelUpPoint, fx.flameLightPoint }, Assert.NotNull);
        Assert.All(new[] { fx.bloodPrefab, fx.salivaPrefab, fx.levelUpPrefab, fx.getGoldPrefab, fx.getCrystalPrefab, fx.hpMedicinePrefab, fx.revivePrefab, fx.damageMedicinePrefab }, Assert.NotNull);
        AssertSound(fx.hurtAudio, "hurt");
        AssertSound(fx.emptyFireAudio, "empty fire");
        AssertSound(fx.chargeGunAudio, "gun charge");
        AssertSound(fx.levelUpAudio, "level up");

        var aim = hero.lookAtNearestEnemyModel!;
        Assert.NotNull(aim.Entity.GetComponent<BoneRotate>());
        Assert.True(aim.Entity.GetComponent<BoneRotate>()!.angleSpeed > 0f);
        Assert.Contains(BattleLayers.Enemy, aim.lookAtLayers!);
        Assert.NotNull(aim.face);
        Assert.NotNull(aim.foot);

        var changer = root.GetComponent<ColorChanger>()!;
        Assert.NotEmpty(changer.renderers);
        // Both colour lists need one entry per renderer: three renderers call for three normal and
        // three angry colours. Adding a mesh to a hero means adding to both.
        Assert.Equal(changer.renderers.Count, hero.colorModel!.normalColors.Count);
        Assert.Equal(changer.renderers.Count, hero.colorModel.angryColors.Count);
    }

    [Theory]
    [MemberData(nameof(Heroes))]
    public void HeroModelHasOneTriggerReceiverUniqueBonesAndAWaist(string model)
    {
        var root = Template(HeroTemplates.Folder + model);
        var animationModel = root.GetComponent<Hero>()!.animationModel!;
        var modelObj = animationModel.Entity;
        Assert.NotNull(modelObj.GetComponent<Animation>());
        // Counted over the whole tree, so a second receiver on some child fails just as one on the
        // model would.
        Assert.Single(All<AnimationTrigger>(root));
        var finder = modelObj.GetComponent<BoneFinder>()!;
        var names = finder.datas.Select(d => d.name).ToList();
        // Bones are found by name, so a repeated name would be ambiguous, and the Single lookup of
        // the waist below would throw if the waist were the one repeated.
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Contains(WeaponAnimation.WaistBone, names);
        var waist = finder.datas.Single(d => d.name == WeaponAnimation.WaistBone).bone!;
        // Turning a bone turns what hangs under it. With the arm and head below the waist and the
        // leg outside it, the upper body can turn while the legs stay as they are.
        Assert.True(waist.Find("ArmR") is not null && waist.Find("Head") is not null, "the upper body hangs below the waist");
        Assert.Null(waist.Find("LegL"));
        // The default kind is found by its class name held in a string, so renaming the class and
        // not the string gives null here.
        Assert.NotNull(modelObj.GetComponent(animationModel.defalutWeaponAnimationName));

        // Kinds that tell the hero of their own ends.
        foreach (var kind in modelObj.GetComponents<WeaponAnimation>())
        {
            // Only the listed kinds have a field to check. The others fall through to root, which
            // makes the comparison below true for them, so a new kind with such a field needs its
            // own arm.
            Entity? notify = kind switch
            {
                RifleAnimation k => k.notiftyObj,
                RPGAnimation k => k.notiftyObj,
                SniperRifleAnimation k => k.notiftyObj,
                CrabstickAnimation k => k.notiftyObj,
                _ => root,
            };
            Assert.Same(root, notify);
        }
        var melee = modelObj.GetComponent<CrabstickAnimation>()!;
        Assert.NotEmpty(melee.attackAnims);
        var trigger = modelObj.GetComponent<MeleeAttackEventTrigger>()!;
        Assert.Same(root, trigger.obj);
        Assert.Equal("RealMeleeAttack", trigger.function);
        // Each attack clip must have exactly one hit entry and one end trigger. A clip added to
        // the list without them fails here, and so does one that is entered twice.
        foreach (var clip in melee.attackAnims)
        {
            var hit = Assert.Single(trigger.datas!, d => d.clip == clip);
            // Keeps the hit strictly inside the clip: half a second at 30 frames per second is 15
            // frames, so the hit may lie on frames 1 to 14. The cast cuts off any fraction first.
            Assert.InRange(hit.frame, 1, (int)(clip!.Length * clip.FrameRate) - 1);
            Assert.NotNull(hit.lightPrefab);
            var over = Assert.Single(modelObj.GetComponents<AttackOverTrigger>(), t => t.clip == clip);
            Assert.Same(root, over.handler);
            Assert.Equal("MeleeAttackOver", over.functionName);
        }
    }

    [Theory]
    [MemberData(nameof(Zombies))]
    public void ZombieKeepsItsBodyAndModelOffTheZombieObject(string model)
    {
        var root = Template(ZombieTemplates.Folder + model);
        Assert.Equal(BattleTags.Zombie, root.Tag);
        var zombie = root.GetComponent<Zombie>()!;
        Assert.NotNull(zombie);
        var ai = root.GetComponent<ZombieAIModel>()!;
        Assert.Same(root, ai.bindObj);
        Assert.True(ai.disappearRange >= 10f, $"disappear range {ai.disappearRange}");
        Assert.NotNull(root.GetComponent<Target>());
        Assert.NotNull(root.GetComponent<ZombieEffectModel>());
        // Asking for the base type finds each subclass too, so this rules out a zombie with two
        // kinds of attack; the next line ties the zombie's own reference to that one.
        Assert.Single(root.GetComponents<ZombieAttackModel>());
        Assert.Same(root.GetComponent<ZombieAttackModel>(), zombie.attackModel);

        // "OnMove", "OnFaceTo" and "OnFendOver" must reach the zombie alone.
        Assert.Null(root.GetComponent<ZombiePhysicsModel>());
        Assert.Null(root.GetComponent<ZombieAnimationModel>());
        var physics = zombie.physicsModel!;
        Assert.NotNull(physics.physicsObj!.GetComponent<Rigidbody>());
        Assert.Same(root.Transform, physics.physicsObj.Transform.Parent);
        Assert.Same(root, physics.followObj);
        // The model reports back by calling a function by name on the zombie object, so both the
        // name and the receiver have to be right.
        Assert.Equal("OnFendOver", zombie.animationModel!.function);
        Assert.Same(root, zombie.animationModel.notifyObj);
        Assert.Single(All<AnimationTrigger>(root));

        var colliders = All<Collider>(root);
        Assert.NotEmpty(colliders);
        // Guns and melee weapons carry this same layer list as their attack layers, so a collider
        // on another layer would be left out of their hits.
        Assert.All(colliders, c => Assert.Contains(c.Entity.Layer, BattleLayers.AttackLayers));
        // One object tagged "Zombie" per zombie: its actor, which every hit on its body finds.
        static IEnumerable<Transform> Tree(Transform t) => t.Children.SelectMany(Tree).Prepend(t);
        // Tree yields the root first, and the root is already known to carry the tag, so Single
        // means that no object below repeats it.
        Assert.Single(Tree(root.Transform), t => t.Entity.CompareTag(BattleTags.Zombie));

        var fx = zombie.effectModel!;
        Assert.All(new[] { fx.hurtPoint, fx.deadPoint, fx.laserHurtPoint }, Assert.NotNull);
        Assert.NotEmpty(fx.hurtEffectTemplates!);
        Assert.NotEmpty(fx.deadTemplates!);
        Assert.NotEmpty(fx.meleeDeadTemplates!);
        Assert.All(new[] { fx.bluntHurtEffectTemplate, fx.sharpHurtEffectTemplate, fx.laserHurtTemplate, fx.laserDeadTemplate, fx.iceFrozenTemplate, fx.frozenDeadTemplate }, Assert.NotNull);
    }

    [Fact]
    public void EachAttackKindIsWiredToItsZombie()
    {
        foreach (var design in ZombieTemplates.Zombies)
        {
            var root = Template(ZombieTemplates.Folder + design.model);
            var zombie = root.GetComponent<Zombie>()!;
            var clipsOwner = zombie.animationModel!;
            // Chosen by the component found on the template, and each arm then compares it with
            // the design's attack kind, so the built zombie and its design must agree. A missing
            // component is null, matches no arm and ends in the default failure.
            switch (root.GetComponent<ZombieAttackModel>())
            {
                case ZombieGreenAttackModel bite:
                    Assert.Equal(ZombieTemplates.AttackKind.Bite, design.attack);
                    Assert.Same(zombie, bite.self);
                    Assert.Same(clipsOwner.attackAnim, bite.attackClip);
                    // The bite has to land inside the attack clip: a clip of one second at 30
                    // frames per second allows frames 1 to 29.
                    Assert.InRange(bite.frame, 1, (int)(bite.attackClip!.Length * bite.attackClip.FrameRate) - 1);
                    break;
                case ZombieNurseAttackModel nurse:
                    Assert.Equal(ZombieTemplates.AttackKind.Spit, design.attack);
                    Assert.Same(zombie, nurse.self);
                    Assert.NotNull(nurse.emitterPoint);
                    var spit = nurse.salivaPrefab!;
                    Assert.Equal(BattleTags.Saliva, spit.Tag);
                    Assert.NotNull(spit.GetComponent<Rigidbody>());
                    // As a trigger, the spit reports what it touches without pushing it.
                    Assert.True(spit.GetComponent<Collider>()!.IsTrigger);
                    Assert.NotNull(spit.GetComponent<Saliva>()!.sPrefab);
                    // The same frame trigger also shows the wounds of the hurt clips.
                    var trigger = Assert.Single(clipsOwner.Entity.GetComponents<SalivaTrigger>(), t => t.functionName == "OnSalivaEmit");
                    // The spit leaves on a frame of the attack clip, so the trigger must watch
                    // that very clip object and call the zombie's root, where the attack model
                    // sits.
                    Assert.Same(clipsOwner.attackAnim, trigger.clip);
                    Assert.Same(root, trigger.handler);
                    break;
                case ZombieDestructionAttackModel blast:
                    Assert.Equal(ZombieTemplates.AttackKind.Blast, design.attack);
                    Assert.NotNull(blast.explosionPrefab);
                    Assert.True(blast.range > 0f);
                    break;
                default:
                    Assert.Fail($"{design.model}: no attack kind");
                    break;
            }
            // Holds for all three kinds: one trigger on the model ends the attack, tied to the
            // attack clip. A second one would announce the end twice.
            var over = Assert.Single(clipsOwner.Entity.GetComponents<AttackOverTrigger>());
            Assert.Same(clipsOwner.attackAnim, over.clip);
            Assert.Same(root, over.handler);
            Assert.Equal("OnAttackOver", over.functionName);
        }
    }

    [Theory]
    [MemberData(nameof(Guns))]
    public void GunCarriesItsIntervalOneJudgmentAndTheEnemyLayer(string model)
    {
        var root = Template(WeaponTemplates.GunFolder + model);
        var gun = root.GetComponent<Gun>()!;
        Assert.NotNull(gun);
        Assert.NotNull(root.GetComponent<WeaponIntervalControl>());
        // Subclasses count here, so a gun with two different judgments fails, as does one with
        // none.
        Assert.Single(root.GetComponents<WeaponInputJudgment>());
        Assert.Equal(BattleLayers.AttackLayers, gun.attackLayers);
        Assert.False(string.IsNullOrEmpty(gun.animationSubTitle));
        // The visible part is expected as the first child and is reached by index, so another
        // child placed before it breaks this check.
        Assert.Equal("Model", root.Transform.Children[0].Entity.Name);
        Assert.NotEmpty(root.Transform.Children[0].Entity.GetComponentsInChildren<MeshRenderer>(true));

        // Shell cases are optional: a gun without the emitter skips the block, but one that has it
        // must have it complete. The flame below is treated the same way.
        if (root.GetComponent<BulletCaseEmitter>() is { } shells)
        {
            var shell = shells.bulletCasePrefab!;
            Assert.False(shell.deleteNotDismiss);
            Assert.NotNull(shell.Entity.GetComponent<Rigidbody>());
            Assert.NotNull(shell.Entity.GetComponent<Collider>());
            Assert.NotNull(shells.emitPoint);
            Assert.True(shells.maxbulletCases >= 1);
        }
        if (root.GetComponent<FlameEmitter>() is { } flame)
        {
            Assert.NotNull(flame.flamePrefab!.GetComponent<AutoDestroyWhenNoChild>());
            Assert.All(flame.flamePrefab.Transform.Children, c => Assert.NotNull(c.Entity.GetComponent<OneShoot>()));
        }
        // Extra checks for guns with parts of their own. A type without an arm, such as a plain
        // Gun, has to meet only the checks above.
        switch (gun)
        {
            case Gatlin g:
                // The clips are looked up by name on the gun's own clip player, so a clip that is
                // assigned to the field but not added to the player fails here.
                Assert.NotNull(g.anim!.GetState(g.attackAnim!.Name));
                Assert.NotNull(g.anim.GetState(g.stopAnim!.Name));
                Assert.True(g.atk!.isLoop, "the gatling's firing sound loops");
                AssertSound(g.stop, "gatling stop");
                break;
            case LaserGun l:
                Assert.NotNull(l.anim!.GetState(l.attackAnim!.Name));
                Assert.NotNull(l.anim.GetState(l.stopAnim!.Name));
                AssertSound(l.fire, "laser fire");
                AssertSound(l.loop, "laser loop");
                Assert.NotNull(l.laserEmitter!.laserPrefab!.GetComponent<Laser>()!.laser);
                break;
            case SniperRifle s:
                Assert.NotNull(s.laserEmitter!.laserPrefab!.GetComponent<Laser>());
                break;
            case RPG r:
                Assert.NotNull(r.grenadePoint);
                var grenade = r.grenadePrefab!.GetComponent<Grenade>()!;
                Assert.NotNull(grenade.explosionPrefab);
                Assert.NotNull(grenade.Entity.GetComponent<Collider>());
                break;
            case CryoGun c:
                var bullet = c.emitter!.iceBulletPrefab!;
                Assert.NotNull(bullet.GetComponent<IceBullet>());
                Assert.NotNull(bullet.GetComponent<Rigidbody>());
                Assert.NotNull(bullet.GetComponent<Collider>());
                AssertSound(c.fire, "cryo fire");
                break;
        }
    }

    /// <summary>
    /// The first argument must match the table's typeName letter for letter, so "Galtin" stays as
    /// it is although the class is Gatlin.
    /// </summary>
    [Theory]
    [InlineData("Galtin", typeof(Gatlin), typeof(GatlinInputJudgment))]
    [InlineData("LaserGun", typeof(LaserGun), typeof(LaserGunInputJudgment))]
    [InlineData("CryoGun", typeof(CryoGun), typeof(AssaultRifleInputJudgment))]
    [InlineData("RPG", typeof(RPG), typeof(AssaultRifleInputJudgment))]
    [InlineData("AT4", typeof(RPG), typeof(AssaultRifleInputJudgment))]
    [InlineData("M202A1", typeof(RPG), typeof(AssaultRifleInputJudgment))]
    [InlineData("M82A1", typeof(SniperRifle), typeof(SniperRifleInputJudgment))]
    [InlineData("M700", typeof(SniperRifle), typeof(SniperRifleInputJudgment))]
    [InlineData("AS50", typeof(SniperRifle), typeof(SniperRifleInputJudgment))]
    [InlineData("Usp", typeof(Gun), typeof(AssaultRifleInputJudgment))]
    [InlineData("M16", typeof(Gun), typeof(AssaultRifleInputJudgment))]
    [InlineData("Mp5", typeof(Gun), typeof(AssaultRifleInputJudgment))]
    public void EachGunTypeGetsItsGunKindAndJudgment(string typeName, Type gunKind, Type judgment)
    {
        var records = Tables.Guns.FindAll(g => g.typeName == typeName);
        // A type name that no record uses would leave the loop empty and the test green, so at
        // least one record is required.
        Assert.NotEmpty(records);
        foreach (var record in records)
        {
            var root = Template(WeaponTemplates.GunFolder + record.modelName);
            // GetType compares exact types: where Gun is expected, a subclass such as SniperRifle
            // fails.
            Assert.Equal(gunKind, root.GetComponent<Gun>()!.GetType());
            Assert.Equal(judgment, root.GetComponent<WeaponInputJudgment>()!.GetType());
        }
    }

    [Theory]
    [MemberData(nameof(Melee))]
    public void MeleeWeaponCarriesItsIntervalOneJudgmentAndTheEnemyLayer(string model)
    {
        var root = Template(WeaponTemplates.MeleeFolder + model);
        var weapon = root.GetComponent<MeleeWeapon>()!;
        Assert.NotNull(weapon);
        Assert.NotNull(root.GetComponent<WeaponIntervalControl>());
        Assert.Single(root.GetComponents<WeaponInputJudgment>());
        Assert.Equal(BattleLayers.AttackLayers, weapon.attackLayers);
        // All melee weapons share one animation key, which is also the one that melee clip names
        // are built from.
        Assert.Equal(HeroTemplates.Melee, weapon.animationSubTitle);
        Assert.Equal("Model", root.Transform.Children[0].Entity.Name);
    }

    /// <summary>
    /// The slash steps down one level, from "Model" to the blade. The blade is found by this exact
    /// name, so renaming or regrouping the parts makes the lookup return null.
    /// </summary>
    [Fact]
    public void TheLightSaberKeepsItsBladeAsANamedChild()
        => Assert.NotNull(Template(WeaponTemplates.MeleeFolder + "Light_saber").Transform.Find("Model/Light_saber@chuqiao"));

    [Fact]
    public void ChestsAreDestructibleOnTheEnemyLayerWithWrecksAndContents()
    {
        // Read once, so that the enemies a chest names can be checked against the ids that really
        // exist in the table.
        var enemyIds = Enemies().Select(e => e.id).ToHashSet();
        foreach (var name in BattleProps.Chests)
        {
            var root = Template(BattleProps.Folder + name);
            Assert.Equal(BattleTags.Destructible, root.Tag);
            // The weapons' attack layers again: a chest on another layer would be missed by shots
            // and swings.
            Assert.Contains(root.GetComponent<Collider>()!.Entity.Layer, BattleLayers.AttackLayers);
            var chest = root.GetComponent<Destructible>()!;
            Assert.True(chest.hp > 0f, $"{name}: no hit points");
            switch (chest)
            {
                case TreasureChest t:
                    Assert.NotNull(t.crashPrefab);
                    // An empty list would pass the Assert.All below, so the chest is first
                    // required to hold something. The enemy chest follows the same order.
                    Assert.NotEmpty(t.treasurePrefabs);
                    Assert.All(t.treasurePrefabs, p => Assert.NotNull(p!.GetComponent<Pickup>()));
                    break;
                case EnemyChest e:
                    Assert.NotNull(e.crashPrefab);
                    Assert.NotEmpty(e.enemies);
                    // A row removed from the enemy table while a chest still names its id shows up
                    // here, and not when the chest breaks.
                    Assert.All(e.enemies, id => Assert.Contains(id, enemyIds));
                    break;
                default:
                    Assert.Fail($"{name}: not a chest kind");
                    break;
            }
        }
    }

    [Fact]
    public void PickupsAreTriggersOnTheirLayerAndLeaveTheirSoundBehind()
    {
        foreach (var name in BattleProps.Pickups)
        {
            var root = Template(BattleProps.Folder + name);
            Assert.Equal(BattleLayers.Pickup, root.Layer);
            Assert.True(root.GetComponent<Collider>()!.IsTrigger, $"{name}: not a trigger");
            var pickup = root.GetComponent<Pickup>()!;
            var sound = Assert.IsType<VoxEffectRandom>(pickup.audio);
            // The sound has to outlive the pickup, so it sits on an object other than the root,
            // and it must then remove itself because the pickup no longer does.
            Assert.True(sound.autoDestroy, $"{name}: its sound goes with it");
            Assert.NotSame(root, sound.Entity);
            switch (pickup)
            {
                // One call checks two rules, that the minimum is at least 1 and that it does not
                // exceed the maximum: 5 with a maximum of 3 fails, while 3 with 3 passes.
                case MoneyMono m: Assert.InRange(m.min, 1f, m.max); break;
                case CrystalMono c: Assert.InRange(c.min, 1f, c.max); break;
                // A rate of zero would make the package give nothing.
                case HpPackageMono h: Assert.True(h.package!.data.rate > 0f); break;
                case BulletPackageMono b: Assert.True(b.package!.data.rate > 0f); break;
            }
        }
    }

    [Fact]
    public void TheAirStrikeShellIsATriggerWithAnExplosionOfSelfEndingParts()
    {
        var shell = Template(BattleEffects.Folder + BattleEffects.AirStrikeShell);
        Assert.True(shell.GetComponent<Collider>()!.IsTrigger);
        var explosion = shell.GetComponent<AirSupportBullet>()!.explosionPrefab!;
        // Asked first because Assert.All on the next line would accept an explosion with no parts.
        Assert.NotEmpty(explosion.Transform.Children);
        Assert.All(explosion.Transform.Children, c => Assert.NotNull(c.Entity.GetComponent<OneShoot>()));
    }
}
