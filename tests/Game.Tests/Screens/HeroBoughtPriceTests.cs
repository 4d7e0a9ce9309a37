/*
 * Buys hero 3 by tapping through the loaded hero screen, then checks both the profile and the
 * photo, which must no longer show a price.
 */
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Screens;

/// <summary>A hero bought on the hero screen, by taps on his photo and on the buy button.</summary>
public sealed class HeroBoughtPriceTests : IDisposable
{
    readonly MenuScreenRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_bought_heros_photo_drops_its_price()
    {
        rig.Rig.Money(0, 250);
        rig.Load(GW_PuxMisc.heroScene, 10);
        var screen = rig.Get<GW_AvatarPhotoScrollInfo>("HeroScreen");
        // A function and not a stored value, so the photo is looked up afresh after the purchase.
        PuxButtonSelect Photo() => screen.groupBtn!.Entity.GetComponentsInChildren<PuxButtonSelect>()
            .Single(p => p.Entity.GetComponent<GW_AvatarBtnShowInfo>()!.avatarPhotoInfo!.id == "3");

        rig.Host.TapObject(Photo().Entity);
        rig.Host.Step(5);
        rig.Host.TapObject("Buy");
        rig.Host.Step(10);

        Assert.Equal(3, rig.P.CurrentHero!.id);
        var price = Photo().Entity.GetComponentInChildren<GW_EquipShowPrice>(true)!;
        // The price counts as shown only if both its holder and its label are active up to the
        // root.
        Assert.False(price.Entity.ActiveInHierarchy && price.price!.Entity.ActiveInHierarchy, $"the photo still shows its price {price.price!.Text}");
    }
}
