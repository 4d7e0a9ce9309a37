using Grimway.Battle;
using Grimway.Content;
using Grimway.Core;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Content;

/// <summary>
/// What the arena's result and the splash honour count, on the real battle scenes: the arena scores
/// the straight distance from the start at the end of the run (none behind the start), and the
/// "splashes" honour counts bodies that strike the camera, not the player's taps.
/// </summary>
public sealed class ArenaScoreAndSplashTests : IDisposable
{
    readonly HeadlessHost host = RealGame.Start();

    public void Dispose() => RealGame.Stop(host);

    void Begin(string scene, string mission)
    {
        ChooseMission.missionId = mission;
        host.LoadScene(scene);
        // The start banner.
        host.Step(240);
    }

    [Theory]
    // Walking on along the street: the result shows the metres the HUD showed.
    [InlineData(Key.D, false)]
    // Walking back past the start: the run scores 0, as the HUD does all along.
    [InlineData(Key.A, true)]
    public void The_arena_result_shows_the_straight_distance_from_the_start_when_the_run_ends(Key walk, bool behindStart)
    {
        Begin(BattleScenes.Arena, "Arena");
        var hero = Entity.FindWithTag(BattleTags.Hero)!.GetComponent<Hero>()!;
        var widget = Entity.FindComponent<ArenaMissionUIModel>()!;
        host.KeyDown(walk);
        host.StepUntil(() => MathF.Abs(hero.Transform.Position.Z) >= 5f, 600);
        host.KeyUp(walk);
        // Standing still, the zombies end the run; the offer of a revive is skipped.
        host.StepUntil(() => hero.IsDead, 60 * 90);
        var revive = Entity.FindComponent<RevivePanel>()!;
        host.StepUntil(() => revive.isShowing, 300);
        host.TapObject("Skip");
        host.Step(10);

        var panel = Entity.FindComponent<GameUIArenaGameOver>()!;
        long score = panel.missionDetial!.MissionDetailData.arenaScore;
        Assert.Equal(score + "M", panel.distance!.Text);
        Assert.Equal(score + "m", widget.label!.Text);
        if (behindStart) Assert.Equal(0, score);
        else Assert.InRange(score, 3, 12);
        Assert.Equal(score, Player.Instance.ArenaScore);
        // A battle started on its own still reads the language tables: every caption of the panel has its words.
        var captions = panel.Entity.GetComponentsInChildren<PuxLabel>(false).Where(l => l.TextID.Length > 0).ToList();
        Assert.NotEmpty(captions);
        Assert.All(captions, l => Assert.NotEqual("", l.Text));
        Assert.DoesNotContain(host.Errors, e => !e.Contains("no ad server is set"));
    }

    [Fact]
    public void Only_a_body_flung_at_the_camera_counts_as_a_splash_on_the_screen()
    {
        Begin("scene1", "S01");
        var level = Entity.FindComponent<GameLevel>()!;
        var camera = Entity.FindWithTag("MainCamera")!;
        int splashesBefore = camera.Transform.ChildCount;

        // A tap on the screen is no splash.
        host.Tap(480f, 320f);
        host.Step(5);
        Assert.Equal(0, level.detail!.MissionDetailData.tapOnScreen);

        // A body on the flung layer thrown at the camera's collider is.
        var body = Engine.Primitives.Create(PrimitiveType.Sphere, "FlungHead", Color.White);
        body.Layer = BattleLayers.Flung;
        body.Transform.LocalScale = new Vector3(0.3f, 0.3f, 0.3f);
        body.Transform.Position = camera.Transform.Position + camera.Transform.Forward * 3f;
        body.AddComponent<SphereCollider>().Radius = 0.5f;
        var rb = body.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Velocity = -camera.Transform.Forward * 12f;
        host.Step(30);

        Assert.Equal(1, level.detail.MissionDetailData.tapOnScreen);
        Assert.True(camera.Transform.ChildCount > splashesBefore);
    }
}
