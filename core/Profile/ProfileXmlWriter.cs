using System.Globalization;
using System.Text;

namespace Grimway.Core;

/// <summary>
/// Writes a profile straight into a byte buffer, in exactly the bytes the XML serialiser gives it:
/// UTF-8 without a byte-order mark, the declaration, two-space indents, empty elements as
/// <c>&lt;name /&gt;</c>, null fields left out, null list entries as <c>xsi:nil</c>, and the
/// serialiser's own number forms. Going through the serialiser and its XML writer cost several
/// times the flush to disk on a long mission history.
/// <para>
/// The code that walks the records is written by the build from the record types themselves
/// (tools/XmlFormGen), by the serialiser's rules, so a change to a record changes the file the
/// same way on both paths, and a save costs no reflection and no form to work out at run time.
/// A record the generator has no form for (a property, another attribute, another kind of field)
/// makes the whole profile the serialiser's, and the build says so; so does, at the time of a
/// save, what the form does not cover: a string with a control character or a lone surrogate,
/// or an object of a subclass where the declared class is expected. The caller then leaves the
/// profile to the serialiser, which writes it, or refuses it, as it always did. This file holds
/// the element and text writing that the generated code calls. The buffer is kept from one save
/// to the next.
/// </para>
/// </summary>
[GeneratedXmlWriter(typeof(Player.PlayerData))]
internal sealed partial class ProfileXmlWriter
{
    [ThreadStatic] static ProfileXmlWriter? current;

    // The serialiser's writer ends lines with the platform's new line and indents by two spaces:
    // the start of a line at each depth, ready to copy.
    static readonly byte[][] lineStarts = MakeLineStarts(24);

    byte[] buffer = new byte[64 * 1024];
    byte[]? offered;
    int length;
    int depth;
    bool open;
    bool unsupported;

    /// <summary>The writer of the calling thread: the bytes it returns stay valid until that thread's next write.</summary>
    public static ProfileXmlWriter ForThisThread => current ??= new ProfileXmlWriter();

    /// <summary>The bytes of the last successful <see cref="TryWrite"/>.</summary>
    public ReadOnlyMemory<byte> Written => buffer.AsMemory(0, length);

    /// <summary>Whether every type the profile is made of has a form here (tests: a record change that loses it shows).</summary>
    public static bool CoversTheProfile => CoversDocument();

    /// <summary>Encodes <paramref name="data"/>; false when only the serialiser can write it the same way.</summary>
    public bool TryWrite(Player.PlayerData data)
    {
        length = 0;
        depth = 0;
        open = false;
        unsupported = false;
        if (offered is not null) TakeOffered();
        WriteDocument(data);
        if (unsupported)
        {
            length = 0;
            return false;
        }
        return true;
    }

    /// <summary>
    /// Readies the first save of the run (the game calls this when the profile has loaded): a pool
    /// thread writes a small profile with every kind of record and entry, so the code is compiled
    /// and its types loaded before the first save needs them, and then hands the calling thread's
    /// writer a buffer at the size of the profile read (<paramref name="expectedBytes"/>), its
    /// memory already touched, so the first save neither grows it part-way nor faults its pages in.
    /// Nothing waits for it: a save that comes first simply does that work itself.
    /// </summary>
    public static Task WarmUp(long expectedBytes) => WarmUp(ForThisThread, expectedBytes);

    internal static Task WarmUp(ProfileXmlWriter writer, long expectedBytes)
    {
        int size = SizeFor(expectedBytes);
        return Task.Run(() =>
        {
            try
            {
                // Through the encoding's own entry, so the steps of a save before the file work are
                // compiled too (never into the serialiser, which is the saving thread's to make).
                if (!CoversDocument()) return;
                XmlDataReadWrite.Instance.Encode(MakeSample());
                if (size <= writer.buffer.Length) return;
                var ready = GC.AllocateUninitializedArray<byte>(size);
                ready.AsSpan().Clear();
                Volatile.Write(ref writer.offered, ready);
            }
            catch (Exception e)
            {
                Log.Warning($"Profile: the writer's warm-up failed: {e.Message}");
            }
        });
    }

    /// <summary>A profile with something in every field and one entry in every list and map: writing it runs all the writer's code.</summary>
    internal static Player.PlayerData Sample() => MakeSample();

    /// <summary>Makes the buffer hold a profile of <paramref name="bytes"/>.</summary>
    internal void Reserve(long bytes)
    {
        int wanted = SizeFor(bytes);
        if (wanted > buffer.Length) buffer = GC.AllocateUninitializedArray<byte>(wanted);
    }

    /// <summary>Room for a profile of <paramref name="bytes"/> and some growth of it, up to 64 MB.</summary>
    static int SizeFor(long bytes) => (int)Math.Min(bytes + bytes / 8 + 4096, 64L << 20);

    /// <summary>Takes the buffer another thread made ready, when it is bigger than the one in use.</summary>
    void TakeOffered()
    {
        var ready = Interlocked.Exchange(ref offered, null);
        if (ready is not null && ready.Length > buffer.Length) buffer = ready;
    }

    // Written by the build from the record types: whether they all have a form, the writing itself,
    // and a profile with one of everything for the warm-up.
    private static partial bool CoversDocument();
    private partial void WriteDocument(Player.PlayerData value);
    private static partial Player.PlayerData MakeSample();

    // ---- elements

    void StartDocument(ReadOnlySpan<byte> name)
    {
        Raw("<?xml version=\"1.0\" encoding=\"utf-8\"?>"u8);
        LineStart(name.Length + 1);
        buffer[length++] = (byte)'<';
        Raw(name);
        Raw(" xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\""u8);
        open = true;
        depth = 1;
    }

    /// <summary>Starts an element; its start tag stays open until content comes, so an element without any ends as <c>&lt;name /&gt;</c>.</summary>
    void Open(ReadOnlySpan<byte> name)
    {
        EndStartTag();
        LineStart(name.Length + 1);
        buffer[length++] = (byte)'<';
        name.CopyTo(buffer.AsSpan(length));
        length += name.Length;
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
        LineStart(name.Length + 3);
        buffer[length++] = (byte)'<';
        buffer[length++] = (byte)'/';
        name.CopyTo(buffer.AsSpan(length));
        length += name.Length;
        buffer[length++] = (byte)'>';
    }

    void EndStartTag()
    {
        if (!open) return;
        Raw(">"u8);
        open = false;
    }

    void Nil(ReadOnlySpan<byte> name)
    {
        EndStartTag();
        LineStart(name.Length + 1);
        buffer[length++] = (byte)'<';
        Raw(name);
        Raw(" xsi:nil=\"true\" />"u8);
    }

    /// <summary>Writes the start tag of a text element on a new line, with room after it for the text of <paramref name="textRoom"/> bytes and the end tag.</summary>
    void StartLeaf(ReadOnlySpan<byte> name, int textRoom)
    {
        EndStartTag();
        LineStart(2 * name.Length + 5 + textRoom);
        var to = buffer.AsSpan(length);
        to[0] = (byte)'<';
        name.CopyTo(to[1..]);
        to[name.Length + 1] = (byte)'>';
        length += name.Length + 2;
    }

    /// <summary>The end tag of a text element; <see cref="StartLeaf"/> left the room for it.</summary>
    void EndLeaf(ReadOnlySpan<byte> name)
    {
        var to = buffer.AsSpan(length);
        to[0] = (byte)'<';
        to[1] = (byte)'/';
        name.CopyTo(to[2..]);
        to[name.Length + 2] = (byte)'>';
        length += name.Length + 3;
    }

    void Leaf(ReadOnlySpan<byte> name, string? text)
    {
        if (text is null) return;
        if (text.Length == 0)
        {
            EndStartTag();
            LineStart(name.Length + 4);
            buffer[length++] = (byte)'<';
            Raw(name);
            Raw(" />"u8);
            return;
        }
        StartLeaf(name, 0);
        Text(text);
        Ensure(name.Length + 3);
        EndLeaf(name);
    }

    void Leaf(ReadOnlySpan<byte> name, int value)
    {
        StartLeaf(name, 11);
        value.TryFormat(buffer.AsSpan(length), out int n, default, CultureInfo.InvariantCulture);
        length += n;
        EndLeaf(name);
    }

    void Leaf(ReadOnlySpan<byte> name, long value)
    {
        StartLeaf(name, 20);
        value.TryFormat(buffer.AsSpan(length), out int n, default, CultureInfo.InvariantCulture);
        length += n;
        EndLeaf(name);
    }

    void Leaf(ReadOnlySpan<byte> name, ulong value)
    {
        StartLeaf(name, 20);
        value.TryFormat(buffer.AsSpan(length), out int n, default, CultureInfo.InvariantCulture);
        length += n;
        EndLeaf(name);
    }

    void Leaf(ReadOnlySpan<byte> name, bool value)
    {
        StartLeaf(name, 5);
        Raw(value ? "true"u8 : "false"u8);
        EndLeaf(name);
    }

    // The serialiser's numbers are the round-trip form, except for the infinities, which it spells its own way.
    void Leaf(ReadOnlySpan<byte> name, double value)
    {
        StartLeaf(name, 32);
        if (double.IsInfinity(value)) Raw(value > 0 ? "INF"u8 : "-INF"u8);
        else
        {
            value.TryFormat(buffer.AsSpan(length), out int n, "R", CultureInfo.InvariantCulture);
            length += n;
        }
        EndLeaf(name);
    }

    void Leaf(ReadOnlySpan<byte> name, float value)
    {
        StartLeaf(name, 32);
        if (float.IsInfinity(value)) Raw(value > 0 ? "INF"u8 : "-INF"u8);
        else
        {
            value.TryFormat(buffer.AsSpan(length), out int n, "R", CultureInfo.InvariantCulture);
            length += n;
        }
        EndLeaf(name);
    }

    /// <summary>
    /// Element text as the serialiser's writer escapes it: &lt; &gt; &amp; as entities, other
    /// characters as UTF-8. A control character (tabs and line breaks included: the writer turns
    /// them into the platform's line ends) or a broken surrogate is left to the serialiser.
    /// </summary>
    void Text(string text)
    {
        var span = text.AsSpan();
        // At most three bytes of UTF-8 for a UTF-16 unit, five for an escaped one.
        Ensure(span.Length * 5);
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

    /// <summary>A new line at the current depth, with room after it for <paramref name="room"/> more bytes.</summary>
    void LineStart(int room)
    {
        var start = depth < lineStarts.Length ? lineStarts[depth] : MakeLineStart(depth);
        Ensure(start.Length + room);
        start.CopyTo(buffer.AsSpan(length));
        length += start.Length;
    }

    void Raw(ReadOnlySpan<byte> bytes)
    {
        Ensure(bytes.Length);
        bytes.CopyTo(buffer.AsSpan(length));
        length += bytes.Length;
    }

    void Ensure(int room)
    {
        if (length + room <= buffer.Length) return;
        // Every byte of the new buffer is written before it is read: no need to clear it.
        var grown = GC.AllocateUninitializedArray<byte>(Math.Max(buffer.Length * 2, length + room));
        buffer.AsSpan(0, length).CopyTo(grown);
        buffer = grown;
    }

    static byte[][] MakeLineStarts(int depths)
    {
        var starts = new byte[depths][];
        for (int d = 0; d < depths; d++) starts[d] = MakeLineStart(d);
        return starts;
    }

    static byte[] MakeLineStart(int depth)
    {
        var newLine = Encoding.UTF8.GetBytes(Environment.NewLine);
        var start = new byte[newLine.Length + 2 * depth];
        newLine.CopyTo(start, 0);
        for (int i = newLine.Length; i < start.Length; i++) start[i] = (byte)' ';
        return start;
    }
}
