using System.Globalization;

namespace Grimway.Screens;

/// <summary>The hero's hit points: a bar and "current/max".</summary>
public class GameUIHP : Component
{
    public PuxSlider? slider;
    public PuxLabel? hp;

    PuxLabel? labelShown;
    string? textShown;
    int lastHp, lastMax;

    public void SetHP(float hp, float maxHp)
    {
        if (slider != null) slider.sliderValue = hp / maxHp;
        if (this.hp == null) return;
        // The label is written only when the whole numbers it shows change.
        int shownHp = (int)hp, shownMax = (int)maxHp;
        if (ReferenceEquals(this.hp, labelShown) && ReferenceEquals(this.hp.Text, textShown) && shownHp == lastHp && shownMax == lastMax) return;
        this.hp.Text = shownHp.ToString(CultureInfo.InvariantCulture) + "/" + shownMax.ToString(CultureInfo.InvariantCulture);
        labelShown = this.hp;
        textShown = this.hp.Text;
        lastHp = shownHp;
        lastMax = shownMax;
    }
}
