using System.Globalization;

namespace Grimway.Screens;

/// <summary>The hero's hit points: a bar and "current/max".</summary>
public class GameUIHP : Component
{
    public PuxSlider? slider;
    public PuxLabel? hp;

    public void SetHP(float hp, float maxHp)
    {
        if (slider != null) slider.sliderValue = hp / maxHp;
        if (this.hp != null)
            this.hp.Text = ((int)hp).ToString(CultureInfo.InvariantCulture) + "/" + ((int)maxHp).ToString(CultureInfo.InvariantCulture);
    }
}
