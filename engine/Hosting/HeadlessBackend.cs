namespace Engine;

/// <summary>
/// A backend without window or GPU. Input comes from a script that tests fill. A message box is
/// kept in <see cref="Dialogs"/>, as the screen would show it, and answered with its first
/// button on the next frame, as a player who confirms it at once.
/// </summary>
public sealed class HeadlessBackend : IBackend, IDialogBackend
{
    readonly Queue<Dialog> unanswered = new();
    readonly List<Dialog> dialogs = new();

    /// <summary>Every message box shown, in order.</summary>
    public IReadOnlyList<Dialog> Dialogs => dialogs;

    public void ShowDialog(Dialog dialog)
    {
        dialogs.Add(dialog);
        unanswered.Enqueue(dialog);
    }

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
        for (int n = unanswered.Count; n > 0; n--) unanswered.Dequeue().Answered(0);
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
