namespace Grimway.Pux;

/// <summary>
/// The stretchable thumb of <see cref="PuxSliderEx"/>: an optional start cap, a middle piece
/// stretched along the bar and an optional end cap, as long in total as <see cref="factor"/> of the
/// bar. It rebuilds when the factor changes and has the bar place it again.
/// </summary>
public class PuxScaleThumb : PuxNeedUpdateBase
{
    public Entity? lThumb;
    public Entity? mThumb;
    public Entity? rThumb;
    public PuxSliderEx? tNSlider;
    public PuxRect? lSize, mSize, rSize;
    /// <summary>The wanted length as a fraction of the bar's length, 0..1.</summary>
    public float factor;
    public float realFactor;
    /// <summary>The gap between the middle piece and each cap.</summary>
    public float space;
    public float tempSpace;
    public float drift;
    public float sliderWidth, sliderHeight;
    public float rectx, recty;
    public PuxSliderEx.Direction direction;
    public Vector3 lpos, mpos, mscale, rpos;
    public Vector3 temLpos, temMpos, temMscale, temRpos;
    public Vector2 sliderRect;
    Vector2 size;
    Rect rectWorld;

    public float RealFactor { get => realFactor; set => realFactor = value; }
    public float TempSpace { get => tempSpace; set => tempSpace = value; }

    public Vector2 Size
    {
        get => size;
        set
        {
            if (value == size) return;
            size = value;
            UpdateRect();
        }
    }

    /// <summary>The thumb's box in world space as last refreshed.</summary>
    public Rect RectWorld => rectWorld;

    bool Vertical => direction == PuxSliderEx.Direction.Vertical;

    protected override void OnCreate()
    {
        base.OnCreate();
        UpdateRect();
    }

    // The part rectangles are measured unscaled; the middle piece's scale is the stretch.
    float AlongOf(PuxRect? r) => r == null ? 0f : Vertical ? r.Size.Y : r.Size.X;
    float AcrossOf(PuxRect? r) => r == null ? 0f : Vertical ? r.Size.X : r.Size.Y;

    Vector3 WithAlong(Vector3 v, float along) => Vertical ? v with { Y = along } : v with { X = along };
    float Along(Vector3 v) => Vertical ? v.Y : v.X;

    public void initThumbData()
    {
        realFactor = Mathf.Clamp01(factor);
        space = MathF.Max(0, space);
        tempSpace = space;
        if (tNSlider != null) direction = tNSlider.sliderDirection;

        if (mThumb != null)
        {
            mSize = mThumb.GetComponent<PuxRect>();
            var t = mThumb.Transform;
            mpos = new Vector3(0, 0, t.LocalPosition.Z);
            t.LocalPosition = mpos;
            temMpos = mpos;
            mscale = t.LocalScale;
            temMscale = mscale;
        }
        float M = AlongOf(mSize);
        if (lThumb != null)
        {
            lSize = lThumb.GetComponent<PuxRect>();
            lpos = WithAlong(Vector3.Zero, Along(mpos) - M / 2 - space - AlongOf(lSize) / 2);
            lThumb.Transform.LocalPosition = lpos;
            temLpos = lpos;
        }
        if (rThumb != null)
        {
            rSize = rThumb.GetComponent<PuxRect>();
            rpos = WithAlong(Vector3.Zero, Along(mpos) + M / 2 + space + AlongOf(rSize) / 2);
            rThumb.Transform.LocalPosition = rpos;
            temRpos = rpos;
        }
        if (tNSlider != null)
        {
            sliderWidth = tNSlider.size.X;
            sliderHeight = tNSlider.size.Y;
            sliderRect = tNSlider.size;
        }
        UpdataThumbShape(realFactor);
    }

    /// <summary>
    /// Stretches the middle piece to <paramref name="f0"/> of what the bar leaves beside the caps and
    /// gaps, keeps the caps at their gap from it and centres the group on the thumb's origin. Adds to
    /// the current positions, so a rebuild starts from <see cref="DataFallBack"/>.
    /// </summary>
    public void UpdataThumbShape(float f0)
    {
        bool hasL = lThumb != null, hasM = mThumb != null, hasR = rThumb != null;
        if (!hasM) return;
        float Len = Vertical ? sliderHeight : sliderWidth;
        float L = AlongOf(lSize), M = AlongOf(mSize), R = AlongOf(rSize), S = space;
        float f, length;
        if (hasL && hasR)
        {
            f = (Len - L - R - 2 * S) * f0 / M;
            lpos = WithAlong(lpos, Along(lpos) + M * (1 - f) / 2);
            rpos = WithAlong(rpos, Along(rpos) + M * (f - 1) / 2);
            drift = (R - L) / 2;
            lpos = WithAlong(lpos, Along(lpos) - drift);
            mpos = WithAlong(mpos, Along(mpos) - drift);
            rpos = WithAlong(rpos, Along(rpos) - drift);
            length = M * f + L + R + 2 * S;
        }
        else if (hasL)
        {
            f = (Len - L - S) * f0 / M;
            lpos = WithAlong(lpos, Along(lpos) + M * (1 - f) / 2);
            drift = (L + S) / 2;
            lpos = WithAlong(lpos, Along(lpos) + drift);
            mpos = WithAlong(mpos, Along(mpos) + drift);
            length = M * f + L + S;
        }
        else if (hasR)
        {
            f = (Len - R - S) * f0 / M;
            rpos = WithAlong(rpos, Along(rpos) + M * (f - 1) / 2);
            drift = (R + S) / 2;
            rpos = WithAlong(rpos, Along(rpos) - drift);
            mpos = WithAlong(mpos, Along(mpos) - drift);
            length = M * f + R + S;
        }
        else
        {
            f = Len * f0 / M;
            length = M * f;
        }

        mscale = WithAlong(mscale, f);
        mThumb!.Transform.LocalScale = mscale;
        mThumb.Transform.LocalPosition = mpos;
        if (hasL) lThumb!.Transform.LocalPosition = lpos;
        if (hasR) rThumb!.Transform.LocalPosition = rpos;

        float across = AcrossOf(mSize);
        if (hasL) across = MathF.Max(across, AcrossOf(lSize));
        if (hasR) across = MathF.Max(across, AcrossOf(rSize));
        if (Vertical) { rectx = across; recty = length; }
        else { rectx = length; recty = across; }
        Size = new Vector2(rectx, recty);
    }

    protected override void OnUpdate()
    {
        factor = Mathf.Clamp01(factor);
        if (factor != realFactor)
        {
            realFactor = factor;
            DataFallBack(true);
            UpdataThumbShape(realFactor);
            // The bar places the resized thumb; no value change is reported.
            if (tNSlider != null) tNSlider.Set(tNSlider.rawValue, this, false);
        }
        if (NeedUpdate)
        {
            NeedUpdate = false;
            UpdateRect();
        }
    }

    /// <summary>Back to the positions (and with <paramref name="flag"/> the middle scale) and bar size of initialisation.</summary>
    public void DataFallBack(bool flag)
    {
        sliderWidth = sliderRect.X;
        sliderHeight = sliderRect.Y;
        lpos = temLpos;
        mpos = temMpos;
        rpos = temRpos;
        if (flag) mscale = temMscale;
    }

    public void UpdateRect()
    {
        float hw = size.X / 2f, hh = size.Y / 2f;
        var a = Transform.TransformPoint(new Vector3(-hw, hh, 0));
        var b = Transform.TransformPoint(new Vector3(hw, -hh, 0));
        rectWorld = Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>The world box in the local coordinates of <paramref name="x"/> (the box is not refreshed).</summary>
    public Rect GetRectLocal(Transform x)
    {
        var m = x.WorldToLocal;
        var p = Vector3.Transform(new Vector3(rectWorld.XMin, rectWorld.YMin, 0), m);
        var q = Vector3.Transform(new Vector3(rectWorld.XMax, rectWorld.YMax, 0), m);
        return new Rect(p.X, p.Y, q.X - p.X, q.Y - p.Y);
    }

    public static Rect RectIntersect(Rect rect1, Rect rect2) => PuxRect.RectIntersect(rect1, rect2);
}
