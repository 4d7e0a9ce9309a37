namespace Grimway.Pux;

/// <summary>
/// A kinetic scroller: moves its content with the finger inside a range, lets it run on after the
/// release, springs it back into the range and optionally settles it on a page. Events carry the
/// content's absolute position (x as wparam, y as lparam).
/// </summary>
public class PuxScroller : PuxControlImpl
{
    public const int CommandBegin = 1;
    public const int CommandMove = 2;
    public const int CommandEnd = 3;

    // Below this distance from its range a free axis counts as home; the spring alone only
    // approaches the range geometrically and in single precision can stall a hair short of it.
    const float RestTolerance = 0.5f;

    public Entity? scrollObject;
    public float rangeXMin, rangeXMax;
    public float rangeYMin, rangeYMax;
    public float borderXMin, borderXMax;
    public float borderYMin, borderYMax;
    public float[]? pageX;
    public float[]? pageY;
    public float thresholdX = 3;
    public float thresholdY = 3;
    public Vector2 position;
    public int fingerId = -1;
    public Vector2 fingerPosition;
    public bool touch;
    public bool move;
    public bool scroll;
    public Vector2 lastPosition;
    public Vector2 moveSpeed;
    public float pagePositionX, pagePositionY;
    public Vector2 eventPosition;

    protected override void OnStart()
    {
        if (scrollObject == null) return;
        var p = scrollObject.Transform.LocalPosition;
        position = new Vector2(p.X, p.Y);
    }

    // Takes neither Began nor Moved, so the content's own buttons still get them; after a drag it
    // takes the Ended, so the content sees no release and no click.
    public override bool HandleInput(PuxInput input)
    {
        switch (input.inputType)
        {
            case PuxInputType.Began:
                if (!PtInControl(input.position)) return false;
                fingerId = input.fingerId;
                fingerPosition = lastPosition = input.position;
                touch = true;
                move = false;
                scroll = false;
                moveSpeed = Vector2.Zero;
                return false;

            case PuxInputType.Ended when input.fingerId == fingerId:
                fingerId = -1;
                fingerPosition = Vector2.Zero;
                touch = false;
                StartScroll();
                if (!move) return false;
                move = false;
                return true;

            case PuxInputType.Moved when input.fingerId == fingerId && PtInControl(input.position):
                Drag(input.position);
                return false;

            default:
                return false;
        }
    }

    void Drag(Vector2 finger)
    {
        var d = finger - fingerPosition;
        if (!move)
        {
            if (!(MathF.Abs(d.X) > thresholdX || MathF.Abs(d.Y) > thresholdY)) return;
            move = true;
            PostEvent(this, CommandBegin, 0, 0, null);
            // Lets go of any button the finger pressed inside the content.
            if (scrollObject != null) scrollObject.GetComponent<PuxControl>()?.ResetChild();
        }
        // Beyond the range the content follows at a quarter of the finger's pace.
        if ((d.X > 0 && position.X > rangeXMax) || (d.X < 0 && position.X < rangeXMin)) d.X *= 0.25f;
        if ((d.Y > 0 && position.Y > rangeYMax) || (d.Y < 0 && position.Y < rangeYMin)) d.Y *= 0.25f;
        position.X = Mathf.Clamp(position.X + d.X, borderXMin, borderXMax);
        position.Y = Mathf.Clamp(position.Y + d.Y, borderYMin, borderYMax);
        fingerPosition = finger;
        Report();
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (touch) EstimateSpeed(dt);
        if (scroll) UpdateScroll(dt);
    }

    /// <summary>Blends the finger's speed of this frame into the release speed.</summary>
    void EstimateSpeed(float dt)
    {
        // A frame without game time (time scale 0) would divide by zero; its movement is dropped
        // rather than counted into the next frame, which would fling the content.
        if (dt <= 0)
        {
            lastPosition = fingerPosition;
            return;
        }
        var v = (fingerPosition - lastPosition) / dt;
        lastPosition = fingerPosition;
        float k = Mathf.Clamp(2f * dt, 0f, 1f);
        moveSpeed = moveSpeed * (1f - k) + v * k;
    }

    /// <summary>The release: picks the page targets from the position and the release speed, and starts the run-on.</summary>
    public void StartScroll()
    {
        scroll = true;
        if (pageX is { Length: > 0 }) pagePositionX = PickPage(pageX, position.X, moveSpeed.X);
        if (pageY is { Length: > 0 }) pagePositionY = PickPage(pageY, position.Y, moveSpeed.Y);
    }

    static float PickPage(float[] pages, float at, float speed)
    {
        int best = 0;
        for (int i = 1; i < pages.Length; i++)
            if (MathF.Abs(pages[i] - at) < MathF.Abs(pages[best] - at)) best = i;
        // A flick moves one page on from the nearest one.
        if (speed > 50 && best + 1 < pages.Length) best++;
        else if (speed < -50 && best > 0) best--;
        return pages[best];
    }

    /// <summary>One frame of run-on, x then y; when both axes rest the scroll ends with event 3.</summary>
    public void UpdateScroll(float dt)
    {
        bool movingX = pageX is { Length: > 0 }
            ? StepPaged(ref position.X, pagePositionX, dt)
            : StepFree(ref position.X, ref moveSpeed.X, rangeXMin, rangeXMax, borderXMin, borderXMax, dt);
        bool movingY = pageY is { Length: > 0 }
            ? StepPaged(ref position.Y, pagePositionY, dt)
            : StepFree(ref position.Y, ref moveSpeed.Y, rangeYMin, rangeYMax, borderYMin, borderYMax, dt);

        if (movingX || movingY)
        {
            Report();
            return;
        }
        scroll = false;
        Report();
        PostEvent(this, CommandEnd, 0, 0, null);
        if (scrollObject != null)
        {
            var p = scrollObject.Transform.LocalPosition;
            scrollObject.Transform.LocalPosition = new Vector3(MathF.Truncate(p.X), MathF.Truncate(p.Y), p.Z);
        }
    }

    static bool StepPaged(ref float pos, float target, float dt)
    {
        float diff = target - pos;
        if (MathF.Abs(diff) > 0.5f)
        {
            pos += diff * 1.5f * dt;
            if (diff * (target - pos) <= 0) pos = target;
            return true;
        }
        pos = target;
        return false;
    }

    static bool StepFree(ref float pos, ref float speed, float min, float max, float borderMin, float borderMax, float dt)
    {
        if (MathF.Abs(speed) > 0.5f)
        {
            float k = Mathf.Clamp(3f * dt, 0.01f, 0.9f);
            speed -= k * speed;
            pos += speed * dt;
            if (pos <= borderMin) { pos = borderMin; speed = 0; }
            if (pos >= borderMax) { pos = borderMax; speed = 0; }
            if (MathF.Abs(speed) < 5f) speed = 0;
            return true;
        }
        if (pos < min) return SpringTo(ref pos, min, borderMin, borderMax, dt);
        if (pos > max) return SpringTo(ref pos, max, borderMin, borderMax, dt);
        return false;
    }

    static bool SpringTo(ref float pos, float edge, float borderMin, float borderMax, float dt)
    {
        if (MathF.Abs(edge - pos) < RestTolerance)
        {
            pos = edge;
            return false;
        }
        pos = Mathf.Clamp(pos + (edge - pos) * 1.5f * dt, borderMin, borderMax);
        return true;
    }

    void Report()
    {
        eventPosition = position;
        PostEvent(this, CommandMove, position.X, position.Y, null);
        if (scrollObject == null) return;
        var p = scrollObject.Transform.LocalPosition;
        scrollObject.Transform.LocalPosition = new Vector3(position.X, position.Y, p.Z);
    }
}
