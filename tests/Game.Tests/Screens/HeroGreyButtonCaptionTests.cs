using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Screens;

/// <summary>
/// The hero screen's greyed button stands under the hero in use and under a locked hero; its
/// caption tells the two apart, whichever way the player got there: on opening the screen, by a
/// tap on a photo, after buying a hero and after choosing one.
/// </summary>
public sealed class HeroGreyButtonCaptionTests : IDisposable
{
    readonly MenuScreenRig rig = new();

    public void Dispose()
    {
        Engine.Platform.LanguageOverride = null;
        rig.Dispose();
    }

    [Theory]
    [InlineData(SystemLanguage.English, "In use", "Unavailable")]
    [InlineData(SystemLanguage.Chinese, "使用中", "不可用")]
    public void The_grey_button_says_in_use_under_the_current_hero_and_unavailable_under_a_locked_one(SystemLanguage language, string inUse, string locked)
    {
        Engine.Platform.LanguageOverride = language;
        rig.Rig.Money(0, 250);
        rig.Load(GW_PuxMisc.heroScene, 10);
        var screen = rig.Get<GW_AvatarPhotoScrollInfo>("HeroScreen");
        var group = screen.groupBtn!;
        var caption = group.unableBtn!.GetComponentInChildren<PuxLabel>()!;
        Entity Photo(int hero) => group.Entity.GetComponentsInChildren<PuxButtonSelect>()
            .Single(p => p.Entity.GetComponent<GW_AvatarBtnShowInfo>()!.avatarPhotoInfo!.id == hero.ToString()).Entity;
        var font = caption.fontHD!.bmFont;

        void Shows(string step, string text)
        {
            Assert.True(group.unableBtn.ActiveInHierarchy, $"{step}: the grey button is hidden");
            Assert.True(caption.Entity.ActiveInHierarchy, $"{step}: its caption is hidden");
            Assert.True(text == caption.Text, $"{step}: the grey button reads \"{caption.Text}\", not \"{text}\"");
            Assert.All(caption.Text, c => Assert.NotNull(font.GetGlyph(c)));
        }

        Shows("on opening, under the hero in use", inUse);

        rig.Host.TapObject(Photo(6));
        rig.Host.Step(5);
        Shows("under a locked hero", locked);

        rig.Host.TapObject(Photo(1));
        rig.Host.Step(5);
        Shows("back under the hero in use", inUse);

        // A hero bought is in use at once.
        rig.Host.TapObject(Photo(3));
        rig.Host.Step(5);
        Assert.False(group.unableBtn.ActiveSelf);
        rig.Host.TapObject("Buy");
        rig.Host.Step(10);
        Assert.Equal(3, rig.P.CurrentHero!.id);
        Shows("after buying a hero", inUse);

        rig.Host.TapObject(Photo(6));
        rig.Host.Step(5);
        Shows("under a locked hero again", locked);

        // Choosing an owned hero with the use button.
        rig.Host.TapObject(Photo(1));
        rig.Host.Step(5);
        Assert.False(group.unableBtn.ActiveSelf);
        rig.Host.TapObject("Use");
        rig.Host.Step(10);
        Assert.Equal(1, rig.P.CurrentHero!.id);
        Shows("after choosing a hero", inUse);
    }
}
