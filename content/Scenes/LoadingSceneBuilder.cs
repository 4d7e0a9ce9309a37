/*
 * Builds the loading screen: a dark backdrop, a picture, fixed captions and a tip line left blank.
 * Build ends by creating the GameLoading component, which receives the tip label and the list of
 * tip ids.
 */
using Grimway.Pux;

namespace Grimway.Content;

/// <summary>"LoadingUI": the passage into and out of the missions, with a random tip.</summary>
public static class LoadingSceneBuilder
{
    public const string Name = "LoadingUI";
    public static readonly string[] TipIds = { "Tip001", "Tip002", "Tip003", "Tip004", "Tip005", "Tip006" };

    public static void Build()
    {
        var kit = MenuUiKit.Begin("LoadingUI", new Color(0.04f, 0.04f, 0.05f, 1f));
        var c = kit.Controls;
        MenuUiKit.Block("Back", new Color(0.07f, 0.07f, 0.09f, 1f), new Vector2(MenuUiKit.SpanWidth, 400f), new Vector3(0f, 0f, 20f), c);
        MenuUiKit.Block("Band", new Color(0.3f, 0.06f, 0.05f, 0.5f), new Vector2(MenuUiKit.SpanWidth, 70f), new Vector3(0f, -96f, 19f), c);
        var zombie = MenuUiKit.Sprite("Zombie", "zombie", new Vector3(0f, 40f, 10f), c);
        zombie.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        kit.Label("Loading", new Vector3(0f, -30f, -1f), c, 1.6f, MenuUiKit.Gold, textId: "Title_loading");
        kit.Label("TipCaption", new Vector3(0f, -80f, -1f), c, 0.7f, new Color(0.9f, 0.45f, 0.35f, 1f), textId: "Tip_caption");
        var tip = kit.Label("Tip", new Vector3(0f, -102f, -1f), c, 0.8f, MenuUiKit.Pale);
        // Limits the line width so that a long tip wraps instead of running off the sides.
        tip.LineWidth = 420;

        var loading = new Entity("GameLoading").AddComponent<GameLoading>();
        loading.tips = tip;
        // Gives the component its own list, so changes it makes there leave the shared TipIds
        // array as it was.
        loading.tipsIDs = new List<string>(TipIds);
        kit.End();
    }
}
