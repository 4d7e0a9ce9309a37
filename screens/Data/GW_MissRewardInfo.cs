namespace Grimway.Screens;

/// <summary>The outcome of the last mission, for the result screen.</summary>
public class GW_MissRewardInfo
{
    /// <summary>Gold won (crystals 0).</summary>
    public GW_Money? money;
    public int exp;
    public int killCount;
    public int bonus;
    public bool isVictory;
    public int levelUp;
    public int currentLevel;
    /// <summary>Filled share of the experience bar before the mission, at the level the hero had then.</summary>
    public float preExperience;
    public float currentExperience;
    public GW_Money? avatarOwnMoney;
}
