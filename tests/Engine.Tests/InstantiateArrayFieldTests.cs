/*
 * Checks that Instantiate gives a copy its own array and list instead of sharing those of the
 * template. The template is filled inside BuildTemplate, then its Holder is compared with the
 * copy's, by content and by reference. Both fields start empty, so the values found in the copy
 * must come from the template.
 */
namespace Engine.Tests;

public sealed class InstantiateArrayFieldTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public sealed class Holder : Component
    {
        public float[] weights = Array.Empty<float>();
        public List<string> names = new();
    }

    [Fact]
    public void ArrayAndListFieldsAreDeepCopied()
    {
        Scenes.Register("InstEmpty", () => { });
        host.LoadScene("InstEmpty");
        var template = host.World.BuildTemplate(() =>
        {
            var e = new Entity("T");
            var h = e.AddComponent<Holder>();
            h.weights = new[] { 0.3f, 0.7f };
            h.names.Add("a");
            return e;
        });
        var copy = EngineObject.Instantiate(template).GetComponent<Holder>()!;
        var source = template.GetComponent<Holder>()!;
        Assert.Equal(new[] { 0.3f, 0.7f }, copy.weights);
        Assert.NotSame(source.weights, copy.weights);
        Assert.Equal(new[] { "a" }, copy.names);
        Assert.NotSame(source.names, copy.names);
    }
}
