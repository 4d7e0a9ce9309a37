namespace Grimway.Pux;

/// <summary>The top of a layer's control tree, on the root's child "PuxControls": events end here with the handler.</summary>
public class PuxControlManager : PuxControl
{
    public PuxHandler? handler;

    /// <summary>Puts the manager at the origin and gives every object below it the layer's render layer, once.</summary>
    public void Initialize(int layer)
    {
        Transform.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        Transform.LocalScale = Vector3.One;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).Entity.SetLayerRecursively(layer);
    }

    public void SetHandler(PuxHandler? h) => handler = h;

    public override void HandleEvent(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        // A handler that is a destroyed component reads as none.
        if (handler is null || (handler is EngineObject o && o == null)) return;
        handler.HandleEvent(control, eventType, wparam, lparam, data);
    }
}
