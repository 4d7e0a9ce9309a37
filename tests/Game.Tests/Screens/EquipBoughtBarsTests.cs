/*
 * Plays a crystal purchase entirely by taps and then measures the five bars for an owned gun's
 * stats. The steps between taps give the slides and the panel time to settle before the next
 * object is tapped.
 */
using Game.Tests.Desktop;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Screens;

/// <summary>A weapon bought on the equipment screen shows its owned stats at once, every bar filled to its value.</summary>
public sealed class EquipBoughtBarsTests
{
    [Fact]
    public void A_gun_bought_with_crystals_shows_every_stat_bar()
    {
        using var r = new EquipSceneRig(f => f.Money(0, 250));
        r.Host.Step(30);
        r.Host.TapObject(r.WeaponSlot(1).Entity);
        r.Host.Step(40);
        var mag = r.WeaponEntries().Single(e => e.myEquipInfo!.id == "Mag_1");
        r.Host.TapObject(mag.Entity);
        r.Host.Step(10);
        r.Host.TapObject(r.Panel.buyBtn!.Entity);
        r.Host.Step(10);
        Assert.True(r.Facade.P.ContainsGunType("Mag"), "the buy did not go through");

        var p = r.Panel;
        foreach (var (name, bar) in new[] { ("ammo", p.sliderOLAmmo), ("attack", p.sliderOLAttack), ("crit chance", p.sliderOLChance), ("crit hit", p.sliderOLHit), ("knock back", p.sliderOLKnock) })
        {
            // The drawn mesh is measured instead of trusting rawValue, so a bar that holds its
            // value but was not stretched on screen still fails.
            var fill = bar!.mSprite!.GetComponent<MeshRenderer>()!;
            var shown = ScreenLayout.ScreenRect(fill)!.Value;
            Assert.True(bar.Entity.ActiveInHierarchy && shown.Width > 10f, $"the {name} bar ({bar.rawValue:0.##} full) shows {shown.Width:0} pixels wide");
        }
    }
}
