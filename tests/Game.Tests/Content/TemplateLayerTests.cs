/*
 * Checks which pairs of battle layers may collide and that the layer numbers themselves are
 * usable. The theory applies the matrix, then compares two views of it, the game's own Touches and
 * the physics engine's ignore flags, with the layers in both orders. The second test looks only at
 * the numbers. xUnit builds a new instance for each case, so each one gets its own HeadlessHost
 * and disposes it.
 */
using Grimway.Content;

namespace Game.Tests.Content;

/// <summary>The battle's collision matrix keeps apart what must never meet.</summary>
public sealed class TemplateLayerTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(BattleLayers.Hero, BattleLayers.StreetTrigger, true)]
    [InlineData(BattleLayers.Enemy, BattleLayers.StreetTrigger, false)]
    [InlineData(BattleLayers.Projectile, BattleLayers.StreetTrigger, false)]
    [InlineData(BattleLayers.Flung, BattleLayers.CameraBody, true)]
    [InlineData(BattleLayers.Enemy, BattleLayers.CameraBody, false)]
    [InlineData(BattleLayers.Hero, BattleLayers.CameraBody, false)]
    [InlineData(BattleLayers.Projectile, BattleLayers.Hero, false)]
    [InlineData(BattleLayers.Projectile, BattleLayers.Pickup, false)]
    [InlineData(BattleLayers.Projectile, BattleLayers.Enemy, true)]
    [InlineData(BattleLayers.Projectile, BattleLayers.Ground, true)]
    [InlineData(BattleLayers.Spit, BattleLayers.Hero, true)]
    [InlineData(BattleLayers.Spit, BattleLayers.Ground, true)]
    [InlineData(BattleLayers.Spit, BattleLayers.Enemy, false)]
    [InlineData(BattleLayers.Spit, BattleLayers.Default, false)]
    [InlineData(BattleLayers.Pickup, BattleLayers.Hero, true)]
    [InlineData(BattleLayers.Pickup, BattleLayers.Enemy, false)]
    [InlineData(BattleLayers.Debris, BattleLayers.Ground, true)]
    [InlineData(BattleLayers.Debris, BattleLayers.Hero, false)]
    [InlineData(BattleLayers.Hero, BattleLayers.Enemy, true)]
    [InlineData(BattleLayers.Hero, BattleLayers.Ground, true)]
    public void TheMatrixLetsOnlyTheRightLayersMeet(int a, int b, bool meet)
    {
        BattleLayers.ApplyCollisionMatrix();
        Assert.Equal(meet, BattleLayers.Touches(a, b));
        Assert.Equal(meet, BattleLayers.Touches(b, a));
        // The engine's flag has the opposite sense: it is true where two layers pass through each
        // other. Hero and StreetTrigger have meet true, so false is expected here.
        Assert.Equal(!meet, Physics.GetIgnoreLayerCollision(a, b));
        Assert.Equal(!meet, Physics.GetIgnoreLayerCollision(b, a));
    }

    [Fact]
    public void TheBattleKeepsOffThePreviewLayers()
    {
        var battle = new[] { BattleLayers.Hero, BattleLayers.Enemy, BattleLayers.Ground, BattleLayers.StreetTrigger, BattleLayers.Pickup,
            BattleLayers.Projectile, BattleLayers.Spit, BattleLayers.CameraBody, BattleLayers.Flung, BattleLayers.Debris };
        Assert.DoesNotContain(battle, l => l is 8 or 9 or 10);
        // Distinct drops repeated numbers, so two layers sharing a number would give 9 against a
        // length of 10.
        Assert.Equal(battle.Length, battle.Distinct().Count());
    }
}
