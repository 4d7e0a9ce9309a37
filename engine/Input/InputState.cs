namespace Engine;

/// <summary>
/// One frame's input snapshot. The backend fills it once per frame; every reader in that frame
/// sees the same values. Positions are screen pixels from the bottom-left corner, y up.
/// </summary>
public sealed class InputState
{
    internal readonly bool[] held = new bool[(int)Key.Count];
    internal readonly bool[] down = new bool[(int)Key.Count];
    internal readonly bool[] up = new bool[(int)Key.Count];
    internal readonly bool[] mouseHeld = new bool[3];
    internal readonly bool[] mouseDown = new bool[3];
    internal readonly bool[] mouseUp = new bool[3];
    // A press and its release inside one frame: the release waits for the next frame, so every
    // reader sees the press (down and held) in one frame and the release in the next.
    readonly bool[] keyLetGoLater = new bool[(int)Key.Count];
    readonly bool[] mouseLetGoLater = new bool[3];
    internal readonly List<Touch> touches = new();

    public Vector2 MousePosition;
    public Vector2 MouseDelta;
    public float MouseScroll;
    public bool CursorLocked;
    /// <summary>Set by the backend when the application goes to (true) or returns from (false) the background.</summary>
    public bool? PauseChange;

    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>Clears the per-frame edges; the backend calls this before it writes a new frame.</summary>
    public void BeginFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        Array.Clear(mouseDown);
        Array.Clear(mouseUp);
        MouseDelta = Vector2.Zero;
        MouseScroll = 0;
        touches.Clear();
        LetGoLater(keyLetGoLater, held, up);
        LetGoLater(mouseLetGoLater, mouseHeld, mouseUp);
    }

    static void LetGoLater(bool[] later, bool[] held, bool[] up)
    {
        for (int i = 0; i < later.Length; i++)
        {
            if (!later[i]) continue;
            later[i] = false;
            held[i] = false;
            up[i] = true;
        }
    }

    /// <summary>
    /// The key's state now. A backend that saw a press since the last frame which is already let
    /// go calls this twice, held then not: the key then reads down and held in this frame and up
    /// in the next, so a tap shorter than a frame is never lost.
    /// </summary>
    public void SetKey(Key key, bool isHeld) => Set((int)key, isHeld, held, down, up, keyLetGoLater);

    /// <summary>The button's state now; a press and release in one frame reads as <see cref="SetKey"/> says.</summary>
    public void SetMouseButton(int button, bool isHeld) => Set(button, isHeld, mouseHeld, mouseDown, mouseUp, mouseLetGoLater);

    static void Set(int i, bool isHeld, bool[] held, bool[] down, bool[] up, bool[] later)
    {
        if (isHeld)
        {
            later[i] = false;
            if (!held[i]) down[i] = true;
            held[i] = true;
        }
        else if (held[i])
        {
            // Went down in this very frame: keep it held for the frame and let go in the next.
            if (down[i]) later[i] = true;
            else { up[i] = true; held[i] = false; }
        }
    }

    public void AddTouch(Touch t) => touches.Add(t);
}

/// <summary>Reads the current frame's input snapshot.</summary>
public static class Input
{
    static InputState S => World.Require().Input;

    public static bool GetKey(Key key) => S.held[(int)key];
    public static bool GetKeyDown(Key key) => S.down[(int)key];
    public static bool GetKeyUp(Key key) => S.up[(int)key];
    public static bool GetMouseButton(int button) => S.mouseHeld[button];
    public static bool GetMouseButtonDown(int button) => S.mouseDown[button];
    public static bool GetMouseButtonUp(int button) => S.mouseUp[button];
    public static Vector2 MousePosition => S.MousePosition;
    public static Vector2 MouseDelta => S.MouseDelta;
    public static float MouseScroll => S.MouseScroll;
    public static bool CursorLocked { get => S.CursorLocked; set => S.CursorLocked = value; }
    /// <summary>The touch list; empty on desktop, where the mouse stands in.</summary>
    public static IReadOnlyList<Touch> Touches => S.Touches;
    public static int TouchCount => S.Touches.Count;
}
