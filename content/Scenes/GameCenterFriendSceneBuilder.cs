/*
 * Builds a test screen for friends and their leaderboard scores. Register hands Build to the scene
 * registry; Build puts a TestGameCenterFriend component on the screen node and gives it the
 * leaderboard id, two empty scroll lists and a row template. List and Row only create the
 * entities, and the component holds the references needed to fill them.
 */
using Grimway.Pux;

namespace Grimway.Content;

/// <summary>
/// The friends test screen of the leaderboard layer: the friends list on the left, the friends' scores
/// on the right, and the row template both are filled with.
/// </summary>
public static class GameCenterFriendSceneBuilder
{
    public const string Name = "TestGameCenterFriend";
    public const string Leaderboard = "grimway.arena.distance";
    public static readonly Vector2 ListSize = new(210f, 200f);
    /// <summary>
    /// Narrower than the list by 10 units, which leaves 5 on either side of a centred row.
    /// </summary>
    public static readonly Vector2 RowSize = new(200f, 40f);

    public static void Register() => Scenes.Register(Name, Build);

    static void Build()
    {
        var kit = MenuSceneKit.Create("GameCenterFriendUI");
        var screen = MenuSceneKit.Node("FriendScreen", kit.Controls, Vector3.Zero);
        var test = screen.AddComponent<TestGameCenterFriend>();
        test.leaderboardid = Leaderboard;
        kit.Label("Title", screen.Transform, new Vector3(0f, 136f, -1f), text: "Game centre friends", scale: 1.1f, color: MenuSceneKit.TitleColor);
        test.friendList = List(kit, screen.Transform, "Friends", new Vector3(-116f, -18f, 0f));
        test.friendScoreList = List(kit, screen.Transform, "FriendScores", new Vector3(116f, -18f, 0f));
        // The template is kept under a holder of its own, so it is not an entry of either list.
        test.friendPrefab = Row(kit, MenuSceneKit.TemplateHolder(screen.Transform));
        kit.Finish();
    }

    /// <summary>
    /// The name does two jobs: it prefixes the entity names and selects the heading. Anything other
    /// than exactly "Friends" gets the scores heading, so a third list would need its own case.
    /// </summary>
    static PuxScrollList List(MenuSceneKit kit, Transform parent, string name, Vector3 at)
    {
        var panel = MenuSceneKit.Node(name + "Panel", parent, at);
        MenuSceneKit.Panel("Backdrop", "panel_light", panel.Transform, new Vector3(0f, 0f, 20f), ListSize + new Vector2(16f, 16f));
        // Placed 18 units above the list's top edge, at y 200 / 2 + 18 = 118.
        kit.Label("Heading", panel.Transform, new Vector3(0f, ListSize.Y / 2f + 18f, -1f), text: name == "Friends" ? "Friends" : "Friends' scores");
        var listObj = new Entity(name + "List");
        listObj.Transform.SetParent(panel.Transform, false);
        var list = listObj.AddComponent<PuxScrollList>();
        list.arrangement = PuxScrollList.Arrangement.Vertical;
        list.size = ListSize;
        list.spacing = 4f;
        return list;
    }

    static Entity Row(MenuSceneKit kit, Transform holder)
    {
        var row = new Entity("FriendRow");
        row.Transform.SetParent(holder, false);
        row.AddComponent<PuxControlImpl>().size = RowSize;
        var friend = row.AddComponent<FriendPrefab>();
        friend.icon = MenuSceneKit.Sprite("Photo", "slot", row.Transform, new Vector3(-82f, 0f, 0f), 0.5f, 0.5f);
        friend.nameLab = kit.Label("Name", row.Transform, new Vector3(-52f, 7f, -1f), scale: 0.8f, pivot: PuxLabel.PuxPivot.Left);
        friend.idLab = kit.Label("Id", row.Transform, new Vector3(-52f, -9f, -1f), scale: 0.6f, pivot: PuxLabel.PuxPivot.Left, color: new Color(0.7f, 0.72f, 0.75f, 1f));
        // The right pivot lines scores up at x 95, 5 units inside the row's right edge, and longer
        // numbers grow leftwards towards the name.
        friend.scoreLab = kit.Label("Score", row.Transform, new Vector3(95f, 0f, -1f), scale: 0.8f, pivot: PuxLabel.PuxPivot.Right, color: MenuSceneKit.TitleColor);
        return row;
    }
}
