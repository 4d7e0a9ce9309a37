using System.Globalization;

namespace Grimway.Screens;

/// <summary>The arena result panel: total gold, distance run and the challenge offer; OK leaves the arena.</summary>
public class GameUIArenaGameOver : Component
{
    public const string ChallengeText = "SEND A CHALLENGE TO EARN:        ";
    /// <summary>What the offer line says once the button was tapped where no game centre can carry a challenge.</summary>
    public const string NoGameCentreText = "Hud017";

    public Animation? anim;
    public AnimationClip? clip;
    public SpecialIAPCrystalLabel2? allgold;
    public PuxLabel? distance;
    public PuxLabel? bonusLabel;
    public PuxButtonClick? challengeBtn;
    public PuxBlock? block;
    public PuxMeshSprite? blockBg;
    public IVoxEvent? bgm;
    public IVoxEvent? oksfx;
    public ArenaMissionDetail? missionDetial;

    protected override void OnCreate()
    {
        if (block != null) block.m_bEnable = false;
        if (blockBg != null) PuxTool.SetActiveRecursively(blockBg.Entity, false);
        EventCenter.Instance.Register<ArenaGameOverEvent>(HandleArenaGameOverEvent);
    }

    protected override void OnDestroy() => EventCenter.Instance.Unregister<ArenaGameOverEvent>(HandleArenaGameOverEvent);

    public void HandleArenaGameOverEvent(object? sender, ArenaGameOverEvent evt)
    {
        bgm?.Stop();
        GameUIGameOver.SetVolume(GameUIGameOver.ResultVolume);
        if (blockBg != null) PuxTool.SetActiveRecursively(blockBg.Entity, true);
        missionDetial = evt.MissionDetail;
        var run = missionDetial.MissionDetailData;
        allgold?.SetCrystal((int)(run.getGold + run.bonus));
        if (distance != null) distance.Text = run.arenaScore.ToString(CultureInfo.InvariantCulture) + "M";
        if (block != null) block.m_bEnable = true;
        if (bonusLabel != null)
            bonusLabel.Text = ChallengeText + ((int)(run.getGold * (double)0.2f)).ToString(CultureInfo.InvariantCulture);
        if (anim != null) PuxActiveAnimation.Play(anim, clip?.Name, PuxDirection.Forward);
    }

    public void HandleOKBtn(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        GameUIGameOver.Leave(oksfx, this);
    }

    public void HandleChallengeBtn(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        challengeBtn?.Disable(true);
        // Nobody is signed in to a game centre (always so on a desktop): the challenge goes nowhere,
        // and the offer line says so instead of promising gold.
        if (!GameCenterModel.Service.IsPlayerAuthenticated && bonusLabel != null) bonusLabel.TextID = NoGameCentreText;
    }
}
