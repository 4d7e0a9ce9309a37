/*
 * Keeps dialogs in a queue and serves the front one: PollDialog turns the mouse and keys into a
 * button index, and DrawDialog paints the box. Both compute the same Layout from the current
 * screen size, so the areas that react match what is drawn, even after a resize. Layout also loads
 * the font on first use, so it has to run before Wrap or DrawCentred measures any text.
 */
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.Window;

// Message boxes of the system, drawn over the game: the box, its title, its message wrapped to
// the box and a row of buttons. While one is open it takes the mouse and the keys (Enter presses
// the first button, Escape the last); the game sees no input until it is answered.
public sealed partial class WindowBackend : IDialogBackend
{
    const float DialogText = 22f, DialogTitle = 26f, DialogPad = 22f, ButtonHeight = 44f, ButtonGap = 16f;

    /// <summary>
    /// The front dialog is the open one; later ones wait their turn in order of arrival.
    /// </summary>
    readonly Queue<Dialog> dialogs = new();
    Font dialogFont;
    bool dialogFontLoaded;

    /// <summary>
    /// Returns at once; the choice arrives later through the dialog's Answered, called from
    /// PollDialog.
    /// </summary>
    public void ShowDialog(Dialog dialog)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        dialogs.Enqueue(dialog);
    }

    /// <summary>Whether a box is open; it then takes this frame's input, and is answered by a click or a key.</summary>
    bool PollDialog()
    {
        if (dialogs.Count == 0) return false;
        var dialog = dialogs.Peek();
        var layout = Layout(dialog);
        int answer = -1;
        var mouse = Raylib.GetMousePosition();
        // The single | is deliberate: TakePress must run even when the library already saw the
        // press. With || its mark would survive and count as another click next frame, perhaps on
        // the next box.
        bool clicked = Raylib.IsMouseButtonPressed(MouseButton.Left) | MouseButtonPresses.TakePress(0);
        if (clicked)
            for (int i = 0; i < layout.Buttons.Length; i++)
                if (Raylib.CheckCollisionPointRec(mouse, layout.Buttons[i])) answer = i;
        if (answer < 0 && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))) answer = 0;
        // With a single button this is 0, the same answer as Enter.
        if (answer < 0 && Raylib.IsKeyPressed(KeyboardKey.Escape)) answer = dialog.Buttons.Count - 1;
        // Keys pressed under the box are not kept for the game.
        while (Raylib.GetKeyPressed() != 0) { }
        // Marks left by the other buttons are dropped too, or the game would see those presses
        // once the box closes.
        MouseButtonPresses.TakePress(1);
        MouseButtonPresses.TakePress(2);
        if (answer >= 0)
        {
            // Removed before the callback runs, so a dialog shown from inside it queues up
            // normally and this one cannot be answered twice.
            dialogs.Dequeue();
            dialog.Answered(answer);
        }
        // True in the answering frame as well, so the click or key that closed the box does not
        // also reach the game.
        return true;
    }

    readonly record struct DialogLayout(Rectangle Box, List<string> Lines, Rectangle[] Buttons);

    /// <summary>
    /// On an 800 by 600 screen with two lines and two buttons, the box is 560 wide and 22 + 26 + 14
    /// + 2 * 28 + 18 + 44 + 22 = 202 high, at (120, 199). The buttons are 180 wide, at x 212 and
    /// 408 and y 335.
    /// </summary>
    DialogLayout Layout(Dialog dialog)
    {
        EnsureDialogFont();
        float sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        float width = MathF.Min(560f, sw - 40f);
        var lines = Wrap(dialog.Message, width - 2 * DialogPad);
        // The 14 under the title and the 6 between lines must match the steps DrawDialog takes, or
        // the text drifts from the space kept for it.
        float height = DialogPad + DialogTitle + 14f + lines.Count * (DialogText + 6f) + 18f + ButtonHeight + DialogPad;
        var box = new Rectangle((sw - width) / 2f, MathF.Max(10f, (sh - height) / 2f), width, height);
        // At least 1, so a dialog without buttons does not divide by zero below.
        int n = Math.Max(1, dialog.Buttons.Count);
        float bw = MathF.Min(180f, (width - 2 * DialogPad - (n - 1) * ButtonGap) / n);
        float total = n * bw + (n - 1) * ButtonGap;
        float bx = box.X + (width - total) / 2f, by = box.Y + height - DialogPad - ButtonHeight;
        var buttons = new Rectangle[dialog.Buttons.Count];
        for (int i = 0; i < buttons.Length; i++) buttons[i] = new Rectangle(bx + i * (bw + ButtonGap), by, bw, ButtonHeight);
        return new DialogLayout(box, lines, buttons);
    }

    void DrawDialog()
    {
        if (dialogs.Count == 0) return;
        var dialog = dialogs.Peek();
        var layout = Layout(dialog);
        float sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        Raylib.DrawRectangle(0, 0, (int)sw, (int)sh, new RlColor(0, 0, 0, 150));
        var box = layout.Box;
        Raylib.DrawRectangleRec(box, new RlColor(38, 40, 48, 255));
        Raylib.DrawRectangleLinesEx(box, 2f, new RlColor(200, 170, 90, 255));
        float y = box.Y + DialogPad;
        DrawCentred(dialog.Title, box, y, DialogTitle, new RlColor(240, 210, 120, 255));
        y += DialogTitle + 14f;
        foreach (var line in layout.Lines)
        {
            DrawCentred(line, box, y, DialogText, new RlColor(235, 235, 235, 255));
            y += DialogText + 6f;
        }
        var mouse = Raylib.GetMousePosition();
        for (int i = 0; i < layout.Buttons.Length; i++)
        {
            var b = layout.Buttons[i];
            bool over = Raylib.CheckCollisionPointRec(mouse, b);
            Raylib.DrawRectangleRec(b, over ? new RlColor(214, 120, 40, 255) : new RlColor(184, 96, 28, 255));
            Raylib.DrawRectangleLinesEx(b, 1f, new RlColor(250, 220, 160, 255));
            DrawCentred(dialog.Buttons[i], b, b.Y + (ButtonHeight - DialogText) / 2f, DialogText, RlColor.White);
        }
    }

    /// <summary>
    /// Centres horizontally only; y is the top of the text. Measuring and drawing must share size
    /// and spacing for the result to be centred.
    /// </summary>
    void DrawCentred(string text, Rectangle within, float y, float size, RlColor color)
    {
        var measured = Raylib.MeasureTextEx(dialogFont, text, size, 1f);
        Raylib.DrawTextEx(dialogFont, text, new Vector2(within.X + (within.Width - measured.X) / 2f, y), size, 1f, color);
    }

    /// <summary>Breaks a message into lines that fit: at spaces where there are any, else between characters (Chinese has no spaces).</summary>
    List<string> Wrap(string message, float width)
    {
        var lines = new List<string>();
        foreach (var paragraph in message.Replace("\r\n", "\n").Split('\n'))
        {
            var line = new System.Text.StringBuilder();
            int lastSpace = -1;
            // Steps by text element rather than char, so a surrogate pair or a letter with
            // combining marks is never split across lines.
            var e = System.Globalization.StringInfo.GetTextElementEnumerator(paragraph);
            while (e.MoveNext())
            {
                string ch = e.GetTextElement();
                line.Append(ch);
                if (ch == " ") lastSpace = line.Length - 1;
                // An element too wide by itself stays on its line; breaking before it would add an
                // empty line and gain nothing.
                if (Raylib.MeasureTextEx(dialogFont, line.ToString(), DialogText, 1f).X <= width || line.Length <= ch.Length) continue;
                // A space at index 0 does not count, as breaking there would give an empty line.
                // Otherwise the space is dropped: if "hello wor" overflows, "hello" is stored and
                // "wor" carries on.
                if (lastSpace > 0)
                {
                    lines.Add(line.ToString(0, lastSpace));
                    line.Remove(0, lastSpace + 1);
                }
                else
                {
                    lines.Add(line.ToString(0, line.Length - ch.Length));
                    line.Remove(0, line.Length - ch.Length);
                }
                // The text has shifted, so the old index no longer points at a space.
                lastSpace = line.ToString().LastIndexOf(' ');
            }
            lines.Add(line.ToString());
        }
        return lines;
    }

    // The game's own font has the characters of both languages; the library's built-in one only Latin.
    void EnsureDialogFont()
    {
        if (dialogFontLoaded) return;
        // Set before loading, so a missing or unusable font file is not tried again every frame.
        dialogFontLoaded = true;
        string path = Path.Combine(Resources.ContentRoot, "UI", "Fonts", "font_cn.fnt");
        if (File.Exists(path))
        {
            var font = Raylib.LoadFont(path);
            if (font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                dialogFont = font;
                return;
            }
        }
        dialogFont = Raylib.GetFontDefault();
    }
}
