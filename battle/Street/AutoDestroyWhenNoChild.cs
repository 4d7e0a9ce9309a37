namespace Grimway.Battle;

/// <summary>Removes an effect container in the first frame in which its last child effect is gone.</summary>
public class AutoDestroyWhenNoChild : Component
{
    protected override void OnUpdate()
    {
        if (Transform.ChildCount == 0) Destroy(Entity);
    }
}
