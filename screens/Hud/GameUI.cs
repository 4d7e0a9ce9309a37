/*
 * Connects hub events to the HUD's widgets: each handler passes its event's values to one model,
 * and a widget left unset is skipped. Handlers are registered in OnCreate and removed in
 * OnDestroy. OnStart runs StartHud, which builds the item bar, waits for the end of the frame and
 * then publishes the player's gold and experience, so the first values take the same path as later
 * changes.
 */
namespace Grimway.Screens;

/// <summary>
/// The in-battle HUD: follows the hero's hit points, ammunition, gun, gold, experience and dodge
/// cool-down through the event hub, and builds the item bar when the battle starts.
/// </summary>
public class GameUI : Component
{
    public GameUIHP? hpModel;
    public GameUIBullet? bulletModel;
    public GameUIGold? goldModel;
    public GameUIItem? itemModel;
    public GameUIExp? expModel;
    public GameUIAvoidCD? avoidCDModel;
    public PuxMeshSprite? gunIcon;
    public Animation? switchWeaponAnim;

    protected override void OnCreate()
    {
        // Registration has to come before StartHud publishes, or the opening gold and experience
        // would not reach the handlers below.
        var hub = EventCenter.Instance;
        hub.Register<HeroHPChangeEvent>(HandleHeroHPChangeEvent);
        hub.Register<BulletCountChangeEvent>(HandleBulletCountChangeEvent);
        hub.Register<ChangeGunEvent>(HandleChangeGunEvent);
        hub.Register<GoldChangeEvent>(HandleGoldChangeEvent);
        hub.Register<ExpChangeEvent>(HandleExpChangeEvent);
        hub.Register<AvoidCDEvent>(HandleAvoidCDEvent);
    }

    protected override void OnDestroy()
    {
        // Mirrors OnCreate pair by pair; a handler left registered would still be called for a
        // destroyed HUD.
        var hub = EventCenter.Instance;
        hub.Unregister<HeroHPChangeEvent>(HandleHeroHPChangeEvent);
        hub.Unregister<BulletCountChangeEvent>(HandleBulletCountChangeEvent);
        hub.Unregister<ChangeGunEvent>(HandleChangeGunEvent);
        hub.Unregister<GoldChangeEvent>(HandleGoldChangeEvent);
        hub.Unregister<ExpChangeEvent>(HandleExpChangeEvent);
        hub.Unregister<AvoidCDEvent>(HandleAvoidCDEvent);
    }

    protected override void OnStart() => StartRoutine(StartHud());

    System.Collections.IEnumerator StartHud()
    {
        itemModel?.Instantiate();
        yield return Wait.EndOfFrame;
        var player = Player.Instance;
        var hub = EventCenter.Instance;
        hub.Publish(this, new GoldChangeEvent(player.Gold));
        var step = DataCenter.Instance.HeroLevelUpDatas.Find(player.HeroLevel);
        // With no level step, or one without positive exp, max becomes -1, which GameUIExp draws
        // as a full bar; this also keeps a zero out of its division. For example, 50 of 200 gives
        // 0.25, while max -1 gives 1.
        double max = step != null && step.exp > 0 ? step.exp : -1;
        hub.Publish(this, new ExpChangeEvent(player.Exp, max));
    }

    void HandleHeroHPChangeEvent(object? sender, HeroHPChangeEvent evt) => hpModel?.SetHP(evt.Current, evt.Max);

    void HandleBulletCountChangeEvent(object? sender, BulletCountChangeEvent evt) => bulletModel?.SetBullet(evt.Current, evt.Max);

    void HandleChangeGunEvent(object? sender, ChangeGunEvent evt)
    {
        if (gunIcon != null)
        {
            gunIcon.texture = evt.Icon;
            gunIcon.ForceUpdate();
        }
        if (switchWeaponAnim != null)
        {
            // Stopped first so that a gun change during a running animation plays it again from
            // the start.
            switchWeaponAnim.Stop();
            switchWeaponAnim.Play();
        }
    }

    void HandleGoldChangeEvent(object? sender, GoldChangeEvent evt) => goldModel?.SetGold((int)evt.Gold);

    void HandleExpChangeEvent(object? sender, ExpChangeEvent evt) => expModel?.SetExp(evt.Current, evt.Max);

    /// <summary>
    /// A time of zero or less ends the cool-down at once, and a new time replaces one still
    /// running; both are handled in StartCD.
    /// </summary>
    void HandleAvoidCDEvent(object? sender, AvoidCDEvent evt) => avoidCDModel?.StartCD(evt.Time);
}
