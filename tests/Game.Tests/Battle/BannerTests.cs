/*
 * Plays the opening and closing banners of a level in a small hand-built scene and checks frame by
 * frame what is visible and which end event is raised. The constructor has MissionHost build the
 * scene, then finds the banner and its animated object and subscribes to both end events. Each
 * test starts a banner, steps the host in quarter-second frames, and reads visibility, label text,
 * the two counters and the recorder's log. The recorder's hooks and the start-event handler write
 * to the same log, so that one list gives the order of clip end, hiding and event.
 */
using Grimway.Battle;
using Grimway.Core;
using Grimway.Pux;

namespace Game.Tests.Battle;

// Frames are a quarter second: the banner waits two of them, and its one-second clip four more.
public sealed class BannerTests : IDisposable
{
    const string Scene = "BannerScene";
    const float Frame = 0.25f;
    readonly MissionHost fx;
    readonly GameStartOver banner;
    readonly Entity animated;
    readonly BannerRecorder recorder;
    int startEnds;
    int overEnds;

    public BannerTests()
    {
        fx = new MissionHost(Scene, BuildScene);
        banner = Entity.Find("Level")!.GetComponent<GameStartOver>()!;
        animated = banner.anim!.Entity;
        recorder = animated.GetComponent<BannerRecorder>()!;
        // The handler samples visibility while the event is being raised, so the log shows whether
        // hiding came first; checking after the step could not tell the two orders apart.
        EventCenter.Instance.Register<GameStartEndEvent>((_, _) =>
        {
            startEnds++;
            recorder.log.Add(animated.ActiveInHierarchy ? "event, banner shown" : "event, banner hidden");
        });
        EventCenter.Instance.Register<GameOverEndEvent>((_, _) => overEnds++);
    }

    public void Dispose()
    {
        fx.Dispose();
    }

    /// <summary>
    /// The last key sits at one second, which sets the clip's length: four frames of 0.25.
    /// </summary>
    static AnimationClip Slide(string name)
        => AnimationClip.Build(name).Once().Move("", (0f, Vector3.Zero), (1f, new Vector3(0f, 40f, 0f)));

    static void BuildScene()
    {
        var level = new Entity("Level").AddComponent<GameStartOver>();
        var labelObj = new Entity("Banner");
        level.label = labelObj.AddComponent<PuxLabel>();
        var anim = new Entity("BannerAnim");
        // As a child of the label's object, the animated object becomes visible with the label;
        // the test with the loose clips breaks exactly this link.
        anim.Transform.SetParent(labelObj.Transform, false);
        // The recorder comes first, so it hears the clip's end before the trigger hides the object.
        anim.AddComponent<BannerRecorder>();
        var clips = anim.AddComponent<Animation>();
        // The clip must start only when the banner asks for it, or its end would reach the log too
        // early.
        clips.PlayOnStart = false;
        level.startAnimClip = Slide("enter");
        level.overAnimClip = Slide("leave");
        clips.AddClip(level.startAnimClip, "enter");
        clips.AddClip(level.overAnimClip, "leave");
        anim.AddComponent<GameStartOverTrigger>();
        level.anim = clips;
    }

    [Fact]
    public void The_banner_shows_after_half_a_second_plays_and_hides_before_it_tells_the_level()
    {
        Assert.False(animated.ActiveInHierarchy);
        banner.GameStart(GameStartOver.LevelText(12));
        fx.Host.Step(1, Frame);
        Assert.False(animated.ActiveInHierarchy);
        Assert.Equal("", banner.label!.Text);
        fx.Host.Step(1, Frame);
        Assert.True(animated.ActiveInHierarchy);
        Assert.Equal("Level 12", banner.label.Text);

        // The one-second clip needs four frames; 3 to 6 allows for one frame less or two more at
        // the edges.
        int frames = fx.Host.StepUntil(() => startEnds > 0, 20, Frame);
        Assert.InRange(frames, 3, 6);
        // Five more seconds, long enough for a repeated event to raise the counter past one.
        fx.Host.Step(20, Frame);
        Assert.Equal(1, startEnds);
        // The first "shown" and "hidden" come from the scene's start, before GameStart is called;
        // the other four belong to the banner's run.
        Assert.Equal(new[] { "shown", "hidden", "shown", "clip end", "hidden", "event, banner hidden" }, recorder.log);
        Assert.Equal(0, overEnds);
    }

    [Fact]
    public void A_pause_in_the_first_half_second_holds_the_banner_back()
    {
        banner.GameStart("Level 3");
        fx.Host.Step(1, Frame);
        Time.TimeScale = 0f;
        // Only the frame before the pause counts: 0.25 s, then twenty frames adding 0, so a single
        // frame after the pause reaches 0.5 s.
        fx.Host.Step(20, Frame);
        Assert.False(animated.ActiveInHierarchy);
        Time.TimeScale = 1f;
        fx.Host.Step(1, Frame);
        Assert.True(animated.ActiveInHierarchy);
    }

    [Fact]
    public void Once_shown_the_clip_runs_on_real_time_through_a_pause()
    {
        banner.GameStart("Level 3");
        fx.Host.Step(2, Frame);
        Assert.True(animated.ActiveInHierarchy);
        Time.TimeScale = 0f;
        // With the time scale at 0 the same 3 to 6 frames are expected as without a pause, which
        // holds only if the clip ignores the scale.
        int frames = fx.Host.StepUntil(() => startEnds > 0, 20, Frame);
        Assert.InRange(frames, 3, 6);
        Assert.False(animated.ActiveInHierarchy);
    }

    [Fact]
    public void The_level_start_waits_for_the_end_of_its_frame()
    {
        // Here the recorder is merely a component to run the routine on; its own log is not read.
        var level = new Entity("LevelController").AddComponent<BannerRecorder>();
        level.StartRoutine(GameStartOver.LevelStart(banner, GameStartOver.LevelText(7)));
        // Two frames are enough when GameStart is called directly; the routine first waits for its
        // frame to end, so the banner needs a third.
        fx.Host.Step(2, Frame);
        Assert.False(animated.ActiveInHierarchy);
        fx.Host.Step(1, Frame);
        Assert.True(animated.ActiveInHierarchy);
        Assert.Equal("Level 7", banner.label!.Text);
        fx.Host.StepUntil(() => startEnds > 0, 20, Frame);
    }

    [Fact]
    public void A_banner_that_cannot_play_still_ends_the_start()
    {
        // The clips sit on an object that showing the label does not show.
        var elsewhere = new Entity("LooseAnim");
        var clips = elsewhere.AddComponent<Animation>();
        clips.PlayOnStart = false;
        clips.AddClip(banner.startAnimClip!, "enter");
        elsewhere.SetActive(false);
        banner.anim = clips;

        banner.GameStart("Level 3");
        fx.Host.Step(2, Frame);
        // The end event comes as soon as the half-second wait is over, since there is no clip to
        // wait for.
        Assert.Equal(1, startEnds);
        Assert.False(banner.label!.Entity.ActiveSelf);
        Assert.Contains(fx.Host.Errors, e => e.Contains("GameStartOver") && e.Contains("LooseAnim"));
        // These 2.5 seconds outlast the clip, so a late second event would be counted.
        fx.Host.Step(10, Frame);
        Assert.Equal(1, startEnds);
    }

    [Fact]
    public void The_closing_banner_waits_a_frame_plays_its_own_clip_and_tells_its_own_end()
    {
        banner.GameOver("Well done");
        Assert.False(animated.ActiveInHierarchy);
        fx.Host.Step(1, Frame);
        Assert.True(animated.ActiveInHierarchy);
        Assert.True(banner.anim!.IsPlaying("leave"));
        Assert.False(banner.anim.IsPlaying("enter"));
        fx.Host.StepUntil(() => overEnds > 0, 20, Frame);
        fx.Host.Step(10, Frame);
        Assert.Equal((1, 0), (overEnds, startEnds));
        // The last entry is "hidden", so the clip's end must be the one just before it.
        Assert.Equal("over clip end", recorder.log[^2]);
        Assert.False(animated.ActiveInHierarchy);
    }
}
