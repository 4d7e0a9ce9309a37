namespace Grimway.Battle;

/// <summary>
/// Keeps the main camera on the hero along the street, eased towards a lead in the direction he
/// faces. Only z follows: the camera's height and side offset stay as the scene set them.
/// </summary>
public class CameraFollowHero : Component
{
    /// <summary>The hero's object; set by the level once the hero exists.</summary>
    public Entity? hero;
    /// <summary>Lead distance per unit of the hero's forward z.</summary>
    public float deltaM;
    /// <summary>Rate at which the lead eases towards its goal.</summary>
    public float deltaSpeed;
    /// <summary>The hero's position at the previous physics step.</summary>
    public Vector3 prePoint;

    // The hero last followed: a newly assigned hero starts from where he stands, not from the
    // origin, or the first step would swing the camera by the hero's whole distance.
    Entity? followed;

    protected override void OnFixedUpdate()
    {
        if (!EngineObject.IsAlive(hero) || GetComponent<Camera>() is null) return;
        var heroTransform = hero!.Transform;
        if (!ReferenceEquals(followed, hero))
        {
            followed = hero;
            prePoint = heroTransform.Position;
        }

        var body = GetComponent<Rigidbody>();
        if (body is not null) body.Velocity = Vector3.Zero;

        var position = Transform.Position;
        float lead0 = position.Z - prePoint.Z;
        float goal = heroTransform.Forward.Z * heroTransform.LocalScale.Z * deltaM;
        float t = Mathf.Clamp01(Time.FixedDeltaTime * deltaSpeed);
        float lead = lead0 + (goal - lead0) * t;
        var heroPosition = heroTransform.Position;
        Transform.Position = new Vector3(position.X, position.Y, heroPosition.Z + lead);
        prePoint = heroPosition;
    }
}
