/*
 * Checks a carousel of three pages that turns or rolls back after a drag, with a gesture whose
 * answers the tests script. Frame builds the carousel while it is inactive and activates it once
 * pages, clips and gesture are in place. Each page then hangs under a handle: drags and clips move
 * the page inside its handle, and the end of a move shifts the handles and puts the pages back at
 * zero. The frame is locked during a move, so tests wait with Settle before they read the final
 * places. The clips run either on the game's time or on real time.
 */
using Grimway.Pux;

namespace Game.Tests.Pux;

/// <summary>A carousel gesture whose progress the test sets.</summary>
public class ScriptedGestureEx : PuxPageGestureEx
{
    public float progress;
    public bool gesturing;
    /// <summary>
    /// The answer given to the frame; false makes the frame pass the touch on to the current page.
    /// </summary>
    public bool takes = true;
    /// <summary>
    /// Counted apart, to tell a touch that reached the gesture from one that arrived while the
    /// frame was locked.
    /// </summary>
    public int touches, lockedTouches;

    public override bool HandleInput(PuxInput input) { touches++; return takes; }
    public override void HandlePageFrameLock() => lockedTouches++;
    public override float CurrentProgress => progress;
    public override bool IsGesturing => gesturing;
    /// <summary>
    /// A drag has to pass half a slot to turn the page when it is released, the same in both
    /// directions.
    /// </summary>
    public override float ForwardProgress => 0.5f;
    public override float BackwardProgress => 0.5f;
}

public sealed class PuxPageFrameExTests : IDisposable
{
    /// <summary>
    /// The distance between neighbouring pages and also the travel of the clips; the two must agree
    /// for a turn to land exactly on the next page.
    /// </summary>
    const float Slot = 200f, ClipLength = 0.5f;
    readonly HeadlessHost host = new();
    readonly AnimationClip forwardClip, backwardClip;

    public PuxPageFrameExTests()
    {
        Scenes.Register("PuxPageFramesEx", () => { });
        host.LoadScene("PuxPageFramesEx");
        // The clip moves the page itself, in its handle's space, and sends a begin and an end
        // message. The end message matters: a move that never reaches it would leave the frame
        // locked.
        forwardClip = AnimationClip.Build("MoveForward").Length(ClipLength)
            .Move("", (0f, Vector3.Zero), (ClipLength, new Vector3(-Slot, 0, 0)))
            .Event(0f, PuxPageEx.BeginMessage).Event(ClipLength, PuxPageEx.EndMessage);
        backwardClip = AnimationClip.Build("MoveBackward").Length(ClipLength)
            .Move("", (0f, Vector3.Zero), (ClipLength, new Vector3(Slot, 0, 0)))
            .Event(0f, PuxPageEx.BeginMessage).Event(ClipLength, PuxPageEx.EndMessage);
    }

    public void Dispose() => host.Dispose();

    (PuxPageFrameEx frame, PuxPageEx[] pages, ScriptedGestureEx gesture) Frame(bool realTime = false)
    {
        var e = new Entity("Carousel");
        // Kept inactive during assembly, so that nothing starts before the pages and the gesture
        // are assigned.
        e.SetActive(false);
        var frame = e.AddComponent<PuxPageFrameEx>();
        frame.IsManualTime = realTime;
        var pages = new PuxPageEx[3];
        for (int i = 0; i < 3; i++)
        {
            var p = new Entity("Page" + i);
            p.Transform.SetParent(e.Transform, false);
            p.Transform.LocalPosition = new Vector3(i * Slot, 0, 0);
            var anim = p.AddComponent<Animation>();
            // The clips must wait for a move; one starting by itself would shift its page before
            // the test begins.
            anim.PlayOnStart = false;
            anim.AddClip(forwardClip);
            anim.AddClip(backwardClip);
            pages[i] = p.AddComponent<PuxPageEx>();
            pages[i].clipForward = forwardClip;
            pages[i].clipBackward = backwardClip;
            pages[i].size = new Vector2(100, 100);
            frame.pages.Add(pages[i]);
        }
        var gesture = e.AddComponent<ScriptedGestureEx>();
        frame.gesture = gesture;
        e.SetActive(true);
        // The first frame lets the carousel set up its handles, which the tests rely on.
        host.Step();
        return (frame, pages, gesture);
    }

    /// <summary>
    /// Reads the row's resting places from the handles; the pages' own positions show just the
    /// offset during a drag or a move.
    /// </summary>
    static float[] Handles(PuxPageFrameEx frame, PuxPageEx[] pages) => pages.Select(p => frame.GetPageHandle(p)!.Transform.LocalPosition.X).ToArray();

    /// <summary>
    /// Gives up after 300, so a move that never unlocks fails the test instead of hanging it.
    /// </summary>
    void Settle(PuxPageFrameEx frame) => host.StepUntil(() => !frame.IsLock, 300);

    [Fact]
    public void PagesHangUnderHandlesAtTheirFormerPlaces()
    {
        var (frame, pages, _) = Frame();
        Assert.Equal(new[] { 0f, Slot, 2 * Slot }, Handles(frame, pages));
        // The handle has taken over the page's place in the row, so the page itself sits at zero.
        Assert.All(pages, p => Assert.Equal(Vector3.Zero, p.Transform.LocalPosition));
        Assert.All(pages, p => Assert.Same(frame, p.PageFrame));
        Assert.Equal(0, frame.currentPageIndex);
    }

    // A released drag at `progress` from page `start`: the index and where the row ends up.
    [Theory]
    [InlineData(false, 0, 0.7f, 1, -Slot)]   // past ForwardProgress 0.5: one slot on
    [InlineData(false, 0, 0.3f, 0, 0f)]      // short of it: back to where it was
    [InlineData(false, 2, 0.7f, 2, 0f)]      // the last page rolls back however far it went
    [InlineData(false, 1, -0.7f, 0, Slot)]
    [InlineData(false, 0, -0.7f, 0, 0f)]
    [InlineData(true, 0, 0.7f, 1, -Slot)]
    [InlineData(true, 2, 0.7f, 2, 0f)]
    public void ReleasedDragTurnsOrRollsBack(bool realTime, int start, float progress, int endIndex, float shift)
    {
        var (frame, pages, gesture) = Frame(realTime);
        // Sets the index without moving the row, which is why the result is measured as a shift
        // from the handles' present places.
        frame.currentPageIndex = start;
        var before = Handles(frame, pages);
        gesture.progress = progress;
        gesture.gesturing = true;
        Assert.True(frame.HandleInput(new PuxInput(0, PuxInputType.Moved, Vector2.Zero)));
        // During the drag the page follows inside its handle, so progress 0.7 gives -140. The last
        // page follows as well, although it cannot turn any further.
        Assert.Equal(-Slot * progress, pages[0].Transform.LocalPosition.X, 3);
        gesture.gesturing = false;
        frame.HandleInput(new PuxInput(0, PuxInputType.Ended, Vector2.Zero));
        // Cleared only after Ended has been handled, because that call chooses between turning and
        // rolling back by this progress.
        gesture.progress = 0;
        Assert.True(frame.IsLock);
        Settle(frame);
        Assert.Equal(endIndex, frame.currentPageIndex);
        var after = Handles(frame, pages);
        // The travel has gone over into the handles: all of them move by one slot or none, and the
        // pages are back at zero, ready for the next drag.
        for (int i = 0; i < 3; i++) Assert.Equal(before[i] + shift, after[i], 2);
        Assert.All(pages, p => Assert.Equal(0f, p.Transform.LocalPosition.X, 3));
        Assert.All(pages, p => Assert.False(p.IsInAnimationPlaying));
    }

    [Fact]
    public void RealTimeMoveAtFullProgressEndsAtOnceAndUnlocksAFrameLater()
    {
        var (frame, pages, _) = Frame(realTime: true);
        Assert.True(frame.Forward(1f));
        // A start at progress 1 leaves nothing to play, yet the lock still counts one for each of
        // the three pages until the next frame.
        Assert.Equal(3, frame.handleLock);
        Assert.All(pages, p => Assert.False(p.IsInAnimationPlaying));
        host.Step();
        Assert.False(frame.IsLock);
    }

    // A real-time move takes the clips' advancing over; a frame switched back to the game's time
    // must hand it back to the engine, or the next move never reaches its end.
    [Fact]
    public void MoveOnGameTimeAfterARealTimeMoveRunsAndUnlocks()
    {
        var (frame, pages, _) = Frame(realTime: true);
        Assert.True(frame.Forward(0f));
        Settle(frame);
        frame.IsManualTime = false;
        Assert.True(frame.Forward(0f));
        Settle(frame);
        Assert.Equal(2, frame.currentPageIndex);
        // Two turns move the row by -400 in all. The values are rounded because the moved
        // positions may carry small float errors.
        Assert.Equal(new[] { -2 * Slot, -Slot, 0f }, Handles(frame, pages).Select(x => MathF.Round(x, 2)).ToArray());
    }

    [Fact]
    public void TouchWhileMovingOnlyReachesTheLockHook()
    {
        var (frame, _, gesture) = Frame();
        frame.Forward(0f);
        // The touch is refused and goes to the lock hook instead of the ordinary handler, and a
        // second turn is refused too while the first one runs.
        Assert.False(frame.HandleInput(new PuxInput(0, PuxInputType.Began, Vector2.Zero)));
        Assert.Equal(0, gesture.touches);
        Assert.Equal(1, gesture.lockedTouches);
        Assert.False(frame.Forward(0f));
    }

    [Fact]
    public void WithoutTheGestureTouchesGoToTheCurrentPage()
    {
        var (frame, pages, gesture) = Frame();
        gesture.takes = false;
        var item = new Entity("Button");
        item.Transform.SetParent(pages[0].Transform, false);
        var button = item.AddComponent<PressableItem>();
        // The button lies at the centre of page 0, the current page, so the touch at the origin
        // hits it.
        button.size = new Vector2(50, 50);
        Assert.True(frame.HandleInput(new PuxInput(0, PuxInputType.Began, Vector2.Zero)));
        Assert.Equal(1, button.began);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RemovingAPageDropsItsHandle(bool destroy)
    {
        var (frame, pages, _) = Frame();
        // Fetched before the removal, so that its destruction can still be checked once the page
        // has left the frame.
        var handle = frame.GetPageHandle(pages[1])!;
        frame.Remove(pages[1], destroy);
        host.Step();
        Assert.Equal(2, frame.pages.Count);
        Assert.True(handle.IsDestroyed);
        // The handle goes in both cases. The page goes with it only on request; otherwise it must
        // be detached first, or it would be destroyed along with its handle.
        Assert.Equal(destroy, pages[1].IsDestroyed);
        if (!destroy) Assert.Null(pages[1].Transform.Parent);
    }

    [Fact]
    public void RealTimeMoveOfAnInactivePageStillEndsAndIsAligned()
    {
        var (frame, pages, _) = Frame(realTime: true);
        // An inactive page cannot play its clip to the end, so the move must not depend on it to
        // release the lock.
        pages[1].Entity.SetActive(false);
        Assert.True(frame.Forward(0.5f));
        Settle(frame);
        // The handle of the inactive page is shifted like the others, so the row stays evenly
        // spaced, and a warning names the page.
        Assert.Equal(new[] { -Slot, 0f, Slot }, Handles(frame, pages));
        Assert.Contains(host.Warnings, w => w.Contains("Page1"));
    }
}
