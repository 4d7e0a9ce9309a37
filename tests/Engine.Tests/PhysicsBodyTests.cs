/*
 * Runs rigid bodies in a headless host and checks their positions and velocities against worked
 * numbers. xUnit builds a new instance for each case, so every case gets its own host, loads an
 * empty scene and runs one frame before its own setup. A test then places bodies, usually through
 * Body, adds colliders, settings or forces, and calls Steps to advance frames of 0.02 s, one
 * physics step each. What is asserted without a call to Steps must take effect at once.
 */
namespace Engine.Tests;

public sealed class PhysicsBodyTests : IDisposable
{
    const float Step = 0.02f;
    readonly HeadlessHost host = new();

    public PhysicsBodyTests()
    {
        Scenes.Register("PhysicsBodies", () => { });
        host.LoadScene("PhysicsBodies");
        host.Step(); // the first frame is a nominal 1/60 s; from here on each 0.02 s frame runs one physics step
    }

    public void Dispose() => host.Dispose();

    void Steps(int n) => host.Step(n, Step);

    /// <summary>
    /// The position is set before the Rigidbody is added, so the body starts there. It has no
    /// collider, so tests that need contact add one.
    /// </summary>
    static Rigidbody Body(string name, Vector3 at)
    {
        var e = new Entity(name);
        e.Transform.Position = at;
        return e.AddComponent<Rigidbody>();
    }

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(10, 0f)]
    [InlineData(50, 0f)]
    [InlineData(25, 3f)]
    public void FallingBodyFollowsSemiImplicitEuler(int n, float v0)
    {
        var body = Body("stone", new Vector3(0, 100, 0));
        body.Velocity = new Vector3(0, v0, 0);
        Steps(n);
        // v_k = v0 + k g dt and y_k = y_(k-1) + v_k dt, so y_n = y0 + n v0 dt + g dt^2 n (n + 1) / 2.
        float g = Physics.Gravity.Y;
        // For n = 25 and v0 = 3: 100 + 1.5 - 9.81 × 0.0004 × 325 = 100.2247. Moving with the old
        // velocity instead would use n (n - 1) / 2, which already differs at n = 1: 100 instead of
        // 99.996.
        float expectedY = 100f + n * v0 * Step + g * Step * Step * n * (n + 1) / 2f;
        Assert.Equal(expectedY, body.Transform.Position.Y, 3);
        Assert.Equal(v0 + n * g * Step, body.Velocity.Y, 3);
        // The formulas above read gravity from the engine, so this line pins its actual value.
        Assert.Equal(new Vector3(0, -9.81f, 0), Physics.Gravity);
    }

    public enum Motion { GravityOff, Kinematic, Drag, DisabledBody, InactiveObject }

    // A body thrown sideways at 1 unit/s, ten physics steps later.
    [Theory]
    [InlineData(Motion.GravityOff, 0.2f, 10f, 1f)]
    [InlineData(Motion.Kinematic, 0f, 10f, 1f)]          // moved only by its transform or a move call
    [InlineData(Motion.Drag, 0.16088f, 10f, 0.66483f)]   // each step keeps 1 - 2 x 0.02 of the speed
    [InlineData(Motion.DisabledBody, 0f, 10f, 1f)]       // keeps its velocity for when it comes back
    [InlineData(Motion.InactiveObject, 0f, 10f, 1f)]
    public void BodySettingsDecideHowItMoves(Motion setting, float x, float y, float vx)
    {
        var body = Body("stone", new Vector3(0, 10, 0));
        body.Velocity = new Vector3(1, 0, 0);
        switch (setting)
        {
            case Motion.GravityOff: body.UseGravity = false; break;
            // Gravity stays on here, and neither it nor the impulse nor the force may change the
            // velocity or the position.
            case Motion.Kinematic:
                body.IsKinematic = true;
                body.AddForce(new Vector3(0, 50, 0), ForceMode.Impulse);
                body.AddForce(new Vector3(0, 50, 0));
                break;
            // Drag acts before the move: x = 0.02 × (0.96 + 0.96² + ... + 0.96^10) = 0.16088, and
            // the speed left is 0.96^10 = 0.66483.
            case Motion.Drag: body.UseGravity = false; body.Drag = 2f; break;
            // Gravity is on in this case and the next, so y = 10 and a vertical speed of 0 show
            // that it did not act on the body.
            case Motion.DisabledBody: body.Enabled = false; break;
            case Motion.InactiveObject: body.Entity.SetActive(false); break;
        }
        Steps(10);
        var p = body.Transform.Position;
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
        Assert.Equal(vx, body.Velocity.X, 4);
        Assert.Equal(0f, body.Velocity.Y, 4);
    }

    sealed class StepCounter : Component
    {
        public int Steps;
        protected internal override void OnFixedUpdate() => Steps++;
    }

    [Fact]
    public void TimeScaleZeroFreezesBodies()
    {
        var body = Body("stone", new Vector3(0, 10, 0));
        var counter = body.Entity.AddComponent<StepCounter>();
        body.Velocity = new Vector3(1, 0, 0);
        Steps(5);
        var position = body.Transform.Position;
        var velocity = body.Velocity;
        int steps = counter.Steps;
        // With scale 0 frames still run but no physics step does, so the comparisons below are
        // exact and OnFixedUpdate must not be called either.
        Time.TimeScale = 0f;
        Steps(50);
        Assert.Equal(position, body.Transform.Position);
        Assert.Equal(velocity, body.Velocity);
        Assert.Equal(steps, counter.Steps);
        Time.TimeScale = 1f;
        Steps(1);
        Assert.NotEqual(position, body.Transform.Position);
    }

    [Theory]
    [InlineData("sphere", 0.5f)]
    [InlineData("box", 0.5f)]
    [InlineData("capsule", 1f)]
    public void BodyRestingOnStaticBoxStaysOnIt(string shape, float restHeight)
    {
        var floor = new Entity("floor").AddComponent<BoxCollider>();
        floor.Size = new Vector3(20, 1, 20);
        // Half the floor's thickness of 1 below zero, so its top face is at y = 0 and a shape
        // rests with its centre at half its own height: 0.5 for sphere and box, 1 for the capsule.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        var body = Body("actor", new Vector3(0, restHeight + 0.3f, 0));
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        switch (shape)
        {
            case "sphere": body.Entity.AddComponent<SphereCollider>(); break;
            case "box": body.Entity.AddComponent<BoxCollider>(); break;
            default: body.Entity.AddComponent<CapsuleCollider>(); break;
        }
        Steps(300);
        Assert.InRange(body.Transform.Position.Y, restHeight - 0.01f, restHeight + 0.01f);
        Assert.InRange(body.Velocity.Y, -0.5f, 0.01f);
        Assert.Equal(0f, body.Transform.Position.X, 4);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
    }

    [Fact]
    public void BoxOnATiltedRampIsPushedAlongTheRampNormal()
    {
        var ramp = new Entity("ramp").AddComponent<BoxCollider>();
        ramp.Size = new Vector3(20, 1, 20);
        ramp.Transform.Rotation = Rotation.Euler(0, 0, 20);
        var body = Body("ball", new Vector3(0, 1.2f, 0));
        body.Entity.AddComponent<SphereCollider>();
        // Without friction the sphere would slide about 0.5 × 9.81 × sin 20° × 2² = 6.7 units in
        // these 2 s, still on the top face, which reaches 10 from its centre. Many more steps
        // could carry it off the end.
        Steps(100);
        // Never sinks into the ramp: the centre stays a radius off the turned top face.
        var up = Vector3.Transform(Vec3.Up, ramp.Transform.Rotation);
        float height = Vector3.Dot(body.Transform.Position - ramp.Transform.Position, up);
        // Half the ramp's thickness plus the sphere's radius: 0.5 + 0.5 = 1.
        Assert.InRange(height, 0.99f, 1.01f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.1f)]          // 10 / 2 × 0.02, one step only
    [InlineData(ForceMode.Acceleration, 2f, 0.2f)]   // 10 × 0.02, one step only
    [InlineData(ForceMode.Impulse, 2f, 5f)]          // 10 / 2
    [InlineData(ForceMode.VelocityChange, 2f, 10f)]
    public void ForceModesChangeVelocityOnce(ForceMode mode, float mass, float expected)
    {
        var body = Body("shell", Vector3.Zero);
        body.UseGravity = false;
        body.Mass = mass;
        body.AddForce(new Vector3(0, 0, 10), mode);
        // Three steps, so a force that was not cleared after the first would give 0.3 instead of
        // 0.1.
        Steps(3);
        Assert.Equal(expected, body.Velocity.Z, 4);
    }

    [Fact]
    public void VelocityChangeAddsToTheOldVelocity()
    {
        var body = Body("shell", Vector3.Zero);
        body.UseGravity = false;
        body.Velocity = new Vector3(1, 0, 0);
        body.Entity.SetActive(false);
        Steps(2);
        body.Entity.SetActive(true);
        body.AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        // Read without a step after AddForce: a velocity change acts at once, and the (1, 0, 0)
        // has outlived the two steps spent inactive.
        Assert.Equal(new Vector3(1, 0, 3), body.Velocity);
    }

    [Fact]
    public void RelativeTorqueSpinsInTheBodysFrameUpToTheLimit()
    {
        var body = Body("shell", Vector3.Zero);
        body.UseGravity = false;
        body.AngularDrag = 0f;
        body.Transform.Rotation = Rotation.Euler(0, 90, 0);
        body.AddRelativeTorque(new Vector3(40, 0, 0), ForceMode.VelocityChange);
        // The body's own x is the world's ±z after a quarter turn about y.
        Assert.Equal(0f, body.AngularVelocity.X, 4);
        // The limit is not applied yet; the step below brings the spin down to it.
        Assert.Equal(40f, MathF.Abs(body.AngularVelocity.Z), 4);
        Steps(1);
        Assert.Equal(body.MaxAngularVelocity, body.AngularVelocity.Length(), 3);

        body.MaxAngularVelocity = float.MaxValue;
        body.AddRelativeTorque(new Vector3(40, 0, 0), ForceMode.VelocityChange);
        Steps(1);
        Assert.True(body.AngularVelocity.Length() > 40f);
    }

    [Fact]
    public void FrozenRotationKeepsAnActorUpright()
    {
        var body = Body("hero", Vector3.Zero);
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        body.AngularVelocity = new Vector3(3, 2, 1);
        body.AddRelativeTorque(new Vector3(5, 5, 5), ForceMode.VelocityChange);
        Steps(10);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
    }

    [Fact]
    public void TwoEqualBodiesShareThePushOut()
    {
        var a = Body("a", new Vector3(-0.4f, 0, 0));
        var b = Body("b", new Vector3(0.4f, 0, 0));
        foreach (var body in new[] { a, b })
        {
            body.UseGravity = false;
            body.Entity.AddComponent<SphereCollider>();
        }
        a.Velocity = new Vector3(1, 0, 0);
        Steps(1);
        float gap = b.Transform.Position.X - a.Transform.Position.X;
        Assert.Equal(1f, gap, 3);
        // Approaching speed removed and shared: both move on at half the speed.
        Assert.Equal(0.5f, a.Velocity.X, 3);
        Assert.Equal(0.5f, b.Velocity.X, 3);
        float mid = (a.Transform.Position.X + b.Transform.Position.X) / 2f;
        // The middle of the pair moves at half of a's speed, 0.5 × 0.02 = 0.01; an uneven push-out
        // would shift it.
        Assert.Equal(Step * 1f / 2f, mid, 3);
    }

    [Fact]
    public void KinematicMovePositionPushesADynamicBody()
    {
        var pusher = Body("pusher", new Vector3(0, 0, 0));
        pusher.IsKinematic = true;
        pusher.Entity.AddComponent<BoxCollider>();
        var crate = Body("crate", new Vector3(1.05f, 0, 0));
        crate.UseGravity = false;
        crate.Entity.AddComponent<BoxCollider>();
        for (int i = 1; i <= 10; i++)
        {
            // Each target is handed over before the step that carries it out. The first one closes
            // the gap of 0.05 and would overlap the crate by another 0.05.
            pusher.MovePosition(new Vector3(0.1f * i, 0, 0));
            Steps(1);
        }
        Assert.Equal(1f, pusher.Transform.Position.X, 3);
        // The pusher at 1 plus two half widths of 0.5. It is only a lower bound, since the crate
        // may run ahead.
        Assert.True(crate.Transform.Position.X >= 2f - 0.01f, crate.Transform.Position.ToString());
    }

    [Fact]
    public void BodiesAndCollidersAddedAtRunTimeTakePartFromTheNextStep()
    {
        var floor = new Entity("floor").AddComponent<BoxCollider>();
        floor.Size = new Vector3(20, 1, 20);
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        var crate = new Entity("crate");
        crate.Transform.Position = new Vector3(0, 3, 0);
        var part = new Entity("part");
        // With false the part keeps its local position of zero and so sits on the crate; keeping
        // its world position would leave it 3 below.
        part.Transform.SetParent(crate.Transform, false);
        var box = part.AddComponent<BoxCollider>();
        Steps(5);
        Assert.Equal(3f, crate.Transform.Position.Y);
        Assert.Null(box.AttachedRigidbody);

        var body = crate.AddComponent<Rigidbody>();
        Assert.Same(body, box.AttachedRigidbody);
        Steps(200);
        Assert.InRange(crate.Transform.Position.Y, 0.49f, 0.51f);

        // The crate has come to rest by now and must start falling again; 30 steps are 0.6 s,
        // enough to drop about 1.8 from 0.5.
        EngineObject.Destroy(floor);
        Steps(30);
        Assert.True(crate.Transform.Position.Y < 0f);
    }

    [Fact]
    public void InstantiateCopiesShapeAndBodySettingsButNotMotion()
    {
        var source = new Entity("shell");
        var box = source.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 2, 3);
        box.IsTrigger = true;
        var body = source.AddComponent<Rigidbody>();
        body.Mass = 4f;
        body.Drag = 0.5f;
        body.UseGravity = false;
        body.Velocity = new Vector3(1, 2, 3);
        var copy = EngineObject.Instantiate(source);
        var copyBox = copy.GetComponent<BoxCollider>()!;
        var copyBody = copy.GetComponent<Rigidbody>()!;
        Assert.Equal(new Vector3(1, 2, 3), copyBox.Size);
        Assert.True(copyBox.IsTrigger);
        Assert.Equal(4f, copyBody.Mass);
        Assert.Equal(0.5f, copyBody.Drag);
        Assert.False(copyBody.UseGravity);
        Assert.Equal(Vector3.Zero, copyBody.Velocity);
        // Source and copy: the copied collider must be counted without waiting for a step.
        Assert.Equal(2, host.World.PhysicsState.ColliderCount);
    }

    [Theory]
    [InlineData("Mass", 0f)]
    [InlineData("Mass", -1f)]
    [InlineData("Drag", -0.1f)]
    [InlineData("MaxAngularVelocity", float.NaN)]
    public void BadBodySettingsAreRefusedByName(string property, float value)
    {
        var body = Body("bad", Vector3.Zero);
        var e = Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            switch (property)
            {
                case "Mass": body.Mass = value; break;
                case "Drag": body.Drag = value; break;
                // NaN must be refused here; a plain test for a value below zero would let it
                // through, as ordered comparisons with NaN are false.
                default: body.MaxAngularVelocity = value; break;
            }
        });
        Assert.Contains(property, e.Message);
        Assert.Contains("bad", e.Message);
    }
}
