/*
 * Pins down Tool.InArea: it compares the gap between two entities along one axis with a radius,
 * and answers false when the target is absent or destroyed. Each test runs in its own headless
 * world, which the constructor opens on an empty scene and Dispose closes.
 */
using Grimway.Core;

namespace Game.Tests;

public sealed class ToolTests : IDisposable
{
    const string Scene = "ToolTests";
    readonly HeadlessHost host = new();

    public ToolTests()
    {
        Scenes.Register(Scene, () => { });
        host.LoadScene(Scene);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(100f, 2f, 2f, true)]
    [InlineData(100f, 2f, 1.9f, false)]
    [InlineData(0f, -2f, 2f, true)]
    [InlineData(0f, -2.5f, 2f, false)]
    [InlineData(-50f, 0f, 0f, true)]
    public void InAreaComparesOnlyTheDistanceAlongTheStreet(float dx, float dz, float radius, bool expected)
    {
        var source = new Entity("source");
        source.Transform.Position = new Vector3(3f, 1f, 10f);
        var target = new Entity("target");
        // X shifts by dx and Y by 6, yet only dz decides: -2 with radius 2 is inside, -2.5 is not.
        target.Transform.Position = new Vector3(3f + dx, 7f, 10f + dz);

        Assert.Equal(expected, Tool.InArea(source, target, radius));
    }

    [Fact]
    public void AnAbsentOrDestroyedTargetIsNeverInTheArea()
    {
        var source = new Entity("source");
        var target = new Entity("target");
        Assert.False(Tool.InArea(source, null, 100f));
        EngineObject.Destroy(target);
        Assert.False(Tool.InArea(source, target, 100f));
    }
}
