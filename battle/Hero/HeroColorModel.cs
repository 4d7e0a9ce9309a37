namespace Grimway.Battle;

/// <summary>The hero's angry look: the model's colours pulse between normal and angry while angry.</summary>
public class HeroColorModel : Component
{
    public List<Color32> normalColors = new();
    public List<Color32> angryColors = new();
    public float angryColorChangeTime = 0.1f;
    public ColorChanger? changer;
    public bool isAngry;
    /// <summary>The change under way goes towards the normal colours.</summary>
    public bool isAngry2NormalState;

    protected override void OnCreate() => changer = GetComponent<ColorChanger>();

    public void BeAngry()
    {
        if (isAngry) return;
        changer?.StartChangeColor(angryColors, angryColorChangeTime, AngryPingpang);
        isAngry = true;
        isAngry2NormalState = false;
    }

    /// <summary>Calms down; the pulse ends at the next arrival at the normal colours.</summary>
    public void BeNormal() => isAngry = false;

    void AngryPingpang()
    {
        if (!isAngry2NormalState)
        {
            changer?.StartChangeColor(normalColors, angryColorChangeTime, AngryPingpang);
            isAngry2NormalState = true;
        }
        else if (isAngry)
        {
            changer?.StartChangeColor(angryColors, angryColorChangeTime, AngryPingpang);
            isAngry2NormalState = false;
        }
    }
}
