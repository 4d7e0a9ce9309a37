using System.Globalization;

namespace Grimway.Platform;

/// <summary>
/// Keeps the message boxes that wait for an answer and takes the answers. The native side answers with
/// the named message <see cref="HandleMessageBoxButtonClick"/> to this object: the box's guid, the
/// separator and the index of the pressed button.
/// </summary>
public sealed class MessageBoxManager : Component
{
    static readonly Dictionary<string, MessageBox> messageBoxes = new();
    public static readonly string linkStr = "_&_";
    static MessageBoxManager? receiver;

    /// <summary>The boxes that wait for their answer, by guid.</summary>
    internal static IReadOnlyDictionary<string, MessageBox> Pending => messageBoxes;

    protected override void OnCreate()
    {
        if (Transform.Parent is null) Entity.KeepAcrossScenes();
        if (receiver == null) receiver = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(receiver, this)) receiver = null;
    }

    /// <summary>
    /// Shows the box as a message box of the system where the host has them (the window; the
    /// headless host keeps it and confirms it on the next frame), else answers it as if its first
    /// button were pressed, on a later frame. The answer comes back through the same named
    /// message a native dialog would send. A box without buttons has nothing to answer and is
    /// neither kept nor shown; without a manager in the scene the box is shown but its answer is lost.
    /// </summary>
    public static void Show(MessageBox box)
    {
        Log.Info($"MessageBox \"{box.Title}\": {box.Message}");
        if (box.ButtonsCount == 0) return;
        var world = World.Current;
        if (world is null) return;
        string? target = receiver == null ? null : receiver.Entity.Name;
        if (target is null) Log.Warning($"MessageBox \"{box.Title}\" cannot be answered: no MessageBoxManager is in the scene to take its answer.");
        else messageBoxes[box.Guid] = box;

        void Answer(int index)
        {
            if (target is not null) world.SendToNamed(target, nameof(HandleMessageBoxButtonClick), box.Guid + linkStr + index.ToString(CultureInfo.InvariantCulture));
        }

        if (world.Backend is IDialogBackend dialogs)
        {
            var captions = new string[box.ButtonsCount];
            for (int i = 0; i < captions.Length; i++) captions[i] = box[i];
            dialogs.ShowDialog(new Dialog(box.Title, box.Message, captions, Answer));
        }
        else
        {
            world.MainThread.Post(() => Answer(0));
        }
    }

    /// <summary>The native answer: guid, separator, button index in decimal.</summary>
    public void HandleMessageBoxButtonClick(string message)
    {
        var parts = message.Split(linkStr, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2 || !messageBoxes.TryGetValue(parts[0], out var box)) return;
        messageBoxes.Remove(parts[0]);
        if (box.Callback is null) return;
        int index;
        try { index = int.Parse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture); }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Log.Error($"MessageBox answer \"{message}\": the button index \"{parts[1]}\" is not a whole number ({e.Message}).");
            return;
        }
        box.Callback(box, index);
    }

    internal static void ResetForTests()
    {
        messageBoxes.Clear();
        receiver = null;
    }
}
