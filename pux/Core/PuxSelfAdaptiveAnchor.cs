namespace Grimway.Pux;

/// <summary>Moves its object outward on screens wider or taller than the design, so edge-bound parts follow the edges.</summary>
public class PuxSelfAdaptiveAnchor : Component
{
    public bool lock568x384 = true;

    protected override void OnStart() => Anchor();

    public void Anchor()
    {
        var root = Pux.RootOf(Transform);
        if (root == null) return;
        CastAnchor(root.Camera, Transform, lock568x384);
    }

    /// <summary>Multiplies the local position by the visible area over the design area (never below 1); twice applies it twice.</summary>
    public static void CastAnchor(PuxCamera camera, Transform transform, bool lock568x384)
    {
        if (camera.uiCamera == null) return;
        camera.Anchor(transform, lock568x384);
    }
}
