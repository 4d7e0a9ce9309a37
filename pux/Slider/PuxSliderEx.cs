namespace Grimway.Pux;

/// <summary>
/// The bar with an optional stretchable thumb, like a scroll bar: the thumb's length takes part in
/// the placement, so its centre travels from half its length after the start edge to half its
/// length before the far edge.
/// </summary>
public class PuxSliderEx : PuxControlImpl
{
    public enum Direction
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public const int OnSliderChange = 1;

    public Transform? foreground;
    public Transform? thumb;
    public Direction direction = Direction.Horizontal;
    public float rawValue = 1;
    public float _rawValue = 1;
    public float mStepValue = -1;
    public PuxControl? thumbControl;
    public PuxMeshSprite? mSprite;
    public PuxRect? showClip;
    public PuxScaleThumb? thumbRect;
    public int fingerId = -1;

    public float sliderValue
    {
        get => mStepValue;
        set
        {
            if (thumbRect != null) Set(value, thumbRect, false);
            else Set(value, false);
        }
    }

    public Direction sliderDirection { get => direction; set => direction = value; }

    bool Vertical => direction == Direction.Vertical;

    protected override void OnStart()
    {
        showClip = PuxSliderClip.Create(this, Vertical);
        if (foreground != null) mSprite = foreground.Entity.GetComponent<PuxMeshSprite>();
        if (mSprite != null)
        {
            mSprite.m_showClipObj = showClip.Entity;
            mSprite.NeedUpdate = true;
            mSprite.ForceUpdate();
        }
        if (thumb == null) return;
        thumbControl = thumb.Entity.GetComponent<PuxControl>();
        thumbRect = thumb.Entity.GetComponent<PuxScaleThumb>();
        _rawValue = rawValue;
        if (thumbRect == null) return;
        thumbRect.initThumbData();
        Set(rawValue, thumbRect, false);
    }

    // A value set from code or by a drag is reported once more here, on the next frame.
    protected override void OnUpdate()
    {
        if (thumbRect == null || rawValue == _rawValue) return;
        _rawValue = rawValue;
        Set(rawValue, thumbRect, true);
    }

    /// <summary>Without a scale thumb: shows the value when it changed.</summary>
    public void Set(float input, bool postEvent)
    {
        float value = Mathf.Clamp01(input);
        rawValue = value;
        if (mStepValue == value) return;
        mStepValue = value;
        if (showClip != null)
            showClip.Size = Vertical ? new Vector2(2 * size.X, 2 * size.Y * value) : new Vector2(2 * size.X * value, 2 * size.Y);
        Rebuild();
        PuxSliderClip.PlaceThumb(thumb, showClip, Vertical);
        if (postEvent) PostEvent(this, OnSliderChange, rawValue, 0, null);
    }

    /// <summary>With the scale thumb <paramref name="rect"/>: always shows the value, placing the thumb by its length.</summary>
    public void Set(float input, PuxScaleThumb rect, bool postEvent)
    {
        float value = Mathf.Clamp01(input);
        rawValue = value;
        mStepValue = value;
        if (showClip != null)
        {
            float L = Along(size), T = Along(rect.Size);
            float length = MathF.Max(T, MathF.Min(T + 2 * (L - T) * value, 2 * L - T));
            var s = showClip.Size;
            showClip.Size = Vertical ? s with { Y = length } : s with { X = length };
        }
        Rebuild();
        PuxSliderClip.PlaceThumb(thumb, showClip, Vertical);
        if (postEvent) PostEvent(this, OnSliderChange, rawValue, 0, null);
    }

    void Rebuild()
    {
        if (mSprite == null) return;
        mSprite.NeedUpdate = true;
        mSprite.ForceUpdate();
    }

    float Along(Vector2 v) => Vertical ? v.Y : v.X;

    public override bool HandleInput(PuxInput input)
    {
        if (input.inputType == PuxInputType.Began)
        {
            if (!PtInControl(input.position)) return false;
            SetFromTouch(input.position);
            fingerId = input.fingerId;
            thumbControl?.HandleInput(input);
            return false;
        }
        if (input.fingerId != fingerId) return false;
        if (input.inputType == PuxInputType.Moved)
        {
            SetFromTouch(input.position);
            thumbControl?.HandleInput(input);
            return true;
        }
        thumbControl?.HandleInput(input);
        fingerId = -1;
        return false;
    }

    void SetFromTouch(Vector2 point)
    {
        var local = Transform.InverseTransformPoint(new Vector3(point, 0));
        float along = Vertical ? local.Y : local.X;
        if (thumbRect == null)
        {
            Set(along / Along(size) + 0.5f, true);
            return;
        }
        float L = Along(size), T = Along(thumbRect.Size);
        // A thumb as long as the bar (or longer) has no travel left; without the guard the value is NaN.
        float travel = L - T;
        float value = travel > 1e-3f ? (along - (-L / 2 + T / 2)) / travel : 0f;
        Set(value, thumbRect, true);
    }
}
