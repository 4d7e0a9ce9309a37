/*
 * Translates keys between the engine and the library in both directions, with the whole mapping
 * held in ToRaylib and the reverse table built from it once, so a new key is added in ToRaylib
 * alone.
 */
using Raylib_cs;

namespace Engine.Window;

internal static class KeyMap
{
    /// <summary>
    /// Keys without a counterpart are dropped first, since they would share Null and ToDictionary
    /// throws on a repeated key. For the same reason no two engine keys may map to one library key.
    /// </summary>
    static readonly Dictionary<KeyboardKey, Key> back = Enumerable.Range(1, (int)Key.Count - 1)
        .Select(k => (Key)k).Where(k => ToRaylib(k) != KeyboardKey.Null).ToDictionary(ToRaylib);

    public static Key FromRaylib(KeyboardKey key) => back.GetValueOrDefault(key, Key.None);

    public static KeyboardKey ToRaylib(Key key)
    {
        // The three ranges need both enums to list these keys consecutively in the same order:
        // Key.C, two past Key.A, gives KeyboardKey.A + 2.
        if (key >= Key.A && key <= Key.Z) return KeyboardKey.A + (key - Key.A);
        if (key >= Key.Alpha0 && key <= Key.Alpha9) return KeyboardKey.Zero + (key - Key.Alpha0);
        if (key >= Key.F1 && key <= Key.F12) return KeyboardKey.F1 + (key - Key.F1);
        return key switch
        {
            Key.Space => KeyboardKey.Space,
            Key.Enter => KeyboardKey.Enter,
            Key.Escape => KeyboardKey.Escape,
            Key.Backspace => KeyboardKey.Backspace,
            Key.Tab => KeyboardKey.Tab,
            Key.LeftArrow => KeyboardKey.Left,
            Key.RightArrow => KeyboardKey.Right,
            Key.UpArrow => KeyboardKey.Up,
            Key.DownArrow => KeyboardKey.Down,
            Key.LeftShift => KeyboardKey.LeftShift,
            Key.RightShift => KeyboardKey.RightShift,
            Key.LeftControl => KeyboardKey.LeftControl,
            Key.RightControl => KeyboardKey.RightControl,
            Key.LeftAlt => KeyboardKey.LeftAlt,
            Key.RightAlt => KeyboardKey.RightAlt,
            _ => KeyboardKey.Null,
        };
    }
}
