using System.Text;

namespace Engine;

/// <summary>A text or binary file from the content folder, loaded whole.</summary>
public sealed class TextAsset : Asset
{
    string? text;

    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    public byte[] Bytes { get; }

    /// <summary>The bytes as UTF-8 text, without a byte-order mark.</summary>
    public string Text => text ??= new UTF8Encoding(false).GetString(Bytes.AsSpan().StartsWith(Bom) ? Bytes.AsSpan(3) : Bytes);

    static ReadOnlySpan<byte> Bom => new byte[] { 0xEF, 0xBB, 0xBF };
}
