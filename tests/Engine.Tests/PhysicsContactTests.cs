/*
 * Checks which trigger and collision hooks the physics calls, on which objects and in what order,
 * along with the layer matrix, frozen axes and allocation in steady contact. A ContactRecorder on
 * an entity turns the hooks it gets into text lines in the static Log, and the tests read those
 * lines back from the journal they put there. The fixture sets that journal and loads an empty
 * scene before a test body runs, then lets go of it on dispose. The order in which colliders and
 * recorders are added matters, because several tests compare the journal line by line.
 */
namespace Engine.Tests;

/// <summary>
/// Writes every contact hook it gets into a shared journal as "label.Hook(other)", a collision's
/// point and relative velocity too, to the bit, when <see cref="WithPoints"/> is set.
/// </summary>
public class ContactRecorder : Component
{
    /// <summary>
    /// Static, so recorders on different entities write into one sequence and the order of calls
    /// between objects can be compared. While it is null nothing is written.
    /// </summary>
    public static Journal? Log;
    public string Label = "";
    public bool WithPoints;
    public Vector3 LastRelativeVelocity;
    public Vector3 LastContactPoint;
    public string LastOtherTag = "";
    /// <summary>
    /// Runs as the last step of both enter hooks, after the line is in the journal, so a callback
    /// that destroys the other object cannot lose the record of the call.
    /// </summary>
    public Action<ContactRecorder, Collider>? OnEnter;

    /// <summary>
    /// With a null Log the null-conditional call skips its argument too, so the text is not built
    /// and the other entity's name is not read.
    /// </summary>
    void W(string hook, Collider other) => Log?.Add($"{Label}.{hook}({other.Entity.Name})");

    protected internal override void OnTriggerEnter(Collider other)
    {
        LastOtherTag = other.Entity.Tag;
        W("TriggerEnter", other);
        OnEnter?.Invoke(this, other);
    }

    protected internal override void OnTriggerStay(Collider other) => W("TriggerStay", other);
    protected internal override void OnTriggerExit(Collider other) => W("TriggerExit", other);

    /// <summary>
    /// Without WithPoints this falls back to the plain "label.Hook(other)" form, the one the tests
    /// in this fixture match.
    /// </summary>
    void W(string hook, Collision c)
    {
        if (!WithPoints) { W(hook, c.Collider); return; }
        // Writes each float as the eight hex digits of its bits, so 1 becomes 3f800000, and two
        // values that differ only in the last bit, or 0 and -0, give different lines.
        static string B(Vector3 v) => $"{BitConverter.SingleToUInt32Bits(v.X):x8},{BitConverter.SingleToUInt32Bits(v.Y):x8},{BitConverter.SingleToUInt32Bits(v.Z):x8}";
        Log?.Add($"{Label}.{hook}({c.Collider.Entity.Name}) at {string.Join(";", c.ContactPoints.Select(B))} moving {B(c.RelativeVelocity)}");
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        LastRelativeVelocity = collision.RelativeVelocity;
        // Needs at least one contact point on enter; an empty list would throw here, before the
        // line is written.
        LastContactPoint = collision.ContactPoints[0];
        LastOtherTag = collision.Tag;
        W("CollisionEnter", collision);
        OnEnter?.Invoke(this, collision.Collider);
    }

    protected internal override void OnCollisionStay(Collision collision) => W("CollisionStay", collision);
    protected internal override void OnCollisionExit(Collision collision) => W("CollisionExit", collision);
}

public sealed class PhysicsContactTests : IDisposable
{
    const float Step = 0.02f;
    readonly HeadlessHost host = new();
    readonly Journal journal = new();

    public PhysicsContactTests()
    {
        // Set before a test adds its first recorder, so no early hook is missed.
        ContactRecorder.Log = journal;
        Scenes.Register("PhysicsContacts", () => { });
        host.LoadScene("PhysicsContacts");
        host.Step(); // the first frame is a nominal 1/60 s; from here on each 0.02 s frame runs one physics step
    }

    public void Dispose()
    {
        // Log outlives the fixture because it is static; clearing it keeps later recorders from
        // writing into this test's journal.
        ContactRecorder.Log = null;
        host.Dispose();
    }

    /// <summary>
    /// Advances n frames of 0.02 s, so a speed of 10 moves a body 0.2 per step.
    /// </summary>
    void Steps(int n) => host.Step(n, Step);

    static ContactRecorder Recorder(Entity e, string label)
    {
        var r = e.AddComponent<ContactRecorder>();
        r.Label = label;
        return r;
    }

    // A static trigger box with a recorder, and a weightless ball with a body flying through it along +z.
    (BoxCollider gate, Rigidbody ball) TriggerGate(float speed = 10f)
    {
        var gate = new Entity("gate") { Tag = "Tile" }.AddComponent<BoxCollider>();
        gate.Size = new Vector3(2, 2, 2);
        gate.IsTrigger = true;
        Recorder(gate.Entity, "gate");
        var ballObject = new Entity("ball") { Tag = "Hero" };
        // The gate reaches from z -1 to 1 and the ball's radius is 0.5, so they touch while the
        // ball's centre is between -1.5 and 1.5. At the default speed of 10 that is from about the
        // 8th step to the 22nd.
        ballObject.Transform.Position = new Vector3(0, 0, -3);
        ballObject.AddComponent<SphereCollider>();
        var body = ballObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 0, speed);
        Recorder(ballObject, "ball");
        return (gate, body);
    }

    /// <summary>
    /// Compares whole lines, so a collision line that carries points and velocity would not be
    /// counted.
    /// </summary>
    int Count(string line) => journal.Lines.Count(l => l == line);

    [Fact]
    public void TriggerEntersOnceStaysAndExitsOnceOnBothSides()
    {
        var (gate, _) = TriggerGate();
        // At 0.2 per step the ball travels 20 units, far past the gate, so the exit falls well
        // within the run.
        Steps(100);
        Assert.Equal(1, Count("gate.TriggerEnter(ball)"));
        Assert.Equal(1, Count("ball.TriggerEnter(gate)"));
        Assert.Equal(1, Count("gate.TriggerExit(ball)"));
        Assert.Equal(1, Count("ball.TriggerExit(gate)"));
        Assert.True(Count("gate.TriggerStay(ball)") > 5);
        var gateLines = journal.Lines.Where(l => l.StartsWith("gate.")).ToList();
        Assert.Equal("gate.TriggerEnter(ball)", gateLines[0]);
        Assert.Equal("gate.TriggerExit(ball)", gateLines[^1]);
        // The older collider's side hears first.
        Assert.Equal(new[] { "gate.TriggerEnter(ball)", "ball.TriggerEnter(gate)" }, journal.Lines.Take(2));
        Assert.Equal("Hero", gate.GetComponent<ContactRecorder>()!.LastOtherTag);
    }

    [Theory]
    [InlineData("deactivate ball")]
    [InlineData("disable ball collider")]
    [InlineData("destroy ball")]
    [InlineData("deactivate gate")]
    public void ColliderLeavingWhileInsideGetsNoFurtherCalls(string how)
    {
        var (gate, body) = TriggerGate(speed: 5f);
        // At speed 5 the ball moves 0.1 per step and needs about 15 steps to reach the gate, so
        // the limit of 100 leaves ample room.
        host.StepUntil(() => Count("gate.TriggerEnter(ball)") == 1, 100, Step);
        body.Velocity = Vector3.Zero; // parked inside the gate
        Steps(3);
        // Drops the enter and stay lines gathered so far, so the final check sees only what comes
        // after the collider has left. Even an exit line would fail it.
        journal.Clear();
        switch (how)
        {
            case "deactivate ball": body.Entity.SetActive(false); break;
            case "disable ball collider": body.GetComponent<SphereCollider>()!.Enabled = false; break;
            case "destroy ball": EngineObject.Destroy(body.Entity); break;
            case "deactivate gate": gate.Entity.SetActive(false); break;
        }
        Steps(20);
        Assert.Empty(journal.Lines);
    }

    [Fact]
    public void ReturningInsideStartsOverWithEnter()
    {
        var (_, body) = TriggerGate(speed: 5f);
        host.StepUntil(() => Count("gate.TriggerEnter(ball)") == 1, 100, Step);
        body.Velocity = Vector3.Zero;
        // Taking the ball out ends the pair without an exit call, so when it comes back at the
        // same spot the pair counts as new and begins with Enter, not Stay.
        body.Entity.SetActive(false);
        Steps(2);
        journal.Clear();
        body.Entity.SetActive(true);
        Steps(1);
        Assert.Equal(new[] { "gate.TriggerEnter(ball)", "ball.TriggerEnter(gate)" }, journal.Lines);
    }

    [Fact]
    public void CollisionEnterGivesRelativeVelocityAndContactPoint()
    {
        var floor = new Entity("floor") { Tag = "Ground" }.AddComponent<BoxCollider>();
        floor.Size = new Vector3(10, 1, 10);
        // Puts the floor's top face at y 0. The ball's lowest point starts at 0.75 and falls 0.1
        // per step, so they meet in about the 8th step and the remaining steps test the resting
        // contact.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        var floorRecorder = Recorder(floor.Entity, "floor");
        var ball = new Entity("ball");
        ball.Transform.Position = new Vector3(0, 1.25f, 0);
        ball.AddComponent<SphereCollider>();
        var body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0, -5, 0);
        var ballRecorder = Recorder(ball, "ball");

        Steps(20);
        Assert.Equal(1, Count("ball.CollisionEnter(floor)"));
        Assert.Equal(1, Count("floor.CollisionEnter(ball)"));
        // A ball that bounced or was pushed clear of the floor would have left the pair and
        // written an exit line.
        Assert.Equal(0, Count("ball.CollisionExit(floor)"));
        // The other side's velocity minus one's own, as they met.
        Assert.Equal(new Vector3(0, 5, 0), ballRecorder.LastRelativeVelocity);
        Assert.Equal(new Vector3(0, -5, 0), floorRecorder.LastRelativeVelocity);
        Assert.True(Vector3.Distance(Vector3.Zero, ballRecorder.LastContactPoint) < 0.1f, ballRecorder.LastContactPoint.ToString());
        Assert.Equal("Ground", ballRecorder.LastOtherTag);
        // The approaching speed is gone and the ball sits on the floor.
        Assert.Equal(0f, body.Velocity.Y, 4);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 2);
    }

    [Theory]
    [InlineData("dynamic ball", true, false, false, true)]
    [InlineData("kinematic ball", true, true, false, false)]
    [InlineData("no body", false, false, false, false)]
    [InlineData("layers ignored", true, false, true, false)]
    public void WhichPairsCollide(string name, bool withBody, bool kinematic, bool ignoreLayers, bool collides)
    {
        var block = new Entity("block").AddComponent<BoxCollider>();
        block.Entity.Layer = 9;
        Recorder(block.Entity, "block");
        var ball = new Entity("ball") { Layer = 8 };
        // The block's top is at 0.5 and the ball's lowest point at 0.3, so they start 0.2 deep in
        // each other. A pair that collides must push the ball up to y 1, while one that does not
        // leaves it at 0.8.
        ball.Transform.Position = new Vector3(0, 0.8f, 0);
        ball.AddComponent<SphereCollider>();
        Recorder(ball, "ball");
        if (withBody)
        {
            var body = ball.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.IsKinematic = kinematic;
        }
        // The layers are given in the opposite order to block and ball creation's later lookup,
        // block 9 first and ball 8 second, so the case does not depend on the lower number coming
        // first.
        if (ignoreLayers) Physics.IgnoreLayerCollision(9, 8);
        Steps(3);
        // Expects exactly one enter for a colliding pair, even though three steps run; the later
        // steps must not repeat it.
        Assert.True(collides == (Count("block.CollisionEnter(ball)") == 1), name);
        Assert.True(collides == (Count("ball.CollisionEnter(block)") == 1), name);
        Assert.True(collides == (ball.Transform.Position.Y >= 1f - 1e-4f), name);
        if (!collides) Assert.Empty(journal.Lines);
    }

    [Fact]
    public void LayerMatrixIsSymmetricAndChecksLayerNumbers()
    {
        Physics.IgnoreLayerCollision(4, 12);
        Assert.True(Physics.GetIgnoreLayerCollision(12, 4));
        Assert.True(Physics.GetIgnoreLayerCollision(4, 12));
        Assert.False(Physics.GetIgnoreLayerCollision(4, 4));
        Physics.IgnoreLayerCollision(12, 4, false);
        Assert.False(Physics.GetIgnoreLayerCollision(4, 12));
        // Layer numbers end at 31, so 32 is the first one past the range, and the message has to
        // name the rejected number.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Physics.IgnoreLayerCollision(32, 0));
        Assert.Contains("32", e.Message);
    }

    [Fact]
    public void TriggerOnlyTheHeroLayerReachesThroughTheMatrix()
    {
        var (gate, body) = TriggerGate();
        gate.Entity.Layer = 10;
        body.Entity.Layer = 11;
        Physics.IgnoreLayerCollision(10, 11);
        // Sixty steps carry the ball from z -3 to 9, right through the gate, so an empty journal
        // shows that the ignored layers silence enter, stay and exit alike.
        Steps(60);
        Assert.Empty(journal.Lines);
    }

    [Fact]
    public void HooksReachTheBodysObjectToo()
    {
        var root = new Entity("zombie");
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        Recorder(root, "root");
        var part = new Entity("hitbox");
        // The collider sits on the child and the Rigidbody on the parent. A contact of the child
        // is therefore reported first to the collider's own object and then to the body's.
        part.Transform.SetParent(root.Transform, false);
        part.AddComponent<CapsuleCollider>();
        Recorder(part, "part");
        var pad = new Entity("pad").AddComponent<SphereCollider>();
        pad.IsTrigger = true;
        Steps(1);
        Assert.Equal(new[] { "part.TriggerEnter(pad)", "root.TriggerEnter(pad)" }, journal.Lines);
    }

    [Theory]
    [InlineData("added while touching")]
    [InlineData("copied with its object")]
    public void AListenerThatComesLaterHearsThePairsItsObjectIsIn(string how)
    {
        // Nothing on either side listens at first, then a listener joins each side: the body's
        // object, its collider's object and the static pad.
        var template = new Entity("zombie");
        template.AddComponent<Rigidbody>().UseGravity = false;
        var part = new Entity("hitbox");
        part.Transform.SetParent(template.Transform, false);
        part.AddComponent<BoxCollider>();
        template.SetActive(false);
        var root = how == "copied with its object" ? EngineObject.Instantiate(template) : template;
        var pad = new Entity("pad").AddComponent<BoxCollider>();
        pad.IsTrigger = true;
        if (how == "copied with its object")
        {
            // The first copy was made before these recorders were added, so it stays silent when
            // activated. Only the second copy, made from the template afterwards, carries them
            // along with their labels.
            Recorder(template, "root");
            Recorder(template.Transform.GetChild(0).Entity, "part");
            root.SetActive(true);
            Steps(2);
            Assert.Empty(journal.Lines);
            EngineObject.Destroy(root);
            root = EngineObject.Instantiate(template);
        }
        root.SetActive(true);
        Steps(2);
        if (how == "added while touching")
        {
            Assert.Empty(journal.Lines);
            // The body's object alone first: it hears what its part touches.
            Recorder(root, "root");
            // The pair has been touching for two steps, so the newcomer gets Stay; Enter is not
            // made up for it.
            Steps(1);
            Assert.Equal(new[] { "root.TriggerStay(pad)" }, journal.Lines);
            journal.Clear();
            Recorder(root.Transform.GetChild(0).Entity, "part");
            Recorder(pad.Entity, "pad");
            Steps(1);
            Assert.Equal(new[] { "part.TriggerStay(pad)", "root.TriggerStay(pad)", "pad.TriggerStay(hitbox)" }, journal.Lines);
        }
        else Assert.Equal(new[] { "part.TriggerEnter(pad)", "root.TriggerEnter(pad)", "part.TriggerStay(pad)", "root.TriggerStay(pad)" }, journal.Lines);
    }

    [Fact]
    public void ContactsSkipWhatAnEarlierHookOfTheSameStepDestroyed()
    {
        // Two bullets reach one zombie in the same step; the first kill must be the only one.
        var zombie = new Entity("zombie").AddComponent<BoxCollider>();
        Recorder(zombie.Entity, "zombie");
        int kills = 0;
        for (int i = 0; i < 2; i++)
        {
            var bullet = new Entity("bullet" + i);
            // The bullets sit at x -0.4 and 0.4 with radius 0.3, so they miss each other. Both
            // start 0.4 above the zombie's top and fall 0.2 per step, which brings them to it in
            // the same step.
            bullet.Transform.Position = new Vector3(i * 0.8f - 0.4f, 1.2f, 0);
            bullet.AddComponent<SphereCollider>().Radius = 0.3f;
            var b = bullet.AddComponent<Rigidbody>();
            b.UseGravity = false;
            b.Velocity = new Vector3(0, -10, 0);
            Recorder(bullet, "bullet" + i).OnEnter = (self, other) =>
            {
                if (other.Entity == null) return;
                kills++;
                EngineObject.Destroy(other.Entity);
            };
        }
        Steps(5);
        Assert.Equal(1, kills);
        // The zombie's collider is older, so its side hears of bullet0 before bullet0's own
        // callback destroys it. The pair with bullet1 comes later and must reach neither side.
        Assert.Equal(1, Count("zombie.CollisionEnter(bullet0)"));
        Assert.Equal(0, Count("zombie.CollisionEnter(bullet1)"));
        Assert.Equal(0, Count("bullet1.CollisionEnter(zombie)"));
    }

    sealed class Thrower : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void AThrowingHookIsLoggedAndTheNextStillRuns()
    {
        var (gate, _) = TriggerGate();
        // Added between two recorders on the same gate, so the "after" recorder shows whether the
        // call goes on past the exception.
        gate.Entity.AddComponent<Thrower>();
        Recorder(gate.Entity, "after");
        Steps(60);
        Assert.Contains(host.Errors, e => e.Contains("boom") && e.Contains("gate"));
        Assert.Equal(1, Count("after.TriggerEnter(ball)"));
    }

    [Fact]
    public void SteadyContactsAllocateNothing()
    {
        var floor = new Entity("floor").AddComponent<BoxCollider>();
        floor.Size = new Vector3(100, 1, 100);
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        for (int i = 0; i < 20; i++)
        {
            var e = new Entity("crate" + i);
            // Crates of size 1 stand 2 apart, so they touch the floor but not each other, which
            // gives the 20 pairs expected at the end.
            e.Transform.Position = new Vector3(i * 2f, 0.5f, 0);
            e.AddComponent<BoxCollider>();
            e.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezeRotation;
        }
        ContactRecorder.Log = null;
        // Lets the contacts settle first, so whatever the early steps allocate falls outside the
        // measurement.
        Steps(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Steps the physics directly instead of through the host, so allocations made by the rest
        // of a frame are not counted.
        host.World.PhysicsState.Step(Step);
        host.World.PhysicsState.Step(Step);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(20, host.World.PhysicsState.PairCount);
    }

    public static IEnumerable<object[]> FrozenPushes => new[]
    {
        // constraints of the body pushed against, its z afterwards stays put, the pusher's z is held back
        new object[] { RigidbodyConstraints.FreezeRotation, false },
        new object[] { RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionZ, true },
    };

    [Theory]
    [MemberData(nameof(FrozenPushes))]
    public void ABodyFrozenAlongAnAxisHoldsThereAndThePusherTakesThePushWhole(RigidbodyConstraints constraints, bool holds)
    {
        var wall = new Entity("held");
        wall.AddComponent<BoxCollider>();
        var held = wall.AddComponent<Rigidbody>();
        held.UseGravity = false;
        held.Constraints = constraints;
        var pusherObj = new Entity("pusher");
        pusherObj.Transform.Position = new Vector3(0, 0, -1.5f);
        pusherObj.AddComponent<BoxCollider>();
        var pusher = pusherObj.AddComponent<Rigidbody>();
        pusher.UseGravity = false;
        pusher.Constraints = RigidbodyConstraints.FreezeRotation;
        for (int i = 0; i < 100; i++)
        {
            // Set anew before each step, because the contact takes away the approaching speed and
            // the pusher would otherwise stop pressing. The gap of 0.5 closes at 0.06 per step, in
            // about nine steps.
            pusher.Velocity = new Vector3(0, 0, 3f);
            Steps(1);
        }
        if (holds)
        {
            // Compared without tolerance: a frozen axis must take no share of the push at all, not
            // merely a small one.
            Assert.Equal(0f, wall.Transform.Position.Z);
            // Pressed on, the pusher stays at the held body's face, not inside it.
            Assert.InRange(pusherObj.Transform.Position.Z, -1.1f, -0.9f);
        }
        else Assert.True(wall.Transform.Position.Z > 1f, $"the free body stayed at {wall.Transform.Position.Z}");
    }
}
