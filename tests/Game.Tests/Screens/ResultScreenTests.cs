/*
 * Checks the mission result screen, both as a whole and for its experience roll alone. Open loads
 * the scene through the rig and returns the screen; tests compare the label texts early on and
 * again after enough frames for the counters to finish. Roll takes over the screen's routines to
 * drive ChangeAvtarExperienceImage by itself, recording the percentage at each step and counting
 * frames. The profile and LastMissionData must be set before Open, because the screen takes its
 * figures from them as it loads.
 */
using Grimway.Content;
using Grimway.Core;
using Grimway.Screens;

namespace Game.Tests.Screens;

public sealed class ResultScreenTests : IDisposable
{
    readonly MenuScreenRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// With the default single frame the top bar is read while it still shows the values from
    /// before the roll; tests that replace the roll pass 2.
    /// </summary>
    GW_MissionCompelete Open(int frames = 1)
    {
        rig.Load(MissionResultSceneBuilder.Name, frames);
        return rig.Get<GW_MissionCompelete>("ResultScreen");
    }

    static string Top(GW_MissionCompelete s) => $"{s.levLabel!.Text} {s.goldLabel!.Text} {s.tcyLabel!.Text} {s.levPercentLab!.Text}";

    [Fact]
    public void Without_a_last_mission_the_screen_shows_its_own_figures()
    {
        var s = Open();
        Assert.Equal("0 9,999,900 10,000,000 56%", Top(s));
        rig.Host.Step(600);
        Assert.Equal(("100", "100", "100", "100"), (s.expLab!.Text, s.killLab!.Text, s.moneyLab!.Text, s.bonusLab!.Text));
        // The 100 gold earned has moved into the bar: 9,999,900 + 100 = 10,000,000.
        Assert.Equal("2 10,000,000 99%", $"{s.levLabel!.Text} {s.goldLabel!.Text} {s.levPercentLab!.Text}");
    }

    [Fact]
    public void A_recorded_mission_rolls_up_into_the_top_bar()
    {
        // A won mission that paid 1,234 gold and 60 experience and raised the hero one level.
        rig.P.HeroLevel = 3;
        rig.Rig.Money(5000, 12);
        // The profile already includes the reward, so the screen works back to the starting
        // figures: 5,000 - 1,234 = 3,766 gold and level 3 - 1 = 2. Kills are summed over zombie
        // ids, 7 + 5 = 12.
        rig.P.LastMissionData = new MissionDetail.Data
        {
            isCompleted = true, getGold = 1234, getExp = 60, bonus = 3, levelUp = 1,
            killedZombiesByZombieId = new SerializableDictionary<int, int> { [1] = 7, [2] = 5 },
        };
        // The fractions come from the server's own calculation, so this test covers how they are
        // displayed, rounded down to whole percents, and not the experience formula.
        var expected = rig.Rig.Server.CreateMissRewardInfo()!;
        var s = Open();
        Assert.Equal($"2 3,766 12 {(int)MathF.Floor(expected.preExperience * 100)}%", Top(s));
        rig.Host.Step(900);
        Assert.Equal(("60", "12", "1,234", "3"), (s.expLab!.Text, s.killLab!.Text, s.moneyLab!.Text, s.bonusLab!.Text));
        Assert.Equal($"3 5,000 {(int)MathF.Floor(expected.currentExperience * 100)}%", $"{s.levLabel!.Text} {s.goldLabel!.Text} {s.levPercentLab!.Text}");
        Assert.Equal(expected.currentExperience, s.slider!.sliderValue, 3);
        Assert.Empty(rig.Host.Errors);
    }

    /// <summary>Runs the experience roll alone on the screen and records each step's percentage.</summary>
    List<string> Roll(GW_MissionCompelete s, GW_MissRewardInfo info, float firstDelta, out int frames)
    {
        // The screen's own roll would otherwise write to the same labels as the one under test.
        s.StopAllRoutines();
        // Level-ups are added to the number in the label, so a start of 5 makes them countable:
        // two give 7.
        s.levLabel!.Text = "5";
        var seen = new List<string>();
        bool done = false;
        s.StartRoutine(Wrap());
        System.Collections.IEnumerator Wrap()
        {
            var roll = s.ChangeAvtarExperienceImage(info, s.GetRollTime(info));
            while (roll.MoveNext()) { seen.Add(s.levPercentLab!.Text); yield return roll.Current; }
            // The routine may set its final value after its last yield, so the text is read once
            // more when MoveNext returns false.
            seen.Add(s.levPercentLab!.Text);
            done = true;
        }
        // Only the first frame uses firstDelta; StepUntil then runs at the host's usual pace, and
        // the 1 added to its count stands for this frame.
        rig.Host.Step(1, firstDelta);
        frames = 1 + rig.Host.StepUntil(() => done, 2000);
        return seen;
    }

    [Fact]
    public void Without_a_level_up_the_bar_rolls_from_before_to_after_in_the_rolls_time()
    {
        var s = Open(2);
        var info = new GW_MissRewardInfo { preExperience = 0.2f, currentExperience = 0.5f, levelUp = 0 };
        Assert.Equal(1.3f, s.GetRollTime(info), 4);
        var seen = Roll(s, info, 1f / 60f, out int frames);
        // 0.3 of a bar at 0.3 / 1.3 per second: 1.3 s, 78 frames.
        Assert.InRange(frames, 77, 80);
        Assert.Equal("50%", seen[^1]);
        Assert.Equal("5", s.levLabel!.Text);
        Assert.Equal(0.5f, s.slider!.sliderValue, 3);
    }

    [Fact]
    public void Two_level_ups_pass_zero_twice_and_raise_the_level_twice()
    {
        var s = Open(2);
        // The bar travels 0.6 to the first level, a full 1.0 to the second and 0.3 beyond, and it
        // must show 0% once at each crossing.
        var info = new GW_MissRewardInfo { preExperience = 0.4f, currentExperience = 0.3f, levelUp = 2 };
        var seen = Roll(s, info, 1f / 60f, out _);
        Assert.Equal(2, seen.Count(t => t == "0%"));
        Assert.Equal("7", s.levLabel!.Text);
        Assert.Equal("30%", seen[^1]);
        Assert.Equal(0.3f, s.slider!.sliderValue, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    public void An_odd_first_frame_neither_stalls_nor_rushes_the_roll(float firstDelta)
    {
        var s = Open(2);
        var info = new GW_MissRewardInfo { preExperience = 0.2f, currentExperience = 0.9f, levelUp = 1 };
        var seen = Roll(s, info, firstDelta, out int frames);
        Assert.Equal("90%", seen[^1]);
        Assert.Equal("6", s.levLabel!.Text);
        Assert.InRange(frames, 2, 2000);
        // Only the zero delta gets this stricter bound. A five-second first frame may rightly
        // cover much of the 0.8 + 0.9 = 1.7 bars at once.
        if (firstDelta == 0f) Assert.True(frames > 60, "the roll ran at the later frames' pace");
    }

    [Fact]
    public void Back_without_a_fade_loads_the_map()
    {
        Open(2);
        MenuScreenRig.Click(rig.Get<Grimway.Pux.PuxButtonClick>("Deter"));
        rig.Host.Step(2);
        Assert.Equal(GW_PuxMisc.indexScene, Scenes.CurrentName);
    }
}
