namespace Grimway.Battle;

/// <summary>
/// Splashes on the screen: a body flung at the camera's collider fast enough leaves a splash on
/// the camera where it struck, and the tap is counted for the mission's statistics. The splashes
/// remove themselves.
/// </summary>
public class CameraEffect : Component
{
    public List<Entity>? effectPrefabs;
    /// <summary>Least relative speed of a body that splashes; a body at exactly this speed does not.</summary>
    public float minSpeed;
    /// <summary>Range of the splash's scale factor, both ends included.</summary>
    public float min = 1f, max = 1f;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!(collision.RelativeVelocity.Length() > minSpeed)) return;
        var point = collision.ContactPoints.Count > 0 ? collision.ContactPoints[0] : collision.Transform.Position;
        CreateEffect(point, -Transform.Forward);
        EventCenter.Instance.Publish(this, new TapOnScreenEvent());
    }

    /// <summary>Puts a splash drawn from the templates on the camera at <paramref name="position"/>, looking along <paramref name="normal"/>.</summary>
    public void CreateEffect(Vector3 position, Vector3 normal)
    {
        if (effectPrefabs is null || effectPrefabs.Count == 0) return;
        var template = effectPrefabs[RandomValues.Range(0, effectPrefabs.Count)];
        if (template is null) return;
        var splash = Instantiate(template);
        var t = splash.Transform;
        t.SetParent(Transform, false);
        t.Position = position;
        t.LocalScale *= RandomValues.Range(min, max);
        if (normal.LengthSquared() > 0f) t.Rotation = Rotation.LookRotation(normal);
    }
}
