/*
 * Drives two headless scenes with short presses and checks the effect in the scene: the maps
 * drawer shifts by its move distance, and the fire button changes the bullet count. The fire test
 * resets static state before loading its scene and again in a finally block, so neither earlier
 * nor later tests leak into each other.
 */
using Game.Tests.Screens;
using Grimway.Battle;
using Grimway.Content;
using Grimway.Core;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Desktop;

/// <summary>
/// A press and its release that arrive between two frames, as a touchpad tap or a quick click does,
/// reach the real screens' buttons like any longer tap.
/// </summary>
public sealed class ShortClickTests
{
    [Fact]
    public void A_click_within_one_frame_opens_the_maps_drawer()
    {
        using var rig = new TitleMapRig();
        rig.Start("MapUI");
        var nav = rig.Get<GW_NavigationMove>("Drawer");
        // Read before the click, because the expected end position is this Y minus moveDistance,
        // compared to three decimals.
        float closedY = nav.navObj!.Transform.Position.Y;

        rig.Host.ClickObject("DrawerOpen");
        rig.Host.Step(2);
        rig.Host.StepUntil(() => nav.canNextMove, 40);

        Assert.False(nav.flag);
        Assert.Equal(closedY - nav.moveDistance, nav.navObj.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_on_fire_shoots_however_short(bool withinOneFrame)
    {
        using var host = new HeadlessHost();
        EventCenter.ResetForTests();
        GrimwayTimer.ResetForTests();
        PuxInputManager.Reset();
        MissionUICreator.instance = null;
        GameContent.RegisterAll();
        try
        {
            bool started = false;
            // Registered before the scene loads, so a start event raised during loading is not
            // missed.
            EventCenter.Instance.Register<GameStartEndEvent>((_, _) => started = true);
            ChooseMission.missionId = "S01";
            host.LoadScene("scene1");
            host.StepUntil(() => started, 600);
            host.Step(2);
            // Counting begins only after the mission has started, so bullet counts published while
            // it sets up do not pass for shots.
            int shots = 0;
            EventCenter.Instance.Register<BulletCountChangeEvent>((_, _) => shots++);

            if (withinOneFrame) host.ClickObject("Shoot");
            else host.TapObject("Shoot");
            host.Step(30);
            Assert.True(shots > 0, "the gun never fired");
        }
        finally
        {
            ChooseMission.missionId = "";
            Time.TimeScale = 1f;
            GrimwayTimer.ResetForTests();
            EventCenter.ResetForTests();
            MissionUICreator.instance = null;
        }
    }
}
