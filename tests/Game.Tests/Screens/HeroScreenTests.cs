/*
 * Drives the hero screen in its loaded scene: the roster, the button offered for each hero's
 * state, buying, choosing and the model preview. Open loads the scene, Select imitates a tap on a
 * photo, and Buttons turns the button group into a short text to compare. A hero has to be
 * selected before a button is clicked, since the group shows the buttons of the selected hero.
 * Purchases are checked on both sides, in the profile behind the rig and in what the screen
 * displays.
 */
using Grimway.Core;
using Grimway.Pux;
using Grimway.Screens;
using static Grimway.Screens.GW_PublishEventConstants;

namespace Game.Tests.Screens;

/// <summary>Stands in for the sibling-game notice: remembers the text id it was shown with.</summary>
public sealed class HeroScreenNoticeProbe : Component
{
    /// <summary>
    /// Stays null until Show runs, so null also tells that no notice was opened.
    /// </summary>
    public string? shown;
    /// <summary>
    /// The game code cannot know this type and has to reach the method by name through the entity
    /// it was given, so the name and the single string parameter must stay as they are.
    /// </summary>
    public void Show(string textid) => shown = textid;
}

public sealed class HeroScreenTests : IDisposable
{
    readonly MenuScreenRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Money and installed games are set before this call where a test depends on them, so the
    /// screen starts from that state.
    /// </summary>
    GW_AvatarPhotoScrollInfo Open()
    {
        rig.Load(GW_PuxMisc.heroScene);
        return rig.Get<GW_AvatarPhotoScrollInfo>("HeroScreen");
    }

    static List<PuxButtonSelect> Photos(GW_AvatarPhotoScrollInfo screen)
        => screen.groupBtn!.Entity.GetComponentsInChildren<PuxButtonSelect>();

    /// <summary>
    /// Fails when no photo or more than one carries the hero's id, so a doubled roster entry does
    /// not go unnoticed.
    /// </summary>
    static PuxButtonSelect PhotoOf(GW_AvatarPhotoScrollInfo screen, int hero)
        => Photos(screen).Single(p => p.Entity.GetComponent<GW_AvatarBtnShowInfo>()!.avatarPhotoInfo!.id == hero.ToString());

    /// <summary>Selects a photo as a finger does: the group clears the others, then the handler runs.</summary>
    static void Select(GW_AvatarPhotoScrollInfo screen, int hero)
    {
        var photo = PhotoOf(screen, hero);
        foreach (var p in Photos(screen)) p.SetSelected(false);
        photo.SetSelected(true);
        MenuScreenRig.Fire(photo, PuxButtonSelect.CommandSelect);
    }

    /// <summary>
    /// Lists the active buttons in a fixed order, whatever order they were switched on in; a locked
    /// hero reads "unable unlock". A button that is missing is skipped like a hidden one, and
    /// ActiveSelf looks at the button's own flag, not at its parents.
    /// </summary>
    static string Buttons(GW_AvatarGroupBtnShow g)
        => string.Join(" ", new (string, Entity?)[] { ("get", g.getBtn?.Entity), ("use", g.useBtn?.Entity), ("buy", g.buyBtn?.Entity), ("unable", g.unableBtn), ("unlock", g.unlockShow) }
            .Where(b => b.Item2 != null && b.Item2.ActiveSelf).Select(b => b.Item1));

    [Fact]
    public void The_roster_fills_two_rows_with_the_current_hero_selected_and_its_model_shown()
    {
        var screen = Open();
        Assert.Equal(2, screen.scrollList!.Count);
        Assert.Equal(6, Photos(screen).Count);
        Assert.True(PhotoOf(screen, 1).IsSelected());
        Assert.Equal("Rex", screen.descLab!.Text);
        Assert.Equal("unable", Buttons(screen.groupBtn!));
        // Exactly one child is allowed: a preview left over from an earlier selection would stand
        // inside the new model.
        var model = Assert.Single(screen.groupBtn!.avatarPos!.Transform.Children);
        Assert.Equal("Hero_rex(Clone)", model.Entity.Name);
        Assert.NotNull(model.Find("WeaponPoint/Crabstick(Clone)"));
        Assert.All(screen.groupBtn.avatarPos.GetComponentsInChildren<Renderer>(), r => Assert.Equal(8, r.Entity.Layer));
        Assert.True(!rig.Host.Errors.Any(), string.Join("\n", rig.Host.Errors));
    }

    /// <summary>
    /// Makes bare views with ids 1 to n. Only the current hero has level 1; the others have 0, the
    /// level of a hero not owned.
    /// </summary>
    static List<GW_AvatarPhotoInfo> Roster(int n, int current)
        => Enumerable.Range(1, n).Select(i => new GW_AvatarPhotoInfo { id = i.ToString(), level = i == current ? 1 : 0, image = "touxiang_01", money = new GW_Money() }).ToList();

    /// <summary>
    /// Rows are the heroes divided by three, rounded up: 7 heroes need 3 rows, with 1 photo in the
    /// last. The position is the row's index over the number of rows, except that the last row
    /// gives 1. Hero 5 of 9 is in row 1, counted from 0, hence 1/3; hero 8 is in row 2, the last,
    /// hence 1 and not 2/3.
    /// </summary>
    [Theory]
    [InlineData(7, 1, 3, 1, 0f)]
    [InlineData(6, 1, 2, 3, 0f)]
    [InlineData(6, 5, 2, 3, 1f)]
    [InlineData(9, 5, 3, 3, 1f / 3f)]
    [InlineData(9, 8, 3, 3, 1f)]
    [InlineData(8, 8, 3, 2, 1f)]
    public void Rows_of_three_and_the_jump_to_the_current_heros_row(int heroes, int current, int rows, int photosInLastRow, float position)
    {
        var screen = Open();
        // The current hero and the roster must both be in place before SetScrollListInfo builds
        // the rows from them.
        screen.aif = new GW_AvatarInfo { currentAvatarPhoto = new GW_AvatarPhotoInfo { id = current.ToString() } };
        screen.list = Roster(heroes, current);
        screen.SetScrollListInfo();
        rig.Host.Step();
        Assert.Equal(rows, screen.scrollList!.Count);
        // A row that is not full keeps its spare photos hidden, so they are fetched with the
        // inactive ones and counted by their own flag.
        var last = screen.scrollList.list[^1].Entity.GetComponentsInChildren<PuxButtonSelect>(true);
        Assert.Equal(photosInLastRow, last.Count(b => b.Entity.ActiveSelf));
        Assert.Equal(position, screen.scrollList.scrollPos, 4);
    }

    [Theory]
    // hero: state shown, sound-free checks of the buttons, price icon and text
    [InlineData(2, "buy", "jinbi", "30,000")]
    [InlineData(3, "buy", "shuijing", "200")]
    [InlineData(4, "get", null, null)]
    [InlineData(6, "unable unlock", null, null)]
    public void Selecting_a_hero_offers_the_button_of_its_state(int hero, string buttons, string? icon, string? price)
    {
        var screen = Open();
        Select(screen, hero);
        rig.Host.Step();
        var g = screen.groupBtn!;
        Assert.Equal(buttons, Buttons(g));
        var bind = g.buyBtn!.Entity.GetComponent<GW_AvatarPhotoBuyBtnBind>()!;
        if (icon is not null) Assert.Equal((icon, price), (bind.priceIcon!.m_texture, bind.priceLab!.Text));
        // A buy button with no hero bound passes; if one is bound, it must be the hero selected.
        Assert.Equal(hero.ToString(), bind.bindAvatarPhoto?.id ?? hero.ToString());
        Assert.Equal(rig.Rig.HeroView(hero).model + "(Clone)", Assert.Single(g.avatarPos!.Transform.Children).Entity.Name);
        if (hero == 6)
        {
            // The condition is a text already, written as it stands.
            Assert.Equal(rig.Rig.HeroView(6).unlockCondition ?? "", g.unlockCondition!.Text);
        }
    }

    /// <summary>
    /// Heroes 2 and 3 need their full price, so 29999 gold or 199 crystals is refused and 30000 or
    /// 200 is enough. Heroes 4 and 5 cost nothing but each requires a particular game to be
    /// installed; having only the other one brings up the notice with that hero's text id.
    /// </summary>
    [Theory]
    [InlineData(2, 30000, 0, false, false, 2, null)]
    [InlineData(2, 29999, 0, false, false, 1, null)]
    [InlineData(3, 0, 199, false, false, 1, null)]
    [InlineData(3, 0, 200, false, false, 3, null)]
    [InlineData(4, 0, 0, false, false, 1, "Role006_1")]
    [InlineData(4, 0, 0, true, false, 4, null)]
    [InlineData(5, 0, 0, false, true, 5, null)]
    [InlineData(5, 0, 0, true, false, 1, "Role007_1")]
    public void Buying_through_the_screen(int hero, double gold, double crystal, bool ferox, bool gw2, int currentAfter, string? notice)
    {
        rig.Rig.Money(gold, crystal);
        rig.Rig.Server.FeroxIsInstalled = ferox;
        rig.Rig.Server.GW2IsInstalled = gw2;
        var screen = Open();
        var probe = new Entity("NoticeProbe").AddComponent<HeroScreenNoticeProbe>();
        screen.feroxNotice = probe.Entity;
        Select(screen, hero);
        var g = screen.groupBtn!;
        // Heroes with a price show the buy button, the others the get button; the click goes to
        // whichever is active.
        var button = g.buyBtn!.Entity.ActiveSelf ? g.buyBtn : g.getBtn!;
        MenuScreenRig.Click(button);
        Assert.Equal(currentAfter, rig.P.CurrentHero!.id);
        Assert.Equal(notice, probe.shown);
        if (currentAfter == hero)
        {
            // The bought hero is in use at once: the disabled button replaces the others and only its photo carries the mark.
            Assert.Equal("unable", Buttons(g));
            Assert.Equal(hero.ToString(), GW_AvatarPhotoEventProcess.currentAvatar!.currentAvatarPhoto!.id);
            var marked = Photos(screen).Where(p => p.Entity.GetComponent<GW_AvatarBtnShowInfo>()!.equipedIcon!.Entity.ActiveSelf).ToList();
            Assert.Equal(PhotoOf(screen, hero), Assert.Single(marked));
        }
        else
        {
            // A refused purchase must leave no trace: the hero is not owned and both balances are
            // as before.
            Assert.Null(rig.P.FindHero(hero));
            Assert.Equal((gold, crystal), (rig.P.Gold, rig.P.Crystal));
        }
    }

    [Fact]
    public void Choosing_an_owned_hero_makes_it_current()
    {
        rig.Rig.Money(30000, 0);
        // Buying straight through the server leaves hero 1 in use, which is why hero 2 offers
        // "use" below. Buying on the screen puts the hero in use as well.
        Assert.Equal(SUCCESS, rig.Rig.Server.BuyAvatarDelegate(rig.Rig.HeroView(2)));
        var screen = Open();
        Select(screen, 2);
        Assert.Equal("use", Buttons(screen.groupBtn!));
        MenuScreenRig.Click(screen.groupBtn!.useBtn!);
        Assert.Equal(2, rig.P.CurrentHero!.id);
        Assert.Equal("unable", Buttons(screen.groupBtn));
        // Hero 1 is still owned but no longer in use, so he now offers the button in his turn.
        Select(screen, 1);
        Assert.Equal("use", Buttons(screen.groupBtn));
    }

    [Fact]
    public void Dragging_over_the_preview_turns_the_model_against_the_drag()
    {
        var screen = Open();
        var rotate = rig.Get<GW_YingXiongRotate>("HeroScreen");
        var before = rotate.avatarObj!.EulerAngles.Y;
        MenuScreenRig.Fire(rig.Get<PuxMove>("AvatarDrag"), PuxMove.CommandMove, 20f);
        // DeltaAngle gives the shortest signed turn, so passing 360 degrees does no harm as long
        // as the drag turns the model by less than 180.
        float turned = Mathf.DeltaAngle(before, rotate.avatarObj.EulerAngles.Y);
        Assert.Equal(-20f * rotate.avatarRotateSpeed, turned, 2);
    }

    [Fact]
    public void The_knight_event_plays_the_second_clip_three_times_then_the_first_once()
    {
        var model = new Entity("Knight");
        var anim = model.AddComponent<Animation>();
        anim.AddClip(new AnimationClip("a") { Length = 1f }, "a");
        anim.AddClip(new AnimationClip("b") { Length = 1f }, "b");
        var change = model.AddComponent<GW_AnimationChange>();
        var played = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            // The argument names both clips, separated by a comma. Three calls play the second and
            // the fourth plays the first; the fifth call shows that the count starts over.
            change.ChangeKninghtMeleeAnimation("a,b");
            played.Add(anim.IsPlaying("a") ? "a" : anim.IsPlaying("b") ? "b" : "-");
        }
        Assert.Equal(new[] { "b", "b", "b", "a", "b" }, played);
    }

    [Fact]
    public void The_preview_sprite_shows_the_cameras_texture()
    {
        var screen = Open();
        var sprite = rig.Get<PuxMeshSprite>("AvatarTexture");
        var target = rig.Get<Camera>(GW_FindAvatarTexture.CameraName).TargetTexture;
        Assert.NotNull(target);
        // It has to be the very texture the camera draws into, as an equal copy would not follow
        // the picture. The rectangle covers all of it.
        Assert.Same(target, sprite.CustomizeTexture);
        Assert.Equal(new Rect(0, 0, target!.Width, target.Height), sprite.CustomizeRect);
    }
}
