namespace Grimway.Pux;

/// <summary>
/// Lines item controls up in one row or column under a child "Mover" and lets a finger drag them
/// along that axis, with a rubber band beyond both ends and a glide after release. Position 0 is
/// the start of the content, 1 its end. Clipping is left to the scene's clip rectangles.
/// </summary>
public class PuxScrollList : PuxControlImpl
{
    public enum Arrangement
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public const int CommandDown = 0;
    public const int CommandMove = 1;
    public const int CommandUp = 2;

    public const float scrollDecelCoef = 0.4f;
    public const float overscrollAllowance = 0.5f;
    public const float scrollDeltaUpdateInterval = 0.0166f;
    public const float lowPassKernelWidthInSeconds = 0.03f;
    public const float lowPassFilterFactor = scrollDeltaUpdateInterval / lowPassKernelWidthInSeconds;

    // The glide's time unit: a frame of this length loses 40 % of the speed and closes a whole overshoot.
    const float GlideTimeUnit = 0.166f;
    const float InertiaFilter = 0.55333334f;
    const float RestDelta = 0.0001f;
    const float EndSlack = 1.001f;

    public Arrangement arrangement = Arrangement.Horizontal;
    public float spacing;
    public float threshold;
    public List<PuxControl>? sencesControls;
    public Entity? mover;
    public List<PuxScrollListObject> list = new();
    public bool resetCurrentControlWhenMove;
    public PuxControl? currentControl;
    public int fingerId = -1;
    public Vector2 fingerPosition;
    public bool touch;
    public bool move;
    public bool scroll;
    public float contentExtents;
    public float scrollPos;
    public float scrollDelta;
    public float scrollMax;
    public float scrollInertia;
    // Real time is read as double so a long session keeps its resolution; only the step is a float.
    public double lastTime;
    public float timeDelta;

    /// <summary>The visible length along the axis.</summary>
    float VisibleLength => arrangement == Arrangement.Horizontal ? size.X : size.Y;

    /// <summary>How far the content can move: its span without the trailing gap, minus what is visible.</summary>
    public float ScrollDistance => MathF.Max(0f, contentExtents - spacing - VisibleLength);

    /// <summary>The length drag distances are divided by.</summary>
    public float DragRange => contentExtents + spacing - VisibleLength;

    public int Count => list.Count;

    protected override void OnCreate()
    {
        if (mover == null)
        {
            mover = new Entity("Mover") { Layer = Entity.Layer };
            mover.Transform.SetParent(Transform, false);
            mover.Transform.SetLocalPose(Vector3.Zero, Quaternion.Identity);
            mover.Transform.LocalScale = Vector3.One;
            mover.AddComponent<PuxControl>();
        }
    }

    protected override void OnStart()
    {
        lastTime = Time.RealTimeSinceStartup;
        if (sencesControls is not null) AddRange(sencesControls);
        ScrollListTo(0f);
    }

    // ---------------------------------------------------------------- items

    public void Add(PuxControl control) => Insert(list.Count, control);

    public void Insert(int position, PuxControl control)
    {
        if (control == null) return;
        InsertItem(position, ItemOf(control));
        PositionItems();
    }

    public void Insert(int position, PuxScrollListObject item)
    {
        if (item == null) return;
        InsertItem(position, item);
        PositionItems();
    }

    public void AddRange(IList<PuxControl>? controls) => InsertRange(list.Count, controls);

    public void InsertRange(int position, IList<PuxControl>? controls)
    {
        if (controls is null) return;
        // Inserted last first at the same place, so the items end up in the given order.
        for (int i = controls.Count - 1; i >= 0; i--)
            if (controls[i] != null) InsertItem(position, ItemOf(controls[i]));
        PositionItems();
    }

    static PuxScrollListObject ItemOf(PuxControl control)
        => control.Entity.GetComponent<PuxScrollListObject>() ?? control.Entity.AddComponent<PuxScrollListObject>();

    void InsertItem(int position, PuxScrollListObject item)
    {
        position = Math.Clamp(position, 0, list.Count);
        list.Insert(position, item);
        item.Transform.SetParent(mover!.Transform);
    }

    /// <summary>Takes the item out of the list, destroying its object when asked; the rest stay where they are until the next layout.</summary>
    public void Remove(int position, bool deleteObj)
    {
        if (position < 0 || position >= list.Count) return;
        var item = list[position];
        list.RemoveAt(position);
        if (deleteObj && item != null) Destroy(item.Entity);
    }

    public void Remove(PuxControl control, bool deleteObj)
    {
        if (control == null) return;
        var item = control.Entity.GetComponent<PuxScrollListObject>();
        if (item == null) return;
        Remove(list.IndexOf(item), deleteObj);
    }

    public void Clear(bool deleteObj)
    {
        if (deleteObj)
            foreach (var item in list)
                if (item != null) Destroy(item.Entity);
        list.Clear();
        PositionItems();
    }

    /// <summary>The items' controls, nearest the camera first; without <paramref name="includeInactive"/> only active, enabled ones.</summary>
    public List<PuxControl> GetPuxControlONListObjs(bool includeInactive)
    {
        var controls = new List<PuxControl>(list.Count);
        foreach (var item in list)
        {
            if (item == null) continue;
            var c = item.Entity.GetComponent<PuxControl>();
            if (c == null) continue;
            if (!includeInactive && (!item.Entity.ActiveInHierarchy || !c.Enabled)) continue;
            controls.Add(c);
        }
        controls.Sort(CompareControl);
        return controls;
    }

    // ---------------------------------------------------------------- layout and position

    public void PositionItems()
    {
        if (arrangement == Arrangement.Horizontal) PositionHorizontally();
        else PositionVertically();
        UpdateContentExtents(0f);
    }

    void PositionHorizontally()
    {
        contentExtents = 0f;
        float x = -size.X / 2f;
        foreach (var item in list)
        {
            if (item == null) continue;
            var s = item.Borader.Size;
            item.Transform.LocalPosition = new Vector3(x + s.X / 2f, 0f, 0f);
            contentExtents += s.X + spacing;
            x += s.X + spacing;
        }
    }

    void PositionVertically()
    {
        contentExtents = 0f;
        float y = size.Y / 2f;
        foreach (var item in list)
        {
            if (item == null) continue;
            var s = item.Borader.Size;
            item.Transform.LocalPosition = new Vector3(0f, y - s.Y / 2f, 0f);
            contentExtents += s.Y + spacing;
            y -= s.Y + spacing;
        }
    }

    /// <summary>Grows or shrinks the content by <paramref name="change"/>, keeping the same distance from the start.</summary>
    public void UpdateContentExtents(float change)
    {
        contentExtents += change;
        float range = DragRange;
        scrollMax = VisibleLength / range * overscrollAllowance;
        BaseScrollListTo(Mathf.Clamp01((contentExtents - change + spacing - VisibleLength) * scrollPos / range));
    }

    /// <summary>Stops the glide and jumps to <paramref name="pos"/>.</summary>
    public void ScrollListTo(float pos)
    {
        scrollInertia = 0f;
        scrollDelta = 0f;
        BaseScrollListTo(pos);
    }

    public void BaseScrollListTo(float pos)
    {
        if (float.IsNaN(pos)) return;
        if (mover != null)
        {
            float d = ScrollDistance;
            mover.Transform.LocalPosition = arrangement == Arrangement.Horizontal
                ? new Vector3(-pos * d, 0f, 0f)
                : new Vector3(0f, pos * d, 0f);
        }
        scrollPos = pos;
    }

    /// <summary>The position a drag from <paramref name="previous"/> to <paramref name="now"/> leads to, damped beyond the ends.</summary>
    public float InputToScrollDelta(Vector2 now, Vector2 previous)
    {
        var v = now - previous;
        float range = DragRange;
        var scale = Transform.LocalScale;
        scrollDelta = arrangement == Arrangement.Horizontal ? -v.X / range * scale.X : v.Y / range * scale.Y;
        // Content exactly as long as the view less one gap leaves no range to divide by; such a list cannot move.
        if (!float.IsFinite(scrollDelta)) scrollDelta = 0f;
        float p = scrollPos + scrollDelta;
        if (p >= 0f && p <= 1f) return p;
        float f = p > 1f ? 1f - (p - 1f) / scrollMax : p / scrollMax + 1f;
        scrollDelta *= Mathf.Clamp01(f);
        return scrollPos + scrollDelta;
    }

    /// <summary>Ends the touch and starts the glide from the smoothed drag step instead of the last one.</summary>
    public void PointerReleased()
    {
        touch = false;
        if (scrollInertia != 0f) scrollDelta = scrollInertia;
        scrollInertia = 0f;
    }

    // ---------------------------------------------------------------- input

    public override bool HandleInput(PuxInput input)
    {
        switch (input.inputType)
        {
            case PuxInputType.Began:
                return Began(input);
            case PuxInputType.Moved:
                return Moved(input);
            case PuxInputType.Ended:
                base.HandleInput(input);
                fingerId = -1;
                fingerPosition = Vector2.Zero;
                touch = false;
                move = false;
                PostEvent(this, CommandUp, 0f, 0f, input);
                return false;
            default:
                // Stationary and Canceled are taken from any finger anywhere: none of the toolkit's
                // controls acts on them for a finger it is not holding.
                return true;
        }
    }

    bool Began(PuxInput input)
    {
        if (!PtInControl(input.position)) return false;
        // Every item sees the sample; the first taker becomes the current one.
        PuxControl? taker = null;
        foreach (var c in GetPuxControlONListObjs(false))
            if (c.HandleInput(input) && taker == null) taker = c;
        if (taker != null) currentControl = taker;
        fingerId = input.fingerId;
        fingerPosition = input.position;
        touch = true;
        move = false;
        scroll = false;
        PostEvent(this, CommandDown, 0f, 0f, input);
        return false;
    }

    bool Moved(PuxInput input)
    {
        base.HandleInput(input);
        if (input.fingerId != fingerId) return false;
        if (!move)
        {
            if (!PtInControl(input.position)) return false;
            var v = input.position - fingerPosition;
            float d = MathF.Abs(arrangement == Arrangement.Horizontal ? v.X : v.Y);
            move = d > threshold;
        }
        if (move)
        {
            BaseScrollListTo(InputToScrollDelta(input.position, fingerPosition));
            scroll = true;
            fingerPosition = input.position;
        }
        PostEvent(this, CommandMove, 0f, 0f, input);
        if (move && resetCurrentControlWhenMove && currentControl != null) currentControl.Reset();
        return true;
    }

    // ---------------------------------------------------------------- glide

    protected override void OnUpdate() => Glide(Time.RealTimeSinceStartup);

    /// <summary>One glide step at real time <paramref name="now"/>.</summary>
    public void Glide(double now)
    {
        timeDelta = (float)(now - lastTime);
        lastTime = now;
        if (!scroll || touch)
        {
            scrollInertia = Mathf.Lerp(scrollInertia, scrollDelta, InertiaFilter);
            return;
        }
        // Clamped to one time unit: a long frame must not reverse or amplify the glide or throw the spring past its end.
        float a = MathF.Min(timeDelta / GlideTimeUnit, 1f);
        scrollDelta += scrollDelta * -scrollDecelCoef * a;
        if (scrollPos < 0f)
        {
            scrollPos -= scrollPos * a;
            scrollDelta *= Mathf.Clamp01(scrollPos / scrollMax + 1f);
        }
        else if (scrollPos > 1f)
        {
            scrollPos -= (scrollPos - 1f) * a;
            scrollDelta *= Mathf.Clamp01(1f - (scrollPos - 1f) / scrollMax);
        }
        if (MathF.Abs(scrollDelta) < RestDelta)
        {
            scrollDelta = 0f;
            if (scrollPos > -RestDelta && scrollPos < RestDelta) scrollPos = Mathf.Clamp01(scrollPos);
        }
        BaseScrollListTo(scrollPos + scrollDelta);
        if (scrollPos >= 0f && scrollPos <= EndSlack && scrollDelta == 0f) scroll = false;
    }
}
