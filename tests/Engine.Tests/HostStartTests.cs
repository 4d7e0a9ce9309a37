/*
 * Checks that World.IsRunning is already true while the first scene is being built, and that
 * StepUntil names its condition when it times out or succeeds. Each test registers a scene and
 * loads it through its own host. xUnit creates a new instance per test, so the host is new each
 * time.
 */
namespace Engine.Tests;

public sealed class HostStartTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    sealed class SeesRunning : Component
    {
        public static bool? atCreation;
        protected internal override void OnCreate() => atCreation = World.IsRunning;
    }

    [Fact]
    public void FirstSceneIsBuiltWithTheGameAlreadyRunning()
    {
        SeesRunning.atCreation = null;
        Assert.False(World.IsRunning);
        Scenes.Register("HostStartTests.Boot", () => new Entity("boot").AddComponent<SeesRunning>());
        host.LoadScene("HostStartTests.Boot");
        Assert.True(SeesRunning.atCreation);
        // xUnit disposes the test class afterwards too, so the host has to bear a second Dispose.
        host.Dispose();
        Assert.False(World.IsRunning);
    }

    [Fact]
    public void AWaitThatRunsOutSaysWhatItWaitedForAndWhere()
    {
        Scenes.Register("HostStartTests.Street", () => new Entity("street"));
        host.LoadScene("HostStartTests.Street");
        bool doorOpen = false;
        var e = Assert.Throws<TimeoutException>(() => host.StepUntil(() => doorOpen, maxFrames: 30));
        Assert.Contains("() => doorOpen", e.Message);
        Assert.Contains("\"HostStartTests.Street\"", e.Message);
        Assert.Contains("30 frames", e.Message);

        // The condition is false for 1 to 5 and true on its sixth call, so five frames are
        // counted, not six calls.
        int frames = 0;
        Assert.Equal(5, host.StepUntil(() => ++frames > 5));
        Assert.Contains(host.LogLines, l => l.Text.Contains("() => ++frames > 5", StringComparison.Ordinal) && l.Text.Contains("5 frames", StringComparison.Ordinal));
    }
}
