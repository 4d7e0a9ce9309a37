namespace Engine;

/// <summary>A message box of the system: a title, a message and its buttons, over the game until one is pressed.</summary>
public sealed record Dialog(string Title, string Message, IReadOnlyList<string> Buttons, Action<int> Answered);

/// <summary>A backend that shows message boxes of the system and reports the button pressed.</summary>
public interface IDialogBackend
{
    /// <summary>Shows the box after those already open; <see cref="Dialog.Answered"/> gets the index of the button pressed, on the main thread.</summary>
    void ShowDialog(Dialog dialog);
}
