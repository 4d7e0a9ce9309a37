/*
 * Turns a preview when its control reports a drag; the three handlers differ only in the entity
 * they pass to Turn, and share one speed and one on/off flag.
 */
namespace Grimway.Screens;

/// <summary>Turns the three previews about the world vertical axis as the player drags over them.</summary>
public class GW_EquipEventProcess : Component
{
    public const int DragMove = 2;

    public Entity? avatarObj, equipObj, itemObj;
    public float avatarRotateSpeed = 2f;
    public bool rotateFlag = true;

    public bool RotateFlag { get => rotateFlag; set => rotateFlag = value; }

    public void AvatarRoate(PuxControl control, int eventType, float wparam, float lparam, object? data) => Turn(avatarObj, eventType, wparam);
    public void EquipRotate(PuxControl control, int eventType, float wparam, float lparam, object? data) => Turn(equipObj, eventType, wparam);
    public void ItemRotate(PuxControl control, int eventType, float wparam, float lparam, object? data) => Turn(itemObj, eventType, wparam);

    void Turn(Entity? target, int eventType, float dx)
    {
        if (eventType != DragMove || target == null || !rotateFlag || !target.ActiveInHierarchy) return;
        // A drag of 10 at speed 2 turns the target by -20. The world axis keeps the spin upright
        // even when the preview itself is tilted.
        target.Transform.Rotate(Vec3.Up, -(avatarRotateSpeed * dx), Space.World);
    }
}
