/*
 * Checks the zombie's animation and physics models on a headless host: choice of move clip,
 * slow-downs, pausing, hurt restarts and the wind-up before an attack. The simpler tests set up a
 * bare component and call it directly, while the others take a full rig from ZombieKit and step
 * the host, 60 steps to the second, to let clips and timers run. Timers and animation triggers are
 * process-wide, so they are reset before and after each case.
 */
using Grimway.Battle;
using Grimway.Core;

namespace Game.Tests.Battle;

public sealed class ZombieModelTests : IDisposable
{
    readonly HeadlessHost host = new();

    public ZombieModelTests()
    {
        GrimwayTimer.ResetForTests();
        AnimationTriggerEventCenter.ResetForTests();
        Scenes.Register("ZombieModels", () => { });
        host.LoadScene("ZombieModels");
    }

    public void Dispose()
    {
        GrimwayTimer.ResetForTests();
        AnimationTriggerEventCenter.ResetForTests();
        host.Dispose();
    }

    [Theory]
    // speed, clip chosen; bands slow [0, 1], mid [1, 2.5], fast [2, 5] overlap at their edges
    [InlineData(0f, "slow")]
    [InlineData(1f, "slow")]
    [InlineData(2f, "mid")]
    [InlineData(2.5f, "mid")]
    [InlineData(5f, "fast")]
    [InlineData(6f, "before")]
    public void TheMoveClipIsTheFirstBandHoldingTheSpeedEdgesIncluded(float speed, string expected)
    {
        // The bands are tried in list order and the first match wins: 1 fits slow and mid and
        // gives slow, 2 fits mid and fast and gives mid. At 6 no band fits, and the clip set
        // beforehand stays.
        var model = new Entity("Model").AddComponent<ZombieAnimationModel>();
        ZombieAnimationModel.MoveAnimationData Band(string name, float min, float max) => new() { moveAnim = new AnimationClip(name), minSpeed = min, maxSpeed = max };
        model.moveAnims = new() { Band("slow", 0, 1), Band("mid", 1, 2.5f), Band("fast", 2, 5) };
        model.currentMoveAnim = new AnimationClip("before");

        model.SwitchMoveAnim(speed);

        Assert.Equal(expected, model.currentMoveAnim!.Name);
    }

    [Fact]
    public void ChangingTheSpeedKeepsTheSlowDownsInForce()
    {
        var physics = new Entity("Body").AddComponent<ZombiePhysicsModel>();
        physics.Speed = 2f;
        physics.DecelerateMoveSpeed(0.3f);
        // The slow-down is kept as an amount, 0.3 × 2 = 0.6, so the new speed gives 3 − 0.6 = 2.4.
        // Scaling it again with the new speed would give 2.1.
        Assert.Equal(1.4f, physics.currentSpeed, 4);

        physics.Speed = 3f;

        Assert.Equal(2.4f, physics.currentSpeed, 4);
    }

    [Fact]
    public void APauseKeepsTheFirstListOfStoppedClipsAndWhilePausedNothingStartsOrWindsUp()
    {
        var rig = ZombieKit.Make(host.World, ZombieKit.Enemy(waitting: 0.5f));
        host.Step();
        rig.anim.Play("walk");
        rig.animModel.Pause();
        rig.anim.Play("stand");                        // started behind the model's back
        // The second pause must not replace the stored list, or Restore would bring back "stand"
        // and forget "walk".
        rig.animModel.Pause();
        Assert.Equal(new[] { "walk" }, rig.animModel.anims);

        rig.animModel.OnMove();
        rig.animModel.OnHurt();
        rig.animModel.OnLaserHurt();
        rig.animModel.OnAppear(2);
        rig.animModel.BeginWaitting();
        // A full second, twice the wind-up of 0.5 s, so a timer that ran on during the pause would
        // show.
        host.Step(60);
        Assert.False(rig.anim.IsPlaying("hurt") || rig.anim.IsPlaying("laserhurt") || rig.anim.IsPlaying("rise") || rig.anim.IsPlaying("attack"));
        Assert.Equal(0f, rig.animModel.waittingTimer);

        rig.anim.Stop("stand");
        rig.animModel.Restore();
        Assert.True(rig.anim.IsPlaying("walk"));
        Assert.False(rig.anim.IsPlaying("stand"));
    }

    [Fact]
    public void AHurtWhileTheHurtClipPlaysStartsItOver()
    {
        var rig = ZombieKit.Make(host.World);
        host.Step();
        rig.animModel.OnHurt();
        // About 0.17 s into the clip, far enough for a restart to be told from a clip that simply
        // plays on.
        host.Step(10);
        Assert.True(rig.anim["hurt"]!.Time > 0.1f);

        rig.animModel.OnHurt();

        Assert.Equal(0f, rig.anim["hurt"]!.Time, 3);
        Assert.True(rig.anim.IsPlaying("hurt"));
    }

    [Fact]
    public void TheWindUpRunsItsTimeThenTheAttackPlays()
    {
        var rig = ZombieKit.Make(host.World, ZombieKit.Enemy(waitting: 0.5f));
        host.Step();
        rig.animModel.OnAttack();
        Assert.True(rig.anim.IsPlaying("windup"));
        // The wind-up of 0.5 s is 30 steps: 27 fall just short of it, and 5 more make 32, just
        // past it.
        host.Step(27);
        Assert.False(rig.anim.IsPlaying("attack"));
        host.Step(5);
        Assert.True(rig.anim.IsPlaying("attack"));
        Assert.False(rig.animModel.isWaitting);
    }
}
