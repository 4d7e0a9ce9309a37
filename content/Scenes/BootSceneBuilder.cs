namespace Grimway.Content;

/// <summary>The boot scene: a black screen that opens the title after its first frame.</summary>
public static class BootSceneBuilder
{
    public static void Build()
    {
        var cam = new Entity("BootCamera").AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0f, 0f, 0f, 1f);
        cam.CullingMask = 0;
        new Entity("Boot").AddComponent<WaittingScene>();
    }
}
