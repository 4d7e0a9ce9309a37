/*
 * Plays short battles step by step on the headless host, with the templates that the base class
 * has registered. The hero test sends button input through Control, steps the host, and reads the
 * outcome from the clips playing, the gun's bullet count and the events collected in heard. Its
 * phases share one hero and must keep their order, since each starts from the state the last one
 * left. The zombie test sets a probe hero on a floor and waits for the first recorded hurt. Both
 * finish by requiring that the host logged no errors.
 */
using Game.Tests.Battle;
using Grimway.Battle;
using Grimway.Content;
using Grimway.Core;
using static Grimway.Battle.CharacterInputJudgment;

namespace Game.Tests.Content;

/// <summary>
/// The templates at work: a hero runs, fires, swings, dodges and dies with a weapon of every
/// animation kind, and each zombie kind gets to the hero and hurts it, all through the game's own
/// code and without an error line.
/// </summary>
public sealed class TemplateBattleActionTests : TemplateBattleHost
{
    /// <summary>
    /// Filled by the handlers registered in the constructor and not cleared during a test, so each
    /// wait looks for its own text.
    /// </summary>
    readonly List<string> heard = new();

    public TemplateBattleActionTests()
    {
        // The base constructor runs first, so shared state is already reset and the scene loaded
        // when this entity and the handlers are added.
        new Entity("Fight").AddComponent<FightManagerMono>();
        EventCenter.Instance.Register<AvoidOverEvent>((s, e) => heard.Add("avoid over"));
        EventCenter.Instance.Register<HeroDeadEvent>((s, e) => heard.Add("dead"));
        EventCenter.Instance.Register<MeleeAttackOverEvent>((s, e) => heard.Add("melee over"));
    }

    /// <summary>
    /// Member data is read without an instance of the class, so this uses the static design list
    /// and not the loaded templates. Guns that share an animation kind give one case.
    /// </summary>
    public static TheoryData<string> AnimationKinds()
    {
        var d = new TheoryData<string>();
        foreach (var k in WeaponTemplates.Guns.Select(g => g.animation).Distinct()) d.Add(k);
        return d;
    }

    static void Control(ControlType control, InputType input) => Instance.HandleInputEvent(control, input);

    [Theory]
    [MemberData(nameof(AnimationKinds))]
    public void AHeroFightsDodgesAndDiesWithAGunOfEachKind(string kind)
    {
        var spec = WeaponTemplates.Guns.First(g => g.animation == kind);
        // The first design of the kind stands for all of them; the index throws if no gun record
        // uses its model.
        var record = Tables.Guns.FindAll(g => g.modelName == spec.model)[0];
        var heroRecord = Tables.Heros.Find(1);
        // The arsenal has to stand before the hero is made, because the hero finds it by its tag.
        Arsenal(new[] { record }, Tables.MeleeWeapons.FindAll(_ => true)[0]);
        var creator = new Entity("HeroCreator").AddComponent<HeroCreator>();
        creator.templates.Add(Template(HeroTemplates.Folder + heroRecord.modelName));
        var hero = creator.Create(heroRecord)!;
        hero.Instantiate(heroRecord, 1);
        host.Step(5);
        // Single also proves that just one weapon hangs on the hand; for the model "M16" its name
        // must be "M16(Clone)".
        Assert.Equal(spec.model + "(Clone)", hero.weaponPoint!.Children.Single().Entity.Name);
        var anim = hero.animationModel!.anim!;
        Assert.Contains(anim.GetState(HeroClips.ClipName(kind, "standUp"))!, Playing(anim));

        Control(ControlType.Forward, InputType.Down);
        for (int i = 0; i < 20; i++) { Control(ControlType.Forward, InputType.Hold); host.Step(); }
        Assert.Contains(anim.GetState(HeroClips.ClipName(kind, "moveDown"))!, Playing(anim));
        Control(ControlType.Forward, InputType.Up);

        Control(ControlType.Shoot, InputType.Down);
        for (int i = 0; i < 90; i++) { Control(ControlType.Shoot, InputType.Hold); host.Step(); }
        Control(ControlType.Shoot, InputType.Up);
        host.Step(60);
        // Read only after the button is up and 60 more steps have run, so a shot that leaves on
        // release counts as well.
        Assert.True(hero.gun!.Bullets < record.maxOfBullets, $"{spec.model} fired no shot");

        // The dodge goes off when the button is let go.
        Control(ControlType.Avoid, InputType.Down);
        Control(ControlType.Avoid, InputType.Up);
        host.Step();
        Assert.Contains(anim.GetState(HeroClips.ClipName(kind, "avoid"))!, Playing(anim));
        // Waiting for the event, with 120 steps as the limit, lets dodges of different lengths end
        // before the next button is pressed.
        host.StepUntil(() => heard.Contains("avoid over"), 120);
        host.Step(30);

        Control(ControlType.MeleeAttack, InputType.Down);
        host.Step();
        Assert.Contains(anim.GetState(HeroClips.ClipName(HeroTemplates.Melee, "attack01"))!, Playing(anim));
        host.StepUntil(() => heard.Contains("melee over"), 120);
        host.Step(30);

        // Back to the gun, which falls with the hero.
        Control(ControlType.Shoot, InputType.Down);
        Control(ControlType.Shoot, InputType.Up);
        host.Step(30);
        // A hundred times full health, for example 10000 for a MaxHp of 100, so that one hit is
        // enough.
        hero.OnHurt(1, hero.MaxHp * 100f);
        host.Step();
        Assert.Contains(anim.GetState(HeroClips.ClipName(kind, "dead"))!, Playing(anim));
        host.StepUntil(() => heard.Contains("dead"), 180);
        Assert.True(!host.Errors.Any(), ErrorText);
    }

    /// <summary>
    /// Several clips can play at once, for instance while blending, so callers ask whether a state
    /// is in the list and not whether it is the only one.
    /// </summary>
    static List<AnimationState> Playing(Animation anim)
    {
        var list = new List<AnimationState>();
        for (int i = 0; i < anim.StateCount; i++)
            if (anim.IsPlaying(anim.GetStateAt(i).Name)) list.Add(anim.GetStateAt(i));
        return list;
    }

    [Theory]
    [InlineData("Zombie_walker", "bite")]
    [InlineData("Zombie_runner", "bite")]
    [InlineData("Zombie_crawler", "bite")]
    [InlineData("Zombie_brute", "bite")]
    [InlineData("Zombie_nurse", "spit")]
    [InlineData("Zombie_boomer", "blast")]
    public void EachZombieKindReachesTheHeroAndHurtsIt(string model, string hurt)
    {
        BattleLayers.ApplyCollisionMatrix();
        Player.Instance.GameLevel = 1;
        var victim = ZombieHeroProbe.Make(6f);
        victim.Entity.Layer = BattleLayers.Hero;
        var box = victim.Entity.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.8f, 1.8f, 0.8f);
        box.Center = new Vector3(0, 0.9f, 0);
        victim.Entity.AddComponent<Rigidbody>().IsKinematic = true;
        var ground = new Entity("Ground") { Tag = BattleTags.Ground, Layer = BattleLayers.Ground };
        // The box is one unit high and centred at -0.5, so its top face lies at y = 0, and it
        // reaches 20 units from the origin along x and z.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);

        var enemy = Enemies().First(e => e.modelName == model);
        var creator = new Entity("Zombies").AddComponent<ZombieCreator>();
        creator.templates.Add(Template(ZombieTemplates.Folder + model));
        var zombie = creator.Create(new ZombieData(enemy, new EnemyBaseHpDmgData { level = 1, hp = 50f, damage = 5f }))!;
        zombie.Appear(new Entity("Point").Transform);

        // Stops at the first hurt or after 1200 steps; the next assertion turns a timeout into a
        // message with the logged errors.
        host.StepUntil(() => victim.hurts.Count > 0, 60 * 20);
        Assert.True(victim.hurts.Count > 0, $"{model} never hurt the hero; errors:\n{ErrorText}");
        Assert.Equal(hurt, victim.hurts[0].kind);
        Assert.Equal(enemy.id, victim.hurts[0].zombieId);
        Assert.True(!host.Errors.Any(), ErrorText);
    }
}
