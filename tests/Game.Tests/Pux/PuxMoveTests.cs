/*
 * Checks a drag area that turns the touches of one finger into begin, step and end reports, of
 * types 1, 2 and 3. The constructor makes a 200 x 100 area around the origin with a threshold of
 * 10 units on both axes. Tests pass touches to HandleInput and compare its result, the recorded
 * events and the fields for finger, drag state and last position. A touch-down makes the finger
 * the holder, a move past the threshold starts the drag, and lifting the finger clears all three
 * fields.
 */
using Grimway.Pux;
using static Game.Tests.Pux.PuxWidgetScene;

namespace Game.Tests.Pux;

public sealed class PuxMoveTests : IDisposable
{
    readonly PuxWidgetScene scene = new("PuxMove");
    readonly PuxMove drag;

    public PuxMoveTests()
    {
        drag = scene.Make<PuxMove>("drag", new Vector2(200, 100));
        drag.minX = 10;
        drag.minY = 10;
        drag.Entity.SetActive(true);
    }

    public void Dispose() => scene.Dispose();

    List<PuxEventRecord> Events => scene.recorder.events;

    [Theory]
    // A move within the threshold is taken but reports nothing; past it, begin and the whole distance.
    [InlineData(5f, 0f, new int[0], 0f, 0f)]
    [InlineData(10f, -10f, new int[0], 0f, 0f)]
    [InlineData(12f, 0f, new[] { 1, 2 }, 12f, 0f)]
    [InlineData(3f, -11f, new[] { 1, 2 }, 3f, -11f)]
    public void ThresholdDecidesWhenTheDragBegins(float dx, float dy, int[] types, float wparam, float lparam)
    {
        // The touch-down returns false although the finger now holds the area; the moves that
        // follow return true.
        Assert.False(drag.HandleInput(Began(0, 0)));
        Assert.True(drag.HandleInput(Moved(dx, dy)));
        Assert.Equal(types, scene.recorder.Types);
        if (types.Length > 0) Assert.Equal(new PuxEventRecord("drag", 2, wparam, lparam), Events[^1]);
    }

    [Fact]
    public void LaterStepsCarryTheDistanceSinceThePreviousStep()
    {
        drag.HandleInput(Began(0, 0));
        drag.HandleInput(Moved(5, 0));
        drag.HandleInput(Moved(12, 0));
        drag.HandleInput(Moved(15, 4));
        Assert.Equal(new[] { 1, 2, 2 }, scene.recorder.Types);
        // The first step carries the whole 12 units since touch-down, including the 5 that stayed
        // below the threshold, so no distance is lost. The next one carries the difference from
        // (12, 0) to (15, 4).
        Assert.Equal((12f, 0f), (Events[1].wparam, Events[1].lparam));
        Assert.Equal((3f, 4f), (Events[2].wparam, Events[2].lparam));
    }

    [Fact]
    public void LiftingOutsideTheAreaStillEndsTheDrag()
    {
        drag.HandleInput(Began(0, 0));
        drag.HandleInput(Moved(20, 0));
        // Unlike a move, a release is not tested against the area; otherwise a finger lifted
        // outside would leave the drag running.
        Assert.True(drag.HandleInput(Ended(400, 300)));
        Assert.Equal(new[] { 1, 2, 3 }, scene.recorder.Types);
        Assert.Equal((-1, false, Vector2.Zero), (drag.fingerId, drag.move, drag.position));
    }

    [Fact]
    public void ReleaseWithoutADragIsNotTakenAndReportsNothing()
    {
        drag.HandleInput(Began(0, 0));
        // 2 units never passed the threshold, so there is no drag to end, but the finger is still
        // let go.
        Assert.False(drag.HandleInput(Ended(2, 0)));
        Assert.Empty(Events);
        Assert.Equal(-1, drag.fingerId);
    }

    [Fact]
    public void OutsideMovesPausesAndOtherFingersChangeNothing()
    {
        drag.HandleInput(Began(0, 0));
        drag.HandleInput(Moved(20, 0));
        // 300 is outside the half width of 100, so the move is refused and the last position stays
        // at 20.
        Assert.False(drag.HandleInput(Moved(300, 0)));
        Assert.False(drag.HandleInput(Stationary(20, 0)));
        Assert.False(drag.HandleInput(Canceled(20, 0)));
        Assert.False(drag.HandleInput(Moved(60, 0, finger: 1)));
        Assert.False(drag.HandleInput(Ended(60, 0, finger: 1)));
        Assert.True(drag.HandleInput(Moved(25, 0)));
        Assert.Equal(new[] { 1, 2, 2 }, scene.recorder.Types);
        // Counted from the last accepted move, 25 - 20 = 5, so none of the refused touches shifted
        // the stored position.
        Assert.Equal(5f, Events[^1].wparam);
        Assert.True(drag.move);
    }

    [Fact]
    public void TouchDownInsideEndsADragInProgressAndRestartsTheHold()
    {
        drag.HandleInput(Began(0, 0));
        drag.HandleInput(Moved(20, 0));
        // The new finger closes the running drag with a type 3 report, then holds the area from
        // its own position and must pass the threshold anew.
        Assert.False(drag.HandleInput(Began(-50, 10, finger: 1)));
        Assert.Equal(new[] { 1, 2, 3 }, scene.recorder.Types);
        Assert.Equal((1, false, new Vector2(-50, 10)), (drag.fingerId, drag.move, drag.position));
        // The first finger no longer holds it.
        Assert.False(drag.HandleInput(Moved(40, 0)));
        Assert.Equal(3, Events.Count);
    }

    [Fact]
    public void TouchDownOutsideIsIgnored()
    {
        // 150 is past the half width of 100, so no finger is taken.
        Assert.False(drag.HandleInput(Began(150, 0)));
        Assert.Equal(-1, drag.fingerId);
    }
}
