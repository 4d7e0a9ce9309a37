using Engine.Window;
using Raylib_cs;

namespace Render.Benchmarks;

/// <summary>
/// A window showing the real street battle with 40 zombies, and the bare loop that draws the draw list
/// it produced: what both render benchmarks set up and take down.
/// </summary>
sealed class BattleWindow : IDisposable
{
    public readonly World World;
    public readonly WindowBackend Backend;
    public readonly BareLoop Bare;

    public BattleWindow(int width, int height, string title, bool msaa = false)
    {
        Log.ToConsole = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (msaa) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No window: run under xvfb-run.");
        Backend = new WindowBackend();
        World = new World(Backend) { BackgroundLoadFrames = 2 };
        World.MakeCurrent();
        RealBattle.Load(World);
        Bare = new BareLoop(World, Backend);
    }

    public void Dispose()
    {
        World.Shutdown();
        Backend.Dispose();
        Bare.Dispose();
        Raylib.CloseWindow();
    }
}
