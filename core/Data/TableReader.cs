using System.Buffers.Binary;
using System.Text;

namespace Grimway.Core;

/// <summary>
/// Reads the values of one binary table, front to back: the part of the MessagePack encoding the
/// tables are written in (arrays, maps, integers, floats, booleans, strings, nil), with the same
/// conversions the writer's library applies when it reads them back: any integer where an integer
/// is wanted if it fits, any integer or float where a float is wanted, nil for an absent string or
/// list. Anything else is an <see cref="InvalidDataException"/> that says where it is, never a
/// guess: a wrong kind of value, a cut-off value, or a count larger than the bytes that are left.
/// </summary>
internal ref struct TableReader
{
    const byte Nil = 0xc0;

    readonly ReadOnlySpan<byte> bytes;
    int at;

    public TableReader(ReadOnlySpan<byte> bytes)
    {
        this.bytes = bytes;
        at = 0;
        Row = -1;
    }

    /// <summary>The table row being read, for the messages; -1 outside the rows.</summary>
    public int Row { get; set; }

    public readonly bool End => at >= bytes.Length;

    readonly int Left => bytes.Length - at;

    /// <summary>The next value is nil: it is consumed and the answer is true.</summary>
    public bool TryReadNil()
    {
        if (Peek() != Nil) return false;
        at++;
        return true;
    }

    /// <summary>The kind of the next value, in words, without reading it.</summary>
    public readonly string NextKind => End ? "nothing" : KindOf(bytes[at]);

    public int ReadArrayHeader()
    {
        byte code = Next();
        long count = code switch
        {
            >= 0x90 and <= 0x9f => code & 0x0f,
            0xdc => BinaryPrimitives.ReadUInt16BigEndian(Take(2)),
            0xdd => BinaryPrimitives.ReadUInt32BigEndian(Take(4)),
            _ => throw Unexpected(code, "an array"),
        };
        // Every element takes a byte at least.
        if (count > Left) throw TooMany(count, "an array of", "values");
        return (int)count;
    }

    public int ReadMapHeader()
    {
        byte code = Next();
        long count = code switch
        {
            >= 0x80 and <= 0x8f => code & 0x0f,
            0xde => BinaryPrimitives.ReadUInt16BigEndian(Take(2)),
            0xdf => BinaryPrimitives.ReadUInt32BigEndian(Take(4)),
            _ => throw Unexpected(code, "a map"),
        };
        // Every pair takes two bytes at least.
        if (count > Left / 2) throw TooMany(count, "a map of", "pairs");
        return (int)count;
    }

    public bool ReadBoolean()
    {
        byte code = Next();
        return code switch
        {
            0xc2 => false,
            0xc3 => true,
            _ => throw Unexpected(code, "a boolean"),
        };
    }

    public int ReadInt32()
    {
        long value = ReadInt64();
        if (value is < int.MinValue or > int.MaxValue) throw TooLarge(value, 32);
        return (int)value;
    }

    public long ReadInt64()
    {
        byte code = Next();
        if (!TryInteger(code, out long value, out ulong large)) throw Unexpected(code, "an integer");
        if (large != 0) throw TooLarge(large, 64);
        return value;
    }

    public float ReadSingle()
    {
        byte code = Next();
        if (code == 0xca) return BinaryPrimitives.ReadSingleBigEndian(Take(4));
        if (code == 0xcb) return (float)BinaryPrimitives.ReadDoubleBigEndian(Take(8));
        if (!TryInteger(code, out long value, out ulong large)) throw Unexpected(code, "a number");
        return large != 0 ? (float)large : (float)value;
    }

    public double ReadDouble()
    {
        byte code = Next();
        if (code == 0xcb) return BinaryPrimitives.ReadDoubleBigEndian(Take(8));
        if (code == 0xca) return BinaryPrimitives.ReadSingleBigEndian(Take(4));
        if (!TryInteger(code, out long value, out ulong large)) throw Unexpected(code, "a number");
        return large != 0 ? (double)large : (double)value;
    }

    /// <summary>A string, or null for nil. Bytes that are not UTF-8 read as the replacement character.</summary>
    public string? ReadString()
    {
        byte code = Next();
        long length = code switch
        {
            Nil => -1,
            >= 0xa0 and <= 0xbf => code & 0x1f,
            0xd9 => Take(1)[0],
            0xda => BinaryPrimitives.ReadUInt16BigEndian(Take(2)),
            0xdb => BinaryPrimitives.ReadUInt32BigEndian(Take(4)),
            _ => throw Unexpected(code, "a string"),
        };
        if (length < 0) return null;
        return length == 0 ? "" : Encoding.UTF8.GetString(Take(length));
    }

    /// <summary>
    /// Steps over one whole value of any kind (a record's fields beyond those this game knows).
    /// Nested arrays and maps are counted, not followed, so no depth of nesting can exhaust the stack.
    /// </summary>
    public void Skip()
    {
        long pending = 1;
        while (pending > 0)
        {
            pending--;
            byte code = Next();
            switch (code)
            {
                case <= 0x7f or >= 0xe0 or Nil or 0xc2 or 0xc3: break;
                case <= 0x8f: pending += 2L * (code & 0x0f); break;
                case <= 0x9f: pending += code & 0x0f; break;
                case <= 0xbf: Take(code & 0x1f); break;
                case 0xc4 or 0xd9: Take(Take(1)[0]); break;
                case 0xc5 or 0xda: Take(BinaryPrimitives.ReadUInt16BigEndian(Take(2))); break;
                case 0xc6 or 0xdb: Take(BinaryPrimitives.ReadUInt32BigEndian(Take(4))); break;
                case 0xc7: Take(1L + Take(1)[0]); break;
                case 0xc8: Take(1L + BinaryPrimitives.ReadUInt16BigEndian(Take(2))); break;
                case 0xc9: Take(1L + BinaryPrimitives.ReadUInt32BigEndian(Take(4))); break;
                case 0xca: Take(4); break;
                case 0xcb: Take(8); break;
                case 0xcc or 0xd0: Take(1); break;
                case 0xcd or 0xd1: Take(2); break;
                case 0xce or 0xd2: Take(4); break;
                case 0xcf or 0xd3: Take(8); break;
                case 0xd4: Take(2); break;
                case 0xd5: Take(3); break;
                case 0xd6: Take(5); break;
                case 0xd7: Take(9); break;
                case 0xd8: Take(17); break;
                case 0xdc: pending += BinaryPrimitives.ReadUInt16BigEndian(Take(2)); break;
                case 0xdd: pending += BinaryPrimitives.ReadUInt32BigEndian(Take(4)); break;
                case 0xde: pending += 2L * BinaryPrimitives.ReadUInt16BigEndian(Take(2)); break;
                case 0xdf: pending += 2L * BinaryPrimitives.ReadUInt32BigEndian(Take(4)); break;
                default: throw Unexpected(code, "a value");
            }
            if (pending > Left) throw TooMany(pending, "a nesting of", "more values");
        }
    }

    /// <summary>A problem at the current place, named by row and byte.</summary>
    public readonly InvalidDataException Error(string problem)
        => new(Row >= 0 ? $"element {Row}, at byte {at}: {problem}" : $"at byte {at}: {problem}");

    // The messages are made in methods of their own, which a fresh process compiles only when a
    // table is damaged: the readers above stay small.
    readonly InvalidDataException TooMany(long count, string what, string of)
        => Error($"{what} {count} {of} is longer than the {Left} bytes left");

    readonly InvalidDataException TooLarge(decimal value, int bits)
        => Error($"the integer {value} does not fit {bits} signed bits");

    readonly InvalidDataException Unexpected(byte code, string wanted)
        => Error($"{wanted} was expected, but the byte 0x{code:x2} begins {KindOf(code)}");

    // Integers of every width: a signed value, or for an unsigned 64-bit value above the signed
    // range, that value in `large` (0 otherwise).
    bool TryInteger(byte code, out long value, out ulong large)
    {
        large = 0;
        switch (code)
        {
            case <= 0x7f: value = code; return true;
            case >= 0xe0: value = (sbyte)code; return true;
            case 0xcc: value = Take(1)[0]; return true;
            case 0xcd: value = BinaryPrimitives.ReadUInt16BigEndian(Take(2)); return true;
            case 0xce: value = BinaryPrimitives.ReadUInt32BigEndian(Take(4)); return true;
            case 0xcf:
                ulong u = BinaryPrimitives.ReadUInt64BigEndian(Take(8));
                if (u > long.MaxValue) large = u;
                value = (long)u;
                return true;
            case 0xd0: value = (sbyte)Take(1)[0]; return true;
            case 0xd1: value = BinaryPrimitives.ReadInt16BigEndian(Take(2)); return true;
            case 0xd2: value = BinaryPrimitives.ReadInt32BigEndian(Take(4)); return true;
            case 0xd3: value = BinaryPrimitives.ReadInt64BigEndian(Take(8)); return true;
            default: value = 0; return false;
        }
    }

    readonly byte Peek()
    {
        if (at >= bytes.Length) throw CutOff(1);
        return bytes[at];
    }

    byte Next()
    {
        if (at >= bytes.Length) throw CutOff(1);
        return bytes[at++];
    }

    ReadOnlySpan<byte> Take(long count)
    {
        if (count > Left) throw CutOff(count);
        var span = bytes.Slice(at, (int)count);
        at += (int)count;
        return span;
    }

    readonly InvalidDataException CutOff(long wanted)
        => Error($"the table is cut off: {wanted} more bytes were expected, {Left} are left");

    static string KindOf(byte code) => code switch
    {
        <= 0x7f or >= 0xe0 or (>= 0xcc and <= 0xd3) => "an integer",
        <= 0x8f or 0xde or 0xdf => "a map",
        <= 0x9f or 0xdc or 0xdd => "an array",
        <= 0xbf or (>= 0xd9 and <= 0xdb) => "a string",
        Nil => "nil",
        0xc2 or 0xc3 => "a boolean",
        0xca or 0xcb => "a float",
        0xc4 or 0xc5 or 0xc6 => "binary data",
        (>= 0xc7 and <= 0xc9) or (>= 0xd4 and <= 0xd8) => "an extension value",
        _ => "no value (the code is never used)",
    };
}
