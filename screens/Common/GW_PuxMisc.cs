using System.Collections;
using System.Globalization;

namespace Grimway.Screens;

/// <summary>Scene names, frame-name tables, stat maxima and the small routines the menu screens share.</summary>
public static class GW_PuxMisc
{
    public enum Arrangement { Horizontal = 0, Vertical = 1 }

    public const string indexScene = "MapUI";
    public const string equipScene = "EquipmentUI";
    public const string optionScene = "OptionUI";
    public const string heroScene = "YingXiongUI";
    public const string creditScene = "CreditsUI";
    public const string gloryScene = "RongYuUI";

    /// <summary>The picture of an empty weapon slot, by slot.</summary>
    public static readonly string[] textLan = { "wuqi", "wuqi", "wuqi", "wuqi" };
    /// <summary>The pictures of the empty item slots, by slot.</summary>
    public static readonly string[] textLv = { "lv1", "lv2", "lv3", "lv4" };
    /// <summary>The busy spinner's frames, in order.</summary>
    public static readonly string[] loadingImgs = { "1", "2", "3", "4", "5", "6", "7", "8", "9", "10", "11" };

    public const int maxLevel = 100;
    public const float maxHit = 1000.0f;
    public const float maxChance = 100.0f;
    public const float maxBack = 10.0f;
    public const int maxAttack = 500;
    public const int maxAmmo = 800;

    public const string CountSoundPath = "SoundEvent/UI_count";

    public static Stack<string?>? stack;

    /// <summary>Grouped thousands, no decimals, with the group separator of the player's language.</summary>
    public static string FormatToString(object num) => string.Format(NumberCulture, "{0:n0}", num);

    /// <summary>
    /// The culture amounts on screen are written in: the system's own, or the culture of the game's
    /// language when the player set another one. Separators our bitmap fonts cannot draw (the
    /// no-break spaces and the typographic apostrophe some languages group with) are written as the
    /// plain space and apostrophe, so "1 234" never shows as "1234".
    /// </summary>
    public static CultureInfo NumberCulture
    {
        get
        {
            var current = CultureInfo.CurrentCulture;
            var language = Engine.Platform.Language;
            var culture = language == SystemLanguage.Unknown || Engine.Platform.LanguageOf(current) == language
                ? current
                : CultureOf(language) ?? current;
            return Drawable(culture);
        }
    }

    static CultureInfo? CultureOf(SystemLanguage language)
    {
        string? name = language switch
        {
            SystemLanguage.English => "en",
            SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => "zh-CN",
            SystemLanguage.ChineseTraditional => "zh-TW",
            SystemLanguage.French => "fr",
            SystemLanguage.German => "de",
            SystemLanguage.Japanese => "ja",
            SystemLanguage.Korean => "ko",
            SystemLanguage.Russian => "ru",
            SystemLanguage.Spanish => "es",
            SystemLanguage.Portuguese => "pt",
            SystemLanguage.Italian => "it",
            _ => null,
        };
        if (name is null) return null;
        try { return CultureInfo.GetCultureInfo(name); }
        catch (CultureNotFoundException) { return null; }
    }

    static readonly Dictionary<string, CultureInfo> drawable = new();

    static CultureInfo Drawable(CultureInfo culture)
    {
        var f = culture.NumberFormat;
        string group = Plain(f.NumberGroupSeparator), dec = Plain(f.NumberDecimalSeparator);
        if (group == f.NumberGroupSeparator && dec == f.NumberDecimalSeparator) return culture;
        lock (drawable)
        {
            if (drawable.TryGetValue(culture.Name, out var known)) return known;
            var copy = (CultureInfo)culture.Clone();
            copy.NumberFormat.NumberGroupSeparator = group;
            copy.NumberFormat.NumberDecimalSeparator = dec;
            drawable[culture.Name] = copy;
            return copy;
        }
    }

    static string Plain(string separator)
    {
        // Most cultures need no change: the separator is then the culture's own string, read on every amount drawn.
        int first = 0;
        while (first < separator.Length && !NeedsPlain(separator[first])) first++;
        if (first == separator.Length) return separator;
        var chars = separator.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (char.GetUnicodeCategory(chars[i]) == UnicodeCategory.SpaceSeparator) chars[i] = ' ';
            else if (chars[i] == '\u2019') chars[i] = '\'';
        }
        return new string(chars);
    }

    static bool NeedsPlain(char c) => char.GetUnicodeCategory(c) == UnicodeCategory.SpaceSeparator || c == '\u2019';

    public static void SetLabel(PuxLabel? label, string text)
    {
        if (label != null) label.Text = text;
    }

    public static void SetImage(PuxMeshSprite? meshSprite, string image)
    {
        if (meshSprite == null) return;
        meshSprite.texture = image;
        meshSprite.NeedUpdate = true;
    }

    public static void SetLabsFontById(PuxLabel lab, string textId, object?[]? content)
    {
        if (content is null || content.Length == 0) lab.TextID = textId;
        else lab.SetFormatText(textId, content);
    }

    /// <summary>Sets x (horizontal) or y (vertical) of the object's world position; the rest stays.</summary>
    public static void SetPosition(Entity go, float current, Arrangement arrangement)
    {
        var p = go.Transform.Position;
        switch (arrangement)
        {
            case Arrangement.Horizontal: go.Transform.Position = new Vector3(current, p.Y, p.Z); break;
            case Arrangement.Vertical: go.Transform.Position = new Vector3(p.X, current, p.Z); break;
        }
    }

    /// <summary>Moves a sprite clipped at <paramref name="position"/> so that the fraction <paramref name="percent"/> of it shows.</summary>
    public static void SetClipImage(PuxMeshSprite? sprite, Arrangement arrangement, float percent, Vector2 size, Vector3 position)
    {
        if (sprite == null) return;
        float shift = percent - 1f;
        sprite.Transform.Position = arrangement == Arrangement.Horizontal
            ? position + new Vector3(shift * size.X, 0f, 0f)
            : position + new Vector3(0f, shift * size.Y, 0f);
        sprite.NeedUpdate = true;
    }

    /// <summary>Destroys every child; they stay listed until the end of the frame.</summary>
    public static void DestoryObjectChild(Entity parent)
    {
        foreach (var child in parent.Transform.Children.ToArray()) EngineObject.Destroy(child.Entity);
    }

    public static void ShowGameObjectRecursively(Entity? ob, bool show)
    {
        if (ob == null) return;
        ob.SetActive(show);
        foreach (var child in ob.Transform.Children.ToArray()) ShowGameObjectRecursively(child.Entity, show);
    }

    public static void ShowGameObjectRecursively(Entity? ob, Vector3 showPositon, Vector3 hidePosition, bool show)
    {
        if (ob == null) return;
        ob.Transform.LocalPosition = show ? showPositon : hidePosition;
    }

    /// <summary>Unselects the first selected button of the group other than the one at <paramref name="index"/>.</summary>
    public static void ResetButtonSelectState(Entity? ob, int index)
    {
        if (ob == null) return;
        var buttons = ob.GetComponentsInChildren<PuxButtonSelect>();
        for (int i = 0; i < buttons.Count; i++)
        {
            if (i == index || !buttons[i].IsSelected()) continue;
            buttons[i].SetSelected(false);
            return;
        }
    }

    public static void Push(string obj) => (stack ??= new Stack<string?>()).Push(obj);

    /// <summary>The last pushed scene name; the map when it was none or nothing was pushed.</summary>
    public static string Pop()
    {
        if (stack is null || stack.Count == 0) return indexScene;
        return stack.Pop() ?? indexScene;
    }

    /// <summary>
    /// Counts a label up from <paramref name="startValue"/> by <paramref name="addValue"/> in about
    /// <paramref name="perCount"/> frames, with the counting sound playing while it counts.
    /// </summary>
    public static IEnumerator ChangeNumCoroutine(PuxLabel? label, double addValue, int perCount, double startValue)
    {
        // Fewer than one step would divide by zero and, with nothing to add, never end.
        if (perCount < 1) perCount = 1;
        double speed = addValue / perCount;
        double total = startValue + addValue;
        Entity? soundObject = null;
        VoxEffectRandom? sound = null;
        var template = Resources.Load<Entity>(CountSoundPath);
        if (template is not null)
        {
            soundObject = EngineObject.Instantiate(template);
            sound = soundObject.GetComponent<VoxEffectRandom>();
            if (sound is not null)
            {
                sound.loopMode = VoxEffectRandom.LoopMode.MultiLoop;
                sound.Trigger();
            }
        }
        while (true)
        {
            startValue += speed;
            if (startValue >= total)
            {
                SetLabel(label, FormatToString(ToInt(total)));
                if (sound != null && sound.isPlaying) sound.Stop();
                if (soundObject != null) EngineObject.Destroy(soundObject);
                yield break;
            }
            SetLabel(label, FormatToString(ToInt(startValue)));
            yield return null;
        }
    }

    static int ToInt(double v) => (int)v;

    /// <summary>Forgets the scene-name stack (tests).</summary>
    internal static void ResetForTests() => stack = null;
}
