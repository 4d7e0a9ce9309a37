namespace Engine.Tests;

/// <summary>
/// The broad phase must not change a single contact or push: a crowded street (bodies of all
/// three shapes, bodies with turned parts, a ground longer than the sort handles, kinematic
/// movers, triggers, statics, bodies driven into each other, bodies that nobody hears at first)
/// runs once with it and once with the full scan, which also works out every pushed shape and
/// every contact point at once, and both runs must give the same contacts in the same order,
/// with the same points, and the same positions, to the bit.
/// </summary>
public sealed class PhysicsBroadPhaseTests
{
    const float Step = 0.02f;

    static (List<string> contacts, List<Vector3> positions) Run(bool fullScan, int seed)
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        ContactRecorder.Log = journal;
        try
        {
            Scenes.Register("BroadPhase", () => { });
            host.LoadScene("BroadPhase");
            host.Step();
            host.World.PhysicsState.FullScan = fullScan;
            var random = new System.Random(seed);
            float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
            static void Listen(Entity e)
            {
                var recorder = e.AddComponent<ContactRecorder>();
                recorder.Label = e.Name;
                recorder.WithPoints = true;
            }

            var ground = new Entity("ground");
            ground.AddComponent<BoxCollider>().Size = new Vector3(12f, 1f, 400f);
            ground.Transform.Position = new Vector3(0f, -0.5f, 100f);
            for (int i = 0; i < 12; i++)
            {
                var wall = new Entity("wall" + i);
                wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 3f, R(1f, 6f));
                wall.Transform.Position = new Vector3(i % 2 == 0 ? -5f : 5f, 1.5f, i * 8f);
            }
            for (int i = 0; i < 6; i++)
            {
                var zone = new Entity("zone" + i);
                var box = zone.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                box.Size = new Vector3(4f, 2f, 3f);
                zone.Transform.Position = new Vector3(R(-3f, 3f), 1f, i * 15f);
                Listen(zone);
            }
            var bodies = new List<Rigidbody>();
            for (int i = 0; i < 90; i++)
            {
                var e = new Entity("body" + i);
                e.Transform.Position = new Vector3(R(-4f, 4f), R(0.4f, 3f), R(0f, 90f));
                switch (i % 3)
                {
                    case 0: e.AddComponent<SphereCollider>().Radius = R(0.2f, 0.6f); break;
                    case 1: e.AddComponent<CapsuleCollider>(); break;
                    default: e.AddComponent<BoxCollider>().Size = new Vector3(R(0.3f, 1f), R(0.3f, 1f), R(0.3f, 1f)); break;
                }
                var body = e.AddComponent<Rigidbody>();
                body.IsKinematic = i % 11 == 0;
                body.Constraints = i % 4 == 0 ? RigidbodyConstraints.FreezeRotation : RigidbodyConstraints.None;
                // Each crowds towards the middle of the street, so the crowd keeps pushing.
                body.Velocity = new Vector3(R(-2f, 2f), 0f, R(-8f, 8f));
                Listen(e);
                bodies.Add(body);
            }
            for (int i = 0; i < 12; i++)
            {
                // A body turned and scaled with its boxes on objects below it, one of them turned
                // again: a push moves them with the body.
                var e = new Entity("cart" + i);
                e.Transform.Position = new Vector3(R(-4f, 4f), R(0.4f, 2f), R(0f, 90f));
                e.Transform.Rotation = Rotation.Euler(0f, R(-180f, 180f), 0f);
                e.Transform.LocalScale = new Vector3(R(0.6f, 1.4f), R(0.6f, 1.4f), R(0.6f, 1.4f));
                for (int k = 0; k < 2; k++)
                {
                    var part = new Entity("cart" + i + "part" + k);
                    part.Transform.SetParent(e.Transform, false);
                    part.Transform.LocalPosition = new Vector3(k - 0.5f, 0f, R(-0.3f, 0.3f));
                    part.Transform.LocalRotation = Rotation.Euler(0f, k * R(0f, 60f), 0f);
                    var box = part.AddComponent<BoxCollider>();
                    box.Size = new Vector3(R(0.3f, 1f), R(0.3f, 1f), R(0.3f, 1f));
                    box.Center = new Vector3(0f, R(-0.2f, 0.2f), 0f);
                }
                var body = e.AddComponent<Rigidbody>();
                body.Constraints = RigidbodyConstraints.FreezeRotation;
                body.Velocity = new Vector3(R(-2f, 2f), 0f, R(-8f, 8f));
                Listen(e);
                bodies.Add(body);
            }
            // Boxes that nobody hears until a listener joins each, partway: the pairs they are in
            // by then go on, or part, with the points of the steps before.
            var unheard = new List<Entity>();
            for (int i = 0; i < 16; i++)
            {
                var e = new Entity("mute" + i);
                e.Transform.Position = new Vector3(R(-4f, 4f), R(0.4f, 2f), R(20f, 70f));
                e.Transform.Rotation = Rotation.Euler(0f, R(-180f, 180f), 0f);
                e.AddComponent<BoxCollider>().Size = new Vector3(R(0.4f, 1f), R(0.4f, 1f), R(0.4f, 1f));
                var body = e.AddComponent<Rigidbody>();
                body.Constraints = RigidbodyConstraints.FreezeRotation;
                body.Velocity = new Vector3(R(-2f, 2f), 0f, R(-8f, 8f));
                unheard.Add(e);
                bodies.Add(body);
            }
            for (int frame = 0; frame < 90; frame++)
            {
                foreach (var b in bodies)
                {
                    var p = b.Transform.Position;
                    if (b.IsKinematic) b.MovePosition(p + new Vector3(0f, 0f, frame % 40 < 20 ? 0.2f : -0.2f));
                    else b.AddForce(new Vector3(-p.X, 0f, 45f - p.Z), ForceMode.Acceleration);
                }
                host.Step(1, Step);
                if (frame == 40)
                    foreach (var e in unheard) Listen(e);
            }
            Assert.Empty(host.Errors);
            return (new List<string>(journal.Lines), bodies.Select(b => b.Transform.Position).ToList());
        }
        finally { ContactRecorder.Log = null; }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void The_broad_phase_gives_the_full_scan_s_contacts_and_pushes_exactly(int seed)
    {
        var full = Run(true, seed);
        var broad = Run(false, seed);
        Assert.True(full.contacts.Count > 1000, $"the crowd should touch a lot, got {full.contacts.Count} contacts");
        Assert.Equal(full.contacts, broad.contacts);
        Assert.Equal(full.positions, broad.positions);
    }
}
