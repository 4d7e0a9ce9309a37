namespace Grimway.Content;

/// <summary>Small scenes for looking at the engine in a window (run with --scene NAME).</summary>
public static class TestScenes
{
    public const string Primitives = "TestPrimitives";

    public static void Register()
    {
        Scenes.Register(Primitives, BuildPrimitives);
    }

    static void BuildPrimitives()
    {
        _ = new Entity("TestRoot");
    }
}
