namespace Grimway.Pux;

/// <summary>Anchors a list of transforms at scene start, or when a screen that filled the list calls <see cref="Anchor"/>.</summary>
public class PuxSelfAdaptiveAnchorGroup : Component
{
    public bool lock568x384 = true;
    public bool anchorWhenStart = true;
    public List<Transform> trans = new();

    protected override void OnStart()
    {
        if (anchorWhenStart) Anchor();
    }

    public void Anchor()
    {
        var root = Pux.RootOf(Transform);
        if (root == null) return;
        var camera = root.Camera;
        foreach (var t in trans)
            if (t != null) PuxSelfAdaptiveAnchor.CastAnchor(camera, t, lock568x384);
    }
}
