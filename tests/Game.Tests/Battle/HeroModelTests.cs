/*
 * Checks the parts that show the hero's state: which weapon animation set is current, which
 * effects and sounds appear, and how body colours and face textures change with anger. The
 * animation tests copy a template carrying three probe sets and read the order of bind, enable and
 * disable calls from each probe. The effect tests use a whole hero rig, while the colour and face
 * tests build just the components they need. Colour changes and effect removal are checked after
 * stepped frames; selecting an animation set takes effect at once.
 */
using Grimway.Battle;
using Grimway.Core;

namespace Game.Tests.Battle;

public sealed class HeroModelTests : HeroHostedTest
{
    sealed class Kinds
    {
        public HeroAnimationModel model = null!;
        public HeroAnimProbe a = null!, b = null!, fallback = null!;
    }

    /// <summary>
    /// The sub titles and the default's name are set while the template is built, so the copy
    /// already has them when it is created. Setting them on the copy would be too late for the
    /// default, which is selected at creation.
    /// </summary>
    Kinds Model(string defaultName = nameof(HeroFallbackAnimProbe))
    {
        var k = new Kinds();
        var template = host.World.BuildTemplate(() =>
        {
            var e = new Entity("Model");
            e.AddComponent<HeroRifleAnimProbe>().subTitle = "a";
            e.AddComponent<HeroBladeAnimProbe>().subTitle = "b";
            e.AddComponent<HeroFallbackAnimProbe>().subTitle = "fallback";
            e.AddComponent<HeroAnimationModel>().defalutWeaponAnimationName = defaultName;
            return e;
        });
        var copy = EngineObject.Instantiate(template);
        k.model = copy.GetComponent<HeroAnimationModel>()!;
        k.a = copy.GetComponent<HeroRifleAnimProbe>()!;
        k.b = copy.GetComponent<HeroBladeAnimProbe>()!;
        k.fallback = copy.GetComponent<HeroFallbackAnimProbe>()!;
        return k;
    }

    static string Calls(HeroAnimProbe p) => string.Join(",", p.calls);

    [Fact]
    public void TheDefaultIsCurrentFromCreationAndSelectingTheCurrentKindAgainDoesNothing()
    {
        var k = Model();
        Assert.Same(k.fallback, k.model.WeaponAnimation);
        Assert.Equal("bind,enable", Calls(k.fallback));
        k.model.WeaponAnimation = k.a;
        k.model.WeaponAnimation = k.a;
        Assert.Equal("bind,enable,disable", Calls(k.fallback));
        Assert.Equal("bind,enable", Calls(k.a));
    }

    /// <summary>
    /// Null means "use the default" while another set is current, but "none" when the default
    /// itself is current. The call lists show that returning to a set binds it again as well as
    /// enabling it.
    /// </summary>
    [Fact]
    public void SelectingNoneGoesBackToTheDefaultAndFromTheDefaultLeavesNoneUntilTheNextRead()
    {
        var k = Model();
        k.model.WeaponAnimation = k.a;
        k.model.WeaponAnimation = null;
        Assert.Equal("bind,enable,disable", Calls(k.a));
        // Reads the field, not the property: reading the property selects the default when nothing
        // is current, which would hide the empty state checked a few lines below.
        Assert.Same(k.fallback, k.model.weaponAnimation);
        Assert.Equal("bind,enable,disable,bind,enable", Calls(k.fallback));

        k.model.WeaponAnimation = null;
        Assert.Null(k.model.weaponAnimation);
        Assert.Equal("bind,enable,disable,bind,enable,disable", Calls(k.fallback));
        Assert.Same(k.fallback, k.model.WeaponAnimation);
        Assert.Equal("bind,enable,disable,bind,enable,disable,bind,enable", Calls(k.fallback));
    }

    [Fact]
    public void EveryReadPassesTheMoveSpeedEvenWhenUnchanged()
    {
        var k = Model();
        k.model.moveSpeed = 4f;
        _ = k.model.WeaponAnimation;
        _ = k.model.WeaponAnimation;
        k.model.moveSpeed = 6f;
        _ = k.model.WeaponAnimation;
        // Only the last three entries are compared, so speeds passed on before these reads do not
        // matter. The repeated 4 shows that equal values are not filtered out.
        Assert.Equal(new[] { 4f, 4f, 6f }, k.fallback.speeds.TakeLast(3));
    }

    /// <summary>
    /// The fallback component is on the entity, but the configured name matches none, so it must
    /// stay untouched: its call list is empty, without even a bind.
    /// </summary>
    [Fact]
    public void WithoutADefaultAMissingKindLeavesNoAnimationAndNothingFails()
    {
        var k = Model("NotAKind");
        Assert.Null(k.model.WeaponAnimation);
        k.model.WeaponAnimation = null;
        Assert.Null(k.model.WeaponAnimation);
        Assert.Empty(k.fallback.calls);
    }

    [Fact]
    public void AStrongerBoostReplacesTheEffectOnShowAndTheEndRemovesIt()
    {
        var rig = HeroRig.Make(host);
        var effects = rig.hero.effectModel!;
        effects.OnDamageMedicineBegin();
        var first = effects.currentDamageMedicine;
        effects.OnDamageMedicineBegin();
        // Both checks come after a stepped frame, which gives the replaced effect time to be
        // removed. A single entry under the anchor shows that boosts do not pile up.
        host.Step(1);
        Assert.False(EngineObject.IsAlive(first));
        Assert.Equal(new[] { "BoostFx(Clone)" }, rig.Effects("LevelUp"));
        effects.OnDamageMedicineEnd();
        host.Step(1);
        Assert.Empty(rig.Effects("LevelUp"));
    }

    [Fact]
    public void EffectsSitOnTheirAnchorAndSoundsPlayWhereTheHeroIs()
    {
        var rig = HeroRig.Make(host);
        rig.hero.Transform.Position = new Vector3(2, 0, 9);
        // Without a prefab the effect is skipped, but the sound must still play, and at the hero's
        // moved position instead of the origin.
        rig.hero.effectModel!.levelUpPrefab = null;
        rig.hero.effectModel.OnLevelUp();
        Assert.Empty(rig.Effects("LevelUp"));
        Assert.Equal(1, rig.Sound("level").triggered);
        Assert.Equal(new Vector3(2, 0, 9), rig.Sound("level").lastPosition);

        rig.hero.effectModel.OnBiteHurt();
        var fx = rig.hero.Transform.Find("Blood")!.Children.Single();
        Assert.Equal(Vector3.Zero, fx.LocalPosition);
        Assert.Equal(Quaternion.Identity, fx.LocalRotation);
    }

    sealed class Pulse
    {
        public HeroColorModel model = null!;
        public Material material = null!;
    }

    static readonly Color32 Calm = new(0, 0, 0, 255), Angry = new(200, 0, 0, 255);

    /// <summary>
    /// The colour lists are matched to the changer's renderers, so one renderer goes with one
    /// normal and one angry colour.
    /// </summary>
    Pulse ColourModel()
    {
        var e = new Entity("Body");
        var renderer = e.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(ShaderNames.VertexColor) { Color = (Color)Calm };
        var changer = e.AddComponent<ColorChanger>();
        changer.renderers.Add(renderer);
        var model = e.AddComponent<HeroColorModel>();
        model.normalColors.Add(Calm);
        model.angryColors.Add(Angry);
        return new Pulse { model = model, material = renderer.Material! };
    }

    [Fact]
    public void AngerPulsesBetweenTheColoursAndCalmingStopsAtTheNormalColours()
    {
        var p = ColourModel();
        p.model.BeAngry();
        // The second call arrives while the pulse is already running and must not upset its
        // timing, which the following checks rely on.
        p.model.BeAngry();
        host.Step(6, 0.02f); // 0.12 s: the first change (0.1 s) reached the angry colours
        Assert.True(p.model.isAngry2NormalState);
        host.Step(6, 0.02f);
        Assert.False(p.model.isAngry2NormalState);

        // calm during a change towards the angry colours: it finishes, goes back to normal and stops
        p.model.BeNormal();
        // By now 0.24 s have passed, so a change towards the angry colours began at about 0.2 s.
        // The 0.4 s stepped here leave room for it to finish and for the 0.1 s change back.
        host.Step(20, 0.02f);
        Assert.Equal(Calm, (Color32)p.material.Color);
        Assert.False(p.model.changer!.isChanging);
    }

    /// <summary>
    /// With three renderers and two textures, the third keeps its null texture and the call must
    /// not run past the end of the shorter list.
    /// </summary>
    [Fact]
    public void AShorterFaceListChangesOnlyTheFirstRenderers()
    {
        var e = new Entity("Face");
        var face = e.AddComponent<HeroFaceModel>();
        var renderers = Enumerable.Range(0, 3).Select(i =>
        {
            var r = new Entity("R" + i).AddComponent<MeshRenderer>();
            r.SharedMaterial = new Material(ShaderNames.VertexColor);
            return r;
        }).ToList();
        face.renderers.AddRange(renderers);
        var angry = new Texture2D(2, 2);
        face.angryTextures.Add(angry);
        face.angryTextures.Add(angry);
        face.BeAngry();
        Assert.Equal(new Texture?[] { angry, angry, null }, renderers.Select(r => r.Material!.MainTexture));
    }
}
