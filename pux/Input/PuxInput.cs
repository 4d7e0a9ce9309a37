namespace Grimway.Pux;

/// <summary>
/// One input sample: a finger, its phase this frame and its position, in screen pixels as the
/// sources produce them and in UI units once a layer root has converted it.
/// </summary>
public struct PuxInput
{
    public int fingerId;
    public PuxInputType inputType;
    public Vector2 position;

    public PuxInput(int fingerId, PuxInputType inputType, Vector2 position)
    {
        this.fingerId = fingerId;
        this.inputType = inputType;
        this.position = position;
    }

    public override readonly string ToString() => $"finger {fingerId} {inputType} at {position}";
}
