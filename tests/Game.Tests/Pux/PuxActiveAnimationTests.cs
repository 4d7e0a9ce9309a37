/*
 * Tests playing a clip through PuxActiveAnimation: direction, finish message, activation and the
 * looping player. The constructor prepares an object whose clip moves it along x, and each test
 * starts it with Play, steps the host by fixed frames and reads X. FinishLog sits on the same
 * object and counts the finish messages.
 */
using Grimway.Pux;

namespace Game.Tests.Pux;

/// <summary>Notes the finished message of an active animation.</summary>
public class FinishLog : Component
{
    public int done;
    /// <summary>
    /// Reached by its name through callWhenFinished, so renaming it means changing those strings
    /// too.
    /// </summary>
    void OnDone() => done++;
}

public sealed class PuxActiveAnimationTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Entity obj;
    readonly Animation anim;
    readonly FinishLog log;

    public PuxActiveAnimationTests()
    {
        // The empty scene is loaded and stepped before the object is made, so the object belongs
        // to the running scene.
        Scenes.Register("PuxActive", () => { });
        host.LoadScene("PuxActive");
        host.Step();
        obj = new Entity("Banner");
        anim = obj.AddComponent<Animation>();
        log = obj.AddComponent<FinishLog>();
        // x follows the clip time over one second
        AnimationClip slide = AnimationClip.Build("slide").Once().Move("", (0f, Vector3.Zero), (1f, new Vector3(1, 0, 0)));
        anim.Clip = slide;
        // Keeps the clip at rest until a test calls Play.
        anim.PlayOnStart = false;
        anim.AddClip(slide, "slide");
        host.Step();
    }

    public void Dispose()
    {
        // The time scale is static and would otherwise carry a pause over into later tests.
        Time.TimeScale = 1f;
        host.Dispose();
    }

    /// <summary>
    /// Equals the clip's time in seconds, since the clip moves one unit in one second.
    /// </summary>
    float X => obj.Transform.LocalPosition.X;

    [Fact]
    public void PlaysOnRealTimeWhileTheGameIsPausedAndReportsTheEndOnce()
    {
        Time.TimeScale = 0f;
        var aa = PuxActiveAnimation.Play(anim, "slide", PuxDirection.Forward)!;
        aa.callWhenFinished = "OnDone";
        // Play switches off the animation's own advance, and X still moves below although the time
        // scale is 0.
        Assert.False(anim.AutoAdvance);
        host.Step(3, 0.25f);
        // Three frames make 0.75 s at most; the range leaves room for frames that do not count in
        // full.
        Assert.InRange(X, 0.25f, 0.75f);
        Assert.True(aa.Enabled);
        host.Step(4, 0.25f);
        Assert.Equal(1f, X, 4);
        Assert.Equal(1, log.done);
        Assert.False(aa.Enabled);
        // Steps on past the end to show that the message is not sent again.
        host.Step(3, 0.25f);
        Assert.Equal(1, log.done);
    }

    [Fact]
    public void ToggleTwicePlaysForwardThenBack()
    {
        var aa = PuxActiveAnimation.Play(anim, PuxDirection.Toggle)!;
        Assert.Equal(PuxDirection.Forward, aa.mLastDirection);
        host.Step(8, 0.25f);
        Assert.Equal(1f, X, 4);
        PuxActiveAnimation.Play(anim, PuxDirection.Toggle);
        Assert.Equal(PuxDirection.Reverse, aa.mLastDirection);
        host.Step(2, 0.25f);
        // Half a second back from 1 gives about 0.5, with some slack for the first frame.
        Assert.InRange(X, 0.4f, 0.9f);
        host.Step(6, 0.25f);
        Assert.Equal(0f, X, 4);
        Assert.False(aa.Enabled);
    }

    [Fact]
    public void DisableAfterReverseDeactivatesTheObjectAfterTheMessage()
    {
        var child = new Entity("Part");
        child.Transform.SetParent(obj.Transform);
        // Brings the clip to its end first, so the reverse run has a way to go.
        PuxActiveAnimation.Play(anim, "slide", PuxDirection.Forward);
        host.Step(8, 0.25f);
        var aa = PuxActiveAnimation.Play(anim, "slide", PuxDirection.Reverse, PuxEnableCondition.DoNothing, PuxDisableCondition.DisableAfterReverse)!;
        aa.callWhenFinished = "OnDone";
        host.Step(8, 0.25f);
        // Only the reverse run has the callback set, so the count of 1 is its message, received
        // although the object ends up inactive.
        Assert.Equal(1, log.done);
        Assert.False(obj.ActiveSelf);
        // ActiveSelf is the child's own flag, so the child is switched off itself and does not
        // merely inherit the state.
        Assert.False(child.ActiveSelf);
    }

    [Fact]
    public void InactiveObjectPlaysOnlyWhenAllowedToActivateIt()
    {
        obj.SetActive(false);
        Assert.Null(PuxActiveAnimation.Play(anim, "slide", PuxDirection.Forward));
        var aa = PuxActiveAnimation.Play(anim, "slide", PuxDirection.Forward, PuxEnableCondition.EnableThenPlay, PuxDisableCondition.DoNotDisable);
        Assert.NotNull(aa);
        Assert.True(obj.ActiveInHierarchy);
    }

    [Fact]
    public void PlayerReplaysItsClipInALoop()
    {
        var e = new Entity("Spinner");
        var player = e.AddComponent<PuxActiveAnimationPlayer>();
        player.anim = AnimationClip.Build("spin").Once().Move("", (0f, Vector3.Zero), (0.5f, new Vector3(1, 0, 0)));
        player.loop = true;
        host.Step(1, 0.25f);
        Assert.NotNull(player.activeAnimation);
        Assert.Equal("OnActiveAnimationFinished", player.activeAnimation!.callWhenFinished);
        var xs = new List<float>();
        // Twelve frames make 3 s, room for six runs of the 0.5 s clip. The limits below ask for
        // fewer, as a restart may cost a frame.
        for (int i = 0; i < 12; i++) { host.Step(1, 0.25f); xs.Add(e.Transform.LocalPosition.X); }
        // it reaches the end again and again, starting over in between
        int ends = 0, restarts = 0;
        for (int i = 0; i < xs.Count; i++)
        {
            if (xs[i] > 0.99f) ends++;
            if (i > 0 && xs[i] < xs[i - 1]) restarts++;
        }
        Assert.True(ends >= 3, string.Join(", ", xs));
        Assert.True(restarts >= 2, string.Join(", ", xs));
    }

    [Fact]
    public void PlayerWithoutAClipPlaysNothing()
    {
        var player = new Entity("Empty").AddComponent<PuxActiveAnimationPlayer>();
        host.Step(2);
        Assert.Null(player.activeAnimation);
        Assert.Empty(host.Errors);
    }
}
