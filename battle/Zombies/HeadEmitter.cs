namespace Grimway.Battle;

/// <summary>
/// Throws a dead zombie's head off its body: before the first frame the head gets a random turn
/// within the template's angle ranges, leaves its parent and flies from where it is, spinning,
/// until it lands and is taken away.
/// </summary>
public class HeadEmitter : Component
{
    /// <summary>The head piece, a child somewhere below this object.</summary>
    public BulletCase? head;
    /// <summary>Ranges of the head's random local turn, in degrees; both ends can come out.</summary>
    public float minAngularX, maxAngularX;
    public float minAngularY, maxAngularY;
    public float minAngularZ, maxAngularZ;

    protected override void OnStart() => Emit();

    /// <summary>Turns the head at random, detaches it and throws it from where it stands.</summary>
    public void Emit()
    {
        if (!EngineObject.IsAlive(head)) return;
        var piece = head!;
        var turn = new Vector3(
            RandomValues.Range(minAngularX, maxAngularX),
            RandomValues.Range(minAngularY, maxAngularY),
            RandomValues.Range(minAngularZ, maxAngularZ));
        piece.Transform.LocalRotation = Rotation.Euler(turn);
        piece.Transform.SetParent(null, true);
        piece.Fly(piece.Transform.Position, piece.Transform.Rotation);
    }
}
