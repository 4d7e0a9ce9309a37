/*
 * Tests a scrolling list from layout through drag, damping and glide to the events it posts. Each
 * test gets a headless host with a 960 x 640 window, a UI root, a log as the root's handler and an
 * input handler; List() then builds a list with items and runs a frame. Some tests play a finger
 * path through host.Drag, others call HandleInput, InputToScrollDelta or Glide directly to fix the
 * exact numbers. scrollPos is a fraction, 0 at the start and 1 at the end, and it may go beyond
 * both while a drag or glide overshoots.
 */
using Grimway.Pux;

namespace Game.Tests.Pux;

/// <summary>Records every event that reaches the layer's handler.</summary>
public class ScrollEventLog : Component, PuxHandler
{
    public readonly List<(PuxControl control, int type)> events = new();

    public void HandleEvent(PuxControl control, int eventType, float wparam, float lparam, object? data) => events.Add((control, eventType));

    /// <summary>
    /// The log holds events from any control under the root, so tests filter by sender. The query
    /// is lazy: it reads the list when enumerated, not when this is called.
    /// </summary>
    public IEnumerable<int> TypesFrom(PuxControl c) => events.Where(e => e.control == c).Select(e => e.type);
}

/// <summary>An item that takes touches beginning inside it and counts how often it is reset.</summary>
public class PressableItem : PuxControlImpl
{
    public int resets;
    public int began;

    public override bool HandleInput(PuxInput input)
    {
        // Only a touch that begins inside is taken; moves and ends are refused, so the list still
        // gets to handle the drag.
        if (input.inputType != PuxInputType.Began || !PtInControl(input.position)) return false;
        began++;
        return true;
    }

    public override void Reset()
    {
        resets++;
        // The count is added to the normal reset, which still runs.
        base.Reset();
    }
}

public sealed class PuxScrollListTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Grimway.Pux.Pux root;
    readonly ScrollEventLog log;

    public PuxScrollListTests()
    {
        // The manager is static, so it is reset before each test builds its own scene.
        PuxInputManager.Reset();
        Scenes.Register("PuxScrollList", () => { });
        host.LoadScene("PuxScrollList");
        // Px converts for this window size only, so the two must change together.
        host.Backend.ScreenWidth = 960;
        host.Backend.ScreenHeight = 640;
        root = new Entity("UIRoot").AddComponent<Grimway.Pux.Pux>();
        log = new Entity("Handler").AddComponent<ScrollEventLog>();
        // Set before any list exists, so the log sees a list's events from the first one on.
        root.SetHandler(log);
        var input = new Entity("Input").AddComponent<PuxInputHandler>();
        input.AddHandle(new PuxInputHandler.PuxInputHandle { pux = root, priority = 1 });
    }

    public void Dispose() => host.Dispose();

    PuxScrollList List(PuxScrollList.Arrangement arrangement, float length, float spacing, params float[] itemLengths)
    {
        var e = new Entity("List");
        e.Transform.SetParent(root.ControlManager.Transform, false);
        var list = e.AddComponent<PuxScrollList>();
        list.arrangement = arrangement;
        list.spacing = spacing;
        bool h = arrangement == PuxScrollList.Arrangement.Horizontal;
        // The length is the side the list scrolls along; the other side is 100, and items are 80
        // across so that they fit.
        list.size = h ? new Vector2(length, 100) : new Vector2(100, length);
        foreach (float l in itemLengths) list.Add(Item("Item", h ? new Vector2(l, 80) : new Vector2(80, l)));
        // A frame runs before the list is handed out, so tests start from a list that is laid out.
        host.Step();
        return list;
    }

    static PressableItem Item(string name, Vector2 size)
    {
        var c = new Entity(name).AddComponent<PressableItem>();
        c.size = size;
        return c;
    }

    static float Along(PuxScrollList list, Vector3 p) => list.arrangement == PuxScrollList.Arrangement.Horizontal ? p.X : p.Y;

    /// <summary>
    /// Scrolling shifts the mover, the parent of the items, while the items keep their local
    /// places. A scroll therefore shows here and not in the items' positions.
    /// </summary>
    static float MoverAt(PuxScrollList list) => Along(list, list.mover!.Transform.LocalPosition);

    // Window pixels of a UI point: the 960 x 640 window shows the 480 x 320 design space at 2 pixels a unit.
    static Vector2 Px(float x, float y) => new(480 + 2 * x, 320 + 2 * y);

    [Theory]
    [InlineData(PuxScrollList.Arrangement.Horizontal, new[] { -70f, 40f, 150f }, -80f)]
    [InlineData(PuxScrollList.Arrangement.Vertical, new[] { 70f, -40f, -150f }, 80f)]
    public void ThreeItemsOfHundredWithGapTenInTwoFortyLayOutAndScrollToTheEnd(PuxScrollList.Arrangement arrangement, float[] itemsAt, float moverAtEnd)
    {
        var list = List(arrangement, 240, 10, 100, 100, 100);
        // Each item counts with its gap, the last one too: 3 × 110 = 330. Without that last gap
        // the items cover 320, which is 80 more than the 240 in view.
        Assert.Equal(330f, list.contentExtents, 3);
        Assert.Equal(80f, list.ScrollDistance, 3);
        // Drags are measured against this 100, not against the 80 the mover travels from position
        // 0 to 1.
        Assert.Equal(100f, list.DragRange, 3);
        Assert.Equal(1.2f, list.scrollMax, 4);
        // The first centre lies half an item inside the edge, −120 + 50 = −70, and the next ones
        // follow 110 apart. A vertical list starts at the top and runs down, so its signs are
        // reversed.
        Assert.Equal(itemsAt, list.list.Select(i => Along(list, i.Transform.LocalPosition)).ToArray());
        list.ScrollListTo(1);
        Assert.Equal(moverAtEnd, MoverAt(list), 3);
        Assert.Equal(1f, list.scrollPos);
    }

    // The three-item list (R = 100, scrollMax = 1.2): a drag of dx units from position `from`.
    [Theory]
    [InlineData(0.5f, -20f, 0.7f)]               // inside the range the step is dx / R
    [InlineData(0.5f, 20f, 0.3f)]                // dragging right moves towards the start
    [InlineData(1f, -50f, 1.2916667f)]           // 1 + 0.5 × (1 − 0.5 / 1.2)
    [InlineData(0f, 30f, -0.225f)]               // 0 − 0.3 × (1 − 0.3 / 1.2)
    [InlineData(1.6f, -10f, 1.6416667f)]         // 1.6 + 0.1 × (1 − 0.7 / 1.2): smaller the further out
    [InlineData(2.2f, -10f, 2.2f)]               // at an overshoot of scrollMax the finger is no longer followed
    public void DragStepsAreDampedBeyondTheEnds(float from, float dx, float expected)
    {
        var list = List(PuxScrollList.Arrangement.Horizontal, 240, 10, 100, 100, 100);
        // This call does not clamp, which lets a row start outside 0..1.
        list.BaseScrollListTo(from);
        // The result is the new position, not a difference. The damping weight uses the overshoot
        // the full step would reach: from 1.6 a step of 0.1 gives 0.7, hence 1 − 0.7 / 1.2, and
        // from 2.2 it would be 1.3, so the weight stops at 0.
        Assert.Equal(expected, list.InputToScrollDelta(new Vector2(dx, 0), Vector2.Zero), 5);
    }

    // A released, moving list (scroll set, no touch) from (pos, delta), one glide step of dt seconds.
    // dt / 0.166 is the step's weight, clamped to 1: a frame of 1 s must close the overshoot, not throw it past the end.
    [Theory]
    [InlineData(0.5f, 0.01f, 1 / 60f, 0.5095984f, 0.0095984f, true)]
    [InlineData(0.5f, 0.01f, 1f, 0.506f, 0.006f, true)]
    [InlineData(1.2f, 0f, 1 / 60f, 1.1799197f, 0f, true)]
    [InlineData(1.2f, 0f, 1f, 1f, 0f, false)]
    [InlineData(-0.3f, 0f, 0.5f, 0f, 0f, false)]
    [InlineData(1.2f, 0.05f, 2f, 1.03f, 0.03f, true)]
    public void GlideStep(float pos, float delta, float dt, float expectedPos, float expectedDelta, bool stillScrolling)
    {
        var list = List(PuxScrollList.Arrangement.Horizontal, 240, 10, 100, 100, 100);
        list.BaseScrollListTo(pos);
        list.scrollDelta = delta;
        list.scroll = true;
        list.touch = false;
        list.lastTime = 100;
        // With weight w the delta shrinks to delta × (1 − 0.4w), an overshoot closes by the share
        // w, and the new delta is then added. For 1.2 and 0.05 over 2 s, w is 1: the delta becomes
        // 0.03, the position falls to 1 and ends at 1.03. Scrolling goes on while there is still a
        // delta or an overshoot.
        list.Glide(100 + dt);
        Assert.Equal(expectedPos, list.scrollPos, 5);
        Assert.Equal(expectedDelta, list.scrollDelta, 5);
        Assert.Equal(stillScrolling, list.scroll);
    }

    [Fact]
    public void DragPastTheEndSpringsBackAndTheGlideEndsAtTheEnd()
    {
        var list = List(PuxScrollList.Arrangement.Horizontal, 240, 10, 100, 100, 100);
        // Twelve samples 20 units apart travel 220 units in all, more than twice the drag range of
        // 100, so the end is surely passed.
        var path = Enumerable.Range(0, 12).Select(i => Px(100 - 20 * i, 0)).ToArray();
        host.Drag(path);
        var positions = new List<float>();
        for (int i = 0; i < path.Length; i++) { host.Step(); positions.Add(list.scrollPos); }
        Assert.True(list.scrollPos > 1f, $"the drag should overshoot, reached {list.scrollPos}");
        // Past the end each equal finger step moves the list less.
        var steps = positions.Zip(positions.Skip(1), (a, b) => b - a).Where((_, i) => positions[i] > 1f).ToList();
        Assert.NotEmpty(steps);
        for (int i = 1; i < steps.Count; i++) Assert.True(steps[i] < steps[i - 1]);
        // One more frame delivers the release; the touch is over and the glide takes its place.
        host.Step();
        Assert.False(list.touch);
        Assert.True(list.scroll);
        host.StepUntil(() => !list.scroll, 2000);
        // The overshoot closes by a share per frame, so it nears 1 without quite landing on it; a
        // small remainder is allowed.
        Assert.InRange(list.scrollPos, 1f, 1.001f);
        Assert.Equal(new[] { PuxScrollList.CommandDown }, log.TypesFrom(list).Take(1));
        Assert.Equal(PuxScrollList.CommandUp, log.TypesFrom(list).Last());
    }

    [Fact]
    public void DragShorterThanTheThresholdPostsMovesButDoesNotScroll()
    {
        var list = List(PuxScrollList.Arrangement.Horizontal, 240, 10, 100, 100, 100);
        list.threshold = 15;
        // The farthest sample is 14 units from the start, one short of the threshold.
        host.Drag(Px(0, 0), Px(-5, 0), Px(-10, 0), Px(-14, 0));
        // Four samples and the release take five frames, which gives one down, three moves and one
        // up.
        host.Step(5);
        Assert.Equal(0f, list.scrollPos);
        Assert.Equal(0f, MoverAt(list));
        Assert.False(list.scroll);
        Assert.Equal(new[] { 0, 1, 1, 1, 2 }, log.TypesFrom(list));
    }

    // 2 × 120 with no gap fills 240 exactly, so the drag range is 0; 2 × 50 with a gap of 10 leaves it negative.
    [Theory]
    [InlineData(0f, 120f)]
    [InlineData(10f, 50f)]
    public void ListThatFitsNeverMovesItsItems(float spacing, float itemWidth)
    {
        var list = List(PuxScrollList.Arrangement.Horizontal, 240, spacing, itemWidth, itemWidth);
        list.ScrollListTo(1);
        Assert.Equal(0f, MoverAt(list));
        list.HandleInput(new PuxInput(0, PuxInputType.Began, Vector2.Zero));
        // A step divided by a drag range of 0 would be infinite or NaN and would spread into the
        // positions, hence the finite checks below.
        list.HandleInput(new PuxInput(0, PuxInputType.Moved, new Vector2(-60, 0)));
        list.HandleInput(new PuxInput(0, PuxInputType.Ended, new Vector2(-60, 0)));
        // Enough frames for a glide, if one had started, to show in the mover.
        host.Step(120);
        Assert.Equal(0f, MoverAt(list));
        Assert.True(float.IsFinite(list.scrollPos));
        Assert.All(list.list, i => Assert.True(float.IsFinite(i.Transform.Position.X)));
    }

    [Fact]
    public void EndedTouchOfAnotherFingerEndsTheDrag()
    {
        var list = List(PuxScrollList.Arrangement.Horizontal, 240, 10, 100, 100, 100);
        list.HandleInput(new PuxInput(0, PuxInputType.Began, Vector2.Zero));
        list.HandleInput(new PuxInput(0, PuxInputType.Moved, new Vector2(-30, 0)));
        Assert.True(list.move);
        // A second finger's moves are ignored, its end ends the drag.
        Assert.False(list.HandleInput(new PuxInput(1, PuxInputType.Moved, new Vector2(-90, 0))));
        Assert.False(list.HandleInput(new PuxInput(1, PuxInputType.Ended, new Vector2(-90, 0))));
        Assert.False(list.touch);
        // −1 means no finger is held, so the next touch can claim the list.
        Assert.Equal(-1, list.fingerId);
        // The second finger's move leaves no event, but its end posts the one up.
        Assert.Equal(new[] { 0, 1, 2 }, log.TypesFrom(list));
    }

    [Fact]
    public void PressedItemIsResetOnceTheDragPassesTheThreshold()
    {
        var list = List(PuxScrollList.Arrangement.Horizontal, 240, 10, 100, 100, 100);
        list.threshold = 10;
        list.resetCurrentControlWhenMove = true;
        var first = list.list[0].Entity.GetComponent<PressableItem>()!;
        // The first item spans x -120..-20.
        list.HandleInput(new PuxInput(0, PuxInputType.Began, new Vector2(-70, 0)));
        Assert.Same(first, list.currentControl);
        list.HandleInput(new PuxInput(0, PuxInputType.Moved, new Vector2(-75, 0)));
        Assert.Equal(0, first.resets);
        // 15 units from the start, past the threshold of 10, where the sample before was only 5
        // away.
        list.HandleInput(new PuxInput(0, PuxInputType.Moved, new Vector2(-85, 0)));
        Assert.Equal(1, first.resets);
        list.HandleInput(new PuxInput(0, PuxInputType.Moved, new Vector2(-95, 0)));
        // The reset comes with every move past the threshold, not just the first.
        Assert.Equal(2, first.resets);
    }

    [Fact]
    public void RemoveLeavesAGapAndInsertBeyondTheCountAppends()
    {
        var list = List(PuxScrollList.Arrangement.Horizontal, 240, 10, 100, 100, 100);
        var kept = list.list[2];
        var removed = list.list[1];
        // With false the item leaves the list but stays a child of the mover, and the items after
        // it are not moved up.
        list.Remove(1, false);
        // An index beyond the end is ignored, so the count stays at 2.
        list.Remove(7, true);
        Assert.Equal(2, list.Count);
        Assert.Equal(150f, kept.Transform.LocalPosition.X);
        Assert.Same(list.mover!.Transform, removed.Transform.Parent);
        var extra = Item("Extra", new Vector2(100, 80));
        list.Insert(99, extra);
        Assert.Same(extra.Entity, list.list[^1].Entity);
        // Inserting lays out the whole list again, which closes the gap: the kept item goes from
        // 150 to 40 and the new one takes 150.
        Assert.Equal(new[] { -70f, 40f, 150f }, list.list.Select(i => i.Transform.LocalPosition.X).ToArray());
    }

    [Fact]
    public void SceneControlsAreAddedInOrderWhenTheSceneStarts()
    {
        var e = new Entity("SceneList");
        e.Transform.SetParent(root.ControlManager.Transform, false);
        var list = e.AddComponent<PuxScrollList>();
        list.size = new Vector2(240, 100);
        var items = new[] { Item("A", new(60, 60)), Item("B", new(80, 60)), Item("C", new(40, 60)) };
        list.sencesControls = items.Cast<PuxControl>().ToList();
        host.Step();
        Assert.Equal(new[] { "A", "B", "C" }, list.list.Select(i => i.Entity.Name));
        // Unequal widths with no gap: the edges fall at −120, −60, 20 and 60, and the centres
        // halfway between them.
        Assert.Equal(new[] { -90f, -20f, 40f }, list.list.Select(i => i.Transform.LocalPosition.X).ToArray());
    }
}
