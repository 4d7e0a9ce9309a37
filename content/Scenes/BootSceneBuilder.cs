namespace Grimway.Content;

/// <summary>The boot scene: a camera and nothing else yet.</summary>
public static class BootSceneBuilder
{
    public static void Build()
    {
        _ = new Entity("Boot");
    }
}
