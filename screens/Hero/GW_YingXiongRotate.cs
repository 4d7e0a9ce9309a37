namespace Grimway.Screens;

/// <summary>A horizontal drag over the preview turns the hero model about the vertical axis.</summary>
public class GW_YingXiongRotate : Component
{
    public Transform? avatarObj;
    public float avatarRotateSpeed = 1f;

    public void AvatarRotate(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != 2) return;
        if (avatarObj is null || !avatarObj.Entity.ActiveInHierarchy) return;
        avatarObj.RotateAround(avatarObj.Position, Vec3.Up, -(avatarRotateSpeed * wparam));
    }
}
