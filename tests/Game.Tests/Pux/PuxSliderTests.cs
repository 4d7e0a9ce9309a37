/*
 * Checks PuxSlider, the bar whose thumb has no length in the sums, and holds the helpers
 * Foreground and Drawn that the PuxSliderEx tests use too. Bar wires a foreground and a
 * ThumbRecorder to a slider, activates it and runs a frame. The tests then drive it by sliderValue
 * or by touches, and compare the clip, the thumb's place, the vertices really drawn and the
 * recorded events. A value set from code is silent, while a touch posts an event when it changes
 * the value.
 */
using Grimway.Pux;
using static Game.Tests.Pux.PuxWidgetScene;

namespace Game.Tests.Pux;

/// <summary>A thumb control that keeps the phases the bar passes on to it.</summary>
public class ThumbRecorder : PuxControl
{
    public readonly List<PuxInputType> seen = new();

    /// <summary>
    /// The answer is true for every phase, yet the bar still returns false for a press or a
    /// release, so its result is not simply the thumb's.
    /// </summary>
    public override bool HandleInput(PuxInput input)
    {
        seen.Add(input.inputType);
        return true;
    }
}

public sealed class PuxSliderTests : IDisposable
{
    readonly PuxWidgetScene scene = new("PuxSlider");

    public void Dispose() => scene.Dispose();

    List<PuxEventRecord> Events => scene.recorder.events;

    /// <summary>A bar with a plain foreground sprite exactly its size and a thumb control.</summary>
    PuxSlider Bar(Vector2 size, PuxSlider.Direction direction = PuxSlider.Direction.Horizontal, float start = 1)
    {
        var bar = scene.Make<PuxSlider>("bar", size);
        bar.direction = direction;
        // Most tests start at 1, so that a first touch elsewhere on the bar is a real change and
        // gets posted.
        bar.rawValue = start;
        bar.foreground = Foreground(bar.Transform, size);
        var thumb = new Entity("thumb");
        thumb.Transform.SetParent(bar.Transform, false);
        // The depth of -1 lets the value test see that placing the thumb moves it along the bar
        // and leaves Z alone.
        thumb.Transform.LocalPosition = new Vector3(0, 0, -1);
        thumb.AddComponent<ThumbRecorder>();
        bar.thumb = thumb.Transform;
        bar.Entity.SetActive(true);
        scene.host.Step();
        return bar;
    }

    /// <summary>
    /// The sprite stays at the bar's own origin, so its mesh coordinates can be read as bar
    /// coordinates. The texture is made twice the bar's size in pixels for the half-scale drawing.
    /// </summary>
    internal static Transform Foreground(Transform parent, Vector2 size)
    {
        var fg = new Entity("fg");
        fg.Transform.SetParent(parent, false);
        var sprite = fg.AddComponent<PuxMeshSprite>();
        // A custom texture is drawn at half its pixels, so this quad is exactly the bar.
        sprite.UseCustomize = true;
        sprite.CustomizeTexture = new Texture2D((int)(2 * size.X), (int)(2 * size.Y));
        sprite.CustomizeRect = new Rect(0, 0, 2 * size.X, 2 * size.Y);
        return fg.Transform;
    }

    /// <summary>The drawn span of the foreground along x (or y): (min, max), or null when nothing is drawn.</summary>
    internal static (float min, float max)? Drawn(Transform foreground, bool vertical)
    {
        // Reading the mesh shows what the clip left over, not what the slider believes it shows.
        // The sprite must already have a mesh, so a frame has to run first.
        var mesh = foreground.Entity.GetComponent<PuxMeshSprite>()!.CurrentMesh!;
        // An empty sequence would make Min and Max throw.
        if (mesh.VertexCount == 0) return null;
        var along = mesh.Vertices.Select(v => vertical ? v.Y : v.X).ToArray();
        return (along.Min(), along.Max());
    }

    /// <summary>
    /// The clip is centred on the start edge and is 2 * 200 * value long, so half of it covers the
    /// bar: 0.25 gives 100, reaching from -150 to -50, where the fill ends. Across the bar it is
    /// 40, twice the thickness. The thumb goes to -100 + 200 * value. Values outside 0..1 are held
    /// to the ends, and a clip of length 0 leaves no vertices.
    /// </summary>
    public static TheoryData<PuxSlider.Direction, float, float, Vector2, Vector3, float, float?> ValueCases => new()
    {
        // direction, value set, value shown, clip size, clip place, thumb place along, drawn fill end (null: nothing drawn)
        { PuxSlider.Direction.Horizontal, 0.25f, 0.25f, new Vector2(100, 40), new Vector3(-100, 0, 0), -50, -50 },
        { PuxSlider.Direction.Horizontal, 1.5f, 1f, new Vector2(400, 40), new Vector3(-100, 0, 0), 100, 100 },
        { PuxSlider.Direction.Horizontal, -0.2f, 0f, new Vector2(0, 40), new Vector3(-100, 0, 0), -100, null },
        { PuxSlider.Direction.Vertical, 0.75f, 0.75f, new Vector2(40, 300), new Vector3(0, -100, 0), 50, 50 },
    };

    [Theory]
    [MemberData(nameof(ValueCases))]
    public void ValueFromCodeClipsTheFillAndPlacesTheThumbWithoutAnEvent(
        PuxSlider.Direction direction, float set, float shown, Vector2 clipSize, Vector3 clipAt, float thumbAt, float? fillEnd)
    {
        bool vertical = direction == PuxSlider.Direction.Vertical;
        var bar = Bar(vertical ? new Vector2(20, 200) : new Vector2(200, 20), direction);
        bar.sliderValue = set;
        Assert.Equal(shown, bar.sliderValue);
        Assert.Equal(shown, bar.rawValue);
        Assert.Equal(clipSize, bar.showClip!.Size);
        Assert.Equal(clipAt, bar.showClip.Transform.LocalPosition);
        Assert.Equal("ShowClip", bar.showClip.Name);
        var thumb = bar.thumb!.LocalPosition;
        Assert.Equal(thumbAt, vertical ? thumb.Y : thumb.X, 3);
        Assert.Equal(-1f, thumb.Z);
        var drawn = Drawn(bar.foreground!, vertical);
        if (fillEnd is null) Assert.Null(drawn);
        else Assert.Equal((-100f, fillEnd.Value), drawn);
        // Here the slider differs from PuxSliderEx with a scale thumb, which reports a value set
        // from code on the next frame.
        Assert.Empty(Events);
    }

    [Fact]
    public void StartShowsTheSceneValue()
    {
        var bar = Bar(new Vector2(200, 20), start: 0.5f);
        Assert.Equal(0.5f, bar.sliderValue);
        Assert.Equal((-100f, 0f), Drawn(bar.foreground!, false));
        Assert.Empty(Events);
    }

    /// <summary>
    /// The value is (x + 100) / 200 held to 0..1. The second move to -50 and the move from 180 to
    /// 260 change nothing, so seven inputs give four events.
    /// </summary>
    [Fact]
    public void DragAcrossTheBarPostsEachChangeOnce()
    {
        var bar = Bar(new Vector2(200, 20));
        var thumb = bar.thumbControl as ThumbRecorder;
        Assert.NotNull(thumb);
        Assert.False(bar.HandleInput(Began(-100, 0)));
        Assert.True(bar.HandleInput(Moved(-50, 5)));
        Assert.True(bar.HandleInput(Moved(-50, -5)));
        Assert.True(bar.HandleInput(Moved(50, 0)));
        // Beyond the edge the finger still drives the bar, to its end.
        Assert.True(bar.HandleInput(Moved(180, 40)));
        Assert.True(bar.HandleInput(Moved(260, 0)));
        Assert.False(bar.HandleInput(Ended(260, 0)));
        Assert.Equal(new[] { 0f, 0.25f, 0.75f, 1f }, Events.Select(e => e.wparam).ToArray());
        Assert.All(Events, e => Assert.Equal(("bar", 1, 0f), (e.control, e.type, e.lparam)));
        // The thumb is passed all seven inputs, including the ones that post no event.
        Assert.Equal(7, thumb.seen.Count);
        Assert.Equal(-1, bar.fingerId);
    }

    /// <summary>
    /// A Stationary phase frees the bar just as a release does, so the later move finds no owning
    /// finger and the value stays at 0.5.
    /// </summary>
    [Fact]
    public void PauseOfTheDraggingFingerLetsGo()
    {
        var bar = Bar(new Vector2(200, 20));
        bar.HandleInput(Began(0, 0));
        Assert.False(bar.HandleInput(Stationary(0, 0)));
        Assert.False(bar.HandleInput(Moved(-100, 0)));
        Assert.Equal(0.5f, bar.sliderValue);
        Assert.Single(Events);
    }

    /// <summary>
    /// A press at y = 30 misses a bar that reaches only to 10, so the move after it has no finger
    /// to follow. Once a finger owns the bar, finger 1 cannot move it.
    /// </summary>
    [Fact]
    public void TouchesOutsideAndOtherFingersAreIgnored()
    {
        var bar = Bar(new Vector2(200, 20));
        Assert.False(bar.HandleInput(Began(0, 30)));
        Assert.False(bar.HandleInput(Moved(0, 0)));
        bar.HandleInput(Began(50, 0));
        Assert.False(bar.HandleInput(Moved(-50, 0, finger: 1)));
        Assert.Equal(new[] { 0.75f }, Events.Select(e => e.wparam).ToArray());
    }

    /// <summary>
    /// The flag must be handed on to showClip, which the slider holds as a separate object.
    /// </summary>
    [Fact]
    public void UpdateForeverReachesTheClip()
    {
        var bar = Bar(new Vector2(200, 20));
        Assert.False(bar.showClip!.updateForever);
        bar.UpdateForever = true;
        Assert.True(bar.showClip.updateForever);
    }
}
