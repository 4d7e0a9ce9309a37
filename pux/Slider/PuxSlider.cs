namespace Grimway.Pux;

/// <summary>
/// A bar whose foreground sprite shows from its start edge up to a value in 0..1, mostly a gauge
/// set from code; a finger can drag it too. The fill is a clip rectangle centred on the start
/// edge, twice as long as the part it shows.
/// </summary>
public class PuxSlider : PuxControlImpl
{
    public enum Direction
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public const int OnSliderChange = 1;

    public bool updateForever;
    public Transform? foreground;
    public Transform? thumb;
    public Direction direction = Direction.Horizontal;
    public float rawValue = 1;
    public float mStepValue = -1;
    public PuxControl? thumbControl;
    public PuxMeshSprite? mSprite;
    public PuxRect? showClip;
    public int fingerId = -1;

    /// <summary>The value shown; -1 before the first one is applied. Setting it shows the value at once, without an event.</summary>
    public float sliderValue
    {
        get => mStepValue;
        set => Set(value, true, false);
    }

    public bool UpdateForever
    {
        get => updateForever;
        set
        {
            updateForever = value;
            if (showClip != null) showClip.updateForever = value;
        }
    }

    protected override void OnCreate()
    {
        showClip = PuxSliderClip.Create(this, direction == Direction.Vertical);
        showClip.updateForever = updateForever;
        if (foreground != null) mSprite = foreground.Entity.GetComponent<PuxMeshSprite>();
        if (mSprite != null)
        {
            mSprite.otherClips.Add(showClip);
            mSprite.ForceUpdate();
        }
        if (thumb != null) thumbControl = thumb.Entity.GetComponent<PuxControl>();
    }

    protected override void OnStart() => Set(rawValue, true, false);

    public void Set(float input, bool forceUpdate, bool postEvent)
    {
        float value = Mathf.Clamp01(input);
        rawValue = value;
        if (!forceUpdate && mStepValue == value) return;
        mStepValue = value;
        bool vertical = direction == Direction.Vertical;
        if (showClip != null)
            showClip.Size = vertical ? new Vector2(2 * size.X, 2 * size.Y * value) : new Vector2(2 * size.X * value, 2 * size.Y);
        if (mSprite != null) mSprite.ForceUpdate();
        PuxSliderClip.PlaceThumb(thumb, showClip, vertical);
        if (postEvent) PostEvent(this, OnSliderChange, rawValue, 0, null);
    }

    // Leaves Began to the controls behind; any sample of the dragging finger but a move lets go.
    public override bool HandleInput(PuxInput input)
    {
        if (input.inputType == PuxInputType.Began)
        {
            if (!PtInControl(input.position)) return false;
            Set(ValueAt(input.position), false, true);
            fingerId = input.fingerId;
            thumbControl?.HandleInput(input);
            return false;
        }
        if (input.fingerId != fingerId) return false;
        if (input.inputType == PuxInputType.Moved)
        {
            Set(ValueAt(input.position), false, true);
            thumbControl?.HandleInput(input);
            return true;
        }
        thumbControl?.HandleInput(input);
        fingerId = -1;
        return false;
    }

    float ValueAt(Vector2 point)
    {
        var local = Transform.InverseTransformPoint(new Vector3(point, 0));
        return direction == Direction.Vertical ? local.Y / size.Y + 0.5f : local.X / size.X + 0.5f;
    }
}
