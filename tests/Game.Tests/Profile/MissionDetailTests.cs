/*
 * Checks that a MissionDetail counts the game events published on the shared EventCenter.
 * Constructing a recorder is enough to start it, so the tests create one first, publish through
 * Publish or Kill, and then read the counters from MissionDetailData. The event center is one
 * static instance for the whole process, so it is reset before and after each test.
 * DestroyListener ends the counting for one recorder and leaves the others running.
 */
using Grimway.Core;

namespace Game.Tests.Profile;

public sealed class MissionDetailTests : IDisposable
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this reset and the one in Dispose
    /// enclose one test at a time.
    /// </summary>
    public MissionDetailTests() => EventCenter.ResetForTests();

    public void Dispose()
    {
        EventCenter.ResetForTests();
        host.Dispose();
    }

    static void Publish<T>(T evt) => EventCenter.Instance.Publish(null, evt);

    static void Kill(int zombie, string weapon, ZombieDeadEvent.WeaponType type) => Publish(new ZombieDeadEvent(zombie, weapon, type, null));

    /// <summary>
    /// Sorting by the ordinal text of the key makes the result independent of dictionary order: b=1
    /// and a=2 give "a:2,b:1", and an empty map gives "".
    /// </summary>
    static string Dump<TKey>(Dictionary<TKey, int> map) where TKey : notnull
        => string.Join(",", map.OrderBy(p => p.Key.ToString(), StringComparer.Ordinal).Select(p => $"{p.Key}:{p.Value}"));

    [Fact]
    public void A_new_recorder_starts_from_zero_with_its_seven_maps()
    {
        var d = new MissionDetail().MissionDetailData;
        // The maps differ in key type, so they are compared as plain collections. IsAssignableFrom
        // also fails on null, which proves that the maps exist before any event arrives.
        foreach (var map in new object?[] { d.usedGun, d.usedMeleeWeapon, d.usedItem, d.killedZombiesByZombieId, d.killedZombiesByGunId, d.killedZombiesByMeleeWeaponId, d.killedZombiesByItemId })
            Assert.Empty(Assert.IsAssignableFrom<System.Collections.ICollection>(map));
        Assert.Equal((0, 0, 0), (d.tapOnScreen, d.destroyedChest, d.destroyedDangerousChest));
    }

    [Fact]
    public void Uses_are_counted_per_weapon_and_item_id()
    {
        // The data object is taken before the events, so the recorder has to count into this same
        // object and not into a later copy.
        var d = new MissionDetail().MissionDetailData;
        Publish(new UseGunEvent("a"));
        Publish(new UseGunEvent("a"));
        Publish(new UseGunEvent("b"));
        Publish(new UseMeleeWeaponEvent("K1"));
        Publish(new UseItemEvent("Item004"));
        Publish(new UseItemEvent("Item004"));
        Publish(new DestroyChestEvent());
        Publish(new DestroyDangerousChestEvent());
        Publish(new DestroyDangerousChestEvent());
        Publish(new TapOnScreenEvent());
        // A friend chest must not count as an ordinary or a dangerous one: the totals below stay
        // at 1 and 2.
        Publish(new DestroyFriendChestEvent(null));

        Assert.Equal("a:2,b:1", Dump(d.usedGun!));
        Assert.Equal("K1:1", Dump(d.usedMeleeWeapon!));
        Assert.Equal("Item004:2", Dump(d.usedItem!));
        Assert.Equal((1, 2, 1), (d.destroyedChest, d.destroyedDangerousChest, d.tapOnScreen));
    }

    /// <summary>
    /// The last two rows cast 7 and -1 to the enum to show the fallback: a kind that is neither
    /// melee weapon nor item is counted as a gun.
    /// </summary>
    [Theory]
    [InlineData(ZombieDeadEvent.WeaponType.Gun, "x:1", "", "")]
    [InlineData(ZombieDeadEvent.WeaponType.MeleeWeapon, "", "x:1", "")]
    [InlineData(ZombieDeadEvent.WeaponType.Item, "", "", "x:1")]
    [InlineData((ZombieDeadEvent.WeaponType)7, "x:1", "", "")]
    [InlineData((ZombieDeadEvent.WeaponType)(-1), "x:1", "", "")]
    public void A_kill_counts_the_enemy_and_the_killer_in_the_map_of_its_kind(ZombieDeadEvent.WeaponType type, string byGun, string byMelee, string byItem)
    {
        var d = new MissionDetail().MissionDetailData;

        Kill(7, "x", type);

        Assert.Equal("7:1", Dump(d.killedZombiesByZombieId!));
        Assert.Equal((byGun, byMelee, byItem), (Dump(d.killedZombiesByGunId!), Dump(d.killedZombiesByMeleeWeaponId!), Dump(d.killedZombiesByItemId!)));
    }

    [Fact]
    public void After_DestroyListener_no_event_is_counted_and_other_recorders_go_on()
    {
        var stopped = new MissionDetail();
        var running = new MissionDetail();
        // Stopped only after both recorders are listening, so the test also shows that one
        // recorder removes no handler of the other.
        stopped.DestroyListener();

        Kill(1, "g", ZombieDeadEvent.WeaponType.Gun);
        Publish(new UseGunEvent("g"));
        Publish(new UseMeleeWeaponEvent("m"));
        Publish(new UseItemEvent("i"));
        Publish(new DestroyChestEvent());
        Publish(new DestroyDangerousChestEvent());
        Publish(new TapOnScreenEvent());

        var s = stopped.MissionDetailData;
        Assert.Empty(s.killedZombiesByZombieId!);
        Assert.Empty(s.usedGun!);
        Assert.Empty(s.usedMeleeWeapon!);
        Assert.Empty(s.usedItem!);
        Assert.Equal((0, 0, 0), (s.destroyedChest, s.destroyedDangerousChest, s.tapOnScreen));

        // The running recorder proves that the events were really delivered; without it the zeros
        // above would also pass if nothing had been published.
        var r = running.MissionDetailData;
        Assert.Equal("1:1", Dump(r.killedZombiesByZombieId!));
        Assert.Equal((1, 1, 1), (r.destroyedChest, r.destroyedDangerousChest, r.tapOnScreen));
        Assert.Equal("i:1", Dump(r.usedItem!));
    }

    [Fact]
    public void Two_recorders_at_once_both_count_every_event()
    {
        var first = new MissionDetail();
        var second = new MissionDetail();

        Kill(3, "K1", ZombieDeadEvent.WeaponType.MeleeWeapon);
        Kill(3, "K1", ZombieDeadEvent.WeaponType.MeleeWeapon);

        // Two kills give 2 in each recorder. Maps shared between the recorders would show 4.
        foreach (var d in new[] { first.MissionDetailData, second.MissionDetailData })
        {
            Assert.Equal("3:2", Dump(d.killedZombiesByZombieId!));
            Assert.Equal("K1:2", Dump(d.killedZombiesByMeleeWeaponId!));
        }
    }
}
