/*
 * Follows a pack purchase from its buy callback, through a rewarded video, to the result event and
 * the profile. The facade runs on the ad rig's host, so advancing the ad rig's time also drives
 * the polling of a purchase. Handlers registered in the constructor collect the results of
 * ordinary and special packs in outcomes, in order of arrival.
 */
using Game.Tests.PlatformServices;
using Grimway.Core;
using Grimway.Platform;
using Grimway.Screens;

namespace Game.Tests.Screens;

public sealed class FacadePackTests : IDisposable
{
    const string RewardsOn = """{"adsType":1,"useRewardGlobalAndroid":1}""";

    readonly AdRig ads = new(RewardsOn);
    readonly FacadeRig rig;
    readonly List<string> outcomes = new();

    public FacadePackTests()
    {
        // The rig has to exist before the handlers are registered, because its constructor resets
        // EventCenter.
        rig = new FacadeRig(ads.Host);
        EventCenter.Instance.Register<GW_PublishIAPResultEvent>((_, e) => outcomes.Add("pack " + e.IapEventResult));
        EventCenter.Instance.Register<GW_PublishSpecialIAPResultEvent>((_, e) => outcomes.Add("special " + e.IapEventResult));
    }

    public void Dispose()
    {
        // The facade rig goes first, as it runs on a host it does not own and that ends with the
        // ad rig.
        rig.Dispose();
        ads.Dispose();
    }

    GW_IapInfo Pack(string id) => rig.Server.IAPData2GW_IapInfo(rig.Tables.IAPs.Find(id));

    [Fact]
    public void Without_an_ad_front_a_purchase_ends_as_not_granted()
    {
        var pack = Pack("grimway.gold.small");
        // SUCCESS means only that the purchase was started; whether it was granted arrives later
        // as an event, here with -1.
        Assert.Equal(GW_PublishEventConstants.SUCCESS, pack.buyCallBack!(pack));
        ads.Seconds(0.5);
        Assert.Equal(new[] { "pack -1" }, outcomes);
        Assert.Equal(0d, rig.P.Gold);
        Assert.Null(rig.Server.timerData);
    }

    [Fact]
    public void A_rewarded_video_grants_the_pack_and_writes_the_profile()
    {
        ads.Front();
        ads.Host.Step(3);
        ads.Seconds(0.3);
        var offer = rig.Server.IAPData2GW_IapInfo(rig.Tables.SpecialIAPs.FindAll(p => p.notifyDay == 1)[0]);
        Assert.Equal(GW_PublishEventConstants.SUCCESS, offer.buyCallBack!(offer));
        ads.Seconds(3);
        Assert.Equal(new[] { "special 0" }, outcomes);
        Assert.Equal((20000d, 50d), (rig.P.Gold, rig.P.Crystal));
        Assert.Equal(20000d, ProfileFile.ReadFile(Player.FilePath).gold);
        // A new view is built to read the remaining count, which the grant brought down to 0.
        Assert.Equal(0, rig.Server.IAPData2GW_IapInfo(rig.Tables.SpecialIAPs.FindAll(p => p.notifyDay == 1)[0]).leftPackage);
    }

    [Fact]
    public void A_second_purchase_ends_the_first_as_not_granted_and_only_the_second_is_polled()
    {
        ads.Front();
        ads.Host.Step(3);
        ads.Seconds(0.3);
        var first = Pack("grimway.gold.small");
        var second = Pack("grimway.crystal.small");
        first.buyCallBack!(first);
        second.buyCallBack!(second);
        // The first purchase ends during the second call, before any time has passed.
        Assert.Equal(new[] { "pack -1" }, outcomes);
        ads.Seconds(3);
        Assert.Equal(new[] { "pack -1", "pack 0" }, outcomes);
        // Only the 60 crystals of the second pack arrive, and no gold from the first.
        Assert.Equal((0d, 60d), (rig.P.Gold, rig.P.Crystal));
        Assert.Equal(0, GrimwayTimer.Count);
    }

    [Fact]
    public void A_pack_without_id_starts_nothing()
    {
        var info = new GW_IapInfo { data = new IAPData { id = "" } };
        Assert.Equal(GW_PublishEventConstants.ERROR, rig.Server.BuyIAPDelegate(info));
        Assert.Null(rig.Server.timerData);
    }
}
