/*
 * Puts two small screen shells, FeroxNotice and DisseminationPanel, through their show and hide
 * states on a headless host. The constructor loads an empty registered scene before creating
 * entities, so each test holds only what it builds. Notice and Panel attach a component, fill its
 * fields and step the host; the tests then call the handlers directly with an event type, of which
 * 3 is the click. Visibility is read from scale for the notice and from position for the panel.
 */
using Grimway.Platform;
using Grimway.Pux;

namespace Game.Tests.Screens;

public sealed class PromoShellTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly PuxControl button;

    public PromoShellTests()
    {
        Scenes.Register("PromoShells", () => { });
        host.LoadScene("PromoShells");
        host.Step();
        button = new Entity("AnyButton").AddComponent<PuxButtonClick>();
    }

    public void Dispose() => host.Dispose();

    FeroxNotice Notice()
    {
        var e = new Entity("FeroxNotice");
        var n = e.AddComponent<FeroxNotice>();
        n.label = new Entity("NoticeText").AddComponent<PuxLabel>();
        host.Step();
        return n;
    }

    [Fact]
    public void The_notice_starts_out_of_sight_and_shows_at_full_size_even_after_two_closes()
    {
        var n = Notice();
        // The host has been stepped once, so this is the scale the notice gives itself before
        // anyone calls Show.
        Assert.Equal(FeroxNotice.CloseFactor, n.Transform.LocalScale.X, 9);
        n.Close();
        n.Close();
        Assert.True(n.Transform.LocalScale.X < 1e-12f);
        n.Show("Role006_1");
        // Exact equality after repeated shrinking means Show has to set the full scale outright;
        // undoing a single close would still leave a tiny notice here.
        Assert.Equal(Vector3.One, n.Transform.LocalScale);
        Assert.Equal("Role006_1", n.label!.TextID);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Only_a_click_closes_the_notice(int eventType, bool closes)
    {
        var n = Notice();
        n.Show("Role007_1");
        n.HandleCancelBtn(button, eventType, 0, 0, null);
        Assert.Equal(closes ? FeroxNotice.CloseFactor : 1f, n.Transform.LocalScale.X, 9);
    }

    DisseminationPanel Panel(out Entity[] buttons)
    {
        var e = new Entity("Dissemination");
        // This position matches neither showPos nor hidePos, so the tests can tell that X and Y
        // are replaced while the depth of -7 is kept.
        e.Transform.LocalPosition = new Vector3(10f, 20f, -7f);
        var p = e.AddComponent<DisseminationPanel>();
        p.showPos = new Vector2(0f, 0f);
        p.hidePos = new Vector2(300f, 0f);
        buttons = new Entity[6];
        for (int i = 0; i < buttons.Length; i++)
        {
            buttons[i] = new Entity("Game" + i);
            buttons[i].Transform.SetParent(e.Transform, false);
            new Entity("Icon").Transform.SetParent(buttons[i].Transform, false);
        }
        p.btnObjs = buttons;
        host.Step();
        return p;
    }

    [Fact]
    public void The_panel_starts_closed_with_its_game_buttons_and_their_children_hidden()
    {
        var p = Panel(out var buttons);
        Assert.Equal(new Vector3(300f, 0f, -7f), p.Transform.LocalPosition);
        Assert.All(buttons, b =>
        {
            Assert.False(b.ActiveSelf);
            // ActiveSelf is the child's own flag, so hiding the parent alone would not satisfy
            // this check.
            Assert.False(b.Transform.GetChild(0).Entity.ActiveSelf);
        });
    }

    [Theory]
    [InlineData(1, 300f)]
    [InlineData(2, 300f)]
    [InlineData(3, 0f)]
    public void Only_a_click_slides_the_panel_open_and_the_depth_stays(int eventType, float x)
    {
        var p = Panel(out _);
        p.HandleOpenBtnClick(button, eventType, 0, 0, null);
        Assert.Equal(new Vector3(x, 0f, -7f), p.Transform.LocalPosition);
        // Opens the panel whatever the first handler did, so the close handler is tried from the
        // open state for each event type.
        p.Open();
        p.HandleCloseBtnClick(button, eventType, 0, 0, null);
        Assert.Equal(new Vector3(eventType == 3 ? 300f : 0f, 0f, -7f), p.Transform.LocalPosition);
    }
}
