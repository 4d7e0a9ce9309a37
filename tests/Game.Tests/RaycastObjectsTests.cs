/*
 * Checks two helpers of the game: GetObjectInRaycastHit, which turns ray hits into objects, and
 * the event that carries a revive purchase request. The ray tests use a headless host with an
 * empty scene, so the ray meets only what the test places.
 */
using Grimway.Core;

namespace Game.Tests;

public sealed class RaycastObjectsTests : IDisposable
{
    readonly HeadlessHost host = new();

    public RaycastObjectsTests()
    {
        Scenes.Register("RaycastObjects", () => { });
        host.LoadScene("RaycastObjects");
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void HitsGiveTheObjectOfTheBodyWhenThereIsOneInHitOrder()
    {
        var zombie = new Entity("Zombie");
        // Without gravity the body stays on the ray's line during the frame that follows.
        zombie.AddComponent<Rigidbody>().UseGravity = false;
        var limb = new Entity("Arm");
        limb.Transform.SetParent(zombie.Transform);
        limb.Transform.Position = new Vector3(0, 0, 5);
        limb.AddComponent<SphereCollider>().Radius = 0.5f;
        var crate = new Entity("Crate");
        crate.Transform.Position = new Vector3(0, 0, 10);
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        host.Step();
        var hits = new List<RaycastHit>();
        Physics.RaycastAll(Vector3.Zero, Vec3.Forward, 100f, Physics.AllLayers, hits);
        var objects = GrimwayCommon.GetObjectInRaycastHit(hits.ToArray())!;
        // The ray hits the arm's collider, but the parent's Rigidbody makes the result Zombie. The
        // crate has no body and stands for itself.
        Assert.Equal(new[] { "Zombie", "Crate" }, objects.Select(o => o.Name));
    }

    /// <summary>
    /// An empty array gives an empty result, while null gives null, so callers must tell the two
    /// apart.
    /// </summary>
    [Fact]
    public void EmptyAndMissingInput()
    {
        Assert.Empty(GrimwayCommon.GetObjectInRaycastHit(Array.Empty<RaycastHit>())!);
        Assert.Null(GrimwayCommon.GetObjectInRaycastHit(null));
    }

    [Fact]
    public void ReviveRequestCarriesItsPackAndAnswer()
    {
        ReviveIAPData? answer = null;
        var e = new GetReviveIAPEvent("grimway.revive", d => answer = d);
        Assert.Equal("grimway.revive", e.iapId);
        // Calling action runs the callback given to the constructor, which stores the answer; its
        // reviveAction then accepts 5, as 5 <= 10.
        e.action(new ReviveIAPData { reviveAction = crystal => crystal <= 10 });
        Assert.True(answer!.reviveAction!(5));
    }
}
