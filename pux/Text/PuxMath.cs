namespace Grimway.Pux;

/// <summary>Small maths of the toolkit: colour packing and hex digits for the text markup, rectangles, springs and angles.</summary>
public static partial class PuxMath
{
    /// <summary>The value of a hexadecimal digit; any other character counts as F.</summary>
    public static int HexToDecimal(char ch) => ch switch
    {
        >= '0' and <= '9' => ch - '0',
        >= 'A' and <= 'F' => ch - 'A' + 10,
        >= 'a' and <= 'f' => ch - 'a' + 10,
        _ => 15,
    };

    /// <summary>Each channel × 255 rounded, packed R, G, B, A from the highest byte down.</summary>
    public static int ColorToInt(Color c)
    {
        int Ch(float v) => Math.Clamp(Mathf.RoundToInt(v * 255f), 0, 255);
        return (Ch(c.R) << 24) | (Ch(c.G) << 16) | (Ch(c.B) << 8) | Ch(c.A);
    }
}
