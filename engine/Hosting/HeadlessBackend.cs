namespace Engine;

/// <summary>A backend without window or GPU. Input comes from a script that tests fill.</summary>
public sealed class HeadlessBackend : IBackend
{
    readonly Queue<Action<InputState>> script = new();
    readonly HashSet<Key> heldKeys = new();
    readonly HashSet<Key> letGo = new();

    public int ScreenWidth { get; set; } = 960;
    public int ScreenHeight { get; set; } = 640;

    /// <summary>Counts rendered frames, so tests can see that the render step ran.</summary>
    public int FramesRendered { get; private set; }

    /// <summary>Queues a change of input for the next frame that polls.</summary>
    public void Enqueue(Action<InputState> change) => script.Enqueue(change);

    public void PollInput(InputState input)
    {
        var lastMouse = input.MousePosition;
        input.BeginFrame();
        if (script.Count > 0) script.Dequeue()(input);
        foreach (var k in heldKeys) input.SetKey(k, true);
        foreach (var k in letGo) input.SetKey(k, false);
        letGo.Clear();
        input.MouseDelta = input.MousePosition - lastMouse;
    }

    // A key let go reads as up on the next frame, and no longer held.
    internal void HoldKey(Key k, bool held)
    {
        if (held) { heldKeys.Add(k); letGo.Remove(k); }
        else if (heldKeys.Remove(k)) letGo.Add(k);
    }

    public void Render(World world) => FramesRendered++;
}
