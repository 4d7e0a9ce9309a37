/*
 * Checks how weapon stats become bar fills and label text, and how a price tag picks its currency.
 * The stat tests pass a hand-built record through ShowEquipUpGradeInfo onto the rig's panel, then
 * read sliders, labels and active flags back. The price test builds its own bare entities and does
 * not use the panel. xUnit constructs the class anew for each test case, so a panel changed by one
 * case does not reach the next.
 */
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Screens;

/// <summary>The stat bars of the detail views and the price tag.</summary>
public sealed class EquipWidgetTests : IDisposable
{
    readonly EquipSceneRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The minimums are above zero on purpose of the arithmetic: a fill is value over maximum, so
    /// ammo gives 8 / 16 = 0.5, whereas a share of the range would give (8 - 4) / (16 - 4) = 0.33
    /// and fail.
    /// </summary>
    static GW_EquipmentInfo Record(bool own) => new()
    {
        isOwn = own,
        ammo = 8, nextAmmo = 12, minAmmo = 4, maxAmmo = 16,
        // A stat the weapon does not have: 0 of a top of 0.
        attack = 0, nextAttack = 0, minAttack = 0, maxAttack = 0,
        criticalChance = 2.5f, nextCriticalChance = 5f, minCriticalChance = 1f, maxCriticalChance = 10f,
        criticalHit = 150f, nextCriticalHit = 150f, minCriticalHit = 100f, maxCriticalHit = 300f,
        knockBack = 0.1f, nextKnockBack = 0.2f, minKnockBack = 0.05f, maxKnockBack = 0.4f,
    };

    [Fact]
    public void AnOwnedWeaponFillsTheLowerBarsWithTheCurrentAndTheUpperWithTheNextLevel()
    {
        var p = rig.Panel;
        GW_EquipBtnShowInfo.ShowEquipUpGradeInfo(p, Record(true));
        // The lower bar takes the current 8 / 16 and the upper bar the next level's 12 / 16.
        Assert.Equal(0.5f, p.sliderOLAmmo!.sliderValue, 4);
        Assert.Equal(0.75f, p.sliderOTAmmo!.sliderValue, 4);
        // Nothing of a top of 0 leaves the bar empty rather than undefined.
        Assert.Equal(0f, p.sliderOLAttack!.sliderValue);
        Assert.Equal(0f, p.sliderOTAttack!.sliderValue);
        Assert.Equal(0.25f, p.sliderOLChance!.sliderValue, 4);
        Assert.Equal(0.5f, p.sliderOTChance!.sliderValue, 4);
        Assert.Equal(0.5f, p.sliderOLHit!.sliderValue, 4);
        Assert.Equal(0.25f, p.sliderOLKnock!.sliderValue, 4);
        // The labels carry the raw current figures, not the shares behind the bars and not the
        // next level.
        Assert.Equal(new[] { "8", "0", "2.5", "150", "0.1" },
            new[] { p.sliderOAmmoLab, p.sliderOAttackLab, p.sliderOChanceLab, p.sliderOHitLab, p.sliderOKnockLab }.Select(l => l!.Text));
    }

    [Fact]
    public void AWeaponNotOwnedShowsItsFirstLevelAndHidesTheUpperBars()
    {
        var p = rig.Panel;
        GW_EquipBtnShowInfo.ShowEquipUpGradeInfo(p, Record(false));
        // Without ownership the fill comes from the minimum, 4 / 16 for ammo and 1 / 10 for
        // chance.
        Assert.Equal(0.25f, p.sliderULAmmo!.sliderValue, 4);
        Assert.Equal(0f, p.sliderULAttack!.sliderValue);
        Assert.Equal(0.1f, p.sliderULChance!.sliderValue, 4);
        Assert.All(new[] { p.sliderUTAmmo, p.sliderUTAttack, p.sliderUTChance, p.sliderUTHit, p.sliderUTKnock },
            s => Assert.False(s!.Entity.ActiveSelf));
        // The labels still take the current fields: ammo reads 8 although its bar stands for 4.
        Assert.Equal(new[] { "8", "0", "2.5", "150", "0.1" },
            new[] { p.sliderUAmmoLab, p.sliderUAttackLab, p.sliderUChanceLab, p.sliderUHitLab, p.sliderUKnockLab }.Select(l => l!.Text));
    }

    /// <summary>
    /// The share is not clamped, so 12 of 10 gives 1.2; a caller that needs at most 1 has to limit
    /// it itself.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(5f, 10f, 0.5f)]
    [InlineData(12f, 10f, 1.2f)]
    public void ABarValueIsTheShareOfTheTopWithNoTopGivingNothing(float value, float max, float expected)
        => Assert.Equal(expected, GW_EquipBtnShowInfo.BarValue(value, max), 4);

    [Theory]
    [InlineData(1500, 0, "jinbi", "1,500")]
    [InlineData(0, 20, "shuijing", "20")]
    [InlineData(0, 0, "before", "before")]
    [InlineData(300, 20, "jinbi", "300")]
    public void APriceTagShowsGoldFirstThenCrystalsAndAZeroPriceLeavesIt(double gold, double crystal, string icon, string text)
    {
        var tag = new Entity("Tag").AddComponent<GW_EquipShowPrice>();
        tag.mSprite = new Entity("Icon").AddComponent<PuxMeshSprite>();
        // The marker text shows whether the tag was written: with both prices 0 it has to survive
        // in the icon and the label.
        tag.mSprite.m_texture = "before";
        tag.price = new Entity("Amount").AddComponent<PuxLabel>();
        tag.price.Text = "before";
        tag.ShowPriceObject(new GW_Money(gold, crystal));
        Assert.Equal((icon, text), (tag.mSprite.m_texture, tag.price.Text));
    }

    [Fact]
    public void HidingTheButtonsLeavesTheViewsAsTheyWere()
    {
        var p = rig.Panel;
        // One view is on and the other off beforehand, so a call that forced both to the same
        // state would fail below.
        p.equipOwn!.SetActive(true);
        p.equipUnOwn!.SetActive(false);
        p.buyBtn!.Entity.SetActive(true);
        p.buyFail!.SetActive(true);
        p.SetAllBtnUnVisable();
        Assert.Equal("", rig.Buttons());
        Assert.True(p.equipOwn.ActiveSelf);
        Assert.False(p.equipUnOwn.ActiveSelf);
    }
}
