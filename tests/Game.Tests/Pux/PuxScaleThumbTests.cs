/*
 * Checks how a scroll bar's thumb, made of a middle piece and up to two caps, is built from a
 * 200-unit bar, a gap and a factor. Thumb() makes the entities, fills in the component's fields
 * and then calls initThumbData, since the build works from those fields. The theory runs each row
 * of Builds in both directions, while the facts read the result directly or step the scene's host
 * to see when a changed factor causes a rebuild.
 */
using Grimway.Pux;

namespace Game.Tests.Pux;

public sealed class PuxScaleThumbTests : IDisposable
{
    readonly PuxWidgetScene scene = new("PuxScaleThumb");

    public void Dispose() => scene.Dispose();

    /// <summary>One build: the parts' lengths (0 for an absent cap), the gap and factor, and what the build must give.</summary>
    public sealed record Case(float L, float M, float R, float Space, float Factor,
        float Stretch, float Length, float LeftAt, float MiddleAt, float RightAt, float Drift)
    {
        public override string ToString() => $"caps {L}/{R}, middle {M}, gap {Space}, factor {Factor}";
    }

    public static TheoryData<Case, bool> Builds()
    {
        // The middle gets factor × (200 − caps − gaps), and a gap counts only beside a cap that
        // exists. For caps 10 and 20, gap 1 and factor 0.5 that is 0.5 × 168 = 84, a stretch of 84
        // / 20 = 4.2 and a length of 84 + 30 + 2 = 116. The thumb then runs from −58 to 58, so the
        // left cap's centre is −53, the middle's −58 + 10 + 1 + 42 = −5 and the right cap's 48.
        var cases = new[]
        {
            new Case(10, 20, 10, 0, 0.5f, 4.5f, 110, -50, 0, 50, 0),
            new Case(10, 20, 10, 0, 1.3f, 9f, 200, -95, 0, 95, 0),
            // Shrunk to nothing, the caps and gaps are left.
            new Case(10, 20, 10, 0, -0.2f, 0f, 20, -5, 0, 5, 0),
            new Case(10, 20, 20, 1, 0.5f, 4.2f, 116, -53, -5, 48, 5),
            new Case(10, 20, 0, 2, 1f, 9.4f, 200, -95, 6, 0, 6),
            new Case(0, 20, 10, 2, 0.5f, 4.7f, 106, 0, -6, 48, 6),
            new Case(0, 20, 0, 3, 0.25f, 2.5f, 50, 0, 0, 0, 0),
        };
        var data = new TheoryData<Case, bool>();
        // Each row runs lying and standing with the same numbers, because lengths and places are
        // given along the bar.
        foreach (var c in cases)
        {
            data.Add(c, false);
            data.Add(c, true);
        }
        return data;
    }

    (PuxScaleThumb thumb, Entity? l, Entity m, Entity? r) Thumb(Case c, bool vertical)
    {
        var barObj = new Entity("bar");
        barObj.SetActive(false);
        var bar = barObj.AddComponent<PuxSliderEx>();
        // The long side is 200 in both directions; the expected numbers in Builds depend on it.
        bar.size = vertical ? new Vector2(20, 200) : new Vector2(200, 20);
        bar.direction = vertical ? PuxSliderEx.Direction.Vertical : PuxSliderEx.Direction.Horizontal;

        var thumbObj = new Entity("thumb");
        thumbObj.Transform.LocalPosition = new Vector3(30, 40, 0);
        var thumb = thumbObj.AddComponent<PuxScaleThumb>();
        thumb.tNSlider = bar;
        thumb.space = c.Space;
        thumb.factor = c.Factor;
        // Caps are taller than the middle piece, so the thumb's width across is theirs.
        Entity Part(string name, float along, float across)
        {
            var e = new Entity(name);
            e.Transform.SetParent(thumbObj.Transform, false);
            // An off-centre start shows that the build sets the place along the bar itself, and
            // the depth of 5 lets the test tell a kept Z from one set to 0.
            e.Transform.LocalPosition = new Vector3(3, 4, 5);
            e.AddComponent<PuxRect>().Size = vertical ? new Vector2(across, along) : new Vector2(along, across);
            return e;
        }
        var m = Part("m", c.M, 12);
        thumb.mThumb = m;
        Entity? l = null, r = null;
        // A length of 0 leaves the field unset, which is how the build sees an absent cap.
        if (c.L > 0) thumb.lThumb = l = Part("l", c.L, 16);
        if (c.R > 0) thumb.rThumb = r = Part("r", c.R, 16);
        thumb.initThumbData();
        return (thumb, l, m, r);
    }

    static float Along(Vector3 v, bool vertical) => vertical ? v.Y : v.X;

    [Theory]
    [MemberData(nameof(Builds))]
    public void BuildStretchesTheMiddleAndCentresTheParts(Case c, bool vertical)
    {
        var (thumb, l, m, r) = Thumb(c, vertical);
        Assert.Equal(Mathf.Clamp01(c.Factor), thumb.realFactor);
        Assert.Equal(c.Stretch, Along(m.Transform.LocalScale, vertical), 4);
        // Only the scale along the bar may change; across it the middle keeps 1.
        Assert.Equal(1f, vertical ? m.Transform.LocalScale.X : m.Transform.LocalScale.Y);
        Assert.Equal(c.Length, Along(new Vector3(thumb.Size, 0), vertical), 3);
        Assert.Equal(l is null && r is null ? 12f : 16f, vertical ? thumb.Size.X : thumb.Size.Y);
        Assert.Equal(c.Drift, thumb.drift, 4);
        Assert.Equal(c.MiddleAt, Along(m.Transform.LocalPosition, vertical), 3);
        // The middle keeps its own depth; the caps sit on the thumb's plane.
        Assert.Equal(5f, m.Transform.LocalPosition.Z);
        if (l != null)
        {
            Assert.Equal(c.LeftAt, Along(l.Transform.LocalPosition, vertical), 3);
            Assert.Equal(0f, l.Transform.LocalPosition.Z);
        }
        if (r != null) Assert.Equal(c.RightAt, Along(r.Transform.LocalPosition, vertical), 3);
    }

    [Fact]
    public void WorldRectangleFollowsTheBuiltSize()
    {
        // Only the inputs matter here, so the expected values are left at 0. The build is 110 × 16
        // around the thumb's own place (30, 40).
        var (thumb, _, _, _) = Thumb(new Case(10, 20, 10, 0, 0.5f, 0, 0, 0, 0, 0, 0), false);
        Assert.Equal(Rect.MinMax(30 - 55, 40 - 8, 30 + 55, 40 + 8), thumb.RectWorld);
        var local = thumb.GetRectLocal(thumb.Transform);
        Assert.Equal(new Rect(-55, -8, 110, 16), local);
    }

    [Fact]
    public void RebuildsOnlyWhenTheFactorChanges()
    {
        var (thumb, _, m, _) = Thumb(new Case(10, 20, 10, 0, 0.5f, 0, 0, 0, 0, 0, 0), false);
        thumb.factor = 0.25f;
        scene.host.Step();
        // 0.25 × 180 = 45, and 45 / 20 = 2.25; with the caps the length is 45 + 20 = 65.
        Assert.Equal(2.25f, m.Transform.LocalScale.X, 4);
        // Rebuilds start from the first placement, not from the last build.
        Assert.Equal(0f, m.Transform.LocalPosition.X, 4);
        Assert.Equal(65f, thumb.Size.X, 3);
        // A scale no build would give serves as a marker: it survives the step only if the
        // unchanged factor causes no rebuild.
        m.Transform.LocalScale = new Vector3(7, 1, 1);
        thumb.factor = 0.25f;
        scene.host.Step();
        Assert.Equal(7f, m.Transform.LocalScale.X);
        thumb.factor = 2f;
        scene.host.Step();
        // The step also writes the clamped factor back to the field, so 2 reads as 1.
        Assert.Equal(1f, thumb.factor);
        Assert.Equal(9f, m.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void NegativeGapCountsAsNone()
    {
        var (thumb, l, _, _) = Thumb(new Case(10, 20, 10, -4, 0.5f, 0, 0, 0, 0, 0, 0), false);
        Assert.Equal(0f, thumb.space);
        Assert.Equal(0f, thumb.TempSpace);
        // Same place as with a gap of 0: half of 110 is 55, less half the cap.
        Assert.Equal(-50f, l!.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void CapsWithoutAMiddlePieceBuildNothing()
    {
        var thumbObj = new Entity("thumb");
        var thumb = thumbObj.AddComponent<PuxScaleThumb>();
        var cap = new Entity("l");
        cap.Transform.SetParent(thumbObj.Transform, false);
        cap.AddComponent<PuxRect>().Size = new Vector2(10, 10);
        thumb.lThumb = cap;
        thumb.factor = 0.5f;
        thumb.initThumbData();
        Assert.Equal(Vector2.Zero, thumb.Size);
    }

    [Fact]
    public void RectIntersectIsTheOverlapNeverNegative()
    {
        Assert.Equal(new Rect(5, 5, 5, 5), PuxScaleThumb.RectIntersect(new Rect(0, 0, 10, 10), new Rect(5, 5, 10, 10)));
        // Taken plainly, the overlap would be 1 − 5 = −4 on each axis; it has to come out as 0.
        var none = PuxScaleThumb.RectIntersect(new Rect(0, 0, 1, 1), new Rect(5, 5, 1, 1));
        Assert.Equal((0f, 0f), (none.Width, none.Height));
    }
}
