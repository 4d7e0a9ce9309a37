/*
 * Checks how PuxGrid places its children in cells: which ones count, in which order and when the
 * layout runs. The grid sits on an entity that is built inactive, so a test can set fields and add
 * children first, then switch it on and step one frame to get the first layout. Children start at
 * (7, 7, 7), which is no cell position, so an untouched child can be told from a placed one.
 */
using Grimway.Pux;

namespace Game.Tests.Pux;

public sealed class PuxGridTests : IDisposable
{
    readonly PuxWidgetScene scene = new("PuxGrid");
    readonly PuxGrid grid;

    public PuxGridTests()
    {
        var e = new Entity("grid");
        e.SetActive(false);
        grid = e.AddComponent<PuxGrid>();
    }

    public void Dispose() => scene.Dispose();

    Transform Child(string name, bool active = true)
    {
        var c = new Entity(name);
        c.Transform.SetParent(grid.Transform, false);
        c.Transform.LocalPosition = new Vector3(7, 7, 7);
        c.SetActive(active);
        return c.Transform;
    }

    static Vector3 P(float x, float y) => new(x, y, 0);

    public static TheoryData<PuxGrid.Arrangement, int, Vector3[]> LayoutCases => new()
    {
        { PuxGrid.Arrangement.Horizontal, 3, new[] { P(0, 0), P(200, 0), P(400, 0), P(0, -200), P(200, -200) } },
        { PuxGrid.Arrangement.Vertical, 2, new[] { P(0, 0), P(0, -200), P(200, 0), P(200, -200), P(400, 0) } },
        { PuxGrid.Arrangement.Horizontal, 0, new[] { P(0, 0), P(200, 0), P(400, 0), P(600, 0), P(800, 0) } },
        { PuxGrid.Arrangement.Vertical, -1, new[] { P(0, 0), P(0, -200), P(0, -400), P(0, -600), P(0, -800) } },
    };

    /// <summary>
    /// Cells are 200 by 200 unless set otherwise, and rows run towards negative y. With three in a
    /// row the fourth child starts the next one at (0, -200). A limit of 0 or below puts all
    /// children on one line.
    /// </summary>
    [Theory]
    [MemberData(nameof(LayoutCases))]
    public void ChildrenFillLinesOfCellsWhenTheSceneStarts(PuxGrid.Arrangement arrangement, int perLine, Vector3[] expected)
    {
        grid.arrangement = arrangement;
        grid.maxPerLine = perLine;
        var children = Enumerable.Range(0, 5).Select(i => Child("c" + i)).ToArray();
        grid.Entity.SetActive(true);
        scene.host.Step();
        Assert.Equal(expected, children.Select(c => c.LocalPosition).ToArray());
    }

    [Fact]
    public void InactiveChildrenAreSkippedUnlessTheyCount()
    {
        grid.cellWidth = 50;
        var a = Child("a");
        var hidden = Child("hidden", active: false);
        var b = Child("b");
        grid.Entity.SetActive(true);
        scene.host.Step();
        // The hidden child takes up no cell, so b follows a directly at 50. Once inactive children
        // count, it gets that cell and b moves on to 100.
        Assert.Equal(new[] { P(0, 0), P(50, 0) }, new[] { a.LocalPosition, b.LocalPosition });
        Assert.Equal(new Vector3(7, 7, 7), hidden.LocalPosition);

        grid.hideInactive = false;
        // Calling Reposition lays out at once, without waiting for a frame.
        grid.Reposition();
        Assert.Equal(new[] { P(0, 0), P(50, 0), P(100, 0) }, new[] { a.LocalPosition, hidden.LocalPosition, b.LocalPosition });
    }

    [Fact]
    public void SortedGridOrdersByName()
    {
        grid.sorted = true;
        grid.cellWidth = 10;
        var c = Child("c");
        var a = Child("a");
        var b = Child("b");
        grid.Entity.SetActive(true);
        scene.host.Step();
        // The children were added as c, a, b, so positions 0, 10, 20 for a, b, c can come from
        // sorting alone.
        Assert.Equal(new[] { 0f, 10f, 20f }, new[] { a, b, c }.Select(t => t.LocalPosition.X).ToArray());
        // Child order itself is left alone.
        Assert.Same(c, grid.Transform.GetChild(0));
    }

    [Fact]
    public void RepositionNowLaysOutOnceOnTheNextFrame()
    {
        var a = Child("a");
        grid.Entity.SetActive(true);
        scene.host.Step();
        var late = Child("late");
        scene.host.Step();
        // Adding a child does not start a layout by itself, so the late one stays put until
        // repositionNow is set. The flag clears itself after that one layout.
        Assert.Equal(new Vector3(7, 7, 7), late.LocalPosition);
        grid.repositionNow = true;
        scene.host.Step();
        Assert.False(grid.repositionNow);
        Assert.Equal(P(200, 0), late.LocalPosition);
        Assert.Equal(P(0, 0), a.LocalPosition);
    }
}
