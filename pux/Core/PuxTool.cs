using System.Reflection;
using System.Text;

namespace Grimway.Pux;

/// <summary>Static helpers of the toolkit: handler calls by name, control bounds and text utilities.</summary>
public static partial class PuxTool
{
    // ---------------- handler calls by name ----------------

    /// <summary>Finds on the control's target object the component named in its fields and calls the named method on it.</summary>
    public static void PuxControlEventInvoke(PuxControl control, object?[] args)
    {
        Component? target;
        try
        {
            if (control.invokeObject == null) throw new InvalidOperationException($"Control \"{control.Name}\" has no invokeObject.");
            target = control.invokeObject.GetComponent(control.componentName ?? "");
        }
        catch (Exception e)
        {
            Log.Warning(e.Message);
            return;
        }
        ObjectFunctionInvoke(target, control.invokeFunctionName ?? "", args);
    }

    static readonly Dictionary<(Type, string), MethodInfo[]> methodCache = new();

    /// <summary>
    /// Calls the instance method of that name (public or not, inherited included) with the arguments.
    /// Every failure is caught and logged as two warnings: the error's message, then "functionName:" and the name.
    /// </summary>
    public static void ObjectFunctionInvoke(object? obj, string functionName, object?[] args)
    {
        try
        {
            if (obj is null || (obj is EngineObject eo && eo == null))
                throw new InvalidOperationException("There is no handler component to call the method on.");
            var methods = MethodsNamed(obj.GetType(), functionName);
            if (methods.Length == 0) throw new MissingMethodException(obj.GetType().Name, functionName);
            if (methods.Length > 1) throw new AmbiguousMatchException($"{obj.GetType().Name} has more than one method named {functionName}.");
            methods[0].Invoke(obj, args);
        }
        catch (Exception e)
        {
            var inner = e is TargetInvocationException { InnerException: { } i } ? i : e;
            Log.Warning(inner.Message);
            Log.Warning("functionName:" + functionName);
        }
    }

    static MethodInfo[] MethodsNamed(Type type, string name)
    {
        lock (methodCache)
        {
            if (methodCache.TryGetValue((type, name), out var found)) return found;
            var list = new List<MethodInfo>();
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (m.Name == name && !list.Any(x => x.GetBaseDefinition() == m.GetBaseDefinition())) list.Add(m);
            found = list.ToArray();
            methodCache[(type, name)] = found;
            return found;
        }
    }

    // ---------------- bounds of control groups ----------------

    public static Bounds CalculateRelativeControlBounds(Transform trans) => CalculateRelativeControlBounds(trans, trans, false);

    /// <summary>The box around the hit rectangles of every active control on and below <paramref name="child"/>, in <paramref name="root"/>'s space.</summary>
    public static Bounds CalculateRelativeControlBounds(Transform root, Transform child, bool includeInactive)
    {
        var toRoot = root.WorldToLocal;
        return ControlBounds(child, p => Vector3.Transform(p, toRoot), Vector3.Zero);
    }

    public static Bounds CalculateAbsoluteControlBounds(Transform trans, bool includeInactive)
        => ControlBounds(trans, p => p, trans.Position);

    static Bounds ControlBounds(Transform from, Func<Vector3, Vector3> map, Vector3 emptyAt)
    {
        // Inactive objects are never included, whatever the flag says.
        var controls = from.Entity.GetComponentsInChildren<PuxControlImpl>(false);
        bool any = false;
        var b = new Bounds(emptyAt, Vector3.Zero);
        foreach (var c in controls)
        {
            if (!c.Entity.ActiveInHierarchy) continue;
            var m = c.Transform.LocalToWorld;
            float hx = c.size.X / 2f, hy = c.size.Y / 2f;
            foreach (var corner in new[] { new Vector3(-hx, hy, 0), new Vector3(hx, hy, 0), new Vector3(hx, -hy, 0), new Vector3(-hx, -hy, 0) })
            {
                var p = map(Vector3.Transform(corner, m));
                if (!any) { b = new Bounds(p, Vector3.Zero); any = true; }
                else b.Encapsulate(p);
            }
        }
        return b;
    }

    // ---------------- text markup ----------------

    /// <summary>Length of the colour tag starting at <paramref name="index"/> (0 when none), pushing or popping <paramref name="colors"/>.</summary>
    public static int ParseSymbol(string text, int index, List<Color>? colors)
    {
        if (text.Length - index < 7) return 0;
        if (string.CompareOrdinal(text, index, "{color}", 0, 7) == 0)
        {
            if (colors is not null && colors.Count > 1) colors.RemoveAt(colors.Count - 1);
            return 7;
        }
        if (index + 15 < text.Length && text[index + 15] == '}' && string.CompareOrdinal(text, index, "{color:", 0, 7) == 0)
        {
            if (colors is not null)
            {
                var c = ParseColor(text, index + 7);
                c.A = colors.Count > 0 ? colors[^1].A : 1f;
                colors.Add(c);
            }
            return 16;
        }
        return 0;
    }

    /// <summary>The eight hex digits at <paramref name="offset"/> as red, green, blue, alpha; a non-hex digit counts as F.</summary>
    public static Color ParseColor(string text, int offset)
    {
        float Channel(int i) => (PuxMath.HexToDecimal(text[offset + i]) * 16 + PuxMath.HexToDecimal(text[offset + i + 1])) * 0.003921569f;
        return new Color(Channel(0), Channel(2), Channel(4), Channel(6));
    }

    /// <summary>Turns "\n" escapes into line breaks and, when asked, removes every colour tag.</summary>
    public static string? StripSymbols(string? text, bool romveColor)
    {
        if (text is null) return null;
        text = text.Replace("\\n", "\n");
        if (!romveColor) return text;
        var sb = new StringBuilder(text);
        int i = 0;
        while (i < sb.Length)
        {
            if (sb[i] == '{')
            {
                int len = ParseSymbol(sb.ToString(), i, null);
                if (len > 0) { sb.Remove(i, len); continue; }
            }
            i++;
        }
        return sb.ToString();
    }

    public static string EncodeColor(Color c) => PuxMath.ColorToInt(c).ToString("X8", System.Globalization.CultureInfo.InvariantCulture);

    public static string ColorToStringBeginFlag(Color c) => "{color:" + EncodeColor(c) + "}";

    public static string ColorString(string str, Color c) => ColorToStringBeginFlag(c) + str + "{color}";

    /// <summary>Fills "{0}", "{1}", ... in index order; placeholders beyond the arguments stay.</summary>
    public static string StringFormat(string formatString, object?[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length == 0) return formatString;
        string result = formatString;
        for (int i = 0; i < args.Length; i++)
        {
            var arg = args[i] ?? throw new ArgumentNullException(nameof(args), $"Argument {i} of the format \"{formatString}\" is none.");
            result = result.Replace("{" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}", arg.ToString());
        }
        return result;
    }

    /// <summary>The names from the topmost object down to this one, joined by "/" and quoted.</summary>
    public static string GetHierarchy(Entity obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t is not null; t = t.Parent) names.Add(t.Entity.Name);
        names.Reverse();
        return "\"" + string.Join("/", names) + "\"";
    }

    /// <summary>Sets every string field that holds none (public and non-public instance fields) to the empty string.</summary>
    public static void AmendFieldNullString(object obj)
    {
        for (var t = obj.GetType(); t is not null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (f.FieldType == typeof(string) && f.GetValue(obj) is null && !f.IsInitOnly) f.SetValue(obj, "");
    }

    /// <summary>The decimal digits of the value, least significant first (120 gives 0, 2, 1; 0 gives 0).</summary>
    public static int[] UintToNumberArray(uint value)
    {
        var digits = new List<int>();
        do { digits.Add((int)(value % 10)); value /= 10; } while (value > 0);
        return digits.ToArray();
    }

    /// <summary>A new material on the toolkit's sprite shader, for sprites that draw a texture of their own.</summary>
    public static Material CreateUITextureMaterial() => new(ShaderNames.Sprite);
}
