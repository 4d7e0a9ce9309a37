namespace Grimway.Platform;

/// <summary>
/// A check of the message-box bridge: the button "Show MessageBox" shows one box with two answers and
/// moves on to a blank scene, where the answer is logged.
/// </summary>
public class MessageBoxTestScript : Component
{
    public const string ButtonText = "Show MessageBox";
    public const string BlankScene = "MessageBoxTestBlankScene";
    public const string Title = "TestMessageBox";
    const string Line = "This is the test Message.";

    public MessageBox? messageBox;

    public static string Message
    {
        get
        {
            string indent = new(' ', 21);
            return Line + " \r\n" + indent + Line + "\r\n" + indent + Line + "\r\n" + indent + Line;
        }
    }

    /// <summary>
    /// What the button "Show MessageBox" does. The engine draws no immediate-mode interface, so a
    /// scene shows the button as a control bound here, or a caller presses it.
    /// </summary>
    public void ShowMessageBox()
    {
        messageBox ??= new MessageBox(Title, Message, OnAnswer, new[] { "OK", "Cancel" });
        messageBox.Show();
        Scenes.Load(BlankScene);
    }

    /// <summary>The button as a UI control: a click presses it.</summary>
    public void HandleShowMessageBoxBtn(Grimway.Pux.PuxControl control, int evt, float wp, float lp, object? data)
    {
        if (evt == 3) ShowMessageBox();
    }

    static void OnAnswer(MessageBox box, int index)
    {
        switch (index)
        {
            case 0: Log.Info("Clicked OK"); break;
            case 1: Log.Info("Clicked Cancel"); break;
        }
    }
}
