using Game.Tests.Desktop;
using Grimway.Content;
using Grimway.Screens;

namespace Game.Tests.Battle;

/// <summary>
/// The result panel of a lost mission on the real street: its shade darkens the whole window and
/// takes every tap at every window shape, so the HUD's pause button beside it cannot open the pause
/// panel over the result.
/// </summary>
public sealed class ResultShadeTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1760, 800)]
    [InlineData(2400, 800)]
    public void After_a_lost_mission_the_shade_covers_the_window_and_the_pause_button_does_nothing(int w, int h)
    {
        using var p = new BattlePlayer("scene1", "S01", width: w, height: h);
        p.Play(BattlePlayer.StandStill, 120f);
        Assert.False(p.result!.Completed);
        p.host.Step(60);

        var shadow = p.host.Find("ResultShade")!.Transform.Find("Shadow")!.Entity.GetComponent<MeshRenderer>()!;
        var r = ScreenLayout.ScreenRect(shadow)!.Value;
        Assert.True(r.X <= 0f && r.Y <= 0f && r.X + r.Width >= w && r.Y + r.Height >= h,
            $"the result's shade covers {r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0} of a {w}x{h} window");

        var pause = Entity.FindComponent<GameUIGamePause>()!;
        p.host.TapObject("PauseButton");
        p.host.Step(60);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(HudTemplates.PanelHidden, pause.Transform.Position);
    }
}
