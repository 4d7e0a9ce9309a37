using System.Globalization;
using System.Reflection;
using System.Text;
using System.Xml;
using System.Xml.Serialization;

namespace Grimway.Core;

/// <summary>
/// Writes a profile straight into a byte buffer, in exactly the bytes the XML serialiser gives it:
/// UTF-8 without a byte-order mark, the declaration, two-space indents, empty elements as
/// <c>&lt;name /&gt;</c>, null fields left out, null list entries as <c>xsi:nil</c>, and the
/// serialiser's own number forms. Going through the serialiser and its XML writer cost several
/// times the flush to disk on a long mission history.
/// <para>
/// The form is not written out here field by field: it is worked out once from the record types
/// themselves, by the serialiser's rules (public fields in declaration order, base class first;
/// <see cref="XmlIgnoreAttribute"/>, <see cref="XmlArrayItemAttribute"/> and <see cref="XmlTypeAttribute"/>
/// names; lists, sets and <see cref="SerializableDictionary{TKey, TValue}"/> entries), so a change to
/// a record changes the file the same way on both paths. A type this writer does not know (a
/// property, another attribute, another kind of field) makes the whole type the serialiser's;
/// so does, at the time of a save, what the form does not cover: a string with a control character
/// or a lone surrogate, or an object of a subclass where the declared class is expected. The caller
/// then leaves the profile to the serialiser, which writes it, or refuses it, as it always did.
/// The buffer is kept from one save to the next.
/// </para>
/// </summary>
internal sealed class ProfileXmlWriter
{
    [ThreadStatic] static ProfileXmlWriter? current;

    // The serialiser's writer ends lines with the platform's new line and indents by two spaces.
    static readonly byte[] newLine = Encoding.UTF8.GetBytes(Environment.NewLine);
    static readonly byte[] indents = MakeIndents(32);

    byte[] buffer = new byte[64 * 1024];
    int length;
    int depth;
    bool open;
    bool unsupported;

    /// <summary>The writer of the calling thread: the bytes it returns stay valid until that thread's next write.</summary>
    public static ProfileXmlWriter ForThisThread => current ??= new ProfileXmlWriter();

    /// <summary>The bytes of the last successful <see cref="TryWrite"/>.</summary>
    public ReadOnlyMemory<byte> Written => buffer.AsMemory(0, length);

    /// <summary>Whether every type the profile is made of has a form here (tests: a record change that loses it shows).</summary>
    public static bool CoversTheProfile => Plans.For(typeof(Player.PlayerData)) is not null;

    /// <summary>
    /// Works the form out and runs every path of the writer once on a small profile, on a pool
    /// thread, so the first save of a run does not pay for it (the game calls this when the
    /// profile has loaded).
    /// </summary>
    public static void WarmUp() => ThreadPool.QueueUserWorkItem(static _ =>
    {
        try
        {
            var run = new MissionDetail.Data
            {
                missionId = "M", usedGun = new() { ["G"] = 1 }, killedZombiesByZombieId = new() { [1] = 1 },
            };
            var sample = new Player.PlayerData
            {
                version = "", heros = new() { new() { id = 1, meleeWeapon = "K" } }, guns = new() { "G" }, unlockedGuns = new() { "G" },
                ownGuns = new() { ["G"] = "G" }, completedAchievements = new() { [1] = "A" }, ownItems = new() { ["I"] = 1 },
                detail = new() { LevelDetails = new() { [1] = new() { level = 1, missions = new() { run } } } },
                aneraDetail = new() { new() { missionId = "A", defeatFriends = new() { "F" } } },
                friends = new() { new() { friend = new(), score = new() } },
            };
            new ProfileXmlWriter().TryWrite(sample);
        }
        catch (Exception e)
        {
            Log.Warning($"Profile: the writer's warm-up failed: {e.Message}");
        }
    });

    /// <summary>Encodes <paramref name="data"/>; false when only the serialiser can write it the same way.</summary>
    public bool TryWrite(Player.PlayerData data)
    {
        length = 0;
        depth = 0;
        open = false;
        unsupported = false;
        var plan = Plans.For(typeof(Player.PlayerData));
        if (plan is null || data.GetType() != typeof(Player.PlayerData)) return false;

        Raw("<?xml version=\"1.0\" encoding=\"utf-8\"?>"u8);
        Line();
        Raw("<"u8);
        Raw(plan.ElementName);
        Raw(" xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\""u8);
        open = true;
        depth = 1;
        Fields(plan, data);
        Close(plan.ElementName);

        if (unsupported)
        {
            length = 0;
            return false;
        }
        return true;
    }

    // ---- the form of the record types

    enum Kind { String, Int, Long, ULong, Bool, Double, Float, Record, List, Map }

    /// <summary>How one value is written: its kind, and for lists and maps the form of their items.</summary>
    sealed class Form
    {
        public Kind Kind;
        public Type Type = null!;
        public RecordPlan? Record;
        public Form? Item;
        public byte[] ItemName = [];
        public Form? Key;
        public Form? Value;
    }

    sealed class FieldPlan
    {
        public required FieldInfo Field;
        public required byte[] Name;
        public required Form Form;
    }

    sealed class RecordPlan
    {
        public required Type Type;
        public required byte[] ElementName;
        public FieldPlan[] Fields = [];
    }

    /// <summary>The plans, made once per type from its declaration; null for a type that is the serialiser's alone.</summary>
    static class Plans
    {
        static readonly Dictionary<Type, RecordPlan?> records = new();
        static readonly object gate = new();

        public static RecordPlan? For(Type type)
        {
            lock (gate)
            {
                var making = new HashSet<Type>();
                return Record(type, making);
            }
        }

        static RecordPlan? Record(Type type, HashSet<Type> making)
        {
            if (records.TryGetValue(type, out var known)) return known;
            if (!type.IsClass || type.IsAbstract || type.IsGenericType || type.GetConstructor(Type.EmptyTypes) is null) return Refuse(type);
            if (type.GetCustomAttributes(true).Any(a => a is XmlRootAttribute or XmlIncludeAttribute or XmlSerializerAssemblyAttribute)) return Refuse(type);
            // A record that holds itself (directly or further down) is left to the serialiser.
            if (!making.Add(type)) return null;
            var plan = new RecordPlan { Type = type, ElementName = Utf8(TypeName(type)) };
            var chain = new List<Type>();
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
            var fields = new List<FieldPlan>();
            foreach (var t in chain)
            {
                const BindingFlags declared = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
                if (t.GetProperties(declared).Any(p => p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0 && !p.IsDefined(typeof(XmlIgnoreAttribute)))) return Refuse(type, making);
                foreach (var f in t.GetFields(declared).OrderBy(f => f.MetadataToken))
                {
                    if (f.IsDefined(typeof(XmlIgnoreAttribute)) || f.IsInitOnly || f.IsLiteral) continue;
                    var attributes = f.GetCustomAttributes(true).Where(a => a.GetType().Namespace == typeof(XmlIgnoreAttribute).Namespace).ToArray();
                    var arrayItem = attributes.OfType<XmlArrayItemAttribute>().FirstOrDefault();
                    if (attributes.Any(a => a is not XmlArrayItemAttribute) || arrayItem is { Type: not null } or { NestingLevel: not 0 } or { Namespace: not null })
                        return Refuse(type, making);
                    var form = FormOf(f.FieldType, making, arrayItem?.ElementName);
                    if (form is null) return Refuse(type, making);
                    fields.Add(new FieldPlan { Field = f, Name = Utf8(f.Name), Form = form });
                }
            }
            plan.Fields = fields.ToArray();
            making.Remove(type);
            records[type] = plan;
            return plan;
        }

        static RecordPlan? Refuse(Type type, HashSet<Type>? making = null)
        {
            making?.Remove(type);
            records[type] = null;
            return null;
        }

        static Form? FormOf(Type type, HashSet<Type> making, string? itemName = null)
        {
            var simple = SimpleKind(type);
            if (simple is { } k) return new Form { Kind = k, Type = type };
            if (type.IsGenericType)
            {
                var definition = type.GetGenericTypeDefinition();
                var args = type.GetGenericArguments();
                if (definition == typeof(List<>) || definition == typeof(HashSet<>))
                {
                    var item = FormOf(args[0], making);
                    if (item is null || item.Kind is Kind.List or Kind.Map) return null;
                    if (item.Kind != Kind.String && item.Kind != Kind.Record && !args[0].IsValueType) return null;
                    string name = string.IsNullOrEmpty(itemName) ? DefaultName(args[0]) : itemName;
                    return new Form { Kind = Kind.List, Type = type, Item = item, ItemName = Utf8(name) };
                }
                if (definition == typeof(SerializableDictionary<,>))
                {
                    var key = FormOf(args[0], making);
                    var value = FormOf(args[1], making);
                    if (key is not { Kind: Kind.String or Kind.Int } || value is null || value.Kind is Kind.List or Kind.Map) return null;
                    return new Form { Kind = Kind.Map, Type = type, Key = key, Value = value };
                }
                return null;
            }
            if (type == typeof(string)) return new Form { Kind = Kind.String, Type = type };
            if (type.IsClass && !typeof(System.Collections.IEnumerable).IsAssignableFrom(type) && !typeof(IXmlSerializable).IsAssignableFrom(type))
            {
                var record = Record(type, making);
                return record is null ? null : new Form { Kind = Kind.Record, Type = type, Record = record };
            }
            return null;
        }

        static Kind? SimpleKind(Type type) =>
            type == typeof(int) ? Kind.Int :
            type == typeof(long) ? Kind.Long :
            type == typeof(ulong) ? Kind.ULong :
            type == typeof(bool) ? Kind.Bool :
            type == typeof(double) ? Kind.Double :
            type == typeof(float) ? Kind.Float :
            null;

        // The element a value of the type gets as a list item or as its own document.
        static string DefaultName(Type type) =>
            type == typeof(string) ? "string" :
            type == typeof(int) ? "int" :
            type == typeof(long) ? "long" :
            type == typeof(ulong) ? "unsignedLong" :
            type == typeof(bool) ? "boolean" :
            type == typeof(double) ? "double" :
            type == typeof(float) ? "float" :
            TypeName(type);

        static string TypeName(Type type) =>
            type.GetCustomAttribute<XmlTypeAttribute>() is { TypeName: { Length: > 0 } named } ? named : type.Name;

        static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
    }

    // ---- writing by the plans

    void Fields(RecordPlan plan, object record)
    {
        foreach (var f in plan.Fields)
        {
            if (unsupported) return;
            Value(f.Name, f.Form, f.Field.GetValue(record));
        }
    }

    /// <summary>A field or entry: null values are left out, except where <paramref name="nil"/> writes them as nil.</summary>
    void Value(ReadOnlySpan<byte> name, Form form, object? value, bool nil = false)
    {
        if (value is null)
        {
            if (nil) Nil(name);
            return;
        }
        switch (form.Kind)
        {
            case Kind.String: Leaf(name, (string)value); break;
            case Kind.Int: Leaf(name, (int)value); break;
            case Kind.Long: Leaf(name, (long)value); break;
            case Kind.ULong: Leaf(name, (ulong)value); break;
            case Kind.Bool: Leaf(name, (bool)value); break;
            case Kind.Double: Leaf(name, (double)value); break;
            case Kind.Float: Leaf(name, (float)value); break;
            case Kind.Record:
                if (value.GetType() != form.Type) { unsupported = true; return; }
                Open(name);
                Fields(form.Record!, value);
                Close(name);
                break;
            case Kind.List:
                if (value.GetType() != form.Type) { unsupported = true; return; }
                Open(name);
                foreach (var item in (System.Collections.IEnumerable)value)
                {
                    if (unsupported) return;
                    Value(form.ItemName, form.Item!, item, nil: true);
                }
                Close(name);
                break;
            case Kind.Map:
                if (value.GetType() != form.Type) { unsupported = true; return; }
                Open(name);
                var keyName = form.Key!.Kind == Kind.Int ? "int"u8 : "string"u8;
                var valueName = form.Value!.Kind switch { Kind.Int => "int"u8.ToArray(), Kind.String => "string"u8.ToArray(), _ => form.Value.Record!.ElementName };
                foreach (System.Collections.DictionaryEntry entry in (System.Collections.IDictionary)value)
                {
                    if (unsupported) return;
                    Open("item"u8);
                    Open("key"u8);
                    Value(keyName, form.Key, entry.Key);
                    Close("key"u8);
                    Open("value"u8);
                    Value(valueName, form.Value, entry.Value, nil: true);
                    Close("value"u8);
                    Close("item"u8);
                }
                Close(name);
                break;
        }
    }

    // ---- elements

    /// <summary>Starts an element; its start tag stays open until content comes, so an element without any ends as <c>&lt;name /&gt;</c>.</summary>
    void Open(ReadOnlySpan<byte> name)
    {
        EndStartTag();
        Ensure(name.Length + 2 + newLine.Length + 2 * depth + 4);
        Line();
        Byte((byte)'<');
        Raw(name);
        open = true;
        depth++;
    }

    void Close(ReadOnlySpan<byte> name)
    {
        depth--;
        if (open)
        {
            Raw(" />"u8);
            open = false;
            return;
        }
        Ensure(name.Length + 3 + newLine.Length + 2 * depth + 4);
        Line();
        Raw("</"u8);
        Raw(name);
        Byte((byte)'>');
    }

    void EndStartTag()
    {
        if (!open) return;
        Raw(">"u8);
        open = false;
    }

    void Empty(ReadOnlySpan<byte> name)
    {
        EndStartTag();
        Ensure(name.Length + 4 + newLine.Length + 2 * depth + 4);
        Line();
        Byte((byte)'<');
        Raw(name);
        Raw(" />"u8);
    }

    void Nil(ReadOnlySpan<byte> name)
    {
        EndStartTag();
        Ensure(name.Length + 20 + newLine.Length + 2 * depth + 4);
        Line();
        Byte((byte)'<');
        Raw(name);
        Raw(" xsi:nil=\"true\" />"u8);
    }

    /// <summary>Opens an element on a new line for a text; the caller writes the text and <see cref="CloseLeaf"/>.</summary>
    void OpenLeaf(ReadOnlySpan<byte> name, int textRoom)
    {
        EndStartTag();
        Ensure(2 * name.Length + 5 + newLine.Length + 2 * depth + textRoom + 4);
        Line();
        Byte((byte)'<');
        Raw(name);
        Byte((byte)'>');
    }

    void CloseLeaf(ReadOnlySpan<byte> name)
    {
        Raw("</"u8);
        Raw(name);
        Byte((byte)'>');
    }

    void Leaf(ReadOnlySpan<byte> name, string? text)
    {
        if (text is null) return;
        if (text.Length == 0) { Empty(name); return; }
        OpenLeaf(name, text.Length * 5);
        Text(text);
        CloseLeaf(name);
    }

    void Leaf(ReadOnlySpan<byte> name, int value)
    {
        OpenLeaf(name, 16);
        value.TryFormat(buffer.AsSpan(length), out int n, default, CultureInfo.InvariantCulture);
        length += n;
        CloseLeaf(name);
    }

    void Leaf(ReadOnlySpan<byte> name, long value)
    {
        OpenLeaf(name, 24);
        value.TryFormat(buffer.AsSpan(length), out int n, default, CultureInfo.InvariantCulture);
        length += n;
        CloseLeaf(name);
    }

    void Leaf(ReadOnlySpan<byte> name, ulong value)
    {
        OpenLeaf(name, 24);
        value.TryFormat(buffer.AsSpan(length), out int n, default, CultureInfo.InvariantCulture);
        length += n;
        CloseLeaf(name);
    }

    void Leaf(ReadOnlySpan<byte> name, bool value)
    {
        OpenLeaf(name, 5);
        Raw(value ? "true"u8 : "false"u8);
        CloseLeaf(name);
    }

    void Leaf(ReadOnlySpan<byte> name, double value)
    {
        OpenLeaf(name, 40);
        // Infinities and negative zero have the serialiser's own spellings; every other value is its round-trip form.
        int n;
        if (double.IsFinite(value) && value != 0) value.TryFormat(buffer.AsSpan(length), out n, "R", CultureInfo.InvariantCulture);
        else n = Ascii(XmlConvert.ToString(value));
        length += n;
        CloseLeaf(name);
    }

    void Leaf(ReadOnlySpan<byte> name, float value)
    {
        OpenLeaf(name, 40);
        int n;
        if (float.IsFinite(value) && value != 0) value.TryFormat(buffer.AsSpan(length), out n, "R", CultureInfo.InvariantCulture);
        else n = Ascii(XmlConvert.ToString(value));
        length += n;
        CloseLeaf(name);
    }

    /// <summary>Copies a short ASCII text to the end of the buffer without moving the length; returns its size.</summary>
    int Ascii(string text)
    {
        for (int i = 0; i < text.Length; i++) buffer[length + i] = (byte)text[i];
        return text.Length;
    }

    /// <summary>
    /// Element text as the serialiser's writer escapes it: &lt; &gt; &amp; as entities, other
    /// characters as UTF-8. A control character (tabs and line breaks included: the writer turns
    /// them into the platform's line ends) or a broken surrogate is left to the serialiser.
    /// </summary>
    void Text(string text)
    {
        var span = text.AsSpan();
        int run = 0;
        for (int i = 0; i < span.Length; i++)
        {
            char c = span[i];
            if (c >= 0x20 && c < 0x7F && c != '<' && c != '>' && c != '&') continue;
            if (c >= 0x7F)
            {
                if (char.IsHighSurrogate(c) && i + 1 < span.Length && char.IsLowSurrogate(span[i + 1])) { i++; continue; }
                if (!char.IsSurrogate(c) && c < 0xFFFE) continue;
                unsupported = true;
                return;
            }
            if (c < 0x20) { unsupported = true; return; }
            Encoded(span[run..i]);
            Raw(c == '<' ? "&lt;"u8 : c == '>' ? "&gt;"u8 : "&amp;"u8);
            run = i + 1;
        }
        Encoded(span[run..]);
    }

    void Encoded(ReadOnlySpan<char> chars)
    {
        if (chars.IsEmpty) return;
        length += Encoding.UTF8.GetBytes(chars, buffer.AsSpan(length));
    }

    // ---- bytes

    void Line()
    {
        Raw(newLine);
        int spaces = 2 * depth;
        while (spaces > indents.Length)
        {
            Raw(indents);
            spaces -= indents.Length;
        }
        Raw(indents.AsSpan(0, spaces));
    }

    void Raw(ReadOnlySpan<byte> bytes)
    {
        Ensure(bytes.Length);
        bytes.CopyTo(buffer.AsSpan(length));
        length += bytes.Length;
    }

    void Byte(byte b)
    {
        buffer[length++] = b;
    }

    void Ensure(int room)
    {
        if (length + room <= buffer.Length) return;
        Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + room));
    }

    static byte[] MakeIndents(int levels)
    {
        var spaces = new byte[2 * levels];
        Array.Fill(spaces, (byte)' ');
        return spaces;
    }
}
