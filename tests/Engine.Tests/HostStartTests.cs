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
        host.Dispose();
        Assert.False(World.IsRunning);
    }
}
