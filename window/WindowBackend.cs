using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.Window;

/// <summary>
/// The backend over the graphics library: a resizable window, mouse and keyboard into the
/// engine's input snapshot (bottom-left origin, y up), and drawing of the world.
/// </summary>
public sealed partial class WindowBackend : IBackend
{
    bool focused = true;
    bool firstPoll = true;

    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();

    public void PollInput(InputState input)
    {
        input.BeginFrame();
        int h = Raylib.GetScreenHeight();
        var m = Raylib.GetMousePosition();
        var pos = new Vector2(m.X, h - m.Y);
        input.MouseDelta = firstPoll ? Vector2.Zero : pos - input.MousePosition;
        input.MousePosition = pos;
        firstPoll = false;
        input.MouseScroll = Raylib.GetMouseWheelMove();
        input.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        for (int k = 1; k < (int)Key.Count; k++)
        {
            var rk = KeyMap.ToRaylib((Key)k);
            if (rk != KeyboardKey.Null) input.SetKey((Key)k, Raylib.IsKeyDown(rk));
        }
        bool nowFocused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            input.PauseChange = !nowFocused;
        }
    }

    public void Render(World world)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RlColor(20, 20, 28, 255));
        DrawWorld(world);
        Raylib.EndDrawing();
    }

    partial void DrawWorld(World world);
}
