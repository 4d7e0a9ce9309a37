namespace Grimway.Screens;

/// <summary>
/// The pause panel: its button stops the game and slides the panel in; Resume slides it out and
/// the game goes on when the slide ends (the battle's buttons take taps again at once); Menu leaves
/// with a rollback; Retreat restarts the mission.
/// </summary>
public class GameUIGamePause : Component
{
    public Animation? anim;
    public AnimationClip? comein;
    public AnimationClip? goout;
    public PuxBlock? block;
    public PuxMeshSprite? blockBg;
    public IVoxEvent? ok;
    public IVoxEvent? no;
    public IVoxEvent? popup;

    protected override void OnCreate()
    {
        if (block != null) block.m_bEnable = false;
        if (blockBg != null) PuxTool.SetActiveRecursively(blockBg.Entity, false);
    }

    public void HandlePauseBtn(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        PlaySfx(no);
        popup?.Trigger();
        Time.TimeScale = 0f;
        if (block != null) block.m_bEnable = true;
        if (blockBg != null) PuxTool.SetActiveRecursively(blockBg.Entity, true);
        var player = anim != null ? PuxActiveAnimation.Play(anim, comein?.Name, PuxDirection.Forward) : null;
        if (player != null) player.callWhenFinished = "";
    }

    public void HandleContinueBtn(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        PlaySfx(no);
        popup?.Trigger();
        // The shade lets touches through as soon as Resume is tapped: the game stays stopped while the
        // panel slides out, but a medkit or ammo tap made at once reaches its button instead of being lost.
        if (block != null) block.m_bEnable = false;
        var player = anim != null ? PuxActiveAnimation.Play(anim, goout?.Name, PuxDirection.Forward) : null;
        if (player != null) player.callWhenFinished = nameof(GooutEnd);
        else GooutEnd();
    }

    public void HandleMenuBtn(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        KeepConfirmSound();
        EventCenter.Instance.Publish(this, new GameCloseEvent(true));
    }

    public void HandleRetreatBtn(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        KeepConfirmSound();
        EventCenter.Instance.Publish(this, new GameRetreatEvent());
    }

    public void GooutEnd()
    {
        Time.TimeScale = 1f;
        if (block != null) block.m_bEnable = false;
        if (blockBg != null) PuxTool.SetActiveRecursively(blockBg.Entity, false);
    }

    /// <summary>Plays a copy of the sound's object (the object itself stays silent) and returns the copy.</summary>
    public Entity? PlaySfx(IVoxEvent? evt) => HudSound.PlayCopy(evt);

    // The confirm sound finishes in the next scene.
    void KeepConfirmSound()
    {
        var copy = PlaySfx(ok);
        if (copy == null) return;
        copy.Transform.SetParent(null, true);
        copy.KeepAcrossScenes();
    }
}
