namespace Grimway.Screens;

/// <summary>
/// The map's initialiser: every map load brings the achievements and the menu facade up to date,
/// the first screen of a run loads the language tables, and the equipment and honours buttons
/// pulse while something waits behind them.
/// </summary>
public class StartGame : Component
{
    /// <summary>The language tables are still to be loaded in this run.</summary>
    public static bool init = true;

    public TextAsset? en;
    public TextAsset? cn;
    public Entity? equip;
    public Entity? achieve;

    protected override void OnCreate()
    {
        Time.TimeScale = 1f;
        AchievementTool.InitializeAllAchievements();
        AchievementTool.CalculateAchievements();
        UIDataServer.Instance.Initialize();
        if (init) LoadLanguageTables(en, cn);
    }

    protected override void OnStart()
    {
        // The top bar of this scene may not have started yet, so the summary is asked for here.
        GW_AvatarInfo? avatar = null;
        EventCenter.Instance.Publish(this, new GW_PublishCurrentAvatarEvent(a => avatar = a));
        avatar ??= GW_TopInfomation.avatar;
        if (avatar is null) return;
        GW_TopInfomation.avatar = avatar;
        if (avatar.canBuyOrUpdate) Pulse(equip);
        if (avatar.isAchieveComplete) Pulse(achieve);
    }

    static void Pulse(Entity? button)
    {
        var anim = button?.GetComponent<Animation>();
        if (anim == null) return;
        anim.WrapMode = WrapMode.Loop;
        anim.Play();
    }

    /// <summary>Loads both language tables once for the whole run, from the names of the two assets.</summary>
    public static void LoadLanguageTables(TextAsset? en, TextAsset? cn)
    {
        PuxTextManager.Instance().Parser("lan/" + (en?.Name ?? "en"), "lan/" + (cn?.Name ?? "cn"));
        init = false;
    }

    /// <summary>Back to the start of a run (tests).</summary>
    internal static void ResetForTests() => init = true;
}
