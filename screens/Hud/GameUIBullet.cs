using System.Globalization;

namespace Grimway.Screens;

/// <summary>Bullets left in the gun in hand and its magazine size.</summary>
public class GameUIBullet : Component
{
    public PuxLabel? count;

    // The texts shown, made once per count and magazine size: the count changes with every shot.
    const int MaxKeptSize = 1000;
    readonly Dictionary<int, string?[]> texts = new();

    public void SetBullet(int count, int max)
    {
        if (this.count != null) this.count.Text = TextOf(count, max);
    }

    string TextOf(int count, int max)
    {
        if (count < 0 || max < 0 || count > max || max > MaxKeptSize) return Format(count, max);
        if (!texts.TryGetValue(max, out var row)) texts[max] = row = new string?[max + 1];
        return row[count] ??= Format(count, max);
    }

    static string Format(int count, int max)
        => count.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
}
