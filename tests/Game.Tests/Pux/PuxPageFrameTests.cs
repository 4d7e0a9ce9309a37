/*
 * Drives a PuxPageFrame on a headless host through turns, drags, locks and removals, and checks
 * where its pages end up. The constructor loads an empty scene and builds four clips; Frame()
 * wires pages, two scripted gestures and a change counter into a frame and activates it. A test
 * then calls Forward or Back, or sets a gesture's progress and ended fields and hands the frame a
 * touch, and Settle steps the host until the lock is gone. Results are read as a page's local x: 0
 * for the shown page, plus or minus 100 for one that waits or has left.
 */
using Grimway.Pux;

namespace Game.Tests.Pux;

/// <summary>A gesture whose progress the test sets; it counts the touches it is given.</summary>
public class ScriptedGesture : PuxGesture
{
    /// <summary>
    /// Stays at 0 while the frame keeps touches from its gestures, which is how the lock test sees
    /// a refusal.
    /// </summary>
    public int touches;

    /// <summary>
    /// Leaves progress and ended alone, so a touch only makes the frame act on the values the test
    /// has set.
    /// </summary>
    public override void HandleInput(PuxInput input) => touches++;
}

public sealed class PuxPageFrameTests : IDisposable
{
    /// <summary>
    /// The two keys of a clip lie this far apart and the expected positions are linear in between:
    /// a forward drag at progress 0.4 puts the current page 0.4 of the way from 0 to -100, at x =
    /// -40.
    /// </summary>
    const float ClipLength = 0.5f;
    readonly HeadlessHost host = new();
    readonly AnimationClip bringIn, dismiss, backBringIn, backDismiss;

    public PuxPageFrameTests()
    {
        Scenes.Register("PuxPageFrames", () => { });
        host.LoadScene("PuxPageFrames");
        // Forward: the next page comes in from the right, the current one leaves to the left.
        bringIn = Move("ForwardBringIn", 100, 0);
        dismiss = Move("ForwardDismiss", 0, -100);
        // Backward is the mirror image: the previous page enters from -100 and the current one
        // leaves to +100.
        backBringIn = Move("BackBringIn", -100, 0);
        backDismiss = Move("BackDismiss", 0, 100);
    }

    public void Dispose()
    {
        // The time scale is static, so a test that pauses the game would otherwise leave it paused
        // for the tests after it.
        Time.TimeScale = 1f;
        host.Dispose();
    }

    /// <summary>
    /// The empty path moves the entity that carries the Animation, which here is the page itself.
    /// </summary>
    static AnimationClip Move(string name, float fromX, float toX)
        => AnimationClip.Build(name).Length(ClipLength).Move("", (0f, new Vector3(fromX, 0, 0)), (ClipLength, new Vector3(toX, 0, 0)));

    sealed class Fixture
    {
        public PuxPageFrame frame = null!;
        public PuxPage[] pages = null!;
        public ScriptedGesture forward = null!, back = null!;
        public int changes;
    }

    /// <summary>
    /// Returns a frame that has been stepped once and still stands before its first page, at
    /// CurrentPage -1.
    /// </summary>
    Fixture Frame(int pageCount = 3, bool realTime = false)
    {
        var f = new Fixture();
        var e = new Entity("Frame");
        // Inactive until everything is assigned, so the frame starts up at SetActive(true) with
        // its pages and gestures already in place.
        e.SetActive(false);
        f.pages = new PuxPage[pageCount];
        for (int i = 0; i < pageCount; i++)
        {
            var p = new Entity("Page" + i);
            p.Transform.SetParent(e.Transform, false);
            var anim = p.AddComponent<Animation>();
            // Pages must not move by themselves; only a turn or a drag may play a clip.
            anim.PlayOnStart = false;
            foreach (var clip in new[] { bringIn, dismiss, backBringIn, backDismiss }) anim.AddClip(clip);
            f.pages[i] = p.AddComponent<PuxPage>();
            f.pages[i].size = new Vector2(100, 100);
        }
        f.frame = e.AddComponent<PuxPageFrame>();
        f.frame.size = new Vector2(200, 200);
        f.frame.ignoreTimeScale = realTime;
        f.frame.scenePages = f.pages;
        f.forward = e.AddComponent<ScriptedGesture>();
        f.back = e.AddComponent<ScriptedGesture>();
        f.frame.forwardGesture = f.forward;
        f.frame.backGesture = f.back;
        e.SetActive(true);
        // Subscribed after activation, so the counter covers only what a test does from here on.
        f.frame.AddHandler(_ => f.changes++);
        host.Step();
        return f;
    }

    static float X(PuxPage p) => p.Transform.LocalPosition.X;

    /// <summary>
    /// The limit of 300 steps keeps a lock that is never released from hanging the run.
    /// </summary>
    void Settle(PuxPageFrame frame) => host.StepUntil(() => !frame.IsLock, 300);

    static PuxInput Touch(PuxInputType type) => new(0, type, Vector2.Zero);

    [Fact]
    public void FrameOfScenePagesStartsBeforeItsFirstPageAndStopsAtBothEnds()
    {
        var f = Frame();
        Assert.Equal(-1, f.frame.CurrentPage);
        for (int i = 0; i < 3; i++) { f.frame.Forward(); Settle(f.frame); }
        Assert.Equal(2, f.frame.CurrentPage);
        Assert.Equal(3, f.changes);
        // The last turn brought page 2 in and sent page 1 out.
        Assert.Equal(0f, X(f.pages[2]), 3);
        Assert.Equal(-100f, X(f.pages[1]), 3);
        // A fourth turn has no page to go to, so it neither notifies nor takes the lock.
        f.frame.Forward();
        Assert.Equal(2, f.frame.CurrentPage);
        Assert.Equal(3, f.changes);
        Assert.False(f.frame.IsLock);
        for (int i = 0; i < 3; i++) { f.frame.Back(); Settle(f.frame); }
        Assert.Equal(0, f.frame.CurrentPage);
        // Three turns forward and two back; the third Back is asked for on page 0 and does not
        // count.
        Assert.Equal(5, f.changes);
    }

    // A drag posed at `progress`, then released, with the threshold at 0.5. A turn leaves the old
    // page dismissed and the new one in; a roll-back puts both back where the drag began.
    [Theory]
    [InlineData(true, 0, 0.4f, false, false)]
    [InlineData(true, 0, 0.6f, true, false)]
    [InlineData(true, 2, 0.6f, false, false)]   // the last page has nothing to turn to
    [InlineData(false, 2, 0.4f, false, false)]
    [InlineData(false, 2, 0.6f, true, false)]
    [InlineData(false, 0, 0.6f, false, false)]  // nor has the first page backward
    [InlineData(true, 0, 0.4f, false, true)]
    [InlineData(true, 0, 0.6f, true, true)]
    [InlineData(false, 2, 0.6f, true, true)]
    public void ReleasedDragTurnsAtTheThresholdOrRollsBack(bool forward, int startPage, float progress, bool turns, bool realTime)
    {
        var f = Frame(realTime: realTime);
        // Forward(true) turns at once, with nothing to settle. Counting from -1, it takes
        // startPage + 1 calls to reach startPage.
        for (int i = 0; i <= startPage; i++) f.frame.Forward(true);
        Assert.Equal(startPage, f.frame.CurrentPage);
        var gesture = forward ? f.forward : f.back;
        int other = startPage + (forward ? 1 : -1);
        // outX is where the current page goes and waitingX where its neighbour comes from. Forward
        // at progress 0.6 poses them at -60 and at 100 * 0.4 = 40.
        float outX = forward ? -100 : 100, waitingX = forward ? 100 : -100;

        gesture.progress = progress;
        gesture.ended = false;
        Assert.True(f.frame.HandleInput(Touch(PuxInputType.Moved)) == false);
        Assert.Equal(outX * progress, X(f.pages[startPage]), 3);
        if (other >= 0 && other < 3) Assert.Equal(waitingX * (1 - progress), X(f.pages[other]), 3);

        gesture.ended = true;
        f.frame.HandleInput(Touch(PuxInputType.Ended));
        gesture.Reset();
        // The frame is locked after either outcome, since a roll-back has to play its way back
        // just as a turn plays on to its end.
        Assert.True(f.frame.IsLock);
        Settle(f.frame);

        Assert.Equal(turns ? other : startPage, f.frame.CurrentPage);
        Assert.Equal(turns ? outX : 0f, X(f.pages[startPage]), 3);
        if (other >= 0 && other < 3) Assert.Equal(turns ? 0f : waitingX, X(f.pages[other]), 3);
    }

    [Fact]
    public void LockedFrameRefusesTouchesAndItsGesturesGetNothing()
    {
        var f = Frame();
        f.frame.Forward();
        Assert.True(f.frame.IsLock);
        // With penetrate off, an unlocked frame reports the touch as taken, so the false below can
        // come only from the lock.
        f.forward.penetrate = false;
        Assert.False(f.frame.HandleInput(Touch(PuxInputType.Began)));
        Assert.Equal(0, f.forward.touches);
        Settle(f.frame);
        Assert.True(f.frame.HandleInput(Touch(PuxInputType.Began)));
        Assert.Equal(1, f.forward.touches);
    }

    [Fact]
    public void RemovingOutsideTheListChangesNothing()
    {
        var f = Frame();
        // Index 5 lies past the three pages: nothing is removed, destroyed or reported, even with
        // the destroy flag set.
        f.frame.Remove(5, true);
        host.Step();
        Assert.Equal(3, f.frame.Count);
        Assert.Equal(0, f.changes);
        Assert.All(f.pages, p => Assert.False(p.IsDestroyed));
        f.frame.Remove(f.pages[1], true);
        host.Step();
        Assert.Equal(2, f.frame.Count);
        Assert.Equal(1, f.changes);
        Assert.True(f.pages[1].IsDestroyed);
    }

    [Fact]
    public void TurnAfterARollBackPlaysForwardAndUnlocks()
    {
        var f = Frame();
        f.frame.Forward(true);
        // 0.3 is below the threshold of 0.5, so the release rolls back. The full turn afterwards
        // must still end at -100 and 0, whatever the roll-back did to the playback of the same
        // clips.
        f.forward.progress = 0.3f;
        f.forward.ended = false;
        f.frame.HandleInput(Touch(PuxInputType.Moved));
        f.forward.ended = true;
        f.frame.HandleInput(Touch(PuxInputType.Ended));
        f.forward.Reset();
        Settle(f.frame);
        Assert.Equal(0, f.frame.CurrentPage);

        f.frame.Forward();
        Settle(f.frame);
        Assert.Equal(1, f.frame.CurrentPage);
        Assert.Equal(-100f, X(f.pages[0]), 3);
        Assert.Equal(0f, X(f.pages[1]), 3);
    }

    // A gesture that reports its first progress as it ends leaves the clips at their start, and one
    // dragged all the way leaves them at their end: there is nothing left to play, and the lock
    // must come back at once instead of waiting for an end that never comes.
    [Theory]
    [InlineData(0.3f, false, 0)]
    [InlineData(1f, true, 1)]
    public void PlaysThatStartWhereTheyEndGiveTheLockBack(float progress, bool posedFirst, int endPage)
    {
        var f = Frame();
        f.frame.Forward(true);
        f.forward.progress = progress;
        // Without the Moved touch the frame first hears of the drag at its release, and 0.3 rolls
        // back from the clips' start. With it, progress 1 has already posed the clips at their
        // end.
        if (posedFirst)
        {
            f.forward.ended = false;
            f.frame.HandleInput(Touch(PuxInputType.Moved));
        }
        f.forward.ended = true;
        f.frame.HandleInput(Touch(PuxInputType.Ended));
        f.forward.Reset();
        // Two steps in place of Settle, because a late unlock would pass there unnoticed.
        host.Step(2);
        Assert.False(f.frame.IsLock);
        Assert.Equal(endPage, f.frame.CurrentPage);
    }

    [Fact]
    public void RealTimeTurnsRunWhileTheGameIsPaused()
    {
        var f = Frame(realTime: true);
        // Clips on game time stand still at scale 0, so the turns can finish only on real time.
        Time.TimeScale = 0f;
        f.frame.Forward();
        Assert.True(f.frame.IsLock);
        Settle(f.frame);
        f.frame.Forward();
        Settle(f.frame);
        Assert.Equal(-100f, X(f.pages[0]), 3);
        Assert.Equal(0f, X(f.pages[1]), 3);
    }

    // A real-time play takes the clips' advancing over; a frame switched back to the game's time
    // must hand it back to the engine, or the next turn never reaches its end.
    [Fact]
    public void DragOnGameTimeAfterARealTimeTurnTurnsAndUnlocks()
    {
        var f = Frame(realTime: true);
        f.frame.Forward();
        Settle(f.frame);
        f.frame.ignoreTimeScale = false;
        f.forward.progress = 0.6f;
        f.forward.ended = false;
        f.frame.HandleInput(Touch(PuxInputType.Moved));
        f.forward.ended = true;
        f.frame.HandleInput(Touch(PuxInputType.Ended));
        f.forward.Reset();
        Settle(f.frame);
        Assert.Equal(1, f.frame.CurrentPage);
        Assert.Equal(-100f, X(f.pages[0]), 3);
        Assert.Equal(0f, X(f.pages[1]), 3);
    }

    [Fact]
    public void RealTimePlayOfAnInactivePageReleasesItsLock()
    {
        var f = Frame(realTime: true);
        f.frame.Forward(true);
        // Page 1 is next in line but inactive when its turn comes. The frame must still finish the
        // turn, drop the lock and name the page in a warning.
        f.pages[1].Entity.SetActive(false);
        f.frame.Forward();
        host.Step(60);
        Assert.False(f.frame.IsLock);
        Assert.Equal(1, f.frame.CurrentPage);
        // The hidden page is put where its turn would have brought it.
        Assert.Equal(0f, X(f.pages[1]), 3);
        Assert.Equal(-100f, X(f.pages[0]), 3);
        Assert.Contains(host.Warnings, w => w.Contains("Page1"));
    }

    sealed class Footer : PuxPageFooter
    {
        public readonly List<PuxPageFrame> seen = new();

        public override void HandlePageFrameChange(PuxPageFrame pageFrame) => seen.Add(pageFrame);
    }

    [Fact]
    public void FooterFollowsOneFrameAtATime()
    {
        var a = Frame();
        var b = Frame();
        var e = new Entity("Footer");
        e.SetActive(false);
        var footer = e.AddComponent<Footer>();
        footer.frame = a.frame;
        e.SetActive(true);
        a.frame.Forward(true);
        // Taking up b must also let go of a: the second turn of a is not seen, so the list holds
        // each frame once.
        footer.ConcernFrame(b.frame);
        a.frame.Forward(true);
        b.frame.Forward(true);
        Assert.Equal(new[] { a.frame, b.frame }, footer.seen);
    }
}
