/*
 * Prepares the world the facade tests run in and gives them short ways to query it. Construction
 * clears the static singletons, hooks the analytics, loads a scene and then initialises the
 * facade. The query helpers publish a request whose callback stores the answer in a local, which
 * works because the facade answers before Publish returns. Since the state lives in statics, two
 * rigs alive at once would reset each other, so tests that use one must not run in parallel.
 */
using Grimway.Content;
using Grimway.Core;
using Grimway.Platform;
using Grimway.Screens;

namespace Game.Tests.Screens;

/// <summary>
/// A running headless world with the game's real tables, a fresh profile in the host's temporary
/// directory, a fresh event hub and an initialised menu facade; analytics calls are recorded.
/// </summary>
public sealed class FacadeRig : IDisposable
{
    public const string SceneName = "FacadeEmpty";
    public const string OtherScene = "FacadeOther";

    /// <summary>
    /// True only when the rig made its own host; a host that was passed in is left for its owner to
    /// dispose.
    /// </summary>
    readonly bool ownsHost;

    public FacadeRig(HeadlessHost? host = null)
    {
        ownsHost = host is null;
        Host = host ?? new HeadlessHost();
        Forget();
        // An entry is the bare name when there is no data, otherwise for example Weapon_Upgrade
        // Weapon=Usp,Upgrade_Level=1.
        FlurryPlugin.Listener = (_, name, data, _) =>
            Analytics.Add(data is null ? name : name + " " + string.Join(",", data.Select(kv => kv.Key + "=" + kv.Value)));
        SoundContent.Register();
        Scenes.Register(SceneName, () => { });
        Scenes.Register(OtherScene, () => { });
        Host.LoadScene(SceneName);
        // The scene is loaded and stepped once before the facade is first touched, so Initialize
        // meets a running world.
        Host.Step();
        Server = UIDataServer.Instance;
        Server.Initialize();
    }

    public HeadlessHost Host { get; }
    public UIDataServer Server { get; }
    public List<string> Analytics { get; } = new();
    public Player P => Player.Instance;
    public DataCenter Tables => DataCenter.Instance;

    /// <summary>Publishes a request as a screen does, with the facade's answer in hand when Publish returns.</summary>
    public void Publish<T>(T request) => EventCenter.Instance.Publish(this, request);

    public GW_AvatarInfo CurrentAvatar()
    {
        GW_AvatarInfo? got = null;
        Publish(new GW_PublishCurrentAvatarEvent(a => got = a));
        // A request nobody answers fails here with a clear message rather than later as a null
        // reference.
        return got ?? throw new InvalidOperationException("no answer");
    }

    public List<GW_EquipmentInfo> Guns()
    {
        List<GW_EquipmentInfo>? got = null;
        Publish(new GW_PublishAllGunEvent(l => got = l));
        return got!;
    }

    public GW_EquipmentInfo Sword()
    {
        List<GW_EquipmentInfo>? got = null;
        Publish(new GW_PublishAllSwardEvent(l => got = l));
        // Fails the test unless exactly one melee weapon is answered.
        return Assert.Single(got!);
    }

    public List<GW_AvatarPhotoInfo> Heroes()
    {
        List<GW_AvatarPhotoInfo>? got = null;
        Publish(new GW_PublishAllAvatarPhotoInfoEvent(l => got = l));
        return got!;
    }

    public List<GW_ItemInfo> Items()
    {
        List<GW_ItemInfo>? got = null;
        Publish(new GW_PublishAllItemEvent(l => got = l));
        return got!;
    }

    public List<GW_EquipmentInfo?> UsingEquip(int count)
    {
        List<GW_EquipmentInfo?>? got = null;
        // The count goes to the facade with the request, and entries of the answer may be null.
        Publish(new GW_PublishUsingEquipEvent(l => got = l, count));
        return got!;
    }

    public List<GW_ItemInfo?> UsingItems(int count)
    {
        List<GW_ItemInfo?>? got = null;
        Publish(new GW_PublishUsingItemEvent(l => got = l, count));
        return got!;
    }

    public List<GW_RongyuInfo> Honours()
    {
        List<GW_RongyuInfo>? got = null;
        Publish(new GW_PublishRongyuEvent(l => got = l));
        return got!;
    }

    /// <summary>The view of a gun or melee record, as the equipment screens hold it.</summary>
    public GW_EquipmentInfo GunView(string id) => Server.GunData2GW_EquipmentInfo(Tables.Guns.Find(id));
    public GW_EquipmentInfo MeleeView(string id) => Server.MeleeWeaponData2GW_EquipmentInfo(Tables.MeleeWeapons.Find(id));
    public GW_AvatarPhotoInfo HeroView(int id) => Server.CreateGW_AvatarPhotoInfoByHeroId(id);
    public GW_ItemInfo ItemView(string id) => Server.Item2GW_ItemInfo(Tables.Items.Find(id));

    /// <summary>Sets the balances and writes the profile, so a later dirty mark shows a change.</summary>
    public void Money(double gold, double crystal)
    {
        // The balance is reached by adding the difference: with 300 gold held, a target of 1000
        // adds 700.
        P.AddGold(gold - P.Gold);
        P.AddCrystal(crystal - P.Crystal);
        P.Save(true);
    }

    /// <summary>A fingerprint of everything the actions may change.</summary>
    public string Profile()
    {
        var p = P;
        var d = p.Data;
        // Sorting by key makes equal dictionaries give equal text whatever their internal order. A
        // missing dictionary reads the same as an empty one, so creating one without entries is
        // not taken for a change.
        string Map<TK, TV>(Dictionary<TK, TV>? m) where TK : notnull => m is null ? "" : string.Join(",", m.OrderBy(kv => kv.Key!.ToString(), StringComparer.Ordinal).Select(kv => kv.Key + "=" + kv.Value));
        // Guns and items are joined in slot order with blanks kept, so moving something to another
        // slot changes the text. Hero and game levels are not included.
        return $"gold={p.Gold} crystal={p.Crystal} hero={p.CurrentHero?.id} heroes={string.Join(",", d.heros!.Select(h => h.id + ":" + h.meleeWeapon))} "
               + $"guns=[{string.Join(",", p.Guns)}] items=[{string.Join(",", p.Items)}] ownGuns={Map(d.ownGuns)} ownMelee={Map(d.ownMeleeWeapons)} "
               + $"ownItems={Map(d.ownItems)} claimed={Map(d.completedAchievements)}";
    }

    /// <summary>
    /// Runs at construction as well as on disposal, so a rig also starts clean after a test that
    /// left the statics in use.
    /// </summary>
    static void Forget()
    {
        DataCenter.Reset();
        Player.ResetForTests();
        EventCenter.ResetForTests();
        UIDataServer.ResetForTests();
        GrimwayTimer.ResetForTests();
        GW_UIAudioManager.ResetForTests();
        GW_PuxMisc.ResetForTests();
    }

    public void Dispose()
    {
        // The listener is static and holds on to this rig's list, so it is released to keep later
        // calls from being recorded here.
        FlurryPlugin.Listener = null;
        Forget();
        if (ownsHost) Host.Dispose();
    }
}
