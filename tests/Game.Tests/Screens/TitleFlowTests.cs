/*
 * Follows the game from boot through the title to the map, and checks what the title does on the
 * way: its loading bar, the number fetched from the flag server, the language tables and the
 * background listener. Every test drives a TitleMapRig, whose constructor registers the scenes and
 * resets the process-wide state, and whose Dispose resets it again. Settings and web answers have
 * to be in place before rig.Start, because that call already runs the title's first frame. After
 * that, time passes only through the host's steps, at 60 frames a second.
 */
using System.Text.RegularExpressions;
using Grimway.Content;
using Grimway.Core;
using Grimway.Platform;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Screens;

public sealed class TitleFlowTests : IDisposable
{
    readonly TitleMapRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Boot_opens_the_title_after_its_first_frame_and_play_leads_to_the_map()
    {
        rig.Host.LoadScene(GameContent.BootScene);
        rig.Host.Step();
        Assert.Equal(TitleSceneBuilder.Name, rig.Scene);

        // The play button waits off screen until the bar is full and half a second has passed.
        rig.Host.Step(200);
        // After 200 frames, about 3.3 s, the bar is full but the button is still due at 210. The
        // next 30 frames pass that mark.
        Assert.NotEqual(Vector3.Zero, rig.Get<Startup>("Startup").startGameBtn!.Transform.LocalPosition);
        rig.Host.Step(30);
        rig.Host.TapObject("PlayButton");
        rig.Host.Step(2);
        rig.StepUntilScene("MapUI", 5);
        rig.Host.Step();

        var lines = rig.Host.LogLines.Select(l => l.Text).ToList();
        int first = lines.IndexOf("first pause");
        Assert.True(first >= 0);
        // Other log lines may stand between the four, but their order must hold. The spelling has
        // to match the logged text exactly.
        Assert.Equal(new[] { "first pause", "seconed pause", "third pause", "all pause" }, lines.Skip(first).Where(l => l.EndsWith(" pause")).Take(4));
        Assert.Empty(rig.Errors);
        // The map's top bar and initialiser ran without the title's tables being parsed a second time.
        Assert.False(StartGame.init);
        Assert.NotNull(GW_TopInfomation.avatar);
    }

    [Theory]
    [InlineData(1f, 180, true, false)]
    [InlineData(1f, 190, false, false)]
    [InlineData(1f, 215, false, true)]
    [InlineData(0f, 400, true, false)]
    public void Loading_bar_and_play_button_follow_scaled_time(float timeScale, int frames, bool barShown, bool buttonIn)
    {
        rig.Start(TitleSceneBuilder.Name);
        // Set after Start, which has already run one frame at normal speed; that frame is why one
        // fewer is stepped below. At scale 0 even 400 frames leave the bar on show.
        Time.TimeScale = timeScale;
        // 60 frames a second: the bar is full after 3 s (180 frames), the button comes after 3.5 s (210).
        rig.Host.Step(frames - 1);
        var startup = rig.Get<Startup>("Startup");
        Assert.Equal(barShown, startup.loadingSlider!.Entity.ActiveSelf);
        Assert.Equal(buttonIn, startup.startGameBtn!.Transform.LocalPosition == Vector3.Zero);
        // At 180 frames the bar is about to be hidden, so its value must be nearly 1. With time
        // stopped it has no such value to check.
        if (barShown && timeScale > 0f) Assert.InRange(startup.loadingSlider.sliderValue, 0.95f, 1f);
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// Surrounding white space is accepted. 99999999999 is all digits but exceeds the int maximum
    /// of 2147483647, so like "4x2" and the empty body it leaves the value at 1 and logs a warning.
    /// </summary>
    [Theory]
    [InlineData(" 42 ", 42, false)]
    [InlineData("-7\n", -7, false)]
    [InlineData("4x2", 1, true)]
    [InlineData("99999999999", 1, true)]
    [InlineData("", 1, true)]
    public void Flag_file_number_is_kept_only_when_the_body_is_an_integer(string body, int expected, bool logged)
    {
        Engine.Platform.SetSetting("FlagFileHost", "http://flags.test");
        rig.Host.Web.Answer("http://flags.test/game/Quintor/Dissemination.txt", body);
        rig.Start(TitleSceneBuilder.Name);
        rig.Host.StepUntil(() => rig.Host.Web.Requests.Count > 0, 60);
        // The wait above ends when the request is sent; these frames let the answer be read.
        rig.Host.Step(10);

        Assert.Equal(expected, Startup.popularize);
        Assert.Equal(logged, rig.Host.Warnings.Any());
        var url = Assert.Single(rig.Host.Web.Requests);
        // The answer was set for the bare address, while the request adds a GUID as its query.
        Assert.Matches(new Regex(@"^http://flags\.test/game/Quintor/Dissemination\.txt\?random=[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$"), url);
    }

    [Fact]
    public void Unreachable_flag_server_changes_nothing_and_the_title_goes_on()
    {
        Engine.Platform.SetSetting("FlagFileHost", "http://flags.test");
        rig.Host.Web.Fail("http://flags.test", "no route to host");
        rig.Start(TitleSceneBuilder.Name);
        // 240 frames are past the 210 at which the button comes in, so the failed request has not
        // held it up.
        rig.Host.Step(240);
        Assert.Equal(1, Startup.popularize);
        Assert.Equal(Vector3.Zero, rig.Get<Startup>("Startup").startGameBtn!.Transform.LocalPosition);
        Assert.DoesNotContain(rig.Host.LogLines, l => l.Text.Contains("no route to host"));
    }

    [Fact]
    public void A_run_that_starts_on_the_map_loads_the_language_tables_there_once()
    {
        // True means that the tables are still to be loaded; the map's start must turn it to
        // false.
        Assert.True(StartGame.init);
        rig.Start("MapUI");
        Assert.False(StartGame.init);
        Assert.Equal("Level {0} Missions", PuxTextManager.Instance().m_enTextCenter["Text006"]);
        // Coming back to the map parses nothing again and registers the facade's handlers once.
        rig.Host.LoadScene(GW_PuxMisc.equipScene);
        rig.Host.LoadScene("MapUI");
        rig.Host.Step();
        Assert.Empty(rig.Errors);
        int answers = 0;
        // Each registered handler calls back once, so a second registration would give 2.
        EventCenter.Instance.Publish(this, new GW_PublishCurrentAvatarEvent(_ => answers++));
        Assert.Equal(1, answers);
    }

    [Fact]
    public void Entering_the_title_again_keeps_one_background_listener()
    {
        rig.Start(TitleSceneBuilder.Name);
        rig.Host.LoadScene("MapUI");
        rig.Host.LoadScene(TitleSceneBuilder.Name);
        rig.Host.Step();
        var all = new List<ActivePlayerTest>();
        var entities = new List<Entity>();
        // Searches the whole world instead of looking up one name, so a second listener on any
        // entity is counted.
        rig.Host.World.GetEntities(entities);
        foreach (var e in entities)
            if (e.GetComponent<ActivePlayerTest>() is { } c) all.Add(c);
        Assert.Single(all);
    }

    [Fact]
    public void Going_to_the_background_rechecks_the_daily_activity()
    {
        rig.Start(TitleSceneBuilder.Name);
        var before = rig.P.LastLoginTime;
        // The clock must move before the pause, since the recheck shows itself only by a changed
        // login time.
        rig.Host.Clock.Now = rig.Host.Clock.Now.AddDays(1);
        rig.Host.Pause(true);
        rig.Host.Step();
        Assert.NotEqual(before, rig.P.LastLoginTime);
    }
}
