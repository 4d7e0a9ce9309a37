/*
 * Publishes game events into a HudRig and reads the text, bar or icon that the matching HUD widget
 * then shows. Two tests differ: one reads what the HUD published by itself at start, and the gun
 * icon test steps time to follow an animation.
 */
using System.Globalization;
using Grimway.Core;
using Grimway.Screens;

namespace Game.Tests.Screens;

public sealed class HudWidgetTests : IDisposable
{
    readonly HudRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Points are cut, not rounded: 99.7 shows as 99, and 0.9 of 80 shows as 0 while the bar still
    /// holds 0.9 / 80 = 0.01125.
    /// </summary>
    [Theory]
    [InlineData(99.7f, 150f, "99/150", 0.6647f)]
    [InlineData(150f, 150f, "150/150", 1f)]
    [InlineData(0.9f, 80f, "0/80", 0.01125f)]
    public void HitPointsShowTheWholePointsAndTheShare(float hp, float max, string text, float bar)
    {
        rig.Publish(new HeroHPChangeEvent(hp, max));
        var w = rig.Get<GameUIHP>();
        Assert.Equal(text, w.hp!.Text);
        Assert.Equal(bar, w.slider!.sliderValue, 3);
    }

    [Fact]
    public void AmmunitionShowsBulletsLeftAndMagazine()
    {
        rig.Publish(new BulletCountChangeEvent(24, 30));
        Assert.Equal("24/30", rig.Get<GameUIBullet>().count!.Text);
    }

    [Fact]
    public void GoldIsCutTowardZeroAndGroupedInTheCurrentCulture()
    {
        // The culture decides the group separator, so it is pinned for the check and put back even
        // when the assertion fails. Rounding instead of cutting would give 1,234,568.
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
            rig.Publish(new GoldChangeEvent(1234567.9));
            Assert.Equal("1,234,567", rig.Get<GameUIGold>().label!.Text);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// A maximum of -1 stands for the last level: the bar is full whatever the current value, where
    /// a plain division would give 5 / -1 = -5.
    /// </summary>
    [Theory]
    [InlineData(30.0, 100.0, 0.3f)]
    [InlineData(5.0, -1.0, 1f)]
    [InlineData(0.0, 250.0, 0f)]
    public void ExperienceBarShowsTheShareAndIsFullAtTheLastLevel(double current, double max, float bar)
    {
        rig.Publish(new ExpChangeEvent(current, max));
        Assert.Equal(bar, rig.Get<GameUIExp>().slider!.sliderValue, 4);
    }

    [Fact]
    public void AtStartTheHudFillsGoldAndExperienceFromTheProfileAsItsOwnSender()
    {
        // No Forget comes first, because the event wanted here is the one from the HUD's own
        // start.
        var gold = Assert.Single(rig.All<GoldChangeEvent>());
        Assert.Equal(rig.P.Gold, gold.Gold);
        Assert.Same(rig.Get<GameUI>(), rig.LastSender<GoldChangeEvent>());
        var step = DataCenter.Instance.HeroLevelUpDatas.Find(rig.P.HeroLevel)!;
        Assert.Equal((float)(rig.P.Exp / step.exp), rig.Get<GameUIExp>().slider!.sliderValue, 4);
    }

    [Fact]
    public void HeroBarFollowsLevelChangeAndShowsThePortrait()
    {
        // The level text comes from the event, while the portrait comes from the profile's current
        // hero.
        rig.Publish(new LevelChange(12));
        var bar = rig.Get<GameUIHeroBar>();
        Assert.Equal("Lv 12", bar.level!.Text);
        Assert.Equal(DataCenter.Instance.Heros.Find(rig.P.CurrentHero!.id).icon, bar.icon!.m_texture);
    }

    [Fact]
    public void ChangingGunSetsTheIconAndRestartsTheSwitchClipEvenMidPlay()
    {
        var icon = rig.Get<GameUI>().gunIcon!;
        rig.Publish(new ChangeGunEvent("icon_ak47_y"));
        Assert.Equal("icon_ak47_y", icon.m_texture);
        // After 0.15 s the scale has dropped to 1.2 or less. One millisecond after the second
        // event it must exceed 1.25, which a clip that simply ran on would not reach.
        rig.Host.Step(3, 0.05f);
        float mid = icon.Transform.LocalScale.X;
        Assert.InRange(mid, 1.01f, 1.2f);
        rig.Publish(new ChangeGunEvent("icon_m16_y"));
        rig.Host.Step(1, 0.001f);
        Assert.True(icon.Transform.LocalScale.X > 1.25f, "the clip should start over");
        Assert.Equal("icon_m16_y", icon.m_texture);
    }
}
