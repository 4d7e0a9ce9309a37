namespace Grimway.Pux;

/// <summary>
/// A drag area: once the finger has moved past the thresholds it reports each step as a delta.
/// Menu screens turn their hero previews by the wparam of the move event.
/// </summary>
public class PuxMove : PuxControlImpl
{
    public const int CommandBegin = 1;
    public const int CommandMove = 2;
    public const int CommandEnd = 3;

    public float minX;
    public float minY;
    public int fingerId = -1;
    public Vector2 position;
    public bool move;

    // Children are never offered samples: the whole area is one gesture.
    public override bool HandleInput(PuxInput input)
    {
        if (input.inputType == PuxInputType.Began)
        {
            if (!PtInControl(input.position)) return false;
            if (move) Release();
            fingerId = input.fingerId;
            position = input.position;
            move = false;
            // Not taken, so the controls behind still see the touch-down.
            return false;
        }
        if (input.fingerId != fingerId) return false;

        switch (input.inputType)
        {
            case PuxInputType.Ended:
            {
                bool wasMoving = move;
                fingerId = -1;
                position = Vector2.Zero;
                move = false;
                if (!wasMoving) return false;
                PostEvent(this, CommandEnd, 0, 0, null);
                return true;
            }
            case PuxInputType.Moved:
            {
                if (!PtInControl(input.position)) return false;
                var d = input.position - position;
                if (move)
                {
                    position = input.position;
                    PostEvent(this, CommandMove, d.X, d.Y, null);
                }
                else if (MathF.Abs(d.X) > minX || MathF.Abs(d.Y) > minY)
                {
                    position = input.position;
                    move = true;
                    PostEvent(this, CommandBegin, 0, 0, null);
                    PostEvent(this, CommandMove, d.X, d.Y, null);
                }
                return true;
            }
            default:
                return false;
        }
    }

    void Release()
    {
        fingerId = -1;
        position = Vector2.Zero;
        move = false;
        PostEvent(this, CommandEnd, 0, 0, null);
    }
}
