namespace Engine;

/// <summary>Two colliders that touch; kept from the step they meet until the step they part.</summary>
internal sealed class ContactPair
{
    public Collider A = null!;   // the older collider
    public Collider B = null!;
    public long Key;
    public bool Trigger;
    public bool Entered;
    public int Step;             // last physics step in which they touched
    public readonly Collision ForA = new();  // what A's side receives (about B)
    public readonly Collision ForB = new();
    // Two boxes as they met at the last touching step, when their point is yet to be worked out:
    // only a hook that is told of the pair needs it.
    public bool PointPending;
    public Vector3 CenterA, HalfA, CenterB, HalfB;
    public Quaternion TurnA, TurnB;
}
