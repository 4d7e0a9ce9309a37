namespace Grimway.Pux;

/// <summary>Gives the clip rectangle on its object the UI camera of its layer.</summary>
public class PuxSetPuxRectCamera : Component
{
    protected override void OnCreate()
    {
        var rect = Entity.GetComponent<PuxRect>() ?? Entity.AddComponent<PuxRect>();
        if (rect.currentCamera == null && Pux.RootOf(Transform) is { } root) rect.currentCamera = root.Camera.uiCamera;
    }
}
