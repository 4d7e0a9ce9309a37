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
    /// The desktop has no native dialog: the box goes to the log and is answered as if its first button
    /// were pressed, on a later frame and through the same named message a native dialog would send.
    /// A box without buttons has nothing to answer and is not kept.
    /// </summary>
    public static void Show(MessageBox box)
    {
        Log.Info($"MessageBox \"{box.Title}\": {box.Message}");
        if (box.ButtonsCount == 0) return;
        var world = World.Current;
        if (world is null || receiver == null)
        {
            Log.Warning($"MessageBox \"{box.Title}\" is not shown: no MessageBoxManager is in the scene to take its answer.");
            return;
        }
        messageBoxes[box.Guid] = box;
        string target = receiver.Entity.Name;
        string answer = box.Guid + linkStr + "0";
        world.MainThread.Post(() => world.SendToNamed(target, nameof(HandleMessageBoxButtonClick), answer));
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
