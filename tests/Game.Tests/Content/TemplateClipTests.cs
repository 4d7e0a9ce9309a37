/*
 * Checks the animation side of the templates without playing a battle, by reading clips off the
 * loaded templates and comparing them with their clip players and with the tables. ClipFields
 * collects clips from a component's public fields by reflection, so a clip field added to a kind
 * is covered without a change here, and AssertOnPlayer matches each clip with the state of its
 * name. Further tests hold weapon keys, appear types and movement speeds against what the models
 * offer. The last two walk the clip players under the paths that BattleContent lists.
 */
using System.Reflection;
using Grimway.Battle;
using Grimway.Content;

namespace Game.Tests.Content;

/// <summary>
/// The clips the animation kinds and the zombie play are on the clip players under their own names,
/// cover what the tables ask of them, and carry none of the events the code files itself.
/// </summary>
public sealed class TemplateClipTests : TemplateBattleHost
{
    // Fields the kinds fill in while they play.
    static readonly HashSet<string> RunTimeFields = new() { "regressionUp", "regressionDown", "currentAttackAnim", "currentMoveAnim" };

    /// <summary>
    /// Null clips are yielded so that the caller can name the field, but a list that is itself null
    /// yields nothing. Fields of other types are passed over, which is why the zombie's move and
    /// appear clips, held inside records of their own, are checked separately.
    /// </summary>
    static IEnumerable<(string field, AnimationClip? clip)> ClipFields(object owner)
    {
        foreach (var f in owner.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // A template has not played yet, so these fields may still be null and would fail the
            // check in AssertOnPlayer.
            if (RunTimeFields.Contains(f.Name)) continue;
            if (f.FieldType == typeof(AnimationClip)) yield return (f.Name, (AnimationClip?)f.GetValue(owner));
            else if (typeof(IEnumerable<AnimationClip?>).IsAssignableFrom(f.FieldType) && f.GetValue(owner) is IEnumerable<AnimationClip?> list)
                foreach (var c in list) yield return (f.Name, c);
        }
    }

    static void AssertOnPlayer(Animation anim, object owner, string what)
    {
        foreach (var (field, clip) in ClipFields(owner))
        {
            Assert.True(clip is not null, $"{what}: {field} is not set.");
            var state = anim.GetState(clip!.Name);
            Assert.True(state is not null, $"{what}: {field} \"{clip.Name}\" is not on the clip player.");
            // A matching name is not enough, since the state could hold another clip of the same
            // name; this compares the objects.
            Assert.Same(clip, state!.Clip);
        }
    }

    public static TheoryData<string> Heroes()
    {
        var d = new TheoryData<string>();
        foreach (var h in HeroTemplates.Heroes) d.Add(h.model);
        return d;
    }

    [Theory]
    [MemberData(nameof(Heroes))]
    public void EveryClipOfEveryHeroKindIsOnTheModelsPlayer(string model)
    {
        var modelObj = Template(HeroTemplates.Folder + model).GetComponent<Hero>()!.animationModel!.Entity;
        var anim = modelObj.GetComponent<Animation>()!;
        var kinds = modelObj.GetComponents<WeaponAnimation>();
        // Without the count, a kind missing from the model would go unnoticed, because the loop
        // below visits only those present.
        Assert.Equal(HeroTemplates.Kinds.Count, kinds.Count);
        foreach (var kind in kinds) AssertOnPlayer(anim, kind, $"{model} {kind.GetType().Name}");
    }

    [Theory]
    [MemberData(nameof(Heroes))]
    public void DodgeOutlastsItsHandBackAndCodeFiledClipsCarryNoAuthoredEvents(string model)
    {
        var modelObj = Template(HeroTemplates.Folder + model).GetComponent<Hero>()!.animationModel!.Entity;
        foreach (var kind in modelObj.GetComponents<WeaponAnimation>())
        {
            // Length in seconds times frames per second gives frames: 0.8 seconds at 30 is 24
            // frames. A dodge exactly as long as the limit passes.
            Assert.True(kind.avoid!.Length * kind.avoid.FrameRate >= WeaponAnimation.AvoidOverFrame,
                $"{kind.subTitle}: the dodge is {kind.avoid.Length * kind.avoid.FrameRate} frames long");
            foreach (var (field, clip) in ClipFields(kind))
                Assert.True(clip!.Events.Count == 0, $"{kind.subTitle} {field} \"{clip.Name}\" carries authored events");
        }
    }

    [Fact]
    public void EveryWeaponsAnimationKeyNamesAKindOnEveryHero()
    {
        // The keys are read from the built weapons and not from the design lists, so a key lost or
        // changed while building is caught too.
        var keys = WeaponTemplates.Guns.Select(g => Template(WeaponTemplates.GunFolder + g.model).GetComponent<Gun>()!.animationSubTitle)
            .Concat(WeaponTemplates.Melee.Select(m => Template(WeaponTemplates.MeleeFolder + m.model).GetComponent<MeleeWeapon>()!.animationSubTitle))
            .Distinct().ToList();
        foreach (var h in HeroTemplates.Heroes)
        {
            var offered = Template(HeroTemplates.Folder + h.model).GetComponent<Hero>()!.animationModel!.Entity
                .GetComponents<WeaponAnimation>().Select(k => k.subTitle).ToHashSet();
            Assert.All(keys, k => Assert.Contains(k, offered));
        }
    }

    [Fact]
    public void EveryZombieClipIsOnItsPlayerAndEveryAppearTypeOfItsRecordsHasAClipAndAnEffect()
    {
        // Goes by table rows, not models, because two rows may share a model and still ask for
        // different appear types.
        foreach (var enemy in Enemies())
        {
            var root = Template(ZombieTemplates.Folder + enemy.modelName);
            var model = root.GetComponent<Zombie>()!.animationModel!;
            var anim = model.Entity.GetComponent<Animation>()!;
            AssertOnPlayer(anim, model, enemy.modelName);
            Assert.All(model.moveAnims!, b => Assert.NotNull(anim.GetState(b.moveAnim!.Name)));
            Assert.NotEmpty(model.hurtAnims!);
            Assert.NotEmpty(enemy.appearType);
            var fx = root.GetComponent<ZombieEffectModel>()!;
            foreach (int type in enemy.appearType)
            {
                // Single fails on none and on more than one, so each appear type leads to exactly
                // one clip, and below to one complete effect.
                var appear = Assert.Single(model.appearAnims!, a => a.appearType == type);
                Assert.NotNull(anim.GetState(appear.appearAnim!.Name));
                Assert.Single(fx.appearEffects!, e => e.appearType == type && e.effectTemplate is not null && e.point is not null);
                // This type needs one thing more: a trigger on the model that knows the appear
                // clip and calls "OnRockOver" on the zombie object.
                if (type == 2)
                {
                    var rock = model.Entity.GetComponent<RockAppearTrigger>()!;
                    Assert.Contains(appear.appearAnim, rock.clips!);
                    Assert.Equal("OnRockOver", rock.functionName);
                    Assert.Same(root, rock.handler);
                }
            }
        }
    }

    [Fact]
    public void MoveBandsCoverEverySpeedAZombieCanHave()
    {
        // Plain missions use the record's speed; the arena scales it by each meter rule's rate.
        var rates = new List<float> { 1f };
        foreach (var m in Tables.Missions.FindAll(_ => true))
            if (m is ArenaMission arena) rates.AddRange(arena.data.meterRules.Select(r => r.enemyRate.speedRate));
        foreach (var enemy in Enemies())
        {
            var bands = Template(ZombieTemplates.Folder + enemy.modelName).GetComponent<Zombie>()!.animationModel!.moveAnims!;
            foreach (float rate in rates)
            {
                float speed = enemy.speed * rate;
                // Both ends of a band count as inside. A speed of 2 at a rate of 1.5 gives 3, so
                // some band must hold 3; a gap between two bands fails for any speed that falls in
                // it.
                Assert.True(bands.Any(b => b.minSpeed <= speed && speed <= b.maxSpeed), $"enemy {enemy.id}: no move clip for speed {speed}");
            }
        }
    }

    [Fact]
    public void NoClipNameHoldsATriggerLinkString()
    {
        var names = new List<string>();
        foreach (var path in BattleContent.Paths())
            foreach (var anim in Template(path).GetComponentsInChildren<Animation>(true))
                for (int i = 0; i < anim.StateCount; i++) names.Add(anim.GetStateAt(i).Name);
        // Assert.All passes on an empty list, so this makes sure that there were names to check.
        Assert.NotEmpty(names);
        Assert.All(names, n =>
        {
            Assert.DoesNotContain(AnimationTriggerEvent.linkString, n);
            Assert.DoesNotContain("_&_", n);
        });
    }

    /// <summary>
    /// Clips are looked up with GetState by their own names, so a state named differently would not
    /// be found.
    /// </summary>
    [Fact]
    public void StatesAreNamedLikeTheirClips()
    {
        foreach (var path in BattleContent.Paths())
            foreach (var anim in Template(path).GetComponentsInChildren<Animation>(true))
                for (int i = 0; i < anim.StateCount; i++)
                    Assert.Equal(anim.GetStateAt(i).Clip.Name, anim.GetStateAt(i).Name);
    }
}
