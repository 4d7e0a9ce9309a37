/*
 * Keeps the result panel hidden until a GameOverEvent arrives, then stops the music, lowers the
 * sound volume, fills in the figures and plays the entry animation. The OK button goes to Leave,
 * which restores the volume and publishes the closing event. SetVolume, Leave and ResultVolume are
 * also used by GameUIArenaGameOver, so a change to them affects both panels.
 */
using System.Globalization;

namespace Grimway.Screens;

/// <summary>The mission result panel: outcome picture, gold, kills, bonus and total; OK leaves keeping the results.</summary>
public class GameUIGameOver : Component
{
    public const string CompleteFrame = "COMPLETE";
    public const string FailedFrame = "failed";
    public const float ResultVolume = 0.3f;

    public Animation? anim;
    public AnimationClip? clip;
    public PuxMeshSprite? gameResult;
    public PuxLabel? kills;
    public PuxLabel? gold;
    public PuxLabel? bonus;
    public SpecialIAPCrystalLabel? allgold;
    public PuxBlock? block;
    public PuxMeshSprite? blockBg;
    public IVoxEvent? win;
    public IVoxEvent? lose;
    public IVoxEvent? bgm;
    public IVoxEvent? oksfx;

    protected override void OnCreate()
    {
        // The block and its background start off and are switched on only by the result handler,
        // so they do not cover the battle.
        if (block != null) block.m_bEnable = false;
        if (blockBg != null) PuxTool.SetActiveRecursively(blockBg.Entity, false);
        EventCenter.Instance.Register<GameOverEvent>(HandleGameOverEvent);
    }

    protected override void OnDestroy() => EventCenter.Instance.Unregister<GameOverEvent>(HandleGameOverEvent);

    public void HandleGameOverEvent(object? sender, GameOverEvent evt)
    {
        bgm?.Stop();
        SetVolume(ResultVolume);
        if (gameResult != null)
        {
            gameResult.texture = evt.Completed ? CompleteFrame : FailedFrame;
            gameResult.ForceUpdate();
        }
        (evt.Completed ? win : lose)?.Trigger();
        if (blockBg != null) PuxTool.SetActiveRecursively(blockBg.Entity, true);
        // The total comes ready from the event; it is not added up here from gold and bonus.
        allgold?.SetCrystal(evt.AllGold);
        if (gold != null) gold.Text = evt.Gold.ToString(CultureInfo.InvariantCulture);
        if (kills != null) kills.Text = evt.Kills.ToString(CultureInfo.InvariantCulture);
        if (bonus != null) bonus.Text = evt.Bonus.ToString(CultureInfo.InvariantCulture);
        if (block != null) block.m_bEnable = true;
        if (anim != null) PuxActiveAnimation.Play(anim, clip?.Name, PuxDirection.Forward);
    }

    public void HandleOKBtn(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        Leave(oksfx, this);
    }

    internal static void SetVolume(float volume)
    {
        var vox = VoxManager.instance;
        // Without a sound manager the volume change is skipped and the rest of the flow goes on.
        if (vox != null) vox.soundVolume = volume;
    }

    /// <summary>Full volume back, the OK sound carried into the next scene, and out without a rollback.</summary>
    internal static void Leave(IVoxEvent? oksfx, object sender)
    {
        // The volume belongs to the shared VoxManager, not to this panel, so the lowered level
        // would otherwise last beyond it.
        SetVolume(1f);
        if (oksfx != null)
        {
            oksfx.Trigger();
            // Detached from the panel before being kept, so the sound's entity does not go away
            // with the panel's hierarchy while it is still playing.
            oksfx.Transform.SetParent(null, true);
            oksfx.Entity.KeepAcrossScenes();
            HudSound.Reap(oksfx.Entity, oksfx);
        }
        // False keeps the results; the pause panel's Menu button publishes true to roll back.
        EventCenter.Instance.Publish(sender, new GameCloseEvent(false));
    }
}
