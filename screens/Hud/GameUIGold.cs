namespace Grimway.Screens;

/// <summary>The gold balance with grouped thousands.</summary>
public class GameUIGold : Component
{
    public PuxLabel? label;

    // The group separator follows the player's language, as every other amount on screen does.
    public void SetGold(int gold)
    {
        if (label != null) label.Text = gold.ToString("N0", GW_PuxMisc.NumberCulture);
    }
}
