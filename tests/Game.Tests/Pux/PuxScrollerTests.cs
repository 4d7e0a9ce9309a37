/*
 * Tests a scroller that moves a separate content entity by touch, then lets it run on, spring back
 * or settle on a page. The constructor builds the content with a nested button that counts resets,
 * and a 400 x 200 scroller with a range of −500..0 inside a border of −600..100. Tests feed
 * samples to HandleInput, or set position and moveSpeed and call StartScroll, and then step the
 * host, as the run-on advances by frames. The scene's recorder keeps the events: 1 for begin, 2
 * for a move with the position, 3 for the end.
 */
using Grimway.Pux;
using static Game.Tests.Pux.PuxWidgetScene;

namespace Game.Tests.Pux;

public sealed class PuxScrollerTests : IDisposable
{
    readonly PuxWidgetScene scene = new("PuxScroller");
    readonly PuxScroller scroller;
    readonly Entity content;
    readonly ResetCounter contentButton;

    public PuxScrollerTests()
    {
        // The content sits beside the scroller, so it sees the samples the scroller leaves.
        content = new Entity("content");
        content.Transform.SetParent(scene.recorder.Transform, false);
        // The depth of 3 shows whether a move keeps the content's Z.
        content.Transform.LocalPosition = new Vector3(0, 0, 3);
        content.AddComponent<PuxControl>();
        var button = new Entity("button");
        button.Transform.SetParent(content.Transform, false);
        button.AddComponent<PuxControl>();
        contentButton = button.AddComponent<ResetCounter>();

        scroller = scene.Make<PuxScroller>("scroller", new Vector2(400, 200));
        // The fields are filled in before the entity is switched on, because the scroller takes
        // its starting position from the content when it starts.
        scroller.scrollObject = content;
        scroller.rangeXMin = -500; scroller.rangeXMax = 0;
        scroller.borderXMin = -600; scroller.borderXMax = 100;
        scroller.Entity.SetActive(true);
        scene.host.Step();
    }

    public void Dispose()
    {
        // The time scale is static and one test sets it to 0; left so, it would stop game time for
        // the tests that follow.
        Time.TimeScale = 1;
        scene.Dispose();
    }

    List<PuxEventRecord> Events => scene.recorder.events;
    float ContentX => content.Transform.LocalPosition.X;

    [Fact]
    public void TapWithinTheThresholdIsLeftToTheContentAndEndsOnTheNextFrame()
    {
        Assert.False(scroller.HandleInput(Began(0, 0)));
        Assert.False(scroller.HandleInput(Moved(2, 0)));
        Assert.False(scroller.HandleInput(Ended(2, 0)));
        Assert.Empty(Events);
        Assert.Equal(0, contentButton.resets);
        scene.host.Step();
        // The end is posted by the frame and not by the Ended sample, after one last move event at
        // the unchanged place.
        Assert.Equal(new[] { new PuxEventRecord("scroller", 2, 0, 0), new PuxEventRecord("scroller", 3, 0, 0) }, Events);
        Assert.False(scroller.scroll);
    }

    [Fact]
    public void DragPastTheThresholdBeginsResetsTheContentAndMovesIt()
    {
        scroller.HandleInput(Began(0, 0));
        // The move that starts the drag is still reported as not handled, though it already shifts
        // the content; the Ended sample after a drag is handled.
        Assert.False(scroller.HandleInput(Moved(-20, 0)));
        Assert.Equal(new[] { 1, 2 }, scene.recorder.Types);
        Assert.Equal(-20f, Events[1].wparam);
        Assert.Equal(1, contentButton.resets);
        Assert.Equal(new Vector3(-20, 0, 3), content.Transform.LocalPosition);
        Assert.True(scroller.HandleInput(Ended(-20, 0)));
        Assert.False(scroller.move);
        // Letting go ends the drag but not the scroll, which goes on until a frame brings it to
        // rest.
        Assert.True(scroller.scroll);
    }

    [Fact]
    public void BeyondTheRangeTheContentFollowsAtAQuarterAndStopsAtTheBorder()
    {
        // Samples outside the area are ignored, so the scroller is made wide enough to take one at
        // 1000.
        scroller.size = new Vector2(4000, 200);
        scroller.HandleInput(Began(0, 0));
        scroller.HandleInput(Moved(40, 0));
        // The first step started inside the range, so it went in whole.
        Assert.Equal(40f, scroller.position.X);
        scroller.HandleInput(Moved(80, 0));
        // Already beyond the range, so the next 40 units count a quarter: 40 + 10 = 50.
        Assert.Equal(50f, scroller.position.X);
        scroller.HandleInput(Moved(60, 0));
        // Moving back towards the range is not slowed: 50 − 20 = 30.
        Assert.Equal(30f, scroller.position.X);
        scroller.HandleInput(Moved(180, 0));
        Assert.Equal(60f, scroller.position.X);
        scroller.HandleInput(Moved(1000, 0));
        // 60 + 820 / 4 would be 265, so the border of 100 holds it.
        Assert.Equal(100f, scroller.position.X);
        Assert.Equal(100f, Events[^1].wparam);
        Assert.Equal(100f, ContentX);
    }

    [Fact]
    public void MovesOutsideTheAreaAreIgnored()
    {
        scroller.HandleInput(Began(0, 0));
        // The area reaches 200 to each side of the centre, so −300 lies outside it.
        scroller.HandleInput(Moved(-300, 0));
        Assert.Empty(Events);
        Assert.Equal(0f, scroller.position.X);
    }

    public static TheoryData<float, float, float> PageCases => new()
    {
        // released at, release speed, page reached
        { -300, -60, -960 },
        { -300, 20, -480 },
        { -300, 60, 0 },
        { -720, 0, -960 },   // a tie goes to the first page
        { -900, -80, -960 }, // no page before the first
        { 10, 80, 0 },       // none after the last
    };

    [Theory]
    [MemberData(nameof(PageCases))]
    public void ReleaseSettlesOnThePageTheSpeedPicks(float at, float speed, float page)
    {
        scroller.pageX = new[] { -960f, -480f, 0f };
        // The first page at −960 lies beyond the usual border of −600. It is also beyond
        // rangeXMin, which stays at −500 and does not keep a page from being reached.
        scroller.borderXMin = -1000;
        scroller.position = new Vector2(at, 0);
        scroller.moveSpeed = new Vector2(speed, 0);
        scroller.StartScroll();
        Assert.Equal(page, scroller.pagePositionX);
        int frames = scene.host.StepUntil(() => !scroller.scroll);
        Assert.True(frames < 600);
        // The position must land on the page exactly, and the last move event carries that same
        // value before the end event.
        Assert.Equal(page, scroller.position.X);
        Assert.Equal(new PuxEventRecord("scroller", 3, 0, 0), Events[^1]);
        Assert.Equal(new PuxEventRecord("scroller", 2, page, 0), Events[^2]);
        Assert.Equal(page, ContentX);
    }

    [Fact]
    public void SlowReleaseStopsOnTheFirstFrameAndEndsOnTheNext()
    {
        scroller.position = new Vector2(-100, 0);
        scroller.moveSpeed = new Vector2(3, 0);
        scroller.StartScroll();
        scene.host.Step();
        // The first frame only posts a move and clears the speed; the end waits for the following
        // frame.
        Assert.Equal(new[] { 2 }, scene.recorder.Types);
        Assert.Equal(0f, scroller.moveSpeed.X);
        scene.host.Step();
        Assert.Equal(new[] { 2, 2, 3 }, scene.recorder.Types);
    }

    [Fact]
    public void FlickRunsOnWithInertiaAndEndsOnAWholeUnit()
    {
        scroller.HandleInput(Began(0, 0));
        for (int i = 1; i <= 6; i++)
        {
            scene.host.Step();
            // The finger also drifts a little upwards, up to 1.8 units, which must not show in the
            // content's Y.
            scroller.HandleInput(Moved(-10 * i, 0.3f * i));
        }
        // Speed is worked out per frame from the samples, so the last move needs a frame before it
        // counts.
        scene.host.Step();
        Assert.True(scroller.moveSpeed.X < -100, $"speed {scroller.moveSpeed.X}");
        scroller.HandleInput(Ended(-60, 0));
        scene.host.StepUntil(() => !scroller.scroll);
        Assert.False(scroller.scroll);
        Assert.True(scroller.position.X < -80, $"ran on to {scroller.position.X}");
        Assert.Equal(3, Events[^1].type);
        // The content is placed at the position with its fraction cut off.
        Assert.Equal(MathF.Truncate(scroller.position.X), ContentX);
        Assert.Equal(0f, content.Transform.LocalPosition.Y);
    }

    [Fact]
    public void FramesWithoutGameTimeLeaveTheReleaseSpeedUsable()
    {
        Time.TimeScale = 0;
        scroller.HandleInput(Began(0, 0));
        scene.host.Step();
        scroller.HandleInput(Moved(-30, 0));
        // With no game time passing, distance over time would divide by zero; the speed has to
        // stay at 0 instead.
        scene.host.Step(3);
        Assert.Equal(Vector2.Zero, scroller.moveSpeed);
        Time.TimeScale = 1;
        scroller.HandleInput(Moved(-40, 0));
        scene.host.Step();
        // Only the last 10 units fell in game time; the paused move is not counted into this frame.
        Assert.InRange(scroller.moveSpeed.X, -10f * 60f, -1f);
        Assert.True(float.IsFinite(scroller.moveSpeed.X));
    }

    [Fact]
    public void SpringBackIntoTheRangeComesToRest()
    {
        // An edge far from zero is where the spring stalls short of it in single precision.
        scroller.rangeXMin = 900; scroller.rangeXMax = 1000;
        scroller.borderXMin = 0; scroller.borderXMax = 2000;
        scroller.position = new Vector2(1300, 0);
        scroller.moveSpeed = Vector2.Zero;
        scroller.StartScroll();
        int frames = scene.host.StepUntil(() => !scroller.scroll, maxFrames: 2000);
        Assert.False(scroller.scroll);
        // Fewer frames than the limit means the spring came to rest by itself, exactly on the
        // edge.
        Assert.True(frames < 2000);
        Assert.Equal(1000f, scroller.position.X);
        Assert.Equal(3, Events[^1].type);
    }

    [Fact]
    public void TouchDownDuringTheRunOnStopsTheContentWhereItIs()
    {
        // Starting inside the range keeps the spring out of it, so only the release speed moves
        // the content.
        scroller.position = new Vector2(-100, 0);
        scroller.moveSpeed = new Vector2(-400, 0);
        scroller.StartScroll();
        scene.host.Step(5);
        float at = scroller.position.X;
        Assert.True(at < -100);
        scroller.HandleInput(Began(0, 0));
        scene.host.Step(5);
        Assert.Equal(at, scroller.position.X);
        Assert.Equal(Vector2.Zero, scroller.moveSpeed);
        // Catching the content breaks off the run-on without an end event, as the finger is down
        // again.
        Assert.DoesNotContain(3, scene.recorder.Types);
    }

    [Fact]
    public void StartReadsTheContentsPlace()
    {
        var other = new Entity("other");
        other.Transform.LocalPosition = new Vector3(-70, 12, 0);
        var s = scene.Make<PuxScroller>("second", new Vector2(10, 10));
        s.scrollObject = other;
        s.Entity.SetActive(true);
        scene.host.Step();
        // Both axes are read from the content, before any touch or scroll.
        Assert.Equal(new Vector2(-70, 12), s.position);
    }
}
