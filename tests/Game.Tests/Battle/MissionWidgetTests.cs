/*
 * Checks the mission widgets on a small HUD: where they are placed, what they show and what
 * happens when a piece is missing. The constructor registers the template and builds a HUD with a
 * tagged mission point; tests then make a widget through MissionUICreator.Instance or a mission's
 * InitializeUI and look for it under that point. Kills, time and distance change the mission or
 * the hero first, and the widget catches up when the host steps, so a step comes before reading a
 * changed value. The creator is held in a static field that MissionHost clears around each test.
 */
using Grimway.Battle;
using Grimway.Content;
using Grimway.Core;
using Grimway.Pux;

namespace Game.Tests.Battle;

/// <summary>The game's "MissionUICreator" template and its widgets on a HUD layer.</summary>
public sealed class MissionWidgetTests : IDisposable
{
    const int HudLayer = 8;
    readonly MissionHost fx = new("MissionWidgets");
    readonly Grimway.Pux.Pux hud;
    readonly Entity point;

    /// <summary>
    /// The field initializer of fx has already loaded the scene, so the HUD is created inside it
    /// and goes away with it.
    /// </summary>
    public MissionWidgetTests()
    {
        MissionUiTemplates.Register();
        hud = new Entity("Hud").AddComponent<Grimway.Pux.Pux>();
        hud.GetModule<PuxTextureManager>("PuxTexture").Initialize(Resources.Load<TextAsset>("UI/Atlas/ui"));
        point = new Entity("MissionPoint") { Tag = MissionUICreator.UIPointTag };
        point.Transform.SetParent(hud.ControlManager.Transform, false);
        // Off the origin on purpose of the position check: a widget left at the HUD's origin would
        // not read as zero relative to this point.
        point.Transform.LocalPosition = new Vector3(-150f, 120f, 0f);
        // Comes after the point is attached, so that the point gets the layer as well.
        hud.Entity.SetLayerRecursively(HudLayer);
    }

    public void Dispose()
    {
        // A fresh build for the next world; the template stays the game's own.
        MissionUiTemplates.Register();
        fx.Dispose();
    }

    /// <summary>
    /// Leaves the mission set up but not started, so kills count only in a test that calls Start
    /// itself. Id 0 takes any zombie, and at the first level the need is just the count.
    /// </summary>
    static SlaughterMission Slaughter(string icon, int count)
    {
        var data = new SlaughterMissionData { id = "S", minLevel = 1, icon = icon };
        data.targets.Add(new SlaughterMissionData.SlaughterTargetData { id = 0, count = count });
        var m = new SlaughterMission(data, MissionState.Performing);
        m.Reset(true);
        m.Initialize(1);
        return m;
    }

    void AssertUnderThePoint(Component widget)
    {
        Assert.Same(point.Transform, widget.Transform.Parent);
        Assert.Equal(Vector3.Zero, widget.Transform.LocalPosition);
        Assert.Equal(HudLayer, widget.Entity.Layer);
    }

    /// <summary>
    /// The widget does not show the mission's icon name but a frame chosen from it; one name gives
    /// guai and the other two rows share xiaochou.
    /// </summary>
    [Theory]
    [InlineData("shaguaimoshi", "guai")]
    [InlineData("shengcunmoshi", "xiaochou")]
    [InlineData("", "xiaochou")]
    public void The_slaughter_widget_counts_kills_beside_its_icon(string missionIcon, string frame)
    {
        var m = Slaughter(missionIcon, 20);
        m.Start();
        var widget = MissionUICreator.Instance!.CreateSlaughterMissionUI(m)!;
        AssertUnderThePoint(widget);
        Assert.Equal("0/20", widget.label!.Text);
        Assert.Equal(frame, widget.icon!.m_texture);

        MissionHost.Kill(4, 4, 9);
        // The mission has its three kills by now, but the label is rewritten only in a frame.
        Assert.Equal("0/20", widget.label.Text);
        fx.Host.Step();
        Assert.Equal("3/20", widget.label.Text);
    }

    [Fact]
    public void The_slaughter_icon_sits_left_of_the_widest_count()
    {
        var m = Slaughter("shaguaimoshi", 20);
        var widget = MissionUICreator.Instance!.CreateSlaughterMissionUI(m)!;
        var label = widget.label!;
        var icon = widget.icon!;
        var frame = icon.texInfo;
        Assert.NotNull(frame);
        // The icon is placed by its centre, so half its width is needed. On a retina HUD two atlas
        // pixels make one unit: a frame 40 wide has a half width of 20, or 10 there.
        float halfWidth = frame!.rect.Width / 2f / (Grimway.Pux.Pux.IsRetina ? 2f : 1f);
        // The label reads 0/20 at this point, but the room is measured for 20/20, so the text does
        // not run into the icon as the count grows. The edge is taken to world space to compare it
        // with the icon's position.
        float widestLeft = label.Transform.TransformPoint(new Vector3(label.CalculateBounds("20/20").Min.X, 0f, 0f)).X;
        Assert.Equal(widestLeft - halfWidth, icon.Transform.Position.X, 3);
        Assert.True(icon.Transform.Position.X < label.Transform.Position.X);
        Assert.Equal(widget.Transform.Position.Y, icon.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_survive_widget_shows_the_time_left()
    {
        // Three levels above the first give 60 + 2.5 * 3 = 67.5 s, shown as 01:07 with the half
        // second cut. The 30 frames below take off 7.5 s and leave exactly 01:00.
        var m = new SurviveMission(new SurviveMissionData { id = "V", minLevel = 2, time = 60f, rise = 2.5f }, MissionState.Performing);
        m.Reset(true);
        m.Initialize(5);
        var widget = MissionUICreator.Instance!.CreateSurviveMissionUI(m)!;
        AssertUnderThePoint(widget);
        fx.Host.Step();
        Assert.Equal("01:07", widget.label!.Text);

        m.Start();
        fx.Host.Step(30, 0.25f);
        Assert.Equal("01:00", widget.label.Text);
    }

    [Fact]
    public void A_countdown_that_overshoots_shows_zero_not_negative_time()
    {
        var m = new SurviveMission(new SurviveMissionData { id = "V", minLevel = 1, time = 1f }, MissionState.Performing);
        m.Reset(true);
        m.Initialize(1);
        var widget = MissionUICreator.Instance!.CreateSurviveMissionUI(m)!;
        // Written straight into the timer data of a mission that was not started, so no countdown
        // ends the run first and the widget has to deal with the negative value.
        m.timerData!.time = -0.8f;
        fx.Host.Step();
        Assert.Equal("00:00", widget.label!.Text);
        Assert.Equal(0, widget.RemainingMilliseconds());
    }

    [Fact]
    public void The_escape_widget_fills_its_bar_with_the_distance_covered()
    {
        var world = new Entity("World") { Tag = "WorldCreator" };
        var start = new Entity("Start");
        world.AddComponent<WorldCreator>().heroPoint = start.Transform;
        var hero = new Entity("Hero") { Tag = "Hero" };
        var m = new EscapeMission(new EscapeMissionData { id = "E", minLevel = 1, distance = 40f }, MissionState.Performing);
        m.Reset(true);
        m.Initialize(1);
        m.InitializeUI();
        var widget = point.GetComponentInChildren<EscapeMissionUIModel>()!;
        AssertUnderThePoint(widget);
        Assert.Equal(0f, widget.slider!.sliderValue);

        m.Start();
        hero.Transform.Position = new Vector3(0f, 0f, 10f);
        fx.Host.Step();
        // The second frame lets the bar trail the mission's own update by one. The hero is 10 of
        // 40 metres along, hence 0.25.
        fx.Host.Step();
        Assert.Equal(0.25f, widget.slider.sliderValue, 4);
    }

    /// <summary>
    /// Metres are cut, so 12.9 shows as 12. Five metres to the side count as 5, while a hero behind
    /// the start shows 0 and not 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 12.9f, "12m")]
    [InlineData(5f, 0f, "5m")]
    [InlineData(0f, -3f, "0m")]
    public void The_arena_widget_shows_whole_metres_ahead_of_the_start(float x, float z, string text)
    {
        var world = new Entity("World") { Tag = "WorldCreator" };
        var start = new Entity("Start");
        // Away from the origin, so that a distance measured from the world's zero would give a
        // different text.
        start.Transform.Position = new Vector3(2f, 0f, 7f);
        world.AddComponent<WorldCreator>().heroPoint = start.Transform;
        var hero = new Entity("Hero") { Tag = "Hero" };
        hero.Transform.Position = start.Transform.Position + new Vector3(x, 0f, z);
        var m = new ArenaMission(new ArenaMissionData { id = "Arena", priority = -1 }, MissionState.Performing);
        m.InitializeUI();
        var widget = point.GetComponentInChildren<ArenaMissionUIModel>()!;
        AssertUnderThePoint(widget);
        fx.Host.Step();
        Assert.Equal(text, widget.label!.Text);
    }

    [Fact]
    public void One_creator_serves_a_scene_and_a_new_scene_gets_its_own()
    {
        var first = MissionUICreator.Instance;
        Assert.NotNull(first);
        Assert.Same(first, MissionUICreator.Instance);
        Assert.Equal(MissionUICreator.TemplatePath + "(Clone)", first!.Entity.Name);

        Scenes.Register("MissionWidgetsNext", () => { });
        fx.Host.LoadScene("MissionWidgetsNext");
        // The old creator is destroyed with its scene and equals null through its own == operator,
        // though the variable still holds the object; Assert.Null would look at the reference and
        // fail.
        Assert.True(first == null);
        var second = MissionUICreator.Instance;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void A_scene_without_a_mission_point_gets_no_widget_and_says_why()
    {
        // The creator finds the point by tag, so a changed tag hides it while the creator itself
        // still works.
        point.Tag = "Untagged";
        var m = Slaughter("shaguaimoshi", 3);
        Assert.Null(MissionUICreator.Instance!.CreateSlaughterMissionUI(m));
        Assert.Contains(fx.Host.Errors, e => e.Contains(MissionUICreator.UIPointTag));
    }

    [Fact]
    public void A_missing_template_is_reported_and_the_battle_goes_on()
    {
        // Must come before the first use of Instance in the test, since a creator already made
        // would be returned without the template.
        Resources.Unregister(MissionUICreator.TemplatePath);
        try
        {
            Assert.Null(MissionUICreator.Instance);
            Assert.Contains(fx.Host.Errors, e => e.Contains("\"" + MissionUICreator.TemplatePath + "\""));
            // With no creator to ask, the mission must skip its widget without throwing.
            Slaughter("shaguaimoshi", 3).InitializeUI();
            Assert.Empty(point.Transform.Children);
        }
        finally
        {
            MissionUiTemplates.Register();
        }
    }
}
