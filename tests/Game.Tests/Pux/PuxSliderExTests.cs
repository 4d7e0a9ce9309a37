/*
 * Checks how PuxSliderEx places its thumb and fill when a PuxScaleThumb gives the thumb a length
 * that counts. Bar builds and activates a slider in the shared scene and runs one frame; the tests
 * then set sliderValue or pass touches to HandleInput, and read back positions and the events kept
 * by the scene's recorder. Positions are local to the bar, whose 200 long axis runs from -100 to
 * 100, so a thumb of length L leaves its centre 200 - L of travel. The last test leaves the scale
 * thumb out to show the plain behaviour.
 */
using Grimway.Pux;
using static Game.Tests.Pux.PuxWidgetScene;

namespace Game.Tests.Pux;

public sealed class PuxSliderExTests : IDisposable
{
    readonly PuxWidgetScene scene = new("PuxSliderEx");

    public void Dispose() => scene.Dispose();

    List<PuxEventRecord> Events => scene.recorder.events;

    /// <summary>A bar of length 200 whose thumb is a lone middle piece 40 long at scale 1, stretched by <paramref name="factor"/>.</summary>
    PuxSliderEx Bar(float factor, float start = 0, bool vertical = false)
    {
        var size = vertical ? new Vector2(20, 200) : new Vector2(200, 20);
        var bar = scene.Make<PuxSliderEx>("bar", size);
        bar.direction = vertical ? PuxSliderEx.Direction.Vertical : PuxSliderEx.Direction.Horizontal;
        // The start value goes in through rawValue, which leaves no event behind; the factor test
        // counts on an empty recorder.
        bar.rawValue = start;
        bar.foreground = PuxSliderTests.Foreground(bar.Transform, size);
        var thumb = new Entity("thumb");
        thumb.Transform.SetParent(bar.Transform, false);
        var middle = new Entity("middle");
        middle.Transform.SetParent(thumb.Transform, false);
        middle.AddComponent<PuxRect>().Size = vertical ? new Vector2(20, 40) : new Vector2(40, 20);
        var scale = thumb.AddComponent<PuxScaleThumb>();
        scale.mThumb = middle;
        scale.tNSlider = bar;
        scale.factor = factor;
        bar.thumb = thumb.Transform;
        // Activation waits until the foreground, thumb and scale are wired, and the frame after it
        // brings the thumb to its length: 0.2 * 200 = 40.
        bar.Entity.SetActive(true);
        scene.host.Step();
        return bar;
    }

    float ThumbAt(PuxSliderEx bar) => bar.direction == PuxSliderEx.Direction.Vertical ? bar.thumb!.LocalPosition.Y : bar.thumb!.LocalPosition.X;

    /// <summary>
    /// The centre sits at -80 + 160 * value, so 0.25 gives -40.
    /// </summary>
    [Theory]
    // value, thumb centre: it travels from 20 after the start edge to 20 before the far edge.
    [InlineData(0f, -80f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 80f)]
    [InlineData(0.25f, -40f)]
    public void ThumbLengthTakesPartInThePlacement(float value, float thumbAt)
    {
        foreach (bool vertical in new[] { false, true })
        {
            var bar = Bar(0.2f, vertical: vertical);
            Assert.Equal(40f, vertical ? bar.thumbRect!.Size.Y : bar.thumbRect!.Size.X, 3);
            bar.sliderValue = value;
            Assert.Equal(thumbAt, ThumbAt(bar), 3);
            // The fill ends under the thumb's centre, so even value 0 draws a piece, from -100 to
            // -80.
            Assert.Equal(thumbAt, Assert.NotNull(PuxSliderTests.Drawn(bar.foreground!, vertical)).max, 3);
            EngineObject.Destroy(bar.Entity);
            scene.host.Step();
        }
    }

    [Fact]
    public void ValueFromCodeIsReportedOnceOnTheNextFrame()
    {
        var bar = Bar(0.2f);
        bar.sliderValue = 0.6f;
        Assert.Empty(Events);
        scene.host.Step();
        Assert.Equal(new[] { new PuxEventRecord("bar", 1, 0.6f, 0) }, Events);
        scene.host.Step(3);
        Assert.Single(Events);
    }

    /// <summary>
    /// The value is (x + 80) / 160 held to 0..1: x = 40 gives 120 / 160 = 0.75, while -95 and 99
    /// lie past the travel and give the ends.
    /// </summary>
    [Theory]
    // touch x, value
    [InlineData(-80f, 0f)]
    [InlineData(-95f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(40f, 0.75f)]
    [InlineData(99f, 1f)]
    public void TouchMapsOverTheThumbsTravel(float x, float value)
    {
        var bar = Bar(0.2f, start: 0.3f);
        Assert.False(bar.HandleInput(Began(x, 0)));
        Assert.Equal(value, bar.sliderValue, 4);
        // The touch form always reports, and the value is reported again on the next frame.
        Assert.Single(Events);
        Assert.Equal(value, Events[0].wparam, 4);
        scene.host.Step();
        Assert.Equal(2, Events.Count);
    }

    /// <summary>
    /// With factor 1 the travel is 200 - 200 = 0, so every touch must give 0 instead of a division
    /// by zero. The centre of so long a thumb is the bar's centre, 0.
    /// </summary>
    [Fact]
    public void ThumbAsLongAsTheBarHasNoTravelAndStaysAtTheStart()
    {
        var bar = Bar(1f, start: 0.5f);
        Assert.Equal(200f, bar.thumbRect!.Size.X, 3);
        bar.HandleInput(Began(30, 0));
        bar.HandleInput(Moved(60, 0));
        Assert.All(Events, e => Assert.Equal(0f, e.wparam));
        Assert.Equal(0f, bar.sliderValue);
        Assert.Equal(0f, ThumbAt(bar), 3);
        Assert.Equal(200f, bar.showClip!.Size.X, 3);
    }

    /// <summary>
    /// Factor 0.5 makes the thumb 100 long; at value 1 its centre moves back from 80 to 100 - 50 =
    /// 50.
    /// </summary>
    [Fact]
    public void FactorChangeResizesAndReplacesTheThumbWithoutAnEvent()
    {
        var bar = Bar(0.2f, start: 1);
        Assert.Equal(80f, ThumbAt(bar), 3);
        bar.thumbRect!.factor = 0.5f;
        scene.host.Step();
        Assert.Equal(100f, bar.thumbRect.Size.X, 3);
        Assert.Equal(50f, ThumbAt(bar), 3);
        Assert.Empty(Events);
    }

    [Fact]
    public void BarWithoutAScaleThumbFillsLikeThePlainBar()
    {
        var bar = scene.Make<PuxSliderEx>("plain", new Vector2(200, 20));
        bar.foreground = PuxSliderTests.Foreground(bar.Transform, bar.size);
        bar.Entity.SetActive(true);
        scene.host.Step();
        bar.sliderValue = 0.25f;
        Assert.Equal((-100f, -50f), PuxSliderTests.Drawn(bar.foreground, false));
        bar.HandleInput(Began(0, 0));
        bar.HandleInput(Moved(0, 0));
        // Setting 0.25 from code adds no event here, now or on the next frame, and a move to the
        // same place adds none either.
        Assert.Equal(new[] { 0.5f }, Events.Select(e => e.wparam).ToArray());
        scene.host.Step();
        Assert.Single(Events);
    }
}
