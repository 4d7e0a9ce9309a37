namespace Grimway.Platform;

/// <summary>One request for a native message box; the answer names the box by its guid.</summary>
public class MessageBox
{
    readonly string guid;
    readonly string titile;
    readonly string message;
    readonly List<string>? buttons;
    readonly Action<MessageBox, int>? callback;

    public MessageBox(string title, string message, string[]? buttons) : this(title, message, null, buttons) { }

    public MessageBox(string title, string message, Action<MessageBox, int>? callback, string[]? buttons)
    {
        guid = Dates.NewGuid();
        titile = title;
        this.message = message;
        this.callback = callback;
        if (buttons is not null) this.buttons = new List<string>(buttons);
    }

    public string Guid => guid;
    public string Title => titile;
    public string Message => message;

    /// <summary>Called with the box and the index of the button pressed.</summary>
    public Action<MessageBox, int>? Callback => callback;

    public int ButtonsCount => buttons?.Count ?? 0;

    /// <summary>The caption of a button; an index outside the buttons is an error that names it.</summary>
    public string this[int index]
    {
        get
        {
            if (buttons is null || index < 0 || index >= buttons.Count)
                throw new ArgumentOutOfRangeException(nameof(index), index, $"Message box \"{titile}\" has {ButtonsCount} buttons.");
            return buttons[index];
        }
    }

    public void Show() => MessageBoxManager.Show(this);
}
