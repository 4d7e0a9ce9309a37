/*
 * Puts the current hero's portrait on the HUD once, at start, from the icon in the hero table, and
 * rewrites the level text at each LevelChange event received between creation and destruction.
 */
namespace Grimway.Screens;

/// <summary>The current hero's portrait and level.</summary>
public class GameUIHeroBar : Component
{
    public PuxMeshSprite? icon;
    public PuxLabel? level;

    protected override void OnCreate() => EventCenter.Instance.Register<LevelChange>(HandleLevelChange);

    protected override void OnDestroy() => EventCenter.Instance.Unregister<LevelChange>(HandleLevelChange);

    protected override void OnStart()
    {
        var hero = Player.Instance.CurrentHero;
        if (hero != null) SetIcon(DataCenter.Instance.Heros.Find(hero.id).icon);
    }

    void HandleLevelChange(object? sender, LevelChange evt) => SetLevel(evt.Level);

    public void SetLevel(int level)
    {
        // Level 12 reads "Lv 12"; the invariant culture keeps the device's language settings out
        // of the digits.
        if (this.level != null) this.level.Text = "Lv " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetIcon(string icon)
    {
        if (this.icon == null) return;
        this.icon.texture = icon;
        this.icon.ForceUpdate();
    }
}
