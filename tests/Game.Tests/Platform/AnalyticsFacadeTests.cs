/*
 * Runs MyFlurry actions and compares the events that come out, as text and in order, with the
 * expected lines. The constructor hooks the static FlurryPlugin.Listener, which turns each event
 * into one string in sent, and Dispose unhooks it. In the theory, Cases gives an action's name and
 * its lines while the actions dictionary maps that name to the call, so a new case needs the same
 * key in both.
 */
using Grimway.Platform;

namespace Game.Tests.PlatformServices;

/// <summary>What the analytics facade hands to the bridge, watched through the bridge's listener.</summary>
public sealed class AnalyticsFacadeTests : IDisposable
{
    readonly List<string> sent = new();

    public AnalyticsFacadeTests()
    {
        FlurryPlugin.Listener = (op, name, data, timed) =>
        {
            // The type name is part of the text, so a mission sent as the string "17" instead of
            // the number 17 would fail. A null value would throw here.
            var values = data is null ? "" : string.Join(",", data.Select(kv => $"{kv.Key}={kv.Value}({kv.Value.GetType().Name})"));
            // TrimEnd removes the space left behind when an event has no parameters, as with
            // StartSession.
            sent.Add($"{op} {name}{(timed ? " timed" : "")} {values}".TrimEnd());
        };
    }

    public void Dispose()
    {
        // The listener is static; left in place, it would go on writing later tests' events into
        // this instance's list.
        FlurryPlugin.Listener = null;
        Engine.Platform.SetSetting("FlurrySessionKey", "");
    }

    /// <summary>
    /// Calls are looked up by name, which keeps the theory data to plain strings that can be read
    /// in the test's name.
    /// </summary>
    static readonly Dictionary<string, Action> actions = new()
    {
        ["buy item"] = () => MyFlurry.BuyItem("Item004"),
        ["use item"] = () => MyFlurry.UseItem("Item009", 17),
        ["buy weapon"] = () => MyFlurry.BuyWeapon("Rifle"),
        ["upgrade to 2"] = () => MyFlurry.UpgradeWeapon("Pistol", 2, 4, 12),
        ["upgrade to 5"] = () => MyFlurry.UpgradeWeapon("Pistol", 5, 4, 12),
        ["upgrade to 6"] = () => MyFlurry.UpgradeWeapon("Pistol", 6, 4, 12),
        ["upgrade to 10"] = () => MyFlurry.UpgradeWeapon("Shotgun", 10, 9, 30),
        ["buy hero"] = () => MyFlurry.BuyHero("3"),
        ["honour"] = () => MyFlurry.AchievementComplete("ACH_07"),
    };

    /// <summary>
    /// The upgrade rows pin the extra event to exactly levels 5 and 10: levels 2 and 6 send
    /// Weapon_Upgrade alone. The last two arguments, such as 4 and 12, appear just in that extra
    /// event, as player level and current mission.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        { "buy item", new[] { "logEvent Buy_Item Item=Item004(String)" } },
        { "use item", new[] { "logEvent Use_Item Item=Item009(String),Mission=17(Int32)" } },
        { "buy weapon", new[] { "logEvent Weapon_Buy Weapon=Rifle(String)" } },
        { "upgrade to 2", new[] { "logEvent Weapon_Upgrade Weapon=Pistol(String),Upgrade_Level=2(Int32)" } },
        { "upgrade to 5", new[]
            {
                "logEvent Weapon_Upgrade Weapon=Pistol(String),Upgrade_Level=5(Int32)",
                "logEvent Weapon_Level_5 Weapon=Pistol(String),Player_Level=4(Int32),Current_Mission=12(Int32)",
            } },
        { "upgrade to 6", new[] { "logEvent Weapon_Upgrade Weapon=Pistol(String),Upgrade_Level=6(Int32)" } },
        { "upgrade to 10", new[]
            {
                "logEvent Weapon_Upgrade Weapon=Shotgun(String),Upgrade_Level=10(Int32)",
                "logEvent Weapon_Level_10 Weapon=Shotgun(String),Player_Level=9(Int32),Current_Mission=30(Int32)",
            } },
        { "buy hero", new[] { "logEvent Avatar_Buy Avatar=3(String)" } },
        { "honour", new[] { "logEvent Achievement Achievement=ACH_07(String)" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_action_sends_its_events_with_named_parameters(string action, string[] expected)
    {
        actions[action]();
        Assert.Equal(expected, sent);
    }

    [Fact]
    public void The_session_starts_with_the_key_from_the_settings()
    {
        // Must be stored before Initialize, which reads the key when it is called.
        Engine.Platform.SetSetting("FlurrySessionKey", "ABCDEFGHIJ0123456789");
        MyFlurry.Initialize();
        Assert.Equal(new[] { "StartSession ABCDEFGHIJ0123456789" }, sent);
    }

    [Fact]
    public void A_whole_mission_opens_and_closes_one_timed_event()
    {
        MyFlurry.MissionBegin(21);
        MyFlurry.UseItem("Item001", 21);
        // The result closes the timed event, and losing adds a separate untimed Mission_Defeat
        // that carries the player level, here 6. The item used in between leaves the open mission
        // event alone.
        MyFlurry.MissionEnd(21, 6, MyFlurry.MissionEndResult.Lose);
        Assert.Equal(new[]
        {
            "logEvent Mission timed Mission=21(Int32)",
            "logEvent Use_Item Item=Item001(String),Mission=21(Int32)",
            "endTimedEvent Mission timed Result=Lose(String)",
            "logEvent Mission_Defeat Mission=21(Int32),Player_Level=6(Int32)",
        }, sent);
    }
}
