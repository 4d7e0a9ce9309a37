/*
 * Runs each menu scene and one battle headless, presses S and checks that the profile file appears
 * while the scene stays the same.
 */
using Grimway.Core;

namespace Game.Tests.Desktop;

/// <summary>The desktop save point: the S key writes the profile on every menu screen and in battle.</summary>
public sealed class SaveKeyTests
{
    public static IEnumerable<object[]> Scenes()
        => ScreenLayout.MenuScenes.Append("scene1").Select(s => new object[] { s });

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_S_key_writes_the_profile(string scene)
    {
        using var run = new ScreenLayout(960, 640);
        // The battle reads a static mission id, so it is set before the start and cleared in the
        // finally block for later tests.
        if (scene == "scene1") Grimway.Screens.ChooseMission.missionId = "S01";
        try
        {
            run.Start(scene, 10);
            string current = Engine.Scenes.CurrentName;
            if (File.Exists(Player.FilePath)) File.Delete(Player.FilePath);
            // Two frames without the key prove that nothing else writes the file.
            run.Host.Step(2);
            Assert.False(File.Exists(Player.FilePath));

            run.Host.PressKey(Key.S);
            run.Host.Step(2);

            Assert.Equal(current, Engine.Scenes.CurrentName);
            Assert.True(File.Exists(Player.FilePath), $"S in {scene} wrote no profile");
        }
        finally
        {
            Grimway.Screens.ChooseMission.missionId = "";
            Time.TimeScale = 1f;
        }
    }
}
