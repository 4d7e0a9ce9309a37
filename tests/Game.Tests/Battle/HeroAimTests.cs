/*
 * Checks how a hero's upper body turns to face an enemy while the legs keep their own direction.
 * Make builds two nested bones plus an aiming component that drives a BoneRotate, and the tests
 * put box colliders in front and step simulated time. The enemy is looked for along the legs'
 * facing, but the turn lands on the upper bone, so its yaw is what the tests read. Results appear
 * only after frames are stepped through the inherited host, except for an immediate Reback.
 */
using Grimway.Battle;

namespace Game.Tests.Battle;

public sealed class HeroAimTests : HeroHostedTest
{
    const int EnemyLayer = 9;

    sealed class Rig
    {
        public LookAtNearestEnemy aim = null!;
        public Transform upper = null!;
        public Transform legs = null!;
        public BoneRotate turner = null!;
    }

    /// <summary>
    /// The frame stepped at the end has already run when the caller gets the rig, so the aim's
    /// timer may have moved from its starting value.
    /// </summary>
    Rig Make(float interval = 0f)
    {
        var legs = new Entity("Legs");
        var upper = new Entity("Upper");
        upper.Transform.SetParent(legs.Transform, false);
        upper.Transform.LocalPosition = new Vector3(0, 1, 0);
        var aimObj = new Entity("Aim");
        var turner = aimObj.AddComponent<BoneRotate>();
        turner.bone = upper.Transform;
        turner.angleSpeed = 1000f;
        var aim = aimObj.AddComponent<LookAtNearestEnemy>();
        aim.face = upper.Transform;
        aim.foot = legs.Transform;
        aim.length = 20f;
        aim.interval = interval;
        aim.lookAtLayers = new[] { EnemyLayer };
        host.Step(1);
        return new Rig { aim = aim, upper = upper.Transform, legs = legs.Transform, turner = turner };
    }

    static Entity Enemy(Vector3 at, Vector3 size)
    {
        var e = new Entity("Enemy") { Layer = EnemyLayer };
        e.Transform.Position = at;
        e.AddComponent<BoxCollider>().Size = size;
        return e;
    }

    /// <summary>
    /// Yaw is positive towards +x: facing (4, 0, 10) gives atan2(4, 10) = 21.8 degrees.
    /// </summary>
    static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * Mathf.Rad2Deg;

    [Fact]
    public void LocksCountAndUnlockNeverGoesBelowZero()
    {
        var r = Make();
        r.aim.Unlock();
        Assert.Equal(0, r.aim.isLocked);
        r.aim.Lock();
        r.aim.Lock();
        r.aim.Unlock();
        Assert.True(r.aim.ISLocked);
        r.aim.Unlock();
        Assert.False(r.aim.ISLocked);
    }

    /// <summary>
    /// C# takes an int shift count modulo 32, so layer 33 lands on bit 1 and { 33, 2 } gives bits 1
    /// and 2. An empty list and null both give mask 0.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 9 }, 1 << 9)]
    [InlineData(new[] { 33, 2 }, (1 << 1) | (1 << 2))]
    public void LayerNumbersMakeTheMask(int[] layers, int mask)
    {
        var r = Make();
        r.aim.lookAtLayers = layers;
        Assert.Equal(mask, r.aim.LookAtLayers);
        r.aim.lookAtLayers = null;
        Assert.Equal(0, r.aim.LookAtLayers);
    }

    /// <summary>
    /// Width decides whether the ray at x = 0 hits: at x = 4 a width of 10 covers -1 to 9. In the
    /// third row atan2(10, 5.77) is 60 degrees, and only 45 are carried out.
    /// </summary>
    [Theory]
    // enemy position, collider width and height (its ray runs along the legs' facing, +z), expected yaw of the upper body
    [InlineData(4f, 0f, 10f, 10f, 1f, 21.8f)]     // a wide enemy a little to the right: faces it
    [InlineData(-4f, 0f, 10f, 10f, 1f, -21.8f)]   // to the left
    [InlineData(10f, 0f, 5.77f, 24f, 1f, 45f)]    // hit at 60 degrees: turns to the limit only
    [InlineData(0f, 3f, 10f, 1f, 8f, 0f)]         // straight ahead but higher: no turn
    [InlineData(0.1f, 0f, 10f, 1f, 1f, 0f)]       // under a degree: not carried out
    [InlineData(10f, 0f, 0f, 1f, 1f, 0f)]         // 90 degrees to the side: the ray cannot hit it
    public void TheUpperBodyTurnsTowardsTheEnemyOnTheLegsRayWithinTheLimit(float x, float y, float z, float width, float height, float yaw)
    {
        var r = Make();
        Enemy(new Vector3(x, y, z), new Vector3(width, height, 1f));
        host.Step(30, 0.02f);
        Assert.Equal(yaw, Yaw(r.upper), 1);
        Assert.True(MathF.Abs(r.upper.Up.Y - 1f) < 1e-3f, "the upper body stays upright");
    }

    [Fact]
    public void WithoutAnEnemyTheUpperBodyTurnsBackAndADodgeSnapsItBackAtOnce()
    {
        var r = Make();
        var enemy = Enemy(new Vector3(4, 0, 10), new Vector3(10, 1, 1));
        host.Step(30, 0.02f);
        Assert.Equal(21.8f, Yaw(r.upper), 1);
        EngineObject.Destroy(enemy);
        host.Step(30, 0.02f);
        Assert.Equal(0f, Yaw(r.upper), 1);

        var again = Enemy(new Vector3(4, 0, 10), new Vector3(10, 1, 1));
        host.Step(30, 0.02f);
        r.aim.Lock();
        // No frame is stepped before the checks, so the yaw must be back at zero when the call
        // returns, with no turn left running in the BoneRotate.
        r.aim.Reback(true);
        Assert.Equal(0f, Yaw(r.upper), 1);
        Assert.False(r.turner.isRotating);
    }

    [Fact]
    public void NoCheckRunsWhileLockedOrBeforeTheFirstIntervalOfUnlockedTime()
    {
        var r = Make(interval: 0.5f);
        Enemy(new Vector3(4, 0, 10), new Vector3(10, 1, 1));
        // Compared with its own earlier value, not with zero. Locked time (50 frames, 1 s) must
        // not count towards the 0.5 s interval: 0.4 s after the unlock nothing has turned, and by
        // 1 s the turn is complete.
        float before = r.aim.timer;
        r.aim.Lock();
        host.Step(50, 0.02f);
        Assert.Equal(before, r.aim.timer);
        r.aim.Unlock();
        host.Step(20, 0.02f);
        Assert.Equal(0f, Yaw(r.upper), 1);
        host.Step(30, 0.02f);
        Assert.Equal(21.8f, Yaw(r.upper), 1);
    }
}
