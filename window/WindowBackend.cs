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
    readonly bool[] keyPressed = new bool[(int)Key.Count];

    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();

    public void PollInput(InputState input)
    {
        input.BeginFrame();
        // An open message box takes the input; the game sees none until it is answered.
        if (PollDialog())
        {
            for (int b = 0; b < 3; b++) input.SetMouseButton(b, false);
            for (int k = 1; k < (int)Key.Count; k++) input.SetKey((Key)k, false);
            return;
        }
        int h = Raylib.GetScreenHeight();
        var m = Raylib.GetMousePosition();
        var pos = new Vector2(m.X, h - m.Y);
        input.MouseDelta = firstPoll ? Vector2.Zero : pos - input.MousePosition;
        input.MousePosition = pos;
        firstPoll = false;
        input.MouseScroll = Raylib.GetMouseWheelMove();
        // A press since the last frame that is already let go is still a press: it is written
        // first, so the snapshot shows it down in this frame and up in the next.
        for (int b = 0; b < 3; b++)
        {
            bool isDown = Raylib.IsMouseButtonDown((MouseButton)b);
            if (MouseButtonPresses.TakePress(b) && !isDown) input.SetMouseButton(b, true);
            input.SetMouseButton(b, isDown);
        }
        Array.Clear(keyPressed);
        for (var rk = (KeyboardKey)Raylib.GetKeyPressed(); rk != KeyboardKey.Null; rk = (KeyboardKey)Raylib.GetKeyPressed())
            if (KeyMap.FromRaylib(rk) is var key && key != Key.None) keyPressed[(int)key] = true;
        for (int k = 1; k < (int)Key.Count; k++)
        {
            var rk = KeyMap.ToRaylib((Key)k);
            if (rk == KeyboardKey.Null) continue;
            bool isDown = Raylib.IsKeyDown(rk);
            if (keyPressed[k] && !isDown) input.SetKey((Key)k, true);
            input.SetKey((Key)k, isDown);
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
        DrawDialog();
        PictureDone = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
    }

    partial void DrawWorld(World world);

    /// <summary>When the last frame's picture was complete, just before it went to the display (a stopwatch timestamp).</summary>
    public long PictureDone { get; private set; }
}
