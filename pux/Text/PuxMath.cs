namespace Grimway.Pux;

/// <summary>Small maths of the toolkit: colour packing and hex digits for the text markup.</summary>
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
    public static uint ColorToInt(Color c)
    {
        uint Ch(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return (Ch(c.R) << 24) | (Ch(c.G) << 16) | (Ch(c.B) << 8) | Ch(c.A);
    }
}
