namespace Grimway.Battle;

/// <summary>
/// A drawn beam: each frame it stretches to the first collider of its layers ahead of its start
/// point, or to its full length. It hurts nothing; the gun's shots do the damage.
/// </summary>
public class Laser : Component
{
    /// <summary>Draws the beam; its texture is tiled along the length (set on the template).</summary>
    public MeshRenderer? laserRenderer;
    /// <summary>The node stretched along its y axis to the beam's length (set on the template).</summary>
    public Transform? laser;
    /// <summary>Layers that stop the beam (layer numbers, set on the template).</summary>
    public List<int> colliderLayers = new();
    /// <summary>Length when nothing stops the beam.</summary>
    public float maxLength = 20f;
    /// <summary>Start and direction of the beam; given by the emitter.</summary>
    public Transform? laserPoint;
    /// <summary>
    /// The facing of the one who holds the gun, when the emitter knows it: the beam runs that way
    /// from its start point, as the gun's shots do, even while the hand is turned for the look of
    /// the model (a hero turned round shows three-quarters to the camera).
    /// </summary>
    public Transform? facing;

    /// <summary>The length drawn in the last frame.</summary>
    public float Length { get; private set; }

    /// <summary>Sets the beam's start point; the beam follows it from the next frame on.</summary>
    public void Emit(Transform point) => laserPoint = point;

    int Mask
    {
        get
        {
            int mask = 0;
            if (colliderLayers is null) return 0;
            for (int i = 0; i < colliderLayers.Count; i++) mask |= 1 << (colliderLayers[i] & 31);
            return mask;
        }
    }

    protected override void OnUpdate()
    {
        if (laserPoint is null) return;
        Vector3 origin = laserPoint.Position;
        Vector3 direction = laserPoint.Forward;
        if (facing is not null)
        {
            direction = facing.Forward;
            Transform.Rotation = Rotation.LookRotation(direction, facing.Up);
        }
        float length = Physics.Raycast(origin, direction, out var hit, maxLength, Mask)
            ? Vector3.Distance(origin, hit.Point)
            : maxLength;
        Length = length;
        if (laser is not null)
        {
            var s = laser.LocalScale;
            laser.LocalScale = new Vector3(s.X, length, s.Z);
        }
        if (laserRenderer is not null && laserRenderer.Material is { } material)
            material.SetTextureScale(Material.MainTexProperty, new Vector2(1f, length));
    }
}
