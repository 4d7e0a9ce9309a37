/*
 * Checks the text a player reads for each kind of mission, by feeding the mission's DescId and
 * GetDescData into a PuxLabel. The constructor puts templates with known wording into the shared
 * PuxTextManager, so the expected strings do not depend on the game's own texts. Kind then builds
 * a mission, and the theory compares the label.
 */
using Grimway.Battle;
using Grimway.Core;
using Grimway.Pux;

namespace Game.Tests.Battle;

/// <summary>The map's mission board fills a briefing's placeholders with the mission's values at the player's level.</summary>
public sealed class MissionBriefingTests : IDisposable
{
    readonly MissionHost fx = new("MissionBriefing");
    readonly PuxLabel board;

    public MissionBriefingTests()
    {
        // The text manager is shared by all tests, so it is reset before the templates go in and
        // again in Dispose, which keeps them out of other tests.
        PuxTextManager.ResetForTests();
        var texts = PuxTextManager.Instance().m_enTextCenter;
        texts["MissionTestKill"] = "Kill {0} zombies";
        texts["MissionTestSurvive"] = "Survive {0} s";
        texts["MissionTestEscape"] = "Run {0} m away";
        texts["MissionTestArena"] = "Run as far as you can";
        board = new Entity("Board").AddComponent<PuxLabel>();
    }

    public void Dispose()
    {
        PuxTextManager.ResetForTests();
        fx.Dispose();
    }

    /// <summary>
    /// Every kind but the arena has minLevel 2, so a briefing at level 2 shows the base value and
    /// level 5 adds three rises.
    /// </summary>
    static IMission Kind(string kind)
    {
        IMission m = kind switch
        {
            "slaughter" => new SlaughterMission(new SlaughterMissionData
            {
                descId = "MissionTestKill", minLevel = 2,
                targets = { new() { id = 7, count = 2, rise = 1.5f }, new() { id = 0, count = 5, rise = 2f } },
            }, MissionState.Performing),
            "survive" => new SurviveMission(new SurviveMissionData { descId = "MissionTestSurvive", minLevel = 2, time = 60f, rise = 2.5f }, MissionState.Performing),
            "escape" => new EscapeMission(new EscapeMissionData { descId = "MissionTestEscape", minLevel = 2, distance = 300.5f, rise = 20f }, MissionState.Performing),
            _ => new ArenaMission(new ArenaMissionData { descId = "MissionTestArena", priority = -1 }, MissionState.Performing),
        };
        return m;
    }

    /// <summary>
    /// Survive gives 60 + 3 x 2.5 = 67.5, shown as 67, and escape 300.5 + 2 x 20 = 340.5, shown as
    /// 340. The slaughter total of 16 fits a rise of 1.5 counting as 1 per level: 2 + 3 and 5 + 6.
    /// </summary>
    [Theory]
    [InlineData("slaughter", 2, "Kill 7 zombies")]
    [InlineData("slaughter", 5, "Kill 16 zombies")]
    [InlineData("survive", 2, "Survive 60 s")]
    [InlineData("survive", 5, "Survive 67 s")]
    [InlineData("escape", 2, "Run 300 m away")]
    [InlineData("escape", 4, "Run 340 m away")]
    [InlineData("arena", 9, "Run as far as you can")]
    public void The_briefing_shows_the_value_at_the_level(string kind, int level, string shown)
    {
        var m = Kind(kind);
        board.SetFormatText(m.DescId, m.GetDescData(level).ToArray());
        Assert.Equal(shown, board.Text);
    }
}
