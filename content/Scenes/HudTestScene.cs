using Grimway.Screens;

namespace Grimway.Content;

/// <summary>
/// The battle HUD over a plain background, for looking at it in a window: the HUD template with
/// its widgets filled by the events a battle would send, and a dodge cool-down half run.
/// </summary>
public static class HudTestScene
{
    public const string Name = "TestHud";
    public static readonly Color Background = new(0.22f, 0.26f, 0.22f, 1f);

    public static void Register() => Scenes.Register(Name, Build);

    static void Build()
    {
        var clear = new Entity("ClearCamera");
        var cam = clear.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Background;
        cam.CullingMask = 0;
        cam.Depth = -1f;
        HudTemplates.Instantiate(false);
        new Entity("HudFeed").AddComponent<Feed>();
    }

    /// <summary>Sends what a running battle would, once the HUD has filled itself from the profile.</summary>
    sealed class Feed : Component
    {
        int frames;

        protected override void OnUpdate()
        {
            if (++frames != 3) return;
            var hub = EventCenter.Instance;
            hub.Publish(this, new HeroHPChangeEvent(99.7f, 150f));
            hub.Publish(this, new ChangeGunEvent("icon_ak47_y"));
            hub.Publish(this, new BulletCountChangeEvent(24, 30));
            hub.Publish(this, new GoldChangeEvent(1234567.9));
            hub.Publish(this, new ExpChangeEvent(30, 100));
            hub.Publish(this, new LevelChange(7));
            hub.Publish(this, new AvoidCDEvent(30f));
        }
    }
}
