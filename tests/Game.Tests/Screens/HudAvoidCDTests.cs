/*
 * Drives the dodge cool-down widget of the battle HUD through a HudRig. AvoidCDEvent goes in with
 * a length in seconds, the host is stepped in 0.1 s frames, and the cover, the bar and the
 * recorded AvoidCDOverEvent are read back. Building the rig already yields one end event, so tests
 * that count later ones call Forget first.
 */
using Grimway.Core;
using Grimway.Screens;

namespace Game.Tests.Screens;

public sealed class HudAvoidCDTests : IDisposable
{
    readonly HudRig rig = new();
    GameUIAvoidCD CD => rig.Get<GameUIAvoidCD>();
    bool Covered => CD.block!.m_bEnable;
    bool BarShown => CD.slider!.Entity.ActiveSelf;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void TheStartOfEveryBattleFreesTheDodgeOnce()
    {
        Assert.Equal(1, rig.Seen<AvoidCDOverEvent>());
        Assert.False(Covered);
        Assert.False(BarShown);
    }

    [Fact]
    public void AtNormalSpeedTheBarEmptiesAndTheTimerEndsTheCoolDown()
    {
        rig.Forget();
        rig.Publish(new AvoidCDEvent(2f));
        Assert.True(Covered);
        Assert.True(BarShown);
        // Ten frames use 1 s of the 2 s, so the bar stands at 0.5. The later 12 bring the total to
        // 2.2 s, past the end with room for float rounding.
        rig.Host.Step(10, 0.1f);
        Assert.Equal(0.5f, CD.slider!.sliderValue, 1);
        Assert.True(Covered);
        Assert.Equal(0, rig.Seen<AvoidCDOverEvent>());
        rig.Host.Step(12, 0.1f);
        Assert.Equal(1, rig.Seen<AvoidCDOverEvent>());
        Assert.False(Covered);
        Assert.False(BarShown);
        Assert.Same(CD, rig.LastSender<AvoidCDOverEvent>());
    }

    [Fact]
    public void WhileTheGameIsStoppedTheCoolDownHolds()
    {
        rig.Forget();
        rig.Publish(new AvoidCDEvent(1f));
        Time.TimeScale = 0f;
        rig.Host.Step(30, 0.1f);
        Assert.True(Covered);
        Assert.Equal(1f, CD.slider!.sliderValue, 3);
        Assert.Equal(0, rig.Seen<AvoidCDOverEvent>());
        Time.TimeScale = 1f;
        rig.Host.Step(12, 0.1f);
        Assert.Equal(1, rig.Seen<AvoidCDOverEvent>());
        Assert.False(Covered);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void ANonPositiveTimeEndsARunningCoolDownAtOnce(float time)
    {
        rig.Publish(new AvoidCDEvent(3f));
        // Forgetting after the 3 s start leaves the end event of the second publish as the one
        // counted.
        rig.Forget();
        rig.Publish(new AvoidCDEvent(time));
        Assert.Equal(1, rig.Seen<AvoidCDOverEvent>());
        Assert.False(Covered);
        Assert.Null(CD.timerData);
    }

    [Fact]
    public void ACoolDownStartedDuringAnotherRunsItsFullLength()
    {
        rig.Forget();
        rig.Publish(new AvoidCDEvent(2f));
        // The first timer has used 1.5 s here. Ten more frames put it at 2.5 s but the restarted
        // one at 1 s, so an end event there would come from a timer that was not replaced.
        rig.Host.Step(15, 0.1f);
        rig.Publish(new AvoidCDEvent(2f));
        // The first timer would have run out here.
        rig.Host.Step(10, 0.1f);
        Assert.True(Covered);
        Assert.Equal(0, rig.Seen<AvoidCDOverEvent>());
        rig.Host.Step(12, 0.1f);
        Assert.Equal(1, rig.Seen<AvoidCDOverEvent>());
    }
}
