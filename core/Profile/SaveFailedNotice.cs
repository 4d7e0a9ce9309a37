using Grimway.Platform;
using Grimway.Pux;

namespace Grimway.Core;

/// <summary>
/// Tells the player in a message box that the progress could not be saved, so a lost session
/// never goes unnoticed. The texts come from the language tables, in English when they lack them.
/// </summary>
internal static class SaveFailedNotice
{
    public const string TitleId = "Save001";
    public const string MessageId = "Save002";
    public const string ButtonId = "Save003";

    public static void Show(Exception reason)
    {
        var box = new MessageBox(
            Text(TitleId, "Progress not saved"),
            Text(MessageId, "Your progress could not be saved. The game will try again at the next save point."),
            new[] { Text(ButtonId, "OK") });
        box.Show();
    }

    static string Text(string id, string fallback)
    {
        string text = PuxTextManager.Instance().GetString(id);
        return text.Length > 0 ? text : fallback;
    }
}
