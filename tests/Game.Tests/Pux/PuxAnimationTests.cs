/*
 * Tests the time-driven Pux animations: value animations, easing curves, the button press scale
 * and the screen fade. Each test sets up a component through Anim, Fade or by hand, steps the host
 * by fixed frame times and checks the values applied. Fields are set before the first step, so the
 * component starts with them. Several tests stop the static time scale, which Dispose puts back to
 * 1.
 */
using Grimway.Pux;

namespace Game.Tests.Pux;

/// <summary>A value animation that records every value it applies.</summary>
public class RecordingValueAnim : PuxValueAnim
{
    /// <summary>
    /// One entry for each applied value, so its length also shows when the updates ceased.
    /// </summary>
    public readonly List<float> values = new();

    public override void OnValueUpdate(float value) => values.Add(value);
}

public sealed class PuxAnimationTests : IDisposable
{
    readonly HeadlessHost host = new();

    public PuxAnimationTests()
    {
        Scenes.Register("PuxAnims", () => { });
        Scenes.Register("PuxAnimsNext", () => { });
        host.LoadScene("PuxAnims");
        host.Step(); // the first frame of a run is always a nominal 1/60 s
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        host.Dispose();
    }

    RecordingValueAnim Anim(float begin, float end, float length, bool loop = false, bool pingPong = false, PuxAnimation.Method method = PuxAnimation.Method.Line)
    {
        var a = new Entity("anim").AddComponent<RecordingValueAnim>();
        a.m_fBeginValue = begin;
        a.m_fEndValue = end;
        a.m_fTimeLength = length;
        a.m_bLoop = loop;
        a.m_bPingPong = pingPong;
        a.m_method = method;
        return a;
    }

    [Fact]
    public void OnceRunsToTheExactEndValueAndStops()
    {
        var a = Anim(0, 10, 1);
        host.Step(6, 0.25f);
        // Each frame adds a quarter of 10. Six frames give only four values, so nothing is applied
        // once the end is reached.
        Assert.Equal(new[] { 2.5f, 5f, 7.5f, 10f }, a.values);
        Assert.True(a.m_bFinished);
    }

    [Fact]
    public void PingPongRunsThereAndBackThenEndsOnTheBeginValue()
    {
        var a = Anim(0, 10, 0.5f, pingPong: true);
        host.Step(6, 0.25f);
        // The length covers one way only: 0.25 s of 0.5 s is half, so the way there takes two
        // frames and the way back two more.
        Assert.Equal(new[] { 5f, 10f, 5f, 0f }, a.values);
        Assert.True(a.m_bFinished);
    }

    [Fact]
    public void PingPongDoesNotFinishOnAFrameWithoutTime()
    {
        var a = Anim(0, 10, 0.5f, pingPong: true);
        Time.TimeScale = 0f;
        host.Step(3, 0.1f);
        // At time 0 the value equals the begin value, which is also where a ping-pong ends, so the
        // value alone must not count as finished.
        Assert.False(a.m_bFinished);
        Assert.All(a.values, v => Assert.Equal(0f, v));
        Time.TimeScale = 1f;
        host.Step(1, 0.25f);
        Assert.Equal(5f, a.values[^1]);
        Assert.False(a.m_bFinished);
    }

    [Fact]
    public void LoopWrapsToTheBeginValueAndNeverFinishes()
    {
        var a = Anim(0, 10, 0.5f, loop: true);
        host.Step(5, 0.25f);
        // At 0.5 s the time wraps before the value is applied, so the frame that reaches the end
        // shows 0 and not 10.
        Assert.Equal(new[] { 5f, 0f, 5f, 0f, 5f }, a.values);
        Assert.False(a.m_bFinished);
    }

    [Fact]
    public void ValueAnimationsStandStillAtTimeScaleZero()
    {
        var x = new Entity("mover");
        x.Transform.Position = new Vector3(3, 0, 0);
        var a = x.AddComponent<PuxTransXAnim>();
        a.m_fEndValue = 13;
        a.m_fTimeLength = 1;
        Time.TimeScale = 0f;
        host.Step(10, 0.1f);
        Assert.Equal(3f, x.Transform.Position.X);
        Time.TimeScale = 1f;
        host.Step(1, 0.25f);
        // The begin value is not set here, yet the result is 3 + 0.25 * (13 - 3) = 5.5, so the
        // animation starts from where the object stood.
        Assert.Equal(5.5f, x.Transform.Position.X, 4);
    }

    /// <summary>
    /// SineOut at half time is sin 45°, and SineIn is 1 - cos 45°. ExponentialOut ends at 1 - 2^-10
    /// and ExponentialIn at 0.999, so neither curve hits the end value by itself. A method outside
    /// the enum falls back to the straight line.
    /// </summary>
    [Theory]
    [InlineData(PuxAnimation.Method.Line, 0.5f, 0.5f)]
    [InlineData(PuxAnimation.Method.SineOut, 0.5f, 0.70710677f)]
    [InlineData(PuxAnimation.Method.SineIn, 0.5f, 0.29289323f)]
    [InlineData(PuxAnimation.Method.SineInAndOut, 0.5f, 0.5f)]
    [InlineData(PuxAnimation.Method.ExponentialOut, 1f, 0.99902344f)]
    [InlineData(PuxAnimation.Method.ExponentialIn, 1f, 0.999f)]
    [InlineData(PuxAnimation.Method.Damped, 0f, 0f)]
    [InlineData(PuxAnimation.Method.Damped, 1f, 1f)]
    [InlineData((PuxAnimation.Method)42, 0.25f, 0.25f)]
    public void EasingCurves(PuxAnimation.Method method, float time, float expected)
        => Assert.Equal(expected, Algorithm.Lerp(method, 0, 1, 1, time, 0, 1), 4);

    [Fact]
    public void DampedOvershootsBeforeSettling()
    {
        // a quarter period is a fifth of the length: at 0.4 s the cosine is -1
        Assert.True(Algorithm.Lerp(PuxAnimation.Method.Damped, 0, 1, 1, 0.4f, 0, 1) > 1.5f);
    }

    /// <summary>
    /// Time divided by a length of 0 would be 0/0 and give NaN. The expected 0.9 is the end value,
    /// not the begin value of 1.
    /// </summary>
    [Theory]
    [InlineData(PuxAnimation.Method.Line)]
    [InlineData(PuxAnimation.Method.Damped)]
    [InlineData(PuxAnimation.Method.SineOut)]
    public void ZeroLengthCountsAsTheEnd(PuxAnimation.Method method)
        => Assert.Equal(0.9f, Algorithm.Lerp(method, 1f, 0.9f, -0.1f, 0f, 0f, 0f), 4);

    [Fact]
    public void PressScaleSnapsWithoutNaNBeforeAnyTimePassed()
    {
        var e = new Entity("button");
        var scale = e.AddComponent<PuxScaleAnim>();
        scale.m_fBeginValue = 1f;
        scale.m_fEndValue = 1f;
        scale.m_fTimeLength = 0.2f;
        var effect = e.AddComponent<EffectButtonScale>();
        effect.downScale = 0.9f;
        effect.upScale = 1f;

        // Paused: the scene starts (scale = begin) but no time passes, so m_fTime stays 0.
        Time.TimeScale = 0f;
        host.Step();
        Assert.Equal(0f, scale.m_fTime);
        // The new scale must apply within the call itself, since no frame with time follows while
        // the game is paused. A NaN in the vector would fail the comparison below.
        effect.OnDown();
        Assert.Equal(new Vector3(0.9f), e.Transform.LocalScale);
        Assert.True(scale.m_bFinished);
        // Further paused frames must not bring back the old scale.
        host.Step(3, 0.1f);
        Assert.Equal(new Vector3(0.9f), e.Transform.LocalScale);
        effect.OnUp();
        Assert.Equal(new Vector3(1f), e.Transform.LocalScale);
    }

    [Fact]
    public void ImageAlphaAnimFadesTheSprite()
    {
        var e = new Entity("img");
        var sprite = e.AddComponent<PuxMeshSprite>();
        var a = e.AddComponent<PuxImageAlphaAnim>();
        a.m_fEndValue = 0f;
        a.m_fTimeLength = 1f;
        host.Step(1, 0.25f);
        // A quarter of the way from opaque to 0 leaves 1 - 0.25.
        Assert.Equal(0.75f, sprite.alpha, 4);
    }

    /// <summary>
    /// Puts the sprite on the same entity and before the fade, which the tests then reach through
    /// m_Sprite. The fade is left to start by itself on the first step.
    /// </summary>
    PuxFade Fade(float inTime = 3f)
    {
        var e = new Entity("fade");
        var sprite = e.AddComponent<PuxMeshSprite>();
        var f = e.AddComponent<PuxFade>();
        f.size = new Vector2(480, 320);
        f.fadeInTime = inTime;
        return f;
    }

    [Fact]
    public void FadeInAdvancesAtMostFiftyMillisecondsPerFrameAndEndsStrictlyAfterItsTime()
    {
        var f = Fade();
        int called = 0;
        f.OnFadeInCallback = () => called++;
        host.Step(1, 0.1f);
        // The 0.1 s frame counts as only 0.05 s, so the 3 s fade takes at least 60 frames however
        // long each one lasts.
        Assert.Equal(0.05f, f.time, 5);
        Assert.Equal(new Vector3(480, 320, 1), f.Transform.LocalScale);
        host.Step(59, 0.1f);  // the single-precision sum of 60 steps is just below 3
        Assert.Equal(PuxFade.State.FadeIn, f.state);
        Assert.Equal(0, called);
        // Frame 61 takes the sum past 3. Only then does the state change and the callback run.
        host.Step(1, 0.1f);
        Assert.Equal(PuxFade.State.Idle, f.state);
        Assert.Equal(1, called);
        Assert.Equal(0f, f.m_Sprite!.color.A, 4);
    }

    [Fact]
    public void FadeStandsStillAtTimeScaleZeroAndSwallowsTouchesWhileFading()
    {
        var f = Fade();
        Time.TimeScale = 0f;
        host.Step(5, 0.1f);
        Assert.Equal(0f, f.time);
        Assert.Equal(1f, f.m_Sprite!.color.A);
        // The point lies near a corner but within the half extents of 240 and 160, so the fade
        // catches touches over its whole area.
        Assert.True(f.HandleInput(new PuxInput(0, PuxInputType.Began, new Vector2(200, -150))));
        Time.TimeScale = 1f;
        // Sets the state by hand to skip the fade. In Idle even a touch at the centre is let
        // through.
        f.state = PuxFade.State.Idle;
        Assert.False(f.HandleInput(new PuxInput(0, PuxInputType.Began, new Vector2(0, 0))));
    }

    [Fact]
    public void FadeOutLoadsItsSceneAfterTheCallbackAndWithoutASceneCallsNothing()
    {
        var f = Fade();
        // Without this the fade-in would begin on the first step and get in the way of the
        // fade-out.
        f.autoFadeInWhenStart = false;
        f.fadeOutTime = 0.1f;
        int called = 0;
        f.OnFadeOutCallback = () => called++;
        f.FadeOut();
        // Four frames make 0.2 s, twice the fade time, which leaves room for the end to be passed
        // and not just met.
        host.Step(4, 0.05f);
        Assert.Equal(PuxFade.State.Idle, f.state);
        // Without a scene name the fade returns to Idle and the callback is not run.
        Assert.Equal(0, called);
        f.FadeOut("PuxAnimsNext");
        host.Step(4, 0.05f);
        // Still one call in total, and it comes from the fade that names a scene.
        Assert.Equal(1, called);
        Assert.Equal("PuxAnimsNext", Scenes.CurrentName);
    }
}
