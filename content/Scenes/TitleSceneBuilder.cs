/*
 * Builds the title scene in one pass: backdrop, captions, play button and loading bar go under the
 * kit's controls, and a Startup component is then handed the button, the slider, the animation and
 * both language texts. The button is made before the entity that handles its click, so it is bound
 * to that entity near the end. Depth runs from the sky at z 20 down to negative z for the
 * captions, smaller z lying nearer the viewer.
 */
using Grimway.Pux;

namespace Grimway.Content;

/// <summary>"FirstScene": the title with its loading bar and the play button that comes in when the bar is full.</summary>
public static class TitleSceneBuilder
{
    public const string Name = "FirstScene";
    /// <summary>
    /// Shares x and y with the loading bar, so the button ends up where the bar was, one unit in
    /// front of it. The holder stands here and PlayWaitsAt is local to it, which puts the waiting
    /// button at y -92 - 260 = -352.
    /// </summary>
    public static readonly Vector3 PlayAt = new(0f, -92f, -3f);
    /// <summary>Where the play button waits, below the screen, until it is brought in.</summary>
    public static readonly Vector3 PlayWaitsAt = new(0f, -260f, 0f);

    public static void Build()
    {
        var kit = MenuUiKit.Begin("TitleUI", new Color(0.05f, 0.05f, 0.07f, 1f));
        var c = kit.Controls;
        Backdrop(c);

        kit.Label("Title", new Vector3(0f, 62f, -2f), c, 3.4f, new Color(0.85f, 0.16f, 0.12f, 1f), textId: "Title_name");
        // The same text id as the title keeps the shadow's wording equal to it; the offset is 2
        // right, 3 down and half a unit behind.
        kit.Label("TitleShade", new Vector3(2f, 59f, -1.5f), c, 3.4f, new Color(0f, 0f, 0f, 0.8f), textId: "Title_name");
        kit.Label("Subtitle", new Vector3(0f, 18f, -2f), c, 1.1f, MenuUiKit.Gold, textId: "Title_subtitle");

        var holder = MenuUiKit.Group("PlayHolder", PlayAt, c);
        // The click target is null because the Startup entity does not exist yet; Bind supplies it
        // below.
        var play = kit.Button<Startup>("PlayButton", "btn_green", new Vector2(96f, 36f), PlayWaitsAt, holder.Transform, null, nameof(Startup.HandlePlayBtnClick), "Title_play", 1.1f);
        play.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
        var anim = play.Entity.AddComponent<Animation>();
        anim.PlayOnStart = false;
        // The scale overshoots to 1.6 at 0.18 s and settles at 1.4 by 0.3 s. The last key equals
        // the resting scale set above, so change the two together or the button jumps.
        anim.Clip = AnimationClip.Build("PlayIn").Once()
            .Scale("", CurveInterpolation.Smooth, (0f, new Vector3(0.4f, 0.4f, 1f)), (0.18f, new Vector3(1.6f, 1.6f, 1f)), (0.3f, new Vector3(1.4f, 1.4f, 1f)))
            .Clip;

        var bar = MenuUiKit.Bar("LoadingBar", "bar_yellow", new Vector2(220f, 10f), new Vector3(0f, -92f, -2f), c, 0f);
        var text = kit.Label("LoadingText", new Vector3(0f, -2f, -1f), bar.Transform, 0.8f, MenuUiKit.Pale, textId: "Title_loading");
        // The bar is stretched; its caption is not.
        var s = bar.Transform.LocalScale;
        text.Transform.LocalScale = new Vector3(1f / s.X, 1f / s.Y, 1f);
        // Dividing by the bar's scale cancels its stretch: with s.Y at 0.5 the local offset is
        // -32, which is drawn as 16 units below the bar.
        text.Transform.LocalPosition = new Vector3(0f, -16f / s.Y, -1f);

        var logic = new Entity("Startup");
        var startup = logic.AddComponent<Startup>();
        startup.en = Resources.Load<TextAsset>("lan/en");
        startup.cn = Resources.Load<TextAsset>("lan/cn");
        startup.startGameBtn = play;
        startup.loadingSlider = bar;
        startup.anim = anim;
        MenuUiKit.Bind<Startup>(play, logic, nameof(Startup.HandlePlayBtnClick));

        var ads = new Entity("AdlumeEasy");
        ads.AddComponent<Grimway.Platform.AdlumeEasy>();
        new Entity("ActivePlayerTest").AddComponent<ActivePlayerTest>();
        new Entity("LocalNotification").AddComponent<LocalNotification>();
        new Entity("MessageBoxManager").AddComponent<Grimway.Platform.MessageBoxManager>();
        kit.End();
    }

    /// <summary>A night street: dark sky, a red moon, house fronts and the road.</summary>
    static void Backdrop(Transform c)
    {
        MenuUiKit.Block("Sky", new Color(0.09f, 0.08f, 0.13f, 1f), new Vector2(MenuUiKit.SpanWidth, 400f), new Vector3(0f, 0f, 20f), c);
        MenuUiKit.Block("Glow", new Color(0.35f, 0.08f, 0.06f, 0.35f), new Vector2(MenuUiKit.SpanWidth, 120f), new Vector3(0f, -40f, 19f), c);
        var moon = MenuUiKit.Sprite("Moon", "btn_round", new Vector3(150f, 100f, 18f), c);
        moon.color = new Color(0.9f, 0.35f, 0.25f, 0.9f);
        moon.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        float[] heights = { 70, 110, 60, 130, 90, 75, 120, 65, 100 };
        for (int i = 0; i < heights.Length; i++)
        {
            float x = -260f + i * 62f, h = heights[i];
            // Adding half the height stands each house on y -110, where the road's top edge lies:
            // a height of 70 gives centre -75 and a roof at -40.
            MenuUiKit.Block("House" + i, new Color(0.04f, 0.04f, 0.06f, 1f), new Vector2(58f, h), new Vector3(x, -110f + h / 2f, 17f), c);
            if (i % 2 == 0)
                MenuUiKit.Block("Window" + i, new Color(0.95f, 0.75f, 0.3f, 0.8f), new Vector2(8f, 10f), new Vector3(x + 10f, -110f + h - 22f, 16.5f), c);
        }
        // The road runs on below the design screen, to the bottom of windows as tall as 4:3.
        MenuUiKit.Block("Road", new Color(0.12f, 0.12f, 0.13f, 1f), new Vector2(MenuUiKit.SpanWidth, 140f), new Vector3(0f, -180f, 16f), c);
        // The road's markings run on to the widest window's edges.
        for (int i = -3; i < 11; i++)
            MenuUiKit.Block("Stripe" + i, new Color(0.8f, 0.7f, 0.2f, 0.7f), new Vector2(30f, 3f), new Vector3(-280f + i * 80f, -140f, 15.5f), c);
        float[] zombies = { -190f, 140f, 205f };
        for (int i = 0; i < zombies.Length; i++)
        {
            var z = MenuUiKit.Sprite("Zombie" + i, "zombie", new Vector3(zombies[i], -118f, 15f), c);
            z.color = new Color(0.55f, 0.6f, 0.5f, 0.85f);
            z.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        }
    }
}
