namespace Grimway.Battle;

/// <summary>
/// Now and then sends a flung piece (a cut-off head) at the screen instead of where it was thrown:
/// on its first frame, by chance, the piece goes onto the layer that reaches the camera's collider
/// and is given the arc that meets the camera after <see cref="flightTime"/> seconds, leading the
/// camera as it moves. There it bursts into a splash (<see cref="CameraEffect"/>). A piece sent at
/// the camera that lands nowhere is taken away a while after it would have arrived.
/// </summary>
public class ThrowAtCamera : Component
{
    /// <summary>The piece's body; the object this component is on when none is set.</summary>
    public Rigidbody? body;
    /// <summary>Chance (0 to 1) that a piece is sent at the camera.</summary>
    public float chance = 0.25f;
    /// <summary>Seconds from the throw until the piece meets the camera.</summary>
    public float flightTime = 0.9f;
    /// <summary>The layer the piece goes onto: the one the camera's collider meets.</summary>
    public int layer;
    /// <summary>Seconds after its arrival that a piece sent at the camera is still kept.</summary>
    public float lingerTime = 2f;

    [NotCopied] public bool sent;
    int frames;
    float life;
    Vector3 cameraWas;
    Transform? camera;

    protected override void OnUpdate()
    {
        frames++;
        if (frames == 1)
        {
            // The piece was thrown as the corpse started; the camera's place now and a frame later
            // give its motion.
            camera = Camera.Main?.Transform;
            if (camera is null || !(RandomValues.Value < chance)) { Enabled = false; return; }
            cameraWas = camera.Position;
            return;
        }
        if (frames == 2)
        {
            if (!EngineObject.IsAlive(camera)) { Enabled = false; return; }
            Send(camera!, (camera!.Position - cameraWas) / MathF.Max(Time.DeltaTime, 1e-4f));
            return;
        }
        life += Time.DeltaTime;
        if (life > flightTime + lingerTime) Destroy(Entity);
    }

    // A piece that strikes the camera bursts there: the splash takes its place.
    protected override void OnCollisionEnter(Collision collision)
    {
        if (sent && collision.Collider.GetComponent<CameraEffect>() is not null) Destroy(Entity);
    }

    void Send(Transform cam, Vector3 cameraVelocity)
    {
        var b = body ?? GetComponent<Rigidbody>();
        if (b is null) { Enabled = false; return; }
        b.Entity.Layer = layer;
        var target = cam.Position + cameraVelocity * flightTime;
        var g = Physics.Gravity.Y;
        var from = b.Transform.Position;
        b.Velocity = b.UseGravity ? Saliva.VelocityInGravity(from, target, g, flightTime) : (target - from) / flightTime;
        sent = true;
    }
}
