namespace Grimway.Screens;

/// <summary>The share of the hero level's experience; full at the last level (max below 0).</summary>
public class GameUIExp : Component
{
    public PuxSlider? slider;

    public void SetExp(double current, double max)
    {
        if (slider == null) return;
        slider.sliderValue = max < 0 ? 1f : (float)(current / max);
    }
}
