/*
 * Checks PuxZoom, which follows two fingers and reports how their distance changes. Each test
 * starts with a fresh 300 x 200 area around the origin and feeds it touches by finger number.
 * Results are read from the recorder, where 1 is begin, 2 change and 3 end, and from the control's
 * two touchInfo slots, in which a fingerId of -1 marks a free one. fingerIndex names the slot the
 * next finger takes.
 */
using Grimway.Pux;
using static Game.Tests.Pux.PuxWidgetScene;

namespace Game.Tests.Pux;

public sealed class PuxZoomTests : IDisposable
{
    readonly PuxWidgetScene scene = new("PuxZoom");
    readonly PuxZoom pinch;

    public PuxZoomTests()
    {
        pinch = scene.Make<PuxZoom>("pinch", new Vector2(300, 200));
        pinch.Entity.SetActive(true);
    }

    public void Dispose() => scene.Dispose();

    List<PuxEventRecord> Events => scene.recorder.events;

    /// <summary>
    /// The distance goes from 100 to 120 and then to 110, so the steps are 20 and -10, each
    /// measured from the distance before it.
    /// </summary>
    [Fact]
    public void TwoFingersBeginMoveApartAndEndWhenOneLifts()
    {
        Assert.False(pinch.HandleInput(Began(-50, 0, finger: 0)));
        Assert.Empty(Events);
        Assert.False(pinch.HandleInput(Began(50, 0, finger: 1)));
        Assert.True(pinch.HandleInput(Moved(70, 0, finger: 1)));
        Assert.True(pinch.HandleInput(Moved(-40, 0, finger: 0)));
        Assert.True(pinch.HandleInput(Ended(-40, 0, finger: 0)));
        Assert.Equal(new[] { 1, 2, 2, 3 }, scene.recorder.Types);
        Assert.Equal(20f, Events[1].wparam, 4);
        Assert.Equal(-10f, Events[2].wparam, 4);
        Assert.Equal((0f, 0f), (Events[3].wparam, Events[3].lparam));
        // The freed slot is the one the next finger fills.
        Assert.Equal(0, pinch.fingerIndex);
        // The pinch ended with the first lift, so the remaining finger's lift reports nothing.
        Assert.False(pinch.HandleInput(Ended(70, 0, finger: 1)));
        Assert.Equal(4, Events.Count);
    }

    /// <summary>
    /// Without a second finger there is no distance to report, but the lift must still free slot 0.
    /// </summary>
    [Fact]
    public void OneFingerAloneReportsNothing()
    {
        pinch.HandleInput(Began(0, 0));
        Assert.False(pinch.HandleInput(Moved(40, 0)));
        Assert.False(pinch.HandleInput(Ended(40, 0)));
        Assert.Empty(Events);
        Assert.Equal(-1, pinch.touchInfo[0].fingerId);
    }

    /// <summary>
    /// The move to x = 400 is dropped and the stored position stays at 50. The next step is
    /// therefore 150 - 100 = 50, with nothing lost or counted twice.
    /// </summary>
    [Fact]
    public void FingerOutsideTheAreaStopsUpdatingUntilItIsBack()
    {
        pinch.HandleInput(Began(-50, 0, finger: 0));
        pinch.HandleInput(Began(50, 0, finger: 1));
        Assert.False(pinch.HandleInput(Moved(400, 0, finger: 1)));
        Assert.Equal(new Vector2(50, 0), pinch.touchInfo[1].position);
        Assert.True(pinch.HandleInput(Moved(100, 0, finger: 1)));
        Assert.Equal(new[] { 1, 2 }, scene.recorder.Types);
        Assert.Equal(50f, Events[1].wparam, 4);
    }

    /// <summary>
    /// Slot 0 is due next, so finger 2 pushes finger 0 out. The old pinch ends and a new one
    /// begins, giving 1, 3, 1, with the distance taken between (-50, 60) and (50, 0), about 116.6.
    /// </summary>
    [Fact]
    public void ThirdFingerReplacesTheSlotDueNextAndRestartsThePinch()
    {
        pinch.HandleInput(Began(-50, 0, finger: 0));
        pinch.HandleInput(Began(50, 0, finger: 1));
        Assert.False(pinch.HandleInput(Began(-50, 60, finger: 2)));
        Assert.Equal(new[] { 1, 3, 1 }, scene.recorder.Types);
        Assert.Equal(2, pinch.touchInfo[0].fingerId);
        Assert.Equal(new Vector2(100, 60).Length(), pinch.distance, 3);
        // The replaced finger is no longer part of the pinch.
        Assert.False(pinch.HandleInput(Moved(-80, 0, finger: 0)));
        Assert.False(pinch.HandleInput(Ended(-80, 0, finger: 0)));
        Assert.Equal(3, Events.Count);
    }

    /// <summary>
    /// Finger 1 is still down after the reset, but its moves count for nothing until it is pressed
    /// again.
    /// </summary>
    [Fact]
    public void ResetFreesBothSlotsWithoutAnEvent()
    {
        pinch.HandleInput(Began(-50, 0, finger: 0));
        pinch.HandleInput(Began(50, 0, finger: 1));
        pinch.Reset();
        Assert.Equal((-1, -1, 0, 0f, false), (pinch.touchInfo[0].fingerId, pinch.touchInfo[1].fingerId, pinch.fingerIndex, pinch.distance, pinch.zoom));
        Assert.False(pinch.HandleInput(Moved(80, 0, finger: 1)));
        Assert.Equal(new[] { 1 }, scene.recorder.Types);
    }

    /// <summary>
    /// A press at x = 200 lies beyond the half width of 150 and takes no slot. Stationary and
    /// Canceled return false and do not end the pinch.
    /// </summary>
    [Fact]
    public void TouchDownOutsideAndPausesAreIgnored()
    {
        Assert.False(pinch.HandleInput(Began(200, 0)));
        Assert.Equal(-1, pinch.touchInfo[0].fingerId);
        pinch.HandleInput(Began(-50, 0, finger: 0));
        pinch.HandleInput(Began(50, 0, finger: 1));
        Assert.False(pinch.HandleInput(Stationary(50, 0, finger: 1)));
        Assert.False(pinch.HandleInput(Canceled(50, 0, finger: 1)));
        Assert.Equal(new[] { 1 }, scene.recorder.Types);
    }
}
